using System;
using System.Collections.Generic;
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace Korvana.Engine.Physics;

/// <summary>
/// A line through points (one-sided walls, outlines); with <see cref="Loop"/> the last point joins the
/// first, which makes a closed wall. Lines have no area: they give no mass and never collide with other lines.
/// </summary>
public sealed class EdgeCollider2D : Collider2D
{
    // Consecutive points closer than this (metres, after scaling) are merged: the solver needs real edges.
    private const float MinEdgeLength = 0.005f;

    private List<Vector2> points = new() { new(-0.5f, 0f), new(0.5f, 0f) };
    private bool loop;

    /// <summary>The line's points in the object's local units; at least 2 (3 for a loop). Assign a new list to change it.</summary>
    public IReadOnlyList<Vector2> Points
    {
        get => points;
        set
        {
            var min = loop ? 3 : 2;
            if (value == null || value.Count < min)
            {
                throw new ArgumentException($"An edge collider needs at least {min} points{(loop ? " when it loops" : "")}; got {value?.Count ?? 0}.", nameof(value));
            }

            points = new List<Vector2>(value);
            ShapeChanged();
        }
    }

    /// <summary>Joins the last point to the first.</summary>
    public bool Loop
    {
        get => loop;
        set
        {
            if (loop == value)
            {
                return;
            }

            if (value && points.Count < 3)
            {
                throw new InvalidOperationException($"A looping edge collider needs at least 3 points; it has {points.Count}. Set the points first.");
            }

            loop = value;
            ShapeChanged();
        }
    }

    internal override Shape? CreateShape(in Matrix3x2 toBody)
    {
        var vertices = new Vertices(points.Count);
        for (var i = 0; i < points.Count; i++)
        {
            var v = Vector2.Transform(points[i] + Offset, toBody);
            if (vertices.Count > 0 && Vector2.Distance(v, PoseMath.ToNumerics(vertices[^1])) < MinEdgeLength)
            {
                continue;
            }

            vertices.Add(PoseMath.ToAether(v));
        }

        if (loop && vertices.Count > 2 && Vector2.Distance(PoseMath.ToNumerics(vertices[^1]), PoseMath.ToNumerics(vertices[0])) < MinEdgeLength)
        {
            vertices.RemoveAt(vertices.Count - 1);
        }

        if (vertices.Count < (loop ? 3 : 2))
        {
            return null;
        }

        return new ChainShape(vertices, loop);
    }
}
