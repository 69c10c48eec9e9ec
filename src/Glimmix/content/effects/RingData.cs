using Korvana.Engine.Rendering;

namespace Korvana.Glimmix.Content;

/// <summary>The look of the ring wave, as read from the particle list.</summary>
public sealed class RingData
{
    /// <summary>Whether the ring wave is used.</summary>
    public bool IsActive { get; init; } = true;

    /// <summary>Width of the ring's band as a part of its radius (0 &lt; thickness ≤ 1).</summary>
    public float Thickness { get; init; } = 0.15f;

    /// <summary>Colour over the wave's progress when the caller gives none.</summary>
    public Gradient Gradient { get; init; } = Gradient.Between(Engine.Core.Color.White, Engine.Core.Color.White.WithAlpha(0f));

    /// <summary>Sorting order of the ring.</summary>
    public int SortingOrder { get; init; }
}
