using Xunit;

namespace Korvana.Engine.MonoGame.Tests;

public sealed class DisplayScaleTests
{
    [Theory]
    [InlineData(96f, 1f)]
    [InlineData(144f, 1.5f)]
    [InlineData(192f, 2f)]
    [InlineData(168f, 1.75f)]
    [InlineData(110f, 1.25f)] // the nearest quarter step
    [InlineData(72f, 1f)] // below 100 % counts as 100 %
    [InlineData(2000f, 4f)]
    [InlineData(0f, 1f)] // unknown
    [InlineData(-5f, 1f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void TheScaleComesFromTheDpiInQuarterSteps(float dpi, float scale)
    {
        Assert.Equal(scale, DisplayScale.FromDpi(dpi));
    }

    [Theory]
    [InlineData("2", null, 2f)]
    [InlineData(null, "1.5", 1.5f)]
    [InlineData("2", "3", 2f)] // GDK's setting first
    [InlineData("", "", 1f)]
    [InlineData("zwei", null, 1f)]
    [InlineData("0.5", null, 1f)]
    [InlineData("9", null, 1f)]
    [InlineData(null, null, 1f)]
    public void WithoutADpiTheSessionsScaleSettingCounts(string? gdk, string? qt, float scale)
    {
        Assert.Equal(scale, DisplayScale.FromEnvironment(gdk, qt));
    }

    [Theory]
    [InlineData(1f, 1920, 1040, 540, 960)] // a 100 % full-HD screen: the design size
    [InlineData(2f, 3840, 2080, 1080, 1920)] // a 200 % 4K screen: twice the pixels, the same look
    [InlineData(1.5f, 2560, 1400, 754, 1340)] // 150 % on 1440p: as much as fits
    [InlineData(1f, 1366, 728, 387, 688)] // a small laptop: shrunk to fit, shape kept
    [InlineData(2f, 0, 0, 1080, 1920)] // unknown display: not limited
    [InlineData(1f, 100, 100, 135, 240)] // never below a quarter of the design
    public void TheFirstWindowFollowsTheScaleWithinTheDisplay(float scale, int usableWidth, int usableHeight, int width, int height)
    {
        var size = DisplayScale.FirstWindowSize(540, 960, scale, usableWidth, usableHeight);

        Assert.Equal((width, height), size);
        Assert.Equal(540f / 960f, size.Width / (float)size.Height, 2);
    }
}
