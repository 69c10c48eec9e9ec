using System.Globalization;
using System.Numerics;
using Korvana.Engine;
using Korvana.Engine.Core;
using Korvana.Engine.UI;

namespace Korvana.Glimmix;

/// <summary>
/// The level caption shared by the main menu and the game page: "LEVEL n" for the saved current level,
/// following every level change. It keeps its own displayed flag, so two shows (or two hides) in a row
/// act once. Its interface is static and acts on the caption of the running scene.
/// </summary>
public sealed class UILevelNumberText : Behaviour
{
    private static readonly HostLocal<HostState> hostState = new(static () => new HostState());

    private static HostState State => hostState.Value;

    public const string LEVEL_LABEL = "LEVEL {0}";

    /// <summary>Overshoot of the pop in and out.</summary>
    public const float SCALE_MULTIPLIER = 1.05f;

    /// <summary>Seconds of the pop in and out.</summary>
    public const float SCALE_DURATION = 0.5f;

    /// <summary>The text the caption writes; found on the object or under it when not set.</summary>
    public TextLabel? text;

    /// <summary>What pops in and out (the caption's container).</summary>
    public UIScalableObject uIScalableObject = new();

    [NotCopied]
    private SimpleCallback? levelChanged;

    [NotCopied]
    private SimpleCallback? markHidden;

    // True while the pop-out runs: a show then takes the caption back instead of being lost.
    [NotCopied]
    private bool isHiding;

    public static UILevelNumberText? Instance => State.instance != null && SceneObject.IsAlive(State.instance) ? State.instance : null;

    public static UIScalableObject? UIScalableObject => Instance?.uIScalableObject;

    /// <summary>Whether the caption is up (or on its way up).</summary>
    public static bool IsDisplayed
    {
        get => State.IsDisplayed;
        private set => State.IsDisplayed = value;
    }

    /// <summary>The caption's current text; empty without a caption.</summary>
    public static string Text => Instance?.text?.Text ?? "";

    /// <summary>Builds the hidden caption under <paramref name="parent"/>, centred at <paramref name="anchor"/> moved by <paramref name="offset"/>.</summary>
    public static UILevelNumberText Create(Transform parent, Vector2 anchor, Vector2 offset)
    {
        var label = UIFactory.Title(parent, "Level Caption", "", 92f, ScreenArt.TitleColor, anchor, new Vector2(640f, 130f), offset);
        var root = UIFactory.TitleRoot(label);
        root.SceneObject.SetActive(false);
        var caption = root.SceneObject.AddComponent<UILevelNumberText>();
        caption.text = label;
        caption.uIScalableObject = new UIScalableObject(root);
        root.LocalScale = Vector3.Zero;
        label.Enabled = false;
        root.SceneObject.SetActive(true);
        return caption;
    }

    /// <summary>Pops the caption in unless it is up already (nothing without a text).</summary>
    public static void Show(bool immediately)
    {
        var caption = Instance;
        if (caption?.text == null || (State.IsDisplayed && !caption.isHiding))
        {
            return;
        }

        // The saved level may have moved on while the caption was away (a completed level): it names the
        // level that playing on opens.
        caption.Redraw();
        State.IsDisplayed = true;
        caption.isHiding = false;
        caption.text.Enabled = true;
        caption.uIScalableObject.Show(immediately, SCALE_MULTIPLIER, SCALE_DURATION);
    }

    /// <summary>Pops the caption out unless it is hidden already; it counts as hidden once the pop ends (at once when immediate).</summary>
    public static void Hide(bool immediately)
    {
        var caption = Instance;
        if (caption?.text == null || !State.IsDisplayed || caption.isHiding)
        {
            return;
        }

        if (immediately)
        {
            State.IsDisplayed = false;
        }
        else
        {
            caption.isHiding = true;
        }

        caption.uIScalableObject.Hide(immediately, SCALE_MULTIPLIER, SCALE_DURATION, caption.markHidden ??= caption.MarkHidden);
    }

    protected override void Awake()
    {
        State.instance = this;
        State.IsDisplayed = false;
        text ??= GetComponent<TextLabel>() ?? GetComponentInChildren<TextLabel>();
    }

    protected override void Start() => Redraw();

    protected override void OnEnable()
    {
        levelChanged ??= Redraw;
        GameController.OnLevelChanged += levelChanged;
    }

    protected override void OnDisable()
    {
        if (levelChanged != null)
        {
            GameController.OnLevelChanged -= levelChanged;
        }
    }

    protected override void OnDestroy()
    {
        if (State.instance == this)
        {
            State.instance = null;
            State.IsDisplayed = false;
        }
    }

    private void Redraw()
    {
        if (text != null)
        {
            text.Text = string.Format(CultureInfo.InvariantCulture, LEVEL_LABEL, SaveController.LevelId + 1);
        }
    }

    private void MarkHidden()
    {
        isHiding = false;
        State.IsDisplayed = false;
        if (text != null)
        {
            text.Enabled = false;
        }
    }

    // What the static members above read and write: one set for each host, so the next host starts fresh.
    private sealed class HostState
    {
        public UILevelNumberText? instance;

        public bool IsDisplayed;
    }
}
