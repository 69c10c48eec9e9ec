/*
 * Checks what enters the playfield and where: bubbles from the spawn queue, ice shells, bombs,
 * teleports, and the wall shapes with their free spawn points. The tests load a small level
 * through the fixture, often replace the field or LevelController.Level.SpawnQueue by hand,
 * trigger one spawn or change, and compare field and queue afterwards. Shape and teleport tests
 * work on LevelBehavior directly or check its points against the wall colliders. Queue edits must
 * come after the level is loaded, because loading provides the queue, and before the spawn under
 * test.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.Physics;
using Xunit;

namespace Korvana.Glimmix.Tests.Playfield;

public class SpawnTests
{
    private static readonly Branch[] AllBranches = System.Enum.GetValues<Branch>();

    [Fact]
    public void The_initial_spawn_adds_one_more_bubble_when_no_like_pair_came_out()
    {
        // Ten branches, one bubble each, then two more: the first ten spawns can make no pair.
        var recipe = AllBranches.Select(b => new Requirement(b, 0, 1)).ToArray();
        var level = PlayfieldHostFixture.MakeLevel(10, 20, recipe);
        using var f = new PlayfieldHostFixture(PlayfieldHostFixture.WithLevels(level));
        // LoadLevel is called directly because StartLevel would finish the initial spawn before
        // the queue could be replaced.
        LevelController.LoadLevel(0);
        LevelController.IsGameplayActive = false;

        // The first bubble is already out; line up the rest so no pair forms before the tenth.
        var first = f.Bubbles[0].Data.branch;
        var queue = LevelController.Level!.SpawnQueue;
        queue.Clear();
        // The queue becomes the nine other branches, then the first bubble's branch, then Bat: 9 +
        // 1 + 1 = 11 entries. Nine spawns bring the field to ten different bubbles, the level's
        // amount, still without a pair. The extra spawn takes the matching branch, which makes
        // eleven bubbles and leaves Bat queued.
        queue.AddRange(AllBranches.Where(b => b != first).Select(b => new BubbleSpawnData(b, 0)));
        queue.Add(new BubbleSpawnData(first, 0));
        queue.Add(new BubbleSpawnData(Branch.Bat, 0));
        Assert.Equal(11, queue.Count);

        Assert.True(f.RunUntil(() => !f.Field.IsInitialSpawnRunning, 3f));

        Assert.Equal(11, f.Bubbles.Count);
        Assert.True(f.Field.PairAvailable());
        Assert.Single(queue);
        // Once the initial spawn ends, the bubbles must be back at the upper drag limit.
        Assert.All(f.Bubbles, b => Assert.Equal(f.Physics.bubbleDragRange.secondValue, b.RB.LinearDrag));
        Assert.True(LevelBehavior.HighlightedPair.IsWaiting);
    }

    [Fact]
    public void A_field_without_a_pair_takes_the_first_entry_of_a_lone_bubbles_branch_from_anywhere_in_the_queue()
    {
        var level = PlayfieldHostFixture.MakeLevel(3, 20, new Requirement(Branch.Bat, 1, 2), new Requirement(Branch.Clover, 0, 1));
        using var f = new PlayfieldHostFixture(PlayfieldHostFixture.WithLevels(level));
        f.StartLevel();
        LevelController.IsGameplayActive = false;
        f.EmptyField();
        // Without the grow-in no frames run, so nothing else can change the field before the spawn
        // under test.
        f.Place(Branch.Bat, 0, new Vector2(0f, 0f), grow: false);
        var queue = LevelController.Level!.SpawnQueue;
        // The lone Bat needs a partner, so the Clover at the front is passed over and index 1 is
        // taken. The two Bat entries differ only in iceHP: finding 0 at index 1 afterwards shows
        // that the earlier one, with 2, was used.
        queue.AddRange([new BubbleSpawnData(Branch.Clover, 0), new BubbleSpawnData(Branch.Bat, 0, iceHP: 2), new BubbleSpawnData(Branch.Bat, 0)]);

        var spawned = f.Field.SpawnRandomBubble(true, false);

        Assert.NotNull(spawned);
        Assert.Equal(Branch.Bat, spawned!.Data.branch);
        Assert.Equal([Branch.Clover, Branch.Bat], queue.Select(e => e.branch));
        Assert.Equal(0, queue[1].iceHP);
    }

    /// <summary>
    /// With all three bubbles frozen, the new one would be the only movable bubble, so its ice is
    /// withheld although the entry asks for it. With bubble 0 left free, the ice is applied.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void An_ice_shell_is_given_only_while_a_movable_bubble_stays_on_the_field(bool oneFreeBubble, bool expectIce)
    {
        var level = PlayfieldHostFixture.MakeLevel(3, 20, new Requirement(Branch.Bat, 2, 1));
        using var f = new PlayfieldHostFixture(PlayfieldHostFixture.WithLevels(level), iceEffect: FrozenTestEffect.Template);
        var ice = LevelController.IceSpecialEffect!;
        f.StartLevel();
        LevelController.IsGameplayActive = false;
        f.EmptyField();
        for (var i = 0; i < 3; i++)
        {
            var bubble = f.Place(Branch.Clover, 0, new Vector2(-2f + 2f * i, 0f), grow: false);
            if (!(oneFreeBubble && i == 0))
            {
                ice.ApplyEffect(bubble);
            }
        }

        var entry = new BubbleSpawnData(Branch.Bat, 0, iceHP: 2);
        var spawned = f.Field.SpawnBubble(entry, f.Data(Branch.Bat, 0), new Vector3(0f, 3f, 0f), false, Vector2.Zero);

        Assert.Equal(expectIce, spawned.BubbleSpecialEffect != null);
        if (expectIce)
        {
            // The entry's iceHP becomes the health of the effect on the new bubble.
            Assert.Equal(2, spawned.BubbleSpecialEffect!.Health);
        }
    }

    [Fact]
    public void A_bomb_arrives_with_the_first_bubble_spawned_after_its_turn_not_with_the_launch()
    {
        var level = PlayfieldHostFixture.MakeLevel(2, 20, [new BombData(3)], new Requirement(Branch.Bat, 3, 1));
        using var f = new PlayfieldHostFixture(PlayfieldHostFixture.WithLevels(level), bombPrefab: BombTemplate);
        f.StartLevel();
        LevelController.IsGameplayActive = false;
        Assert.Empty(f.Field.SpawnedBombs);

        var bubble = f.Bubbles[0];
        for (var i = 0; i < 3; i++)
        {
            // Reports three turns without launching, just enough to make the bomb of turn 3 due.
            f.Controller.TurnMade(bubble);
        }

        // The due bomb stays in BombData until a bubble spawns; that spawn moves it to
        // SpawnedBombs.
        Assert.Empty(f.Field.SpawnedBombs);
        Assert.Single(f.Field.BombData);

        Assert.NotNull(f.Field.SpawnRandomBubble(false, false));

        var bomb = Assert.Single(f.Field.SpawnedBombs);
        // The template is inactive, so the spawn has to activate the bomb.
        Assert.True(bomb.ActiveSelf);
        Assert.Empty(f.Field.BombData);
    }

    private static SceneObject BombTemplate()
    {
        var template = new SceneObject("Bomb");
        template.SetActive(false);
        return template;
    }

    [Fact]
    public void Teleports_pair_up_in_item_order_and_an_odd_last_one_stays_alone()
    {
        using var f = new PlayfieldHostFixture(withGamePage: false);
        ItemSave At(Korvana.Item type, float x) => new(type, new Vector3(x, 0f, 0f), Vector3.Zero, Vector3.One);

        // List order decides the pairs, not distance: the teleport at -2 joins the one at 2,
        // although the one at 1 is nearer. The wind item between them does not break the pairing.
        f.Field.SetLevelItems([At(Korvana.Item.Teleport, -2f), At(Korvana.Item.Wind, 0f), At(Korvana.Item.Teleport, 2f), At(Korvana.Item.Teleport, 1f)], [], f.Database);

        Assert.Equal(4, f.Field.Items.Count);
        var teleports = f.Field.Items.Select(i => i.GetComponent<TeleportBehavior>()).Where(t => t != null).ToArray();
        Assert.Equal(3, teleports.Length);
        Assert.Same(teleports[1], teleports[0]!.Neighbour);
        Assert.Same(teleports[0], teleports[1]!.Neighbour);
        Assert.Null(teleports[2]!.Neighbour);
        // The odd teleport is still listed, as a pair with a null second.
        Assert.Equal([new TeleportPair(teleports[0]!, teleports[1]), new TeleportPair(teleports[2]!, null)], f.Field.TeleportPairs);
        Assert.Equal(new Vector3(2f, 0f, 0f), teleports[1]!.Transform.Position);
    }

    [Fact]
    public void Poisson_samples_keep_their_distance_inside_the_rectangle_and_fill_it()
    {
        using var f = new PlayfieldHostFixture(withGamePage: false);
        var points = PoissonDiscSampler.Sample(6f, 8f, 1f);

        // Points start at 0 rather than around the centre, and the upper edges are excluded.
        Assert.All(points, p => Assert.True(p.X >= 0f && p.X < 6f && p.Y >= 0f && p.Y < 8f, $"{p} is outside"));
        for (var i = 0; i < points.Count; i++)
        {
            for (var j = i + 1; j < points.Count; j++)
            {
                Assert.True(Vector2.Distance(points[i], points[j]) >= 1f, $"{points[i]} and {points[j]} are too close");
            }
        }

        // A maximal sample of 6 × 8 at spacing 1 holds well over 30 points.
        Assert.True(points.Count >= 30, $"only {points.Count} points");
    }

    /// <summary>
    /// Taken from the enum, so a new shape is tested as soon as it is added.
    /// </summary>
    public static TheoryData<LevelShapeType> Shapes() => new(System.Enum.GetValues<LevelShapeType>());

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_shape_leaves_free_spawn_room_inside_its_walls(LevelShapeType shape)
    {
        var level = PlayfieldHostFixture.MakeLevel(1, 5, new Requirement(Branch.Bat, 1, 1));
        // MakeLevel sets the Base shape, so the level is built again with the shape under test.
        var withShape = new Level
        {
            BubblesOnTheFieldAmount = 1,
            TurnsLimit = 5,
            Requirements = level.Requirements,
            LevelShapeType = shape,
        };
        using var f = new PlayfieldHostFixture(PlayfieldHostFixture.WithLevels(withShape), withGamePage: false);
        f.StartLevel();

        Assert.Equal(shape.ToString(), f.Field.LevelShape!.Name);
        Assert.True(f.Field.PositionsList.Count >= 18, $"{shape} leaves only {f.Field.PositionsList.Count} spawn points");
        var blocks = PlayfieldShapes.Blocks(shape);
        foreach (var p in f.Field.PositionsList)
        {
            Assert.InRange(p.X, PlayfieldShapes.LEFT, PlayfieldShapes.RIGHT);
            Assert.InRange(p.Y, PlayfieldShapes.BOTTOM, PlayfieldShapes.TOP);
            // The shift turns the layer index into a mask. A circle is tested rather than a point,
            // so a spawn point must keep its clearance from walls, not merely lie outside them.
            Assert.Null(Physics2D.OverlapCircle(p, LevelBehavior.SPAWN_POINT_CLEARANCE, 1 << PhysicsHelper.LAYER_WALL));
        }

        // A point deep inside a block is solid for the spawn checks.
        foreach (var block in blocks)
        {
            // The mean of the corners lies inside a convex block. A shape without blocks skips
            // this loop.
            var centre = block.Aggregate(Vector2.Zero, (s, v) => s + v) / block.Length;
            Assert.NotNull(Physics2D.OverlapPoint(centre, 1 << PhysicsHelper.LAYER_WALL));
        }
    }

    [Fact]
    public void Changing_to_the_same_shape_keeps_the_instance_and_a_new_shape_replaces_it()
    {
        using var f = new PlayfieldHostFixture(withGamePage: false);
        var baseShape = f.Database.GetShape(LevelShapeType.Base)!.Prefab;
        var hole = f.Database.GetShape(LevelShapeType.CenterHole)!.Prefab;
        f.Field.ChangeShape(baseShape);
        var first = f.Field.LevelShape;

        f.Field.ChangeShape(baseShape);
        // The same prefab must not create a second set of walls.
        Assert.Same(first, f.Field.LevelShape);

        f.Field.ChangeShape(hole);
        Assert.NotSame(first, f.Field.LevelShape);
        // The old shape must be inactive after the swap, or its walls would stay in play beside
        // the new ones.
        Assert.False(first!.ActiveSelf);
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(0f, 0.25f), 1 << PhysicsHelper.LAYER_WALL));
    }

    [Fact]
    public void Popping_a_bubble_outside_a_merge_refills_the_field_from_the_queue()
    {
        var level = PlayfieldHostFixture.MakeLevel(4, 20, new Requirement(Branch.Bat, 2, 2));
        using var f = new PlayfieldHostFixture(PlayfieldHostFixture.WithLevels(level));
        f.StartLevel();
        LevelController.IsGameplayActive = false;
        var before = f.Bubbles.Count;
        var queued = LevelController.Level!.SpawnQueue.Count;
        var victim = f.Bubbles[0];

        victim.Pop();
        // Pop and this notification together must use exactly one queue entry: one bubble leaves,
        // one enters, and the count is as before.
        f.Field.OnBubblePopped(victim);

        Assert.Equal(before, f.Bubbles.Count);
        Assert.Equal(queued - 1, LevelController.Level.SpawnQueue.Count);
    }
}
