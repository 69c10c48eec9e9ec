using System;
using System.Collections.Generic;
using System.Threading.Tasks;
using Korvana.Engine;

namespace Korvana.Glimmix;

/// <summary>
/// Plays levels with the headless player over several seeds, the attempts spread over the cores: each
/// attempt runs on its own headless host with its own freshly loaded level database (a level's spawn queue
/// and the playfield templates belong to the host that plays them), so attempts share nothing and a
/// seed plays the same game whichever worker runs it.
/// </summary>
public static class LevelSurvey
{
    /// <summary>
    /// Plays every level of <paramref name="levelIds"/> (ids from 0 in the databases <paramref name="loadDatabase"/>
    /// makes) with seeds <paramref name="firstSeed"/>.. on up to <paramref name="jobs"/> workers; returns the
    /// attempts per level in seed order. <paramref name="progress"/> hears (attempts done, attempts in all)
    /// after each attempt, one call at a time.
    /// </summary>
    public static BotResult[][] Play(Func<LevelDatabase> loadDatabase, IReadOnlyList<int> levelIds, int seeds, ulong firstSeed = 1,
        int jobs = 0, float maxSeconds = BotRun.DEFAULT_MAX_SECONDS, Action<int, int>? progress = null)
    {
        ArgumentNullException.ThrowIfNull(loadDatabase);
        ArgumentNullException.ThrowIfNull(levelIds);
        ArgumentOutOfRangeException.ThrowIfLessThan(seeds, 1);
        var results = new BotResult[levelIds.Count][];
        for (var i = 0; i < results.Length; i++)
        {
            results[i] = new BotResult[seeds];
        }

        var total = levelIds.Count * seeds;
        var done = 0;
        var progressLock = new object();
        GameHost.UseOneHostPerThread();
        var options = new ParallelOptions { MaxDegreeOfParallelism = jobs > 0 ? jobs : Environment.ProcessorCount };
        Parallel.For(0, total, options, index =>
        {
            var level = index / seeds;
            var seed = index % seeds;
            results[level][seed] = BotRun.PlayLevel(levelIds[level], firstSeed + (ulong)seed, maxSeconds, loadDatabase());
            lock (progressLock)
            {
                done++;
                progress?.Invoke(done, total);
            }
        });
        return results;
    }
}
