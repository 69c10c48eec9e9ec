using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.UI;

namespace Korvana.Glimmix;

/// <summary>
/// The game page's exit confirmation: both close buttons keep playing, the confirm button leaves the level.
/// The warning that leaving costs a life shows only when it does (the lives are full).
/// </summary>
public sealed class UILevelQuitPopUp : Behaviour
{
    public Button? closeSmallButton;

    public Button? closeBigButton;

    public Button? confirmButton;

    /// <summary>The line warning that leaving costs a life.</summary>
    public SceneObject? lifeWarning;

    /// <summary>The page whose exit this confirms.</summary>
    public UIGame? gamePage;

    [NotCopied]
    private bool isWired;

    /// <summary>Builds the hidden pop-up under the game page and wires it to it.</summary>
    public static UILevelQuitPopUp Create(UIGame page)
    {
        var root = UIFactory.CreateStretched("Exit Pop-Up", page.Transform);
        ScreenBuilder.Dim(root);
        var window = ScreenBuilder.Window(root, "Window", new Vector2(0.5f, 0.5f), new Vector2(860f, 980f));
        var top = new Vector2(0.5f, 1f);
        ScreenBuilder.Title(window.Transform, "Title", "LEAVE LEVEL?", 96f, ScreenArt.TitleColor, top, new Vector2(760f, 140f), new Vector2(0f, -130f));
        var warning = UIFactory.CreateStretched("Life Warning", window.Transform);
        var heart = ScreenBuilder.Icon(warning, "Heart", ScreenArt.HEART, top, new Vector2(200f), new Vector2(0f, -365f));
        UIFactory.CreateLabel("Minus", heart.Transform, "-1", 84f, Color.White, new Vector2(0.5f), new Vector2(200f)).WordWrap = false;
        UIFactory.CreateLabel("Warning", warning, "You will lose a life", 56f, ScreenArt.SoftTextColor, top, new Vector2(760f, 80f), new Vector2(0f, -530f));
        var keep = ScreenBuilder.TextButton(window.Transform, "Keep Playing", "KEEP PLAYING", 68f, ScreenArt.AccentColor, new Vector2(0.5f, 0f), new Vector2(620f, 160f), new Vector2(0f, 290f));
        var leave = ScreenBuilder.TextButton(window.Transform, "Leave", "LEAVE", 68f, ScreenArt.LeaveColor, new Vector2(0.5f, 0f), new Vector2(620f, 160f), new Vector2(0f, 110f));
        var close = ScreenBuilder.RoundButton(window.Transform, "Close", ScreenArt.CROSS, null, ScreenArt.LeaveColor, new Vector2(1f, 1f), 130f, new Vector2(-30f, -30f));

        root.SceneObject.SetActive(false);
        var popUp = root.SceneObject.AddComponent<UILevelQuitPopUp>();
        popUp.closeSmallButton = close;
        popUp.closeBigButton = keep;
        popUp.confirmButton = leave;
        popUp.lifeWarning = warning.SceneObject;
        popUp.gamePage = page;
        popUp.Wire();
        page.exitPopUp = root.SceneObject;
        return popUp;
    }

    protected override void Awake() => Wire();

    protected override void OnEnable() => lifeWarning?.SetActive(LivesManager.IsMaxLives && !LivesManager.IsInfinite);

    private void Wire()
    {
        if (isWired || gamePage == null)
        {
            return;
        }

        isWired = true;
        var page = gamePage;
        closeSmallButton?.OnClick.AddListener(page.ExitPopCloseButton);
        closeBigButton?.OnClick.AddListener(page.ExitPopCloseButton);
        confirmButton?.OnClick.AddListener(page.ExitPopUpConfirmExitButton);
    }
}
