using System;
using System.Collections.Generic;
using System.Numerics;

namespace Korvana.Engine.Replay;

/// <summary>
/// Plays recorded events (<see cref="HostRecording"/>) into a host through the calls a backend makes: before each
/// frame the frame's events are reported in their order (pointer, wheel, axes, buttons, focus), the view takes the
/// recorded size, and the host runs the frame with the recorded time step. The host must be as fresh as the
/// recorded one was (same seed and step settings, nothing ticked yet).
/// </summary>
public sealed class HostPlayback
{
    private readonly GameHost host;
    private readonly IReadOnlyList<InputEvent> events;
    private int next;
    private float step;

    /// <param name="lastFrame">The last frame to run: the recording's length.</param>
    public HostPlayback(GameHost host, IReadOnlyList<InputEvent> events, int lastFrame)
    {
        this.host = host ?? throw new ArgumentNullException(nameof(host));
        this.events = events ?? throw new ArgumentNullException(nameof(events));
        LastFrame = lastFrame;
    }

    /// <summary>The last frame the recording holds.</summary>
    public int LastFrame { get; }

    /// <summary>The time step of the last frame run, seconds (0 before the first).</summary>
    public float CurrentStep => step;

    /// <summary>Frames run so far.</summary>
    public int FramesRun { get; private set; }

    /// <summary>True once every frame ran or the recorded quit was reported.</summary>
    public bool Finished { get; private set; }

    /// <summary>True when the recording ended with the application's quit, and it was reported.</summary>
    public bool Quit { get; private set; }

    /// <summary>Raised just before the recorded quit reaches the host (before any behaviour hears of it).</summary>
    public event Action? Quitting;

    /// <summary>Reports the next frame's events and runs it; false (and nothing run) once the recording is over.</summary>
    public bool Step()
    {
        if (Finished)
        {
            return false;
        }

        var frame = host.Clock.FrameCount + 1;
        var input = host.Input;
        while (next < events.Count && events[next].Frame <= frame)
        {
            var e = events[next++];
            switch (e.Kind)
            {
                case InputEventKind.Step:
                    step = e.X;
                    break;
                case InputEventKind.Screen:
                    host.Screen.Width = (int)e.X;
                    host.Screen.Height = (int)e.Y;
                    break;
                case InputEventKind.PointerDown:
                    input.ReportPointerDown(new Vector2(e.X, e.Y));
                    break;
                case InputEventKind.PointerMove:
                    input.ReportPointerMove(new Vector2(e.X, e.Y));
                    break;
                case InputEventKind.PointerUp:
                    input.ReportPointerUp(new Vector2(e.X, e.Y));
                    break;
                case InputEventKind.Scroll:
                    input.ReportScroll(e.X);
                    break;
                case InputEventKind.Axis:
                    input.ReportAxis(e.Name ?? string.Empty, e.X);
                    break;
                case InputEventKind.Button:
                    input.ReportButtonDown(e.Name ?? string.Empty);
                    break;
                case InputEventKind.Focus:
                    host.ReportFocus(e.X != 0f);
                    break;
                case InputEventKind.Quit:
                    Finished = true;
                    Quit = true;
                    Quitting?.Invoke();
                    host.ReportQuit();
                    return false;
            }
        }

        if (frame > LastFrame)
        {
            Finished = true;
            return false;
        }

        host.Tick(step);
        FramesRun++;
        return true;
    }
}
