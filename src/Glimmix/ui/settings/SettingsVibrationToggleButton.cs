namespace Korvana.Glimmix;

/// <summary>The vibration switch, kept in the player's preferences.</summary>
public sealed class SettingsVibrationToggleButton : SettingsToggleButton
{
    protected override bool ReadStoredState() => PrefsSettings.GetBool(PrefsSettings.Key.Vibration);

    protected override void Apply(bool on) => AudioController.SetVibrationState(on);
}
