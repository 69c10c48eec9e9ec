/*
 * Turns rows of turn counts and wins into BotResult attempts, hands them to LevelFigures with a
 * 10-turn level and compares the computed figures; no game is played.
 */
using System;
using System.Linq;
using Xunit;

namespace Korvana.Glimmix.Dev.Tests.Design;

public sealed class LevelFiguresTests
{
    /// <summary>Attempts as (won, turns used, merges) on a level of 10 turns.</summary>
    [Theory]
    [InlineData(new[] { 4, 6, 8, 10 }, new[] { 1, 1, 1, 1 }, 100, 7.0f, 10, 70)]
    [InlineData(new[] { 3, 3, 3, 3, 3, 3, 3, 3, 3, 9 }, new[] { 1, 1, 1, 1, 1, 1, 1, 1, 1, 1 }, 100, 3.6f, 3, 36)]
    [InlineData(new[] { 5, 10 }, new[] { 1, 0 }, 50, 5.0f, 5, 100)]
    [InlineData(new[] { 10, 10 }, new[] { 0, 0 }, 0, float.NaN, 0, 150)]
    public void Figures_count_wins_turns_of_the_wins_and_losses_as_more_than_the_limit(int[] turns, int[] won, int winPercent, float meanTurns, int p90, int difficulty)
    {
        var level = new Level { TurnsLimit = 10 };
        // Just the first attempt has an early merge, so the expected sum is 1 in every row.
        var attempts = turns.Select((t, i) => new BotResult(0, (ulong)i, won[i] == 1, true, t, 10, 600, 0, 0, 0, 0, Merges: 4, MergesBeforeFirstLaunch: i == 0 ? 1 : 0)).ToArray();

        var figures = new LevelFigures(level, attempts);

        Assert.Equal(winPercent, (int)MathF.Round(100f * figures.WinRate));
        Assert.Equal(meanTurns, figures.MeanTurns, 3);
        Assert.Equal(p90, figures.P90Turns);
        // The rows fit a loss counting as 15 turns, 1.5 times the limit: a win in 5 and a loss
        // average (5 + 15) / 2 = 10, which is 100 percent of the limit.
        Assert.Equal(difficulty, figures.Difficulty);
        Assert.Equal(4f, figures.MeanMerges);
        Assert.Equal(1, figures.EarlyMerges);
    }
}
