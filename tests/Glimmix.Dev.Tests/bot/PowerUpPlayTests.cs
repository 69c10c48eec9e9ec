using System.Collections.Generic;
using Xunit;

namespace Korvana.Glimmix.Dev.Tests.Bot;

public sealed class PowerUpPlayTests
{
    // Small levels the headless player loses without help, each short of launches in the way one power-up makes
    // up for: too few turns for the merges (more moves, one pair), like bubbles the start layout keeps out of the
    // everyday pull but within the magnet's (magnet), needed bubbles in ice too thick to crack in time (bombs).
    public static TheoryData<string, PUType, ulong> Rescues => new()
    {
        { "first level, one turn", PUType.MoreMoves, 1UL },
        { "first level, one turn", PUType.MoreMoves, 2UL },
        { "two pairs, one turn", PUType.OnePair, 1UL },
        { "four pairs, three turns", PUType.Magnet, 3UL },
        { "two kinds, one in thick ice", PUType.Bombs, 1UL },
    };

    private static Level Fixture(string name) => name switch
    {
        "first level, one turn" => Starved(1),
        "two pairs, one turn" => Open(4, 1, [new Requirement(Branch.Bat, 1, 2)]),
        "four pairs, three turns" => Open(8, 3, [new Requirement(Branch.Bat, 1, 4)]),
        "two kinds, one in thick ice" => Open(4, 2, [new Requirement(Branch.Bat, 1, 1), new Requirement(Branch.Bones, 1, 1)], iceBubbles: 2, iceHealth: 3),
        _ => throw new System.ArgumentException(name),
    };

    // The first level with too few turns for its recipe.
    private static Level Starved(int turns)
    {
        var first = LevelDatabaseLoader.Load().Levels[0];
        return new Level
        {
            BubblesOnTheFieldAmount = first.BubblesOnTheFieldAmount,
            TurnsLimit = turns,
            Requirements = first.Requirements,
            LevelShapeType = first.LevelShapeType,
            LevelBackType = first.LevelBackType,
            Items = first.Items,
        };
    }

    // A level on the open field with every bubble of the recipe's material on it from the start.
    private static Level Open(int bubbles, int turns, Requirement[] recipe, int iceBubbles = 0, int iceHealth = 0) => new()
    {
        BubblesOnTheFieldAmount = bubbles,
        TurnsLimit = turns,
        LevelShapeType = LevelShapeType.Base,
        Requirements = new GeneralLevelTarget(new RequirementReceipt { Ingridients = new List<Requirement>(recipe) }, iceBubbles, iceHealth),
    };

    private static LevelDatabase Only(Level level)
    {
        var shipped = LevelDatabaseLoader.Load();
        return new LevelDatabase
        {
            Levels = [level],
            Branches = shipped.Branches,
            Items = shipped.Items,
            LevelShapes = shipped.LevelShapes,
            LevelBackgrounds = shipped.LevelBackgrounds,
        };
    }

    [Theory]
    [MemberData(nameof(Rescues))]
    public void Each_power_up_alone_turns_a_lost_level_into_a_win(string fixture, PUType powerUp, ulong seed)
    {
        var without = BotRun.PlayLevel(0, seed, maxSeconds: 120f, database: Only(Fixture(fixture)));
        var with = BotRun.PlayLevel(0, seed, maxSeconds: 120f, database: Only(Fixture(fixture)), powerUps: [powerUp]);

        Assert.True(without.Finished && !without.Won, without.ToString());
        Assert.True(with.Won, with.ToString());
        Assert.True(with.PowerUpsUsed > 0, with.ToString());
        if (powerUp == PUType.MoreMoves)
        {
            Assert.True(with.TurnsLimit > without.TurnsLimit, with.ToString());
        }
    }

    [Fact]
    public void A_player_with_turns_to_spare_keeps_its_power_ups()
    {
        var result = BotRun.PlayLevel(0, 1UL, maxSeconds: 120f, usePowerUps: true);

        Assert.True(result.Won, result.ToString());
        Assert.Equal(0, result.PowerUpsUsed);
    }
}
