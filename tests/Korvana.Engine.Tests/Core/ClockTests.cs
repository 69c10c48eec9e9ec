/*
 * Tests how the host clock turns frame lengths into fixed steps, and how the time scale affects
 * game time, real time and those steps. StepCounter records each FixedUpdate, and tests that use
 * it first run a frame of zero length, so that the component starts before any time is counted.
 */
using System.Collections.Generic;
using Korvana.Engine.Core;
using Korvana.Engine.Timing;
using Xunit;

namespace Korvana.Engine.Tests.Core;

public sealed class ClockTests
{
    private sealed class StepCounter : Behaviour
    {
        public int Steps { get; private set; }

        public List<float> Deltas { get; } = new();

        protected internal override void FixedUpdate()
        {
            Steps++;
            // Inside FixedUpdate the delta time is the fixed step, not the frame's length, and the
            // theory checks this for each recorded step.
            Deltas.Add(Time.DeltaTime);
        }
    }

    [Theory]
    [InlineData(60, 1f / 60f, 0.02f, 50)] // one second at 60 fps: 50 steps of 0.02 s
    [InlineData(50, 0.02f, 0.02f, 50)] // frame equals step, no drift lost to rounding
    [InlineData(30, 1f / 30f, 1f / 60f, 60)] // two steps each frame
    public void FixedStepsMatchElapsedScaledTime(int frames, float delta, float step, int expectedSteps)
    {
        using var f = new HostFixture(fixedDeltaTime: step);
        var counter = new SceneObject("c").AddComponent<StepCounter>();
        f.Run(1, 0f); // let it start
        f.Run(frames, delta);
        // One step fewer is accepted because sixty float additions of 1/60 may end just short of a
        // full second.
        Assert.InRange(counter.Steps, expectedSteps - 1, expectedSteps);
        Assert.All(counter.Deltas, d => Assert.Equal(step, d, 6));
    }

    [Fact]
    public void ALongFrameRunsAtMostTheCapAndDropsTheRest()
    {
        using var f = new HostFixture();
        var counter = new SceneObject("c").AddComponent<StepCounter>();
        f.Run(1, 0f);
        f.Run(1, 2f); // 100 steps due
        Assert.Equal(f.Host.Clock.MaxFixedStepsPerFrame, counter.Steps);
        f.Run(1, 0f);
        // The steps beyond the cap are dropped, not queued: a following frame of zero length runs
        // none of them.
        Assert.Equal(f.Host.Clock.MaxFixedStepsPerFrame, counter.Steps);
    }

    [Fact]
    public void TimeScaleScalesGameTimeButNotRealTime()
    {
        using var f = new HostFixture();
        f.Host.Clock.TimeScale = 0.5f;
        f.Run(60);
        // Sixty frames of 1/60 s at scale 0.5 give 0.5 s of game time, against 1 s of real time.
        Assert.Equal(0.5f, f.Host.Clock.GameTime, 3);
        Assert.Equal(1f, f.Host.Clock.RealtimeSinceStartup, 3);
        Assert.Equal(60, f.Host.Clock.FrameCount);
        Assert.Equal(1f / 120f, f.Host.Clock.FrameDeltaTime, 5);
        Assert.Equal(1f / 60f, f.Host.Clock.UnscaledDeltaTime, 5);
        Assert.Throws<System.ArgumentOutOfRangeException>(() => f.Host.Clock.TimeScale = -1f);
    }

    [Fact]
    public void TimeScaleZeroStopsPhysicsSteps()
    {
        using var f = new HostFixture();
        var counter = new SceneObject("c").AddComponent<StepCounter>();
        f.Run(1, 0f);
        f.Host.Clock.TimeScale = 0f;
        f.Run(30);
        Assert.Equal(0, counter.Steps);
    }
}
