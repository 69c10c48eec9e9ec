using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.UI;

namespace Korvana.Glimmix;

/// <summary>
/// The floating combo label. The object lives in the world at the merge; the world draws no text, so the
/// label's text widget sits on the game page's top layer and follows the object's screen point and scale
/// every frame. The widget is made on first use and goes with the object.
/// </summary>
public sealed class ComboText : Behaviour
{
    /// <summary>Font size of the label at scale 1, canvas units.</summary>
    public const float FONT_SIZE = 96f;

    public static readonly Color TextColor = new(1f, 0.86f, 0.3f, 1f);

    [NotCopied]
    private TextLabel? label;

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
            Follow();
        }
    }

    protected override void OnEnable() => label?.SceneObject.SetActive(true);

    protected override void OnDisable()
    {
        if (label != null && SceneObject.IsAlive(label))
        {
            label.SceneObject.SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        if (label != null && SceneObject.IsAlive(label))
        {
            SceneObject.Destroy(label.SceneObject);
        }
    }

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (label == null || !SceneObject.IsAlive(label))
        {
            return;
        }

        label.Transform.Position = Canvas.ScreenToWorld(UIFlyingObjects.WorldToScreen(Transform.Position));
        label.Transform.LocalScale = Transform.LocalScale;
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

        label = UIFactory.CreateLabel("Combo Text", layer, string.Empty, FONT_SIZE, TextColor, new Vector2(0.5f, 0.5f), new Vector2(700f, 140f));
        label.WordWrap = false;
        label.SceneObject.SetActive(SceneObject.ActiveInHierarchy);
        return label;
    }
}
