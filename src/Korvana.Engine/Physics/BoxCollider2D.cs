/*
 * Turns a box in local units into a four-cornered physics polygon. Changing Size stores the value
 * and calls ShapeChanged; CreateShape then reads size, Offset and Density as they stand when it
 * runs. It returns null when a scaled side is too small.
 */
using System;
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace Korvana.Engine.Physics;

/// <summary>A rectangle centred on <see cref="Collider2D.Offset"/>, turned and scaled with its object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 size = Vector2.One;

    /// <summary>Width and height in the object's local units, each 0 or more.</summary>
    public Vector2 Size
    {
        get => size;
        set
        {
            // The negated comparison also rejects NaN, which fails every >= test.
            if (!(value.X >= 0f && value.Y >= 0f) || float.IsInfinity(value.X) || float.IsInfinity(value.Y))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A box's size must have finite, non-negative sides.");
            }

            if (size != value)
            {
                size = value;
                ShapeChanged();
            }
        }
    }

    internal override Shape? CreateShape(in Matrix3x2 toBody)
    {
        var scale = PoseMath.AxisScales(toBody);
        // Sides are tested after scaling, so side 2 at scale 0.5 counts as 1.
        if (!(size.X * scale.X >= MinShapeSize && size.Y * scale.Y >= MinShapeSize))
        {
            return null;
        }

        var h = size * 0.5f;
        var o = Offset;
        // Offset (1, 0) with size (2, 2) gives (0, -1), (2, -1), (2, 1), (0, 1) before toBody
        // places each corner.
        var vertices = new Vertices(4)
        {
            PoseMath.ToAether(Vector2.Transform(new Vector2(o.X - h.X, o.Y - h.Y), toBody)),
            PoseMath.ToAether(Vector2.Transform(new Vector2(o.X + h.X, o.Y - h.Y), toBody)),
            PoseMath.ToAether(Vector2.Transform(new Vector2(o.X + h.X, o.Y + h.Y), toBody)),
            PoseMath.ToAether(Vector2.Transform(new Vector2(o.X - h.X, o.Y + h.Y), toBody)),
        };
        return new PolygonShape(vertices, Density);
    }
}
