/*
 * Looks up the current host's ScreenInfo on each access, so no value is cached here.
 */
using System.Numerics;

namespace Korvana.Engine.Platform;

/// <summary>Static view of the current host's screen.</summary>
public static class Screen
{
    private static ScreenInfo Info => GameHost.Current.Screen;

    public static int Width => Info.Width;

    public static int Height => Info.Height;

    public static float Dpi => Info.Dpi;

    /// <summary>
    /// A reported width or height of zero gives the whole view.
    /// </summary>
    public static Vector4 SafeArea => Info.EffectiveSafeArea;
}
