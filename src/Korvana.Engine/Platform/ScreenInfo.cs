using System.Numerics;

namespace Korvana.Engine.Platform;

/// <summary>
/// The game view as the backend reports it: size in pixels, dots per inch and the safe area
/// (the part not covered by notches or system bars), origin top-left.
/// </summary>
public sealed class ScreenInfo
{
    internal ScreenInfo()
    {
    }

    public int Width { get; set; } = 540;

    public int Height { get; set; } = 960;

    /// <summary>Dots per inch; 96 when unknown.</summary>
    public float Dpi { get; set; } = 96f;

    /// <summary>Safe area rectangle in view pixels: x, y (top-left), width, height. Empty means the whole view.</summary>
    public Vector4 SafeArea { get; set; }

    /// <summary>Frames per second the window aims for; −1 lets the display decide.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Safe area, falling back to the whole view when none was reported.</summary>
    public Vector4 EffectiveSafeArea => SafeArea.Z > 0 && SafeArea.W > 0 ? SafeArea : new Vector4(0, 0, Width, Height);
}
