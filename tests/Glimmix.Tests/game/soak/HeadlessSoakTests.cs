using System.Collections.Generic;
using Xunit;

namespace Korvana.Glimmix.Tests.Game.Soak;

/// <summary>
/// The headless player plays whole attempts, several seeds per level: every attempt must end, won or lost,
/// within its turn limit and a time bound, never sit in play on an empty field, and log no error; a
/// shipped level must not merge anything before the player's first launch.
/// </summary>
public sealed class HeadlessSoakTests
{
    private const int SEEDS_PER_LEVEL = 2;

    /// <summary>Game seconds one turn may take at most: the player's longest wait, the drag, and a margin.</summary>
    private const float SECONDS_PER_TURN = HeadlessPlayer.MAX_WAIT_SECONDS + 1f;

    /// <summary>Game seconds on top: the initial spawn, the out-of-turns window after the last launch, a margin.</summary>
    private const float EXTRA_SECONDS = 10f + LevelController.OUT_OF_TURNS_DELAY;

    /// <summary>
    /// Longest a field may stay empty in play: it refills at the next pair check (once a second), and a
    /// field that nothing can refill ends the level after its delay.
    /// </summary>
    private const float MAX_EMPTY_FIELD_SECONDS = LevelController.FIELD_SPENT_DELAY + LevelBehavior.PAIR_CHECK_FRAMES * BotRun.FRAME_TIME + 0.1f;

    public static TheoryData<int, ulong> ShippedAttempts()
    {
        var data = new TheoryData<int, ulong>();
        var count = LevelDatabaseLoader.Load().Levels.Length;
        for (var level = 0; level < count; level++)
        {
            for (var seed = 1UL; seed <= SEEDS_PER_LEVEL; seed++)
            {
                data.Add(level, seed);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedAttempts))]
    public void Every_attempt_on_a_shipped_level_ends_cleanly(int levelId, ulong seed)
    {
        var database = LevelDatabaseLoader.Load();

        var result = BotRun.PlayLevel(levelId, seed, TimeBound(database.Levels[levelId].TurnsLimit), database);

        AssertEndedCleanly(result);
        Assert.True(result.MergesBeforeFirstLaunch == 0, $"the level started solving itself: {result}");
    }

    /// <summary>
    /// Material that can never finish the recipe (here: a stage beyond the branch's last) merges up and
    /// vanishes in final-stage merges until the field and the queue are empty with turns to spare; the
    /// level must fail then instead of waiting for a launch that can never come.
    /// </summary>
    [Theory]
    [InlineData(1UL)]
    [InlineData(2UL)]
    [InlineData(3UL)]
    public void A_field_that_runs_out_of_material_before_the_recipe_is_done_fails_the_level(ulong seed)
    {
        var shipped = LevelDatabaseLoader.Load();
        var finalStage = shipped.GetBranch(Branch.Bat)!.StagesCount - 1;
        var level = new Level
        {
            BubblesOnTheFieldAmount = 12,
            TurnsLimit = 200,
            Requirements = new GeneralLevelTarget(new RequirementReceipt
            {
                Ingridients = new List<Requirement> { new(Branch.Clover, 1, 1), new(Branch.Bat, finalStage + 1, 1) },
            }),
            LevelShapeType = LevelShapeType.Base,
        };
        var database = new LevelDatabase
        {
            Levels = [level],
            Branches = shipped.Branches,
            Items = shipped.Items,
            LevelShapes = shipped.LevelShapes,
            LevelBackgrounds = shipped.LevelBackgrounds,
        };

        var result = BotRun.PlayLevel(0, seed, TimeBound(level.TurnsLimit), database);

        AssertEndedCleanly(result);
        Assert.False(result.Won, result.ToString());
        Assert.True(result.TurnsUsed < result.TurnsLimit, $"the level should end with turns to spare: {result}");
        Assert.Empty(level.SpawnQueue);
    }

    private static float TimeBound(int turnsLimit) => turnsLimit * SECONDS_PER_TURN + EXTRA_SECONDS;

    private static void AssertEndedCleanly(BotResult result)
    {
        Assert.True(result.Finished, $"the attempt never ended: {result}");
        Assert.InRange(result.TurnsUsed, 0, result.TurnsLimit);
        Assert.True(result.LongestEmptyFieldSeconds <= MAX_EMPTY_FIELD_SECONDS, $"the field stood empty in play: {result}");
        Assert.Equal(0, result.Errors);
    }
}
