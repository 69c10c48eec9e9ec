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
/// </summary>
public sealed class ArtCanvas
{
    private readonly float[] pixels;

    public ArtCanvas(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A canvas needs a positive size, got {width}x{height}.");
        }

        Width = width;
        Height = height;
        pixels = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    public Vector2 Centre => new(Width * 0.5f, Height * 0.5f);

    /// <summary>
    /// Paints <paramref name="shape"/> with <paramref name="paint"/>. The edge fades over
    /// <paramref name="softness"/> pixels: 1 is a crisp anti-aliased edge, more blurs it (shadows, glows).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Fill(Shape shape, Paint paint, float opacity = 1f, float softness = 1f)
    {
        softness = MathF.Max(softness, 1e-3f);
        var half = softness * 0.5f;
        var crisp = softness <= 1f;
        if (!Clip(shape.Bounds.Grow(half + 1f), out var x0, out var y0, out var x1, out var y1))
        {
            return;
        }

        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var d = shape.Distance(p);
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

                BlendAt((y * Width + x) * 4, paint.At(p), coverage * opacity);
            }
        }
    }

    /// <summary>Paints the whole canvas with <paramref name="paint"/>, with no shape to test.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void FillAll(Paint paint, float opacity = 1f)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                BlendAt((y * Width + x) * 4, paint.At(new Vector2(x + 0.5f, y + 0.5f)), opacity);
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
        if (!Clip(shape.Bounds.Grow(radius + 1f), out var x0, out var y0, out var x1, out var y1))
        {
            return;
        }

        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var d = shape.Distance(new Vector2(x + 0.5f, y + 0.5f));
                if (d >= radius)
                {
                    continue;
                }

                var t = d <= 0f ? 1f : 1f - d / radius;
                BlendAt((y * Width + x) * 4, c, t * t);
            }
        }
    }

    /// <summary>Composites one straight colour over pixel (x, y) with the given coverage (0..1).</summary>
    public void Blend(int x, int y, Color color, float coverage = 1f)
    {
        if ((uint)x < (uint)Width && (uint)y < (uint)Height)
        {
            BlendAt((y * Width + x) * 4, Paint.ToVector(color), coverage);
        }
    }

    /// <summary>Straight colour of pixel (x, y).</summary>
    public Color GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        var a = pixels[i + 3];
        return a <= 0f ? Color.Clear : new Color(pixels[i] / a, pixels[i + 1] / a, pixels[i + 2] / a, a);
    }

    /// <summary>Composites a texture over this canvas with its top-left at (x, y), multiplied by <paramref name="tint"/>.</summary>
    public void Draw(Texture source, int x, int y, Color tint)
    {
        var t = Paint.ToVector(tint);
        var src = source.Pixels;
        for (var sy = 0; sy < source.Height; sy++)
        {
            var dy = y + sy;
            if ((uint)dy >= (uint)Height)
            {
                continue;
            }

            for (var sx = 0; sx < source.Width; sx++)
            {
                var dx = x + sx;
                if ((uint)dx >= (uint)Width)
                {
                    continue;
                }

                var si = (sy * source.Width + sx) * 4;
                var c = new Vector4(src[si], src[si + 1], src[si + 2], src[si + 3]) * (1f / 255f) * t;
                BlendAt((dy * Width + dx) * 4, c, 1f);
            }
        }
    }

    /// <summary>Multiplies the alpha of every pixel by <paramref name="mask"/>'s coverage: what lies outside the shape is cleared.</summary>
    public void ClipTo(Shape mask)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var d = mask.Distance(new Vector2(x + 0.5f, y + 0.5f));
                var k = Math.Clamp(0.5f - d, 0f, 1f);
                if (k >= 1f)
                {
                    continue;
                }

                var i = (y * Width + x) * 4;
                pixels[i] *= k;
                pixels[i + 1] *= k;
                pixels[i + 2] *= k;
                pixels[i + 3] *= k;
            }
        }
    }

    /// <summary>Writes the picture into a new texture as straight RGBA bytes.</summary>
    public Texture ToTexture(string name)
    {
        var texture = new Texture(name, Width, Height);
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

    /// <summary>The pixel rows and columns a box touches, clamped to the canvas; false when none.</summary>
    private bool Clip(ShapeBounds box, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = y0 = x1 = y1 = 0;
        if (box.IsEmpty)
        {
            return false;
        }

        x0 = Math.Max(0, (int)MathF.Floor(box.MinX));
        y0 = Math.Max(0, (int)MathF.Floor(box.MinY));
        x1 = Math.Min(Width - 1, (int)MathF.Ceiling(box.MaxX));
        y1 = Math.Min(Height - 1, (int)MathF.Ceiling(box.MaxY));
        return x0 <= x1 && y0 <= y1;
    }

    private static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
}
