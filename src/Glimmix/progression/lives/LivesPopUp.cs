using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.UI;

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
        IsShown = false;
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

    /// <summary>Builds the full-screen layer and an empty window of <paramref name="windowSize"/> centred on it, with a close button in its top-right corner.</summary>
    protected static (SceneObject Root, RectTransform Window, Image Background, Button Close) BuildFrame(Transform parent, string name, Vector2 windowSize)
    {
        var root = SceneObject.CreateUI(name, parent);
        LivesWidgets.Stretch(root.RectTransform!);
        var background = root.AddComponent<Image>();
        background.Color = new Color(0f, 0f, 0f, 0.6f);

        var windowObj = SceneObject.CreateUI("Window", root.Transform);
        var window = windowObj.RectTransform!;
        window.SizeDelta = windowSize;
        windowObj.AddComponent<Image>().Color = LivesWidgets.PanelColor;

        var close = LivesWidgets.AddButton(window, "Close", "X", new Vector2(1f, 1f), new Vector2(-24f, -24f), new Vector2(120f, 120f), LivesWidgets.CloseColor);
        return (root, window, background, close);
    }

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
