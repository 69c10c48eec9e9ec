using System;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Korvana.Engine.MonoGame;

/// <summary>
/// How large the first window opens on a high-DPI screen. The game draws its view at the window's real pixel
/// size (fonts rasterised at the size they show, no smaller picture stretched up), so a sharp view on such a
/// screen needs a window of real pixels, as many as the screen's scale asks for: a 200 % screen opens the
/// window at twice the design size, which looks as large as the design size on a 100 % screen, with twice
/// the detail. The process tells Windows it draws for each monitor's DPI itself (the program's manifest and
/// SDL's hint), so Windows does not blow a small window up into a blurred one.
/// </summary>
public static class DisplayScale
{
    /// <summary>The DPI of a screen at 100 % (Windows and X11 both count from it).</summary>
    public const float BASE_DPI = 96f;

    /// <summary>Largest scale used; beyond it the display's figures are taken to be wrong.</summary>
    public const float MAX_SCALE = 4f;

    /// <summary>Height kept free above the first window for its title bar, pixels at 100 % (times the scale).</summary>
    public const float FRAME_HEIGHT = 40f;

    /// <summary>
    /// The scale of a screen of <paramref name="dpi"/> dots per inch, in quarter steps from 1 to
    /// <see cref="MAX_SCALE"/>; 1 when the DPI is unknown (0, negative or not a number).
    /// </summary>
    public static float FromDpi(float dpi)
    {
        if (!(dpi > 0f) || float.IsInfinity(dpi))
        {
            return 1f;
        }

        return Math.Clamp(MathF.Round(dpi / BASE_DPI * 4f) / 4f, 1f, MAX_SCALE);
    }

    /// <summary>
    /// The desktop's own scale on Linux where the display reports no DPI: the GDK_SCALE (whole numbers) or
    /// QT_SCALE_FACTOR setting of the session; 1 when neither is a usable number.
    /// </summary>
    public static float FromEnvironment(string? gdkScale, string? qtScale)
    {
        foreach (var text in (ReadOnlySpan<string?>)[gdkScale, qtScale])
        {
            if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var scale) && scale >= 1f && scale <= MAX_SCALE)
            {
                return MathF.Round(scale * 4f) / 4f;
            }
        }

        return 1f;
    }

    /// <summary>
    /// The first window's size: the design size times <paramref name="scale"/>, made smaller (keeping its
    /// shape) until it fits the usable area with its title bar (<see cref="FRAME_HEIGHT"/>), but never below a
    /// quarter of the design size. An unknown usable area (0 or less) does not limit it.
    /// </summary>
    public static (int Width, int Height) FirstWindowSize(int designWidth, int designHeight, float scale, int usableWidth, int usableHeight)
    {
        if (designWidth <= 0 || designHeight <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(designWidth), $"The design size must be positive, got {designWidth}x{designHeight}.");
        }

        var k = float.IsFinite(scale) ? Math.Clamp(scale, 1f, MAX_SCALE) : 1f;
        if (usableWidth > 0 && usableHeight > 0)
        {
            var fit = MathF.Min(usableWidth / (float)designWidth, (usableHeight - FRAME_HEIGHT * k) / designHeight);
            k = MathF.Max(0.25f, MathF.Min(k, fit));
        }

        return ((int)MathF.Round(designWidth * k), (int)MathF.Round(designHeight * k));
    }

    /// <summary>
    /// Asks SDL, before it starts, to leave DPI scaling to the game on Windows (a no-op elsewhere). Must run
    /// before the window's framework starts SDL; does nothing when the SDL library is not found.
    /// </summary>
    internal static void PrepareSdl()
    {
        var library = SdlMouse.LoadLibrary();
        if (library == IntPtr.Zero || !NativeLibrary.TryGetExport(library, "SDL_SetHint", out var setHint))
        {
            return;
        }

        var hint = Marshal.GetDelegateForFunctionPointer<SetHintFn>(setHint);
        hint("SDL_WINDOWS_DPI_AWARENESS", "permonitorv2");
    }

    /// <summary>
    /// The scale and usable area of the main display as SDL reports them (SDL must be started); the scale falls
    /// back to the session's settings on Linux and is 1 on macOS, where window sizes are counted in points and
    /// the system does the scaling. False when SDL is not there.
    /// </summary>
    internal static bool TryRead(out float scale, out int usableWidth, out int usableHeight)
    {
        scale = 1f;
        usableWidth = usableHeight = 0;
        var library = SdlMouse.LoadLibrary();
        if (library == IntPtr.Zero ||
            !NativeLibrary.TryGetExport(library, "SDL_GetDisplayDPI", out var getDpi) ||
            !NativeLibrary.TryGetExport(library, "SDL_GetDisplayUsableBounds", out var getBounds))
        {
            return false;
        }

        if (Marshal.GetDelegateForFunctionPointer<GetBoundsFn>(getBounds)(0, out var bounds) == 0)
        {
            usableWidth = bounds.W;
            usableHeight = bounds.H;
        }

        if (OperatingSystem.IsMacOS())
        {
            return true;
        }

        scale = Marshal.GetDelegateForFunctionPointer<GetDpiFn>(getDpi)(0, out var diagonal, out _, out _) == 0
            ? FromDpi(diagonal)
            : 1f;
        if (scale == 1f && OperatingSystem.IsLinux())
        {
            scale = FromEnvironment(Environment.GetEnvironmentVariable("GDK_SCALE"), Environment.GetEnvironmentVariable("QT_SCALE_FACTOR"));
        }

        return true;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct SdlRect
    {
        public int X;
        public int Y;
        public int W;
        public int H;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int SetHintFn([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int GetDpiFn(int display, out float diagonal, out float horizontal, out float vertical);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int GetBoundsFn(int display, out SdlRect bounds);
}
