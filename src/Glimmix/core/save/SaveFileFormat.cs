using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Korvana;

/// <summary>
/// The save file: one UTF-8 JSON document.
/// <code>
/// {
///   "format": "glimmix-save", "version": 1,
///   "buildId": null, "levelId": 4,
///   "saveObjects": [ { "hash": -1234, "json": "{\"value\":5}", "restored": true } ],
///   "gameTime": 0, "lastExitTime": "2026-01-02T10:20:30.0000000+01:00", "lastFlushTime": 0, "time": 0
/// }
/// </code>
/// Each container's <c>json</c> is kept as a string, so a container a run never asked for is written
/// back with exactly the text it was read with.
/// </summary>
public static class SaveFileFormat
{
    public const string FORMAT_NAME = "glimmix-save";
    public const int VERSION = 1;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>The document for a flushed save.</summary>
    public static byte[] Encode(GlobalSave save)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteString("format", FORMAT_NAME);
            writer.WriteNumber("version", VERSION);
            if (save.buildId == null)
            {
                writer.WriteNull("buildId");
            }
            else
            {
                writer.WriteString("buildId", save.buildId);
            }

            writer.WriteNumber("levelId", save.LevelId);
            writer.WriteStartArray("saveObjects");
            foreach (var container in save.SaveObjects)
            {
                writer.WriteStartObject();
                writer.WriteNumber("hash", container.Hash);
                writer.WriteString("json", container.Json);
                writer.WriteBoolean("restored", container.Restored);
                writer.WriteEndObject();
            }

            writer.WriteEndArray();
            writer.WriteNumber("gameTime", Finite(save.StoredGameTime));
            writer.WriteString("lastExitTime", save.LastExitTime.ToString("o", CultureInfo.InvariantCulture));
            writer.WriteNumber("lastFlushTime", Finite(save.LastFlushTime));
            writer.WriteNumber("time", Finite(save.Time));
            writer.WriteEndObject();
        }

        return stream.ToArray();
    }

    /// <summary>Reads a document; throws <see cref="InvalidDataException"/> naming what is wrong.</summary>
    public static GlobalSave Decode(ReadOnlySpan<byte> bytes) => Decode(bytes, null);

    /// <summary>
    /// Reads a document; throws <see cref="InvalidDataException"/> when it is no save of this game at all. Damage
    /// inside a save (an entry without its key or text, a number that is not one) is not worth the rest of the
    /// player's progress: the entry is left out, or the number starts over, and <paramref name="repairs"/> hears
    /// what was wrong (so the caller can keep a copy of the file before it is written again).
    /// </summary>
    public static GlobalSave Decode(ReadOnlySpan<byte> bytes, List<string>? repairs)
    {
        // One flipped bit inside a text is enough to break UTF-8, and the JSON reader would only notice when
        // the text is read.
        if (!System.Text.Unicode.Utf8.IsValid(bytes))
        {
            throw new InvalidDataException("the file is not UTF-8 text (a damaged byte)");
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes.ToArray());
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"not a JSON document ({e.Message})", e);
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException("the document is not a JSON object");
            }

            if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String || format.GetString() != FORMAT_NAME)
            {
                throw new InvalidDataException($"\"format\" is not \"{FORMAT_NAME}\"");
            }

            var version = Int(root, "version", 0, null);
            if (version != VERSION)
            {
                throw new InvalidDataException($"version {version} is not supported (this build reads version {VERSION})");
            }

            if (!root.TryGetProperty("saveObjects", out var array) || array.ValueKind != JsonValueKind.Array)
            {
                throw new InvalidDataException("\"saveObjects\" is missing or not an array");
            }

            var containers = new List<SavedDataContainer>(array.GetArrayLength());
            var index = 0;
            foreach (var item in array.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Object
                    || !item.TryGetProperty("hash", out var hash) || hash.ValueKind != JsonValueKind.Number || !hash.TryGetInt32(out var hashValue)
                    || !item.TryGetProperty("json", out var json) || json.ValueKind != JsonValueKind.String)
                {
                    Repair(repairs, $"saveObjects[{index}] has no whole-number \"hash\" and string \"json\"; it is left out");
                    index++;
                    continue;
                }

                var restored = item.TryGetProperty("restored", out var r) && r.ValueKind == JsonValueKind.True;
                containers.Add(new SavedDataContainer(hashValue, json.GetString()!, restored));
                index++;
            }

            var save = new GlobalSave();
            if (root.TryGetProperty("buildId", out var build) && build.ValueKind == JsonValueKind.String)
            {
                save.buildId = build.GetString();
            }

            var exitTime = default(DateTime);
            if (root.TryGetProperty("lastExitTime", out var exit) && exit.ValueKind == JsonValueKind.String)
            {
                DateTime.TryParse(exit.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out exitTime);
                if (exitTime.Kind == DateTimeKind.Utc)
                {
                    exitTime = exitTime.ToLocalTime();
                }
            }

            save.SetStored(Int(root, "levelId", 0, repairs), containers.ToArray(), Float(root, "gameTime", repairs), exitTime,
                Float(root, "lastFlushTime", repairs), Float(root, "time", repairs));
            return save;
        }
    }

    // Without a list of repairs (the version) a bad number makes the whole document unreadable.
    private static int Int(JsonElement root, string name, int fallback, List<string>? repairs)
    {
        if (!root.TryGetProperty(name, out var value))
        {
            return fallback;
        }

        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var result))
        {
            if (repairs == null)
            {
                throw new InvalidDataException($"\"{name}\" is not a whole number");
            }

            Repair(repairs, $"\"{name}\" is not a whole number; it is {fallback} now");
            return fallback;
        }

        return result;
    }

    private static void Repair(List<string>? repairs, string what)
    {
        if (repairs == null)
        {
            throw new InvalidDataException(what);
        }

        repairs.Add(what);
    }

    private static float Float(JsonElement root, string name, List<string>? repairs)
    {
        if (!root.TryGetProperty(name, out var value))
        {
            return 0f;
        }

        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out var result) || !float.IsFinite(result))
        {
            Repair(repairs, $"\"{name}\" is not a number; it is 0 now");
            return 0f;
        }

        return result;
    }

    private static float Finite(float value) => float.IsFinite(value) ? value : 0f;
}
