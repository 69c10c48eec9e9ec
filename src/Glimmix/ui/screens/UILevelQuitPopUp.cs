using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.UI;

namespace Korvana.Glimmix;

/// <summary>
/// The game page's exit confirmation: both close buttons keep playing, the confirm button leaves the level.
/// It always says what leaving costs: one more life when the lives are full, otherwise the life the attempt took.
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

    /// <summary>What the warning says when leaving takes one more life (the lives are full).</summary>
    public const string COSTS_A_LIFE = "Leaving costs a life";

    /// <summary>What the warning says otherwise: the life this attempt took stays spent.</summary>
    public const string LIFE_NOT_RETURNED = "Leaving costs this level's life";

    /// <summary>The level's caption under the question.</summary>
    public TextLabel? levelText;

    /// <summary>The line under the heart saying what leaving costs.</summary>
    public TextLabel? warningText;

    /// <summary>Builds the hidden pop-up under the game page and wires it to it.</summary>
    public static UILevelQuitPopUp Create(UIGame page)
    {
        var root = UIFactory.CreateStretched("Exit Pop-Up", page.Transform);
        UIFactory.Dim(root);
        var window = UIFactory.Window(root, "Window", UIFactory.Centre, new Vector2(860f, 1000f)).Transform;
        var top = UIFactory.Top;
        UIFactory.Title(window, "Title", "LEAVE LEVEL?", 96f, ScreenArt.TitleColor, top, new Vector2(600f, 140f), new Vector2(0f, -120f));
        var levelText = UIFactory.Line("Level Text", window, "", 60f, ScreenArt.SoftTextColor, top, new Vector2(600f, 80f), new Vector2(0f, -220f));
        var warning = UIFactory.CreateStretched("Life Warning", window);
        var heart = UIFactory.Icon(warning, "Heart", ScreenArt.HEART, top, new Vector2(220f), new Vector2(0f, -400f));
        UIFactory.StretchedLine("Minus", heart.Transform, "-1", 92f, Color.White);
        var text = UIFactory.Line("Warning", warning, COSTS_A_LIFE, 54f, ScreenArt.TitleColor, top, new Vector2(760f, 80f), new Vector2(0f, -575f));
        var keep = UIFactory.TextButton(window, "Keep Playing", "KEEP PLAYING", 68f, ScreenArt.AccentColor, new Vector2(0.5f, 0f), new Vector2(620f, 150f), new Vector2(0f, 270f));
        var leave = UIFactory.TextButton(window, "Leave", "LEAVE", 68f, ScreenArt.LeaveColor, new Vector2(0.5f, 0f), new Vector2(620f, 150f), new Vector2(0f, 100f));
        var close = UIFactory.CloseButton(window);

        root.SceneObject.SetActive(false);
        var popUp = root.SceneObject.AddComponent<UILevelQuitPopUp>();
        popUp.closeSmallButton = close;
        popUp.closeBigButton = keep;
        popUp.confirmButton = leave;
        popUp.lifeWarning = warning.SceneObject;
        popUp.warningText = text;
        popUp.levelText = levelText;
        popUp.gamePage = page;
        popUp.Wire();
        page.exitPopUp = root.SceneObject;
        page.levelText = levelText;
        return popUp;
    }

    protected override void Awake() => Wire();

    // Leaving always loses the attempt's life; with full lives it takes one more on top.
    protected override void OnEnable()
    {
        if (warningText != null)
        {
            warningText.Text = LivesManager.IsMaxLives && !LivesManager.IsInfinite ? COSTS_A_LIFE : LIFE_NOT_RETURNED;
        }
    }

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
