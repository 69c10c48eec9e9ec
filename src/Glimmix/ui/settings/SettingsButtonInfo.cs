namespace Korvana.Glimmix;

/// <summary>One entry of a settings column: the button it shows.</summary>
public sealed class SettingsButtonInfo
{
    public SettingsButtonBase? settingsButton;

    public SettingsButtonInfo()
    {
    }

    public SettingsButtonInfo(SettingsButtonBase? button) => settingsButton = button;

    public SettingsButtonBase? SettingsButton => settingsButton;
}
