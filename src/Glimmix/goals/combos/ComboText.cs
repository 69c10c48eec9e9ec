using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.UI;

namespace Korvana.Glimmix;

/// <summary>
/// The floating combo label. The object lives in the world at the merge; the world draws no text, so the
/// label's text widget (over a soft shadow) sits on the game page's top layer and follows the object's screen point and scale
/// every frame. The widget is made on first use and goes with the object.
/// </summary>
public sealed class ComboText : Behaviour
{
    /// <summary>Font size of the label at scale 1, canvas units.</summary>
    public const float FONT_SIZE = 68f;

    /// <summary>The label's centre keeps this share of the screen's width from either side, so a long text stays on screen.</summary>
    public const float EDGE_MARGIN = 0.24f;

    public static readonly Color TextColor = new(1f, 0.86f, 0.3f, 1f);

    public static readonly Color ShadowColor = new(0.16f, 0.06f, 0.2f, 0.85f);

    [NotCopied]
    private TextLabel? label;

    [NotCopied]
    private TextLabel? shadow;

    [NotCopied]
    private Transform? holder;

    /// <summary>The label's text widget, or null before the first <see cref="Spawn"/> or without a game page.</summary>
    public TextLabel? Label => label;

    /// <summary>The text shown; empty before the first <see cref="Spawn"/>.</summary>
    public string Text => label?.Text ?? string.Empty;

    /// <summary>Puts the label at the world <paramref name="position"/> with <paramref name="text"/>; the scale is left as it is.</summary>
    public void Spawn(string text, Vector3 position)
    {
        Transform.Position = position;
        var widget = EnsureLabel();
        if (widget != null)
        {
            widget.Text = text;
            shadow!.Text = text;
            Follow();
        }
    }

    protected override void OnEnable() => holder?.SceneObject.SetActive(true);

    protected override void OnDisable()
    {
        if (holder != null && SceneObject.IsAlive(holder))
        {
            holder.SceneObject.SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        if (holder != null && SceneObject.IsAlive(holder))
        {
            SceneObject.Destroy(holder.SceneObject);
        }
    }

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (holder == null || !SceneObject.IsAlive(holder))
        {
            return;
        }

        var screen = UIFlyingObjects.WorldToScreen(Transform.Position);
        var width = Engine.GameHost.Current.Screen.Width;
        screen.X = System.Math.Clamp(screen.X, width * EDGE_MARGIN, width * (1f - EDGE_MARGIN));
        holder.Position = Canvas.ScreenToWorld(screen);
        holder.LocalScale = Transform.LocalScale;
    }

    private TextLabel? EnsureLabel()
    {
        if (label != null && SceneObject.IsAlive(label))
        {
            return label;
        }

        var layer = UIGame.Current?.FlyingObjects?.Transform ?? (Transform?)UIGame.Current?.Transform;
        if (layer == null)
        {
            return null;
        }

        // The shadow first, so the text draws over it.
        var container = SceneObject.CreateUI("Combo Text", layer);
        container.RectTransform!.SizeDelta = new Vector2(700f, 140f);
        holder = container.Transform;
        shadow = UIFactory.CreateLabel("Shadow", holder, string.Empty, FONT_SIZE, ShadowColor, new Vector2(0.5f, 0.5f), new Vector2(700f, 140f), new Vector2(5f, -6f));
        shadow.WordWrap = false;
        label = UIFactory.CreateLabel("Text", holder, string.Empty, FONT_SIZE, TextColor, new Vector2(0.5f, 0.5f), new Vector2(700f, 140f));
        label.WordWrap = false;
        container.SetActive(SceneObject.ActiveInHierarchy);
        return label;
    }
}
