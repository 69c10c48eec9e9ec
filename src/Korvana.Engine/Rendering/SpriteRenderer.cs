using System.Numerics;

namespace Korvana.Engine.Rendering;

/// <summary>Draws a sprite at its object's position, rotation and scale, tinted by <see cref="Renderer.Color"/>.</summary>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>The picture drawn; nothing is drawn while it is null.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Size in world units at scale 1, replacing the sprite's own size; null keeps the sprite's.</summary>
    public Vector2? DrawSize { get; set; }

    /// <summary>Mirrors the picture left to right.</summary>
    public bool FlipX { get; set; }

    /// <summary>Mirrors the picture top to bottom.</summary>
    public bool FlipY { get; set; }

    /// <summary>Size drawn at scale 1, world units.</summary>
    public Vector2 Size => DrawSize ?? Sprite?.WorldSize ?? Vector2.Zero;

    public override bool HasContent => Sprite != null;
}
