using Korvana.Engine.Core;

namespace Korvana.Glimmix;

/// <summary>
/// One teleport of a pair. The playfield links partners when it places a level's items (first with
/// second, third with fourth, in item order); the passage of bubbles is added by the teleport obstacle.
/// </summary>
public sealed class TeleportBehavior : Behaviour
{
    /// <summary>The partner teleport; null for a teleport without one (an odd last teleport).</summary>
    [NotCopied]
    private TeleportBehavior? neighbour;

    public TeleportBehavior? Neighbour
    {
        get => neighbour;
        set => neighbour = value;
    }

    /// <summary>Whether a world point lies on the mouth's side of the teleport's dividing line; none until the passage exists.</summary>
    public bool IsPointInside(System.Numerics.Vector2 point) => false;
}
