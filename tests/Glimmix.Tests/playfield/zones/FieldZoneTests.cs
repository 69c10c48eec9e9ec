/*
 * Tests the gravity zones and the wind zone in two ways. Some tests ask a zone for its impulse or
 * force at a point and compare it with a worked value; others place bubbles, run frames and look
 * at the zone's ActiveBubbles list or the bubbles' motion. StartedField prepares the field for all
 * of them, and ZoneTemplates or Wind supplies the zone.
 */
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.Physics;
using Xunit;

namespace Korvana.Glimmix.Tests.Playfield.Zones;

public class FieldZoneTests
{
    /// <summary>
    /// Impulses are given per frame, so the expected values are a force times this frame length.
    /// </summary>
    private const float Step = PlayfieldHostFixture.Frame;

    /// <summary>
    /// Starts a level first and then switches play off and empties the field, so a test works with
    /// the bubbles it places itself. Frictionless physics is the default; the caller disposes the
    /// fixture.
    /// </summary>
    private static PlayfieldHostFixture StartedField(BubblesPhysicsData? physics = null)
    {
        var level = PlayfieldHostFixture.MakeLevel(2, 20, new Requirement(Branch.Bat, 2, 1));
        var f = new PlayfieldHostFixture(PlayfieldHostFixture.WithLevels(level), physics: physics ?? PlayfieldHostFixture.Frictionless(), withGamePage: false);
        f.StartLevel();
        LevelController.IsGameplayActive = false;
        f.EmptyField();
        return f;
    }

    private static SceneObject Root() => new("Zones");

    [Fact]
    public void A_bubble_with_two_colliders_inside_is_tracked_once_and_dropped_when_it_leaves()
    {
        using var f = StartedField();
        // Force 0 keeps the zone from pushing the bubble, so the test alone decides when it enters
        // and leaves.
        var zone = ZoneTemplates.GravityRound(Root().Transform, new Vector2(0f, 0f), 1.5f, 0f);
        var bubble = f.Place(Branch.Bat, 0, new Vector2(2.5f, 2.5f));
        // Shares the bubble's tag and layer and hangs below its transform, so the zone meets two
        // colliders that belong to one bubble.
        var extra = new SceneObject("Second Collider", bubble.Transform) { Tag = PhysicsHelper.TAG_BUBBLE, Layer = PhysicsHelper.LAYER_BUBBLE };
        extra.Transform.LocalPosition = new Vector3(0.3f, 0f, 0f);
        extra.AddComponent<CircleCollider2D>().Radius = 0.3f;
        f.Run(2);
        Assert.Empty(zone.ActiveBubbles);

        bubble.Transform.Position = new Vector3(0.2f, 0f, 0f);
        f.Run(3);
        // Two colliders have entered, yet the list must hold the bubble once.
        Assert.Equal([bubble], zone.ActiveBubbles);

        bubble.Transform.Position = new Vector3(2.5f, 2.5f, 0f);
        f.Run(3);
        Assert.Empty(zone.ActiveBubbles);
    }

    [Fact]
    public void A_bubble_popped_inside_is_no_longer_pushed_once_its_collider_has_left()
    {
        using var f = StartedField();
        var zone = ZoneTemplates.GravityRound(Root().Transform, Vector2.Zero, 2f, 5f);
        var bubble = f.Place(Branch.Bat, 0, new Vector2(0.5f, 0f));
        f.Run(2);
        Assert.Single(zone.ActiveBubbles);

        bubble.Pop();
        // The list is read after two frames, not straight after Pop, so removal is not promised
        // within the call itself.
        f.Run(2);

        Assert.Empty(zone.ActiveBubbles);
    }

    [Theory]
    // A 4 wide, 2 high box centred at the origin: its bottom edge runs from A (2, -1) to B (-2, -1).
    [InlineData(0f, -0.5f, 0f, 1f, 0.75f)]   // over the edge: straight up, a quarter of the way out
    [InlineData(3f, -1f, 1f, 0f, 0.5f)]      // beyond corner A on the edge's line: pushed along it, away from A itself
    [InlineData(3f, 0f, 0.7071f, 0.7071f, 0.2929f)] // beyond A and up: away from A, distance √2 of 2
    [InlineData(-3f, -0.5f, 0f, 1f, 0.75f)]  // beyond B the edge goes on: straight up
    [InlineData(0f, 1.5f, 0f, 0f, 0f)]       // farther than the height from the edge: nothing
    public void A_box_field_pushes_away_from_the_half_line_from_its_bottom_right_corner(float x, float y, float dirX, float dirY, float share)
    {
        using var f = StartedField();
        var zone = ZoneTemplates.GravityBox(Root().Transform, Vector2.Zero, 4f, 2f, 0f, 3f);

        Assert.Equal(new Vector3(2f, -1f, 0f), zone.PositionA);
        Assert.Equal(new Vector3(-2f, -1f, 0f), zone.PositionB);
        var impulse = zone.ImpulseAt(new Vector3(x, y, 0f));
        // The share is 1 − distance / height. At (0, -0.5) the edge is 0.5 away, giving 1 − 0.5 /
        // 2 = 0.75; at (3, 0) corner A is √2 away, giving 0.2929.
        var expected = new Vector2(dirX, dirY) * (Step * share * 3f);
        Assert.Equal(expected.X, impulse.X, 4);
        Assert.Equal(expected.Y, impulse.Y, 4);
    }

    [Fact]
    public void A_box_field_of_height_zero_pushes_at_full_strength_and_a_negative_force_pulls()
    {
        using var f = StartedField();
        var flat = ZoneTemplates.GravityBox(Root().Transform, Vector2.Zero, 4f, 0f, 0f, 2f);
        var pull = ZoneTemplates.GravityBox(Root().Transform, Vector2.Zero, 4f, 2f, 0f, -2f);

        // Height 0 leaves no range to fade over, so a point 4 above the edge still gets the full
        // force.
        Assert.Equal(new Vector2(0f, Step * 2f), flat.ImpulseAt(new Vector3(0f, 3f, 0f)));
        // The bottom edge is at y = -1, so the origin is 1 of 2 away and gets half strength,
        // pointing down toward the edge.
        Assert.Equal(-Step * 2f * 0.5f, pull.ImpulseAt(new Vector3(0f, 0f, 0f)).Y, 5);
    }

    [Theory]
    [InlineData(0f, 0.1f, 1f)]
    [InlineData(0f, 3f, 1f)]
    [InlineData(0f, 40f, 1f)]
    [InlineData(2f, 0.5f, 0.75f)]
    [InlineData(2f, 1f, 0.5f)]
    [InlineData(2f, 2f, 0f)]
    [InlineData(2f, 5f, 0f)]
    public void A_round_field_fades_to_nothing_at_its_radius_and_one_of_radius_zero_is_full_everywhere(float radius, float distance, float share)
    {
        using var f = StartedField();
        var zone = ZoneTemplates.GravityRound(Root().Transform, new Vector2(1f, 1f), radius, 4f);

        var impulse = zone.ImpulseAt(new Vector3(1f + distance, 1f, 0f));

        // The share is 1 − distance / radius, so 0.5 of 2 gives 0.75. Past the radius it stays at
        // 0 and does not turn into a pull. Radius 0 skips the fading.
        Assert.Equal(Step * share * 4f, impulse.X, 5);
        Assert.Equal(0f, impulse.Y, 5);
    }

    [Fact]
    public void A_round_field_on_the_field_draws_a_bubble_toward_its_centre()
    {
        using var f = StartedField();
        // A negative force pulls inward, so a bubble to the right of the centre must gain negative
        // x velocity. It starts level with the centre and so gains none along y.
        ZoneTemplates.GravityRound(Root().Transform, Vector2.Zero, 2f, -4f);
        var bubble = f.Place(Branch.Bat, 0, new Vector2(1f, 0f));

        f.Run(10);

        Assert.True(bubble.RB.Velocity.X < -0.1f, $"velocity {bubble.RB.Velocity}");
        Assert.Equal(0f, bubble.RB.Velocity.Y, 3);
    }

    /// <summary>
    /// Creates the wind as a level item through the field, and relies on that single item being
    /// Items[0].
    /// </summary>
    private static WindZoneBehavior Wind(PlayfieldHostFixture f, Vector3 position)
    {
        f.Field.SetLevelItems([new ItemSave(Korvana.Item.Wind, position, Vector3.Zero, Vector3.One)], [], f.Database);
        return f.Field.Items[0].GetComponent<WindZoneBehavior>()!;
    }

    [Theory]
    // Wind at (-2, 0), 5 long: its end point is (3, 0), side zone 2.
    [InlineData(1f, 0f, 1f, 0f)]       // exactly the side zone's size from the end: plain stream, no side force
    [InlineData(-1f, 0.3f, 1f, 0f)]    // far from the end: plain stream
    [InlineData(3f, 0f, 1f, -1f)]      // at the end point: full stream and the side force (not above the zone's line: down)
    [InlineData(3f, 0.5f, 0.75f, 1f)]  // a quarter of the way into the side zone and above the line: side force up
    public void The_wind_weakens_and_deflects_only_within_the_side_zone_of_its_end_point(float x, float y, float stream, float side)
    {
        using var f = StartedField();
        var wind = Wind(f, new Vector3(-2f, 0f, 0f));

        Assert.Equal(new Vector3(3f, 0f, 0f), wind.EndPosition);
        var force = wind.ForceAt(new Vector3(x, y, 0f));
        // Inside the side zone the stream share is 1 − distance / 2, so 0.5 from the end gives
        // 0.75. At a distance of exactly 2 the point counts as outside: full stream and no side
        // force.
        Assert.Equal(wind.force * Step * stream, force.X, 3);
        Assert.Equal(wind.sideForce * Step * side, force.Y, 3);
    }

    [Fact]
    public void A_bubble_blown_into_the_wind_is_slowed_shoved_along_it_and_every_bubble_keeps_the_low_drag()
    {
        // Uses the shipped physics in place of the frictionless default, because this test is
        // about drag.
        using var f = StartedField(PlayfieldTuningLoader.Load().Physics);
        var wind = Wind(f, new Vector3(-2f, 0f, 0f));
        var outside = f.Place(Branch.Clover, 0, new Vector2(0f, 3f));
        var bubble = f.Place(Branch.Bat, 0, new Vector2(-1f, -1.4f), new Vector2(0f, 2f));
        // Starts at the highest drag, so finding the lowest one later proves that it was changed,
        // although this bubble sits away from the stream.
        outside.RB.LinearDrag = BubblesPhysicsData.BubbleDragMax;

        Assert.True(f.RunUntil(() => wind.ActiveBubbles.Count == 1, 1f));
        // The bubble was launched straight up, so its sideways speed has to come from the wind.
        Assert.True(bubble.RB.Velocity.X > 0f, $"velocity {bubble.RB.Velocity}");
        f.RunSeconds(1f);

        Assert.Equal(BubblesPhysicsData.BubbleDragMin, outside.RB.LinearDrag);
        Assert.True(bubble.Transform.Position.X > -0.5f, $"position {bubble.Transform.Position}");
    }
}
