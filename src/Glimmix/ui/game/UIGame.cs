using System.Globalization;
using System.Numerics;
using Korvana.Engine;
using Korvana.Engine.Core;
using Korvana.Engine.Rendering;
using Korvana.Engine.UI;

namespace Korvana.Glimmix;

/// <summary>
/// The in-game page: the recipe (its requirement displays and the picture of what it makes), the moves
/// left, the exit button with its confirmation pop-up, the combo counter and the flying icons that carry
/// booked bubbles to their displays. The level controller shows it when a level starts.
/// </summary>
public sealed class UIGame : UIPage
{
    private static readonly HostLocal<HostState> hostState = new(static () => new HostState());

    private static HostState State => hostState.Value;

    public const string LEVEL_FORMAT = "LEVEL {0}";

    public const string COMBO_FORMAT = "{0}!";

    /// <summary>From this many turns left (and below) the turn counter warns: warm red and a pulse.</summary>
    public const int LOW_TURNS_LEFT = 3;

    /// <summary>Seconds of one pulse of the warning turn counter.</summary>
    public const float WARNING_PULSE_DURATION = 0.7f;

    /// <summary>Colour of the turn counter while it warns.</summary>
    public static readonly Color WarningColor = new(1f, 0.42f, 0.38f, 1f);

    /// <summary>Seconds the combo counter takes to fade in or out.</summary>
    public const float COMBO_FADE_DURATION = 0.2f;

    public TextLabel? movesLeft;

    /// <summary>What pulses while the turn counter warns (its panel); the label itself when not set.</summary>
    public RectTransform? movesPanel;
    public TextLabel? levelText;
    public Image? requirementsResultImage;
    public RectTransform? requirementsParent;
    public UIFlyingObjects? flyingObjects;

    /// <summary>The in-game settings panel (its column holds the exit button).</summary>
    public ISettingsPanel? inGameSettings;

    /// <summary>The exit confirmation pop-up.</summary>
    public SceneObject? exitPopUp;

    public TextLabel? comboText;

    /// <summary>The power-up bar; none in this build.</summary>
    public IPowerUpBar? powerUpsUIController;

    [NotCopied]
    private SimpleCallback? turnChangedCallback;

    [NotCopied]
    private TweenCase? comboCase;

    [NotCopied]
    private TweenCaseFloat.TweenFloatCallback? setComboAlpha;

    [NotCopied]
    private bool isInitialised;

    [NotCopied]
    private Color movesColor = Color.White;

    [NotCopied]
    private TweenCase? warningPulse;

    [NotCopied]
    private Tween.TweenCallback? pulseAgain;

    /// <summary>The game page of the running game, or null before one is built.</summary>
    public static UIGame? Current => State.current != null && SceneObject.IsAlive(State.current) ? State.current : null;

    public Image? RequirementsResultImage => requirementsResultImage;

    public RectTransform? RequirementsParent => requirementsParent;

    public UIFlyingObjects? FlyingObjects => flyingObjects;

    public IPowerUpBar? PowerUpsUIController => powerUpsUIController;

    /// <summary>Whether the exit pop-up is open.</summary>
    public bool IsExitPopUpShown => exitPopUp != null && exitPopUp.ActiveSelf;

    /// <summary>
    /// Builds a bare page under <paramref name="canvas"/> (its own nested canvas): level caption and moves at
    /// the top, recipe picture and requirement row under them, and the flying icons above everything. The
    /// game's own layout is <see cref="GameScreens"/>.
    /// </summary>
    public static UIGame Create(Transform canvas)
    {
        var page = UIFactory.Page<UIGame>(canvas, "Game Page");
        var root = page.Transform;

        page.levelText = AddLabel(root, "Level Text", new Vector2(0.5f, 1f), new Vector2(0f, -90f), 64f);
        page.movesLeft = AddLabel(root, "Moves Left", new Vector2(1f, 1f), new Vector2(-120f, -90f), 72f);

        var preview = SceneObject.CreateUI("Recipe Picture", root).RectTransform!;
        UIFactory.Place(preview, new Vector2(0.5f, 1f), new Vector2(160f, 160f), new Vector2(0f, -230f));
        page.requirementsResultImage = preview.SceneObject.AddComponent<Image>();

        var row = SceneObject.CreateUI("Requirements", root).RectTransform!;
        UIFactory.Place(row, new Vector2(0.5f, 1f), new Vector2(900f, 150f), new Vector2(0f, -400f));
        page.requirementsParent = row;

        page.AddFlyingObjects();
        page.CacheComponents();
        page.Initialise();
        return page;
    }

    /// <summary>Adds the layer the flying icons travel on (last, so they pass over everything).</summary>
    public void AddFlyingObjects()
    {
        var flying = UIFactory.CreateStretched("Flying Objects", Transform);
        flyingObjects = flying.SceneObject.AddComponent<UIFlyingObjects>();
    }

    protected override void Awake() => State.current = this;

    protected override void OnDestroy()
    {
        if (State.current == this)
        {
            State.current = null;
        }

        if (turnChangedCallback != null)
        {
            LevelController.OnTurnChanged -= turnChangedCallback;
        }
    }

    /// <summary>Prepares the flying icons and follows the turn counter (once).</summary>
    public override void Initialise()
    {
        if (isInitialised)
        {
            return;
        }

        isInitialised = true;
        flyingObjects?.Initialise();
        turnChangedCallback = OnTurnChanged;
        if (movesLeft != null)
        {
            movesColor = movesLeft.Color;
        }

        LevelController.OnTurnChanged += turnChangedCallback;
        exitPopUp?.SetActive(false);
        if (comboText != null)
        {
            SetComboAlpha(0f);
        }
    }

    /// <summary>
    /// Shows the caption and the settings panel and reports the page open. The level controller calls it
    /// directly when a level starts, so it also switches the page's canvas and input on.
    /// </summary>
    public override void PlayShowAnimation()
    {
        EnableCanvas();
        SetInputEnabled(true);
        UILevelNumberText.Show(false);
        UIController.OnPageOpened(this);
        inGameSettings?.ShowPanel(false);
    }

    public override void PlayHideAnimation()
    {
        UILevelNumberText.Hide(false);
        inGameSettings?.HidePanel(false);
        exitPopUp?.SetActive(false);
        UIController.OnPageClosed(this);
    }

    /// <summary>A level started: the caption shows its number (id + 1) and the power-up bar what is unlocked.</summary>
    public void OnLevelStarted(int level)
    {
        if (levelText != null)
        {
            levelText.Text = string.Format(CultureInfo.InvariantCulture, LEVEL_FORMAT, level + 1);
        }

        powerUpsUIController?.OnLevelStarted(level);
    }

    /// <summary>Whether the turn counter is warning that few turns are left.</summary>
    public bool IsTurnWarning { get; private set; }

    /// <summary>Shows the turns left; from <see cref="LOW_TURNS_LEFT"/> down the counter turns warm red and pulses.</summary>
    public void OnTurnChanged()
    {
        var left = LevelController.TurnsLeft;
        if (movesLeft != null)
        {
            movesLeft.Text = left.ToString(CultureInfo.InvariantCulture);
        }

        // A level short enough to start in the warning zone does not warn from its first turn.
        var warn = left <= LOW_TURNS_LEFT && LevelController.TurnsLimit > LOW_TURNS_LEFT;
        if (warn == IsTurnWarning)
        {
            return;
        }

        IsTurnWarning = warn;
        if (movesLeft != null)
        {
            movesLeft.Color = warn ? WarningColor : movesColor;
        }

        warningPulse.KillActive();
        var pulsing = movesPanel ?? movesLeft?.RectTransform;
        if (pulsing == null)
        {
            return;
        }

        pulsing.LocalScale = System.Numerics.Vector3.One;
        if (warn)
        {
            Pulse();
        }
    }

    /// <summary>Shows what the recipe makes.</summary>
    public void SetRecipePicture(Sprite? sprite)
    {
        if (requirementsResultImage != null)
        {
            requirementsResultImage.Sprite = sprite;
        }
    }

    public void ShowCombo() => FadeCombo(1f);

    public void HideCombo() => FadeCombo(0f);

    public void SetCombo(int count)
    {
        if (comboText != null)
        {
            comboText.Text = string.Format(CultureInfo.InvariantCulture, COMBO_FORMAT, count);
        }
    }

    /// <summary>The exit button: pauses play, folds the settings and asks whether to leave.</summary>
    public void ShowExitPopUp()
    {
        LevelController.OnGamePopupOpened();

        // The exit button sits in the unfolded column, which folds behind the pop-up; the exit's own click is the only one.
        inGameSettings?.FoldColumn();

        exitPopUp?.SetActive(true);
    }

    public void ExitPopCloseButton()
    {
        ButtonSound.Play();
        LevelController.OnGamePopupClosed();
        exitPopUp?.SetActive(false);
    }

    /// <summary>Leaves the level for the main menu; it costs a life only when the lives are full.</summary>
    public void ExitPopUpConfirmExitButton()
    {
        ButtonSound.Play();
        exitPopUp?.SetActive(false);
        LivesManager.SpendLifeOnLevelExit();
        GameController.CloseLevel();
    }

    private void Pulse()
    {
        var pulsing = movesPanel ?? movesLeft?.RectTransform;
        if (IsTurnWarning && pulsing != null)
        {
            warningPulse = pulsing.DOPingPongScale(1f, 1.14f, WARNING_PULSE_DURATION, Ease.Type.QuadOut, Ease.Type.QuadIn).OnComplete(pulseAgain ??= Pulse);
        }
    }

    private void FadeCombo(float alpha)
    {
        comboCase.KillActive();
        if (comboText != null)
        {
            comboCase = Tween.DoFloat(comboText.Color.A, alpha, COMBO_FADE_DURATION, setComboAlpha ??= SetComboAlpha);
        }
    }

    private void SetComboAlpha(float alpha)
    {
        if (comboText != null)
        {
            var color = comboText.Color;
            color.A = alpha;
            comboText.Color = color;
        }
    }

    private static TextLabel AddLabel(Transform parent, string name, Vector2 anchor, Vector2 position, float fontSize)
    {
        var label = UIFactory.CreateLabel(name, parent, "", fontSize, Color.White, anchor, new Vector2(400f, 100f), position);
        label.WordWrap = false;
        return label;
    }

    // What the static members above read and write: one set for each host, so the next host starts fresh.
    private sealed class HostState
    {
        public UIGame? current;
    }
}
