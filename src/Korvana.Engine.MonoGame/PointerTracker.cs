using System.Numerics;
using Korvana.Engine.Input;

namespace Korvana.Engine.MonoGame;

/// <summary>
/// Turns the mouse's button state, polled once a frame, into pointer events in view pixels. A press
/// counts only when the button goes down inside the view of the focused window; once pressed, the drag follows the
/// mouse wherever it goes (the desktop backend reports the position and buttons outside the window while
/// a button is held) and a release anywhere ends it. Losing focus mid-drag ends the drag where it was.
/// </summary>
public sealed class PointerTracker
{
    private bool dragging;
    private bool wasDown;
    private Vector2 last;

    /// <summary>True between an accepted press and its release.</summary>
    public bool Dragging => dragging;

    /// <summary>Feeds one poll of the mouse into <paramref name="input"/>.</summary>
    /// <param name="input">The host's input.</param>
    /// <param name="windowPosition">Mouse position in window pixels.</param>
    /// <param name="buttonDown">The primary button is held.</param>
    /// <param name="focused">The window has the input focus.</param>
    /// <param name="view">Where the game view sits in the window.</param>
    public void Poll(InputState input, Vector2 windowPosition, bool buttonDown, bool focused, ViewRect view)
    {
        var pressedNow = buttonDown && !wasDown;
        wasDown = buttonDown;
        var position = view.WindowToView(windowPosition);
        if (dragging)
        {
            if (!focused)
            {
                input.ReportPointerUp(last);
                dragging = false;
                return;
            }

            if (buttonDown)
            {
                input.ReportPointerMove(position);
                last = position;
            }
            else
            {
                input.ReportPointerUp(position);
                dragging = false;
            }

            return;
        }

        if (pressedNow && focused && view.Contains(windowPosition))
        {
            input.ReportPointerDown(position);
            dragging = true;
            last = position;
            return;
        }

        // Hover: only positions over the view, so the pointer does not jump while the mouse is elsewhere.
        if (view.Contains(windowPosition))
        {
            input.ReportPointerMove(position);
        }
    }
}
