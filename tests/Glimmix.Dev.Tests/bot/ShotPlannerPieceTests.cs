using System.Collections.Generic;
using System.Numerics;
using Korvana.Glimmix.Tests;
using Xunit;

namespace Korvana.Glimmix.Dev.Tests.Bot;

/// <summary>
/// The planner and the player on a plain field holding one like pair at the same height on either side,
/// with a tall row of spikes standing between them, and sometimes a pair of teleports below them.
/// </summary>
public sealed class ShotPlannerPieceTests
{
    private static readonly Vector2 Left = new(-2.2f, 0.25f);
    private static readonly Vector2 Right = new(2.2f, 0.25f);

    // Spikes turned upright across the middle: 0.7 wide, 2.8 tall.
    private static readonly ItemSave Spikes = new(Korvana.Item.SpikesZone, new Vector3(0f, 0.25f, 0f), new Vector3(0f, 0f, 90f), new Vector3(3f, 1.5f, 1f));

    private static ItemSave Teleport(float x) => new(Korvana.Item.Teleport, new Vector3(x, -2.2f, 0f), Vector3.Zero, Vector3.One);

    [Fact]
    public void A_pair_with_spikes_between_is_brought_together_round_them_without_losing_a_bubble()
    {
        using var test = new TestHost(seed: 4);
        using var rig = NewRig(test, Spikes);
        var planner = new ShotPlanner(rig.Physics.bubbleMass, rig.Physics.forceMult);

        Assert.True(planner.TryPlan(rig.Field.GetBubbles(), LevelController.CurrentTarget, false, null, rig.Field.Items, out var shot));
        Assert.Equal(ShotPath.Around, shot.path);

        var popped = Play(test, rig, planner, out var won);
        Assert.True(won);
        Assert.Equal(0, popped);
    }

    [Fact]
    public void A_pair_in_line_with_a_teleports_exit_is_played_through_the_teleport()
    {
        using var test = new TestHost(seed: 4);
        using var rig = NewRig(test, Spikes, Teleport(-2.2f), Teleport(2.2f));
        var planner = new ShotPlanner(rig.Physics.bubbleMass, rig.Physics.forceMult);

        Assert.True(planner.TryPlan(rig.Field.GetBubbles(), LevelController.CurrentTarget, false, null, rig.Field.Items, out var shot));
        Assert.Equal(ShotPath.Teleport, shot.path);
        Assert.Equal(new Vector2(shot.bubble.Transform.Position.X, -2.2f), shot.via);

        var popped = Play(test, rig, planner, out var won);
        Assert.True(won);
        Assert.Equal(0, popped);
        Assert.Equal(1, LevelController.Turn);
    }

    [Fact]
    public void Without_the_level_pieces_the_same_pair_would_be_shot_straight_into_the_spikes()
    {
        using var test = new TestHost(seed: 4);
        using var rig = NewRig(test, Spikes);
        var planner = new ShotPlanner(rig.Physics.bubbleMass, rig.Physics.forceMult);

        Assert.True(planner.TryPlan(rig.Field.GetBubbles(), LevelController.CurrentTarget, false, null, null, out var shot));

        Assert.Equal(ShotPath.Straight, shot.path);
    }

    [Fact]
    public void A_pair_with_a_bubble_between_is_played_off_a_bounce_pad_that_throws_at_the_target()
    {
        using var test = new TestHost(seed: 4);
        using var rig = NewRig(test, new ItemSave(Korvana.Item.BounceZone, new Vector3(0f, -3.3f, 0f), Vector3.Zero, new Vector3(3f, 1f, 1f)));
        Assert.True(LevelController.CreateBubbleData(new Requirement(Branch.Bones, 0, 0), out var data));
        var blocker = rig.Field.SpawnBubble(data, new Vector3(0f, 0.25f, 0f), true, Vector2.Zero);
        blocker.RB.IsKinematic = true;
        test.Run(30);
        var planner = new ShotPlanner(rig.Physics.bubbleMass, rig.Physics.forceMult);

        Assert.True(planner.TryPlan(rig.Field.GetBubbles(), LevelController.CurrentTarget, false, null, rig.Field.Items, out var shot));

        Assert.Equal(ShotPath.Bounce, shot.path);
        var target = new Vector2(shot.target!.Transform.Position.X, shot.target.Transform.Position.Y);

        // The point of the pad's face that throws the bubble straight away from the pad's centre at the target.
        var fromPad = Vector2.Normalize(shot.via!.Value - new Vector2(0f, -3.3f));
        Assert.Equal(Vector2.Normalize(target - new Vector2(0f, -3.3f)).X, fromPad.X, 3);
        Assert.True(shot.via.Value.Y < -2.5f, $"aimed at {shot.via}");
    }

    /// <summary>Plays until the level ends (a minute at most); the number of bubbles the spikes popped.</summary>
    private static int Play(TestHost test, PlayfieldRig rig, ShotPlanner planner, out bool won)
    {
        var popped = 0;
        void Count(string name, Vector3 _)
        {
            if (name == Korvana.Glimmix.Content.ParticleNames.SPIKES_POP)
            {
                popped++;
            }
        }

        PlayfieldFx.ParticlePlayed += Count;
        var player = new HeadlessPlayer(test.Host, rig.Camera, planner);
        test.Host.AddSystem(player);
        player.Begin();
        for (var frame = 0; frame < 60 * 60 && !player.Finished; frame++)
        {
            test.Host.Tick(BotRun.FRAME_TIME);
        }

        player.End();
        PlayfieldFx.ParticlePlayed -= Count;
        won = player.Won;
        return popped;
    }

    /// <summary>A plain field with <paramref name="items"/>, a recipe of one Crystal_Yellow merge, nothing in the queue, and the pair at rest at <see cref="Left"/> and <see cref="Right"/>.</summary>
    private static PlayfieldRig NewRig(TestHost test, params ItemSave[] items)
    {
        var shipped = LevelDatabaseLoader.Load();
        var level = new Level
        {
            BubblesOnTheFieldAmount = 0,
            TurnsLimit = 10,
            Requirements = new GeneralLevelTarget(new RequirementReceipt { Ingridients = new List<Requirement> { new(Branch.Crystal_Yellow, 1, 1) } }),
            LevelShapeType = LevelShapeType.Base,
            Items = items,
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

        // The initial spawn placed one bubble (it adds one when no pair came out); the test adds the other.
        var a = Assert.Single(rig.Field.GetBubbles());
        Assert.True(LevelController.CreateBubbleData(new Requirement(Branch.Crystal_Yellow, 0, 0), out var data));
        var b = rig.Field.SpawnBubble(data, new Vector3(Right, 0f), true, Vector2.Zero);
        foreach (var (bubble, at) in new[] { (a, Left), (b, Right) })
        {
            bubble.RB.IsKinematic = true;
            bubble.Transform.Position = new Vector3(at, 0f);
        }

        test.Run(30);
        foreach (var bubble in new[] { a, b })
        {
            bubble.RB.IsKinematic = false;
            bubble.RB.Velocity = Vector2.Zero;
        }

        return rig;
    }
}
