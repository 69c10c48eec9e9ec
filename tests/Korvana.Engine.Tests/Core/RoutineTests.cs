/*
 * Checks how IEnumerator routines are started, resumed, waited on and stopped by the host's
 * routine runner. Tests start a routine, advance frames through HostFixture and read a log to see
 * how far it got: one entry means it is still waiting, two mean it went on. Starting runs the body
 * up to its first yield at once, so the first entry is there before any frame. Waits are measured
 * in frames of 1/60 s. Handles report whether a run is live and may be reused once that run has
 * ended.
 */
using System.Collections;
using System.Collections.Generic;
using Korvana.Engine.Core;
using Korvana.Engine.Routines;
using Korvana.Engine.Timing;
using Xunit;

namespace Korvana.Engine.Tests.Core;

public sealed class RoutineTests
{
    private sealed class Owner : Behaviour
    {
    }

    /// <summary>
    /// Being an iterator, it does nothing when called; the first entry appears when the runner
    /// first advances it. A null wait means resuming in the next frame.
    /// </summary>
    private static IEnumerator Steps(List<string> log, YieldInstruction? wait)
    {
        log.Add($"begin@{Time.FrameCount}");
        yield return wait;
        log.Add($"after@{Time.FrameCount}");
    }

    [Fact]
    public void RoutineRunsToItsFirstYieldAtOnceThenOncePerFrame()
    {
        using var f = new HostFixture();
        var log = new List<string>();
        // Moves the frame counter to 1, so the entries show that the start fell in frame 1 and the
        // resumption in frame 2.
        f.Run(1);
        f.Host.Routines.Start(Steps(log, null));
        Assert.Equal(new[] { "begin@1" }, log);
        f.Run(1);
        Assert.Equal(new[] { "begin@1", "after@2" }, log);
    }

    [Fact]
    public void AHandleOfAnEndedRunNeverNamesTheRunThatReusesItsBookKeeping()
    {
        using var f = new HostFixture();
        var first = new List<string>();
        var old = f.Host.Routines.Start(Steps(first, null));
        f.Run(2);
        Assert.False(old.IsRunning);

        // The next routine takes over the ended one's book-keeping; the old handle must not see or stop it.
        var second = new List<string>();
        var fresh = f.Host.Routines.Start(Steps(second, new WaitForSeconds(1f)));
        Assert.False(old.IsRunning);
        // Stopping through an ended handle must do nothing, even though the run behind fresh now
        // uses the same book-keeping.
        f.Host.Routines.Stop(old);
        f.Run(2);
        Assert.True(fresh.IsRunning);

        // A handed-back handle of an ended run names the new one; one of a live run is left alone.
        var reused = f.Host.Routines.Start(Steps(new List<string>(), new WaitForSeconds(1f)), null, old);
        Assert.Same(old, reused);
        Assert.True(old.IsRunning);
        // Here fresh is offered while its run is still live, so the runner must create another
        // handle and leave fresh naming its own run.
        var notReused = f.Host.Routines.Start(Steps(new List<string>(), null), null, fresh);
        Assert.NotSame(fresh, notReused);
        f.Host.Routines.Stop(old);
        Assert.False(old.IsRunning);
        Assert.True(fresh.IsRunning);
    }

    [Theory]
    [InlineData(1f, 0.5f, 30, 60)] // scaled wait of 0.5 s at time scale 1: 30 frames at 60 fps
    [InlineData(0.5f, 0.5f, 60, 60)] // time scale 0.5 doubles a scaled wait
    public void ScaledWaitFollowsTheTimeScale(float timeScale, float seconds, int framesBefore, int framesAfter)
    {
        using var f = new HostFixture();
        f.Host.Clock.TimeScale = timeScale;
        var log = new List<string>();
        f.Host.Routines.Start(Steps(log, new WaitForSeconds(seconds)));
        // Stops one frame short: 29 frames at scale 1 make 0.483 s, and 59 frames at scale 0.5
        // make 0.492 s, both under 0.5 s. The second run brings either case to 61 frames, a margin
        // of one for rounding.
        f.Run(framesBefore - 1);
        Assert.Single(log);
        f.Run(framesAfter - framesBefore + 2);
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void RealtimeWaitIgnoresTimeScaleZeroWhileScaledWaitFreezes()
    {
        using var f = new HostFixture();
        f.Host.Clock.TimeScale = 0f;
        var real = new List<string>();
        var scaled = new List<string>();
        f.Host.Routines.Start(Steps(real, new WaitForSecondsRealtime(0.25f)));
        f.Host.Routines.Start(Steps(scaled, new WaitForSeconds(0.25f)));
        // 20 frames are 0.333 s of real time, past the 0.25 s wait, while scaled time has not
        // moved at all.
        f.Run(20);
        Assert.Equal(2, real.Count);
        Assert.Single(scaled);
    }

    [Fact]
    public void NestedRoutinesAndHandlesAreWaitedFor()
    {
        using var f = new HostFixture();
        var log = new List<string>();

        IEnumerator Inner()
        {
            log.Add("inner-1");
            yield return null;
            log.Add("inner-2");
        }

        IEnumerator Outer(RoutineHandle other)
        {
            // Yielding an enumerator runs it as a nested routine, at once up to its first yield.
            // That is why "inner-1" is logged before any frame, and why the outer routine goes on
            // in the same frame in which the inner one ends.
            yield return Inner();
            log.Add("outer-after-inner");
            yield return other;
            log.Add("outer-after-other");
        }

        // Waits 0.2 s, which is 12 frames. It is still running after 1 + 5 frames and finished
        // after 16, so the outer routine's last entry falls between the two checks.
        var other = f.Host.Routines.Start(Steps(new List<string>(), new WaitForSeconds(0.2f)));
        f.Host.Routines.Start(Outer(other));
        Assert.Equal(new[] { "inner-1" }, log);
        f.Run(1);
        Assert.Equal(new[] { "inner-1", "inner-2", "outer-after-inner" }, log);
        f.Run(5);
        Assert.DoesNotContain("outer-after-other", log);
        f.Run(10);
        Assert.Contains("outer-after-other", log);
    }

    [Fact]
    public void WaitUntilChecksEveryFrame()
    {
        using var f = new HostFixture();
        var flag = false;
        var log = new List<string>();
        // The lambda captures the variable itself, so setting flag later changes what the running
        // wait sees.
        f.Host.Routines.Start(Steps(log, new WaitUntil(() => flag)));
        f.Run(3);
        Assert.Single(log);
        flag = true;
        f.Run(1);
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void StoppingByHandleAndByDeactivatingTheOwner()
    {
        using var f = new HostFixture();
        var log = new List<string>();
        var handle = f.Host.Routines.Start(Steps(log, new WaitForSeconds(0.1f)));
        f.Host.Routines.Stop(handle);
        Assert.False(handle.IsRunning);
        // 20 frames far exceed the 0.1 s wait, so a routine that was still alive would have logged
        // its second entry.
        f.Run(20);
        Assert.Single(log);

        var owner = new SceneObject("owner").AddComponent<Owner>();
        var ownedLog = new List<string>();
        // Started through the behaviour, the routine belongs to it and ends as soon as its object
        // is deactivated, with no frame in between.
        var owned = owner.StartCoroutine(Steps(ownedLog, new WaitForSeconds(0.1f)));
        owner.SceneObject.SetActive(false);
        Assert.False(owned.IsRunning);
        f.Run(20);
        Assert.Single(ownedLog);
    }

    [Fact]
    public void AFailingRoutineIsLoggedAndStopped()
    {
        using var f = new HostFixture();

        static IEnumerator Bad()
        {
            // Yields first so that the exception is thrown while a frame runs and not inside
            // Start.
            yield return null;
            throw new System.InvalidOperationException("routine broke");
        }

        var handle = f.Host.Routines.Start(Bad());
        f.Run(2);
        Assert.False(handle.IsRunning);
        // A single log entry after two frames shows that the failed routine was not advanced
        // again.
        Assert.Equal(1, f.Host.Log.Count(Logging.LogLevel.Error, "routine broke"));
    }
}
