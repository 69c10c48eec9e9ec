namespace Korvana.Glimmix;

/// <summary>How like bubbles pull each other together. Values come from the physics data or from the magnet power-up.</summary>
public sealed class AttractionSettings
{
    /// <summary>False switches every bubble's attraction trigger off.</summary>
    public bool AttractionEnabled { get; init; }

    /// <summary>Largest centre distance at which two like bubbles still pull, world units (more than 0).</summary>
    public float MaxAtrDistance { get; init; }

    /// <summary>Pulling force at the edge of the range (first) and at zero distance (second), newtons.</summary>
    public DuoFloat MinMaxAttractionForce { get; init; }

    /// <summary>The force at centre distance <paramref name="distance"/>: the first value at the edge, the second at zero, linear between.</summary>
    public float ForceAt(float distance) => MinMaxAttractionForce.Lerp((MaxAtrDistance - distance) / MaxAtrDistance);
}
