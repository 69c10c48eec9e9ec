/*
 * Records a clock over 120 simulated frames against a device clock that drifts or jumps, then
 * plays it back on a second host from the start ticks and corrections alone. Both loops tick
 * before they read, so equal indexes compare the same moment.
 */
using System;
using System.Collections.Generic;
using Korvana.Engine;
using Xunit;

namespace Korvana.Glimmix.Tests.Game.Replay;

/// <summary>The lives' wall clock during a recorded run, and the same clock played back.</summary>
public sealed class ReplayClockTests
{
    private static readonly DateTime Start = new(2026, 3, 1, 9, 0, 0, DateTimeKind.Local);

    /// <summary>The device's clock: running with the frames, drifting (seconds a frame), jumping ahead or back at frame 30.</summary>
    [Theory]
    [InlineData(0.0, 0.0, false)]
    [InlineData(0.004, 0.0, false)]
    [InlineData(0.01, 0.0, true)]
    [InlineData(0.0, 3600.0, true)]
    [InlineData(0.02, -90.0, true)]
    public void A_played_back_clock_reads_what_the_recorded_run_read_and_stays_near_the_device(double driftPerFrame, double jump, bool corrected)
    {
        var recorded = new List<DateTime>();
        var device = new List<DateTime>();
        long startTicks;
        IReadOnlyList<ClockCorrection> corrections;
        using (var host = new GameHost())
        {
            var frame = 0;
            // Captures frame itself, so each call follows the loop: at frame 30 with a jump of
            // 3600 it gives Start plus 3600.5 seconds.
            DateTime Device() => Start.AddSeconds(frame / 60.0 + frame * driftPerFrame + (frame >= 30 ? jump : 0.0));
            var clock = ReplayClock.Recording(host, Device);
            for (frame = 0; frame < 120; frame++)
            {
                host.Tick(1f / 60f);
                recorded.Add(clock.Now());
                device.Add(Device());
            }

            startTicks = clock.StartTicks;
            corrections = clock.Corrections;
        }

        using var fresh = new GameHost();
        var replayed = ReplayClock.Playback(fresh, startTicks, corrections);
        for (var frame = 0; frame < 120; frame++)
        {
            fresh.Tick(1f / 60f);
            Assert.Equal(recorded[frame], replayed.Now());
            Assert.True(Math.Abs((recorded[frame] - device[frame]).TotalSeconds) <= ReplayClock.MAX_DRIFT_SECONDS, $"frame {frame} is off the device's clock");
        }

        // By frame 119 a drift of 0.004 adds 0.476 s and must need no correction, while 0.01 adds
        // 1.19 s and must leave at least one.
        Assert.Equal(corrected, corrections.Count > 0);
    }
}
