using System.Collections.Generic;
using System.Numerics;
using Korvana.Engine.Physics;
using Korvana.Glimmix.Tests;
using Xunit;

namespace Korvana.Glimmix.Dev.Tests.Bot;

/// <summary>
/// The planner and the player on a field holding one like pair, placed by the test across the field's
/// middle, where some shapes put a wall: the recipe wants their merge and nothing else comes.
/// </summary>
public sealed class ShotPlannerTests
{
    private static readonly Vector2 Left = new(-2.2f, 0.25f);
    private static readonly Vector2 Right = new(2.2f, 0.25f);

    [Theory]
    [InlineData(LevelShapeType.Base, false, 1)]
    [InlineData(LevelShapeType.Splited, true, 4)]
    [InlineData(LevelShapeType.CenterDiamond, true, 3)]
    [InlineData(LevelShapeType.CenterHole, true, 3)]
    public void A_pair_with_a_wall_between_is_brought_together_round_it(LevelShapeType shape, bool walled, int mostLaunches)
    {
        using var test = new TestHost(seed: 4);
        using var rig = NewRig(test, shape);
        // The initial spawn has placed one bubble of the pair (it adds one whenever no pair came out); the test adds the other.
        var a = Assert.Single(rig.Field.GetBubbles());
        Assert.True(LevelController.CreateBubbleData(new Requirement(Branch.Crystal_Yellow, 0, 0), out var data));
        var b = rig.Field.SpawnBubble(data, new Vector3(Right, 0f), true, Vector2.Zero);
        Rest(test, a, Left);
        Rest(test, b, Right);
        var planner = new ShotPlanner(rig.Physics.bubbleMass, rig.Physics.forceMult);

        Assert.True(planner.TryPlan(rig.Field.GetBubbles(), LevelController.CurrentTarget, false, null, out var shot));

        Assert.Equal(ShotKind.Recipe, shot.kind);
        Assert.True(shot.target == a || shot.target == b);
        Assert.Equal(walled, shot.via.HasValue);
        if (shot.via is { } via)
        {
            // The stop has room for the bubble, and the way to it is free of walls.
            const int walls = 1 << PhysicsHelper.LAYER_WALL;
            var from = new Vector2(shot.bubble.Transform.Position.X, shot.bubble.Transform.Position.Y);
            Assert.Null(Physics2D.OverlapCircle(via, BubbleBehavior.DEFAULT_RADIUS * shot.bubble.bubbleSize, walls));
            Assert.False(Physics2D.Raycast(from, Vector2.Normalize(via - from), Vector2.Distance(from, via), walls));
        }

        var player = new HeadlessPlayer(test.Host, rig.Camera, planner);
        test.Host.AddSystem(player);
        player.Begin();
        for (var frame = 0; frame < 60 * 60 && !player.Finished; frame++)
        {
            test.Host.Tick(BotRun.FRAME_TIME);
        }

        player.End();
        Assert.True(player.Won, $"{player.Shots} launches, {LevelController.Turn} turns");
        Assert.InRange(player.Shots, 1, mostLaunches);
    }

    /// <summary>A level of <paramref name="shape"/> whose recipe is one merge of two Crystal_Yellow bubbles, started with nothing left in the queue.</summary>
    private static PlayfieldRig NewRig(TestHost test, LevelShapeType shape)
    {
        var shipped = LevelDatabaseLoader.Load();
        var level = new Level
        {
            BubblesOnTheFieldAmount = 0,
            TurnsLimit = 10,
            Requirements = new GeneralLevelTarget(new RequirementReceipt { Ingridients = new List<Requirement> { new(Branch.Crystal_Yellow, 1, 1) } }),
            LevelShapeType = shape,
        };
        var rig = new PlayfieldRig(test.Host, new LevelDatabase
        {
            Levels = [level],
            Branches = shipped.Branches,
            Items = shipped.Items,
            LevelShapes = shipped.LevelShapes,
            LevelBackgrounds = shipped.LevelBackgrounds,
        });
        rig.StartLevel(0);
        LevelController.Level!.SpawnQueue.Clear();
        test.Run(2);
        return rig;
    }

    /// <summary>Holds <paramref name="bubble"/> at <paramref name="position"/> while it grows in, then leaves it there at rest.</summary>
    private static void Rest(TestHost test, BubbleBehavior bubble, Vector2 position)
    {
        bubble.RB.IsKinematic = true;
        bubble.Transform.Position = new Vector3(position, 0f);
        test.Run(30);
        bubble.RB.IsKinematic = false;
        bubble.RB.Velocity = Vector2.Zero;
    }
}
