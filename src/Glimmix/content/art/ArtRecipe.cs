using System;
using System.Numerics;

namespace Korvana.Glimmix.Content;

/// <summary>How to paint one named sprite: canvas size, the painting, pivot and world scale.</summary>
internal sealed record ArtRecipe(string Name, int Width, int Height, Action<ArtCanvas> Draw)
{
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);

    /// <summary>Canvas units per world unit (the sprite's size in the world and in the interface).</summary>
    public float PixelsPerUnit { get; init; } = ArtLibrary.PIXELS_PER_UNIT;

    /// <summary>
    /// Real pixels per canvas unit (<see cref="ArtCanvas.Density"/>): above 1 for pictures shown larger than
    /// their canvas, so they stay sharp; the sprite keeps its size, its texture has density times the pixels.
    /// </summary>
    public float Density { get; init; } = 1f;
}
