using System;
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.Rendering;
using Korvana.Engine.UI;
using Korvana.Glimmix;
using Korvana.Glimmix.Content;

namespace Korvana;

/// <summary>
/// The one builder of the game's interface trees, for every page, pop-up and start-up screen: canvases,
/// page layers, dimmed backgrounds, rounded windows, labels and titles with a drop shadow, rounded text
/// buttons, round icon buttons, pictures and fading groups. Everything is placed by anchors in the
/// 1080 × 1920 design space. Images without a sprite draw as solid rectangles; panels and buttons use
/// the game's rounded panel picture, nine-sliced and tinted.
/// </summary>
public static class UIFactory
{
    /// <summary>The design resolution every canvas of the game scales from (portrait).</summary>
    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);

    /// <summary>Anchor of a parent's top edge, middle.</summary>
    public static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>Anchor of a parent's centre.</summary>
    public static readonly Vector2 Centre = new(0.5f);

    private static readonly Color ShadowColor = new(0.06f, 0.03f, 0.14f, 0.5f);

    // Painted once, on first use, and shared by every panel.
    private static readonly Lazy<Sprite> panelSprite = new(static () => ArtLibrary.Shared.Get("Panel"));

    /// <summary>The rounded panel picture (light, meant to be tinted), nine-sliced by <see cref="ArtLibrary.PANEL_BORDER"/>.</summary>
    public static Sprite PanelSprite => panelSprite.Value;

    /// <summary>A root canvas with a scaler (matching the width) and, when asked, an input receiver.</summary>
    public static Canvas CreateCanvas(string name, Transform? parent, int sortOrder, bool takesInput)
    {
        var obj = SceneObject.CreateUI(name, parent);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        var scaler = obj.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = ReferenceResolution;
        scaler.MatchWidthOrHeight = 0f;
        if (takesInput)
        {
            obj.AddComponent<GraphicRaycaster>();
        }

        return canvas;
    }

    /// <summary>
    /// A page of type <typeparamref name="T"/> stretched over <paramref name="parent"/>, on its own nested canvas
    /// with an input receiver (the page controller switches both).
    /// </summary>
    public static T Page<T>(Transform parent, string name) where T : UIPage, new()
    {
        var root = CreateStretched(name, parent);
        root.SceneObject.AddComponent<Canvas>();
        root.SceneObject.AddComponent<GraphicRaycaster>();
        return root.SceneObject.AddComponent<T>();
    }

    /// <summary>An empty rectangle stretched over its parent.</summary>
    public static RectTransform CreateStretched(string name, Transform parent)
    {
        var rect = SceneObject.CreateUI(name, parent).RectTransform!;
        Stretch(rect);
        return rect;
    }

    /// <summary>An empty rectangle of <paramref name="size"/> design units around a point of its parent.</summary>
    public static RectTransform CreateRect(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var rect = SceneObject.CreateUI(name, parent).RectTransform!;
        Place(rect, anchor, size, offset);
        return rect;
    }

    /// <summary>A solid rectangle stretched over its parent.</summary>
    public static Image CreateFullScreenImage(string name, Transform parent, Color color)
    {
        var image = SceneObject.CreateUI(name, parent).AddComponent<Image>();
        image.Color = color;
        Stretch(image.RectTransform);
        return image;
    }

    /// <summary>A full-screen dimming image that also catches presses, so nothing under a pop-up can be touched.</summary>
    public static Image Dim(Transform parent, string name = "Dim") => CreateFullScreenImage(name, parent, ScreenArt.DimColor);

    /// <summary>A solid rectangle of <paramref name="size"/> design units around a point of its parent (anchor fractions).</summary>
    public static Image CreateImage(string name, Transform parent, Color color, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var image = SceneObject.CreateUI(name, parent).AddComponent<Image>();
        image.Color = color;
        Place(image.RectTransform, anchor, size, offset);
        return image;
    }

    /// <summary>A rounded panel tinted <paramref name="color"/>, <paramref name="size"/> design units around a point of its parent.</summary>
    public static Image CreatePanel(string name, Transform parent, Color color, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var image = CreateImage(name, parent, color, anchor, size, offset);
        image.Sprite = PanelSprite;
        image.Type = ImageType.Sliced;
        image.SliceBorder = new Vector4(ArtLibrary.PANEL_BORDER);
        return image;
    }

    /// <summary>A rounded window panel in the pages' colour.</summary>
    public static Image Window(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 offset = default) =>
        CreatePanel(name, parent, ScreenArt.PanelColor, anchor, size, offset);

    /// <summary>A picture of <paramref name="size"/> design units that keeps its aspect and ignores the pointer.</summary>
    public static Image Icon(Transform parent, string name, string iconName, Vector2 anchor, Vector2 size, Vector2 offset = default) =>
        Picture(parent, name, ScreenArt.Get(iconName), anchor, size, offset);

    /// <summary>A picture of <paramref name="size"/> design units that keeps its aspect and ignores the pointer.</summary>
    public static Image Picture(Transform parent, string name, Sprite? sprite, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var image = CreateImage(name, parent, Color.White, anchor, size, offset);
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A centred, wrapping label that ignores the pointer.</summary>
    public static TextLabel CreateLabel(string name, Transform parent, string text, float fontSize, Color color, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var label = SceneObject.CreateUI(name, parent).AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = TextAnchor.MiddleCenter;
        label.WordWrap = true;
        label.RaycastTarget = false;
        Place(label.RectTransform, anchor, size, offset);
        return label;
    }

    /// <summary>A centred one-line label that ignores the pointer.</summary>
    public static TextLabel Line(string name, Transform parent, string text, float fontSize, Color color, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var label = CreateLabel(name, parent, text, fontSize, color, anchor, size, offset);
        label.WordWrap = false;
        return label;
    }

    /// <summary>A one-line label stretched over its parent (a count on a heart, a caption on a button).</summary>
    public static TextLabel StretchedLine(string name, Transform parent, string text, float fontSize, Color color)
    {
        var label = Line(name, parent, text, fontSize, color, Centre, Vector2.Zero);
        Stretch(label.RectTransform);
        return label;
    }

    /// <summary>
    /// A one-line label with a soft drop shadow. Both sit in a container (the label's parent, returned by
    /// <see cref="TitleRoot"/>) so they scale together; the shadow follows the label's text and alpha.
    /// </summary>
    public static TextLabel Title(Transform parent, string name, string text, float fontSize, Color color, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var root = CreateRect(name, parent, anchor, size, offset);
        var shadow = Line("Shadow", root, text, fontSize, ShadowColor, Centre, size, new Vector2(fontSize * 0.05f, -fontSize * 0.07f));
        var label = Line("Text", root, text, fontSize, color, Centre, size);
        var follower = root.SceneObject.AddComponent<TitleShadow>();
        follower.shadow = shadow;
        follower.title = label;
        return label;
    }

    /// <summary>The container of a label made by <see cref="Title"/> (what to scale or move).</summary>
    public static RectTransform TitleRoot(TextLabel title) => (RectTransform)title.Transform.Parent!;

    /// <summary>A rounded button tinted <paramref name="background"/> with a centred one-line caption.</summary>
    public static Button CreateButton(string name, Transform parent, string caption, float fontSize, Color background, Color textColor, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var image = CreatePanel(name, parent, background, anchor, size, offset);
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        StretchedLine("Caption", image.Transform, caption, fontSize, textColor);
        return button;
    }

    /// <summary>A rounded button in one of the pages' action colours, with dark text.</summary>
    public static Button TextButton(Transform parent, string name, string caption, float fontSize, Color color, Vector2 anchor, Vector2 size, Vector2 offset = default) =>
        CreateButton(name, parent, caption, fontSize, color, ScreenArt.ButtonTextColor, anchor, size, offset);

    /// <summary>A round button tinted <paramref name="color"/> with a picture or a short caption on its face.</summary>
    public static Button RoundButton(Transform parent, string name, string? iconName, string? caption, Color color, Vector2 anchor, float diameter, Vector2 offset = default)
    {
        var image = CreateImage(name, parent, color, anchor, new Vector2(diameter), offset);
        image.Sprite = ScreenArt.Get(diameter >= ScreenArt.LARGE_BUTTON_FROM ? ScreenArt.LARGE_BUTTON : ScreenArt.BUTTON);
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        if (ScreenArt.Get(iconName) is { } icon)
        {
            Picture(image.Transform, "Icon", icon, Centre, new Vector2(diameter * 0.62f), new Vector2(0f, diameter * 0.03f));
        }

        if (caption != null)
        {
            Line("Caption", image.Transform, caption, diameter * (caption.Length <= 2 ? 0.6f : 0.3f), ScreenArt.ButtonTextColor, Centre, new Vector2(diameter), new Vector2(0f, diameter * 0.03f));
        }

        return button;
    }

    /// <summary>The round close button of a window's top-right corner.</summary>
    public static Button CloseButton(Transform window, string name = "Close") =>
        RoundButton(window, name, ScreenArt.CROSS, null, ScreenArt.LeaveColor, Vector2.One, 130f, new Vector2(-30f, -30f));

    /// <summary>A small "play" badge on a button's top-right corner: the button shows a video.</summary>
    public static void VideoBadge(Button button)
    {
        var badge = CreateImage("Video Badge", button.Transform, ScreenArt.LeaveColor, Vector2.One, new Vector2(90f), new Vector2(-10f, -10f));
        badge.Sprite = ScreenArt.Get(ScreenArt.BUTTON);
        badge.RaycastTarget = false;
        Line("Play", badge.Transform, "▶", 44f, Color.White, Centre, new Vector2(90f), new Vector2(4f, 2f));
    }

    /// <summary>A fade over <paramref name="obj"/> and everything under it.</summary>
    public static UIFade Fade(SceneObject obj) => new(obj.GetComponent<CanvasGroup>() ?? obj.AddComponent<CanvasGroup>());

    /// <summary>Anchors <paramref name="rect"/> to its parent's corners with no margin.</summary>
    public static void Stretch(RectTransform rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f);
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Places <paramref name="rect"/> with its centre at an anchor point of its parent, moved by <paramref name="offset"/>.</summary>
    public static void Place(RectTransform rect, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = new Vector2(0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = offset;
    }

    /// <summary>Places <paramref name="rect"/> at an anchor of its parent with its own pivot on that point.</summary>
    public static void Pin(RectTransform rect, Vector2 anchor, Vector2 offset)
    {
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = anchor;
        rect.AnchoredPosition = offset;
    }
}
