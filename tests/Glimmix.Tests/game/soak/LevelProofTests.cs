using System.Collections.Generic;
using System.Linq;
using Xunit;

namespace Korvana.Glimmix.Tests.Game.Soak;

/// <summary>
/// Every shipped level can be won: the headless player plays each over a few seeds, on parallel headless
/// hosts, and must win it at least once. A level it never wins is named with its attempts.
/// </summary>
public sealed class LevelProofTests
{
    private const int SEEDS = 3;

    [Fact]
    public void The_headless_player_wins_every_shipped_level_at_least_once()
    {
        var count = LevelDatabaseLoader.Load().LevelsCount;
        var ids = Enumerable.Range(0, count).ToList();

        var results = LevelSurvey.Play(static () => LevelDatabaseLoader.Load(), ids, SEEDS);

        var unwon = new List<string>();
        for (var i = 0; i < ids.Count; i++)
        {
            if (!results[i].Any(static r => r.Won))
            {
                unwon.Add($"level {ids[i] + 1} was never won:\n    " + string.Join("\n    ", results[i]));
            }
        }

        Assert.True(unwon.Count == 0, string.Join("\n", unwon));
    }
}
