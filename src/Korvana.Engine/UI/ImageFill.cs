using System;
using System.Collections.Generic;
using System.Numerics;

namespace Korvana.Engine.UI;

/// <summary>
/// Shapes of a filled image in normalised rectangle coordinates (0..1 from the bottom-left, y up), so a
/// renderer maps them once to positions (through the draw rectangle) and to texture coordinates (through the
/// sprite's source rectangle).
/// </summary>
public static class ImageFill
{
    /// <summary>
    /// The visible part of a radial fill as a triangle fan: <paramref name="fan"/> is cleared, then gets the centre
    /// followed by the outline points in sweep order; triangle i is (fan[0], fan[i], fan[i + 1]). Empty when
    /// <paramref name="amount"/> is 0. Origin: 0 bottom, 1 right, 2 top, 3 left.
    /// </summary>
    public static void BuildRadial360(float amount, int origin, bool clockwise, List<Vector2> fan)
    {
        fan.Clear();
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f)
        {
            return;
        }

        var startDeg = (origin & 3) switch
        {
            0 => -90f,
            1 => 0f,
            2 => 90f,
            _ => 180f,
        };
        var sweep = amount * 360f * (clockwise ? -1f : 1f);
        var endDeg = startDeg + sweep;

        fan.Add(new Vector2(0.5f, 0.5f));
        fan.Add(BorderPoint(startDeg));

        // Corners sit at 45 + 90k degrees; add every corner strictly inside the sweep, in sweep order.
        if (clockwise)
        {
            var corner = MathF.Floor((startDeg - 45f) / 90f) * 90f + 45f;
            if (corner >= startDeg)
            {
                corner -= 90f;
            }

            for (; corner > endDeg; corner -= 90f)
            {
                fan.Add(BorderPoint(corner));
            }
        }
        else
        {
            var corner = MathF.Ceiling((startDeg - 45f) / 90f) * 90f + 45f;
            if (corner <= startDeg)
            {
                corner += 90f;
            }

            for (; corner < endDeg; corner += 90f)
            {
                fan.Add(BorderPoint(corner));
            }
        }

        fan.Add(BorderPoint(endDeg));
    }

    /// <summary>The visible part of a horizontal or vertical fill as a rectangle in normalised coordinates.</summary>
    public static Rect LinearFill(FillMethod method, float amount, int origin)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        var fromFar = origin == 1;
        return method == FillMethod.Vertical
            ? new Rect(0f, fromFar ? 1f - amount : 0f, 1f, amount)
            : new Rect(fromFar ? 1f - amount : 0f, 0f, amount, 1f);
    }

    /// <summary>Where a ray from the centre at <paramref name="degrees"/> leaves the unit square.</summary>
    private static Vector2 BorderPoint(float degrees)
    {
        var rad = degrees * (MathF.PI / 180f);
        var dir = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        var t = 0.5f / MathF.Max(MathF.Abs(dir.X), MathF.Abs(dir.Y));
        var p = new Vector2(0.5f, 0.5f) + dir * t;
        return new Vector2(Snap(p.X), Snap(p.Y));
    }

    private static float Snap(float v) => MathF.Abs(v) < 1e-5f ? 0f : MathF.Abs(v - 1f) < 1e-5f ? 1f : MathF.Abs(v - 0.5f) < 1e-5f ? 0.5f : v;
}
