/*
 * Pins how GameReport.TakeOption edits the argument array passed by ref: the option and its file
 * are cut out wherever they stand, the others keep their order, and the path comes back, or null
 * without the option.
 */
using System;
using Xunit;

namespace Korvana.Glimmix.Dev.Tests;

public class GameReportOptionTests
{
    [Theory]
    [InlineData(new[] { "--frames", "5" }, null, new[] { "--frames", "5" })]
    [InlineData(new[] { "--report", "out.txt" }, "out.txt", new string[0])]
    [InlineData(new[] { "--frames", "5", "--report", "a b.txt", "--seed", "3" }, "a b.txt", new[] { "--frames", "5", "--seed", "3" })]
    public void The_report_option_is_taken_out_with_its_file_and_the_rest_is_left(string[] args, string? expectedPath, string[] expectedRest)
    {
        var path = GameReport.TakeOption(ref args);

        Assert.Equal(expectedPath, path);
        Assert.Equal(expectedRest, args);
    }

    [Fact]
    public void The_report_option_without_a_file_is_refused_with_the_form_to_use()
    {
        // The option comes last, so no file follows it.
        var args = new[] { "--frames", "5", "--report" };

        var e = Assert.Throws<ArgumentException>(() => GameReport.TakeOption(ref args));

        Assert.Contains("--report FILE", e.Message, StringComparison.Ordinal);
    }
}
