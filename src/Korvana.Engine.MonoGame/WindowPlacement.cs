using System;
using Korvana.Engine.Storage;

namespace Korvana.Engine.MonoGame;

/// <summary>
/// Where the window stood and how large it was when the game last closed, kept in the preferences so the next
/// start opens it the same way. Sizes are kept within what a window can be; a position that would put the
/// window out of sight on the current display is not used.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool FullScreen)
{
    public const string X_KEY = "window_x", Y_KEY = "window_y", WIDTH_KEY = "window_width", HEIGHT_KEY = "window_height", FULL_SCREEN_KEY = "window_full_screen";

    public const int MIN_SIZE = 200, MAX_SIZE = 16384;

    /// <summary>How much of the window must stay on the display for its saved position to be used, pixels.</summary>
    public const int VISIBLE_MARGIN = 100;

    /// <summary>The saved placement, or null when none was saved.</summary>
    public static WindowPlacement? Read(PreferenceStore preferences)
    {
        if (!preferences.HasKey(WIDTH_KEY) || !preferences.HasKey(HEIGHT_KEY))
        {
            return null;
        }

        return new WindowPlacement(
            preferences.GetInt(X_KEY),
            preferences.GetInt(Y_KEY),
            Math.Clamp(preferences.GetInt(WIDTH_KEY), MIN_SIZE, MAX_SIZE),
            Math.Clamp(preferences.GetInt(HEIGHT_KEY), MIN_SIZE, MAX_SIZE),
            preferences.GetBool(FULL_SCREEN_KEY));
    }

    /// <summary>Saves the placement and writes the preferences file.</summary>
    public void Write(PreferenceStore preferences)
    {
        preferences.SetInt(X_KEY, X);
        preferences.SetInt(Y_KEY, Y);
        preferences.SetInt(WIDTH_KEY, Math.Clamp(Width, MIN_SIZE, MAX_SIZE));
        preferences.SetInt(HEIGHT_KEY, Math.Clamp(Height, MIN_SIZE, MAX_SIZE));
        preferences.SetBool(FULL_SCREEN_KEY, FullScreen);
        preferences.Save();
    }

    /// <summary>Whether the window's title bar corner keeps at least <see cref="VISIBLE_MARGIN"/> pixels on a display of that size.</summary>
    public bool IsVisibleOn(int displayWidth, int displayHeight) =>
        X > VISIBLE_MARGIN - Width && X < displayWidth - VISIBLE_MARGIN && Y >= 0 && Y < displayHeight - VISIBLE_MARGIN;
}
