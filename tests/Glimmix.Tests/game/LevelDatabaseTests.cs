/*
 * Checks how LevelDatabase picks a level for an id and finds records by type. Ids inside the list
 * give that level, while ids past its end draw at random from the levels open to the randomizer.
 * The draw depends on the seed of SaveHostFixture, so the fixture is opened before GetLevel is
 * called.
 */
using System.Linq;
using Korvana.Engine.Logging;
using Korvana.Glimmix.Tests.Core.Save;
using Xunit;

namespace Korvana.Glimmix.Tests.Game;

public class LevelDatabaseTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Ids_past_the_list_never_give_a_level_kept_out_of_the_randomizer(ulong seed)
    {
        using var fx = new SaveHostFixture(seed);
        // Indexes 0 and 2 are the usable ones, so two distinct levels are expected from the draws.
        var database = Database(true, false, true, false, false);

        var drawn = Enumerable.Range(0, 500).Select(_ => database.GetLevel(database.LevelsCount + 5)!).ToList();

        Assert.All(drawn, level => Assert.True(level.CanBeUsedInRandomizer));
        // Both usable levels come up: the draw is not stuck on one.
        Assert.Equal(2, drawn.Distinct().Count());
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 4)]
    [InlineData(-1, 4)]
    [InlineData(-6, 4)]
    public void Ids_inside_the_list_give_that_level(int levelId, int index)
    {
        using var fx = new SaveHostFixture();
        // Level 0 is closed to the randomizer and still has to come back for id 0: the flag does
        // not matter for ids inside the list.
        var database = Database(false, false, false, false, true);

        Assert.Same(database.Levels[index], database.GetLevel(levelId));
    }

    [Fact]
    public void Without_a_randomizer_level_an_id_past_the_list_falls_back_instead_of_hanging()
    {
        using var fx = new SaveHostFixture();
        var database = Database(false, false);

        // With nothing to draw from, id 10 gives the last of the two levels, and the error is
        // logged once.
        Assert.Same(database.Levels[1], database.GetLevel(10));
        Assert.Equal(1, fx.Host.Log.Count(LogLevel.Error, "No level can be used by the randomizer"));
    }

    [Fact]
    public void Lookups_give_the_first_matching_record_or_none()
    {
        // Two records share the branch Bat; the reference comparison below shows that the earlier
        // one wins.
        var bat = new EvolutionBranch { Branch = Branch.Bat };
        var database = new LevelDatabase
        {
            Branches = [new EvolutionBranch { Branch = Branch.Clover }, bat, new EvolutionBranch { Branch = Branch.Bat }],
            LevelShapes = [new LevelShape { Type = LevelShapeType.Leaf }],
        };

        Assert.Same(bat, database.GetBranch(Branch.Bat));
        Assert.Null(database.GetBranch(Branch.Eyeball));
        Assert.Equal(LevelShapeType.Leaf, database.GetShape(LevelShapeType.Leaf)!.Type);
        Assert.Null(database.GetShape(LevelShapeType.Base));
        // Items and backgrounds were not set above, and the lookup still answers null instead of
        // throwing.
        Assert.Null(database.GetItem(Item.Wind));
        Assert.Null(database.GetBackground(LevelBackgroundType.GreenBack));
    }

    /// <summary>
    /// Builds one level per flag, in order, so the position of a flag is the level's index.
    /// </summary>
    private static LevelDatabase Database(params bool[] usableByRandomizer) => new()
    {
        Levels = usableByRandomizer.Select((usable, i) => new Level { Note = $"level {i}", TurnsLimit = 5, CanBeUsedInRandomizer = usable }).ToArray(),
    };
}
