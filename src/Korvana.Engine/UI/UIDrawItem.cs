using System;
using System.Numerics;
using Korvana.Engine.Core;

namespace Korvana.Engine.UI;

/// <summary>
/// One graphic to draw, as a canvas walk found it. Matrices use row vectors (<c>Vector3.Transform(p, m)</c>) and map
/// points of the graphic's local space (origin at its pivot, y up, design units) to canvas space (design units,
/// origin at the canvas's bottom-left, y up) or to the screen (pixels, origin top-left, y down).
/// </summary>
public readonly struct UIDrawItem
{
    internal UIDrawItem(Graphic graphic, Canvas canvas, Rect rect, Matrix4x4 localToCanvas, Matrix4x4 localToScreen, Color color, float alpha, bool interactable, bool blocksRaycasts, bool receivesInput)
    {
        Graphic = graphic;
        Canvas = canvas;
        Rect = rect;
        LocalToCanvas = localToCanvas;
        LocalToScreen = localToScreen;
        Color = color;
        Alpha = alpha;
        Interactable = interactable;
        BlocksRaycasts = blocksRaycasts;
        ReceivesInput = receivesInput;
    }

    /// <summary>The image or text label; switch on its type for what to draw.</summary>
    public Graphic Graphic { get; }

    /// <summary>The root canvas being drawn.</summary>
    public Canvas Canvas { get; }

    /// <summary>The rectangle to fill, in the graphic's local space (an image's aspect-kept rectangle when it preserves aspect).</summary>
    public Rect Rect { get; }

    public Matrix4x4 LocalToCanvas { get; }

    public Matrix4x4 LocalToScreen { get; }

    /// <summary>Final colour: the graphic's colour times its button tint, alpha times <see cref="Alpha"/>.</summary>
    public Color Color { get; }

    /// <summary>Product of the canvas groups' alphas over the graphic.</summary>
    public float Alpha { get; }

    /// <summary>The canvas groups over the graphic allow interaction.</summary>
    public bool Interactable { get; }

    /// <summary>The canvas groups over the graphic let hit tests reach it.</summary>
    public bool BlocksRaycasts { get; }

    /// <summary>The nearest canvas over the graphic has an enabled <see cref="GraphicRaycaster"/>.</summary>
    public bool ReceivesInput { get; }

    /// <summary>Writes the screen positions of <see cref="Rect"/>'s corners: bottom-left, top-left, top-right, bottom-right (local terms).</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("GetScreenCorners needs room for four corners.", nameof(corners));
        }

        corners[0] = ToScreen(new Vector2(Rect.XMin, Rect.YMin));
        corners[1] = ToScreen(new Vector2(Rect.XMin, Rect.YMax));
        corners[2] = ToScreen(new Vector2(Rect.XMax, Rect.YMax));
        corners[3] = ToScreen(new Vector2(Rect.XMax, Rect.YMin));
    }

    /// <summary>A point of the graphic's local space on the screen.</summary>
    public Vector2 ToScreen(Vector2 local)
    {
        var p = Vector3.Transform(new Vector3(local, 0f), LocalToScreen);
        return new Vector2(p.X, p.Y);
    }
}
