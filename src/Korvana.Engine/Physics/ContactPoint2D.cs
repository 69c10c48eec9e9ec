using System.Numerics;

namespace Korvana.Engine.Physics;

/// <summary>One point of a contact, as the receiving side sees it.</summary>
public readonly struct ContactPoint2D
{
    public ContactPoint2D(Vector2 point, Vector2 normal, float normalImpulse, float tangentImpulse)
    {
        Point = point;
        Normal = normal;
        NormalImpulse = normalImpulse;
        TangentImpulse = tangentImpulse;
    }

    /// <summary>World position of the point, metres.</summary>
    public Vector2 Point { get; }

    /// <summary>Unit normal pointing from the other collider toward this one: the direction this side is pushed.</summary>
    public Vector2 Normal { get; }

    /// <summary>Impulse the solver applied along the normal during the step that reported the contact, newton-seconds (0 or more).</summary>
    public float NormalImpulse { get; }

    /// <summary>Friction impulse the solver applied along the surface during that step, newton-seconds.</summary>
    public float TangentImpulse { get; }
}
