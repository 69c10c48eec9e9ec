using System.Numerics;
using Korvana.Engine;
using Korvana.Engine.Core;
using Korvana.Engine.Rendering;
using Korvana.Engine.UI;

namespace Korvana.Glimmix;

/// <summary>Small builders for the first scenes' interface: a scaled canvas, labels and panel buttons.</summary>
public static class ScaffoldUI
{
    private static readonly HostLocal<HostState> hostState = new(static () => new HostState());

    private static HostState State => hostState.Value;

    /// <summary>Reference size of the interface, in design units (portrait).</summary>
    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);

    /// <summary>A rounded button face, nine-sliced so it stretches to any size.</summary>
    public static Sprite Panel => State.panel ??= new Sprite(
        "panel",
        ScaffoldArt.RoundedPanel("panel", 96, 96, 36, new Color(1f, 0.82f, 0.35f), new Color(0.95f, 0.5f, 0.2f)));

    /// <summary>A root canvas that scales the reference resolution to the view, matching width and height halfway.</summary>
    public static Canvas CreateCanvas(string name)
    {
        var obj = SceneObject.CreateUI(name);
        var canvas = obj.AddComponent<Canvas>();
        var scaler = obj.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = ReferenceResolution;
        scaler.MatchWidthOrHeight = 0.5f;
        obj.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    /// <summary>A text label centred on an anchor point of its parent (0..1 from the bottom-left).</summary>
    public static TextLabel Label(Transform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Color color)
    {
        var obj = SceneObject.CreateUI(name, parent);
        var rect = obj.RectTransform!;
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        var label = obj.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = TextAnchor.MiddleCenter;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A panel button with a centred caption.</summary>
    public static Button Button(Transform parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, float fontSize)
    {
        var obj = SceneObject.CreateUI(name, parent);
        var rect = obj.RectTransform!;
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        var image = obj.AddComponent<Image>();
        image.Sprite = Panel;
        image.Type = ImageType.Sliced;
        image.SliceBorder = new Vector4(40f, 40f, 40f, 40f);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = image;
        var label = Label(obj.Transform, "Caption", caption, new Vector2(0.5f, 0.5f), Vector2.Zero, size, fontSize, new Color(0.35f, 0.15f, 0.05f));
        label.WordWrap = false;
        return button;
    }

    // What the static members above read and write: one set for each host, so the next host starts fresh.
    private sealed class HostState
    {
        public Sprite? panel;
    }
}
