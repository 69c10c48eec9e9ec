using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Korvana.Engine.MonoGame;

/// <summary>
/// The mouse as SDL (under MonoGame's desktop backend) reports it, event by event: every press, release
/// and move of the primary button is recorded as it is pumped, so a click shorter than a frame is not
/// lost between two polls (touchpad taps arrive as such clicks too). <see cref="Capture"/> holds the
/// mouse while a drag is under way, so a drag that leaves the window keeps reporting until its release. Unavailable (and then <see cref="Install"/>
/// returns null) where the SDL library cannot be found.
/// </summary>
public sealed class SdlMouse : IDisposable
{
    private const uint SDL_MOUSEMOTION = 0x400;
    private const uint SDL_MOUSEBUTTONDOWN = 0x401;
    private const uint SDL_MOUSEBUTTONUP = 0x402;
    private const byte SDL_BUTTON_LEFT = 1;

    // Offsets inside SDL_Event (SDL 2): type, timestamp, windowID, which, then the event's own fields.
    private const int WindowIdOffset = 8;
    private const int ButtonOffset = 16;
    private const int ButtonXOffset = 20;
    private const int ButtonYOffset = 24;
    private const int MotionXOffset = 20;
    private const int MotionYOffset = 24;

    private static SdlMouse? installed;

    private readonly object gate = new();
    private readonly List<MouseEvent> pending = new();
    private readonly EventFilter filter;
    private readonly IntPtr filterPointer;
    private readonly AddEventWatchFn addEventWatch;
    private readonly AddEventWatchFn delEventWatch;
    private readonly CaptureMouseFn captureMouse;
    private readonly GetErrorFn getError;
    private readonly uint windowId;
    private bool disposed;

    private SdlMouse(IntPtr library, IntPtr window)
    {
        addEventWatch = Function<AddEventWatchFn>(library, "SDL_AddEventWatch");
        delEventWatch = Function<AddEventWatchFn>(library, "SDL_DelEventWatch");
        captureMouse = Function<CaptureMouseFn>(library, "SDL_CaptureMouse");
        getError = Function<GetErrorFn>(library, "SDL_GetError");
        windowId = window == IntPtr.Zero ? 0u : Function<GetWindowIdFn>(library, "SDL_GetWindowID")(window);
        filter = OnEvent;
        filterPointer = Marshal.GetFunctionPointerForDelegate(filter);
        addEventWatch(filterPointer, IntPtr.Zero);
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void AddEventWatchFn(IntPtr filter, IntPtr userData);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int CaptureMouseFn(int enabled);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate uint GetWindowIdFn(IntPtr window);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GetErrorFn();

    /// <summary>Watches SDL's events for <paramref name="window"/> (an SDL window handle); null when SDL is not there.</summary>
    public static SdlMouse? Install(IntPtr window)
    {
        if (installed != null)
        {
            return installed;
        }

        var library = LoadLibrary();
        if (library == IntPtr.Zero)
        {
            return null;
        }

        try
        {
            installed = new SdlMouse(library, window);
            return installed;
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Moves the events recorded since the last call into <paramref name="into"/>, oldest first.</summary>
    public void Drain(List<MouseEvent> into)
    {
        lock (gate)
        {
            into.AddRange(pending);
            pending.Clear();
        }
    }

    /// <summary>Forgets the events recorded since the last call.</summary>
    public void Discard()
    {
        lock (gate)
        {
            pending.Clear();
        }
    }

    /// <summary>Captures the mouse (true) so moves and the release outside the window still reach it, or lets it go.</summary>
    /// <returns>Null on success, else SDL's reason.</returns>
    public string? Capture(bool on)
    {
        if (captureMouse(on ? 1 : 0) == 0)
        {
            return null;
        }

        return Marshal.PtrToStringUTF8(getError()) ?? "unknown";
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        delEventWatch(filterPointer, IntPtr.Zero);
        if (installed == this)
        {
            installed = null;
        }
    }

    private int OnEvent(IntPtr userData, IntPtr e)
    {
        var type = (uint)Marshal.ReadInt32(e);
        if (type != SDL_MOUSEMOTION && type != SDL_MOUSEBUTTONDOWN && type != SDL_MOUSEBUTTONUP)
        {
            return 1;
        }

        if (windowId != 0 && (uint)Marshal.ReadInt32(e, WindowIdOffset) != windowId)
        {
            return 1;
        }

        MouseEvent recorded;
        if (type == SDL_MOUSEMOTION)
        {
            recorded = new MouseEvent(MouseEventKind.Move, new Vector2(Marshal.ReadInt32(e, MotionXOffset), Marshal.ReadInt32(e, MotionYOffset)));
        }
        else
        {
            if (Marshal.ReadByte(e, ButtonOffset) != SDL_BUTTON_LEFT)
            {
                return 1;
            }

            var at = new Vector2(Marshal.ReadInt32(e, ButtonXOffset), Marshal.ReadInt32(e, ButtonYOffset));
            recorded = new MouseEvent(type == SDL_MOUSEBUTTONDOWN ? MouseEventKind.Down : MouseEventKind.Up, at);
        }

        lock (gate)
        {
            // Moves between two button events share one entry, so the list stays short between frames.
            var last = pending.Count - 1;
            if (recorded.Kind == MouseEventKind.Move && last >= 0 && pending[last].Kind == MouseEventKind.Move)
            {
                pending[last] = recorded;
            }
            else
            {
                pending.Add(recorded);
            }
        }

        return 1;
    }

    private static T Function<T>(IntPtr library, string name)
        where T : Delegate =>
        Marshal.GetDelegateForFunctionPointer<T>(NativeLibrary.GetExport(library, name));

    // The copy MonoGame loaded: the one shipped next to the program for this platform, else the system's.
    internal static IntPtr LoadLibrary()
    {
        string[] names = OperatingSystem.IsWindows() ? ["SDL2.dll"]
            : OperatingSystem.IsMacOS() ? ["libSDL2.dylib", "libSDL2-2.0.0.dylib"]
            : ["libSDL2-2.0.so.0", "libSDL2-2.0.so"];
        var rid = (OperatingSystem.IsWindows() ? "win-" : OperatingSystem.IsMacOS() ? "osx" : "linux-") +
            (OperatingSystem.IsMacOS() ? string.Empty : RuntimeInformation.ProcessArchitecture.ToString().ToLowerInvariant());
        foreach (var name in names)
        {
            var shipped = Path.Combine(AppContext.BaseDirectory, "runtimes", rid, "native", name);
            if (File.Exists(shipped) && NativeLibrary.TryLoad(shipped, out var handle))
            {
                return handle;
            }
        }

        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, out var handle))
            {
                return handle;
            }
        }

        return IntPtr.Zero;
    }
}

/// <summary>What the primary mouse button or the mouse did.</summary>
public enum MouseEventKind
{
    Move,
    Down,
    Up,
}

/// <summary>One recorded mouse event at a window position in pixels.</summary>
public readonly record struct MouseEvent(MouseEventKind Kind, Vector2 Position);
