namespace Korvana.Engine.Physics;

/// <summary>One contact between two colliders as the receiving side sees it (placeholder until the physics layer lands).</summary>
public sealed class Collision2D
{
    public Collider2D? Collider { get; internal set; }

    public Collider2D? OtherCollider { get; internal set; }
}
