using System;
using System.Collections.Generic;
using System.Numerics;
using Korvana.Engine.Replay;

namespace Korvana.Engine.Input;

/// <summary>
/// The primary pointer and the named axes as the game sees them during one frame. A backend (the
/// window, or a test's script) reports raw events at any time; the host hands them to the game at the
/// start of each frame, in the order they happened and at most one press or release per frame: a press
/// and a release reported within one frame show as a press frame, then a release frame, so no
/// transition is lost however short it was and every reader sees them one at a time. Moves between two
/// transitions are folded into one position.
/// Screen positions are in pixels of the game view, origin at the top-left, y pointing down.
/// </summary>
public sealed class InputState
{
    private readonly Dictionary<string, float> axes = new(StringComparer.Ordinal)
    {
        ["Horizontal"] = 0f,
        ["Vertical"] = 0f,
    };

    // Named buttons (keys) pressed since the last frame, and those the current frame saw.
    private readonly List<string> pendingButtons = new();
    private readonly HashSet<string> buttonsDown = new(StringComparer.Ordinal);

    /// <summary>The button that backs out of whatever is on top (Esc on the desktop, the back button on a phone).</summary>
    public const string CANCEL = "Cancel";

    // Reported events not yet handed to a frame, oldest first; consecutive moves share one entry.
    private readonly List<PointerEvent> pending = new();

    // Whether the pointer is down after every reported event (the frames may still be behind).
    private bool reportedDown;
    private bool down;
    private Vector2 position;
    private float pendingScroll;

    // Hears every report as it arrives (GameHost.Recorder).
    internal IInputRecorder? recorder;

    internal InputState()
    {
    }

    private enum PointerEventKind
    {
        Move,
        Down,
        Up,
    }

    /// <summary>Pointer position this frame.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>The pointer is down at the end of this frame's events.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>The pointer went down at the start of this frame (never in the same frame as a release).</summary>
    public bool PointerPressedThisFrame { get; private set; }

    /// <summary>The pointer went up at the start of this frame (never in the same frame as a press).</summary>
    public bool PointerReleasedThisFrame { get; private set; }

    /// <summary>Where the pointer went down, when <see cref="PointerPressedThisFrame"/>.</summary>
    public Vector2 PressPosition { get; private set; }

    /// <summary>Where the pointer went up, when <see cref="PointerReleasedThisFrame"/>.</summary>
    public Vector2 ReleasePosition { get; private set; }

    /// <summary>Value of a named axis, −1..1 ("Horizontal", "Vertical"); unknown names read 0.</summary>
    public float GetAxis(string name) => axes.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>Reports that the pointer went down at a screen position (a move when it is down already).</summary>
    public void ReportPointerDown(Vector2 position)
    {
        recorder?.PointerDown(position);
        if (reportedDown)
        {
            QueueMove(position);
            return;
        }

        reportedDown = true;
        pending.Add(new PointerEvent(PointerEventKind.Down, position));
    }

    /// <summary>Reports that the pointer moved (pressed or not).</summary>
    public void ReportPointerMove(Vector2 position)
    {
        recorder?.PointerMove(position);
        QueueMove(position);
    }

    /// <summary>Reports that the pointer went up at a screen position (a move when it is up already).</summary>
    public void ReportPointerUp(Vector2 position)
    {
        recorder?.PointerUp(position);
        if (!reportedDown)
        {
            QueueMove(position);
            return;
        }

        reportedDown = false;
        pending.Add(new PointerEvent(PointerEventKind.Up, position));
    }

    /// <summary>Reports mouse-wheel notches turned (positive: away from the player, scrolling up); they add up until the next frame.</summary>
    public void ReportScroll(float notches)
    {
        recorder?.Scroll(notches);
        pendingScroll += notches;
    }

    /// <summary>Wheel notches turned since the last frame (positive: scrolling up).</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>Sets an axis value; it is clamped to −1..1.</summary>
    public void ReportAxis(string name, float value)
    {
        recorder?.Axis(name, value);
        axes[name] = Math.Clamp(value, -1f, 1f);
    }

    /// <summary>Reports a press of the named button (such as <see cref="CANCEL"/>); the next frame sees it once.</summary>
    public void ReportButtonDown(string name)
    {
        recorder?.ButtonDown(name);
        pendingButtons.Add(name);
    }

    /// <summary>Whether the named button was pressed for this frame.</summary>
    public bool GetButtonDown(string name) => buttonsDown.Contains(name);

    /// <summary>
    /// Hands this frame its events: the waiting ones up to (not including) the second press or release,
    /// which waits for the next frame with everything after it.
    /// </summary>
    internal void BeginFrame()
    {
        PointerPressedThisFrame = false;
        PointerReleasedThisFrame = false;
        PressConsumed = false;
        buttonsDown.Clear();
        for (var i = 0; i < pendingButtons.Count; i++)
        {
            buttonsDown.Add(pendingButtons[i]);
        }

        pendingButtons.Clear();
        ScrollDelta = pendingScroll;
        pendingScroll = 0f;
        var transitionTaken = false;
        var taken = 0;
        for (; taken < pending.Count; taken++)
        {
            var e = pending[taken];
            if (e.Kind != PointerEventKind.Move)
            {
                if (transitionTaken)
                {
                    break;
                }

                transitionTaken = true;
                if (e.Kind == PointerEventKind.Down)
                {
                    PointerPressedThisFrame = true;
                    PressPosition = e.Position;
                    down = true;
                }
                else
                {
                    PointerReleasedThisFrame = true;
                    ReleasePosition = e.Position;
                    down = false;
                }
            }

            position = e.Position;
        }

        pending.RemoveRange(0, taken);
        PointerHeld = down;
        PointerPosition = position;
    }

    /// <summary>Marks this frame's press as used (by an interface widget), so the world below does not see it.</summary>
    public void ConsumePress() => PressConsumed = true;

    /// <summary>True when a widget took this frame's press.</summary>
    public bool PressConsumed { get; internal set; }

    // Moves in a row share one entry: a frame sees only where the pointer ended up.
    private void QueueMove(Vector2 position)
    {
        var last = pending.Count - 1;
        if (last >= 0 && pending[last].Kind == PointerEventKind.Move)
        {
            pending[last] = new PointerEvent(PointerEventKind.Move, position);
        }
        else
        {
            pending.Add(new PointerEvent(PointerEventKind.Move, position));
        }
    }

    private readonly record struct PointerEvent(PointerEventKind Kind, Vector2 Position);
}
