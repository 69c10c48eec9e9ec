using System;
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.UI;

namespace Korvana.Glimmix;

/// <summary>
/// The main menu: the pulsing tap-to-play button that offers the current level, the coin counter and the
/// store button (both open the store), the lives indicator with its add-lives panel, and the level pop-up.
/// </summary>
public sealed class UIMainMenu : UIPage
{
    /// <summary>Anchored x (from the right edge) at which the side buttons rest off screen.</summary>
    public const float STORE_AD_RIGHT_OFFSET_X = 300f;

    /// <summary>Seconds between hiding the menu and opening the store.</summary>
    public const float STORE_OPEN_DELAY = 0.5f;

    /// <summary>Seconds the hide animation takes before the page reports closed.</summary>
    public const float HIDE_DURATION = 0.5f;

    /// <summary>Seconds after the hide starts at which the store button slides out.</summary>
    public const float STORE_BUTTON_HIDE_DELAY = 0.1f;

    /// <summary>Seconds of one pulse of the tap-to-play button.</summary>
    public const float PING_PONG_DURATION = 0.9f;

    public RectTransform? tapToPlayRect;

    public Button? tapToPlayButton;

    public UILevelPopUp? levelPopUp;

    public UIScalableObject coinsLabelScalable = new();

    public CurrencyUIPanelSimple? coinsPanel;

    public UIMainMenuButton storeButton = new();

    public AddLivesPanel? addLivesPanel;

    public LivesIndicator? indicator;

    /// <summary>The main menu's settings panel; none in this build.</summary>
    public ISettingsPanel? settingsPanel;

    /// <summary>The level map's scrolling, switched with the page; none until the map is built.</summary>
    public ILevelMapScroll? mapScroll;

    /// <summary>The store page the store buttons open; without one they show a message instead.</summary>
    public Type? storePage;

    /// <summary>What stands behind the menu (shown with it, hidden once it has closed); none when the level map draws behind it.</summary>
    public SceneObject? backdrop;

    [NotCopied]
    private TweenCase? tapToPlayPingPong;

    [NotCopied]
    private TweenCase? tapToPlayPush;

    [NotCopied]
    private TweenCase? hideCase;

    [NotCopied]
    private TweenCase? storeButtonHideCase;

    [NotCopied]
    private TweenCase? indicatorCase;

    [NotCopied]
    private TweenCase? storeOpenCase;

    [NotCopied]
    private Tween.TweenCallback? startPingPong;

    [NotCopied]
    private Tween.TweenCallback? reportClosed;

    [NotCopied]
    private Tween.TweenCallback? hideStoreButton;

    [NotCopied]
    private Tween.TweenCallback? openStore;

    [NotCopied]
    private UIController.OnPageClosedCallback? storeClosed;

    [NotCopied]
    private bool isInitialised;

    public override void Initialise()
    {
        if (isInitialised)
        {
            return;
        }

        isInitialised = true;
        startPingPong = StartPingPong;
        reportClosed = ReportClosed;
        hideStoreButton = HideStoreButton;
        openStore = OpenStore;
        storeClosed = OnIapStoreStoreClosed;

        if (coinsPanel != null)
        {
            coinsPanel.Initialise();
            coinsPanel.AddButton?.OnClick.AddListener(StoreButton);
        }

        storeButton.Button?.OnClick.AddListener(StoreButton);
        storeButton.Init(STORE_AD_RIGHT_OFFSET_X);
        storeButton.Hide(true);
        tapToPlayButton?.OnClick.AddListener(TapToPlayButtonTemp);
        if (levelPopUp != null)
        {
            levelPopUp.ShownChanged += OnPopUpShown;
        }

        if (addLivesPanel != null)
        {
            addLivesPanel.ShownChanged += OnPopUpShown;
        }

        coinsLabelScalable.Hide(true);
        if (indicator != null)
        {
            indicator.Transform.LocalScale = Vector3.Zero;
        }

        HideTapToPlayText(true);
    }

    public override void PlayShowAnimation()
    {
        CancelHide();
        backdrop?.SetActive(true);
        ShowTapToPlay(false);
        coinsLabelScalable.Show(false, 1.1f, 0.5f);
        storeButton.Show(false);
        UILevelNumberText.Show(false);
        settingsPanel?.ShowPanel(false);
        UIController.OnPageOpened(this);
        mapScroll?.EnableScroll();
        ScaleIndicator(1f, Ease.Type.BackOut);
    }

    public override void PlayHideAnimation()
    {
        if (!isPageDisplayed)
        {
            return;
        }

        CancelHide();
        isPageDisplayed = false;
        HideTapToPlayText(false);
        coinsLabelScalable.Hide(false, 1.1f, 0.5f);
        storeButtonHideCase = Tween.DelayedCall(STORE_BUTTON_HIDE_DELAY, hideStoreButton);
        settingsPanel?.HidePanel(false);
        hideCase = Tween.DelayedCall(HIDE_DURATION, reportClosed);
        mapScroll?.DisableScroll();
        ScaleIndicator(0f, Ease.Type.BackIn);
    }

    public override void Unload()
    {
        CancelHide();
        base.Unload();
    }

    /// <summary>Pops the tap-to-play button in (or sets it at once) and starts its pulse.</summary>
    public void ShowTapToPlay(bool immediately)
    {
        tapToPlayPingPong.KillActive();
        tapToPlayPush.KillActive();
        if (tapToPlayRect == null)
        {
            return;
        }

        if (immediately)
        {
            tapToPlayRect.LocalScale = Vector3.One;
            StartPingPong();
            return;
        }

        tapToPlayRect.LocalScale = Vector3.Zero;
        tapToPlayPush = tapToPlayRect.DOPushScale(1.2f, 1f, 0.35f, 0.2f, Ease.Type.CubicOut, Ease.Type.CubicIn).OnComplete(startPingPong!);
    }

    /// <summary>Stops the pulse and pops the tap-to-play button out (or hides it at once).</summary>
    public void HideTapToPlayText(bool immediately)
    {
        tapToPlayPingPong.KillActive();
        tapToPlayPush.KillActive();
        if (tapToPlayRect == null)
        {
            return;
        }

        if (immediately)
        {
            tapToPlayRect.LocalScale = Vector3.Zero;
            return;
        }

        tapToPlayPush = tapToPlayRect.DOPushScale(1.2f, 0f, 0.2f, 0.35f, Ease.Type.CubicOut, Ease.Type.CubicIn);
    }

    /// <summary>The tap-to-play button: offers the saved current level, or more lives when none is left.</summary>
    public void TapToPlayButtonTemp()
    {
        ButtonSound.Play();
        if (!LivesManager.CanStartLevel && addLivesPanel != null)
        {
            ShowAddLivesPopup();
            return;
        }

        levelPopUp?.Show(SaveController.LevelId);
    }

    /// <summary>A level button of the map: offers that level.</summary>
    public void ShowLevelPopup(int levelId)
    {
        ButtonSound.Play();
        levelPopUp?.Show(levelId);
    }

    public void ShowAddLivesPopup() => addLivesPanel?.Show();

    /// <summary>Hides the menu and the caption and opens the store once the menu is away; the menu comes back when the store closes.</summary>
    public void StoreButton()
    {
        UIController.HidePage<UIMainMenu>();
        UILevelNumberText.Hide(false);
        storeOpenCase.KillActive();
        storeOpenCase = Tween.DelayedCall(STORE_OPEN_DELAY, openStore);
        ButtonSound.Play();
    }

    public void OnIapStoreStoreClosed(UIPage page, Type pageType)
    {
        if (pageType != storePage)
        {
            return;
        }

        UIController.OnPageClosedEvent -= storeClosed;
        UIController.ShowPage<UIMainMenu>();
    }

    protected override void OnDestroy()
    {
        if (storeClosed != null)
        {
            UIController.OnPageClosedEvent -= storeClosed;
        }
    }

    private void OpenStore()
    {
        if (storePage == null || !UIController.HasPage(storePage))
        {
            // Nowhere to go: the menu comes straight back rather than leaving an empty screen.
            FloatingMessage.ShowMessage("The store is closed for now.");
            UIController.ShowPage<UIMainMenu>();
            return;
        }

        UIController.OnPageClosedEvent -= storeClosed;
        UIController.OnPageClosedEvent += storeClosed;
        UIController.ShowPage(storePage);
    }

    // A pop-up over the menu has the play button tucked away, so nothing pokes out from under its window.
    private void OnPopUpShown(bool shown)
    {
        if (shown)
        {
            HideTapToPlayText(false);
        }
        else if (isPageDisplayed && levelPopUp?.IsShown != true && addLivesPanel?.IsShown != true)
        {
            ShowTapToPlay(false);
        }
    }

    private void StartPingPong()
    {
        if (tapToPlayRect != null)
        {
            tapToPlayPingPong = tapToPlayRect.DOPingPongScale(1f, 1.05f, PING_PONG_DURATION, Ease.Type.QuadIn, Ease.Type.QuadOut, unscaledTime: true)
                .OnComplete(startPingPong!);
        }
    }

    private void ScaleIndicator(float scale, Ease.Type easing)
    {
        indicatorCase.KillActive();
        if (indicator != null)
        {
            indicatorCase = indicator.DOScale(scale, 0.5f).SetEasing(easing);
        }
    }

    private void HideStoreButton() => storeButton.Hide(false);

    private void ReportClosed()
    {
        backdrop?.SetActive(false);
        UIController.OnPageClosed(this);
    }

    private void CancelHide()
    {
        hideCase.KillActive();
        storeButtonHideCase.KillActive();
    }
}
