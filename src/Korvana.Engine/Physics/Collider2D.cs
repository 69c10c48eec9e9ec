using Korvana.Engine.Core;

namespace Korvana.Engine.Physics;

/// <summary>A 2D collision shape on a scene object (placeholder until the physics layer lands).</summary>
public abstract class Collider2D : Behaviour
{
    /// <summary>A trigger reports overlaps and never pushes.</summary>
    public bool IsTrigger { get; set; }
}
