/*
 * Runs the headless player through BotRun at two levels. PlayLevel takes a level id counted from 0
 * and a seed, and returns a result to inspect; Main takes command-line arguments, writes to the
 * given writer and returns an exit code. Level numbers on the command line count from 1, so level
 * 7 there is id 6 here.
 */
using System;
using System.IO;
using Xunit;

namespace Korvana.Glimmix.Dev.Tests.Bot;

public sealed class HeadlessPlayerTests
{
    /// <summary>The first level, and the seventh, whose divider stands between like bubbles that must meet (levels from 0).</summary>
    [Theory]
    [InlineData(0, 1UL)]
    [InlineData(0, 2UL)]
    [InlineData(0, 3UL)]
    [InlineData(0, 4UL)]
    [InlineData(0, 5UL)]
    [InlineData(6, 1UL)]
    [InlineData(6, 2UL)]
    [InlineData(6, 3UL)]
    [InlineData(6, 4UL)]
    [InlineData(6, 5UL)]
    public void The_player_wins_the_level_within_its_turns(int levelId, ulong seed)
    {
        var result = BotRun.PlayLevel(levelId, seed, maxSeconds: 120f);

        Assert.True(result.Won, result.ToString());
        Assert.InRange(result.TurnsUsed, 1, result.TurnsLimit);
        // Stricter than winning: a run that wins within its turns but misses once still fails.
        Assert.Equal(0, result.Misses);
    }

    [Fact]
    public void The_same_seed_plays_the_same_game()
    {
        var first = BotRun.PlayLevel(1, 9, maxSeconds: 120f);
        // Both games run in one process, so state left by the first that changed the second's
        // result would fail this too.
        var second = BotRun.PlayLevel(1, 9, maxSeconds: 120f);

        Assert.Equal(first, second);
    }

    /// <summary>
    /// Map numbers count from 1 and ids from 0, so "2-4" becomes 1, 2, 3. Ranges include both ends,
    /// and a space after a comma is allowed.
    /// </summary>
    [Theory]
    [InlineData("1", new[] { 0 })]
    [InlineData("2-4", new[] { 1, 2, 3 })]
    [InlineData("1, 5", new[] { 0, 4 })]
    public void Level_lists_use_the_map_numbers(string text, int[] ids) => Assert.Equal(ids, BotRun.ParseLevels(text));

    /// <summary>
    /// Covers a reversed range, a zero seed count, an option missing its value and a negative wait,
    /// among others; each must give exit code 2 and some text.
    /// </summary>
    [Theory]
    [InlineData("--levels", "4-2")]
    [InlineData("--seeds", "0")]
    [InlineData("--levels")]
    [InlineData("--fast")]
    [InlineData("--levels", "99")]
    [InlineData("--first-wait", "-1")]
    public void Bad_command_lines_are_refused_with_the_usage(params string[] args)
    {
        var output = new StringWriter();

        Assert.Equal(2, BotRun.Main(args, output));
        Assert.False(string.IsNullOrWhiteSpace(output.ToString()));
    }

    [Fact]
    public void Help_prints_the_usage_and_succeeds()
    {
        var output = new StringWriter();

        Assert.Equal(0, BotRun.Main(["--help"], output));
        Assert.StartsWith("usage:", output.ToString());
    }

    [Fact]
    public void The_command_line_reports_each_seed_and_the_win_rate()
    {
        var output = new StringWriter();

        Assert.Equal(0, BotRun.Main(["--bot", "--levels", "1", "--seeds", "2"], output));

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // The seed option is a count: 2 plays seeds 1 and 2, giving one line each plus the summary
        // at index 2. Trimming removes the carriage return that Windows line ends leave after the
        // split.
        Assert.Equal(3, lines.Length);
        Assert.StartsWith("level 1 seed 1: won", lines[0], StringComparison.Ordinal);
        Assert.StartsWith("level 1: won 2/2 (100%)", lines[2], StringComparison.Ordinal);
        Assert.EndsWith("merges before the first launch: 0", lines[2], StringComparison.Ordinal);
    }

    [Fact]
    public void The_trace_shows_each_launch_and_what_is_left()
    {
        var output = new StringWriter();

        Assert.Equal(0, BotRun.Main(["--levels", "7", "--seeds", "1", "--trace"], output));

        var text = output.ToString();
        Assert.Contains("turn 1: Recipe ", text, StringComparison.Ordinal);
        // Needs at least one launch that goes through an intermediate point, on the level with the
        // divider.
        Assert.Contains(" by way of (", text, StringComparison.Ordinal);
        Assert.Contains("merged into ", text, StringComparison.Ordinal);
        Assert.Contains("left on the field: ", text, StringComparison.Ordinal);
        Assert.Contains("level 7 seed 1: won", text, StringComparison.Ordinal);
    }
}
