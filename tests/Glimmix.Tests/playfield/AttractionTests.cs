/*
 * Checks the pull between like bubbles: its strength over distance, its reach and its switching
 * off. Field starts a cleared, frictionless level, so a bubble's speed is the sum of the impulses
 * it received. The tests stop at the first frame with movement and compare the speed with force
 * times frame time over mass. Attraction settings go through LevelController, and a change must
 * reach bubbles already on the field as well as later ones.
 */
using System.Numerics;
using Xunit;

namespace Korvana.Glimmix.Tests.Playfield;

public class AttractionTests
{
    /// <summary>
    /// Has to match the attraction range of the fixture's own tuning, since some tests use that
    /// tuning without setting a range. The same holds for EdgeForce.
    /// </summary>
    private const float Range = 1.6f;
    private const float EdgeForce = 0.6f;

    private static PlayfieldHostFixture Field(bool attraction)
    {
        var level = PlayfieldHostFixture.MakeLevel(2, 10, new Requirement(Branch.Clover, 4, 1));
        var f = new PlayfieldHostFixture(PlayfieldHostFixture.WithLevels(level), PlayfieldHostFixture.Frictionless(attraction));
        f.StartLevel();
        f.EmptyField();
        return f;
    }

    [Theory]
    [InlineData(0f, 2.4f)]
    [InlineData(Range, EdgeForce)]
    [InlineData(Range / 2f, 1.5f)]
    public void The_pull_runs_from_the_edge_force_at_the_range_to_the_full_force_at_contact(float distance, float force)
    {
        // The force falls in a straight line from 2.4 at distance 0 to 0.6 at 1.6. Halfway, at
        // 0.8, it is (2.4 + 0.6) / 2 = 1.5.
        var settings = new AttractionSettings { AttractionEnabled = true, MaxAtrDistance = Range, MinMaxAttractionForce = new DuoFloat(EdgeForce, 2.4f) };
        Assert.Equal(force, settings.ForceAt(distance), 4);
    }

    [Fact]
    public void Like_bubbles_exactly_at_the_range_receive_the_edge_force_and_one_step_further_none()
    {
        using var f = Field(attraction: true);
        var a = f.Place(Branch.Bat, 0, new Vector2(-2f, 0f), grow: false);
        var b = f.Place(Branch.Bat, 0, new Vector2(-2f + Range, 0f), grow: false);
        var c = f.Place(Branch.Clover, 0, new Vector2(-1f, 2.5f), grow: false);
        // The Clovers are 1.65 apart, just out of range, and far enough from the Bats in Y to
        // serve as the pair that must stay still.
        var d = f.Place(Branch.Clover, 0, new Vector2(-1f + Range + 0.05f, 2.5f), grow: false);

        // Stops at the first frame with speed, before a second step adds to it; the exact
        // comparison below depends on that.
        Assert.True(f.RunUntil(() => a.RB.Velocity != Vector2.Zero, 1f), "bubbles at the edge of the range were not pulled");

        // Each bubble hears the other's trigger and pushes both, so each gets two edge impulses in the first step.
        var expected = 2f * EdgeForce * PlayfieldHostFixture.Frame / f.Physics.bubbleMass;
        Assert.Equal(expected, a.RB.Velocity.X, 4);
        Assert.Equal(-expected, b.RB.Velocity.X, 4);
        Assert.Equal(0f, a.RB.Velocity.Y, 4);

        f.RunSeconds(0.6f);
        Assert.Equal(Vector2.Zero, c.RB.Velocity);
        Assert.Equal(Vector2.Zero, d.RB.Velocity);
    }

    [Theory]
    [InlineData(0.9f)]
    [InlineData(4f)]
    public void The_trigger_reaches_the_edge_of_any_range(float range)
    {
        using var f = Field(attraction: true);
        // Set before the bubbles are placed. The ranges 0.9 and 4 lie on both sides of the usual
        // 1.6, so a trigger of fixed size would fail one of them.
        LevelController.SetAttractionSettings(new AttractionSettings { AttractionEnabled = true, MaxAtrDistance = range, MinMaxAttractionForce = new DuoFloat(EdgeForce, 2.4f) });
        var a = f.Place(Branch.Bat, 0, new Vector2(-2f, 0f), grow: false);
        var b = f.Place(Branch.Bat, 0, new Vector2(-2f + range, 0f), grow: false);

        Assert.True(f.RunUntil(() => a.RB.Velocity != Vector2.Zero, 1f), "bubbles at the edge of a wider range were not pulled");
        var expected = 2f * EdgeForce * PlayfieldHostFixture.Frame / f.Physics.bubbleMass;
        Assert.Equal(expected, a.RB.Velocity.X, 4);
        Assert.Equal(-expected, b.RB.Velocity.X, 4);
    }

    [Fact]
    public void With_attraction_off_the_triggers_are_inactive_and_nothing_pulls()
    {
        using var f = Field(attraction: true);
        // 1.2 apart and so within the range: these two would pull if attraction stayed on.
        var a = f.Place(Branch.Bat, 0, new Vector2(-0.6f, 0f));
        var b = f.Place(Branch.Bat, 0, new Vector2(0.6f, 0f), grow: false);

        LevelController.SetAttractionSettings(new AttractionSettings { AttractionEnabled = false, MaxAtrDistance = Range, MinMaxAttractionForce = new DuoFloat(EdgeForce, 2.4f) });
        // Speed gained before the switch is cleared, so what is measured afterwards can come from
        // a later pull alone.
        a.RB.Velocity = Vector2.Zero;
        b.RB.Velocity = Vector2.Zero;
        var later = f.Place(Branch.Bat, 0, new Vector2(2f, 3f), grow: false);
        f.RunSeconds(1f);

        Assert.False(a.attractionTrigger!.SceneObject.ActiveSelf);
        Assert.False(b.attractionTrigger!.SceneObject.ActiveSelf);
        Assert.False(later.attractionTrigger!.SceneObject.ActiveSelf);
        Assert.Equal(Vector2.Zero, a.RB.Velocity);
        Assert.Equal(Vector2.Zero, later.RB.Velocity);

        // The reset must wake triggers on bubbles already placed, and size them again: range 1.6
        // gives radius 3.2.
        LevelController.ResetAttractionSettings();
        Assert.True(a.attractionTrigger.SceneObject.ActiveSelf);
        Assert.Equal(Range * 2f, a.attractionTrigger.Radius);
    }
}
