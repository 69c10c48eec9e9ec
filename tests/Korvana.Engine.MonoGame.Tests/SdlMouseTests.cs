/*
 * Pushes hand-built mouse events into SDL's own queue and checks what the installed mouse recorder
 * hands back. The native functions are looked up in the same library the recorder loads, because a
 * second copy would have its own queue. The order matters: initialise the event subsystem, install
 * the recorder, push, drain, and shut SDL down last.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.InteropServices;
using Xunit;

namespace Korvana.Engine.MonoGame.Tests;

/// <summary>Events pushed through the SDL library the window uses (its event subsystem only: no display needed).</summary>
public sealed class SdlMouseTests
{
    private const uint SDL_INIT_EVENTS = 0x4000;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int InitFn(uint flags);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void QuitFn();

    /// <summary>
    /// The array is passed as a pointer to its first byte. SDL copies the event into its queue, so
    /// the array need not outlive the call.
    /// </summary>
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int PushEventFn(byte[] sdlEvent);

    [Fact]
    public void EveryPrimaryButtonEventAndTheLastMoveBetweenThemAreRecordedInOrder()
    {
        var library = SdlMouse.LoadLibrary();
        Assert.NotEqual(IntPtr.Zero, library);
        var init = Marshal.GetDelegateForFunctionPointer<InitFn>(NativeLibrary.GetExport(library, "SDL_InitSubSystem"));
        var quit = Marshal.GetDelegateForFunctionPointer<QuitFn>(NativeLibrary.GetExport(library, "SDL_Quit"));
        var push = Marshal.GetDelegateForFunctionPointer<PushEventFn>(NativeLibrary.GetExport(library, "SDL_PushEvent"));
        // SDL returns 0 on success.
        Assert.Equal(0, init(SDL_INIT_EVENTS));
        try
        {
            // Must be installed before the pushes to see them. Being scoped to the try block, it
            // is disposed before `quit` runs.
            using var mouse = SdlMouse.Install(IntPtr.Zero)!;
            Assert.NotNull(mouse);

            push(Button(0x401, 1, 10, 20));
            // This move is replaced by the next one, as no primary button event lies between them;
            // only (12, 24) is expected.
            push(Motion(11, 22));
            push(Motion(12, 24));
            push(Button(0x401, 3, 12, 24)); // the right button: not the pointer
            push(Button(0x402, 1, -40, 2000)); // released outside the window while captured

            var events = new List<MouseEvent>();
            mouse.Drain(events);
            Assert.Equal(
                new[]
                {
                    new MouseEvent(MouseEventKind.Down, new Vector2(10, 20)),
                    new MouseEvent(MouseEventKind.Move, new Vector2(12, 24)),
                    new MouseEvent(MouseEventKind.Up, new Vector2(-40, 2000)),
                },
                events);

            // Cleared so that anything the second drain added would show: the first one must have
            // emptied the record.
            events.Clear();
            mouse.Drain(events);
            Assert.Empty(events);
        }
        finally
        {
            quit();
        }
    }

    // SDL_MouseButtonEvent inside a 56-byte SDL_Event: type, timestamp, windowID, which, button, state, clicks, padding, x, y.
    private static byte[] Button(uint type, byte button, int x, int y)
    {
        // The array starts zeroed, so timestamp, windowID and which stay 0. They and the type fill
        // bytes 0 to 15, which puts the button at 16 and x at 20.
        var e = new byte[56];
        BitConverter.TryWriteBytes(e.AsSpan(0), type);
        e[16] = button;
        e[17] = type == 0x401 ? (byte)1 : (byte)0;
        e[18] = 1;
        BitConverter.TryWriteBytes(e.AsSpan(20), x);
        BitConverter.TryWriteBytes(e.AsSpan(24), y);
        return e;
    }

    // SDL_MouseMotionEvent: type, timestamp, windowID, which, state, x, y, xrel, yrel.
    private static byte[] Motion(int x, int y)
    {
        var e = new byte[56];
        BitConverter.TryWriteBytes(e.AsSpan(0), 0x400u);
        // The 4-byte state sits at 16, so x and y have the same offsets as in a button event.
        BitConverter.TryWriteBytes(e.AsSpan(20), x);
        BitConverter.TryWriteBytes(e.AsSpan(24), y);
        return e;
    }
}
