using Korvana.Engine.Core;
using Korvana.Engine.UI;

namespace Korvana.Glimmix;

/// <summary>
/// The game page's settings corner in this build: the exit button alone, popped in when the page opens and
/// out when it closes. Its press opens the page's exit pop-up.
/// </summary>
public sealed class InGameExitButton : Behaviour, ISettingsPanel
{
    public Button? button;

    public UIScalableObject mainRect = new();

    public UIGame? gamePage;

    [NotCopied]
    private bool isWired;

    /// <summary>Whether the button is shown.</summary>
    public bool IsPanelActive { get; private set; }

    public void ShowPanel(bool immediately)
    {
        Wire();
        if (IsPanelActive)
        {
            return;
        }

        IsPanelActive = true;
        mainRect.Show(immediately, 1.1f, 0.5f);
    }

    public void HidePanel(bool immediately)
    {
        if (!IsPanelActive)
        {
            return;
        }

        IsPanelActive = false;
        mainRect.Hide(immediately, 1.1f, 0.5f);
    }

    /// <summary>There is no column to fold.</summary>
    public void SettingsButton()
    {
    }

    /// <summary>The exit press: asks whether to leave the level.</summary>
    public void OnExitPressed()
    {
        gamePage?.ShowExitPopUp();
        ButtonSound.Play();
    }

    protected override void Awake() => Wire();

    private void Wire()
    {
        if (isWired || button == null)
        {
            return;
        }

        isWired = true;
        button.OnClick.AddListener(OnExitPressed);
    }
}
