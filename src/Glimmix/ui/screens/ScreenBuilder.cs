using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.UI;

namespace Korvana.Glimmix;

/// <summary>
/// Builds the pieces the pages are made of, in design units of the 1080 x 1920 portrait canvas: page
/// layers, titles with a drop shadow, rounded text buttons, round icon buttons and fading groups.
/// </summary>
public static class ScreenBuilder
{
    private static readonly Color ShadowColor = new(0.06f, 0.03f, 0.14f, 0.5f);

    /// <summary>
    /// A page of type <typeparamref name="T"/> stretched over <paramref name="parent"/>, on its own nested canvas
    /// with an input receiver (the page controller switches both).
    /// </summary>
    public static T Page<T>(Transform parent, string name) where T : UIPage, new()
    {
        var root = UIFactory.CreateStretched(name, parent);
        root.SceneObject.AddComponent<Canvas>();
        root.SceneObject.AddComponent<GraphicRaycaster>();
        return root.SceneObject.AddComponent<T>();
    }

    /// <summary>A full-screen dimming image that also catches presses, so nothing under a pop-up can be touched.</summary>
    public static Image Dim(Transform parent, string name = "Dim") => UIFactory.CreateFullScreenImage(name, parent, ScreenArt.DimColor);

    /// <summary>A rounded window panel.</summary>
    public static Image Window(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 offset = default) =>
        UIFactory.CreatePanel(name, parent, ScreenArt.PanelColor, anchor, size, offset);

    /// <summary>
    /// A one-line label with a soft drop shadow. Both sit in a container (the label's parent, returned by
    /// <see cref="TitleRoot"/>) so they scale together; the shadow follows the label's text and alpha.
    /// </summary>
    public static TextLabel Title(Transform parent, string name, string text, float fontSize, Color color, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var root = SceneObject.CreateUI(name, parent).RectTransform!;
        UIFactory.Place(root, anchor, size, offset);
        var shadow = UIFactory.CreateLabel("Shadow", root, text, fontSize, ShadowColor, new Vector2(0.5f), size, new Vector2(fontSize * 0.05f, -fontSize * 0.07f));
        shadow.WordWrap = false;
        var label = UIFactory.CreateLabel("Text", root, text, fontSize, color, new Vector2(0.5f), size);
        label.WordWrap = false;
        var follower = root.SceneObject.AddComponent<TitleShadow>();
        follower.shadow = shadow;
        follower.title = label;
        return label;
    }

    /// <summary>The container of a label made by <see cref="Title"/> (what to scale or move).</summary>
    public static RectTransform TitleRoot(TextLabel title) => (RectTransform)title.Transform.Parent!;

    /// <summary>A rounded button with a caption.</summary>
    public static Button TextButton(Transform parent, string name, string caption, float fontSize, Color color, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var button = UIFactory.CreateButton(name, parent, caption, fontSize, color, ScreenArt.ButtonTextColor, anchor, size, offset);
        button.GetComponentInChildren<TextLabel>()!.WordWrap = false;
        return button;
    }

    /// <summary>A round button tinted <paramref name="color"/> with a picture or a short caption on its face.</summary>
    public static Button RoundButton(Transform parent, string name, string? iconName, string? caption, Color color, Vector2 anchor, float diameter, Vector2 offset = default)
    {
        var image = UIFactory.CreateImage(name, parent, color, anchor, new Vector2(diameter), offset);
        image.Sprite = ScreenArt.Get(ScreenArt.BUTTON);
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        if (ScreenArt.Get(iconName) is { } icon)
        {
            var face = UIFactory.CreateImage("Icon", image.Transform, Color.White, new Vector2(0.5f), new Vector2(diameter * 0.62f), new Vector2(0f, diameter * 0.03f));
            face.Sprite = icon;
            face.PreserveAspect = true;
            face.RaycastTarget = false;
        }

        if (caption != null)
        {
            var label = UIFactory.CreateLabel("Caption", image.Transform, caption, diameter * 0.3f, ScreenArt.ButtonTextColor, new Vector2(0.5f), new Vector2(diameter), new Vector2(0f, diameter * 0.03f));
            label.WordWrap = false;
        }

        return button;
    }

    /// <summary>A picture of <paramref name="size"/> design units that ignores the pointer.</summary>
    public static Image Icon(Transform parent, string name, string iconName, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var image = UIFactory.CreateImage(name, parent, Color.White, anchor, size, offset);
        image.Sprite = ScreenArt.Get(iconName);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A fade over <paramref name="obj"/> and everything under it.</summary>
    public static UIFade Fade(SceneObject obj) => new(obj.GetComponent<CanvasGroup>() ?? obj.AddComponent<CanvasGroup>());

    /// <summary>Places <paramref name="rect"/> at an anchor of its parent with its own pivot on that point.</summary>
    public static void Pin(RectTransform rect, Vector2 anchor, Vector2 offset)
    {
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = anchor;
        rect.AnchoredPosition = offset;
    }
}
