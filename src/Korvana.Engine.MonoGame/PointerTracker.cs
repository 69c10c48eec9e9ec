using System;
using System.Numerics;
using Korvana.Engine.Input;

namespace Korvana.Engine.MonoGame;

/// <summary>
/// Turns the mouse's events (or, without them, one poll of its button a frame) into pointer events in
/// view pixels. A press counts only when the button goes down inside the view of the focused window;
/// once pressed, the drag follows the mouse wherever it goes and a release anywhere ends it. While a
/// drag is under way the mouse is captured (<see cref="CaptureChanged"/>), so its moves and its release
/// outside the window still arrive. Losing focus mid-drag ends the drag where it was.
/// </summary>
public sealed class PointerTracker
{
    private bool dragging;
    private bool wasDown;
    private Vector2 last;

    /// <summary>Called with true when a drag begins (capture the mouse) and false when it ends (let it go).</summary>
    public Action<bool>? CaptureChanged { get; set; }

    /// <summary>True between an accepted press and its release.</summary>
    public bool Dragging => dragging;

    /// <summary>Feeds one mouse event into <paramref name="input"/>.</summary>
    /// <param name="input">The host's input.</param>
    /// <param name="e">The event, at a window position in pixels (outside the window while captured).</param>
    /// <param name="focused">The window has the input focus.</param>
    /// <param name="view">Where the game view sits in the window.</param>
    public void Feed(InputState input, MouseEvent e, bool focused, ViewRect view)
    {
        var position = view.WindowToView(e.Position);
        switch (e.Kind)
        {
            case MouseEventKind.Down:
                wasDown = true;
                if (!dragging && focused && view.Contains(e.Position))
                {
                    input.ReportPointerDown(position);
                    dragging = true;
                    last = position;
                    CaptureChanged?.Invoke(true);
                }

                return;
            case MouseEventKind.Up:
                wasDown = false;
                if (dragging)
                {
                    input.ReportPointerUp(position);
                    EndDrag();
                }

                return;
            default:
                if (dragging)
                {
                    input.ReportPointerMove(position);
                    last = position;
                }
                else if (view.Contains(e.Position))
                {
                    // Hover: only positions over the view, so the pointer does not jump while the mouse is elsewhere.
                    input.ReportPointerMove(position);
                }

                return;
        }
    }

    /// <summary>The window lost the focus: a drag under way ends where the pointer last was.</summary>
    public void FocusLost(InputState input)
    {
        if (dragging)
        {
            input.ReportPointerUp(last);
            EndDrag();
        }
    }

    /// <summary>Feeds one poll of the mouse into <paramref name="input"/>, for a backend without mouse events.</summary>
    /// <param name="input">The host's input.</param>
    /// <param name="windowPosition">Mouse position in window pixels.</param>
    /// <param name="buttonDown">The primary button is held.</param>
    /// <param name="focused">The window has the input focus.</param>
    /// <param name="view">Where the game view sits in the window.</param>
    public void Poll(InputState input, Vector2 windowPosition, bool buttonDown, bool focused, ViewRect view)
    {
        if (!focused)
        {
            FocusLost(input);
        }

        var kind = buttonDown == wasDown ? MouseEventKind.Move : buttonDown ? MouseEventKind.Down : MouseEventKind.Up;
        Feed(input, new MouseEvent(kind, windowPosition), focused, view);
    }

    private void EndDrag()
    {
        dragging = false;
        CaptureChanged?.Invoke(false);
    }
}
