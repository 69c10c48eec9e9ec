using System;

namespace Korvana;

/// <summary>
/// Where start-up modules hand over to code that lives in other parts of the game (audio, preferences,
/// purchases). Each part sets its hook once at program start, before the initialisation
/// scene loads; a hook left empty makes its module do nothing.
/// </summary>
public static class StartupHooks
{
    /// <summary>Creates and initialises the audio controller under the initialiser's object; starts random music when the module asks.</summary>
    public static Action<AudioControllerInitModule, Initialiser>? AudioController { get; set; }

    /// <summary>Creates the audio listener; empty means the initialiser makes a plain one itself.</summary>
    public static Action? CreateAudioListener { get; set; }

    /// <summary>Loads the player's preference settings.</summary>
    public static Action<Initialiser>? PrefsSettings { get; set; }

    /// <summary>Sets up the purchase manager and its canvas under the initialiser's object.</summary>
    public static Action<IAPManagerInitModule, Initialiser>? Purchases { get; set; }

    /// <summary>Clears every hook (tests).</summary>
    public static void Clear()
    {
        AudioController = null;
        CreateAudioListener = null;
        PrefsSettings = null;
        Purchases = null;
    }
}
