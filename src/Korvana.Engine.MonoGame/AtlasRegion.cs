using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Korvana.Engine.MonoGame;

/// <summary>Where one picture sits on the GPU: its atlas page (or a texture of its own) and its rectangle in page pixels.</summary>
public readonly struct AtlasRegion
{
    public AtlasRegion(Texture2D texture, Rectangle rect, bool padded)
    {
        Texture = texture;
        Rect = rect;
        Padded = padded;
    }

    public Texture2D Texture { get; }

    /// <summary>The picture's pixels on the page, without the padding around them.</summary>
    public Rectangle Rect { get; }

    /// <summary>True when the picture is framed by copies of its edge (it shares a page).</summary>
    public bool Padded { get; }

    /// <summary>The page's texture coordinate of a point given in the picture's own pixels (x right, y down).</summary>
    public Vector2 Uv(float x, float y) => new((Rect.X + x) / Texture.Width, (Rect.Y + y) / Texture.Height);

    /// <summary>The page's texture coordinate of a point given in the picture's own 0..1 coordinates (clamped, as a clamping sampler would).</summary>
    public Vector2 UvNormalized(float u, float v) => new(
        (Rect.X + MathHelper.Clamp(u, 0f, 1f) * Rect.Width) / Texture.Width,
        (Rect.Y + MathHelper.Clamp(v, 0f, 1f) * Rect.Height) / Texture.Height);
}
