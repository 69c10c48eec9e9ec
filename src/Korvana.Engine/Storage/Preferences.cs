/*
 * Forwards each call to the preference store of whichever host is current, so game code needs no
 * reference to it; changes stay in memory until Save is called.
 */
namespace Korvana.Engine.Storage;

/// <summary>Static view of the current host's <see cref="PreferenceStore"/>.</summary>
public static class Preferences
{
    /// <summary>
    /// Looked up anew on each call rather than cached, so a change of current host takes effect at
    /// once.
    /// </summary>
    private static PreferenceStore Store => GameHost.Current.Preferences;

    public static bool HasKey(string key) => Store.HasKey(key);

    public static bool TryGetKind(string key, out PreferenceKind kind) => Store.TryGetKind(key, out kind);

    /// <summary>
    /// The default covers only an absent key; a key stored as another kind, such as a float, throws
    /// InvalidCastException.
    /// </summary>
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static bool GetBool(string key, bool defaultValue = false) => Store.GetBool(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    /// <summary>
    /// Throws ArgumentOutOfRangeException for NaN or an infinity, leaving the old value in place.
    /// </summary>
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static void SetBool(string key, bool value) => Store.SetBool(key, value);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Writes the store to disk when something changed.</summary>
    public static void Save() => Store.Save();
}
