/*
 * Records what a host is told from outside, plays it into a second host and checks that both see
 * the same frames. Run turns a short script into reports and ticks on a recorded host, while Watch
 * adds a Watcher that writes down the visible state as one string per update. Playback is right
 * when the two lists of strings are equal. The other tests check which events the recording keeps
 * and what happens at its limit.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.Input;
using Korvana.Engine.Replay;
using Korvana.Engine.Timing;
using Xunit;

namespace Korvana.Engine.Tests.Replay;

/// <summary>A host's inputs recorded, then fed to a fresh host: every frame sees the same things.</summary>
public sealed class HostPlaybackTests
{
    /// <summary>
    /// Between frames (separated by '|'), what the outside reports: D/M/U x down/move/up at x, S scroll, A axis,
    /// B the cancel button, F focus lost, G focus back, W the view widened, T the frame time doubled.
    /// </summary>
    [Theory]
    [InlineData("D1 U2 | | M5 M6 M7 | D8 M9 U10 D11 | U12")]
    [InlineData("A | S S | B | F | | G D3 | W T M4 | U4 | Q")]
    [InlineData("D1 | M2 | M3 | M4 | M5 | U6 | | | D7 U8 D9 U10")]
    [InlineData("D1 D2 | D3 M4 | U5 U6 | U7 M8")]
    public void A_fresh_host_fed_the_recording_sees_every_frame_as_the_recorded_one_did(string script)
    {
        // Run disposes its host before returning, so the two hosts do not live at the same time.
        var recorded = Run(script, out var recording);
        var frames = recording.Frames;

        using var fresh = new GameHost();
        // The watcher must be in place before the first Step, or the fresh list would lack the
        // first frame.
        var seen = Watch(fresh);
        var playback = new HostPlayback(fresh, recording.Events, frames);
        while (playback.Step())
        {
        }

        Assert.Equal(recorded, seen);
        Assert.Equal(script.EndsWith('Q'), playback.Quit && fresh.HasQuit);
    }

    [Fact]
    public void Moves_in_a_row_before_one_frame_are_kept_as_the_last_and_unchanged_axes_not_at_all()
    {
        // The three moves collapse to the last, at 3. The step and screen size are noted once, in
        // frame 1, and the repeated axis value adds nothing, so frame 2 leaves no event at all.
        Run("M1 M2 M3 A | A | M4", out var recording);
        var kinds = new List<string>();
        foreach (var e in recording.Events)
        {
            kinds.Add(string.Create(CultureInfo.InvariantCulture, $"{e.Frame}{e.Kind}{e.X}"));
        }

        Assert.Equal(new[] { "1PointerMove3", "1Axis1", "1Step0.02", "1Screen1080", "3PointerMove4" }, kinds);
    }

    [Fact]
    public void A_recording_past_its_limit_stops_and_says_it_is_no_longer_whole()
    {
        using var host = new GameHost();
        var recording = new HostRecording { MaxEvents = 3 };
        host.Recorder = recording;
        host.Input.ReportPointerDown(new Vector2(1f, 1f));
        host.Tick(0.02f);
        Assert.False(recording.Overflowed);
        // The first frame stays within the limit of three events. This release needs a fourth
        // place, so it is dropped and the flag is set while the list stays at three.
        host.Input.ReportPointerUp(new Vector2(1f, 1f));
        host.Tick(0.02f);

        Assert.True(recording.Overflowed);
        Assert.Equal(3, recording.Events.Count);
    }

    // Runs the script on a recorded host; returns what each frame saw.
    private static List<string> Run(string script, out HostRecording recording)
    {
        using var host = new GameHost();
        recording = new HostRecording();
        // The recorder is attached before Watch sets the screen size and before the first report,
        // so the recording starts with the host's first input.
        host.Recorder = recording;
        var seen = Watch(host);
        var input = host.Input;
        var step = 0.02f;
        foreach (var frame in script.Split('|'))
        {
            // Empty entries are dropped, so a blank section between two bars reports nothing but
            // still runs a frame.
            foreach (var e in frame.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                // The number after the letter is the x position, and y is twice that: U10 releases
                // at (10, 20). A lone letter gives 0, which its case does not use.
                var x = e.Length > 1 ? float.Parse(e.AsSpan(1), CultureInfo.InvariantCulture) : 0f;
                switch (e[0])
                {
                    case 'D': input.ReportPointerDown(new Vector2(x, 2f * x)); break;
                    case 'M': input.ReportPointerMove(new Vector2(x, 2f * x)); break;
                    case 'U': input.ReportPointerUp(new Vector2(x, 2f * x)); break;
                    case 'S': input.ReportScroll(0.5f); break;
                    case 'A': input.ReportAxis("Horizontal", 1f); break;
                    case 'B': input.ReportButtonDown(InputState.CANCEL); break;
                    case 'F': host.ReportFocus(false); break;
                    case 'G': host.ReportFocus(true); break;
                    case 'W': host.Screen.Width = 1440; break;
                    // The longer step applies to this section's tick and stays for those after it:
                    // 0.02 becomes 0.04.
                    case 'T': step *= 2f; break;
                    case 'Q': host.ReportQuit(); break;
                }
            }

            // A quit is reported before its section's tick, so that section runs no frame.
            if (!host.HasQuit)
            {
                host.Tick(step);
            }
        }

        return seen;
    }

    /// <summary>
    /// Both hosts start from the same screen size, so a difference in the lists can come only from
    /// the playback. The list is returned while still empty and fills as the host ticks.
    /// </summary>
    private static List<string> Watch(GameHost host)
    {
        var seen = new List<string>();
        host.Screen.Width = 1080;
        host.Screen.Height = 1920;
        new SceneObject("Watcher").AddComponent<Watcher>().Seen = seen;
        return seen;
    }

    private sealed class Watcher : Behaviour
    {
        public List<string> Seen = new();

        /// <summary>
        /// One string holds the frame number, time step, pointer, scroll, axis, button, focus and
        /// width, so a mismatch in any of them fails the comparison and shows the frame.
        /// </summary>
        protected internal override void Update() => Seen.Add(string.Create(CultureInfo.InvariantCulture,
            $"{Time.FrameCount} dt{Time.UnscaledDeltaTime} {Pointer.PressedThisFrame}{Pointer.ReleasedThisFrame}{Pointer.Held} {Pointer.Position} " +
            $"s{Pointer.ScrollDelta} a{Pointer.GetAxis("Horizontal")} b{Pointer.GetButtonDown(InputState.CANCEL)} f{Platform.Application.IsFocused} w{Platform.Screen.Width}"));
    }
}
