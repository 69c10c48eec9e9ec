using Xunit;

namespace Korvana.Glimmix.Dev.Tests.Bot;

public sealed class PowerUpPlayTests
{
    // The first level with too few turns for its recipe: lost without help.
    private static LevelDatabase Starved(int turns)
    {
        var shipped = LevelDatabaseLoader.Load();
        var first = shipped.Levels[0];
        var level = new Level
        {
            BubblesOnTheFieldAmount = first.BubblesOnTheFieldAmount,
            TurnsLimit = turns,
            Requirements = first.Requirements,
            LevelShapeType = first.LevelShapeType,
            LevelBackType = first.LevelBackType,
            Items = first.Items,
        };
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
    [InlineData(1UL)]
    [InlineData(2UL)]
    public void Power_ups_turn_a_level_lost_for_want_of_turns_into_a_win(ulong seed)
    {
        var without = BotRun.PlayLevel(0, seed, maxSeconds: 120f, database: Starved(1));
        var with = BotRun.PlayLevel(0, seed, maxSeconds: 120f, database: Starved(1), usePowerUps: true);

        Assert.False(without.Won, without.ToString());
        Assert.True(with.Won, with.ToString());
        Assert.True(with.TurnsLimit > 1, with.ToString());
    }
}
