using System.Collections;
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.Logging;
using Korvana.Engine.Routines;
using Korvana.Engine.UI;

namespace Korvana.Glimmix;

/// <summary>
/// A settings button that unfolds a column of setting buttons one after another and folds them back the same
/// way. Inactive buttons take no room: the shown ones stack from the first position by <see cref="elementSpace"/>.
/// Presses of the settings button while the column moves are ignored. The game page's panel and the main
/// menu's share this behaviour.
/// </summary>
public abstract class SettingsColumnPanel : Behaviour, ISettingsPanel
{
    public const string MISSING_BUTTON = "[Settings Panel]: Button reference is missing!";

    /// <summary>Seconds before the first button moves, when unfolding and when folding.</summary>
    public float initialDelay = 0.05f;

    /// <summary>Seconds between two buttons.</summary>
    public float elementDelay = 0.07f;

    /// <summary>Seconds one button's slide takes.</summary>
    public float elementMovementDuration = 0.3f;

    /// <summary>Horizontal offset of a folded button from its place, design units.</summary>
    public float offsetPosition = -260f;

    public Ease.Type showEasing = Ease.Type.BackOut;
    public Ease.Type hideEasing = Ease.Type.BackIn;

    /// <summary>The settings button itself.</summary>
    public UIScalableObject mainRect = new();

    /// <summary>The settings button's press.</summary>
    public Button? mainButton;

    /// <summary>Anchored position of the column's first button.</summary>
    public float xPanelPosition;
    public float yPanelPosition;

    /// <summary>Vertical distance between two shown buttons (positive: the column grows downward).</summary>
    public float elementSpace = 160f;

    public SettingsButtonInfo[] settingsButtonsInfo = [];

    /// <summary>Whether the column is unfolded.</summary>
    public bool isActiveSettingsButton;

    [NotCopied]
    private bool isAnimationActive;

    [NotCopied]
    private Vector2[] buttonPositions = [];

    [NotCopied]
    private TweenCase? lastSlide;

    [NotCopied]
    private RoutineHandle? animation;

    [NotCopied]
    private bool isLaidOut;

    public SettingsButtonInfo[] SettingsButtonsInfo => settingsButtonsInfo;

    public bool IsActiveSettingsButton => isActiveSettingsButton;

    /// <summary>Whether an unfold or a fold is running.</summary>
    public bool IsAnimationActive => isAnimationActive;

    /// <summary>Each button's unfolded anchored position ((0, 0) for buttons not shown).</summary>
    public Vector2[] ButtonPositions => buttonPositions;

    /// <summary>Whether the panel's settings button is shown.</summary>
    protected abstract bool PanelShown { get; set; }

    /// <summary>The main menu's panel hands itself to its buttons; the game page's does not.</summary>
    protected virtual SettingsPanel? Owner => null;

    /// <summary>Shows the settings button, folded.</summary>
    public void ShowPanel(bool immediately)
    {
        Layout();
        if (PanelShown)
        {
            return;
        }

        PanelShown = true;
        mainRect.Show(immediately, 1.1f, 0.5f);
    }

    /// <summary>Folds the column (animated or at once) and hides the settings button.</summary>
    public void HidePanel(bool immediately)
    {
        if (!PanelShown)
        {
            return;
        }

        PanelShown = false;
        Hide(immediately);
        OnSettingButtonsHidden(immediately);
    }

    /// <summary>The settings button's press: unfolds or folds the column, unless it is moving.</summary>
    public void SettingsButton()
    {
        if (isAnimationActive)
        {
            return;
        }

        if (isActiveSettingsButton)
        {
            Hide(false);
            isActiveSettingsButton = false;
        }
        else
        {
            Show();
            isActiveSettingsButton = true;
        }

        ButtonSound.Play();
    }

    /// <summary>Folds the column when it is unfolded or unfolding, silently.</summary>
    public void FoldColumn()
    {
        if (isActiveSettingsButton)
        {
            Hide(false);
        }
    }

    /// <summary>Unfolds the column.</summary>
    public void Show()
    {
        Layout();
        StopAnimation();
        isAnimationActive = true;
        animation = StartCoroutine(Unfold());
    }

    /// <summary>Folds the column; <paramref name="immediately"/> switches every button off at once.</summary>
    public void Hide(bool immediately)
    {
        Layout();
        if (immediately)
        {
            StopAnimation();
            isAnimationActive = false;
            for (var i = settingsButtonsInfo.Length - 1; i >= 0; i--)
            {
                settingsButtonsInfo[i].settingsButton?.SceneObject.SetActive(false);
            }
        }
        else
        {
            StopAnimation();
            isAnimationActive = true;
            animation = StartCoroutine(Fold());
        }

        isActiveSettingsButton = false;
    }

    protected override void Awake()
    {
        if (mainButton != null)
        {
            mainButton.OnClick.AddListener(SettingsButton);
        }

        Layout();
    }

    protected virtual void OnSettingButtonsHidden(bool immediately) => mainRect.Hide(immediately, 1.1f, 0.5f);

    /// <summary>Switches every button off and stacks the shown ones from the first position (once).</summary>
    public void Layout()
    {
        if (isLaidOut)
        {
            return;
        }

        isLaidOut = true;
        for (var i = 0; i < settingsButtonsInfo.Length; i++)
        {
            settingsButtonsInfo[i].settingsButton?.SceneObject.SetActive(false);
        }

        buttonPositions = new Vector2[settingsButtonsInfo.Length];
        var y = yPanelPosition;
        for (var i = 0; i < settingsButtonsInfo.Length; i++)
        {
            var button = settingsButtonsInfo[i].settingsButton;
            if (button == null)
            {
                Log.Error(MISSING_BUTTON);
                continue;
            }

            button.Init(i, Owner);
            if (button.IsActive() && button.RectTransform is { } rect)
            {
                var position = new Vector2(xPanelPosition, y);
                rect.AnchoredPosition = position;
                buttonPositions[i] = position;
                y -= elementSpace;
            }
        }
    }

    private IEnumerator Unfold()
    {
        yield return new WaitForSeconds(initialDelay);
        for (var i = 0; i < settingsButtonsInfo.Length; i++)
        {
            var button = settingsButtonsInfo[i].settingsButton;
            if (button == null || !button.IsActive() || button.RectTransform is not { } rect)
            {
                continue;
            }

            rect.AnchoredPosition = buttonPositions[i] + new Vector2(offsetPosition, 0f);
            button.SceneObject.SetActive(true);
            lastSlide = rect.DOAnchoredPosition(buttonPositions[i], elementMovementDuration).SetEasing(MotionSettings.Calm(showEasing));
            yield return new WaitForSeconds(elementDelay);
        }

        while (lastSlide != null && !lastSlide.isCompleted)
        {
            yield return null;
        }

        isAnimationActive = false;
    }

    private IEnumerator Fold()
    {
        yield return new WaitForSeconds(initialDelay);
        for (var i = settingsButtonsInfo.Length - 1; i >= 0; i--)
        {
            var button = settingsButtonsInfo[i].settingsButton;
            if (button == null || !button.IsActive() || button.RectTransform is not { } rect)
            {
                continue;
            }

            var obj = button.SceneObject;
            lastSlide = rect.DOAnchoredPosition(buttonPositions[i] + new Vector2(offsetPosition, 0f), elementMovementDuration)
                .SetEasing(MotionSettings.Calm(hideEasing))
                .OnComplete(() => obj.SetActive(false));
            yield return new WaitForSeconds(elementDelay);
        }

        while (lastSlide != null && !lastSlide.isCompleted)
        {
            yield return null;
        }

        isAnimationActive = false;
    }

    // A new unfold or fold replaces the one running (only HidePanel can start one while another runs).
    private void StopAnimation()
    {
        if (animation != null)
        {
            StopCoroutine(animation);
            animation = null;
        }

        lastSlide.KillActive();
        lastSlide = null;
    }
}
