/*
 * Tests how a pool with several templates chooses between them. A normal take draws a number from
 * 1 to 100 and maps it to a template through the running sum of the weights, while a take by index
 * skips the draw. Each template has its own instance list, which starts with the pool's size and
 * grows separately. The last theory checks how RecalculateWeights shares out 100, both on a pool
 * and on its settings.
 */
using System.Collections.Generic;
using Korvana.Engine.Core;
using Korvana.Engine.Logging;
using Xunit;

namespace Korvana.Glimmix.Tests.Core.Pools;

public sealed class PoolWeightsTests
{
    /// <summary>
    /// An expectedA of -1 stands for a random split that is checked against a range; the other rows
    /// must match exactly because one weight covers the full 100.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 400, 400)]
    [InlineData(0, 100, 400, 0)]
    [InlineData(50, 50, 2000, -1)]
    public void MultiTypePoolPicksTemplatesByWeight(int weightA, int weightB, int draws, int expectedA)
    {
        using var f = new PoolHostFixture();
        var pool = new Pool(new PoolSettings("Mixed", Prefabs(weightA, weightB), 2, true, null));

        var fromA = 0;
        for (var i = 0; i < draws; i++)
        {
            var taken = pool.GetPooledObject()!;
            if (taken.Name.StartsWith("A ", System.StringComparison.Ordinal))
            {
                fromA++;
            }

            // Returning the instance after each draw keeps one free in either list, so the pool
            // does not grow during the 2000 draws.
            taken.SetActive(false);
        }

        if (expectedA >= 0)
        {
            Assert.Equal(expectedA, fromA);
        }
        else
        {
            // About equal: well within five standard deviations of a fair coin over 2000 draws.
            Assert.InRange(fromA, 890, 1110);
        }
    }

    [Fact]
    public void ComponentPoolWithWeightsBelowHundredLogsOutOfRangeDrawsAndServesTheFirstTemplate()
    {
        using var f = new PoolHostFixture();
        var pool = new PoolGeneric<PoolMarker>(new PoolSettings("Mixed", Prefabs(60, 30), 1, true, null));
        pool.Initialize();
        f.Host.Log.Clear();
        // The pool draws from GameRandom, and the mirror source with the same seed predicts each
        // value. They stay in step only while a take uses exactly one draw from 1 to 100, so an
        // extra draw in the pool breaks this test.
        GameRandom.Seed(7);
        var mirror = new RandomSource(7);

        var outOfRange = 0;
        string? firstError = null;
        for (var i = 0; i < 300; i++)
        {
            var r = mirror.Range(1, 101);
            // Weights 60 and 30 give 1 to 60 to A and 61 to 90 to B. Values 91 to 100 belong to no
            // template and fall back to the first one, A, with an error.
            var expected = r <= 60 || r > 90 ? "A " : "B ";
            if (r > 90)
            {
                outOfRange++;
                firstError ??= "[Pool Manager] Random value(" + r + ") is out of weights sum range at pool: \"Mixed\"";
            }

            var component = pool.GetPooledComponent()!;
            Assert.StartsWith(expected, component.SceneObject.Name, System.StringComparison.Ordinal);
            component.SceneObject.SetActive(false);
        }

        // Guards against a seed that yields no value above 90, which would leave the error path
        // untested.
        Assert.True(outOfRange > 0);
        var errors = f.Messages(LogLevel.Error);
        Assert.Equal(outOfRange, errors.Count);
        Assert.Equal(firstError, errors[0]);
    }

    [Fact]
    public void MultiTypePoolStartsWithSizeInstancesPerTemplateAndGrowsThePickedList()
    {
        using var f = new PoolHostFixture();
        // Weight 100 on B sends the three takes to list 1. The first two use its initial instances
        // and the third grows that list only, leaving list 0 at two.
        var pool = new Pool(new PoolSettings("Mixed", Prefabs(0, 100), 2, true, null));

        pool.Initialize();
        Assert.Equal(2, pool.MultiPooledListsAmount);
        Assert.Equal(2, pool.GetMultiPooledObjects(0).Count);
        Assert.Equal(2, pool.GetMultiPooledObjects(1).Count);

        var taken = new List<SceneObject>();
        for (var i = 0; i < 3; i++)
        {
            taken.Add(pool.GetPooledObject()!);
        }

        Assert.Equal(2, pool.GetMultiPooledObjects(0).Count);
        Assert.Equal(3, pool.GetMultiPooledObjects(1).Count);
        Assert.StartsWith("B e", taken[2].Name, System.StringComparison.Ordinal);
        Assert.Same(pool.GetMultiPooledObjects(1)[2], taken[2]);
    }

    [Fact]
    public void TakingByIndexIgnoresTheWeights()
    {
        using var f = new PoolHostFixture();
        var pool = new PoolGeneric<PoolMarker>(new PoolSettings("Mixed", Prefabs(100, 0), 1, false, null));

        var fromB = pool.GetMultiPooledObjectByIndex(1, new PooledObjectSettings(true));
        // B's only instance is active and growth is off, so this returns null without the index
        // error. Index 2 lies past the two templates and also gives null, but with an error.
        var exhausted = pool.GetMultiPooledObjectByIndex(1, new PooledObjectSettings(true));
        var outside = pool.GetMultiPooledObjectByIndex(2, new PooledObjectSettings(true));

        Assert.StartsWith("B ", fromB!.Name, System.StringComparison.Ordinal);
        Assert.Null(exhausted);
        Assert.Null(outside);
        Assert.Equal(1, f.LogCount(LogLevel.Error, "[PoolManager] Template index 2 is out of range at pool: \"Mixed\""));
    }

    /// <summary>
    /// Columns are the weights, the lock flags and the expected result. Unlocked templates share
    /// 100 minus the locked sum evenly, and the first ones take the remainder: 100 over 3 gives 34,
    /// 33, 33, and 100 over 6 gives 16 each with 4 left for the first four. If all are locked
    /// nothing changes, even when the sum is not 100.
    /// </summary>
    public static TheoryData<int[], bool[], int[]> WeightCases => new()
    {
        { new[] { 0, 0, 0 }, new[] { false, false, false }, new[] { 34, 33, 33 } },
        { new[] { 40, 5, 5 }, new[] { true, false, false }, new[] { 40, 30, 30 } },
        { new[] { 7, 40, 9 }, new[] { false, true, false }, new[] { 30, 40, 30 } },
        { new[] { 10, 20 }, new[] { true, true }, new[] { 10, 20 } },
        { new[] { 0, 0, 0, 0, 0, 0 }, new[] { false, false, false, false, false, false }, new[] { 17, 17, 17, 17, 16, 16 } },
        // Locked weights above 100 leave nothing for the rest rather than negative weights.
        { new[] { 120, 50 }, new[] { true, false }, new[] { 120, 0 } },
    };

    [Theory]
    [MemberData(nameof(WeightCases))]
    public void RecalculateWeightsSharesTheRestOfHundredAmongUnlockedTemplates(int[] weights, bool[] locked, int[] expected)
    {
        using var f = new PoolHostFixture();
        var prefabs = new List<Pool.MultiPoolPrefab>();
        for (var i = 0; i < weights.Length; i++)
        {
            prefabs.Add(new Pool.MultiPoolPrefab(PoolHostFixture.Template("T" + i), weights[i], locked[i]));
        }

        // Both objects are built from the same list before either recalculates, so a shared list
        // would show up as changed source weights in the loop below.
        var pool = new Pool(new PoolSettings("Mixed", prefabs, 1, true, null));
        var settings = new PoolSettings("Mixed", prefabs, 1, true, null);

        pool.RecalculateWeights();
        settings.RecalculateWeights();

        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], pool.MultiPoolPrefabByIndex(i).weight);
            Assert.Equal(expected[i], settings.multiPoolPrefabsList[i].weight);
            // The pool and the settings work on their own copies of the list.
            Assert.Equal(weights[i], prefabs[i].weight);
        }
    }

    private static List<Pool.MultiPoolPrefab> Prefabs(int weightA, int weightB) => new()
    {
        new Pool.MultiPoolPrefab(PoolHostFixture.Template("A"), weightA, false),
        new Pool.MultiPoolPrefab(PoolHostFixture.Template("B"), weightB, false),
    };
}
