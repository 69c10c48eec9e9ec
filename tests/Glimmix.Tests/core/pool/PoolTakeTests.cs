/*
 * Tests how a pool creates, hands out, prepares, takes back and replaces its instances. An
 * instance is free while it is inactive, so the tests return one simply by calling
 * SetActive(false), and a take looks for a free entry before it considers growth.
 * PooledObjectSettings describes the parent, placement and activation applied during a take. The
 * tests also destroy instances outside the pool, or through Clear, and check that the instance and
 * component lists stay aligned. Names reveal an instance's origin: a plain number for a normal
 * spawn, an "e" before the number for growth.
 */
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.Logging;
using Xunit;

namespace Korvana.Glimmix.Tests.Core.Pools;

public sealed class PoolTakeTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void FourthConcurrentTakeFromPoolOfThreeGrowsOnlyWhenAllowed(bool growth)
    {
        using var f = new PoolHostFixture();
        var pool = new Pool(new PoolSettings("Bubbles", PoolHostFixture.Template(), 3, growth, null));
        for (var i = 0; i < 3; i++)
        {
            var taken = pool.GetPooledObject();
            Assert.NotNull(taken);
            // The first three takes must come from the initial instances, so none of the names may
            // carry the growth mark.
            Assert.DoesNotContain(" e", taken!.Name, System.StringComparison.Ordinal);
        }

        var fourth = pool.GetPooledObject();

        if (growth)
        {
            Assert.NotNull(fourth);
            Assert.Equal("Bubble e4", fourth!.Name);
            Assert.True(fourth.ActiveSelf);
            Assert.Equal(4, pool.PooledObjects.Count);
        }
        else
        {
            // With growth off an exhausted pool answers with null, so callers have to handle a
            // take that yields nothing.
            Assert.Null(fourth);
            Assert.Equal(3, pool.PooledObjects.Count);
        }
    }

    [Fact]
    public void InstancesAreCreatedInactiveOnFirstTakeAndNamedWithTheSpawnCount()
    {
        using var f = new PoolHostFixture();
        var container = new SceneObject("Container").Transform;
        var pool = new Pool(new PoolSettings("Bubbles", PoolHostFixture.Template(), 3, true, container));
        // The constructor creates nothing; instances appear with Initialize or with the first
        // take.
        Assert.False(pool.Inited);
        Assert.Empty(pool.PooledObjects);

        pool.Initialize();

        Assert.True(pool.Inited);
        // The counter starts at 1 here because the fixture's manager is new and no other pool has
        // spawned anything.
        Assert.Equal(new[] { "Bubble 1", "Bubble 2", "Bubble 3" }, NamesOf(pool));
        foreach (var obj in pool.PooledObjects)
        {
            Assert.False(obj.ActiveSelf);
            Assert.Same(container, obj.Transform.Parent);
        }
    }

    [Fact]
    public void ReturnedInstanceIsTheNextOneTaken()
    {
        using var f = new PoolHostFixture();
        var pool = new Pool(new PoolSettings("Bubbles", PoolHostFixture.Template(), 3, true, null));
        var first = pool.GetPooledObject()!;
        var second = pool.GetPooledObject()!;
        var third = pool.GetPooledObject()!;

        // Only the middle instance becomes free, so the result shows that the take searches for a
        // free entry and neither restarts at the first nor grows.
        second.SetActive(false);
        var next = pool.GetPooledObject();

        Assert.Same(second, next);
        Assert.NotSame(first, next);
        Assert.NotSame(third, next);
        Assert.Equal(3, pool.PooledObjects.Count);
    }

    [Fact]
    public void TakingWithoutActivationLeavesTheInstanceFreeForTheNextTake()
    {
        using var f = new PoolHostFixture();
        var pool = new Pool(new PoolSettings("Bubbles", PoolHostFixture.Template(), 2, false, null));

        // Without activation the instance stays inactive and therefore counts as free. A caller
        // that does not activate it before the next take will share it with the next caller.
        var a = pool.GetPooledObject(activateObject: false);
        var b = pool.GetPooledObject(activateObject: false);

        Assert.Same(a, b);
        Assert.False(a!.ActiveSelf);
    }

    [Fact]
    public void HierarchyTakeTreatsAnActiveInstanceUnderAnInactiveParentAsFree()
    {
        using var f = new PoolHostFixture();
        var pool = new Pool(new PoolSettings("Bubbles", PoolHostFixture.Template(), 1, false, null));
        var taken = pool.GetPooledObject()!;
        var hidden = new SceneObject("Hidden");
        hidden.SetActive(false);
        // Under an inactive parent the instance keeps ActiveSelf true while ActiveInHierarchy
        // turns false, which is the one state where the two checks disagree.
        taken.Transform.SetParent(hidden.Transform);
        Assert.True(taken.ActiveSelf);
        Assert.False(taken.ActiveInHierarchy);

        // Judged by ActiveSelf the only instance is busy, and growth is off, so both of these
        // takes return null.
        Assert.Null(pool.GetPooledObject());
        Assert.Null(pool.GetPooledObject(checkTypeActiveSelf: true, activateObject: true, setPosition: false, Vector3.Zero));
        // Judged by the hierarchy the same instance is free. It stays under the hidden parent
        // after each take, so all three calls can return it.
        Assert.Same(taken, pool.GetHierarchyPooledObject());
        Assert.Same(taken, pool.GetPooledObject(checkTypeActiveSelf: false, activateObject: true, setPosition: false, Vector3.Zero));
        Assert.Same(taken, pool.GetPooledObject(new PooledObjectSettings(true, useActiveOnHierarchy: true)));
    }

    [Fact]
    public void PreparationReparentsBeforeApplyingTheLocalPlacement()
    {
        using var f = new PoolHostFixture();
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var pool = new Pool(new PoolSettings("Bubbles", PoolHostFixture.Template(), 1, false, null));

        // SetLocalPosition is called before SetParrent on purpose: the order of the setter calls
        // must not matter. The pool sets the parent first, so local (1, 2, 0) under a parent at x
        // = 10 ends at world (11, 2, 0).
        var settings = new PooledObjectSettings(true)
            .SetLocalPosition(new Vector3(1, 2, 0))
            .SetParrent(parent.Transform)
            .SetLocalEulerRotation(new Vector3(0, 0, 90))
            .SetLocalScale(2f);
        var taken = pool.GetPooledObject(settings)!;

        Assert.Same(parent.Transform, taken.Transform.Parent);
        Assert.Equal(new Vector3(11, 2, 0), taken.Transform.Position);
        Assert.Equal(90f, taken.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(new Vector3(2), taken.Transform.LocalScale);
        Assert.True(taken.ActiveSelf);
    }

    /// <summary>
    /// When both positions are set the local one wins, whatever the setter order: without a
    /// container the result is x = 3, not 7.
    /// </summary>
    [Fact]
    public void LocalPositionIsAppliedAfterWorldPosition()
    {
        using var f = new PoolHostFixture();
        var pool = new Pool(new PoolSettings("Bubbles", PoolHostFixture.Template(), 1, false, null));

        var taken = pool.GetPooledObject(new PooledObjectSettings(true)
            .SetLocalPosition(new Vector3(3, 0, 0))
            .SetPosition(new Vector3(7, 0, 0)))!;

        Assert.Equal(new Vector3(3, 0, 0), taken.Transform.Position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void InstanceDestroyedBehindThePoolsBackIsReplacedOnTheNextTake(bool deferredDestroy)
    {
        using var f = new PoolHostFixture();
        var pool = new PoolGeneric<PoolMarker>(new PoolSettings("Bubbles", PoolHostFixture.Template(), 3, false, null));
        pool.Initialize();
        var doomed = pool.PooledObjects[0];
        if (deferredDestroy)
        {
            // Destroy takes effect when the host runs a frame, hence the tick; DestroyImmediate in
            // the other branch needs none.
            SceneObject.Destroy(doomed);
            f.Host.Tick(PoolHostFixture.Frame);
        }
        else
        {
            SceneObject.DestroyImmediate(doomed);
        }

        var component = pool.GetPooledComponent();

        Assert.NotNull(component);
        Assert.True(SceneObject.IsAlive(component));
        Assert.NotSame(doomed, component!.SceneObject);
        // The replacement goes into the dead entry's slot in both lists, so index 0 still pairs an
        // instance with its own component and the counts stay at 3.
        Assert.Same(pool.PooledObjects[0], component.SceneObject);
        Assert.Same(pool.PooledComponents[0], component);
        Assert.Equal(3, pool.PooledObjects.Count);
        Assert.Equal(3, pool.PooledComponents.Count);
        // Number 4 without the "e" mark shows a replacement, not growth, which is why it works
        // with growth switched off.
        Assert.Equal("Bubble 4", component.SceneObject.Name);
        Assert.Equal(1, f.LogCount(LogLevel.Warning, "Destroyed pool object located: Bubble"));
    }

    [Fact]
    public void ReturnToPoolEverythingDeactivatesAndOptionallyReparentsToTheContainer()
    {
        using var f = new PoolHostFixture();
        var container = new SceneObject("Container").Transform;
        var elsewhere = new SceneObject("Elsewhere").Transform;
        var pool = new Pool(new PoolSettings("Bubbles", PoolHostFixture.Template(), 2, false, container));
        var a = pool.GetPooledObject(new PooledObjectSettings(true).SetParrent(elsewhere))!;
        var b = pool.GetPooledObject(new PooledObjectSettings(true).SetParrent(elsewhere))!;

        pool.ReturnToPoolEverything(resetParrent: false);
        Assert.False(a.ActiveSelf);
        Assert.False(b.ActiveSelf);
        Assert.Same(elsewhere, a.Transform.Parent);

        // This activates one instance again, so the next call meets one active and one inactive
        // entry; both must end up under the container.
        pool.GetPooledObject();
        pool.ReturnToPoolEverything(resetParrent: true);
        Assert.Same(container, a.Transform.Parent);
        Assert.Same(container, b.Transform.Parent);
        Assert.False(a.ActiveSelf);
    }

    [Fact]
    public void ClearDestroysInstancesAndLaterTakesGrowAgain()
    {
        using var f = new PoolHostFixture();
        var pool = new PoolGeneric<PoolMarker>(new PoolSettings("Bubbles", PoolHostFixture.Template(), 3, true, null));
        pool.Initialize();
        var old = pool.PooledObjects[0];

        pool.Clear();
        f.Host.Tick(PoolHostFixture.Frame);

        Assert.False(SceneObject.IsAlive(old));
        Assert.Empty(pool.PooledObjects);
        Assert.Empty(pool.PooledComponents);
        // Clear does not make the next take rebuild the initial three: it adds a single instance
        // by growth, so a cleared pool depends on the growth flag being on.
        var again = pool.GetPooledComponent();
        Assert.NotNull(again);
        Assert.Single(pool.PooledObjects);
        Assert.Contains(" e", again!.SceneObject.Name, System.StringComparison.Ordinal);
    }

    [Fact]
    public void DeleteAllNullRefsDropsDestroyedEntriesAndKeepsComponentsAligned()
    {
        using var f = new PoolHostFixture();
        var pool = new PoolGeneric<PoolMarker>(new PoolSettings("Bubbles", PoolHostFixture.Template(), 3, false, null));
        pool.Initialize();
        var survivor = pool.PooledObjects[1];
        // Destroying the first and last entries leaves the survivor at index 1, so the cleanup has
        // to remove entries on both sides and shift it to index 0 in both lists.
        SceneObject.DestroyImmediate(pool.PooledObjects[0]);
        SceneObject.DestroyImmediate(pool.PooledObjects[2]);

        pool.DeleteAllNullRefsInSpawnedObjects();

        Assert.Equal(new[] { survivor }, pool.PooledObjects);
        Assert.Same(survivor.GetComponent<PoolMarker>(), Assert.Single(pool.PooledComponents));
        // One line is logged per dropped entry, here two.
        Assert.Equal(2, f.LogCount(LogLevel.Info, "Found null ref in pool: Bubbles"));
    }

    private static string[] NamesOf(Pool pool)
    {
        var names = new string[pool.PooledObjects.Count];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = pool.PooledObjects[i].Name;
        }

        return names;
    }
}
