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
    /// Reports the scripted pointer events of frame <paramref name="frame"/> (the frame about to run).
    /// Returns true while a tap owns the pointer, so the mouse should not be read this frame.
    /// </summary>
    public bool Apply(InputState input, int frame, ViewRect view)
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
}
