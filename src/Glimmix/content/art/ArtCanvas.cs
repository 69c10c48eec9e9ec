using System;
using System.Numerics;
using System.Runtime.CompilerServices;
using Korvana.Engine.Core;
using Korvana.Engine.Rendering;

namespace Korvana.Glimmix.Content;

/// <summary>
/// A picture being painted: shapes filled with paints and composited one over the other
/// ("source over"). Pixels are kept as premultiplied floats while painting, which is the same
/// arithmetic as straight-alpha compositing without a division per step, and turned into the
/// straight RGBA bytes of a <see cref="Texture"/> at the end. Coordinates are pixels, x right,
/// y down, pixel (x, y) sampled at its centre (x + 0.5, y + 0.5).
/// <para>A canvas of <see cref="Density"/> above 1 keeps those coordinates (<see cref="Width"/> by
/// <see cref="Height"/>) but holds <see cref="PixelWidth"/> by <see cref="PixelHeight"/> pixels, density times
/// as many along each side: the same picture with finer detail, for pictures shown larger than their size.
/// Anti-aliased edges stay one real pixel wide; soft edges, glows and shadows keep their size in
/// coordinates. <see cref="Blend"/>, <see cref="GetPixel"/> and <see cref="Draw"/> address real pixels.</para>
/// </summary>
public sealed class ArtCanvas
{
    private readonly float[] pixels;

    // Coordinates per real pixel (1 / density).
    private readonly float step;

    public ArtCanvas(int width, int height, float density = 1f)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A canvas needs a positive size, got {width}x{height}.");
        }

        if (!(density >= 1f) || density > 8f)
        {
            throw new ArgumentOutOfRangeException(nameof(density), $"A canvas's density runs from 1 to 8, got {density}.");
        }

        Width = width;
        Height = height;
        Density = density;
        step = 1f / density;
        PixelWidth = (int)MathF.Round(width * density);
        PixelHeight = (int)MathF.Round(height * density);
        pixels = new float[PixelWidth * PixelHeight * 4];
    }

    /// <summary>Width in coordinates (what the painting code works in).</summary>
    public int Width { get; }

    /// <summary>Height in coordinates.</summary>
    public int Height { get; }

    /// <summary>Real pixels per coordinate unit along each side, 1 or more.</summary>
    public float Density { get; }

    /// <summary>Width of the painted picture in real pixels.</summary>
    public int PixelWidth { get; }

    /// <summary>Height of the painted picture in real pixels.</summary>
    public int PixelHeight { get; }

    public Vector2 Centre => new(Width * 0.5f, Height * 0.5f);

    /// <summary>
    /// Paints <paramref name="shape"/> with <paramref name="paint"/>. The edge fades over
    /// <paramref name="softness"/> pixels: 1 is a crisp anti-aliased edge, more blurs it (shadows, glows).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Fill(Shape shape, Paint paint, float opacity = 1f, float softness = 1f)
    {
        // Distances are measured in real pixels: a crisp edge stays one pixel wide at any density, a soft one
        // keeps its width in coordinates.
        softness = MathF.Max(softness, 1e-3f);
        var crisp = softness <= 1f;
        if (!crisp)
        {
            softness *= Density;
        }

        var half = softness * 0.5f;
        if (!Clip(shape.Bounds.Grow((half + 1f) * step), out var x0, out var y0, out var x1, out var y1))
        {
            return;
        }

        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var p = At(x, y);
                var d = shape.Distance(p) * Density;
                if (d >= half)
                {
                    continue;
                }

                float coverage;
                if (d <= -half)
                {
                    coverage = 1f;
                }
                else
                {
                    var t = 0.5f - d / softness;
                    coverage = crisp ? t : t * t * (3f - 2f * t);
                }

                BlendAt((y * PixelWidth + x) * 4, paint.At(p), coverage * opacity);
            }
        }
    }

    /// <summary>Paints the whole canvas with <paramref name="paint"/>, with no shape to test.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void FillAll(Paint paint, float opacity = 1f)
    {
        for (var y = 0; y < PixelHeight; y++)
        {
            for (var x = 0; x < PixelWidth; x++)
            {
                BlendAt((y * PixelWidth + x) * 4, paint.At(At(x, y)), opacity);
            }
        }
    }

    /// <summary>Paints a band of <paramref name="width"/> pixels along the edge of <paramref name="shape"/>.</summary>
    public void Stroke(Shape shape, float width, Paint paint, float opacity = 1f) => Fill(shape.Outline(width), paint, opacity);

    /// <summary>A blurred copy of the shape moved by <paramref name="offset"/>: a drop shadow when drawn first.</summary>
    public void Shadow(Shape shape, Vector2 offset, float blur, Color color) => Fill(shape.Move(offset), color, 1f, blur);

    /// <summary>A halo that fades out over <paramref name="radius"/> pixels around the shape (full inside it).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Glow(Shape shape, float radius, Color color)
    {
        var c = Paint.ToVector(color);
        if (!Clip(shape.Bounds.Grow(radius + step), out var x0, out var y0, out var x1, out var y1))
        {
            return;
        }

        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var d = shape.Distance(At(x, y));
                if (d >= radius)
                {
                    continue;
                }

                var t = d <= 0f ? 1f : 1f - d / radius;
                BlendAt((y * PixelWidth + x) * 4, c, t * t);
            }
        }
    }

    /// <summary>Composites one straight colour over real pixel (x, y) with the given coverage (0..1).</summary>
    public void Blend(int x, int y, Color color, float coverage = 1f)
    {
        if ((uint)x < (uint)PixelWidth && (uint)y < (uint)PixelHeight)
        {
            BlendAt((y * PixelWidth + x) * 4, Paint.ToVector(color), coverage);
        }
    }

    /// <summary>Straight colour of real pixel (x, y).</summary>
    public Color GetPixel(int x, int y)
    {
        var i = (y * PixelWidth + x) * 4;
        var a = pixels[i + 3];
        return a <= 0f ? Color.Clear : new Color(pixels[i] / a, pixels[i + 1] / a, pixels[i + 2] / a, a);
    }

    /// <summary>Composites a texture over this canvas, pixel for real pixel, with its top-left at real pixel (x, y), multiplied by <paramref name="tint"/>.</summary>
    public void Draw(Texture source, int x, int y, Color tint)
    {
        var t = Paint.ToVector(tint);
        var src = source.Pixels;
        for (var sy = 0; sy < source.Height; sy++)
        {
            var dy = y + sy;
            if ((uint)dy >= (uint)PixelHeight)
            {
                continue;
            }

            for (var sx = 0; sx < source.Width; sx++)
            {
                var dx = x + sx;
                if ((uint)dx >= (uint)PixelWidth)
                {
                    continue;
                }

                var si = (sy * source.Width + sx) * 4;
                var c = new Vector4(src[si], src[si + 1], src[si + 2], src[si + 3]) * (1f / 255f) * t;
                BlendAt((dy * PixelWidth + dx) * 4, c, 1f);
            }
        }
    }

    /// <summary>Multiplies the alpha of every pixel by <paramref name="mask"/>'s coverage: what lies outside the shape is cleared.</summary>
    public void ClipTo(Shape mask)
    {
        for (var y = 0; y < PixelHeight; y++)
        {
            for (var x = 0; x < PixelWidth; x++)
            {
                var d = mask.Distance(At(x, y)) * Density;
                var k = Math.Clamp(0.5f - d, 0f, 1f);
                if (k >= 1f)
                {
                    continue;
                }

                var i = (y * PixelWidth + x) * 4;
                pixels[i] *= k;
                pixels[i + 1] *= k;
                pixels[i + 2] *= k;
                pixels[i + 3] *= k;
            }
        }
    }

    /// <summary>Writes the picture into a new texture of its real pixels as straight RGBA bytes.</summary>
    public Texture ToTexture(string name)
    {
        var texture = new Texture(name, PixelWidth, PixelHeight);
        var bytes = texture.Pixels;
        for (var i = 0; i < pixels.Length; i += 4)
        {
            var a = pixels[i + 3];
            if (a <= 0f)
            {
                continue;
            }

            var inv = 1f / a;
            bytes[i] = ToByte(pixels[i] * inv);
            bytes[i + 1] = ToByte(pixels[i + 1] * inv);
            bytes[i + 2] = ToByte(pixels[i + 2] * inv);
            bytes[i + 3] = ToByte(a);
        }

        texture.MarkChanged();
        return texture;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void BlendAt(int index, Vector4 straight, float coverage)
    {
        var sa = straight.W * coverage;
        if (sa <= 0f)
        {
            return;
        }

        sa = MathF.Min(sa, 1f);
        var keep = 1f - sa;
        pixels[index] = straight.X * sa + pixels[index] * keep;
        pixels[index + 1] = straight.Y * sa + pixels[index + 1] * keep;
        pixels[index + 2] = straight.Z * sa + pixels[index + 2] * keep;
        pixels[index + 3] = sa + pixels[index + 3] * keep;
    }

    /// <summary>The coordinates of real pixel (x, y)'s centre.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Vector2 At(int x, int y) => new((x + 0.5f) * step, (y + 0.5f) * step);

    /// <summary>The real pixel rows and columns a box (in coordinates) touches, clamped to the canvas; false when none.</summary>
    private bool Clip(ShapeBounds box, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = y0 = x1 = y1 = 0;
        if (box.IsEmpty)
        {
            return false;
        }

        x0 = Math.Max(0, (int)MathF.Floor(box.MinX * Density));
        y0 = Math.Max(0, (int)MathF.Floor(box.MinY * Density));
        x1 = Math.Min(PixelWidth - 1, (int)MathF.Ceiling(box.MaxX * Density));
        y1 = Math.Min(PixelHeight - 1, (int)MathF.Ceiling(box.MaxY * Density));
        return x0 <= x1 && y0 <= y1;
    }

    private static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
}
