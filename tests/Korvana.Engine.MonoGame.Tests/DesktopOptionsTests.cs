/*
 * Feeds argument arrays to the desktop option parser and checks the parsed values, the defaults
 * and the refusals. The tests share no state, and a refusal is an `ArgumentException` whose
 * message must tell the user what was expected.
 */
using System;
using System.Numerics;
using Xunit;

namespace Korvana.Engine.MonoGame.Tests;

public sealed class DesktopOptionsTests
{
    [Fact]
    public void ReadsEveryOption()
    {
        var o = DesktopOptions.Parse(new[]
        {
            "--frames", "240", "--screenshot", "artifacts/smoke.png", "--seed", "42", "--autostart", "30", "--size", "720x1280", "--tap", "200@270,907.5",
        });

        Assert.Equal(240, o.Frames);
        Assert.Equal("artifacts/smoke.png", o.ScreenshotPath);
        Assert.Equal(42UL, o.Seed);
        // `--autostart 30` becomes a tap without a position, listed before the `--tap` entry,
        // which carries the point after its `@`.
        Assert.Equal(new[] { new ScriptedTap(30), new ScriptedTap(200, new Vector2(270f, 907.5f)) }, o.Taps);
        Assert.Equal((720, 1280), (o.WindowWidth, o.WindowHeight));
        Assert.Null(o.CheckScreenshotPath);
    }

    [Fact]
    public void NoOptionsRunsTheGameNormally()
    {
        var o = DesktopOptions.Parse(Array.Empty<string>());

        Assert.Null(o.Frames);
        Assert.Null(o.ScreenshotPath);
        Assert.Empty(o.Taps);
        // Seed and window size have defaults, while the frame count and screenshot path stay null
        // when not given.
        Assert.Equal(1UL, o.Seed);
        Assert.Equal((540, 960), (o.WindowWidth, o.WindowHeight));
    }

    [Theory]
    [InlineData("Unknown option", "--fast")]
    [InlineData("needs a value", "--frames")]
    [InlineData("whole number ≥ 1", "--frames", "0")]
    [InlineData("whole number ≥ 1", "--frames", "-3")]
    [InlineData("whole number ≥ 1", "--autostart", "soon")]
    [InlineData("whole number ≥ 0", "--seed", "-1")]
    [InlineData("WIDTHxHEIGHT", "--size", "720")]
    [InlineData("WIDTHxHEIGHT", "--size", "10x10")]
    [InlineData("give --frames N too", "--screenshot", "a.png")]
    [InlineData("FRAME@X,Y", "--tap", "200")]
    [InlineData("FRAME@X,Y", "--tap", "0@1,2")]
    [InlineData("FRAME@X,Y", "--tap", "5@1")]
    [InlineData("FRAME@X,Y", "--tap", "5@x,2")]
    public void RefusesBadOptionsWithTheReason(string reason, params string[] args)
    {
        var e = Assert.Throws<ArgumentException>(() => DesktopOptions.Parse(args));

        // Only a fragment is matched. A well-formed value can still be out of range: `10x10` and
        // `0@1,2` get the same message as malformed text.
        Assert.Contains(reason, e.Message);
    }
}
