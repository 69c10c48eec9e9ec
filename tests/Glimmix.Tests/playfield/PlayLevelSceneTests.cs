using System.Linq;
using System.Numerics;
using Korvana.Engine.Core;
using Xunit;

namespace Korvana.Glimmix.Tests.Playfield;

/// <summary>Plays shipped levels on the headless host by launching bubbles at like partners.</summary>
public class PlayLevelSceneTests
{
    /// <summary>How far behind the bubble the pull is released, world units.</summary>
    private const float Pull = 1.5f;

    /// <summary>
    /// Launches one bubble of the closest free like pair at its partner; false when no such pair exists.
    /// </summary>
    public static bool LaunchAtPair(PlayfieldHostFixture f)
    {
        BubbleBehavior? from = null, to = null;
        var best = float.PositiveInfinity;
        var bubbles = f.Bubbles;
        for (var i = 0; i < bubbles.Count; i++)
        {
            for (var j = i + 1; j < bubbles.Count; j++)
            {
                var a = bubbles[i];
                var b = bubbles[j];
                if (!a.Compare(b) || a.IsMerging || b.IsMerging || !a.IsActive() || !b.IsActive())
                {
                    continue;
                }

                var d = Vector3.Distance(a.Transform.Position, b.Transform.Position);
                if (d < best)
                {
                    best = d;
                    from = a;
                    to = b;
                }
            }
        }

        if (from == null || to == null)
        {
            return false;
        }

        var direction = VectorMath.Normalized(to.Transform.Position - from.Transform.Position);
        f.Field.Select(from);
        return f.Field.Release(from.Transform.Position - direction * Pull);
    }

    /// <summary>The shipped levels without obstacles: items, ice, crates or bombs.</summary>
    public static TheoryData<int> PlainLevels() => new(PlainLevelIds());

    private static int[] PlainLevelIds()
    {
        var levels = LevelDatabaseLoader.Load().Levels;
        return Enumerable.Range(0, levels.Length).Where(i =>
        {
            var t = levels[i].Requirements;
            return levels[i].ItemsAmount == 0 && t.IceBubblesPerLevel == 0 && t.BoxesPerLevel == 0 && t.BombsData.Count == 0;
        }).ToArray();
    }

    [Fact]
    public void At_least_twelve_shipped_levels_without_obstacles_use_at_least_six_shapes()
    {
        var levels = LevelDatabaseLoader.Load().Levels;
        var plain = PlainLevelIds();
        Assert.True(plain.Length >= 12, $"{plain.Length} levels without obstacles");
        Assert.True(plain.Select(i => levels[i].LevelShapeType).Distinct().Count() >= 6);
    }

    [Theory]
    [MemberData(nameof(PlainLevels))]
    public void A_shipped_level_is_completed_by_launching_bubbles_at_like_partners(int levelId)
    {
        // The closest like pair, shot straight, wins most levels; where a wall stands between the last
        // partners, the headless player (which also goes round walls) must.
        using (var f = new PlayfieldHostFixture())
        {
            f.StartLevel(levelId);
            var level = LevelController.Level!;
            Assert.InRange(f.Bubbles.Count, level.BubblesOnTheFieldAmount, level.BubblesOnTheFieldAmount + 1);

            for (var round = 0; round < 200 && f.Completed == 0 && f.Failed == 0; round++)
            {
                if (!LaunchAtPair(f))
                {
                    // Nothing to aim at right now: let the field settle (flights land, refills come).
                    f.RunSeconds(0.5f);
                    continue;
                }

                f.RunUntil(() => f.Completed > 0 || f.Failed > 0 || f.Bubbles.All(b => !b.IsMerging), 0.4f);
                f.RunSeconds(1.2f);
            }

            if (f.Completed == 1)
            {
                Assert.Equal(0, f.Failed);
                Assert.True(LevelController.Turn <= level.TurnsLimit, $"{LevelController.Turn} turns for a limit of {level.TurnsLimit}");
                Assert.Contains(f.Sounds, s => s == PlayfieldFx.WIN);
                return;
            }
        }

        var result = BotRun.PlayLevel(levelId, 1, maxSeconds: 120f);
        Assert.True(result.Won, result.ToString());
    }
}
