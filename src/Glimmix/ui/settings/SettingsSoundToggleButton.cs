namespace Korvana.Glimmix;

/// <summary>The sound switch: full volume or silence, kept in the player's preferences.</summary>
public sealed class SettingsSoundToggleButton : SettingsToggleButton
{
    protected override bool ReadStoredState() => PrefsSettings.GetFloat(PrefsSettings.Key.Volume) != 0f;

    protected override void Apply(bool on) => AudioController.SetVolume(on ? 1f : 0f);
}
