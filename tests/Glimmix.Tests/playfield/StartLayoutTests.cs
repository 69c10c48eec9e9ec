/*
 * Checks the starting layout of bubbles in two ways: by playing every level of the loaded database
 * in a headless playfield with several seeds, and by calling StartLayout.Plan directly on a small
 * grid. The level run waits for the initial spawn to end, idles unless the level has a roaming
 * cage, then compares the remaining bubbles pair by pair with the attraction distance. The plan
 * test needs no host and feeds the planner a seeded random source.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Korvana.Engine;
using Xunit;

namespace Korvana.Glimmix.Tests.Playfield;

public sealed class StartLayoutTests
{
    private const int SEEDS_PER_LEVEL = 10;

    /// <summary>Game seconds a player may look at a fresh level before the first launch.</summary>
    private const float IDLE_SECONDS = 20f;

    public static TheoryData<int> ShippedLevels()
    {
        // The values are indices into the level array, so a level added to the database gets its
        // own case without a change here.
        var data = new TheoryData<int>();
        for (var level = 0; level < LevelDatabaseLoader.Load().Levels.Length; level++)
        {
            data.Add(level);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void A_shipped_level_lies_still_until_the_first_launch(int levelId)
    {
        var database = LevelDatabaseLoader.Load();
        for (var seed = 1UL; seed <= SEEDS_PER_LEVEL; seed++)
        {
            using var test = new TestHost(BotRun.FRAME_TIME, seed, GameSetup.PHYSICS_STEP);
            using var rig = new PlayfieldRig(test.Host, database, withGamePage: true);
            var merges = 0;
            // Subscribed before StartLevel, so merges during the initial spawn count as failures
            // too, not only those of the idle time.
            rig.Field.OnBubbleMerged += _ => merges++;
            rig.StartLevel(levelId);
            Assert.True(test.RunUntil(() => !rig.Field.IsInitialSpawnRunning, 600));
            var spawned = rig.Field.GetBubbles().Count;

            // A roaming cage flutters about and bumps bubbles by design: on its levels the layout itself is checked,
            // as the initial spawn leaves it.
            if (!Array.Exists(database.Levels[levelId].Items, item => item.Type == Item.CageBehaviour))
            {
                test.RunSeconds(IDLE_SECONDS);
            }

            var bubbles = rig.Field.GetBubbles();
            // Messages number levels from 1 while levelId starts at 0: "level 3" is the case with
            // levelId 2.
            Assert.True(merges == 0, $"level {levelId + 1} seed {seed}: {merges} merges before the first launch");
            // Catches a bubble that came or went during the idle time without a merge being
            // reported.
            Assert.Equal(spawned, bubbles.Count);
            var reach = LevelController.ActiveAttractionSettings.MaxAtrDistance;
            for (var i = 0; i < bubbles.Count; i++)
            {
                for (var j = i + 1; j < bubbles.Count; j++)
                {
                    // A bubble the cage carries is out of the physics world and pulls nothing, wherever the cage takes it.
                    if (bubbles[i].BubbleSpecialEffect is CageSpecialEffect || bubbles[j].BubbleSpecialEffect is CageSpecialEffect)
                    {
                        continue;
                    }

                    var d = Vector3.Distance(bubbles[i].Transform.Position, bubbles[j].Transform.Position);
                    // Unlike bubbles may stand at any distance. Like ones must be strictly farther
                    // apart than the attraction reach; a pair exactly at it fails.
                    Assert.True(!bubbles[i].Compare(bubbles[j]) || d > reach, $"level {levelId + 1} seed {seed}: like bubbles {d:0.00} apart");
                }
            }
        }
    }

    /// <summary>Spawn points on a 4 × 3 grid one unit apart; like bubbles must stand more than 1.5 apart.</summary>
    [Theory]
    [InlineData("Bat Bat Bat Bat", true)]
    [InlineData("Bat Clover Bat Clover Bat Clover", true)]
    [InlineData("Bat Bat Bat Bat Bat Bat Bat", false)]
    [InlineData("Bat Bat Bat Bat Bat Bat Bat Bat Bat Bat Bat Bat Bat", false)]
    public void A_plan_keeps_like_bubbles_out_of_reach_when_the_points_allow_and_never_stacks_two(string kindList, bool fits)
    {
        var points = new List<Vector2>();
        for (var y = 0; y < 3; y++)
        {
            for (var x = 0; x < 4; x++)
            {
                points.Add(new Vector2(x, y));
            }
        }

        // Each word becomes a (Branch, 0) tuple. Tuples compare by value, which the kinds[j] ==
        // kinds[i] test below relies on.
        var kinds = Array.ConvertAll(kindList.Split(' '), k => (Enum.Parse<Branch>(k), 0));
        var random = new Random(7);
        var plan = StartLayout.Plan(points, kinds, 1.5f, n => random.Next(n));

        var placed = new List<Vector2>();
        var tooClose = 0;
        for (var i = 0; i < kinds.Length; i++)
        {
            // The grid has 12 points, so with 13 kinds the last one, index 12, must come back as
            // null instead of sharing a point.
            if (i >= points.Count)
            {
                Assert.Null(plan[i]);
                continue;
            }

            var point = Assert.NotNull(plan[i]);
            Assert.DoesNotContain(point, placed);
            for (var j = 0; j < i; j++)
            {
                // With a limit of 1.5, side neighbours (1) and diagonal neighbours (1.41) are too
                // close, while two steps along a row or column (2) is enough.
                tooClose += kinds[j] == kinds[i] && Vector2.Distance(plan[j]!.Value, point) <= 1.5f ? 1 : 0;
            }

            placed.Add(point);
        }

        // At most four like bubbles fit the grid at this spacing, for example at x 0 and 2, y 0
        // and 2. Four Bats must therefore have no close pair, while seven must all be placed and
        // have at least one.
        Assert.Equal(fits, tooClose == 0);
    }
}
