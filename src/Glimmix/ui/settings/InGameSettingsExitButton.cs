namespace Korvana.Glimmix;

/// <summary>The game page's exit button, the last of its settings column: asks whether to leave the level.</summary>
public sealed class InGameSettingsExitButton : SettingsButtonBase
{
    public UIGame? gamePage;

    public override void OnClick()
    {
        gamePage?.ShowExitPopUp();
        ButtonSound.Play();
    }
}
