using System.Collections.Generic;
using Korvana.Engine.Core;

namespace Korvana.Glimmix;

/// <summary>Shuffles lists with the run's one random source, so a run with the same seed repeats.</summary>
public static class ListShuffle
{
    /// <summary>Fisher–Yates from the back: each element swaps with a uniformly chosen one at or before it.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        var n = list.Count;
        while (n > 1)
        {
            var k = GameRandom.Range(0, n);
            n--;
            (list[n], list[k]) = (list[k], list[n]);
        }
    }
}
