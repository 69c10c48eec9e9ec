using System;
using System.Globalization;
using System.IO;
using Korvana.Engine;
using Korvana.Engine.Logging;
using Korvana.Engine.Storage;

namespace Korvana;

/// <summary>
/// The player's settings (vibration on/off and the sound volume) as a typed table mirrored into the host's
/// preference store under "settings_" + the key's name. <see cref="Init"/> registers the table and loads
/// the stored values; every setter writes the store (and its file) at once. Reading or writing a setting
/// with the operation of another type is a programming error and throws <see cref="INCORRECT_TYPE_ERROR_MESSAGE"/>.
/// The static interface acts on the table registered under the running host.
/// </summary>
public sealed class PrefsSettings
{
    private static readonly HostLocal<HostState> hostState = new(static () => new HostState());

    private static HostState State => hostState.Value;

    public const string PREFS_PREFIX = "settings_";
    public const string INCORRECT_TYPE_ERROR_MESSAGE = "Incorrect settings type";

    /// <summary>Name of the data file holding the table (types and default values).</summary>
    public const string FILE_NAME = "prefs_settings.json";

    private const string LOG_PREFIX = "[Prefs Settings]: ";

    // Persistent key of every setting, made once so reads and writes do not build strings.
    private static readonly string[] storeKeys = BuildStoreKeys();

    private readonly SettingsContainer settings;

    public PrefsSettings(SettingsContainer settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        this.settings = settings;
    }

    /// <summary>The settings, numbered as stored in <see cref="SettingsContainer.settingInfos"/>.</summary>
    public enum Key
    {
        Vibration = 0,
        Volume = 1,
    }

    public enum FieldType
    {
        Bool = 0,
        Float = 1,
        Int = 2,
        Long = 3,
        String = 4,
        DateTime = 5,
        Double = 6,
    }

    /// <summary>The table registered under the running host, or null before <see cref="Init"/>.</summary>
    public static PrefsSettings? Instance =>
        hostState.Peek?.instance;

    public SettingsContainer Settings => settings;

    /// <summary>The table of the content folder (prefs_settings.json).</summary>
    public static PrefsSettings LoadDefault() => Load(Path.Combine(ContentFolder.DefaultPath, FILE_NAME));

    /// <summary>Reads a table file; a missing or faulty file throws <see cref="ContentException"/> naming every problem.</summary>
    public static PrefsSettings Load(string path) =>
        new(SettingsTableReader.Read(ContentFolder.ReadText(Path.GetDirectoryName(path) ?? ".", Path.GetFileName(path)), Path.GetFileName(path)));

    /// <summary>Reads a table from JSON text (null = the file is missing; see content/data/prefs_settings.json for the form).</summary>
    public static PrefsSettings Parse(string? json, string fileName = FILE_NAME) =>
        new(SettingsTableReader.Read(json, fileName));

    /// <summary>The persistent key of a setting: "settings_" + its name.</summary>
    public static string StoreKey(Key key) => storeKeys[(int)key];

    /// <summary>Registers this table for the running host and loads the stored values.</summary>
    public void Init()
    {
        State.instance = this;
        Load();
    }

    /// <summary>Loads and registers the game's table (<see cref="LoadDefault"/>) unless the running host has one.</summary>
    public static void EnsureLoaded()
    {
        if (Instance == null)
        {
            LoadDefault().Init();
        }
    }

    /// <summary>Takes every setting from the preference store, or its default when nothing (usable) is stored.</summary>
    public void Load()
    {
        var store = GameHost.Current.Preferences;
        var keys = Enum.GetValues<Key>();
        for (var k = 0; k < keys.Length; k++)
        {
            var info = settings.settingInfos[(int)keys[k]];
            var storeKey = StoreKey(keys[k]);
            if (!store.TryGetKind(storeKey, out var kind))
            {
                ResetToDefault(info);
                continue;
            }

            if (!TryLoadStored(store, storeKey, kind, info))
            {
                ResetToDefault(info);
                Log.Warning($"{LOG_PREFIX}The stored value of {storeKey} does not fit a {info.fieldType} setting; the default is used.");
            }
        }

        settings.needsUpdate = false;
    }

    /// <summary>Writes every current value to the store, in key order.</summary>
    public void Save()
    {
        var keys = Enum.GetValues<Key>();
        for (var k = 0; k < keys.Length; k++)
        {
            var key = keys[k];
            var info = settings.settingInfos[(int)key];
            switch (info.fieldType)
            {
                case FieldType.Bool: SetBool(key, settings.boolSettings[info.index].value); break;
                case FieldType.Float: SetFloat(key, settings.floatSettings[info.index].value); break;
                case FieldType.Int: SetInt(key, settings.intSettings[info.index].value); break;
                case FieldType.Long: SetLong(key, settings.longSettings[info.index].value); break;
                case FieldType.String: SetString(key, settings.stringSettings[info.index].value); break;
                case FieldType.DateTime: SetDateTime(key, GetDateTime(key)); break;
                case FieldType.Double: SetDouble(key, settings.doubleSettings[info.index].value); break;
            }
        }
    }

    public static SettingInfo GetSettingInfo(Key key) => Table.settingInfos[(int)key];

    public static bool HasKey(Key key) => GameHost.Current.Preferences.HasKey(StoreKey(key));

    /// <summary>Deletes the stored value; the in-memory value stays until the next <see cref="Load"/>.</summary>
    public static void RemoveKey(Key key)
    {
        var store = GameHost.Current.Preferences;
        store.DeleteKey(StoreKey(key));
        store.Save();
    }

    public static bool GetBool(Key key) => Table.boolSettings[Slot(key, FieldType.Bool)].value;

    public static float GetFloat(Key key) => Table.floatSettings[Slot(key, FieldType.Float)].value;

    public static int GetInt(Key key) => Table.intSettings[Slot(key, FieldType.Int)].value;

    public static long GetLong(Key key) => Table.longSettings[Slot(key, FieldType.Long)].value;

    public static string GetString(Key key) => Table.stringSettings[Slot(key, FieldType.String)].value;

    /// <summary>The stored date and time; <see cref="DateTime.MinValue"/> when the text is empty or unreadable.</summary>
    public static DateTime GetDateTime(Key key) =>
        DateTime.TryParse(Table.dateTimeSettings[Slot(key, FieldType.DateTime)].value, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var d)
            ? d
            : DateTime.MinValue;

    public static double GetDouble(Key key) => Table.doubleSettings[Slot(key, FieldType.Double)].value;

    /// <summary>Stores a bool; it is kept in the preferences as the text "True" or "False".</summary>
    public static void SetBool(Key key, bool value)
    {
        Table.boolSettings[Slot(key, FieldType.Bool)].value = value;
        WriteText(key, value ? bool.TrueString : bool.FalseString);
    }

    /// <summary>Stores a finite float (NaN and infinities cannot be stored and throw).</summary>
    public static void SetFloat(Key key, float value)
    {
        var slot = Slot(key, FieldType.Float);
        var store = GameHost.Current.Preferences;
        store.SetFloat(StoreKey(key), value);
        Table.floatSettings[slot].value = value;
        store.Save();
    }

    public static void SetInt(Key key, int value)
    {
        Table.intSettings[Slot(key, FieldType.Int)].value = value;
        var store = GameHost.Current.Preferences;
        store.SetInt(StoreKey(key), value);
        store.Save();
    }

    public static void SetLong(Key key, long value)
    {
        Table.longSettings[Slot(key, FieldType.Long)].value = value;
        WriteText(key, value.ToString(CultureInfo.InvariantCulture));
    }

    public static void SetString(Key key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Table.stringSettings[Slot(key, FieldType.String)].value = value;
        WriteText(key, value);
    }

    public static void SetDateTime(Key key, DateTime value)
    {
        var text = value.ToString("O", CultureInfo.InvariantCulture);
        Table.dateTimeSettings[Slot(key, FieldType.DateTime)].value = text;
        WriteText(key, text);
    }

    public static void SetDouble(Key key, double value)
    {
        Table.doubleSettings[Slot(key, FieldType.Double)].value = value;
        WriteText(key, value.ToString("R", CultureInfo.InvariantCulture));
    }

    private static SettingsContainer Table => (Instance ?? throw new InvalidOperationException(
        LOG_PREFIX + "The settings are not loaded. Run PrefsSettings.Init() (the \"Prefs Settings\" start-up module) before reading or changing a setting.")).settings;

    /// <summary>The setting's slot in the array of <paramref name="type"/>; throws when the key holds another type.</summary>
    private static int Slot(Key key, FieldType type)
    {
        var info = Table.settingInfos[(int)key];
        if (info.fieldType != type)
        {
            throw new InvalidOperationException(INCORRECT_TYPE_ERROR_MESSAGE);
        }

        return info.index;
    }

    private static void WriteText(Key key, string text)
    {
        var store = GameHost.Current.Preferences;
        store.SetString(StoreKey(key), text);
        store.Save();
    }

    private static string[] BuildStoreKeys()
    {
        var keys = Enum.GetValues<Key>();
        var result = new string[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            result[(int)keys[i]] = PREFS_PREFIX + keys[i];
        }

        return result;
    }

    private void ResetToDefault(SettingInfo info)
    {
        var i = info.index;
        switch (info.fieldType)
        {
            case FieldType.Bool: settings.boolSettings[i].value = settings.boolSettings[i].defaultValue; break;
            case FieldType.Float: settings.floatSettings[i].value = settings.floatSettings[i].defaultValue; break;
            case FieldType.Int: settings.intSettings[i].value = settings.intSettings[i].defaultValue; break;
            case FieldType.Long: settings.longSettings[i].value = settings.longSettings[i].defaultValue; break;
            case FieldType.String: settings.stringSettings[i].value = settings.stringSettings[i].defaultValue; break;
            case FieldType.DateTime: settings.dateTimeSettings[i].value = settings.dateTimeSettings[i].defaultValue; break;
            case FieldType.Double: settings.doubleSettings[i].value = settings.doubleSettings[i].defaultValue; break;
        }
    }

    /// <summary>Reads a stored value into the table; false when it was stored as something this setting cannot take.</summary>
    private bool TryLoadStored(PreferenceStore store, string storeKey, PreferenceKind kind, SettingInfo info)
    {
        var i = info.index;
        var inv = CultureInfo.InvariantCulture;
        switch (info.fieldType)
        {
            case FieldType.Float when kind == PreferenceKind.Float:
                settings.floatSettings[i].value = store.GetFloat(storeKey);
                return true;
            case FieldType.Int when kind == PreferenceKind.Int:
                settings.intSettings[i].value = store.GetInt(storeKey);
                return true;
            case FieldType.Bool when kind == PreferenceKind.String && bool.TryParse(store.GetString(storeKey), out var b):
                settings.boolSettings[i].value = b;
                return true;
            case FieldType.Long when kind == PreferenceKind.String && long.TryParse(store.GetString(storeKey), NumberStyles.Integer, inv, out var l):
                settings.longSettings[i].value = l;
                return true;
            case FieldType.Double when kind == PreferenceKind.String && double.TryParse(store.GetString(storeKey), NumberStyles.Float, inv, out var d):
                settings.doubleSettings[i].value = d;
                return true;
            case FieldType.String when kind == PreferenceKind.String:
                settings.stringSettings[i].value = store.GetString(storeKey);
                return true;
            case FieldType.DateTime when kind == PreferenceKind.String:
                settings.dateTimeSettings[i].value = store.GetString(storeKey);
                return true;
            default:
                return false;
        }
    }

    // What the static members above read and write: one set for each host, so the next host starts fresh.
    private sealed class HostState
    {
        public PrefsSettings? instance;
    }
}
