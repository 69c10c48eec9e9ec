/*
 * Tests the static PoolManager interface: registering pools by name, counting spawned instances,
 * destroying and unloading pools, and finding the manager behaviour in the scene. The static calls
 * work through the current manager instance, so most tests let the fixture create one, while
 * others start without it to control when a manager appears. Results are checked through the name
 * lookup, the manager's PoolsList, the spawn counter and the log. Each test has a fresh host, and
 * one of them checks that a manager from a disposed host is not picked up.
 */
using Korvana.Engine.Core;
using Korvana.Engine.Logging;
using Xunit;

namespace Korvana.Glimmix.Tests.Core.Pools;

public sealed class PoolManagerTests
{
    [Fact]
    public void AddedPoolsAreFoundByNameAndEveryInstanceIsCounted()
    {
        using var f = new PoolHostFixture();
        var bubbles = PoolManager.AddPool(new PoolSettings("Bubbles", PoolHostFixture.Template("Bubble"), 3, true, null));
        // These settings carry no name of their own, so the pool is registered under the name of
        // its template, "Bomb".
        var bombs = PoolManager.AddPool(new PoolSettings(PoolHostFixture.Template("Bomb"), 2, true, null));

        Assert.True(bubbles.Inited);
        Assert.Equal("Bomb", bombs.Name);
        Assert.Same(bubbles, PoolManager.GetPoolByName("Bubbles"));
        Assert.Same(bombs, PoolManager.GetPoolByName("Bomb"));
        Assert.True(PoolManager.PoolExists("Bubbles"));
        Assert.False(PoolManager.PoolExists("Crates"));
        Assert.Equal(5, PoolManager.SpawnedObjectsAmount);
        // The spawn counter is shared by the pools: Bubbles used 1 to 3, so the two bombs are
        // numbered 4 and 5.
        Assert.Equal("Bomb 5", bombs.PooledObjects[1].Name);
        Assert.Equal(new[] { bubbles, bombs }, f.Manager!.PoolsList);

        bubbles.GetPooledObject();
        bubbles.GetPooledObject();
        bubbles.GetPooledObject();
        // Three takes have used up the initial instances, so this fourth one grows the pool and
        // gets number 6 with the "e" mark.
        var grown = bubbles.GetPooledObject()!;
        Assert.Equal(6, PoolManager.SpawnedObjectsAmount);
        Assert.Equal("Bubble e6", grown.Name);
    }

    [Fact]
    public void AddingATakenNameKeepsTheRegisteredPool()
    {
        using var f = new PoolHostFixture();
        var first = PoolManager.AddPool(new PoolSettings("Bubbles", PoolHostFixture.Template(), 2, true, null));

        // Both AddPool overloads answer a taken name with the registered pool and an error. The
        // rejected pools of size 4 spawn nothing, so the counter stays at 2.
        var second = PoolManager.AddPool(new PoolSettings("Bubbles", PoolHostFixture.Template(), 4, true, null));
        var third = PoolManager.AddPool(new Pool(new PoolSettings("Bubbles", PoolHostFixture.Template(), 4, true, null)));

        Assert.Same(first, second);
        Assert.Same(first, third);
        Assert.Equal(2, PoolManager.SpawnedObjectsAmount);
        Assert.Single(f.Manager!.PoolsList);
        Assert.Equal(2, f.LogCount(LogLevel.Error, "[Pool manager] Adding a new pool failed. Name \"Bubbles\" already exists."));
    }

    [Fact]
    public void DestroyedPoolLosesItsNameButStaysListed()
    {
        using var f = new PoolHostFixture();
        var pool = PoolManager.AddPool(new PoolSettings("Bubbles", PoolHostFixture.Template(), 2, true, null));
        var instance = pool.PooledObjects[0];

        PoolManager.DestroyPool(pool);
        // Running a frame lets a deferred destroy take effect before the instance is checked.
        f.Host.Tick(PoolHostFixture.Frame);

        Assert.False(SceneObject.IsAlive(instance));
        Assert.False(PoolManager.PoolExists("Bubbles"));
        Assert.Null(PoolManager.GetPoolByName("Bubbles"));
        // Only GetPoolByName logs the missing name; the PoolExists call before it is silent, hence
        // a count of 1.
        Assert.Equal(1, f.LogCount(LogLevel.Error, "[PoolManager] Not found pool with name: 'Bubbles'"));
        Assert.Contains(pool, f.Manager!.PoolsList);
    }

    [Fact]
    public void AuthoredPoolsAreRegisteredAndInitialisedWhenTheManagerWakes()
    {
        using var f = new PoolHostFixture(withManager: false);
        var holder = new SceneObject("Pools");
        // An inactive holder keeps the manager from waking when it is added, which leaves time to
        // fill PoolsList. Activating the holder later registers and initialises the listed pools.
        holder.SetActive(false);
        var manager = holder.AddComponent<PoolManager>();
        var authored = new Pool(new PoolSettings("Bubbles", PoolHostFixture.Template(), 3, true, null));
        manager.PoolsList.Add(authored);
        Assert.Null(PoolManager.Instance);

        holder.SetActive(true);

        Assert.Same(manager, PoolManager.Instance);
        Assert.True(authored.Inited);
        Assert.Same(authored, PoolManager.GetPoolByName("Bubbles"));
        Assert.Equal(3, PoolManager.SpawnedObjectsAmount);
    }

    [Fact]
    public void LookupFindsAnUnregisteredManagerInTheSceneAndIgnoresOneFromAnEarlierHost()
    {
        // The first host is disposed at the end of this block, and its manager must not show up as
        // the instance of the next host.
        using (new PoolHostFixture())
        {
            Assert.NotNull(PoolManager.Instance);
        }

        using var f = new PoolHostFixture(withManager: false);
        Assert.Null(PoolManager.Instance);
        Assert.False(PoolManager.PoolExists("Bubbles"));

        Assert.Null(PoolManager.GetPoolByName("Bubbles"));
        // Reading Instance and calling PoolExists log nothing without a manager, so the single
        // error comes from GetPoolByName.
        Assert.Equal(1, f.LogCount(LogLevel.Error, "[PoolManager]: Please, add PoolManager behaviour at scene."));

        var manager = new SceneObject("Late Pools").AddComponent<PoolManager>();
        Assert.Same(manager, PoolManager.Instance);
        var pool = PoolManager.AddPool(new PoolSettings("Bubbles", PoolHostFixture.Template(), 1, true, null));
        Assert.Same(pool, PoolManager.GetPoolByName("Bubbles"));

        // A second manager does not replace the one already registered; it matters only after that
        // one is destroyed.
        var spare = new SceneObject("Spare Pools").AddComponent<PoolManager>();
        Assert.Same(manager, PoolManager.Instance);

        SceneObject.DestroyImmediate(manager.SceneObject);
        // Reading Instance does not search the scene: it stays null although the spare manager
        // exists, and the spawn count reads 0.
        Assert.Null(PoolManager.Instance);
        Assert.Equal(0, PoolManager.SpawnedObjectsAmount);

        Assert.False(PoolManager.PoolExists("Bubbles"));
        // This lookup makes the spare manager the current instance. It still returns null because
        // the pool was registered with the destroyed manager.
        Assert.Null(PoolManager.GetPoolByName("Bubbles"));
        Assert.Same(spare, PoolManager.Instance);
    }

    [Fact]
    public void UnloadReturnsEveryInstanceUnderItsContainerOrTheManager()
    {
        using var f = new PoolHostFixture();
        var container = new SceneObject("Bubbles").Transform;
        var elsewhere = new SceneObject("Field").Transform;
        var withContainer = PoolManager.AddPool(new PoolSettings("Bubbles", PoolHostFixture.Template("Bubble"), 1, true, container));
        var withoutContainer = PoolManager.AddPool(new PoolSettings("Bombs", PoolHostFixture.Template("Bomb"), 1, true, null));
        // Both instances are moved under a foreign parent first, so the later parent checks prove
        // that Unload moved them back.
        var a = withContainer.GetPooledObject(new PooledObjectSettings(true).SetParrent(elsewhere))!;
        var b = withoutContainer.GetPooledObject(new PooledObjectSettings(true).SetParrent(elsewhere))!;

        PoolManager.Unload();

        Assert.False(a.ActiveSelf);
        Assert.False(b.ActiveSelf);
        Assert.Same(container, a.Transform.Parent);
        // A pool without a container falls back to ObjectsContainerTransform, which is the
        // manager's own transform.
        Assert.Same(PoolManager.ObjectsContainerTransform, b.Transform.Parent);
        Assert.Same(f.Manager!.Transform, b.Transform.Parent);
    }

    /// <summary>
    /// A missing manager is logged as an error but does not stop the pool: both instances are
    /// created and the take succeeds.
    /// </summary>
    [Fact]
    public void PoolsStillWorkWithoutAManagerAfterTheSetUpErrorIsLogged()
    {
        using var f = new PoolHostFixture(withManager: false);
        var pool = new Pool(new PoolSettings("Bubbles", PoolHostFixture.Template(), 2, false, null));

        var taken = pool.GetPooledObject();

        Assert.NotNull(taken);
        Assert.Equal(2, pool.PooledObjects.Count);
        Assert.Equal(2, f.LogCount(LogLevel.Error, "[PoolManager]: Please, add PoolManager behaviour at scene."));
    }
}
