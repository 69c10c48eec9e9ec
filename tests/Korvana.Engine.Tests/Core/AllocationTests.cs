/*
 * Runs a host with 1000 moving objects and 20 waiting routines, and requires that its frames
 * allocate no managed memory once warmed up. Setup and warm-up may allocate; only the last 600
 * frames are measured, on the current thread.
 */
using System;
using System.Collections;
using Korvana.Engine.Core;
using Korvana.Engine.Routines;
using Xunit;

namespace Korvana.Engine.Tests.Core;

public sealed class AllocationTests
{
    /// <summary>
    /// Gives each kind of update some work. Reading Position in LateUpdate comes after parent and
    /// child have both turned in that frame.
    /// </summary>
    private sealed class Spinner : Behaviour
    {
        private float angle;

        protected internal override void Update()
        {
            angle += Timing.Time.DeltaTime;
            Transform.LocalEulerAngles = new System.Numerics.Vector3(0, 0, angle);
        }

        protected internal override void FixedUpdate() => angle += 0.001f;

        protected internal override void LateUpdate() => _ = Transform.Position;
    }

    /// <summary>
    /// The routines share one wait object passed in, so the test itself creates none while
    /// measuring. Alternating it with null exercises both kinds of wait.
    /// </summary>
    private static IEnumerator Waiter(WaitForSeconds wait)
    {
        while (true)
        {
            yield return wait;
            yield return null;
        }
    }

    [Fact]
    public void SteadyStateFramesAllocateNothing()
    {
        using var f = new HostFixture();
        for (var i = 0; i < 500; i++)
        {
            var parent = new SceneObject("p" + i);
            parent.AddComponent<Spinner>();
            new SceneObject("c" + i, parent.Transform).AddComponent<Spinner>();
        }

        var wait = new WaitForSeconds(0.05f);
        for (var i = 0; i < 20; i++)
        {
            f.Host.Routines.Start(Waiter(wait));
        }

        f.Run(120); // warm up: starts, first-use caches, list growth
        var before = GC.GetAllocatedBytesForCurrentThread();
        // At 1/60 s a frame this is 10 s, or about 500 fixed steps of 0.02 s.
        f.Run(600);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}
