using System;

namespace Korvana.Engine.MonoGame;

/// <summary>Fits the game's fixed view shape into a window of any shape, centred, with bars on the spare sides.</summary>
public static class Letterbox
{
    /// <summary>
    /// The largest rectangle of the design's aspect that fits the window, centred. A window wider than
    /// the design gets bars left and right, a taller one top and bottom. Sizes are at least one pixel.
    /// </summary>
    public static ViewRect Fit(int windowWidth, int windowHeight, int designWidth, int designHeight)
    {
        if (designWidth <= 0 || designHeight <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(designWidth), $"The design size must be positive, got {designWidth}x{designHeight}.");
        }

        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);

        // Compare aspects with integers so exact fits never pick up rounding bars.
        long wide = (long)windowWidth * designHeight;
        long tall = (long)windowHeight * designWidth;
        int width;
        int height;
        if (wide > tall)
        {
            height = windowHeight;
            width = (int)Math.Max(1, Math.Round((double)windowHeight * designWidth / designHeight, MidpointRounding.AwayFromZero));
        }
        else
        {
            width = windowWidth;
            height = (int)Math.Max(1, Math.Round((double)windowWidth * designHeight / designWidth, MidpointRounding.AwayFromZero));
        }

        width = Math.Min(width, windowWidth);
        height = Math.Min(height, windowHeight);
        return new ViewRect((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }
}
