using System;
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.Rendering;
using Korvana.Engine.UI;
using Korvana.Glimmix.Content;

namespace Korvana;

/// <summary>
/// Small helpers that build interface trees in code: canvases, solid panels, labels and buttons,
/// placed by anchors in the 1080 × 1920 design space. Images without a sprite draw as solid rectangles;
/// panels and buttons use the game's rounded panel picture, nine-sliced and tinted.
/// </summary>
public static class UIFactory
{
    /// <summary>The design resolution every canvas of the game scales from (portrait).</summary>
    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);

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

    /// <summary>An empty rectangle stretched over its parent.</summary>
    public static RectTransform CreateStretched(string name, Transform parent)
    {
        var rect = SceneObject.CreateUI(name, parent).RectTransform!;
        Stretch(rect);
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

    /// <summary>A rounded button tinted <paramref name="background"/> with a centred caption.</summary>
    public static Button CreateButton(string name, Transform parent, string caption, float fontSize, Color background, Color textColor, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var image = CreatePanel(name, parent, background, anchor, size, offset);
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var label = CreateLabel("Caption", image.Transform, caption, fontSize, textColor, new Vector2(0.5f), size);
        Stretch(label.RectTransform);
        return button;
    }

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
}
