namespace Korvana;

/// <summary>Start-up module "Prefs Settings": loads the player's settings through <see cref="StartupHooks.PrefsSettings"/>.</summary>
[RegisterModule("Core/Prefs Settings")]
public sealed class PrefsInitModule : InitModule
{
    public PrefsInitModule() => moduleName = "Prefs Settings";

    public override void CreateComponent(Initialiser initialiser) => StartupHooks.PrefsSettings?.Invoke(initialiser);
}
