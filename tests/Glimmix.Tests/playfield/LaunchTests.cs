/*
 * Checks the launch of a held bubble: the pull it needs, the velocity it gets, the turn it costs
 * and the drag that follows a push. The release tests share one path: Field() gives an emptied
 * level, Place adds a bubble, Select holds it and Release takes a world position, after which the
 * result is read from the bubble's body and the static LevelController. The drag test keeps its
 * spawned bubbles and runs frames instead. Each test disposes its fixture, because listeners and
 * level state are static.
 */
using System.Numerics;
using Xunit;

namespace Korvana.Glimmix.Tests.Playfield;

public class LaunchTests
{
    private static PlayfieldHostFixture Field()
    {
        var level = PlayfieldHostFixture.MakeLevel(2, 10, new Requirement(Branch.Clover, 4, 1));
        // Zero drag keeps the launch velocity exact, and the obstacles option installs the ice and
        // cage templates that the effect test needs.
        var f = new PlayfieldHostFixture(PlayfieldHostFixture.WithLevels(level), PlayfieldHostFixture.Frictionless(), obstacles: true);
        f.StartLevel();
        f.EmptyField();
        return f;
    }

    /// <summary>
    /// The limit is exclusive: a pull of exactly 0.25 is refused, 0.2501 launches.
    /// </summary>
    [Theory]
    [InlineData(0.25f, false)]
    [InlineData(0.2501f, true)]
    [InlineData(1f, true)]
    public void A_release_beyond_a_quarter_unit_launches_away_from_the_release_point_and_counts_a_turn(float pull, bool launches)
    {
        using var f = Field();
        var bubble = f.Place(Branch.Bat, 0, new Vector2(0f, 0f));
        var launched = 0;
        f.Field.OnBubbleLaunched += _ => launched++;

        f.Field.Select(bubble);
        Assert.Equal(PhysicsHelper.LAYER_BUBBLE_ACTIVE, bubble.ColliderRef.SceneObject.Layer);
        Assert.Equal(launches, f.Field.Release(new Vector3(0f, -pull, 0f)));

        Assert.Equal(launches ? 1 : 0, launched);
        Assert.Equal(launches ? 1 : 0, LevelController.Turn);
        Assert.Null(f.Field.SelectedBubble);
        // A refused release still clears the selection, but the collider stays on the active layer
        // that Select gave it.
        Assert.Equal(launches ? PhysicsHelper.LAYER_BUBBLE : PhysicsHelper.LAYER_BUBBLE_ACTIVE, bubble.ColliderRef.SceneObject.Layer);
        if (launches)
        {
            // Pulled down, pushed up: magnitude = clamp(pull × power) × curve(magnitude / max) for a 1 kg bubble.
            var magnitude = System.Math.Clamp(pull * f.Controls.controlsPower, f.Physics.force.firstValue, f.Physics.force.secondValue);
            var expected = magnitude * f.Controls.controlsCurve.Evaluate(magnitude / f.Physics.force.secondValue);
            Assert.Equal(0f, bubble.RB.Velocity.X, 4);
            Assert.Equal(expected, bubble.RB.Velocity.Y, 3);
        }
        else
        {
            Assert.Equal(Vector2.Zero, bubble.RB.Velocity);
        }
    }

    [Theory]
    [InlineData("ice")]
    [InlineData("cage")]
    public void A_bubble_taken_by_an_effect_while_held_is_not_launched_and_costs_no_turn(string effect)
    {
        using var f = Field();
        var bubble = f.Place(Branch.Bat, 0, new Vector2(0f, 0f));
        var launched = 0;
        f.Field.OnBubbleLaunched += _ => launched++;

        f.Field.Select(bubble);
        var template = effect == "ice" ? LevelController.IceSpecialEffect : LevelController.CageSpecialEffect;
        Assert.NotNull(template);
        // The effect lands between Select and Release. The pull of 1 below is enough to launch a
        // free bubble, so the refusal can come only from the effect.
        template!.ApplyEffect(bubble);

        Assert.False(f.Field.Release(new Vector3(0f, -1f, 0f)));
        Assert.Equal(0, launched);
        Assert.Equal(0, LevelController.Turn);
        Assert.Null(f.Field.SelectedBubble);
    }

    [Fact]
    public void A_launch_from_the_bubbles_centre_gives_no_push()
    {
        using var f = Field();
        // Off the origin, so a release point equal to the centre is not also the zero vector; a
        // direction of no length must not turn into NaN.
        var bubble = f.Place(Branch.Bat, 0, new Vector2(1f, 1f));
        bubble.Launch(bubble.Transform.Position);
        Assert.Equal(Vector2.Zero, bubble.RB.Velocity);
    }

    [Fact]
    public void A_push_lowers_every_bubbles_drag_and_brings_it_back_after_the_hold()
    {
        // Uses the shipped tuning, because the frictionless one has equal drag limits and would
        // show no change.
        using var f = new PlayfieldHostFixture(PlayfieldHostFixture.WithLevels(PlayfieldHostFixture.MakeLevel(3, 10, new Requirement(Branch.Bat, 2, 1))));
        f.StartLevel();
        var min = f.Physics.bubbleDragRange.firstValue;
        var max = f.Physics.bubbleDragRange.secondValue;

        f.Field.ActivateMinDrag();
        Assert.All(f.Bubbles, b => Assert.Equal(min, b.RB.LinearDrag));
        f.RunSeconds(f.Physics.minDragDuration - 0.1f);
        Assert.All(f.Bubbles, b => Assert.Equal(min, b.RB.LinearDrag, 4));
        // Covers the 0.1 s left of the hold, the whole transition and 0.1 s to spare.
        f.RunSeconds(f.Physics.dragTransitionDuration + 0.2f);
        Assert.All(f.Bubbles, b => Assert.Equal(max, b.RB.LinearDrag, 4));
    }
}
