/*
 * Checks which shot the headless player would choose when shells, cages or bombs stand among the
 * bubbles. Planners builds a ShotPlanner from the field's mass and force values, puts an
 * ObstacleShots on top of it and surveys the field. A survey reflects the field at that moment, so
 * obstacles must be in place first or Survey must be called again. No shot is fired: the tests
 * read only the plan that TryPlan gives back.
 */
using System.Numerics;
using Korvana.Glimmix.Tests.Playfield;
using Korvana.Glimmix.Tests.Playfield.Obstacles;
using Xunit;

namespace Korvana.Glimmix.Tests.Playfield.Obstacles;

/// <summary>The headless player's choices around shells, cages and bombs, on small fields the tests lay out.</summary>
public sealed class HeadlessPlayerObstacleTests
{
    /// <summary>
    /// The two objects are linked: what ObstacleShots surveys also changes which pairs the
    /// ShotPlanner accepts, so both are handed out.
    /// </summary>
    private static (ShotPlanner Planner, ObstacleShots Obstacles) Planners(PlayfieldHostFixture f)
    {
        var planner = new ShotPlanner(f.Physics.bubbleMass, f.Physics.forceMult);
        var obstacles = new ObstacleShots(planner);
        obstacles.Survey(f.Field);
        return (planner, obstacles);
    }

    /// <summary>A still cage placed as the level's item, where the player looks for it.</summary>
    private static CageBehavior ItemCage(PlayfieldHostFixture f, Vector2 at)
    {
        // Survey is given the field, so the cage goes in through the field's items and not through
        // CageTests.PlaceCage.
        f.Field.SetLevelItems([new ItemSave(Item.CageBehaviour, new Vector3(at, 0f), Vector3.Zero, Vector3.One)], [], f.Database);
        var cage = f.Field.Items[0].GetComponent<CageBehavior>()!;
        cage.strength = 0f;
        return cage;
    }

    [Theory]
    [InlineData(2f, true)]
    [InlineData(0.85f, false)]
    public void A_free_bubble_is_shot_hard_at_a_shell_only_with_room_to_run_up(float distance, bool shoots)
    {
        using var f = IceAndCrateTests.Field(frictionless: false);
        // Bat is the branch this level asks for, which makes the bubble in the ice worth freeing.
        var shell = IceAndCrateTests.Frozen(f, new Vector2(0f, 0f), 1, Branch.Bat);
        var shooter = f.Place(Branch.Eyeball, 0, new Vector2(-distance, 0f));
        var (_, obstacles) = Planners(f);

        var found = obstacles.TryPlan(f.Bubbles, LevelController.CurrentTarget, null, out var shot, out _);

        Assert.Equal(shoots, found);
        if (shoots)
        {
            Assert.Equal(ShotKind.Shell, shot.kind);
            Assert.Same(shooter, shot.bubble);
            // The shooter stands straight to the left of the shell, so a direct shot points along
            // positive X.
            Assert.Equal(1f, shot.direction.X, 3);
        }
    }

    [Fact]
    public void A_like_pair_is_not_shot_through_a_roaming_cages_reach()
    {
        using var f = IceAndCrateTests.Field();
        f.Place(Branch.Bat, 0, new Vector2(-2.2f, 0f));
        f.Place(Branch.Bat, 0, new Vector2(2.2f, 0f));
        var (planner, obstacles) = Planners(f);
        // The control case: without a cage the pair is a valid shot, so the refusal below can only
        // come from the cage.
        Assert.True(planner.TryPlan(f.Bubbles, LevelController.CurrentTarget, false, null, out _));

        ItemCage(f, new Vector2(0f, 0.2f));
        // The first survey saw no cage. It stands midway, 0.2 above the straight line between the
        // two bubbles.
        obstacles.Survey(f.Field);

        Assert.False(planner.TryPlan(f.Bubbles, LevelController.CurrentTarget, false, null, out _));
    }

    [Fact]
    public void A_cage_carrying_a_needed_bubble_is_shot_to_make_it_let_go()
    {
        using var f = IceAndCrateTests.Field(frictionless: false);
        var cage = ItemCage(f, new Vector2(1f, 1f));
        f.Place(Branch.Bat, 0, new Vector2(1.7f, 1f));
        Assert.True(f.RunUntil(() => cage.IsBubbleCaptured && !cage.IsCapturing, 2f));
        // Placed only after the capture, so the cage can't swallow the shooter, which is the one
        // free bubble on the field.
        var shooter = f.Place(Branch.Eyeball, 0, new Vector2(-1.5f, -2f));
        var (_, obstacles) = Planners(f);

        Assert.True(obstacles.TryPlan(f.Bubbles, LevelController.CurrentTarget, null, out var shot, out var score));

        Assert.Equal(ShotKind.Cage, shot.kind);
        Assert.Same(shooter, shot.bubble);
        Assert.True(score >= ObstacleShots.URGENT, $"score {score}");
    }

    [Theory]
    [InlineData(1, ShotKind.Shell)]
    [InlineData(2, ShotKind.Bomb)]
    public void A_bomb_is_lit_when_its_blast_would_crack_more_than_one_shell(int shells, ShotKind expected)
    {
        using var f = IceAndCrateTests.Field(frictionless: false);
        var bomb = f.Field.SpawnBomb()!;
        bomb.Transform.Position = new Vector3(0f, 1f, 0f);
        // The bomb gets its appear time before the survey, so it is planned for as a bomb that has
        // arrived.
        f.RunSeconds(BombBehavior.APPEAR_DURATION + 0.1f);
        for (var i = 0; i < shells; i++)
        {
            // Both shells stand about 1.34 from the bomb, one on each side, and their branches
            // differ, so they offer no like pair as a competing choice.
            IceAndCrateTests.Frozen(f, new Vector2(i == 0 ? -1.2f : 1.2f, 1.6f), 1, i == 0 ? Branch.Bones : Branch.Feather);
        }

        // The only shooter stands straight below the bomb and matches neither shell.
        f.Place(Branch.Eyeball, 0, new Vector2(0f, -2.5f));
        var (_, obstacles) = Planners(f);

        Assert.True(obstacles.TryPlan(f.Bubbles, LevelController.CurrentTarget, null, out var shot, out _));

        Assert.Equal(expected, shot.kind);
    }
}
