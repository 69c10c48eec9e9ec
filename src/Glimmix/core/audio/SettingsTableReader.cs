/*
 * Turns the JSON text of the settings table into a filled SettingsContainer, or throws a
 * ContentException carrying the collected problems. Text that does not parse, or has no settings
 * array, throws at once. Otherwise Read goes through the entries, noting a problem and moving on
 * when one is unusable, then checks the table as a whole, and builds the container only if the
 * problem list is still empty. That list is shared with the ContentReader and Require.
 * PrefsSettings.Load and Parse both come through here, and its getters and setters rely on the
 * slot numbers assigned here.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text.Json;

namespace Korvana;

/// <summary>
/// Builds the <see cref="SettingsContainer"/> of <see cref="PrefsSettings"/> from its data file:
/// <c>{ "settings": [ { "key": "Volume", "fieldType": "Float", "defaultValue": 1 }, ... ] }</c>.
/// Every key must appear once; the vibration switch must be a Bool and the volume a Float in 0..1, since
/// the audio controller reads them with those types. All problems are reported together.
/// </summary>
internal static class SettingsTableReader
{
    public static SettingsContainer Read(string? json, string fileName)
    {
        var problems = new List<string>();
        var container = new SettingsContainer();
        var reader = new ContentReader(fileName, problems);
        // The elements read below belong to this document, so it must stay undisposed until Read
        // returns; what goes into the container is plain values and strings.
        using var doc = reader.Parse(json);
        if (doc == null)
        {
            throw new ContentException(problems);
        }

        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("settings", out var list) || list.ValueKind != JsonValueKind.Array)
        {
            problems.Add($"{fileName}: $: expected an object with a \"settings\" array");
            throw new ContentException(problems);
        }

        var keys = Enum.GetValues<PrefsSettings.Key>();
        // Indexed by the key's number; null means no entry has been accepted for that key yet.
        // This needs the Key values to run from 0 without gaps.
        var infos = new SettingInfo?[keys.Length];
        var bools = new List<BoolSetting>();
        var floats = new List<FloatSetting>();
        var ints = new List<IntSetting>();
        var longs = new List<LongSetting>();
        var strings = new List<StringSetting>();
        var dates = new List<DateTimeSetting>();
        var doubles = new List<DoubleSetting>();

        // Counts skipped entries too, so the path in a message matches the entry's position in the
        // file.
        var n = 0;
        foreach (var entry in list.EnumerateArray())
        {
            var path = $"$.settings[{n++}]";
            if (!reader.Object(entry, path, "key", "fieldType", "defaultValue"))
            {
                continue;
            }

            var knownKey = reader.Enum(entry, path, "key", "setting", out PrefsSettings.Key key, default);
            // The field type is read before knownKey is tested, so an entry with an unknown key
            // still has its type checked in the same run.
            if (!reader.Enum(entry, path, "fieldType", "field type", out PrefsSettings.FieldType type, default) || !knownKey)
            {
                continue;
            }

            if (infos[(int)key] != null)
            {
                problems.Add($"{fileName}: {path}.key: {key} is declared twice; declare each setting once");
                continue;
            }

            if (!entry.TryGetProperty("defaultValue", out var value))
            {
                problems.Add($"{fileName}: {path}.defaultValue: missing");
                continue;
            }

            var valuePath = path + ".defaultValue";
            int index;
            // The declared type picks the case and the guard tests the JSON value; a failed guard
            // falls to default. A Float with the value "loud" is thus reported as not a Float
            // value.
            switch (type)
            {
                case PrefsSettings.FieldType.Bool when value.ValueKind is JsonValueKind.True or JsonValueKind.False:
                    index = bools.Count;
                    bools.Add(new BoolSetting { defaultValue = value.GetBoolean() });
                    break;
                // A number too large for a float, such as 1e40, is read as infinity, which the
                // finite test rejects.
                case PrefsSettings.FieldType.Float when value.ValueKind == JsonValueKind.Number && float.IsFinite(value.GetSingle()):
                    index = floats.Count;
                    floats.Add(new FloatSetting { defaultValue = value.GetSingle() });
                    break;
                // Fractions and numbers beyond the int range fail here: 1.5 and 3000000000 both
                // end in default.
                case PrefsSettings.FieldType.Int when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i):
                    index = ints.Count;
                    ints.Add(new IntSetting { defaultValue = i });
                    break;
                case PrefsSettings.FieldType.Long when value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out var l):
                    index = longs.Count;
                    longs.Add(new LongSetting { defaultValue = l });
                    break;
                case PrefsSettings.FieldType.Double when value.ValueKind == JsonValueKind.Number && double.IsFinite(value.GetDouble()):
                    index = doubles.Count;
                    doubles.Add(new DoubleSetting { defaultValue = value.GetDouble() });
                    break;
                case PrefsSettings.FieldType.String when value.ValueKind == JsonValueKind.String:
                    index = strings.Count;
                    strings.Add(new StringSetting { defaultValue = value.GetString()! });
                    break;
                // Parsed only as a check, with the culture and style that
                // PrefsSettings.GetDateTime uses, so a default accepted here can be read there;
                // the text itself is kept.
                case PrefsSettings.FieldType.DateTime when value.ValueKind == JsonValueKind.String
                    && DateTime.TryParse(value.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out _):
                    index = dates.Count;
                    dates.Add(new DateTimeSetting { defaultValue = value.GetString()! });
                    break;
                default:
                    problems.Add($"{fileName}: {valuePath}: {value.GetRawText()} is not a {type} value");
                    continue;
            }

            // The index counts within one type's list: a Bool Vibration and a Float Volume both
            // get index 0.
            infos[(int)key] = new SettingInfo { key = key, fieldType = type, index = index };
        }

        for (var k = 0; k < keys.Length; k++)
        {
            if (infos[(int)keys[k]] == null)
            {
                problems.Add($"{fileName}: $.settings: {keys[k]} is not declared; add an entry for it");
            }
        }

        Require(infos, PrefsSettings.Key.Vibration, PrefsSettings.FieldType.Bool, fileName, problems);
        Require(infos, PrefsSettings.Key.Volume, PrefsSettings.FieldType.Float, fileName, problems);
        // The type is tested first because the index points into floats only for a Float setting.
        // The bounds 0 and 1 themselves pass.
        if (infos[(int)PrefsSettings.Key.Volume] is { fieldType: PrefsSettings.FieldType.Float } volume
            && floats[volume.index].defaultValue is < 0f or > 1f)
        {
            problems.Add($"{fileName}: $.settings: the default Volume {floats[volume.index].defaultValue} is outside 0..1");
        }

        if (problems.Count > 0)
        {
            throw new ContentException(problems);
        }

        // With no problems left every key has an entry, so the null-forgiving copy below holds.
        var settingInfos = new SettingInfo[keys.Length];
        for (var k = 0; k < keys.Length; k++)
        {
            settingInfos[k] = infos[k]!;
        }

        container.settingInfos = settingInfos;
        // Current values start equal to the defaults, so the table is usable before
        // PrefsSettings.Load applies stored ones.
        container.boolSettings = WithValues(bools, static s => s.value = s.defaultValue);
        container.floatSettings = WithValues(floats, static s => s.value = s.defaultValue);
        container.intSettings = WithValues(ints, static s => s.value = s.defaultValue);
        container.longSettings = WithValues(longs, static s => s.value = s.defaultValue);
        container.stringSettings = WithValues(strings, static s => s.value = s.defaultValue);
        container.dateTimeSettings = WithValues(dates, static s => s.value = s.defaultValue);
        container.doubleSettings = WithValues(doubles, static s => s.value = s.defaultValue);
        return container;
    }

    private static T[] WithValues<T>(List<T> list, Action<T> reset)
    {
        foreach (var s in list)
        {
            reset(s);
        }

        return list.ToArray();
    }

    /// <summary>
    /// A key without an entry passes silently, since the loop over the keys has already reported
    /// it.
    /// </summary>
    private static void Require(SettingInfo?[] infos, PrefsSettings.Key key, PrefsSettings.FieldType type, string fileName, List<string> problems)
    {
        if (infos[(int)key] is { } info && info.fieldType != type)
        {
            problems.Add($"{fileName}: $.settings: {key} must be a {type} setting, not {info.fieldType}");
        }
    }
}
