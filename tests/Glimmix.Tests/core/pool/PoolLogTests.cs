/*
 * Pins the exact text, level and number of log lines that pools and their manager write when
 * something goes wrong. A table of named scenarios is run by one theory, which clears the log
 * first and then expects a single line. Two further tests look at the state behind the messages: a
 * single pool without a template stays uninitialised, while a multi pool with one missing template
 * still serves the other.
 */
using System.Collections.Generic;
using Korvana.Engine.Core;
using Korvana.Engine.Logging;
using Xunit;

namespace Korvana.Glimmix.Tests.Core.Pools;

public sealed class PoolLogTests
{
    /// <summary>
    /// Actions keyed by the scenario names in the first column of Lines; a name without an entry
    /// here fails the theory at the lookup. They run inside the test, after the fixture has created
    /// the host and the manager.
    /// </summary>
    private static readonly Dictionary<string, System.Action> Scenarios = new()
    {
        ["single pool without template"] = static () =>
            new Pool(new PoolSettings("Empty", (SceneObject?)null, 3, true, null)).GetPooledObject(),
        ["multi pool with a missing template"] = static () =>
            new Pool(new PoolSettings("Mixed", new List<Pool.MultiPoolPrefab>
            {
                new(null, 50, false),
                new(PoolHostFixture.Template("B"), 50, false),
            }, 1, true, null)).Initialize(),
        ["template without the pooled component"] = static () =>
            new PoolGeneric<PoolMarker>(new PoolSettings("Plain", PoolHostFixture.Template("Plain", withMarker: false), 1, true, null)).Initialize(),
        ["instance destroyed behind the pool's back"] = static () =>
        {
            var pool = new Pool(new PoolSettings("Bubbles", PoolHostFixture.Template("Bubble"), 1, true, null));
            // Initialising first gives the pool an instance to destroy; the take that follows then
            // meets the dead entry and logs the warning.
            pool.Initialize();
            SceneObject.DestroyImmediate(pool.PooledObjects[0]);
            pool.GetPooledObject();
        },
        ["destroyed entry dropped"] = static () =>
        {
            // AddPool initialises the pool, so index 0 exists without a separate Initialize call.
            var pool = PoolManager.AddPool(new PoolSettings("Bubbles", PoolHostFixture.Template("Bubble"), 1, true, null));
            SceneObject.DestroyImmediate(pool.PooledObjects[0]);
            PoolManager.RemoveAllNullObjects();
        },
        ["pool name taken"] = static () =>
        {
            PoolManager.AddPool(new PoolSettings("Bubbles", PoolHostFixture.Template(), 1, true, null));
            PoolManager.AddPool(new PoolSettings("Bubbles", PoolHostFixture.Template(), 1, true, null));
        },
        ["unknown pool name"] = static () => PoolManager.GetPoolByName("Crates"),
    };

    /// <summary>
    /// Messages are compared for equality, so quotes, brackets and wording must match the logging
    /// code exactly. The missing-template text differs between a single pool and a multi pool.
    /// </summary>
    public static TheoryData<string, LogLevel, string> Lines => new()
    {
        { "single pool without template", LogLevel.Error, "[PoolManager] There's no attached prefab at pool: \"Empty\"" },
        { "multi pool with a missing template", LogLevel.Error, "[PoolManager] There's not attached prefab at pool: \"Mixed\"" },
        { "template without the pooled component", LogLevel.Error, "There's no attached component of type: PoolMarker on prefab at pool called: Plain" },
        { "instance destroyed behind the pool's back", LogLevel.Warning, "Destroyed pool object located: Bubble" },
        { "destroyed entry dropped", LogLevel.Info, "Found null ref in pool: Bubbles" },
        { "pool name taken", LogLevel.Error, "[Pool manager] Adding a new pool failed. Name \"Bubbles\" already exists." },
        { "unknown pool name", LogLevel.Error, "[PoolManager] Not found pool with name: 'Crates'" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void EachProblemIsLoggedOnceWithItsLevel(string scenario, LogLevel level, string message)
    {
        using var f = new PoolHostFixture();
        // Lines written while the fixture was set up would otherwise count towards the single line
        // expected below.
        f.Host.Log.Clear();

        Scenarios[scenario]();

        Assert.Equal(1, f.LogCount(level, message));
        // The snapshot covers all levels, so a second line of a different kind fails the test too.
        Assert.Single(f.Host.Log.Snapshot());
    }

    [Fact]
    public void SinglePoolWithoutTemplateStaysUninitialisedAndLogsOnEveryTake()
    {
        using var f = new PoolHostFixture();
        var pool = new Pool(new PoolSettings("Empty", (SceneObject?)null, 3, true, null));

        Assert.Null(pool.GetPooledObject());
        Assert.Null(pool.GetPooledObject());

        // Neither take gets the pool initialised, and each one logs the error again, which gives
        // the count of 2 below.
        Assert.False(pool.Inited);
        Assert.False(pool.IsAllPrefabsAssigned());
        Assert.Equal(2, f.LogCount(LogLevel.Error, "[PoolManager] There's no attached prefab at pool: \"Empty\""));
    }

    [Fact]
    public void MultiPoolWithAMissingTemplateServesTheOthers()
    {
        using var f = new PoolHostFixture();
        // With weights 0 and 100 a draw falls on B, so the take does not depend on the random
        // value.
        var pool = new Pool(new PoolSettings("Mixed", new List<Pool.MultiPoolPrefab>
        {
            new(null, 0, false),
            new(PoolHostFixture.Template("B"), 100, false),
        }, 2, false, null));

        var taken = pool.GetPooledObject();

        Assert.True(pool.Inited);
        Assert.False(pool.IsAllPrefabsAssigned());
        // The missing template keeps index 0 with an empty list, so B stays at index 1 and taking
        // by index 0 yields null instead of an instance of B.
        Assert.Empty(pool.GetMultiPooledObjects(0));
        Assert.Equal(2, pool.GetMultiPooledObjects(1).Count);
        Assert.StartsWith("B ", taken!.Name, System.StringComparison.Ordinal);
        Assert.Null(pool.GetMultiPooledObjectByIndex(0, new PooledObjectSettings(true)));
    }
}
