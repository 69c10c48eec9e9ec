using System;
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Korvana.Engine.Physics;

/// <summary>A circle; under a non-uniform scale it takes the larger axis.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float radius = 0.5f;

    /// <summary>Radius in the object's local units (metres at scale 1), 0 or more.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A circle's radius must be zero or a positive finite number.");
            }

            if (radius != value)
            {
                radius = value;
                ShapeChanged();
            }
        }
    }

    internal override bool HostFindsOverlaps => IsTrigger && world is { HostFindsCircleTriggers: true };

    internal override Shape? CreateShape(in Matrix3x2 toBody)
    {
        var r = WorldRadius(toBody);
        if (!(r >= MinShapeSize))
        {
            return null;
        }

        return new CircleShape(r, Density) { Position = PoseMath.ToAether(Vector2.Transform(Offset, toBody)) };
    }

    internal override bool TryUpdateShape(Shape shape, in Matrix3x2 toBody)
    {
        var r = WorldRadius(toBody);
        if (shape is not CircleShape circle || !(r >= MinShapeSize))
        {
            return false;
        }

        // Each setter recomputes the shape's mass data; the same values as a new shape of these settings.
        if (circle.Density != Density)
        {
            circle.Density = Density;
        }

        if (circle.Radius != r)
        {
            circle.Radius = r;
        }

        var position = PoseMath.ToAether(Vector2.Transform(Offset, toBody));
        if (circle.Position != position)
        {
            circle.Position = position;
        }

        return true;
    }

    private float WorldRadius(in Matrix3x2 toBody)
    {
        var scale = PoseMath.AxisScales(toBody);
        return radius * Math.Max(scale.X, scale.Y);
    }
}
