using System;
using System.Numerics;

namespace Korvana.Glimmix.Content;

/// <summary>How to paint one named sprite: canvas size, the painting, pivot and world scale.</summary>
internal sealed record ArtRecipe(string Name, int Width, int Height, Action<ArtCanvas> Draw)
{
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);

    public float PixelsPerUnit { get; init; } = ArtLibrary.PIXELS_PER_UNIT;
}
