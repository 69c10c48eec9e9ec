using System;
using System.Runtime.InteropServices;
using Korvana.Engine.Rendering;

namespace Korvana.Engine.MonoGame;

/// <summary>
/// Gives the desktop window a picture of the game's own as its icon, through the SDL library the window
/// already runs on (the framework offers no call for it). The picture is copied, so it can go afterwards.
/// </summary>
public static class SdlWindowIcon
{
    /// <summary>Names the SDL library goes by on Linux, Windows and macOS.</summary>
    private static readonly string[] LibraryNames = ["libSDL2-2.0.so.0", "SDL2.dll", "libSDL2-2.0.0.dylib", "libSDL2.so", "SDL2"];

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr CreateRgbSurfaceFrom(IntPtr pixels, int width, int height, int depth, int pitch, uint redMask, uint greenMask, uint blueMask, uint alphaMask);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void SetWindowIcon(IntPtr window, IntPtr surface);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void FreeSurface(IntPtr surface);

    /// <summary>Sets <paramref name="icon"/> as the icon of the SDL window <paramref name="window"/>; false with the reason when it cannot.</summary>
    public static bool TrySet(IntPtr window, Texture icon, out string? error)
    {
        error = null;
        if (window == IntPtr.Zero)
        {
            error = "the window has no handle yet.";
            return false;
        }

        if (!TryLoad(out var library))
        {
            error = "the SDL library was not found.";
            return false;
        }

        if (!NativeLibrary.TryGetExport(library, "SDL_CreateRGBSurfaceFrom", out var create) ||
            !NativeLibrary.TryGetExport(library, "SDL_SetWindowIcon", out var set) ||
            !NativeLibrary.TryGetExport(library, "SDL_FreeSurface", out var free))
        {
            error = "the SDL library lacks the icon calls.";
            return false;
        }

        // The bytes are R, G, B, A in memory: on a little-endian machine red is the lowest byte of each pixel.
        var little = BitConverter.IsLittleEndian;
        var pin = GCHandle.Alloc(icon.Pixels, GCHandleType.Pinned);
        try
        {
            var surface = Marshal.GetDelegateForFunctionPointer<CreateRgbSurfaceFrom>(create)(
                pin.AddrOfPinnedObject(), icon.Width, icon.Height, 32, icon.Width * 4,
                little ? 0x000000FFu : 0xFF000000u,
                little ? 0x0000FF00u : 0x00FF0000u,
                little ? 0x00FF0000u : 0x0000FF00u,
                little ? 0xFF000000u : 0x000000FFu);
            if (surface == IntPtr.Zero)
            {
                error = "SDL could not make a picture of the icon.";
                return false;
            }

            Marshal.GetDelegateForFunctionPointer<SetWindowIcon>(set)(window, surface);
            Marshal.GetDelegateForFunctionPointer<FreeSurface>(free)(surface);
            return true;
        }
        finally
        {
            pin.Free();
        }
    }

    private static bool TryLoad(out IntPtr library)
    {
        foreach (var name in LibraryNames)
        {
            if (NativeLibrary.TryLoad(name, typeof(SdlWindowIcon).Assembly, null, out library))
            {
                return true;
            }
        }

        library = IntPtr.Zero;
        return false;
    }
}
