using System;
using System.Collections.Generic;
using System.Numerics;
using Korvana.Engine.Core;

namespace Korvana.Glimmix;

/// <summary>
/// Bridson's Poisson-disc sampling over a rectangle from (0, 0) to (width, height): points at least
/// <c>radius</c> apart, spread evenly. Candidates are drawn in the ring between radius and 2 × radius
/// around an active point, <c>k</c> per point, on a grid of cells of radius / √2 (one point per cell).
/// Uses the run's random source, so a seeded run repeats.
/// </summary>
public static class PoissonDiscSampler
{
    public const int DEFAULT_CANDIDATES = 30;

    public static List<Vector2> Sample(float width, float height, float radius, int k = DEFAULT_CANDIDATES)
    {
        var result = new List<Vector2>();
        if (!(width > 0f) || !(height > 0f) || !(radius > 0f))
        {
            return result;
        }

        var cellSize = radius / MathF.Sqrt(2f);
        var columns = (int)MathF.Ceiling(width / cellSize);
        var rows = (int)MathF.Ceiling(height / cellSize);
        var grid = new int[columns * rows];
        Array.Fill(grid, -1);
        var active = new List<int>();

        Add(new Vector2(GameRandom.Range(0f, width), GameRandom.Range(0f, height)));
        while (active.Count > 0)
        {
            var activeIndex = GameRandom.Range(0, active.Count);
            var centre = result[active[activeIndex]];
            var found = false;
            for (var attempt = 0; attempt < k; attempt++)
            {
                var angle = GameRandom.Range(0f, MathF.PI * 2f);
                var distance = GameRandom.Range(radius, 2f * radius);
                var candidate = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * distance;
                if (IsValid(candidate))
                {
                    Add(candidate);
                    found = true;
                    break;
                }
            }

            if (!found)
            {
                active.RemoveAt(activeIndex);
            }
        }

        return result;

        void Add(Vector2 point)
        {
            result.Add(point);
            active.Add(result.Count - 1);
            grid[Cell(point.Y, rows) * columns + Cell(point.X, columns)] = result.Count - 1;
        }

        int Cell(float value, int count) => Math.Clamp((int)(value / cellSize), 0, count - 1);

        bool IsValid(Vector2 p)
        {
            if (p.X < 0f || p.X >= width || p.Y < 0f || p.Y >= height)
            {
                return false;
            }

            var cx = Cell(p.X, columns);
            var cy = Cell(p.Y, rows);
            for (var y = Math.Max(0, cy - 2); y <= Math.Min(rows - 1, cy + 2); y++)
            {
                for (var x = Math.Max(0, cx - 2); x <= Math.Min(columns - 1, cx + 2); x++)
                {
                    var index = grid[y * columns + x];
                    if (index >= 0 && Vector2.DistanceSquared(result[index], p) < radius * radius)
                    {
                        return false;
                    }
                }
            }

            return true;
        }
    }
}
