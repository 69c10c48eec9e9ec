/*
 * Checks how pointer, button and wheel events reported between frames show up in the frames that
 * follow. Events are queued on the host's input through the Report methods and become visible only
 * when a frame runs. When several presses and releases arrive before one frame, they are spread
 * over successive frames so that none is lost. Presses, releases, button downs and scroll amounts
 * count for a single frame.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Xunit;

namespace Korvana.Engine.Tests.Input;

public sealed class InputStateTests
{
    /// <summary>
    /// Events reported between two frames (letters: D down, U up, M move; each at its own x) and what the
    /// frames that follow show: P press, R release, H held, '-' up and idle, each with the frame's pointer x.
    /// </summary>
    [Theory]
    [InlineData("D1 U2", "P1 R2 -2")]
    [InlineData("D1 M2 M3 U4", "P3 R4")]
    [InlineData("D1 U2 D3 U4", "P1 R2 P3 R4 -4")]
    [InlineData("M1 M2 D3", "P3 H3")]
    [InlineData("D1 D2 M3", "P3 H3")]
    [InlineData("U1 M2", "-2 -2")]
    [InlineData("D1 U2 M3 M4", "P1 R4 -4")]
    public void Transitions_reported_within_one_frame_come_out_one_per_frame_in_order(string reported, string frames)
    {
        // In "D1 M2 M3 U4" the moves after the press belong to the press frame, which therefore
        // shows P3, and the release waits for the next frame as R4. In "D1 U2 M3 M4" the moves
        // follow the release, giving P1 and then R4.
        using var host = new GameHost();
        var input = host.Input;
        foreach (var e in reported.Split(' '))
        {
            // The text after the letter is the x value, so "D1" is a press at (1, 0). The
            // invariant culture keeps parsing independent of the machine's settings.
            var at = new Vector2(float.Parse(e.AsSpan(1), provider: System.Globalization.CultureInfo.InvariantCulture), 0f);
            switch (e[0])
            {
                case 'D':
                    input.ReportPointerDown(at);
                    break;
                case 'U':
                    input.ReportPointerUp(at);
                    break;
                default:
                    input.ReportPointerMove(at);
                    break;
            }
        }

        var seen = new List<string>();
        // The number of expected entries sets how many frames are run; the loop variable itself is
        // not needed.
        foreach (var _ in frames.Split(' '))
        {
            host.Tick(1f / 60f);
            Assert.False(input.PointerPressedThisFrame && input.PointerReleasedThisFrame);
            // The order of the tests matters: a press frame also reports the pointer as held, so
            // asking for held first would turn "P" into "H".
            var kind = input.PointerPressedThisFrame ? "P" : input.PointerReleasedThisFrame ? "R" : input.PointerHeld ? "H" : "-";
            if (input.PointerPressedThisFrame)
            {
                Assert.True(input.PointerHeld);
            }

            seen.Add(kind + input.PointerPosition.X.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        Assert.Equal(frames, string.Join(' ', seen));
    }

    [Fact]
    public void A_press_and_a_release_keep_their_own_positions()
    {
        using var host = new GameHost();
        host.Input.ReportPointerDown(new Vector2(10, 20));
        // The press position must not follow this move, even though the move is reported before
        // any frame has run.
        host.Input.ReportPointerMove(new Vector2(30, 40));
        host.Input.ReportPointerUp(new Vector2(50, 60));

        host.Tick(1f / 60f);
        Assert.Equal(new Vector2(10, 20), host.Input.PressPosition);
        host.Tick(1f / 60f);
        Assert.Equal(new Vector2(50, 60), host.Input.ReleasePosition);
    }

    [Fact]
    public void A_named_button_press_is_seen_by_the_next_frame_only()
    {
        using var host = new GameHost();
        host.Input.ReportButtonDown(Korvana.Engine.Input.InputState.CANCEL);
        // Reported but not yet visible, because no frame has run since.
        Assert.False(host.Input.GetButtonDown(Korvana.Engine.Input.InputState.CANCEL));

        host.Run(1, 0.02f);
        Assert.True(host.Input.GetButtonDown(Korvana.Engine.Input.InputState.CANCEL));
        Assert.False(host.Input.GetButtonDown("Submit"));

        host.Run(1, 0.02f);
        Assert.False(host.Input.GetButtonDown(Korvana.Engine.Input.InputState.CANCEL));
    }

    [Fact]
    public void Wheel_notches_add_up_until_the_next_frame_and_count_in_that_frame_only()
    {
        using var host = new GameHost();
        host.Input.ReportScroll(1f);
        host.Input.ReportScroll(2f);
        host.Input.ReportScroll(-0.5f);

        host.Tick(1f / 60f);
        // 1 + 2 - 0.5 = 2.5. These values are exact in binary, so the comparison needs no
        // tolerance.
        Assert.Equal(2.5f, host.Input.ScrollDelta);
        host.Tick(1f / 60f);
        Assert.Equal(0f, host.Input.ScrollDelta);
    }
}
