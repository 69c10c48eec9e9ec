/*
 * Gathers the ids of the shipped levels that hold an obstacle, then has the headless player play
 * each on seeds 1 to 3. The runs of a level are judged together: all must finish without errors,
 * and more than half must be won.
 */
using System.Linq;
using Xunit;

namespace Korvana.Glimmix.Tests.Playfield.Obstacles;

/// <summary>The shipped levels with ice, crates, bombs or a cage can be won: the headless player plays them to the end.</summary>
public sealed class ObstacleLevelTests
{
    private const int SEEDS = 3;

    public static TheoryData<int> ObstacleLevels()
    {
        var data = new TheoryData<int>();
        var levels = LevelDatabaseLoader.Load().Levels;
        for (var id = 0; id < levels.Length; id++)
        {
            var targets = levels[id].Requirements;
            if (targets.IceBubblesPerLevel > 0 || targets.BoxesPerLevel > 0 || targets.BombsData.Count > 0
                || levels[id].Items.Any(item => item.Type == Item.CageBehaviour))
            {
                // The index in the levels array doubles as the level id handed to PlayLevel.
                data.Add(id);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ObstacleLevels))]
    public void The_headless_player_wins_an_obstacle_level_on_most_seeds(int levelId)
    {
        var database = LevelDatabaseLoader.Load();
        var results = Enumerable.Range(1, SEEDS).Select(seed => BotRun.PlayLevel(levelId, (ulong)seed, 200f, database)).ToList();

        Assert.All(results, r => Assert.True(r.Finished && r.Errors == 0, r.ToString()));
        // Doubling the wins keeps the majority test in integers: 2 wins of 3 give 4 > 3 and pass,
        // 1 win gives 2 and fails.
        Assert.True(results.Count(r => r.Won) * 2 > SEEDS, string.Join("\n", results));
    }
}
