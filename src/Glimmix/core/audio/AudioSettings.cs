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
                ReadClips(reader, root, "music", music, bank);
                ReadClips(reader, root, "sounds", sounds, bank);
                ReadVibrations(reader, root, vibrations);
            }
        }

        if (problems.Count > 0)
        {
            throw new ContentException(problems);
        }

        return new AudioSettings(music, sounds, vibrations);
    }

    /// <summary>Fills every public clip field of <paramref name="record"/> from the object <paramref name="member"/> of the file.</summary>
    private static void ReadClips(ContentReader reader, JsonElement root, string member, object record, SoundBank bank)
    {
        var path = "$." + member;
        var fields = record.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance);
        if (!Member(reader, root, member, out var obj) || !reader.Object(obj, path, Array.ConvertAll(fields, static f => f.Name)))
        {
            return;
        }

        foreach (var field in fields)
        {
            if (field.FieldType != typeof(AudioClip))
            {
                continue;
            }

            var name = reader.String(obj, path, field.Name, "", required: true);
            if (name.Length == 0)
            {
                continue;
            }

            if (bank.TryGet(name, out var clip))
            {
                field.SetValue(record, clip);
            }
            else
            {
                reader.Problem($"{path}.{field.Name}", $"no sound is named '{name}'; known sounds: {string.Join(", ", bank.Names)}");
            }
        }
    }

    private static void ReadVibrations(ContentReader reader, JsonElement root, Vibrations vibrations)
    {
        const string path = "$.vibrations";
        if (!Member(reader, root, "vibrations", out var obj) || !reader.Object(obj, path, nameof(Vibrations.shortVibration), nameof(Vibrations.longVibration)))
        {
            return;
        }

        // Whole milliseconds.
        vibrations.shortVibration = reader.Int(obj, path, nameof(Vibrations.shortVibration), 0, min: 0, required: true);
        vibrations.longVibration = reader.Int(obj, path, nameof(Vibrations.longVibration), 0, min: 0, required: true);
    }

    private static bool Member(ContentReader reader, JsonElement root, string name, out JsonElement value)
    {
        if (root.TryGetProperty(name, out value) && value.ValueKind != JsonValueKind.Null)
        {
            return true;
        }

        reader.Problem("$." + name, "is missing");
        return false;
    }
}
