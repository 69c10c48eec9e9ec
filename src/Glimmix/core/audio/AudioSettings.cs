using System;
using System.Collections.Generic;
using System.IO;
using System.Reflection;
using System.Text.Json;
using Korvana.Engine.Audio;

namespace Korvana;

/// <summary>
/// The audio settings asset: the music tracks, the sound set and the vibration lengths. Read from
/// content/data/audio.json, where every clip field names a clip of the <see cref="SoundBank"/>:
/// <c>{ "music": { "gameMusic": "calm_loop" }, "sounds": { "loseSound": "lose_jingle", ... }, "vibrations": { ... } }</c>.
/// Every field of the records must be given, and only those; all faults are reported together.
/// </summary>
public sealed class AudioSettings
{
    public const string FILE_NAME = "audio.json";

    public AudioSettings(Music music, Sounds sounds, Vibrations vibrations)
    {
        Music = music ?? throw new ArgumentNullException(nameof(music));
        Sounds = sounds ?? throw new ArgumentNullException(nameof(sounds));
        Vibrations = vibrations ?? throw new ArgumentNullException(nameof(vibrations));
    }

    public Music Music { get; }

    public Sounds Sounds { get; }

    public Vibrations Vibrations { get; }

    /// <summary>The game's settings file (audio.json of the content folder) with the shared sound bank.</summary>
    public static AudioSettings LoadDefault() =>
        Load(Path.Combine(ContentFolder.DefaultPath, FILE_NAME), SoundBank.Shared);

    /// <summary>Reads a settings file; a missing or faulty file throws <see cref="ContentException"/> naming every problem.</summary>
    public static AudioSettings Load(string path, SoundBank bank) =>
        Parse(ContentFolder.ReadText(Path.GetDirectoryName(path) ?? ".", Path.GetFileName(path)), bank, Path.GetFileName(path));

    /// <summary>Reads settings from JSON text (null = the file is missing), taking the clips from <paramref name="bank"/>.</summary>
    public static AudioSettings Parse(string? json, SoundBank bank, string fileName = FILE_NAME)
    {
        ArgumentNullException.ThrowIfNull(bank);
        var problems = new List<string>();
        var reader = new ContentReader(fileName, problems);
        var music = new Music();
        var sounds = new Sounds();
        var vibrations = new Vibrations();
        using (var doc = reader.Parse(json))
        {
            if (doc != null && reader.Object(doc.RootElement, "$", "music", "sounds", "vibrations"))
            {
                var root = doc.RootElement;
                ReadClips(root, "music", music, bank, fileName, problems);
                ReadClips(root, "sounds", sounds, bank, fileName, problems);
                ReadVibrations(root, vibrations, fileName, problems);
            }
        }

        if (problems.Count > 0)
        {
            throw new ContentException(problems);
        }

        return new AudioSettings(music, sounds, vibrations);
    }

    /// <summary>Fills every public clip field of <paramref name="record"/> from the object <paramref name="member"/> of the file.</summary>
    private static void ReadClips(JsonElement root, string member, object record, SoundBank bank, string fileName, List<string> problems)
    {
        var path = "$." + member;
        if (!root.TryGetProperty(member, out var obj) || obj.ValueKind != JsonValueKind.Object)
        {
            problems.Add($"{fileName}: {path}: missing or not an object");
            return;
        }

        var fields = record.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance);
        foreach (var p in obj.EnumerateObject())
        {
            if (Array.FindIndex(fields, f => f.Name == p.Name) < 0)
            {
                problems.Add($"{fileName}: {path}.{p.Name}: unknown field");
            }
        }

        foreach (var field in fields)
        {
            if (field.FieldType != typeof(AudioClip))
            {
                continue;
            }

            var fieldPath = $"{path}.{field.Name}";
            if (!obj.TryGetProperty(field.Name, out var value))
            {
                problems.Add($"{fileName}: {fieldPath}: missing; name a sound ({string.Join(", ", bank.Names)})");
            }
            else if (value.ValueKind != JsonValueKind.String)
            {
                problems.Add($"{fileName}: {fieldPath}: expected a sound name, got {value.GetRawText()}");
            }
            else if (!bank.TryGet(value.GetString()!, out var clip))
            {
                problems.Add($"{fileName}: {fieldPath}: no sound is named '{value.GetString()}'; known sounds: {string.Join(", ", bank.Names)}");
            }
            else
            {
                field.SetValue(record, clip);
            }
        }
    }

    private static void ReadVibrations(JsonElement root, Vibrations vibrations, string fileName, List<string> problems)
    {
        if (!root.TryGetProperty("vibrations", out var obj) || obj.ValueKind != JsonValueKind.Object)
        {
            problems.Add($"{fileName}: $.vibrations: missing or not an object");
            return;
        }

        foreach (var p in obj.EnumerateObject())
        {
            if (p.Name is not (nameof(Vibrations.shortVibration) or nameof(Vibrations.longVibration)))
            {
                problems.Add($"{fileName}: $.vibrations.{p.Name}: unknown field");
            }
        }

        vibrations.shortVibration = Milliseconds(obj, nameof(Vibrations.shortVibration), fileName, problems);
        vibrations.longVibration = Milliseconds(obj, nameof(Vibrations.longVibration), fileName, problems);
    }

    private static int Milliseconds(JsonElement obj, string name, string fileName, List<string> problems)
    {
        if (obj.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var ms) && ms >= 0)
        {
            return ms;
        }

        var got = obj.TryGetProperty(name, out var raw) ? raw.GetRawText() : "nothing";
        problems.Add($"{fileName}: $.vibrations.{name}: expected whole milliseconds, 0 or more; got {got}");
        return 0;
    }
}
