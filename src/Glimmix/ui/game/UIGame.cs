using System.Globalization;
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.UI;

namespace Korvana.Glimmix;

/// <summary>
/// The in-game page: the recipe (its requirement displays and the picture of what it makes), the moves
/// left, the level caption and the flying icons that carry booked bubbles to their displays.
/// </summary>
public sealed class UIGame : Behaviour
{
    public const string LEVEL_FORMAT = "LEVEL {0}";

    private static UIGame? current;

    public TextLabel? movesLeft;
    public TextLabel? levelText;
    public Image? requirementsResultImage;
    public RectTransform? requirementsParent;
    public UIFlyingObjects? flyingObjects;

    [NotCopied]
    private SimpleCallback? turnChangedCallback;

    /// <summary>The game page of the running game, or null before one is built.</summary>
    public static UIGame? Current => current != null && SceneObject.IsAlive(current) ? current : null;

    public Image? RequirementsResultImage => requirementsResultImage;

    public RectTransform? RequirementsParent => requirementsParent;

    public UIFlyingObjects? FlyingObjects => flyingObjects;

    /// <summary>True between the show and the hide animation.</summary>
    public bool IsPageDisplayed { get; private set; }

    /// <summary>
    /// Builds the page under <paramref name="canvas"/>: recipe picture and requirement row at the top,
    /// level caption above them, moves left at the top right, and the flying icons above everything.
    /// </summary>
    public static UIGame Create(Transform canvas)
    {
        var root = SceneObject.CreateUI("Game Page", canvas);
        Stretch(root.RectTransform!);
        var page = root.AddComponent<UIGame>();

        page.levelText = AddLabel(root.Transform, "Level Text", new Vector2(0.5f, 1f), new Vector2(0f, -90f), 64f);
        page.movesLeft = AddLabel(root.Transform, "Moves Left", new Vector2(1f, 1f), new Vector2(-120f, -90f), 72f);

        var preview = SceneObject.CreateUI("Recipe Picture", root.Transform).RectTransform!;
        Place(preview, new Vector2(0.5f, 1f), new Vector2(0f, -230f), new Vector2(160f, 160f));
        page.requirementsResultImage = preview.SceneObject.AddComponent<Image>();

        var row = SceneObject.CreateUI("Requirements", root.Transform).RectTransform!;
        Place(row, new Vector2(0.5f, 1f), new Vector2(0f, -400f), new Vector2(900f, 150f));
        page.requirementsParent = row;

        var flying = SceneObject.CreateUI("Flying Objects", root.Transform);
        Stretch(flying.RectTransform!);
        page.flyingObjects = flying.AddComponent<UIFlyingObjects>();

        page.Initialise();
        return page;
    }

    protected override void Awake() => current = this;

    protected override void OnDestroy()
    {
        if (current == this)
        {
            current = null;
        }

        if (turnChangedCallback != null)
        {
            LevelController.OnTurnChanged -= turnChangedCallback;
        }
    }

    /// <summary>Prepares the flying icons and follows the turn counter.</summary>
    public void Initialise()
    {
        flyingObjects?.Initialise();
        if (turnChangedCallback == null)
        {
            turnChangedCallback = OnTurnChanged;
            LevelController.OnTurnChanged += turnChangedCallback;
        }
    }

    public void PlayShowAnimation()
    {
        SceneObject.SetActive(true);
        IsPageDisplayed = true;
    }

    public void PlayHideAnimation()
    {
        IsPageDisplayed = false;
        SceneObject.SetActive(false);
    }

    /// <summary>A level started: the caption shows its number (id + 1).</summary>
    public void OnLevelStarted(int level)
    {
        if (levelText != null)
        {
            levelText.Text = string.Format(CultureInfo.InvariantCulture, LEVEL_FORMAT, level + 1);
        }
    }

    public void OnTurnChanged()
    {
        if (movesLeft != null)
        {
            movesLeft.Text = LevelController.TurnsLeft.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Shows what the recipe makes.</summary>
    public void SetRecipePicture(Engine.Rendering.Sprite? sprite)
    {
        if (requirementsResultImage != null)
        {
            requirementsResultImage.Sprite = sprite;
        }
    }

    private static void Stretch(RectTransform rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
    }

    private static void Place(RectTransform rect, Vector2 anchor, Vector2 position, Vector2 size)
    {
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
    }

    private static TextLabel AddLabel(Transform parent, string name, Vector2 anchor, Vector2 position, float fontSize)
    {
        var rect = SceneObject.CreateUI(name, parent).RectTransform!;
        Place(rect, anchor, position, new Vector2(400f, 100f));
        var label = rect.SceneObject.AddComponent<TextLabel>();
        label.FontSize = fontSize;
        label.Alignment = TextAnchor.MiddleCenter;
        return label;
    }
}
