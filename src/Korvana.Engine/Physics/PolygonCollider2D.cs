using System;
using System.Collections.Generic;
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace Korvana.Engine.Physics;

/// <summary>A convex polygon of 3 to 8 points in the object's local space (a concave outline is replaced by its convex hull).</summary>
public sealed class PolygonCollider2D : Collider2D
{
    public const int MaxPoints = 8;

    private List<Vector2> points = new() { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0f, 0.5f) };

    /// <summary>The outline, in the object's local units. Assign a new list to change it.</summary>
    public IReadOnlyList<Vector2> Points
    {
        get => points;
        set
        {
            if (value == null || value.Count < 3 || value.Count > MaxPoints)
            {
                throw new ArgumentException($"A polygon collider needs 3 to {MaxPoints} points; got {value?.Count ?? 0}. Split larger outlines into several colliders.", nameof(value));
            }

            points = new List<Vector2>(value);
            ShapeChanged();
        }
    }

    internal override Shape? CreateShape(in Matrix3x2 toBody)
    {
        var vertices = new Vertices(points.Count);
        for (var i = 0; i < points.Count; i++)
        {
            vertices.Add(PoseMath.ToAether(Vector2.Transform(points[i] + Offset, toBody)));
        }

        if (!(Math.Abs(vertices.GetSignedArea()) >= MinShapeSize * MinShapeSize))
        {
            return null;
        }

        return new PolygonShape(vertices, Density);
    }
}
