using System.Collections.Generic;
using System.Numerics;

namespace Korvana.Glimmix.Content;

/// <summary>Points along Bézier curves, for building polygon outlines of leaves, feathers and caps.</summary>
public static class Curves
{
    public static Vector2 Quadratic(Vector2 a, Vector2 control, Vector2 b, float t)
    {
        var u = 1f - t;
        return a * (u * u) + control * (2f * u * t) + b * (t * t);
    }

    public static Vector2 Cubic(Vector2 a, Vector2 c1, Vector2 c2, Vector2 b, float t)
    {
        var u = 1f - t;
        return a * (u * u * u) + c1 * (3f * u * u * t) + c2 * (3f * u * t * t) + b * (t * t * t);
    }

    /// <summary>Appends <paramref name="segments"/> points of a quadratic curve to <paramref name="path"/>, leaving out its start.</summary>
    public static void AddQuadratic(List<Vector2> path, Vector2 a, Vector2 control, Vector2 b, int segments = 12)
    {
        for (var i = 1; i <= segments; i++)
        {
            path.Add(Quadratic(a, control, b, i / (float)segments));
        }
    }

    /// <summary>Appends <paramref name="segments"/> points of a cubic curve to <paramref name="path"/>, leaving out its start.</summary>
    public static void AddCubic(List<Vector2> path, Vector2 a, Vector2 c1, Vector2 c2, Vector2 b, int segments = 16)
    {
        for (var i = 1; i <= segments; i++)
        {
            path.Add(Cubic(a, c1, c2, b, i / (float)segments));
        }
    }
}
