using Korvana.Engine;
using Korvana.Engine.Audio;
using Korvana.Engine.Core;
using Korvana.Engine.Input;
using Korvana.Engine.Logging;
using Korvana.Engine.Timing;

namespace Korvana.Glimmix;

/// <summary>
/// What a desktop player expects of a game window. The back key (Esc) closes the topmost pop-up or unfolded
/// settings column, and on the game page with nothing open it asks whether to leave the level. While the window
/// is not focused the game pauses: game time stops (physics, game-time tweens and waits) and the sound is lowered;
/// focus brings both back.
/// </summary>
public sealed class DesktopManners : Behaviour
{
    /// <summary>The share of the volume left while the window is not focused.</summary>
    public const float UNFOCUSED_VOLUME = 0.25f;

    [NotCopied]
    private bool paused;

    [NotCopied]
    private float timeScaleBefore = 1f;

    [NotCopied]
    private float volumeBefore = 1f;

    /// <summary>Whether the game is paused for a window without focus.</summary>
    public bool IsPausedForFocus => paused;

    protected override void Update()
    {
        if (Pointer.GetButtonDown(InputState.CANCEL))
        {
            Back();
        }
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus && !paused)
        {
            paused = true;
            timeScaleBefore = Time.TimeScale;
            volumeBefore = AudioListener.Volume;
            Time.TimeScale = 0f;
            AudioListener.Volume = volumeBefore * UNFOCUSED_VOLUME;
            Log.Info("[Desktop]: The window lost focus: the game is paused.");
        }
        else if (hasFocus && paused)
        {
            paused = false;
            Time.TimeScale = timeScaleBefore;
            AudioListener.Volume = volumeBefore;
            Log.Info("[Desktop]: The window has focus again: the game goes on.");
        }
    }

    protected override void OnDisable()
    {
        if (paused)
        {
            OnApplicationFocus(true);
        }
    }

    /// <summary>
    /// The back key: closes what is on top, one thing per press. Returns what it did ("" when nothing), for the log
    /// and the tests.
    /// </summary>
    public static string Back()
    {
        if (UIController.Instance == null)
        {
            return "";
        }

        // The store opens over the menu and over the game page (a power-up bought without enough coins).
        var store = UIController.HasPage(typeof(IAPStore.IAPStoreUI)) ? UIController.GetPage<IAPStore.IAPStoreUI>() : null;
        if (store != null && store.IsPageDisplayed)
        {
            store.OnCloseButtonClicked();
            return "store closed";
        }

        var game = UIController.HasPage(typeof(UIGame)) ? UIController.GetPage<UIGame>() : null;
        if (game != null && game.IsPageDisplayed && game.GraphicRaycaster is not { Enabled: false })
        {
            if (game.IsExitPopUpShown)
            {
                game.ExitPopCloseButton();
                return "exit pop-up closed";
            }

            if (game.inGameSettings is { IsActiveSettingsButton: true } column)
            {
                column.SettingsButton();
                return "settings folded";
            }

            if (LevelController.IsGameplayActive)
            {
                game.ShowExitPopUp();
                return "exit pop-up opened";
            }

            return "";
        }

        var menu = UIController.HasPage(typeof(UIMainMenu)) ? UIController.GetPage<UIMainMenu>() : null;
        if (menu != null && menu.IsPageDisplayed)
        {
            if (menu.addLivesPanel is { IsShown: true } lives)
            {
                lives.Hide();
                ButtonSound.Play();
                return "add lives closed";
            }

            if (menu.levelPopUp is { IsShown: true } popUp)
            {
                popUp.ClosePanel();
                return "level pop-up closed";
            }

            if (menu.settingsPanel is { IsActiveSettingsButton: true } column)
            {
                column.SettingsButton();
                return "settings folded";
            }
        }

        return "";
    }
}
