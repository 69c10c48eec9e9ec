/*
 * Checks that reusing pooled instances allocates no managed memory on the calling thread. The test
 * builds a single-template and a two-template pool, warms both up, then reads the thread's
 * allocation counter before and after RunCycles. That helper takes five instances per cycle
 * through different overloads and returns them by deactivating them. The warm-up has to come
 * first, because creating instances and running a path for the first time may allocate.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Korvana.Engine.Core;
using Xunit;

namespace Korvana.Glimmix.Tests.Core.Pools;

public sealed class PoolAllocationTests
{
    private const int Cycles = 5000;

    [Fact]
    public void TakingAndReturningExistingInstancesAllocatesNothing()
    {
        using var f = new PoolHostFixture();
        var single = new PoolGeneric<PoolMarker>(new PoolSettings("Bubbles", PoolHostFixture.Template("Bubble"), 4, true, null));
        var multi = new Pool(new PoolSettings("Mixed", new List<Pool.MultiPoolPrefab>
        {
            new(PoolHostFixture.Template("A"), 50, false),
            new(PoolHostFixture.Template("B"), 50, false),
        }, 4, true, null));
        var settings = new PooledObjectSettings(true).SetPosition(new Vector3(1, 2, 0)).SetLocalScale(1.5f);

        // Warm up: create every instance, let each behaviour start once, and run every path once.
        single.GetPooledComponents(4);
        for (var i = 0; i < 4; i++)
        {
            multi.GetMultiPooledObjectByIndex(i % 2, settings);
        }

        f.Host.Tick(PoolHostFixture.Frame);
        single.ReturnToPoolEverything();
        multi.ReturnToPoolEverything();
        RunCycles(single, multi, settings, 10);

        var before = GC.GetAllocatedBytesForCurrentThread();
        RunCycles(single, multi, settings, Cycles);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(4, single.PooledObjects.Count);
        // Two templates with 4 instances each make 8; a higher sum would mean that a take grew a
        // list instead of reusing a free instance.
        Assert.Equal(8, multi.GetMultiPooledObjects(0).Count + multi.GetMultiPooledObjects(1).Count);
    }

    private static void RunCycles(PoolGeneric<PoolMarker> single, Pool multi, PooledObjectSettings settings, int cycles)
    {
        // A cycle holds three of the four single instances and at most two from one multi list of
        // four, so growth is allowed but not needed.
        for (var i = 0; i < cycles; i++)
        {
            var a = single.GetPooledComponent()!;
            var b = single.GetPooledComponent(new Vector3(i, 0, 0))!;
            var c = single.GetHierarchyPooledObject()!;
            var d = multi.GetPooledObject(settings)!;
            var e = multi.GetMultiPooledObjectByIndex(1, settings)!;
            a.SceneObject.SetActive(false);
            b.SceneObject.SetActive(false);
            c.SetActive(false);
            d.SetActive(false);
            e.SetActive(false);
        }
    }
}
