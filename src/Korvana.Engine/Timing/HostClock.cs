using System;

namespace Korvana.Engine.Timing;

/// <summary>The host's clock: the values behind <see cref="Time"/>, advanced once per frame and per physics step.</summary>
public sealed class HostClock
{
    private float timeScale = 1f;

    /// <summary>Seconds of one physics step (default 1/50 s).</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>At most this many physics steps run in one frame; the rest of the backlog is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 5;

    /// <summary>Multiplier of scaled time, 0 or more; 0 freezes scaled time and the physics steps.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value >= 0f && !float.IsNaN(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be 0 or more.");
    }

    /// <summary>Scaled seconds of the current frame (or of one physics step while the physics steps run).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled seconds of the current frame.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start-up, as of the current frame (or physics step).</summary>
    public float GameTime => InFixedStep ? (float)FixedTime : (float)gameTime;

    /// <summary>Scaled seconds of the physics steps run so far.</summary>
    public double FixedTime { get; private set; }

    /// <summary>Real seconds since start-up, as of the current frame.</summary>
    public float UnscaledTime => (float)realTime;

    /// <summary>Real seconds since start-up, as of the current frame.</summary>
    public float RealtimeSinceStartup => (float)realTime;

    /// <summary>Frames begun since start-up; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>True while the host runs a physics step.</summary>
    public bool InFixedStep { get; internal set; }

    private double gameTime;
    private double realTime;
    private double accumulator;

    /// <summary>Starts a frame of <paramref name="unscaledDelta"/> real seconds and returns the physics steps due.</summary>
    internal int BeginFrame(float unscaledDelta)
    {
        if (unscaledDelta < 0f || float.IsNaN(unscaledDelta))
        {
            unscaledDelta = 0f;
        }

        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        FrameDeltaTime = unscaledDelta * timeScale;
        realTime += unscaledDelta;
        gameTime += FrameDeltaTime;
        accumulator += FrameDeltaTime;

        // A small tolerance keeps 60 frames of 1/60 s from running 59 steps of 1/60 s.
        var step = (double)FixedDeltaTime;
        var due = (int)Math.Floor((accumulator + 1e-7) / step);
        if (due > MaxFixedStepsPerFrame)
        {
            accumulator -= due * step;
            due = MaxFixedStepsPerFrame;
            accumulator = Math.Max(0, accumulator);
        }
        else
        {
            accumulator = Math.Max(0, accumulator - due * step);
        }

        return due;
    }

    internal void AdvanceFixed() => FixedTime += FixedDeltaTime;
}
