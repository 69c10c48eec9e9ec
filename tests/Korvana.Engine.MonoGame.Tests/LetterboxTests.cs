/*
 * Checks how a portrait view is fitted into a window and how window points map into it. `Fit` is
 * tested with exact rectangles and then with general rules, while the point test builds its view
 * directly and does not depend on the fitting.
 */
using System.Numerics;
using Xunit;

namespace Korvana.Engine.MonoGame.Tests;

public sealed class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)] // the design size itself
    [InlineData(720, 1280, 0, 0, 720, 1280)] // same shape, larger
    [InlineData(1920, 1080, 656, 0, 608, 1080)] // landscape: bars left and right
    [InlineData(900, 600, 281, 0, 338, 600)]
    [InlineData(540, 1200, 0, 120, 540, 960)] // taller than 9:16: bars top and bottom
    [InlineData(1000, 1000, 218, 0, 563, 1000)]
    [InlineData(1, 1, 0, 0, 1, 1)] // a minimised window still gives a drawable view
    [InlineData(0, 0, 0, 0, 1, 1)]
    public void FitsTheLargestCentredPortraitView(int windowWidth, int windowHeight, int x, int y, int width, int height)
    {
        var view = Letterbox.Fit(windowWidth, windowHeight, 540, 960);

        // For 1920 × 1080 the width is 1080 × 9 / 16 = 607.5, rounded to 608, and x is (1920 −
        // 608) / 2 = 656. An odd remainder rounds down: (1000 − 563) / 2 gives 218.
        Assert.Equal(new ViewRect(x, y, width, height), view);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(800, 2000)]
    [InlineData(333, 777)]
    public void TheViewNeverLeavesTheWindowAndKeepsTheShape(int windowWidth, int windowHeight)
    {
        var view = Letterbox.Fit(windowWidth, windowHeight, 9, 16);

        Assert.True(view.X >= 0 && view.Y >= 0);
        Assert.True(view.X + view.Width <= windowWidth && view.Y + view.Height <= windowHeight);
        Assert.True(view.Width == windowWidth || view.Height == windowHeight, "one side fills the window");
        // Two decimals leave room for rounding to whole pixels.
        Assert.Equal(9f / 16f, view.Width / (float)view.Height, 2);
    }

    [Fact]
    public void WindowPointsBecomeViewPointsEvenOutsideTheView()
    {
        var view = new ViewRect(656, 0, 608, 1080);

        Assert.Equal(new Vector2(0f, 10f), view.WindowToView(new Vector2(656f, 10f)));
        Assert.Equal(new Vector2(-656f, -5f), view.WindowToView(new Vector2(0f, -5f)));
        Assert.True(view.Contains(new Vector2(700f, 500f)));
        Assert.False(view.Contains(new Vector2(100f, 500f)));
        // The right edge is exclusive: 656 + 608 = 1264 is already outside.
        Assert.False(view.Contains(new Vector2(1264f, 500f)));
    }
}
