using System;
using System.Collections.Generic;
using System.Numerics;

namespace Korvana.Engine.Replay;

/// <summary>
/// Keeps every input of a host's run as <see cref="InputEvent"/>s, from its first frame on: set it on
/// <see cref="GameHost.Recorder"/> before the first frame. Moves in a row before one frame keep only the last (the
/// frame sees only that one); axes are kept when their value changes; the time step and the view size when they
/// change. <see cref="HostPlayback"/> feeds the events to a fresh host.
/// </summary>
public sealed class HostRecording : IInputRecorder
{
    private readonly List<InputEvent> events = new(1024);
    private readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);
    private float lastStep = float.NaN;
    private int lastWidth = -1;
    private int lastHeight = -1;
    private int nextFrame = 1;

    /// <summary>Most events kept (24 bytes each); past it the recording stops and <see cref="Overflowed"/> is set.</summary>
    public int MaxEvents { get; init; } = 4_000_000;

    /// <summary>True once more events came than <see cref="MaxEvents"/>: the recording is no longer whole.</summary>
    public bool Overflowed { get; private set; }

    /// <summary>The events so far, oldest first.</summary>
    public IReadOnlyList<InputEvent> Events => events;

    /// <summary>Frames begun so far.</summary>
    public int Frames => nextFrame - 1;

    /// <summary>Raised when the quit is reported, before any behaviour hears of it (the quit event is kept already).</summary>
    public event Action? Quitting;

    public void FrameStarting(int frame, float deltaSeconds, int screenWidth, int screenHeight)
    {
        nextFrame = frame;
        if (BitConverter.SingleToInt32Bits(deltaSeconds) != BitConverter.SingleToInt32Bits(lastStep))
        {
            lastStep = deltaSeconds;
            Keep(new InputEvent(frame, InputEventKind.Step, deltaSeconds));
        }

        if (screenWidth != lastWidth || screenHeight != lastHeight)
        {
            lastWidth = screenWidth;
            lastHeight = screenHeight;
            Keep(new InputEvent(frame, InputEventKind.Screen, screenWidth, screenHeight));
        }

        nextFrame = frame + 1;
    }

    public void PointerDown(Vector2 position) => Add(InputEventKind.PointerDown, position.X, position.Y);

    public void PointerMove(Vector2 position)
    {
        var last = events.Count - 1;
        if (last >= 0 && events[last].Kind == InputEventKind.PointerMove && events[last].Frame == nextFrame)
        {
            events[last] = new InputEvent(nextFrame, InputEventKind.PointerMove, position.X, position.Y);
            return;
        }

        Add(InputEventKind.PointerMove, position.X, position.Y);
    }

    public void PointerUp(Vector2 position) => Add(InputEventKind.PointerUp, position.X, position.Y);

    public void Scroll(float notches) => Add(InputEventKind.Scroll, notches, 0f);

    public void Axis(string name, float value)
    {
        var known = axes.TryGetValue(name, out var old);
        if (known ? BitConverter.SingleToInt32Bits(old) == BitConverter.SingleToInt32Bits(value) : value == 0f)
        {
            return;
        }

        axes[name] = value;
        Keep(new InputEvent(nextFrame, InputEventKind.Axis, value, 0f, name));
    }

    public void ButtonDown(string name) => Keep(new InputEvent(nextFrame, InputEventKind.Button, 0f, 0f, name));

    public void Focus(bool hasFocus) => Add(InputEventKind.Focus, hasFocus ? 1f : 0f, 0f);

    public void Quit()
    {
        Add(InputEventKind.Quit, 0f, 0f);
        Quitting?.Invoke();
    }

    private void Add(InputEventKind kind, float x, float y) => Keep(new InputEvent(nextFrame, kind, x, y));

    private void Keep(InputEvent e)
    {
        if (events.Count >= MaxEvents)
        {
            Overflowed = true;
            return;
        }

        events.Add(e);
    }
}
