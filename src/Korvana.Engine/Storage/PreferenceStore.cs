using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text;
using System.Text.Json;
using Korvana.Engine.Logging;

namespace Korvana.Engine.Storage;

/// <summary>
/// Typed key-value preferences (player settings), kept in memory and written to one JSON file by
/// <see cref="Save"/> (atomically, see <see cref="AtomicFile"/>). Each key remembers the type it was
/// stored with; reading it as another type throws instead of converting, and <see cref="TryGetKind"/>
/// lets callers check first. A file that cannot be read is kept aside as
/// "&lt;name&gt;.corrupt-&lt;UTC time&gt;" and the store starts empty. Main thread only.
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>File name inside the host's data folder.</summary>
    public const string FileName = "prefs.json";

    private const int FormatVersion = 1;

    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    private readonly EngineLog? log;

    private PreferenceStore(string path, EngineLog? log)
    {
        FilePath = path;
        this.log = log;
    }

    /// <summary>Where the store is saved.</summary>
    public string FilePath { get; }

    /// <summary>True when something changed since the last load or save.</summary>
    public bool IsDirty { get; private set; }

    public int Count => entries.Count;

    /// <summary>Opens the store saved at <paramref name="path"/> (empty when there is no file yet).</summary>
    public static PreferenceStore Open(string path, EngineLog? log = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var store = new PreferenceStore(Path.GetFullPath(path), log);
        store.Load();
        return store;
    }

    public bool HasKey(string key) => entries.ContainsKey(key);

    /// <summary>The type <paramref name="key"/> was stored with; false when it is absent.</summary>
    public bool TryGetKind(string key, out PreferenceKind kind)
    {
        if (entries.TryGetValue(key, out var e))
        {
            kind = e.Kind;
            return true;
        }

        kind = default;
        return false;
    }

    public int GetInt(string key, int defaultValue = 0) => TryRead(key, PreferenceKind.Int, out var e) ? e.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => TryRead(key, PreferenceKind.Float, out var e) ? e.Float : defaultValue;

    public bool GetBool(string key, bool defaultValue = false) => TryRead(key, PreferenceKind.Bool, out var e) ? e.Bool : defaultValue;

    public string GetString(string key, string defaultValue = "") => TryRead(key, PreferenceKind.String, out var e) ? e.Text! : defaultValue;

    /// <summary>Stores an int; a key stored with another type takes the new type.</summary>
    public void SetInt(string key, int value) => Put(key, new Entry(PreferenceKind.Int, value, 0f, false, null));

    /// <summary>Stores a finite float (NaN and infinities are refused: the file could not hold them).</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, $"Preference '{key}' must be a finite number.");
        }

        Put(key, new Entry(PreferenceKind.Float, 0, value, false, null));
    }

    public void SetBool(string key, bool value) => Put(key, new Entry(PreferenceKind.Bool, 0, 0f, value, null));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Put(key, new Entry(PreferenceKind.String, 0, 0f, false, value));
    }

    public void DeleteKey(string key)
    {
        if (entries.Remove(key))
        {
            IsDirty = true;
        }
    }

    public void DeleteAll()
    {
        if (entries.Count > 0)
        {
            entries.Clear();
            IsDirty = true;
        }
    }

    /// <summary>Writes the file when something changed. A failed write is logged and retried at the next save.</summary>
    public void Save()
    {
        if (!IsDirty)
        {
            return;
        }

        try
        {
            AtomicFile.WriteAllBytes(FilePath, Serialize());
            IsDirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Write(LogLevel.Error, $"[Preferences]: Could not write {FilePath}: {e.Message}");
        }
    }

    private void Put(string key, Entry entry)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        if (entries.TryGetValue(key, out var old) && old.Equals(entry))
        {
            return;
        }

        entries[key] = entry;
        IsDirty = true;
    }

    private bool TryRead(string key, PreferenceKind kind, out Entry entry)
    {
        if (!entries.TryGetValue(key, out entry))
        {
            return false;
        }

        if (entry.Kind != kind)
        {
            throw new InvalidCastException(
                $"Preference '{key}' holds a {Name(entry.Kind)}, not a {Name(kind)}. Read it with Get{entry.Kind}, or set it again as a {Name(kind)}.");
        }

        return true;
    }

    /// <summary>Largest preferences file read; the real one is a few hundred bytes.</summary>
    private const long MaxFileBytes = 4L * 1024 * 1024;

    private static string Name(PreferenceKind kind) => kind.ToString().ToLowerInvariant();

    private void Load()
    {
        RemoveLeftoverTempFiles();
        if (!PlainFile.Exists(FilePath))
        {
            return;
        }

        try
        {
            // A folder, a pipe or a device is refused unopened (a pipe would wait for a writer for ever).
            var bytes = PlainFile.ReadAllBytes(FilePath, MaxFileBytes);
            if (!System.Text.Unicode.Utf8.IsValid(bytes))
            {
                throw new InvalidDataException("it is not UTF-8 text");
            }

            Parse(bytes);
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or InvalidOperationException or FileNotFoundException)
        {
            entries.Clear();
            var aside = KeepAside();
            log?.Write(LogLevel.Warning, $"[Preferences]: {FilePath} is unreadable ({e.Message}); kept as {aside ?? "(could not move it)"} and starting with empty preferences.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            entries.Clear();
            log?.Write(LogLevel.Error, $"[Preferences]: Could not read {FilePath}: {e.Message}; starting with empty preferences.");
        }
    }

    private void Parse(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("expected an object with a \"values\" object");
        }

        foreach (var p in values.EnumerateObject())
        {
            var v = p.Value;
            if (v.ValueKind != JsonValueKind.Object || !v.TryGetProperty("kind", out var kindText) || !v.TryGetProperty("value", out var value))
            {
                throw new InvalidDataException($"\"{p.Name}\" needs \"kind\" and \"value\"");
            }

            entries[p.Name] = kindText.GetString() switch
            {
                "int" when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i) => new Entry(PreferenceKind.Int, i, 0f, false, null),
                "float" when value.ValueKind == JsonValueKind.Number && float.IsFinite(value.GetSingle()) => new Entry(PreferenceKind.Float, 0, value.GetSingle(), false, null),
                "bool" when value.ValueKind is JsonValueKind.True or JsonValueKind.False => new Entry(PreferenceKind.Bool, 0, 0f, value.GetBoolean(), null),
                "string" when value.ValueKind == JsonValueKind.String => new Entry(PreferenceKind.String, 0, 0f, false, value.GetString()),
                _ => throw new InvalidDataException($"\"{p.Name}\" has an unknown kind or a value that does not fit it"),
            };
        }
    }

    private byte[] Serialize()
    {
        var keys = new List<string>(entries.Keys);
        keys.Sort(StringComparer.Ordinal);
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", FormatVersion);
            w.WriteStartObject("values");
            foreach (var key in keys)
            {
                var e = entries[key];
                w.WriteStartObject(key);
                w.WriteString("kind", Name(e.Kind));
                switch (e.Kind)
                {
                    case PreferenceKind.Int:
                        w.WriteNumber("value", e.Int);
                        break;
                    case PreferenceKind.Float:
                        w.WriteNumber("value", e.Float);
                        break;
                    case PreferenceKind.Bool:
                        w.WriteBoolean("value", e.Bool);
                        break;
                    default:
                        w.WriteString("value", e.Text);
                        break;
                }

                w.WriteEndObject();
            }

            w.WriteEndObject();
            w.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private string? KeepAside()
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = $"{FilePath}.corrupt-{stamp}";
        for (var n = 2; File.Exists(target) || Directory.Exists(target); n++)
        {
            target = $"{FilePath}.corrupt-{stamp}-{n}";
        }

        try
        {
            if (Directory.Exists(FilePath))
            {
                Directory.Move(FilePath, target);
            }
            else
            {
                File.Move(FilePath, target);
            }

            return Path.GetFileName(target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private void RemoveLeftoverTempFiles()
    {
        var folder = Path.GetDirectoryName(FilePath);
        if (folder == null || !Directory.Exists(folder))
        {
            return;
        }

        try
        {
            foreach (var temp in Directory.EnumerateFiles(folder, Path.GetFileName(FilePath) + ".*" + AtomicFile.TempSuffix))
            {
                File.Delete(temp);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stale temporary file is harmless; it never replaces the real one.
        }
    }

    private readonly record struct Entry(PreferenceKind Kind, int Int, float Float, bool Bool, string? Text);
}
