/*
 * Builds the whole interface tree of one game scene in code and hands the finished pages to the
 * scene context. Build runs one private builder per page; each creates its objects through
 * UIFactory and stores the ones the page works with later in that page's fields. Later siblings
 * draw over earlier ones, so the order of creation is part of the layout, and the
 * SetAsFirstSibling and SetAsLastSibling calls correct it where dependencies force another order.
 * The two result pages share ResultContent for their fading layer, and both pages with lives
 * widgets wire them through AddClicks.
 */
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.UI;

namespace Korvana.Glimmix;

/// <summary>
/// Lays the game's pages out on the game scene's main canvas (portrait 1080 x 1920 design units) and
/// registers them with their roles: the backdrop behind the menu, the game page, the shared level caption,
/// the main menu, the complete and game-over pages and the store.
/// </summary>
public static class GameScreens
{
    /// <summary>Where the level caption stands: below the top bars of the menu and the game page.</summary>
    public static readonly Vector2 CaptionOffset = new(0f, -290f);

    /// <summary>The pages built for one game scene.</summary>
    public sealed record Pages(UIMainMenu MainMenu, UIGame Game, UIComplete Complete, UIGameOver GameOver, IAPStore.IAPStoreUI Store, UILevelNumberText Caption);

    /// <summary>Builds every page under the scene's safe area, adds them to the page controller and sets the roles.</summary>
    public static Pages Build(GameSceneContext context, LevelDatabase levels)
    {
        var backdrop = BuildBackdrop(context.MainCanvas.Transform);
        var safe = context.SafeArea;

        // One settings object is loaded here and given to both the in-game and the menu settings,
        // so the two panels work on the same instance.
        var settings = SettingsData.Load();

        // The caption comes first, so every page and pop-up (and their dimmed layers) draws over it.
        var caption = UILevelNumberText.Create(safe, new Vector2(0.5f, 1f), CaptionOffset);
        var game = BuildGame(safe, settings);
        var menu = BuildMainMenu(safe, levels);
        menu.settingsPanel = SettingsSetup.BuildMenu(menu.Transform, settings);
        // The settings were added to the menu after its pop-ups were built, so the pop-ups are
        // moved to the end again. The add-lives panel goes last and so lies above the level
        // pop-up.
        menu.levelPopUp?.Transform.SetAsLastSibling();
        menu.addLivesPanel?.Transform.SetAsLastSibling();
        // The backdrop hangs on the main canvas, outside the menu's own canvas, so switching that
        // canvas off does not hide it; the menu needs this reference to control it.
        menu.backdrop = backdrop;
        var complete = BuildComplete(safe, levels);
        var gameOver = BuildGameOver(safe, levels);
        var store = IAPStore.StoreBuilder.Create(safe);
        menu.storePage = typeof(IAPStore.IAPStoreUI);

        // Pages are added only after their fields are filled, because Initialise runs once all
        // pages are registered and may rely on what was wired above.
        context.AddPage(game);
        context.AddPage(menu);
        context.AddPage(complete);
        context.AddPage(gameOver);
        context.AddPage(store);
        // Roles are held as types, not instances, so each type named here must be that of a page
        // added above.
        context.Pages.MainMenu = typeof(UIMainMenu);
        context.Pages.Game = typeof(UIGame);
        context.Pages.Complete = typeof(UIComplete);
        context.Pages.GameOver = typeof(UIGameOver);
        return new Pages(menu, game, complete, gameOver, store, caption);
    }

    /// <summary>
    /// The add-lives panels' button: plays a rewarded video; one watched to its end grants one life (never
    /// past the maximum), one closed early or that could not play grants nothing.
    /// </summary>
    public static void RequestLivesVideo(AddLivesPanel panel) => AdsManager.ShowRewardBasedVideo(livesVideoWatched);

    /// <summary>
    /// One shared delegate serves every request. It captures no panel, so the life is granted
    /// whatever has become of the panel while the video played.
    /// </summary>
    private static readonly SimpleBoolCallback livesVideoWatched = static rewarded =>
    {
        if (rewarded)
        {
            LivesManager.AddLife();
        }
    };

    // The lives widgets' buttons click like every other button of the pages.
    private static void AddClicks(AddLivesPanel panel, LivesIndicator indicator)
    {
        // Handlers are added, not replaced, so call this once per pair: a second call would
        // request two videos and play two clicks for one press.
        panel.VideoRequested += RequestLivesVideo;
        panel.button?.OnClick.AddListener(ButtonSound.Play);
        panel.closeButton?.OnClick.AddListener(ButtonSound.Play);
        indicator.addButton?.OnClick.AddListener(ButtonSound.Play);
    }

    // The picture behind the menu, under the safe area so it also fills the notch.
    private static SceneObject BuildBackdrop(Transform mainCanvas)
    {
        var root = UIFactory.CreateStretched("Menu Backdrop", mainCanvas);
        // A new child of the main canvas would draw over the safe area that is already there, so
        // the backdrop is moved to the front of the sibling list, which is drawn first.
        root.SetAsFirstSibling();
        var picture = UIFactory.CreateFullScreenImage("Picture", root, Color.White);
        picture.Sprite = ScreenArt.Get(ScreenArt.MENU_BACKGROUND);
        picture.RaycastTarget = false;
        StartScreenArt.AddTitle(root, null);
        // The backdrop starts inactive and stays unseen until the holder of the returned object
        // activates it.
        root.SceneObject.SetActive(false);
        return root.SceneObject;
    }

    private static UIGame BuildGame(RectTransform parent, SettingsData settings)
    {
        var page = UIFactory.Page<UIGame>(parent, "Game Page");
        var root = page.Transform;
        var topLeft = new Vector2(0f, 1f);
        var top = new Vector2(0.5f, 1f);
        var topRight = new Vector2(1f, 1f);

        // Top bar: the settings (with the exit in their column), what the recipe makes, moves left.
        page.inGameSettings = SettingsSetup.BuildInGame(page, root, settings);

        // Created before the picture and centred on the same point, so the 300-unit glow shows as
        // a ring around the 170-unit picture.
        var halo = UIFactory.Icon(root, "Recipe Glow", "Glow", top, new Vector2(300f), new Vector2(0f, -115f));
        halo.Color = new Color(1f, 0.85f, 0.55f, 0.6f);
        var preview = UIFactory.Icon(root, "Recipe Picture", ScreenArt.STAR, top, new Vector2(170f), new Vector2(0f, -115f));
        page.requirementsResultImage = preview;

        // With its centre 190 left of and 115 below the corner, the 300 x 140 panel spans 40 to
        // 340 units from the right edge and 45 to 185 from the top.
        var moves = UIFactory.CreatePanel("Moves Panel", root, ScreenArt.PanelColor, topRight, new Vector2(300f, 140f), new Vector2(-190f, -115f));
        moves.RaycastTarget = false;
        UIFactory.Icon(moves.Transform, "Moves Icon", ScreenArt.MOVES, new Vector2(0f, 0.5f), new Vector2(110f), new Vector2(80f, 0f));
        // Measured from the panel's left edge, the icon covers 25 to 135 units and this label 120
        // to 290 of the 300. Wrapping is then switched off, so the number stays on one line.
        var movesLeft = UIFactory.CreateLabel("Moves Left", moves.Transform, "", 88f, ScreenArt.TitleColor, new Vector2(0.5f), new Vector2(170f, 120f), new Vector2(55f, 0f));
        movesLeft.WordWrap = false;
        page.movesLeft = movesLeft;
        page.movesPanel = moves.RectTransform;

        var row = SceneObject.CreateUI("Requirements", root).RectTransform!;
        // The row spans 365 to 515 units below the top, between the level caption's offset of 290
        // and the stage chain's of 650. Change these three together.
        UIFactory.Place(row, top, new Vector2(900f, 150f), new Vector2(0f, -440f));
        page.requirementsParent = row;
        StageChainView.Create(root, row, top, new Vector2(0f, -650f), showHighestByDefault: false);

        var combo = UIFactory.CreateLabel("Combo Text", root, "", 170f, ScreenArt.AccentColor, new Vector2(0.5f, 0.62f), new Vector2(700f, 220f));
        combo.WordWrap = false;
        page.comboText = combo;

        page.AddFlyingObjects();
        UILevelQuitPopUp.Create(page);
        return page;
    }

    private static UIMainMenu BuildMainMenu(RectTransform parent, LevelDatabase levels)
    {
        var page = UIFactory.Page<UIMainMenu>(parent, "Main Menu");
        var root = page.Transform;

        var coins = CurrencyUIPanelSimple.Create(root, CurrencyType.Coin);
        var coinsRect = (RectTransform)coins.Transform;
        // Pin puts the panel's own top-left corner on the anchor, so 36 and 50 are its gaps to the
        // left and top edges whatever its size.
        UIFactory.Pin(coinsRect, new Vector2(0f, 1f), new Vector2(36f, -50f));
        page.coinsPanel = coins;
        page.coinsLabelScalable = new UIScalableObject(coinsRect);

        var store = UIFactory.RoundButton(root, "Store Button", ScreenArt.COIN, null, ScreenArt.AccentColor, new Vector2(1f, 0.8f), 200f, new Vector2(-140f, 0f));
        // Anchored to the button's bottom edge, the caption reaches from 5 units above that edge
        // to 65 below it.
        UIFactory.CreateLabel("Caption", store.Transform, "STORE", 50f, ScreenArt.TitleColor, new Vector2(0.5f, 0f), new Vector2(240f, 70f), new Vector2(0f, -30f)).WordWrap = false;
        page.storeButton = new UIMainMenuButton(store);

        var play = UIFactory.TextButton(root, "Tap To Play", "TAP TO PLAY", 100f, ScreenArt.AccentColor, new Vector2(0.5f, 0.3f), new Vector2(860f, 230f));
        page.tapToPlayButton = play;
        page.tapToPlayRect = (RectTransform)play.Transform;

        page.levelPopUp = UILevelPopUp.Create(root, levels);
        var addLives = AddLivesPanel.Create(root);
        page.addLivesPanel = addLives;

        // The indicator takes the add-lives panel as an argument, so the panel must exist first;
        // that leaves the indicator on top until the sibling moves below.
        var indicator = LivesIndicator.Create(root, addLives);
        AddClicks(addLives, indicator);
        UIFactory.Pin((RectTransform)indicator.Transform, new Vector2(1f, 1f), new Vector2(-36f, -40f));

        // The pop-ups stay above the indicator.
        page.levelPopUp.Transform.SetAsLastSibling();
        addLives.Transform.SetAsLastSibling();
        page.indicator = indicator;
        return page;
    }

    private static UIComplete BuildComplete(RectTransform parent, LevelDatabase levels)
    {
        var page = UIFactory.Page<UIComplete>(parent, "Complete Page");
        page.levels = levels;
        var content = ResultContent(page.Transform, out page.backgroundFade);

        var title = UIFactory.Title(content, "Level Complete", "LEVEL COMPLETE!", 118f, ScreenArt.AccentColor, new Vector2(0.5f, 0.77f), new Vector2(1000f, 170f));
        var titleRoot = UIFactory.TitleRoot(title);
        page.stars = new Image[LevelStars.MAX_STARS];
        for (var i = 0; i < page.stars.Length; i++)
        {
            // The stars stand at x = -190, 0 and 190, the middle one larger and 25 units higher.
            // The (i - 1) offset centres the row only for three stars, so another MAX_STARS needs
            // a new layout.
            var star = UIFactory.Icon(titleRoot, "Star " + i, ScreenArt.STAR, new Vector2(0.5f), new Vector2(i == 1 ? 170f : 130f), new Vector2((i - 1) * 190f, i == 1 ? 175f : 150f));
            // Moves the star behind the title's shadow and text, which Title has already added to
            // the same container.
            star.SceneObject.Transform.SetAsFirstSibling();
            page.stars[i] = star;
        }

        page.starsText = UIFactory.Line("Stars Text", titleRoot, "", 54f, ScreenArt.SoftTextColor, new Vector2(0.5f), new Vector2(900f, 80f), new Vector2(0f, -110f));
        // Scaling the title's container pops the text, its shadow, the stars and the stars text as
        // one.
        page.levelCompleteLabel = new UIScalableObject(titleRoot);

        var halo = UIFactory.Icon(content, "Result Glow", "Glow", new Vector2(0.5f, 0.62f), new Vector2(520f));
        halo.Color = new Color(1f, 0.85f, 0.55f, 0.7f);
        page.resultImage = UIFactory.Icon(content, "Result", ScreenArt.STAR, new Vector2(0.5f, 0.62f), new Vector2(300f));

        var reward = SceneObject.CreateUI("Reward", content).RectTransform!;
        UIFactory.Place(reward, new Vector2(0.5f, 0.47f), new Vector2(520f, 170f));
        UIFactory.Icon(reward, "Coin", ScreenArt.COIN, new Vector2(0f, 0.5f), new Vector2(150f), new Vector2(90f, 0f));
        // The field keeps the label for its text, while the pop animation below scales the whole
        // reward row, coin included.
        page.rewardAmountText = UIFactory.Title(reward, "Amount", "+0", 120f, ScreenArt.TitleColor, new Vector2(0.5f), new Vector2(340f, 160f), new Vector2(80f, 0f));
        page.rewardLabel = new UIScalableObject(reward);

        var multiply = UIFactory.TextButton(content, "Multiply Button", "x3 COINS", 84f, ScreenArt.RewardColor, new Vector2(0.5f, 0.34f), new Vector2(700f, 180f));
        UIFactory.VideoBadge(multiply);
        page.multiplyRewardButton = multiply;
        page.multiplyRewardButtonFade = GatedFade(multiply.SceneObject);
        // This button covers the multiply button exactly and, as the later sibling, would take its
        // presses even when transparent. The gated fades prevent that, provided only one of the
        // two is visible at a time.
        var noThanks = UIFactory.TextButton(content, "No Thanks Button", "COLLECT", 84f, ScreenArt.RewardColor, new Vector2(0.5f, 0.34f), new Vector2(700f, 180f));
        page.noThanksButton = noThanks;
        page.noThanksButtonText = GatedFade(noThanks.SceneObject);
        var next = UIFactory.TextButton(content, "Continue Button", "CONTINUE", 84f, ScreenArt.AccentColor, new Vector2(0.5f, 0.22f), new Vector2(640f, 180f));
        page.continueButton = next;
        page.continueButtonFade = GatedFade(next.SceneObject);
        page.quitInMenuButton = UIFactory.TextButton(content, "Home Button", "HOME", 64f, ScreenArt.SecondaryColor, new Vector2(0.5f, 0.12f), new Vector2(420f, 130f));

        var coins = CurrencyUIPanelSimple.Create(content, CurrencyType.Coin, withAddButton: false);
        UIFactory.Pin((RectTransform)coins.Transform, new Vector2(0f, 1f), new Vector2(36f, -50f));
        page.currencyPanel = coins;
        return page;
    }

    private static UIGameOver BuildGameOver(RectTransform parent, LevelDatabase levels)
    {
        var page = UIFactory.Page<UIGameOver>(parent, "Game Over Page");
        page.levels = levels;
        var content = ResultContent(page.Transform, out page.backgroundFade);

        var title = UIFactory.Title(content, "Level Failed", "LEVEL FAILED", 124f, ScreenArt.LeaveColor, new Vector2(0.5f, 0.78f), new Vector2(1000f, 170f));
        page.levelFailed = new UIScalableObject(UIFactory.TitleRoot(title));
        UIFactory.CreateLabel("Results Caption", content, "YOUR RECIPE", 54f, ScreenArt.SoftTextColor, new Vector2(0.5f, 0.69f), new Vector2(800f, 80f)).WordWrap = false;

        var results = SceneObject.CreateUI("Results", content).RectTransform!;
        UIFactory.Place(results, new Vector2(0.5f, 0.62f), new Vector2(900f, 160f));
        // Scaling works around the centre pivot, so the 160-unit row draws 200 units high without
        // moving. The stage chain is created under the content instead and keeps its own scale.
        results.LocalScale = new Vector3(1.25f);
        page.levelResultsHolder = results;
        StageChainView.Create(content, results, new Vector2(0.5f, 0.62f), new Vector2(0f, -205f), showHighestByDefault: false);

        var addLives = AddLivesPanel.Create(content);
        page.addLivesPanel = addLives;
        var indicator = LivesIndicator.Create(content, addLives);
        AddClicks(addLives, indicator);
        // Place centres the indicator and sets its size, whereas the menu pins the same widget by
        // its corner and leaves the size alone.
        UIFactory.Place((RectTransform)indicator.Transform, new Vector2(0.5f, 0.405f), LivesIndicator.DEFAULT_SIZE);
        page.livesIndicator = indicator;

        var retry = UIFactory.TextButton(content, "Try Again Button", "TRY AGAIN", 92f, ScreenArt.AccentColor, new Vector2(0.5f, 0.3f), new Vector2(680f, 200f));
        page.tryAgainButton = retry;
        page.tryAgainButtonScalable = new UIScalableObject((RectTransform)retry.Transform);
        page.quitInMenuButton = UIFactory.TextButton(content, "Home Button", "HOME", 64f, ScreenArt.SecondaryColor, new Vector2(0.5f, 0.18f), new Vector2(420f, 130f));
        // The indicator and buttons were created after the panel and would draw over it, so it is
        // moved to the end once they all exist.
        addLives.Transform.SetAsLastSibling();
        return page;
    }

    // A result page's layer that fades in and out as a whole. Its backdrop covers the field whole, so the
    // field's bubbles and their sparkles do not show through the results.
    private static RectTransform ResultContent(Transform page, out UIFade fade)
    {
        var content = UIFactory.CreateStretched("Content", page);
        fade = UIFactory.Fade(content.SceneObject);
        // Made first so that the results draw over it. Unlike the menu's backdrop it stays a
        // raycast target, so it also catches presses that miss the buttons.
        var backdrop = UIFactory.CreateFullScreenImage("Backdrop", content, ScreenArt.ResultBackdropColor);
        backdrop.Sprite = ScreenArt.Get(ScreenArt.MENU_BACKGROUND);
        return content;
    }

    /// <summary>
    /// Gives a button its own fade and ties its presses to it: at alpha 0.04 the button ignores the
    /// pointer, from 0.05 up it can be pressed.
    /// </summary>
    private static UIFade GatedFade(SceneObject obj)
    {
        var fade = UIFactory.Fade(obj);
        // Must follow Fade: FadeInteraction looks up the CanvasGroup in Awake, and without one it
        // would never switch the presses.
        obj.AddComponent<FadeInteraction>();
        return fade;
    }
}
