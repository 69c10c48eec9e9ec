/*
 * Tests the two pools that hand out components instead of scene objects: PoolGeneric, which keeps
 * a component list parallel to its instance list, and RuntimeGenericPool, which is built from a
 * template, a size and a parent. The PoolGeneric tests compare both lists index by index after
 * takes and growth. The RuntimeGenericPool tests run without a PoolManager and cover reuse, growth
 * and a template that lacks the component. Each test creates its own host fixture before it builds
 * scene objects.
 */
using System.Collections.Generic;
using System.Numerics;
using Korvana.Engine.Core;
using Xunit;

namespace Korvana.Glimmix.Tests.Core.Pools;

public sealed class PoolGenericTests
{
    /// <summary>
    /// A batch take delivers the full count even when growth is off: asking a pool of 3 for 5 adds
    /// two instances in both cases.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void GetPooledComponentsGrowsPastThePoolWhateverTheGrowthFlag(bool growth)
    {
        using var f = new PoolHostFixture();
        var pool = new PoolGeneric<PoolMarker>(new PoolSettings("Bubbles", PoolHostFixture.Template(), 3, growth, null));

        var components = pool.GetPooledComponents(5);

        Assert.Equal(5, components.Length);
        Assert.Equal(5, pool.PooledObjects.Count);
        // The set removes duplicates, so a count of 5 proves that no instance was handed out twice
        // in the batch.
        Assert.Equal(5, new HashSet<PoolMarker>(components).Count);
        for (var i = 0; i < 5; i++)
        {
            Assert.True(pool.PooledObjects[i].ActiveSelf);
            Assert.Same(pool.PooledObjects[i], components[i].SceneObject);
            Assert.Same(pool.PooledComponents[i], components[i]);
        }

        // The " e" part marks an instance made by growth, and 5 is the spawn count after the three
        // initial ones and the first grown one.
        Assert.EndsWith(" e5", pool.PooledObjects[4].Name, System.StringComparison.Ordinal);
    }

    [Fact]
    public void GetPooledComponentsSkipsBusyInstancesAndPlacesTheTakenOnes()
    {
        using var f = new PoolHostFixture();
        var pool = new PoolGeneric<PoolMarker>(new PoolSettings("Bubbles", PoolHostFixture.Template(), 3, false, null));
        var busy = pool.GetPooledComponent()!;

        // One of three instances is busy, so exactly two are free and the request is met without
        // growing.
        var components = pool.GetPooledComponents(2, true, true, true, new Vector3(4, 5, 0));

        Assert.Equal(2, components.Length);
        Assert.DoesNotContain(busy, components);
        Assert.Equal(3, pool.PooledObjects.Count);
        Assert.All(components, c => Assert.Equal(new Vector3(4, 5, 0), c.Transform.Position));
    }

    [Fact]
    public void ComponentsStayAlignedWithInstancesThroughGrowth()
    {
        using var f = new PoolHostFixture();
        var pool = new PoolGeneric<PoolMarker>(new PoolSettings("Bubbles", PoolHostFixture.Template(), 2, true, null));
        var taken = new List<PoolMarker>();
        // Takes 0 and 1 use the initial instances and takes 2 and 3 grow the pool, so the distinct
        // x positions show whether an index still matches its component across that boundary.
        for (var i = 0; i < 4; i++)
        {
            taken.Add(pool.GetPooledComponent(new Vector3(i, 0, 0))!);
        }

        var visited = new List<PoolMarker>();
        pool.ForEach(visited.Add);

        Assert.Equal(taken, visited);
        for (var i = 0; i < 4; i++)
        {
            Assert.Same(pool.PooledObjects[i], taken[i].SceneObject);
            Assert.Equal(new Vector3(i, 0, 0), taken[i].Transform.Position);
        }
    }

    [Fact]
    public void RuntimePoolReusesInactiveInstancesAndGrowsWithoutLimit()
    {
        using var f = new PoolHostFixture(withManager: false);
        var parent = new SceneObject("Particles").Transform;
        var pool = new RuntimeGenericPool<PoolMarker>(PoolHostFixture.Template("Spark"), 2, parent);
        Assert.Equal(2, pool.PooledComponents.Count);
        Assert.All(pool.PooledComponents, c => Assert.False(c.SceneObject.ActiveSelf));
        Assert.All(pool.PooledComponents, c => Assert.Same(parent, c.Transform.Parent));

        var a = pool.GetComponent();
        var b = pool.GetComponent();
        var c = pool.GetComponent();
        // Deactivating the first instance makes it the only free one of three, so the next call
        // must return it and leave the count at 3.
        a.SceneObject.SetActive(false);
        var again = pool.GetComponent();

        Assert.Same(pool.PooledComponents[0], a);
        Assert.Same(pool.PooledComponents[1], b);
        Assert.Same(pool.PooledComponents[2], c);
        Assert.True(c.SceneObject.ActiveSelf);
        Assert.Same(a, again);
        Assert.True(again.SceneObject.ActiveSelf);
        Assert.Equal(3, pool.PooledComponents.Count);
    }

    [Fact]
    public void RuntimePoolRejectsATemplateWithoutTheComponent()
    {
        using var f = new PoolHostFixture(withManager: false);
        var template = PoolHostFixture.Template("Plain", withMarker: false);

        // The missing component is reported by the constructor, not by a later take, and the
        // message has to name the component type.
        var e = Assert.Throws<System.ArgumentException>(() => new RuntimeGenericPool<PoolMarker>(template, 1, null));
        Assert.Contains("PoolMarker", e.Message, System.StringComparison.Ordinal);
    }
}
