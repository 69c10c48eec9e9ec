/*
 * Exercises the typed settings: defaults from the table, reads and writes by key, saving to the
 * host's preferences and parsing of the table itself. xUnit builds the class anew for each test,
 * so each one starts with its own AudioHostFixture and drops it in Dispose. PrefsSettings and
 * AudioController are called statically and act on the most recently created fixture, which is why
 * the restart and bare-host tests create a second one. Values are checked both through the getters
 * and directly in the store, as the two can differ until Load runs.
 */
using System;
using System.IO;
using Korvana.Engine.Logging;
using Xunit;

namespace Korvana.Glimmix.Tests.Core.Audio;

public sealed class PrefsSettingsTests : IDisposable
{
    private readonly AudioHostFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Vibration is a Bool setting and Volume a Float, so each row pairs a key with an accessor of
    /// some other type. The matching pairs are left out because they must succeed.
    /// </summary>
    [Theory]
    [InlineData("GetFloat", PrefsSettings.Key.Vibration)]
    [InlineData("GetInt", PrefsSettings.Key.Vibration)]
    [InlineData("GetString", PrefsSettings.Key.Vibration)]
    [InlineData("GetBool", PrefsSettings.Key.Volume)]
    [InlineData("GetLong", PrefsSettings.Key.Volume)]
    [InlineData("GetDouble", PrefsSettings.Key.Volume)]
    [InlineData("GetDateTime", PrefsSettings.Key.Volume)]
    [InlineData("SetBool", PrefsSettings.Key.Volume)]
    [InlineData("SetInt", PrefsSettings.Key.Volume)]
    [InlineData("SetDouble", PrefsSettings.Key.Volume)]
    [InlineData("SetFloat", PrefsSettings.Key.Vibration)]
    [InlineData("SetLong", PrefsSettings.Key.Vibration)]
    [InlineData("SetString", PrefsSettings.Key.Vibration)]
    [InlineData("SetDateTime", PrefsSettings.Key.Vibration)]
    public void Using_a_setting_as_another_type_throws_and_changes_nothing(string operation, PrefsSettings.Key key)
    {
        // The switch only builds the delegate, so the call itself runs inside Assert.Throws below.
        // A misspelt operation name throws here instead, outside that assertion, and fails the
        // test.
        Action call = operation switch
        {
            "GetFloat" => () => PrefsSettings.GetFloat(key),
            "GetInt" => () => PrefsSettings.GetInt(key),
            "GetString" => () => PrefsSettings.GetString(key),
            "GetBool" => () => PrefsSettings.GetBool(key),
            "GetLong" => () => PrefsSettings.GetLong(key),
            "GetDouble" => () => PrefsSettings.GetDouble(key),
            "GetDateTime" => () => PrefsSettings.GetDateTime(key),
            "SetBool" => () => PrefsSettings.SetBool(key, false),
            "SetInt" => () => PrefsSettings.SetInt(key, 3),
            "SetDouble" => () => PrefsSettings.SetDouble(key, 0.5),
            "SetFloat" => () => PrefsSettings.SetFloat(key, 0.5f),
            "SetLong" => () => PrefsSettings.SetLong(key, 5L),
            "SetString" => () => PrefsSettings.SetString(key, "x"),
            "SetDateTime" => () => PrefsSettings.SetDateTime(key, DateTime.UnixEpoch),
            _ => throw new ArgumentOutOfRangeException(nameof(operation)),
        };

        var error = Assert.Throws<InvalidOperationException>(call);

        Assert.Equal(PrefsSettings.INCORRECT_TYPE_ERROR_MESSAGE, error.Message);
        // The text is also compared as a literal, so changing the constant alone does not go
        // unnoticed.
        Assert.Equal("Incorrect settings type", error.Message);
        // A refused setter must leave no trace: no stored key, and both settings still at their
        // defaults of true and 1.
        Assert.False(PrefsSettings.HasKey(key));
        Assert.True(PrefsSettings.GetBool(PrefsSettings.Key.Vibration));
        Assert.Equal(1f, PrefsSettings.GetFloat(PrefsSettings.Key.Volume));
    }

    [Fact]
    public void First_run_takes_the_table_defaults_and_stores_nothing()
    {
        Assert.True(PrefsSettings.GetBool(PrefsSettings.Key.Vibration));
        Assert.Equal(1f, PrefsSettings.GetFloat(PrefsSettings.Key.Volume));
        // Checked after the reads above, so a getter that wrote its default into the store would
        // be caught here.
        Assert.False(PrefsSettings.HasKey(PrefsSettings.Key.Vibration));
        Assert.False(PrefsSettings.HasKey(PrefsSettings.Key.Volume));
        Assert.Equal(PrefsSettings.FieldType.Bool, PrefsSettings.GetSettingInfo(PrefsSettings.Key.Vibration).fieldType);
        Assert.Equal(PrefsSettings.FieldType.Float, PrefsSettings.GetSettingInfo(PrefsSettings.Key.Volume).fieldType);
    }

    [Fact]
    public void Settings_are_written_under_their_prefixed_names_at_once()
    {
        PrefsSettings.SetBool(PrefsSettings.Key.Vibration, false);
        PrefsSettings.SetFloat(PrefsSettings.Key.Volume, 0.25f);

        var store = fixture.Host.Preferences;
        // The Bool is kept as the text "False" while the Float is kept as a float, so each has to
        // be read back with the matching store getter.
        Assert.Equal("False", store.GetString("settings_Vibration"));
        Assert.Equal(0.25f, store.GetFloat("settings_Volume"));
        // No save is called in this test. A clean store with its file on disk shows that the
        // setters saved by themselves.
        Assert.False(store.IsDirty);
        Assert.True(File.Exists(store.FilePath));
    }

    [Fact]
    public void Settings_survive_a_restart_on_the_same_data_folder()
    {
        AudioController.SetVolume(0f);
        AudioController.SetVibrationState(false);
        // The first host is closed before another opens the same folder, so the values below can
        // only have come from disk.
        fixture.Host.Dispose();

        using var next = new AudioHostFixture(fixture.DataPath);

        Assert.Equal(0f, AudioController.GetVolume());
        // A volume of 0 also counts as the audio module being switched off; there is no separate
        // switch set here.
        Assert.False(AudioController.IsAudioModuleEnabled());
        Assert.False(AudioController.IsVibrationEnabled());
        Assert.False(AudioController.IsVibrationModuleEnabled());
        // The stored volume must reach the new host's audio source as well as the getter.
        Assert.Equal(0f, next.Sources()[0].Volume);
    }

    [Fact]
    public void Removed_key_is_gone_from_the_store_and_the_next_load_takes_the_default()
    {
        PrefsSettings.SetFloat(PrefsSettings.Key.Volume, 0f);
        PrefsSettings.RemoveKey(PrefsSettings.Key.Volume);

        Assert.False(PrefsSettings.HasKey(PrefsSettings.Key.Volume));
        // Load reads the store again. With the entry gone, the value has to go from the 0 set
        // above back to the table default of 1.
        PrefsSettings.Instance!.Load();
        Assert.Equal(1f, PrefsSettings.GetFloat(PrefsSettings.Key.Volume));
    }

    [Theory]
    [InlineData("settings_Volume", "loud")]
    [InlineData("settings_Vibration", "maybe")]
    public void A_stored_value_of_the_wrong_kind_falls_back_to_the_default_with_a_warning(string storeKey, string text)
    {
        fixture.Host.Preferences.SetString(storeKey, text);
        // This good value shows that one bad entry does not spoil the other. In the vibration case
        // it is a valid volume that must still load as 0.5; in the volume case it goes under an
        // unrelated key, since writing settings_Volume would overwrite the bad text under test.
        fixture.Host.Preferences.SetFloat(storeKey == "settings_Volume" ? "unrelated" : "settings_Volume", 0.5f);

        PrefsSettings.Instance!.Load();

        // One warning for the bad key is expected: none would hide the fallback, and more would
        // mean it was reported repeatedly.
        Assert.Equal(1, fixture.Host.Log.Count(LogLevel.Warning, storeKey));
        if (storeKey == "settings_Volume")
        {
            Assert.Equal(1f, PrefsSettings.GetFloat(PrefsSettings.Key.Volume));
        }
        else
        {
            Assert.True(PrefsSettings.GetBool(PrefsSettings.Key.Vibration));
            Assert.Equal(0.5f, PrefsSettings.GetFloat(PrefsSettings.Key.Volume));
        }
    }

    [Fact]
    public void Use_before_initialisation_throws_with_the_fix()
    {
        // With start: false the host exists but the settings are not initialised, so the getter
        // has to throw and name the call that is needed first.
        using var bare = new AudioHostFixture(start: false);

        var error = Assert.Throws<InvalidOperationException>(() => PrefsSettings.GetFloat(PrefsSettings.Key.Volume));
        Assert.Contains("PrefsSettings.Init()", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The rows cover a missing key, the wrong field type for either setting, a default that does
    /// not fit its type, a volume default of 2, a repeated key, an unknown key, an object where the
    /// array belongs and JSON that is cut off. Where a path is expected, [0] is the zero-based
    /// position of the faulty entry.
    /// </summary>
    [Theory]
    [InlineData("""{ "settings": [ { "key": "Vibration", "fieldType": "Bool", "defaultValue": true } ] }""", "Volume is not declared")]
    [InlineData("""{ "settings": [ { "key": "Vibration", "fieldType": "Bool", "defaultValue": true }, { "key": "Volume", "fieldType": "Bool", "defaultValue": true } ] }""", "Volume must be a Float setting")]
    [InlineData("""{ "settings": [ { "key": "Vibration", "fieldType": "Float", "defaultValue": 1 }, { "key": "Volume", "fieldType": "Float", "defaultValue": 1 } ] }""", "Vibration must be a Bool setting")]
    [InlineData("""{ "settings": [ { "key": "Vibration", "fieldType": "Bool", "defaultValue": "yes" }, { "key": "Volume", "fieldType": "Float", "defaultValue": 1 } ] }""", "$.settings[0].defaultValue")]
    [InlineData("""{ "settings": [ { "key": "Vibration", "fieldType": "Bool", "defaultValue": true }, { "key": "Volume", "fieldType": "Float", "defaultValue": 2 } ] }""", "outside 0..1")]
    [InlineData("""{ "settings": [ { "key": "Vibration", "fieldType": "Bool", "defaultValue": true }, { "key": "Vibration", "fieldType": "Bool", "defaultValue": true }, { "key": "Volume", "fieldType": "Float", "defaultValue": 1 } ] }""", "declared twice")]
    [InlineData("""{ "settings": [ { "key": "Sound", "fieldType": "Bool", "defaultValue": true } ] }""", "$.settings[0].key")]
    [InlineData("""{ "settings": { } }""", "\"settings\" array")]
    [InlineData("""{ "settings": [ """, "not valid JSON")]
    public void A_faulty_settings_table_is_refused_naming_the_fault(string json, string expected)
    {
        var error = Assert.Throws<ContentException>(() => PrefsSettings.Parse(json));

        // Each message must also name the table's file, even though Parse receives only the text.
        Assert.Contains("prefs_settings.json", error.Message, StringComparison.Ordinal);
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }
}
