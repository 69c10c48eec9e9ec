namespace Korvana;

/// <summary>Start-up module "Prefs Settings": loads the player's settings (<see cref="PrefsSettings.EnsureLoaded"/>).</summary>
[RegisterModule("Core/Prefs Settings")]
public sealed class PrefsInitModule : InitModule
{
    public PrefsInitModule() => moduleName = "Prefs Settings";

    public override void CreateComponent(Initialiser initialiser) => PrefsSettings.EnsureLoaded();
}
