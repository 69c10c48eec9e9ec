using System;
using System.Numerics;
using Korvana.Engine.Rendering;

namespace Korvana.Engine.UI;

/// <summary>
/// Draws a sprite (or a plain colour rectangle when there is none) in its rectangle, optionally nine-sliced
/// or partly filled. The renderer reads the fields below; <see cref="ImageFill"/> builds the fill shapes.
/// </summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;
    private int fillOrigin;
    private Sprite? sprite;
    private ImageType type = ImageType.Simple;
    private bool preserveAspect;

    /// <summary>The picture; null draws a solid rectangle of <see cref="Graphic.Color"/>. Its size is what the image asks a layout for.</summary>
    public Sprite? Sprite
    {
        get => sprite;
        set => InterfaceChange.Set(ref sprite, value);
    }

    public ImageType Type
    {
        get => type;
        set => InterfaceChange.Set(ref type, value);
    }

    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>Shown fraction for <see cref="ImageType.Filled"/>, clamped to 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Where the fill starts; see <see cref="UI.FillMethod"/> for the meaning per method (0..3, 0..1 for linear fills).</summary>
    public int FillOrigin
    {
        get => fillOrigin;
        set => fillOrigin = Math.Clamp(value, 0, 3);
    }

    /// <summary>Radial fills sweep clockwise (as seen on screen) when true.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Keeps the sprite's width-to-height ratio inside the rectangle (simple and filled images).</summary>
    public bool PreserveAspect
    {
        get => preserveAspect;
        set => InterfaceChange.Set(ref preserveAspect, value);
    }

    /// <summary>Nine-slice borders in sprite pixels: left, bottom, right, top.</summary>
    public Vector4 SliceBorder { get; set; }

    /// <summary>Sizes the rectangle to the sprite's pixel size (one pixel per design unit at 100 pixels per unit).</summary>
    public void SetNativeSize()
    {
        if (Sprite == null)
        {
            return;
        }

        var size = NativeSize(Sprite);
        RectTransform.SetSizeWithCurrentAnchors(RectAxis.Horizontal, size.X);
        RectTransform.SetSizeWithCurrentAnchors(RectAxis.Vertical, size.Y);
    }

    /// <summary>The rectangle the picture covers: the whole rectangle, or with <see cref="PreserveAspect"/> the largest one of the sprite's shape placed by the pivot.</summary>
    public override Rect GetDrawRect()
    {
        var rect = RectTransform.Rect;
        if (!PreserveAspect || Sprite == null || Type == ImageType.Sliced || Sprite.Rect.Z <= 0f || Sprite.Rect.W <= 0f || rect.Width <= 0f || rect.Height <= 0f)
        {
            return rect;
        }

        var spriteRatio = Sprite.Rect.Z / Sprite.Rect.W;
        var rectRatio = rect.Width / rect.Height;
        var pivot = RectTransform.Pivot;
        if (spriteRatio > rectRatio)
        {
            var h = rect.Width / spriteRatio;
            return new Rect(rect.X, rect.Y + (rect.Height - h) * pivot.Y, rect.Width, h);
        }

        var w = rect.Height * spriteRatio;
        return new Rect(rect.X + (rect.Width - w) * pivot.X, rect.Y, w, rect.Height);
    }

    /// <summary>Size in design units the sprite has at its native resolution.</summary>
    public static Vector2 NativeSize(Sprite sprite) => new Vector2(sprite.Rect.Z, sprite.Rect.W) * (100f / sprite.PixelsPerUnit);
}
