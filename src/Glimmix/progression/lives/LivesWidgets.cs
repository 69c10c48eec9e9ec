using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.Rendering;
using Korvana.Engine.UI;

namespace Korvana;

/// <summary>Small builders for the lives widgets' interface pieces (sizes in design units of a 1080 x 1920 canvas).</summary>
internal static class LivesWidgets
{
    public static readonly Color PanelColor = new(0.16f, 0.2f, 0.36f, 1f);
    public static readonly Color ButtonColor = new(0.3f, 0.75f, 0.3f, 1f);
    public static readonly Color CloseColor = new(0.85f, 0.3f, 0.3f, 1f);

    /// <summary>An image anchored at <paramref name="anchor"/> of its parent, pivot on the same point.</summary>
    public static Image AddImage(Transform parent, string name, Sprite? sprite, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = SceneObject.CreateUI(name, parent);
        var rect = obj.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = sprite != null;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A label of one line (no wrapping) that takes no pointer presses.</summary>
    public static TextLabel AddLabel(Transform parent, string name, float fontSize, TextAnchor alignment)
    {
        var obj = SceneObject.CreateUI(name, parent);
        var label = obj.AddComponent<TextLabel>();
        label.FontSize = fontSize;
        label.Alignment = alignment;
        label.WordWrap = false;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A label placed like <see cref="AddImage"/>.</summary>
    public static TextLabel AddLabel(Transform parent, string name, string text, float fontSize, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var label = AddLabel(parent, name, fontSize, TextAnchor.MiddleCenter);
        var rect = label.RectTransform;
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        label.Text = text;
        return label;
    }

    /// <summary>A coloured button with a centred caption.</summary>
    public static Button AddButton(Transform parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var obj = SceneObject.CreateUI(name, parent);
        var rect = obj.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        obj.AddComponent<Image>().Color = color;
        var button = obj.AddComponent<Button>();
        var label = AddLabel(obj.Transform, "Caption", size.Y * 0.5f, TextAnchor.MiddleCenter);
        Stretch(label.RectTransform);
        label.Text = caption;
        return button;
    }

    /// <summary>Makes <paramref name="rect"/> fill its parent.</summary>
    public static void Stretch(RectTransform rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
    }
}
