using System.Globalization;
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.UI;

namespace Korvana.Glimmix;

/// <summary>
/// The level-complete page over the game: the title, what the recipe made, the coin reward counting up
/// and flying into the coin counter, a rewarded video that triples the reward, continue and home.
/// </summary>
public sealed class UIComplete : UIPage
{
    /// <summary>Coins that fly from the reward to the counter.</summary>
    public const int CLOUD_COINS = 10;

    /// <summary>The reward a watched video gives, as a multiple of the level's reward (added on top of it).</summary>
    public const int VIDEO_MULTIPLIER = 3;

    /// <summary>Seconds of the reward count-up.</summary>
    public const float COUNT_DURATION = 0.3f;

    /// <summary>Seconds of a button's fade in.</summary>
    public const float BUTTON_FADE_DURATION = 0.4f;

    /// <summary>Name of the floating cloud the coins fly in (registered by the currencies).</summary>
    public const string COINS_CLOUD = "Coin";

    public UIFade backgroundFade = new();
    public UIFade multiplyRewardButtonFade = new();
    public UIFade noThanksButtonText = new();
    public UIFade continueButtonFade = new();
    public UIScalableObject levelCompleteLabel = new();
    public UIScalableObject rewardLabel = new();
    public CurrencyUIPanelSimple? currencyPanel;
    public TextLabel? rewardAmountText;
    public Image? resultImage;
    public Button? multiplyRewardButton;
    public Button? noThanksButton;
    public Button? continueButton;
    public Button? quitInMenuButton;

    /// <summary>The three stars over the title, lit by <see cref="LevelStars"/> for the turns left.</summary>
    public Image[] stars = [];

    /// <summary>The line under the title: turns left and whether the stars beat the level's best.</summary>
    public TextLabel? starsText;

    /// <summary>Where the completed level's recipe and reward are read from.</summary>
    [NotCopied]
    public LevelDatabase? levels;

    [NotCopied]
    private TweenCase? countCase;

    [NotCopied]
    private TweenCase? bounceCase;

    [NotCopied]
    private TweenCase? hideCase;

    [NotCopied]
    private readonly int coinsHash = FloatingCloud.GetHash(COINS_CLOUD);

    [NotCopied]
    private int currentReward;

    [NotCopied]
    private bool isInitialised;

    /// <summary>Seconds the hide takes.</summary>
    public static float HideDuration => 0.25f;

    /// <summary>The reward of the level being shown (the base, before a video).</summary>
    public int CurrentReward => currentReward;

    /// <summary>Stars earned by the completion being shown.</summary>
    public int EarnedStars { get; private set; }

    /// <summary>Colour of a star not earned.</summary>
    public static readonly Color UnlitStarColor = new(0.3f, 0.26f, 0.46f, 0.95f);

    public override void Initialise()
    {
        if (isInitialised)
        {
            return;
        }

        isInitialised = true;
        multiplyRewardButton?.OnClick.AddListener(MultiplyRewardButton);
        noThanksButton?.OnClick.AddListener(ContinueButton);
        continueButton?.OnClick.AddListener(ContinueButton);
        quitInMenuButton?.OnClick.AddListener(QuitInMenuButton);
        currencyPanel?.Initialise();
    }

    public override void PlayShowAnimation()
    {
        hideCase.KillActive();
        countCase.KillActive();
        bounceCase.KillActive();
        rewardLabel.Hide(true);
        multiplyRewardButtonFade.Hide(0f, true);
        noThanksButtonText.Hide(0f, true);
        continueButtonFade.Hide(0f, true);
        SetInteractable(multiplyRewardButton, true);
        SetInteractable(noThanksButton, false);

        // The page opens before the saved level moves on, so this is the level just completed.
        var level = levels?.GetLevel(SaveController.LevelId);
        backgroundFade.Show(0.3f);
        levelCompleteLabel.Show(false, 1.1f, 0.5f);
        if (resultImage != null)
        {
            resultImage.Sprite = ScreenArt.RecipePreview(level) ?? ScreenArt.Get(ScreenArt.STAR);
        }

        ShowStars();
        continueButtonFade.Show(0.3f);
        currentReward = level?.CoinsReward ?? 0;
        ShowRewardLabel(currentReward, false, COUNT_DURATION, OnRewardCounted);
        UIController.OnPageOpened(this);
    }

    public override void PlayHideAnimation()
    {
        backgroundFade.Hide(HideDuration);
        hideCase.KillActive();
        hideCase = Tween.DelayedCall(HideDuration, ReportClosed);
    }

    /// <summary>Pops the reward label in and counts "+0" up to "+<paramref name="amount"/>" over <paramref name="duration"/> seconds.</summary>
    public void ShowRewardLabel(int amount, bool immediately, float duration, SimpleCallback? onCompleted)
    {
        rewardLabel.Show(immediately, 1.1f, 0.5f);
        countCase.KillActive();
        if (immediately)
        {
            SetRewardText(amount);
            onCompleted?.Invoke();
            return;
        }

        SetRewardText(0);
        countCase = Tween.DoFloat(0f, amount, duration, value => SetRewardText((int)value)).OnComplete(() =>
        {
            SetRewardText(amount);
            onCompleted?.Invoke();
        });
    }

    /// <summary>Goes on to the next level.</summary>
    public void ContinueButton()
    {
        ButtonSound.Play();
        GameController.NextLevel();
        UIController.HidePage<UIComplete>();
    }

    /// <summary>Back to the main menu; the level's life is given back.</summary>
    public void QuitInMenuButton()
    {
        ButtonSound.Play();
        GameController.CloseLevel();
        UIController.HidePage<UIComplete>();
        UIController.ShowPage<UIMainMenu>();
        LivesManager.ReturnLifeOnCompletedLevelExit();
    }

    /// <summary>Asks for a rewarded video: a watched one triples the reward, anything else continues.</summary>
    public void MultiplyRewardButton()
    {
        ButtonSound.Play();

        // One video per completion: a second press while it plays would otherwise continue behind it.
        SetInteractable(multiplyRewardButton, false);
        AdsManager.ShowRewardBasedVideo(OnRewardedVideo);
    }

    private void OnRewardedVideo(bool rewarded)
    {
        if (!rewarded)
        {
            ContinueButton();
            return;
        }

        SetInteractable(noThanksButton, false);
        multiplyRewardButtonFade.Hide(0f, true);
        noThanksButtonText.Hide(0f, true);
        var multiplied = currentReward * VIDEO_MULTIPLIER;
        ShowRewardLabel(multiplied, false, COUNT_DURATION, () => SendCoins(multiplied, ShowNoThanks));
    }

    private void OnRewardCounted()
    {
        bounceCase = rewardLabel.RectTransform?.DOPushScale(1.1f, 1f, 0.2f, 0.2f, Ease.Type.Linear, Ease.Type.Linear)
            .OnComplete(() => SendCoins(currentReward, ShowMultiplyButton));
        if (bounceCase == null)
        {
            SendCoins(currentReward, ShowMultiplyButton);
        }
    }

    // The coins are booked when the first one reaches the counter, so the counter ticks up as they land.
    private void SendCoins(int amount, SimpleCallback then)
    {
        void Arrived()
        {
            CurrenciesController.Add(CurrencyType.Coin, amount);
            then();
        }

        var from = rewardLabel.RectTransform;
        var to = currencyPanel?.RectTransform;
        if (from == null || to == null)
        {
            Arrived();
            return;
        }

        FloatingCloud.SpawnCurrency(coinsHash, from, to, CLOUD_COINS, null, Arrived);
    }

    // Stars for the turns left, booked as the level's best when they beat it.
    private void ShowStars()
    {
        var left = LevelController.TurnsLeft;
        EarnedStars = LevelStars.For(left, LevelController.TurnsLimit);
        var best = LevelStars.Record(SaveController.LevelId, EarnedStars);
        for (var i = 0; i < stars.Length; i++)
        {
            stars[i].Color = i < EarnedStars ? Color.White : UnlitStarColor;
        }

        if (starsText != null)
        {
            var turns = left == 1 ? "1 turn left" : left.ToString(CultureInfo.InvariantCulture) + " turns left";
            starsText.Text = best && EarnedStars == LevelStars.MAX_STARS ? turns + " · PERFECT!" : best ? turns + " · NEW BEST!" : turns;
        }
    }

    private void ShowMultiplyButton() => multiplyRewardButtonFade.Show(BUTTON_FADE_DURATION);

    private void ShowNoThanks()
    {
        SetInteractable(noThanksButton, true);
        noThanksButton?.SceneObject.SetActive(true);
        noThanksButtonText.Show(BUTTON_FADE_DURATION);
    }

    private void SetRewardText(int value)
    {
        if (rewardAmountText != null)
        {
            rewardAmountText.Text = "+" + value.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void ReportClosed()
    {
        if (canvas != null)
        {
            canvas.Enabled = false;
        }

        UIController.OnPageClosed(this);
    }

    private static void SetInteractable(Button? button, bool interactable)
    {
        if (button != null)
        {
            button.Interactable = interactable;
        }
    }
}
