using System.Collections.Generic;
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.UI;

namespace Korvana.Glimmix;

/// <summary>
/// The game-over page over the game: "LEVEL FAILED", the recipe's ingredients marked done or missed, the
/// lives indicator, a pulsing try-again button (or the add-lives panel when no life is left) and home.
/// </summary>
public sealed class UIGameOver : UIPage
{
    /// <summary>Seconds after the background starts fading in at which the title and the button pop in.</summary>
    public const float CONTENT_DELAY = 0.24f;

    /// <summary>Horizontal distance between two result displays, design units.</summary>
    public const float RESULT_SPACING = 170f;

    public UIScalableObject levelFailed = new();
    public UIScalableObject tryAgainButtonScalable = new();
    public UIFade backgroundFade = new();
    public Button? tryAgainButton;
    public Button? quitInMenuButton;
    public RectTransform? levelResultsHolder;
    public LivesIndicator? livesIndicator;
    public AddLivesPanel? addLivesPanel;

    /// <summary>Where the failed level's recipe is read from when the level controller has none.</summary>
    [NotCopied]
    public LevelDatabase? levels;

    [NotCopied]
    private readonly List<RequirementBehavior> requirements = new();

    [NotCopied]
    private TweenCase? continuePingPongCase;

    [NotCopied]
    private TweenCase? contentCase;

    [NotCopied]
    private TweenCase? hideCase;

    [NotCopied]
    private SceneObject? defaultResultTemplate;

    [NotCopied]
    private Tween.TweenCallback? startPingPong;

    [NotCopied]
    private SimpleCallback? startPingPongAfterPop;

    [NotCopied]
    private bool isInitialised;

    /// <summary>Seconds the hide takes (set when it starts).</summary>
    public float HiddenPageDelay { get; private set; }

    /// <summary>The result displays of the latest failure, in recipe order.</summary>
    public IReadOnlyList<RequirementBehavior> Requirements => requirements;

    public override void Initialise()
    {
        if (isInitialised)
        {
            return;
        }

        isInitialised = true;
        startPingPong = StartPingPong;
        startPingPongAfterPop = StartPingPong;
        tryAgainButton?.OnClick.AddListener(TryAgainButton);
        quitInMenuButton?.OnClick.AddListener(QuitInMenuButton);

        // The indicator follows the lives manager while it is enabled; make sure it is registered now.
        if (livesIndicator != null)
        {
            LivesManager.AddIndicator(livesIndicator);
        }
    }

    public override void PlayShowAnimation()
    {
        hideCase.KillActive();
        contentCase.KillActive();
        continuePingPongCase.KillActive();
        levelFailed.Hide(true);
        tryAgainButtonScalable.Hide(true);
        backgroundFade.Show(0.3f);
        contentCase = Tween.DelayedCall(CONTENT_DELAY, ShowContent);
        ShowResults();
    }

    public override void PlayHideAnimation()
    {
        HiddenPageDelay = 0.3f;
        backgroundFade.Hide(HiddenPageDelay);
        contentCase.KillActive();
        hideCase.KillActive();
        hideCase = Tween.DelayedCall(HiddenPageDelay, ReportClosed);
    }

    /// <summary>Replays the level for a life, or offers more lives when none is left.</summary>
    public void TryAgainButton()
    {
        ButtonSound.Play();
        if (!LivesManager.TrySpendLifeToRetry())
        {
            addLivesPanel?.Show();
            return;
        }

        GameController.ReplayLevel();
    }

    public void QuitInMenuButton()
    {
        ButtonSound.Play();
        GameController.CloseLevel();
        UIController.HidePage<UIGameOver>();
        UIController.ShowPage<UIMainMenu>();
    }

    private void ShowContent()
    {
        levelFailed.Show(false, 1.1f, 0.5f);
        tryAgainButtonScalable.Show(false, 1.05f, 0.5f, startPingPongAfterPop);
        UIController.OnPageOpened(this);
    }

    // The pulse starts once the button has popped in, so the two never fight over its scale.
    private void StartPingPong()
    {
        if (tryAgainButtonScalable.RectTransform is { } rect && isPageDisplayed)
        {
            continuePingPongCase = rect.DOPingPongScale(1f, 1.05f, 0.9f, Ease.Type.QuadIn, Ease.Type.QuadOut, unscaledTime: true)
                .OnComplete(startPingPong!);
        }
    }

    // One display per ingredient of the failed level, marked done or missed; earlier failures' displays go.
    private void ShowResults()
    {
        for (var i = 0; i < requirements.Count; i++)
        {
            if (SceneObject.IsAlive(requirements[i]))
            {
                requirements[i].ClearAndHide();
                SceneObject.Destroy(requirements[i].SceneObject);
            }
        }

        requirements.Clear();
        var level = LevelController.Level ?? levels?.GetLevel(SaveController.LevelId);
        if (level == null || levelResultsHolder == null)
        {
            return;
        }

        var targets = level.Requirements;
        var ingredients = targets.Recipe.Ingridients;
        var database = LevelController.Database ?? levels;
        for (var i = 0; i < ingredients.Count; i++)
        {
            var ingredient = ingredients[i];
            var template = database?.GetBranch(ingredient.branch)?.RequirementUIPrefab ?? (defaultResultTemplate ??= RequirementDisplayTemplate.Create("Result Display"));
            var obj = SceneObject.Instantiate(template, levelResultsHolder);
            obj.Transform.LocalPosition = Vector3.Zero;
            obj.Transform.LocalRotation = Quaternion.Identity;
            obj.Transform.LocalScale = Vector3.One;
            if (obj.RectTransform is { } rect)
            {
                rect.AnchoredPosition = new Vector2((i - (ingredients.Count - 1) * 0.5f) * RESULT_SPACING, 0f);
            }

            obj.SetActive(true);
            var display = obj.GetComponent<RequirementBehavior>()!;
            display.Init(ingredient, i);
            var done = i < targets.DoneRequirementsAmountsList.Count && targets.DoneRequirementsAmountsList[i] >= ingredient.amount;
            if (done)
            {
                display.SetVisuallyCompleted();
            }
            else
            {
                display.SetVisuallyFailed();
            }

            requirements.Add(display);
        }
    }

    private void ReportClosed()
    {
        continuePingPongCase.KillActive();
        UIController.OnPageClosed(this);
    }

    protected override void OnDestroy()
    {
        if (SceneObject.IsAlive(defaultResultTemplate))
        {
            SceneObject.Destroy(defaultResultTemplate!);
        }
    }
}
