using System.Numerics;

namespace Korvana.Engine.Physics;

/// <summary>Result of a ray query; <see cref="Collider"/> is null when nothing was hit.</summary>
public readonly struct RaycastHit2D
{
    public RaycastHit2D(Collider2D collider, Vector2 point, Vector2 normal, float distance, float fraction)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
        Fraction = fraction;
    }

    /// <summary>The collider hit, or null.</summary>
    public Collider2D? Collider { get; }

    /// <summary>World point where the ray met the collider's surface (the origin when it started inside).</summary>
    public Vector2 Point { get; }

    /// <summary>Surface normal at the hit point (the reversed ray direction when the ray started inside; zero for a zero-length direction).</summary>
    public Vector2 Normal { get; }

    /// <summary>Distance from the origin to the hit point, metres.</summary>
    public float Distance { get; }

    /// <summary>Distance as a fraction of the query's distance (0 at the origin).</summary>
    public float Fraction { get; }

    /// <summary>The body the hit collider is attached to, or null for a static collider.</summary>
    public Rigidbody2D? Rigidbody => Collider?.AttachedRigidbody;

    /// <summary>The transform of the hit body (or of the collider when it has none).</summary>
    public Core.Transform? Transform => Collider == null ? null : (Collider.AttachedRigidbody?.Transform ?? Collider.Transform);

    public static implicit operator bool(RaycastHit2D hit) => hit.Collider != null;
}
