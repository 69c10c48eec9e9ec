using System;
using System.Collections.Generic;
using System.Numerics;
using Korvana.Engine.Input;

namespace Korvana.Engine.MonoGame;

/// <summary>Plays scripted taps and drags into the host's input for unattended runs, in place of the mouse while one is under way.</summary>
public sealed class TapScript
{
    /// <summary>Frames a scripted tap holds the pointer down.</summary>
    public const int HoldFrames = 2;

    private readonly IReadOnlyList<ScriptedTap> taps;

    public TapScript(IReadOnlyList<ScriptedTap> taps) => this.taps = taps;

    /// <summary>
    /// Reports the scripted pointer events of frame <paramref name="frame"/> (the frame about to run):
    /// taps and plain drags straight into <paramref name="input"/>; drags with a <see cref="ScriptedTap.Step"/>
    /// as mouse events in window pixels added to <paramref name="mouse"/>, for the window's pointer tracking.
    /// Returns true while a tap owns the pointer, so the real mouse should not be read this frame.
    /// </summary>
    public bool Apply(InputState input, int frame, ViewRect view, List<MouseEvent>? mouse = null)
    {
        for (var i = 0; i < taps.Count; i++)
        {
            var tap = taps[i];
            var hold = tap.HoldFrames < 1 ? 1 : tap.HoldFrames;
            if (frame < tap.Frame || frame > tap.Frame + hold)
            {
                continue;
            }

            var start = tap.Point ?? new Vector2(view.Width * 0.5f, view.Height * 0.5f);
            if (tap.To is { } to && tap.Step > 0 && mouse != null)
            {
                PlayMouseDrag(tap, start, to, hold, frame, view, mouse);
                return true;
            }

            var at = tap.To is { } end ? Vector2.Lerp(start, end, (frame - tap.Frame) / (float)hold) : start;
            if (frame == tap.Frame)
            {
                input.ReportPointerDown(at);
            }
            else if (frame == tap.Frame + hold)
            {
                input.ReportPointerUp(at);
            }
            else
            {
                input.ReportPointerMove(at);
            }

            return true;
        }

        return false;
    }

    // One frame of a drag played as mouse events: the button goes down at the start; each later frame moves
    // from where the last one left off to this frame's point of the straight line in moves of at most Step
    // pixels; the last frame lets go at the end.
    private static void PlayMouseDrag(ScriptedTap tap, Vector2 start, Vector2 end, int hold, int frame, ViewRect view, List<MouseEvent> mouse)
    {
        var origin = new Vector2(view.X, view.Y);
        var k = frame - tap.Frame;
        if (k == 0)
        {
            mouse.Add(new MouseEvent(MouseEventKind.Down, start + origin));
            return;
        }

        var from = Vector2.Lerp(start, end, (k - 1) / (float)hold);
        var to = Vector2.Lerp(start, end, k / (float)hold);
        var moves = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, to) / tap.Step));
        for (var m = 1; m <= moves; m++)
        {
            mouse.Add(new MouseEvent(MouseEventKind.Move, Vector2.Lerp(from, to, m / (float)moves) + origin));
        }

        if (k == hold)
        {
            mouse.Add(new MouseEvent(MouseEventKind.Up, to + origin));
        }
    }

}
