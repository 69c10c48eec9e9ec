using System;
using System.Collections.Generic;
using Korvana.Engine;

namespace Korvana.Glimmix;

/// <summary>
/// The wall clock the lives read during a recorded run, made repeatable: it runs with the host's real time from a
/// start reading, and is set again (a <see cref="ClockCorrection"/>) only when the device's clock has drifted more
/// than <see cref="MAX_DRIFT_SECONDS"/> from it (a machine waking up, the clock changed). Recording, it reads the
/// device and keeps the corrections; playing back, it applies the recorded ones, so the lives see the same times.
/// </summary>
public sealed class ReplayClock
{
    /// <summary>Drift between the device's clock and the run's that is left alone, seconds.</summary>
    public const double MAX_DRIFT_SECONDS = 0.5;

    private readonly GameHost host;
    private readonly Func<DateTime>? device;
    private readonly List<ClockCorrection> corrections;
    private int applied;
    private long baseTicks;
    private float baseReal;

    private ReplayClock(GameHost host, long startTicks, Func<DateTime>? device, List<ClockCorrection> corrections)
    {
        this.host = host;
        this.device = device;
        this.corrections = corrections;
        baseTicks = startTicks;
    }

    /// <summary>The reading the run started from (local time ticks).</summary>
    public long StartTicks { get; private init; }

    /// <summary>The corrections so far (recording) or the recorded ones (playback).</summary>
    public IReadOnlyList<ClockCorrection> Corrections => corrections;

    /// <summary>A clock that follows <paramref name="device"/> (the local time when null) and records its corrections.</summary>
    public static ReplayClock Recording(GameHost host, Func<DateTime>? device = null)
    {
        device ??= static () => DateTime.Now;
        var start = device().Ticks;
        return new ReplayClock(host, start, device, new List<ClockCorrection>()) { StartTicks = start };
    }

    /// <summary>A clock that repeats a recorded one.</summary>
    public static ReplayClock Playback(GameHost host, long startTicks, IReadOnlyList<ClockCorrection> corrections) =>
        new(host, startTicks, null, new List<ClockCorrection>(corrections)) { StartTicks = startTicks };

    /// <summary>The time now, as the lives see it.</summary>
    public DateTime Now()
    {
        var real = host.Clock.UnscaledTime;
        if (device == null)
        {
            var frame = host.Clock.FrameCount;
            while (applied < corrections.Count && corrections[applied].Frame <= frame)
            {
                baseTicks = corrections[applied].Ticks;
                baseReal = corrections[applied].RealSeconds;
                applied++;
            }
        }

        var ticks = baseTicks + (long)Math.Round((real - (double)baseReal) * TimeSpan.TicksPerSecond);
        if (device != null)
        {
            var actual = device().Ticks;
            if (Math.Abs(actual - ticks) > MAX_DRIFT_SECONDS * TimeSpan.TicksPerSecond)
            {
                corrections.Add(new ClockCorrection(host.Clock.FrameCount, actual, real));
                baseTicks = actual;
                baseReal = real;
                ticks = actual;
            }
        }

        return new DateTime(Math.Clamp(ticks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks), DateTimeKind.Local);
    }
}
