/*
 * Checks how a Level builds and serves its spawn queue, what it pays, and how Shuffle spreads
 * elements. Init breaks the recipe down into first-stage entries, puts ice and crates on some of
 * them and mixes the order; GetNextSpawnData and TryGetSimilarSpawnData then take entries out, and
 * AddBubbleToQueue puts material back. The random steps follow the seed of SaveHostFixture, so
 * each test opens one before calling them. MakeLevel and Recipe at the end build the levels under
 * test.
 */
using System.Collections.Generic;
using System.Linq;
using Korvana.Glimmix.Tests.Core.Save;
using Xunit;

namespace Korvana.Glimmix.Tests.Game;

public class LevelTests
{
    [Fact]
    public void Spawn_queue_holds_the_first_stage_material_of_every_ingredient()
    {
        using var fx = new SaveHostFixture();
        var level = MakeLevel(new Requirement(Branch.Bat, 2, 2), new Requirement(Branch.Clover, 0, 1));

        level.Init();

        // Two Bats of stage 2 cost 4 entries each and the Clover of stage 0 costs one: 2 * 4 + 1 =
        // 9.
        Assert.Equal(9, level.SpawnQueue.Count);
        Assert.Equal(8, level.SpawnQueue.Count(e => e.branch == Branch.Bat));
        Assert.Equal(1, level.SpawnQueue.Count(e => e.branch == Branch.Clover));
        Assert.All(level.SpawnQueue, e => Assert.Equal(0, e.stageId));
        Assert.All(level.SpawnQueue, e => Assert.False(e.HasEffect));
    }

    [Fact]
    public void Init_rebuilds_the_queue_from_scratch_each_attempt()
    {
        using var fx = new SaveHostFixture();
        var level = MakeLevel(new Requirement(Branch.Bat, 1, 1));
        level.Init();
        // Leaves one entry of two, so a second Init that appended would give 3 and one that did
        // nothing would give 1.
        level.GetNextSpawnData(out _);

        level.Init();

        Assert.Equal(2, level.SpawnQueue.Count);
    }

    /// <summary>
    /// Ice is handed out first and crates get what is left. Asking for 3 ice and 2 crates in a
    /// queue of 4 leaves one entry for a crate; 6 ice fill all 4 entries and leave none.
    /// </summary>
    [Theory]
    // ice asked, crates asked, queue size, ice given, crates given
    [InlineData(3, 2, 4, 3, 1)]
    [InlineData(2, 2, 8, 2, 2)]
    [InlineData(0, 3, 4, 0, 3)]
    [InlineData(6, 1, 4, 4, 0)]
    [InlineData(0, 0, 4, 0, 0)]
    public void Ice_goes_first_then_crates_and_no_entry_gets_both(int ice, int crates, int queueSize, int expectedIce, int expectedCrates)
    {
        using var fx = new SaveHostFixture();
        // A stage 0 ingredient costs one entry, so its amount is the queue size. The healths
        // differ, 2 for ice and 3 for crates, so the counts below can also spot a mix-up of the
        // two.
        var level = MakeLevel(new GeneralLevelTarget(Recipe(new Requirement(Branch.Eyeball, 0, queueSize)), ice, 2, crates, 3));

        level.Init();

        Assert.Equal(queueSize, level.SpawnQueue.Count);
        Assert.Equal(expectedIce, level.SpawnQueue.Count(e => e.iceHP == 2));
        Assert.Equal(expectedCrates, level.SpawnQueue.Count(e => e.boxHP == 3));
        Assert.DoesNotContain(level.SpawnQueue, e => e.iceHP > 0 && e.boxHP > 0);
    }

    [Fact]
    public void The_same_seed_gives_the_same_queue()
    {
        static string Run(ulong seed)
        {
            // A new host for each run starts the random sequence over; sharing one would let the
            // second run continue where the first stopped.
            using var fx = new SaveHostFixture(seed);
            var level = MakeLevel(new GeneralLevelTarget(Recipe(new Requirement(Branch.Bat, 2, 2), new Requirement(Branch.Feather, 2, 2)), 3, 1, 2, 1));
            level.Init();
            // Covers the order of branches as well as which entries got a shell.
            return string.Join(",", level.SpawnQueue.Select(e => $"{e.branch}/{e.iceHP}/{e.boxHP}"));
        }

        Assert.Equal(Run(7), Run(7));
        Assert.NotEqual(Run(7), Run(8));
    }

    [Fact]
    public void Next_spawn_data_comes_from_the_front_until_the_queue_is_empty()
    {
        using var fx = new SaveHostFixture();
        var level = MakeLevel(new Requirement(Branch.Bat, 1, 1));
        level.Init();
        var first = level.SpawnQueue[0];

        Assert.True(level.GetNextSpawnData(out var taken));
        Assert.Same(first, taken);
        Assert.True(level.GetNextSpawnData(out _));
        Assert.False(level.GetNextSpawnData(out var none));
        Assert.Null(none);
    }

    [Fact]
    public void Similar_spawn_data_is_the_first_entry_of_the_branch_whatever_its_shell()
    {
        using var fx = new SaveHostFixture();
        var level = MakeLevel(new Requirement(Branch.Bat, 0, 1));
        level.Init();
        // The queue is refilled by hand to fix the order, which Init would leave to chance.
        level.SpawnQueue.Clear();
        var clover = new BubbleSpawnData(Branch.Clover, 0);
        var frozenBat = new BubbleSpawnData(Branch.Bat, 0, iceHP: 2);
        var plainBat = new BubbleSpawnData(Branch.Bat, 0);
        level.SpawnQueue.AddRange([clover, frozenBat, plainBat]);
        // Stage 3 matches no entry, so a hit shows that only the branch is compared.
        var wanted = new BubbleData(Branch.Bat, 3, null, "Bat_3", default);

        Assert.True(level.TryGetSimilarSpawnData(wanted, out var found));
        Assert.Same(frozenBat, found);
        // The match has been taken out, and the rest keep their order.
        Assert.Equal([clover, plainBat], level.SpawnQueue);
        Assert.False(level.TryGetSimilarSpawnData(new BubbleData(Branch.Eyeball, 0, null, null, default), out _));
    }

    [Fact]
    public void A_bubble_put_back_adds_its_material_and_never_lands_at_the_very_end()
    {
        using var fx = new SaveHostFixture();
        var level = MakeLevel(new Requirement(Branch.Bat, 0, 1));
        // The insert positions are random, so one run could pass by luck.
        for (var run = 0; run < 200; run++)
        {
            level.Init();
            var last = level.SpawnQueue[0];

            level.AddBubbleToQueue(new BubbleData(Branch.Clover, 2, null, null, default));

            // The one Bat plus 4 entries for a Clover of stage 2.
            Assert.Equal(5, level.SpawnQueue.Count);
            Assert.Equal(4, level.SpawnQueue.Count(e => e.branch == Branch.Clover && e.stageId == 0 && !e.HasEffect));
            // The Bat that was last before the call has to stay last each time.
            Assert.Same(last, level.SpawnQueue[^1]);
        }
    }

    [Fact]
    public void A_bubble_put_back_into_an_empty_queue_fills_it()
    {
        using var fx = new SaveHostFixture();
        var level = MakeLevel(new Requirement(Branch.Bat, 0, 1));
        level.Init();
        level.SpawnQueue.Clear();

        // There is no last entry to stay in front of here, and the material still has to go in: 2
        // entries for stage 1.
        level.AddBubbleToQueue(new BubbleData(Branch.Shroom_Red, 1, null, null, default));

        Assert.Equal(2, level.SpawnQueue.Count);
        Assert.All(level.SpawnQueue, e => Assert.Equal(Branch.Shroom_Red, e.branch));
    }

    /// <summary>
    /// A level below the highest one reached counts as a replay: 25 * 0.3 = 7.5 pays 7. At or above
    /// the highest the full reward is paid.
    /// </summary>
    [Theory]
    // reward, saved current level, highest unlocked, paid
    [InlineData(25, 3, 5, 7)]
    [InlineData(20, 0, 1, 6)]
    [InlineData(25, 5, 5, 25)]
    [InlineData(25, 6, 5, 25)]
    [InlineData(0, 1, 5, 0)]
    public void A_replayed_level_pays_thirty_percent_truncated(int reward, int levelId, int maxLevelReached, int paid)
    {
        using var fx = new SaveHostFixture();
        SaveController.InitClear(0f);
        SaveController.LevelId = levelId;
        LevelProgress.MaxLevelReached = maxLevelReached;

        Assert.Equal(paid, new Level { BaseCoinsReward = reward }.CoinsReward);
    }

    [Fact]
    public void Shuffle_puts_every_element_everywhere_about_equally_often()
    {
        using var fx = new SaveHostFixture();
        // Rows are elements and columns are the positions they ended up in.
        var counts = new int[3, 3];
        const int runs = 3000;
        for (var run = 0; run < runs; run++)
        {
            var list = new List<int> { 0, 1, 2 };
            list.Shuffle();
            for (var position = 0; position < 3; position++)
            {
                counts[list[position], position]++;
            }
        }

        foreach (var count in counts)
        {
            // Each of the 9 cells should hold about 3000 / 3 = 1000, and 150 either way leaves
            // room for chance.
            Assert.InRange(count, (runs / 3) - 150, (runs / 3) + 150);
        }
    }

    /// <summary>
    /// These helpers are internal because other test classes build their recipes with them too.
    /// </summary>
    internal static Level MakeLevel(params Requirement[] ingredients) => MakeLevel(new GeneralLevelTarget(Recipe(ingredients)));

    internal static Level MakeLevel(GeneralLevelTarget target) => new() { TurnsLimit = 10, BubblesOnTheFieldAmount = 6, Requirements = target };

    internal static RequirementReceipt Recipe(params Requirement[] ingredients) => new() { Ingridients = [.. ingredients] };
}
