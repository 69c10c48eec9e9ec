using System.Numerics;

namespace Korvana.Glimmix;

/// <summary>
/// A dividing line that hides the part of a bubble's disc lying on its inside: what a teleport offers
/// the bubble graphics while a bubble sinks into its mouth or comes out of it.
/// </summary>
public interface ITeleportClipping
{
    /// <summary>World position of the clipping object itself (the teleport's own position).</summary>
    Vector3 Position { get; }

    /// <summary>Whether a world point in the plane lies on the inside side of the line.</summary>
    bool IsPointInside(Vector2 point);
}
