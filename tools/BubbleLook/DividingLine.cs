using System.Numerics;
using Korvana.Glimmix;

namespace Korvana.Tools.BubbleLook;

/// <summary>
/// A vertical line at <see cref="X"/>; its inside is the right half, the way a teleport hides what has
/// passed into its mouth. <see cref="Origin"/> stands for the teleport's own position: the disc's hidden
/// vertices gather at the bubble's offset from it, so it sits in front of the line.
/// </summary>
public sealed class DividingLine : ITeleportClipping
{
    public Vector2 Origin { get; init; }

    public float X { get; init; }

    public Vector3 Position => new(Origin, 0f);

    public bool IsPointInside(Vector2 point) => point.X > X;
}
