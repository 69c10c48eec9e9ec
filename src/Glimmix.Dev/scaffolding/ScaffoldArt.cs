using System;
using Korvana.Engine.Core;
using Korvana.Engine.Rendering;

namespace Korvana.Glimmix;

/// <summary>Pictures for the first scenes, painted in code: soft shaded discs and rounded panels.</summary>
public static class ScaffoldArt
{
    /// <summary>
    /// A glossy disc filling a square texture: the colour darkens toward the rim, a soft highlight sits
    /// up and to the left, and the edge is smoothed over about one pixel.
    /// </summary>
    public static Texture SoftDisc(string name, int size, Color color)
    {
        var texture = new Texture(name, size, size);
        var centre = (size - 1) / 2f;
        var radius = size / 2f - 1f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = (x - centre) / radius;
                var dy = (y - centre) / radius;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                var edge = Math.Clamp((1f - d) * radius, 0f, 1f);
                if (edge <= 0f)
                {
                    texture.SetPixel(x, y, Color.Clear);
                    continue;
                }

                // Darker toward the rim, like a ball lit from the front.
                var shade = 1f - 0.45f * MathF.Pow(Math.Clamp(d, 0f, 1f), 2.5f);
                var c = new Color(color.R * shade, color.G * shade, color.B * shade, 1f);

                // Highlight up and to the left.
                var hx = dx + 0.35f;
                var hy = dy + 0.4f;
                var h = Math.Clamp(1f - MathF.Sqrt(hx * hx + hy * hy) / 0.45f, 0f, 1f);
                c = Color.Lerp(c, Color.White, h * h * 0.8f);

                // A thin bright rim keeps bubbles apart where they touch.
                var rim = Math.Clamp((d - 0.9f) / 0.1f, 0f, 1f);
                c = Color.Lerp(c, new Color(color.R * 0.55f, color.G * 0.55f, color.B * 0.55f, 1f), rim * 0.7f);
                c.A = edge * color.A;
                texture.SetPixel(x, y, c);
            }
        }

        texture.MarkChanged();
        return texture;
    }

    /// <summary>A rounded rectangle with a soft vertical gradient, for buttons and panels (stretch it sliced).</summary>
    public static Texture RoundedPanel(string name, int width, int height, int cornerRadius, Color top, Color bottom)
    {
        var texture = new Texture(name, width, height);
        for (var y = 0; y < height; y++)
        {
            var c = Color.Lerp(top, bottom, height > 1 ? y / (height - 1f) : 0f);
            for (var x = 0; x < width; x++)
            {
                // Signed distance from the pixel centre to the rounded outline (negative inside).
                var px = MathF.Abs(x + 0.5f - width / 2f) - (width / 2f - cornerRadius);
                var py = MathF.Abs(y + 0.5f - height / 2f) - (height / 2f - cornerRadius);
                var outside = MathF.Sqrt(MathF.Max(px, 0f) * MathF.Max(px, 0f) + MathF.Max(py, 0f) * MathF.Max(py, 0f));
                var d = outside + MathF.Min(MathF.Max(px, py), 0f) - cornerRadius;
                var a = Math.Clamp(0.5f - d, 0f, 1f);
                texture.SetPixel(x, y, c.WithAlpha(c.A * a));
            }
        }

        texture.MarkChanged();
        return texture;
    }

    /// <summary>A palette of bright, distinct bubble colours.</summary>
    public static Color[] Palette { get; } =
    {
        new(0.95f, 0.35f, 0.4f),
        new(1f, 0.7f, 0.25f),
        new(0.98f, 0.9f, 0.3f),
        new(0.45f, 0.85f, 0.4f),
        new(0.3f, 0.75f, 0.95f),
        new(0.6f, 0.45f, 0.95f),
        new(0.95f, 0.5f, 0.85f),
    };
}
