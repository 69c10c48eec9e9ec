using System;
using System.Collections.Generic;
using System.Numerics;
using Korvana.Engine;
using Korvana.Engine.Core;
using Korvana.Engine.Platform;
using Korvana.Engine.Rendering;
using Korvana.Engine.UI;

namespace Korvana;

/// <summary>
/// The main interface canvas's controller: knows every page by its type, shows and hides pages, reports
/// when a page finished opening or closing, decides whether the screen is a tablet's (tablets keep the
/// design height on screen, phones the design width), keeps the safe panels clear of notches and maps
/// world points to the screen. Its interface is static and acts on the initialised instance.
/// </summary>
public sealed class UIController : Behaviour
{
    private static readonly HostLocal<HostState> hostState = new(static () => new HostState());

    private static HostState State => hostState.Value;

    /// <summary>A tablet's screen is larger than this diagonal, inches.</summary>
    public const float TABLET_MIN_DIAGONAL = 6.5f;

    /// <summary>A tablet's long side over its short side is below this.</summary>
    public const float TABLET_MAX_ASPECT = 1.7f;

    /// <summary>Every page of the game, in the order they are initialised.</summary>
    public List<UIPage> pages = new();

    /// <summary>The floating currency effect, initialised with the pages; may be empty.</summary>
    public ICurrencyCloud? currencyCloud;

    /// <summary>The panels kept clear of the screen's notch.</summary>
    public NotchSaveArea notchSaveArea = new();

    /// <summary>Which pages play the roles of the game flow.</summary>
    public GamePageRoles roles = new();

    public delegate void OnPageOpenedCallback(UIPage page, Type pageType);

    public delegate void OnPageClosedCallback(UIPage page, Type pageType);

    public static event OnPageOpenedCallback? OnPageOpenedEvent
    {
        add => State.OnPageOpenedEvent += value;
        remove => State.OnPageOpenedEvent -= value;
    }

    public static event OnPageClosedCallback? OnPageClosedEvent
    {
        add => State.OnPageClosedEvent += value;
        remove => State.OnPageClosedEvent -= value;
    }

    public static UIController? Instance => State.uiController;

    public static bool IsTablet => State.isTablet;

    public static Canvas? MainCanvas => State.mainCanvas;

    public static CanvasScaler? CanvasScaler => State.canvasScaler;

    public static UIPage? GamePage => State.gamePage;

    /// <summary>First step of the game's start-up: registers the controller, reads the screen and indexes the pages.</summary>
    public void Initialise()
    {
        State.uiController = this;
        State.mainCanvas = GetComponent<Canvas>();
        State.canvasScaler = GetComponent<CanvasScaler>();
        State.isTablet = GetTabletStage();
        State.mainCamera = Camera.Main;
        if (State.canvasScaler != null)
        {
            State.canvasScaler.MatchWidthOrHeight = State.isTablet ? 1f : 0f;
        }

        State.pagesLink.Clear();
        for (var i = 0; i < pages.Count; i++)
        {
            var page = pages[i];
            page.CacheComponents();
            State.pagesLink[page.GetType()] = page;
        }

        State.gamePage = roles.Game != null && State.pagesLink.TryGetValue(roles.Game, out var game) ? game : null;
    }

    /// <summary>Initialises every page in order and hides it; then the currency cloud and the safe panels.</summary>
    public void InitialisePages()
    {
        for (var i = 0; i < pages.Count; i++)
        {
            pages[i].Initialise();
            pages[i].DisableCanvas();
        }

        currencyCloud?.Init();
        notchSaveArea.Refresh();
    }

    /// <summary>Shows a hidden page (show animation first, then canvas and input on); a displayed page is left alone.</summary>
    public static void ShowPage<T>() where T : UIPage => ShowPage(typeof(T));

    public static void ShowPage(Type pageType)
    {
        var page = GetPage(pageType);
        if (page.IsPageDisplayed)
        {
            return;
        }

        page.PlayShowAnimation();
        page.EnableCanvas();
        page.SetInputEnabled(true);
    }

    /// <summary>
    /// Hides a displayed page: input off at once, canvas off when its hide animation reports. The continuation
    /// runs when a page has closed (it replaces any earlier pending one); for a hidden page it runs at once.
    /// </summary>
    public static void HidePage<T>(SimpleCallback? onPageClosed = null) where T : UIPage => HidePage(typeof(T), onPageClosed);

    public static void HidePage(Type pageType, SimpleCallback? onPageClosed = null)
    {
        var page = GetPage(pageType);
        if (!page.IsPageDisplayed)
        {
            onPageClosed?.Invoke();
            return;
        }

        State.localPageClosedCallback = onPageClosed;
        page.SetInputEnabled(false);
        page.PlayHideAnimation();
    }

    public static T GetPage<T>() where T : UIPage => (T)GetPage(typeof(T));

    /// <summary>The registered page of a type; asking for one that is not among the pages is a set-up error.</summary>
    public static UIPage GetPage(Type pageType) =>
        State.pagesLink.TryGetValue(pageType, out var page)
            ? page
            : throw new InvalidOperationException($"No page of type {pageType.Name} is registered: add it to the UI controller's pages before it initialises.");

    /// <summary>True when a page of this type is registered.</summary>
    public static bool HasPage(Type pageType) => State.pagesLink.ContainsKey(pageType);

    /// <summary>Called by a page when its show animation has finished.</summary>
    public static void OnPageOpened(UIPage page) => State.OnPageOpenedEvent?.Invoke(page, page.GetType());

    /// <summary>Called by a page when its hide animation has finished: canvas off, event, then the pending continuation once.</summary>
    public static void OnPageClosed(UIPage page)
    {
        page.DisableCanvas();
        State.OnPageClosedEvent?.Invoke(page, page.GetType());
        var callback = State.localPageClosedCallback;
        State.localPageClosedCallback = null;
        callback?.Invoke();
    }

    /// <summary>Switches every displayed page off without animation (nothing without a controller).</summary>
    public static void ResetPages()
    {
        if (State.uiController == null)
        {
            return;
        }

        var list = State.uiController.pages;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].IsPageDisplayed)
            {
                list[i].Unload();
            }
        }
    }

    /// <summary>Lets the game page take input (true) or not.</summary>
    public static void SetGameUIInputState(bool state) => State.gamePage?.SetInputEnabled(state);

    /// <summary>True for the current screen when it is a tablet's.</summary>
    public static bool GetTabletStage() => IsTabletScreen(Screen.Width, Screen.Height, Screen.Dpi);

    /// <summary>A tablet's screen: diagonal above 6.5 inches and long side ÷ short side below 1.7.</summary>
    public static bool IsTabletScreen(int width, int height, float dpi)
    {
        var shortSide = Math.Min(width, height);
        if (shortSide <= 0)
        {
            return false;
        }

        var aspect = Math.Max(width, height) / (float)shortSide;
        return GetDeviceDiagonalSizeInInches(width, height, dpi) > TABLET_MIN_DIAGONAL && aspect < TABLET_MAX_ASPECT;
    }

    public static float GetDeviceDiagonalSizeInInches() => GetDeviceDiagonalSizeInInches(Screen.Width, Screen.Height, Screen.Dpi);

    /// <summary>Diagonal of a screen in inches from its pixels and dots per inch (0 when the dpi is unknown).</summary>
    public static float GetDeviceDiagonalSizeInInches(int width, int height, float dpi)
    {
        if (dpi <= 0f)
        {
            return 0f;
        }

        var w = width / dpi;
        var h = height / dpi;
        return MathF.Sqrt(w * w + h * h);
    }

    /// <summary>
    /// The screen point (pixels, origin top-left, z 0) where a world point (the target's position plus
    /// <paramref name="offset"/>) appears through the main camera. A point behind the camera is first moved
    /// forward onto the camera's near side.
    /// </summary>
    public static Vector3 FixUIElementToWorld(Transform target, Vector3 offset)
    {
        var world = target.Position + offset;
        if (State.mainCamera == null)
        {
            return new Vector3(world.X, world.Y, 0f);
        }

        // The camera looks along +z.
        var forward = Vector3.UnitZ;
        var depth = Vector3.Dot(world - (State.mainCamera.Transform.Position + forward), forward);
        if (depth < 0f)
        {
            world -= forward * depth;
        }

        var screen = State.mainCamera.WorldToScreenPoint(world);
        return new Vector3(screen.X, screen.Y, 0f);
    }

    /// <summary>Fits the safe panels to the screen's current safe area.</summary>
    public static void RefreshSafeAreas() => State.uiController?.notchSaveArea.Refresh();

    // The window can change size at any time; the refresh does nothing unless the screen changed.
    protected override void Update() => notchSaveArea.Refresh();

    protected override void OnDestroy()
    {
        currencyCloud?.Clear();
        if (State.uiController == this)
        {
            State.uiController = null;
            State.pagesLink.Clear();
            State.gamePage = null;
            State.mainCanvas = null;
            State.canvasScaler = null;
            State.mainCamera = null;
            State.localPageClosedCallback = null;
        }
    }

    // What the static members above read and write: one set for each host, so the next host starts fresh.
    private sealed class HostState
    {
        public readonly Dictionary<Type, UIPage> pagesLink = new();

        public UIController? uiController;

        public bool isTablet;

        public Canvas? mainCanvas;

        public CanvasScaler? canvasScaler;

        public UIPage? gamePage;

        public Camera? mainCamera;

        public SimpleCallback? localPageClosedCallback;

        public OnPageOpenedCallback? OnPageOpenedEvent;

        public OnPageClosedCallback? OnPageClosedEvent;
    }
}
