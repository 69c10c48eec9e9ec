using System;
using System.Collections.Generic;
using System.Numerics;

namespace Korvana.Glimmix;

/// <summary>
/// Chooses where a level's starting bubbles stand so that none is within reach of a like bubble's
/// pull: the field then lies still until the player's first launch instead of merging by itself.
/// Each bubble takes its own spawn point. The points are tried in a random order, first fit; when
/// some random orders leave a bubble without a far enough point, like bubbles are packed as close as
/// the reach allows (each takes the far enough point nearest its kind), which fits the most; only when
/// even that fails does a bubble take the point farthest from its kind.
/// </summary>
public static class StartLayout
{
    /// <summary>Random orders of the points tried before packing.</summary>
    public const int RANDOM_ATTEMPTS = 12;

    /// <summary>
    /// One point of <paramref name="points"/> for each kind of <paramref name="kinds"/> (branch and stage, in
    /// spawn order), every two like kinds more than <paramref name="reach"/> apart when possible; fewer
    /// points than kinds leave the rest unplanned (null).
    /// </summary>
    /// <param name="points">Free spawn points, already in a random order (tried first as they stand).</param>
    /// <param name="kinds">What each starting bubble is.</param>
    /// <param name="reach">Distance between centres at which like bubbles no longer pull each other.</param>
    /// <param name="random">Uniform integer in [0, n) for n, to shuffle the points between attempts.</param>
    public static Vector2?[] Plan(IReadOnlyList<Vector2> points, IReadOnlyList<(Branch branch, int stage)> kinds, float reach, Func<int, int> random)
    {
        var order = new List<Vector2>(points);
        var plan = new Vector2?[kinds.Count];
        for (var attempt = 0; attempt < RANDOM_ATTEMPTS; attempt++)
        {
            if (attempt > 0)
            {
                Shuffle(order, random);
            }

            if (TryFirstFit(order, kinds, reach, plan))
            {
                return plan;
            }
        }

        Pack(points, kinds, reach, plan);
        return plan;
    }

    private static bool TryFirstFit(List<Vector2> order, IReadOnlyList<(Branch branch, int stage)> kinds, float reach, Vector2?[] plan)
    {
        Array.Clear(plan);
        var used = new bool[order.Count];
        for (var k = 0; k < kinds.Count; k++)
        {
            var found = false;
            for (var i = 0; i < order.Count && !found; i++)
            {
                if (!used[i] && NearestLike(order[i], k, kinds, plan) > reach)
                {
                    used[i] = true;
                    plan[k] = order[i];
                    found = true;
                }
            }

            if (!found)
            {
                return false;
            }
        }

        return true;
    }

    private static void Pack(IReadOnlyList<Vector2> points, IReadOnlyList<(Branch branch, int stage)> kinds, float reach, Vector2?[] plan)
    {
        Array.Clear(plan);
        var used = new bool[points.Count];
        for (var k = 0; k < kinds.Count; k++)
        {
            // The far enough point nearest a like bubble (the first in order for a kind's first bubble), else the farthest.
            var best = -1;
            var bestNear = float.PositiveInfinity;
            var farthest = -1;
            var farthestDistance = -1f;
            for (var i = 0; i < points.Count; i++)
            {
                if (used[i])
                {
                    continue;
                }

                var near = NearestLike(points[i], k, kinds, plan);
                if (near > reach && (best < 0 || near < bestNear))
                {
                    best = i;
                    bestNear = near;
                }

                if (near > farthestDistance)
                {
                    farthest = i;
                    farthestDistance = near;
                }
            }

            if (farthest < 0)
            {
                return;
            }

            var chosen = best >= 0 ? best : farthest;
            used[chosen] = true;
            plan[k] = points[chosen];
        }
    }

    // Distance from the point to the nearest bubble already planned with the same kind as bubble k; infinite without one.
    private static float NearestLike(Vector2 point, int k, IReadOnlyList<(Branch branch, int stage)> kinds, Vector2?[] plan)
    {
        var nearest = float.PositiveInfinity;
        for (var j = 0; j < k; j++)
        {
            if (plan[j] is { } other && kinds[j] == kinds[k])
            {
                nearest = MathF.Min(nearest, Vector2.Distance(point, other));
            }
        }

        return nearest;
    }

    private static void Shuffle(List<Vector2> list, Func<int, int> random)
    {
        for (var n = list.Count; n > 1;)
        {
            var k = random(n);
            n--;
            (list[n], list[k]) = (list[k], list[n]);
        }
    }
}
