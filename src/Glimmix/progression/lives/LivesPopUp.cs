using System;
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.UI;
using Korvana.Glimmix;

namespace Korvana;

/// <summary>
/// A pop-up of the lives screens: a dimmed full-screen background and a window that slides in from
/// <see cref="hidePos"/> to where it was built (<see cref="showPos"/>) and back out. The pop-up's own
/// object is the full-screen layer; it is deactivated once hidden.
/// </summary>
public abstract class LivesPopUp : Behaviour
{
    /// <summary>Seconds the slide and the fade take.</summary>
    public const float ANIMATION_DURATION = 0.3f;

    /// <summary>Where the window rests off screen, below the view (design units of the 1080 x 1920 canvas).</summary>
    public static readonly Vector2 DEFAULT_HIDE_POS = new(0f, -1700f);

    /// <summary>The window that slides.</summary>
    public RectTransform? panel;

    /// <summary>Anchored position of the window while hidden.</summary>
    public Vector2 hidePos = DEFAULT_HIDE_POS;

    /// <summary>Anchored position of the window while shown; taken from where the window stands when set up.</summary>
    public Vector2 showPos;

    /// <summary>The dimmed layer behind the window.</summary>
    public Image? backgroundImage;

    /// <summary>The pop-up's main action.</summary>
    public Button? button;

    public Button? closeButton;

    /// <summary>The background's colour while shown; taken from the background when set up.</summary>
    public Color backColor;

    [NotCopied]
    private bool isSetUp;

    [NotCopied]
    private TweenCase? fadeCase;

    [NotCopied]
    private TweenCase? moveCase;

    [NotCopied]
    private TweenCaseColor.TweenColorCallback? applyBackground;

    [NotCopied]
    private Tween.TweenCallback? deactivate;

    /// <summary>Whether the pop-up is up or on its way up.</summary>
    public bool IsShown { get; private set; }

    /// <summary>Raised with true when the pop-up starts showing and false when it starts hiding.</summary>
    public event Action<bool>? ShownChanged;

    /// <summary>Remembers the shown look and wires the buttons, once (also done when the pop-up wakes with its parts set).</summary>
    public void Init()
    {
        if (isSetUp || panel == null || backgroundImage == null)
        {
            return;
        }

        isSetUp = true;
        backColor = backgroundImage.Color;
        showPos = panel.AnchoredPosition;
        button?.OnClick.AddListener(OnButtonClick);
        closeButton?.OnClick.AddListener(Hide);
    }

    /// <summary>Activates the pop-up, fades the background in and slides the window up.</summary>
    public virtual void Show()
    {
        Init();
        SceneObject.SetActive(true);
        IsShown = true;
        ShownChanged?.Invoke(true);
        fadeCase.KillActive();
        moveCase.KillActive();
        if (backgroundImage != null)
        {
            backgroundImage.Color = Color.Clear;
            fadeCase = Tween.DoColor(Color.Clear, backColor, ANIMATION_DURATION, applyBackground ??= ApplyBackground);
        }

        if (panel != null)
        {
            panel.AnchoredPosition = hidePos;
            moveCase = panel.DOAnchoredPosition(showPos, ANIMATION_DURATION).SetEasing(Ease.Type.SineOut);
        }
    }

    /// <summary>Fades the background out and slides the window away, then deactivates the pop-up.</summary>
    public virtual void Hide()
    {
        Init();
        var wasShown = IsShown;
        IsShown = false;
        if (wasShown)
        {
            ShownChanged?.Invoke(false);
        }

        fadeCase.KillActive();
        moveCase.KillActive();
        if (backgroundImage != null)
        {
            fadeCase = Tween.DoColor(backgroundImage.Color, Color.Clear, ANIMATION_DURATION, applyBackground ??= ApplyBackground);
        }

        if (panel != null)
        {
            moveCase = panel.DOAnchoredPosition(hidePos, ANIMATION_DURATION).SetEasing(Ease.Type.SineIn).OnComplete(deactivate ??= Deactivate);
        }
        else
        {
            Deactivate();
        }
    }

    /// <summary>The main button's action.</summary>
    public abstract void OnButtonClick();

    protected override void Awake() => Init();

    protected override void OnDisable()
    {
        fadeCase.KillActive();
        moveCase.KillActive();
    }

    /// <summary>
    /// Builds the full-screen dimmed layer and a rounded window of <paramref name="windowSize"/> centred on it,
    /// with <paramref name="title"/> at its top and the round close button in its top-right corner, in the
    /// look of every other pop-up of the pages.
    /// </summary>
    protected static (SceneObject Root, RectTransform Window, Image Background, Button Close) BuildFrame(Transform parent, string name, Vector2 windowSize, string title)
    {
        var root = UIFactory.CreateStretched(name, parent);
        var background = UIFactory.Dim(root, "Background");
        var window = UIFactory.Window(root, "Window", UIFactory.Centre, windowSize).RectTransform;
        UIFactory.Title(window, "Title", title, 96f, ScreenArt.TitleColor, UIFactory.Top, new Vector2(windowSize.X - 260f, 140f), new Vector2(0f, -130f));
        var close = UIFactory.CloseButton(window);
        return (root.SceneObject, window, background, close);
    }

    /// <summary>Adds the pop-up of type <typeparamref name="T"/> to a built frame (left hidden) and wires its window, background and buttons.</summary>
    protected static T Finish<T>((SceneObject Root, RectTransform Window, Image Background, Button Close) frame, Button button) where T : LivesPopUp, new()
    {
        frame.Root.SetActive(false);
        var popUp = frame.Root.AddComponent<T>();
        popUp.panel = frame.Window;
        popUp.backgroundImage = frame.Background;
        popUp.button = button;
        popUp.closeButton = frame.Close;
        popUp.Init();
        return popUp;
    }

    /// <summary>A heart of <paramref name="size"/> design units, <paramref name="depth"/> below the window's top, with a label on it.</summary>
    protected static TextLabel AddHeart(RectTransform window, float depth, float size, string text)
    {
        var heart = UIFactory.Picture(window, "Heart", ProgressionArt.Get(ProgressionArt.HEART), UIFactory.Top, new Vector2(size), new Vector2(0f, -depth));
        return UIFactory.StretchedLine("Label", heart.Transform, text, size * 0.42f, Color.White);
    }

    /// <summary>The window's main action, a wide rounded button near its bottom edge.</summary>
    protected static Button AddMainButton(RectTransform window, string name, string caption, Color color) =>
        UIFactory.TextButton(window, name, caption, 76f, color, new Vector2(0.5f, 0f), new Vector2(620f, 170f), new Vector2(0f, 150f));

    private void ApplyBackground(Color color)
    {
        if (backgroundImage != null)
        {
            backgroundImage.Color = color;
        }
    }

    private void Deactivate()
    {
        if (!IsDestroyed)
        {
            SceneObject.SetActive(false);
        }
    }
}
