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

    internal override Shape? CreateShape(in Matrix3x2 toBody)
    {
        var scale = PoseMath.AxisScales(toBody);
        var r = radius * Math.Max(scale.X, scale.Y);
        if (!(r >= MinShapeSize))
        {
            return null;
        }

        return new CircleShape(r, Density) { Position = PoseMath.ToAether(Vector2.Transform(Offset, toBody)) };
    }
}
