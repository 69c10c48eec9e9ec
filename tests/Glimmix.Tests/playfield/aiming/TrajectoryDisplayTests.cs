/*
 * Checks how the aiming arrow is displayed: how a segment turns a state into opacity and
 * vibration, how a drag force becomes that state, and how the tutorial and the player share one
 * arrow. The segment tests build a separate ArrowData on a new renderer, while the others use the
 * fixture's controller. TrajectoryController's static calls act on the same arrow that
 * fixture.Trajectory exposes, so a test can command through one and inspect through the other.
 */
using System;
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.Rendering;
using Xunit;

namespace Korvana.Glimmix.Tests.Playfield.Aiming;

public sealed class TrajectoryDisplayTests : IDisposable
{
    private readonly AimingHostFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Alpha is the state's share of the range, held between 0 and 1: (0.4 - 0.2) / (0.6 - 0.2) =
    /// 0.5. An empty range, 0.5 to 0.5, gives 0 even for a state beyond it.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.6f, 0.1f, 0f)]
    [InlineData(0.2f, 0.6f, 0.4f, 0.5f)]
    [InlineData(0.2f, 0.6f, 0.9f, 1f)]
    [InlineData(0.5f, 0.5f, 0.9f, 0f)]
    public void A_segment_fades_in_over_its_own_range(float start, float end, float state, float alpha)
    {
        var segment = MakeSegment(start, end, 2f);

        segment.UpdateState(state);

        Assert.Equal(alpha, segment.spriteRenderer!.Color.A, 4);
        // Only alpha may change; the green the renderer was given must survive.
        Assert.Equal(0.8f, segment.spriteRenderer.Color.G, 4);
    }

    [Fact]
    public void A_segment_vibrates_at_its_threshold_and_again_only_after_a_reset()
    {
        var segment = MakeSegment(0f, 1f, 0.5f);

        segment.UpdateState(0.49f);
        Assert.Equal(0, Vibration.VibrationsTriggered);
        // The threshold itself triggers. Falling to 0.2 does not rearm the segment, so 0.9 adds
        // nothing.
        segment.UpdateState(0.5f);
        segment.UpdateState(0.2f);
        segment.UpdateState(0.9f);
        Assert.Equal(1, Vibration.VibrationsTriggered);

        segment.ResetVibration();
        segment.UpdateState(0.7f);
        Assert.Equal(2, Vibration.VibrationsTriggered);
    }

    [Fact]
    public void The_tutorial_shows_the_arrow_half_as_opaque_without_vibrating()
    {
        var bubble = fixture.Place(new Vector2(1f, 1f));

        // Beginning only places and turns the arrow. Its segments stay invisible until
        // TutorialDrag passes a state.
        TrajectoryController.BeginTutorialDrag(bubble.Transform, Vector3.UnitY);
        Assert.True(TrajectoryController.IsShown);
        var arrow = fixture.Trajectory.trajectoryObject!.Transform;
        Assert.Equal(1f, arrow.Position.X, 4);
        Assert.InRange(((arrow.EulerAngles.Z % 360f) + 360f) % 360f, 179.99f, 180.01f);
        foreach (var segment in fixture.Trajectory.arrows)
        {
            Assert.Equal(0f, segment.spriteRenderer!.Color.A);
        }

        TrajectoryController.TutorialDrag(1f);
        foreach (var segment in fixture.Trajectory.arrows)
        {
            // State 1 gives full alpha in a player's drag, but half of it here.
            Assert.Equal(0.5f, segment.spriteRenderer!.Color.A, 4);
        }

        Assert.Equal(0, Vibration.VibrationsTriggered);
        TrajectoryController.EndTutorialDrag();
        Assert.False(TrajectoryController.IsShown);
    }

    [Fact]
    public void A_player_drag_takes_the_arrow_over_from_the_tutorial()
    {
        var bubble = fixture.Place(Vector2.Zero);
        TrajectoryController.BeginTutorialDrag(bubble.Transform, Vector3.UnitY);
        TrajectoryController.TutorialDrag(1f);

        fixture.Press(Vector2.Zero);
        // Pulling left aims right. The arrow rests along −y, so that takes a quarter turn, the 90
        // degrees checked below.
        fixture.MoveTo(new Vector2(-3f, 0f));
        var shown = fixture.Trajectory.arrows[^1].spriteRenderer!.Color.A;

        // While the player drags, none of these three tutorial calls may fade, turn or hide the
        // arrow.
        TrajectoryController.TutorialDrag(0f);
        TrajectoryController.BeginTutorialDrag(bubble.Transform, -Vector3.UnitY);
        TrajectoryController.EndTutorialDrag();

        Assert.True(TrajectoryController.IsShown);
        Assert.Equal(1f, shown);
        Assert.Equal(shown, fixture.Trajectory.arrows[^1].spriteRenderer!.Color.A);
        Assert.InRange(((fixture.Trajectory.trajectoryObject!.Transform.EulerAngles.Z % 360f) + 360f) % 360f, 89.99f, 90.01f);
    }

    [Fact]
    public void The_base_sprite_fades_in_over_the_appear_duration()
    {
        fixture.Place(Vector2.Zero);
        var sprite = fixture.Trajectory.trajectorySprite!;

        fixture.Press(Vector2.Zero);
        fixture.MoveTo(new Vector2(0f, -1f));
        var early = sprite.Color.A;
        // The division is cut to whole frames, so one more is added to be sure the fade has ended.
        fixture.Run((int)(fixture.Trajectory.appearDuration / AimingHostFixture.Frame) + 1);

        Assert.InRange(early, 0f, 0.2f);
        Assert.Equal(1f, sprite.Color.A);
    }

    /// <summary>
    /// Works like a segment's range: (1.5 - 0.5) / (2.5 - 0.5) = 0.5, a force of 9 is capped at 1,
    /// and equal bounds give 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2.5f, 0.5f, 0f)]
    [InlineData(0.5f, 2.5f, 1.5f, 0.5f)]
    [InlineData(0.5f, 2.5f, 9f, 1f)]
    [InlineData(1f, 1f, 3f, 0f)]
    public void Drag_force_maps_to_a_display_state(float min, float max, float force, float state)
    {
        var controller = fixture.Trajectory;
        controller.trajectoryMinDistance = min;
        controller.trajectoryMaxDistance = max;

        Assert.Equal(state, controller.StateOf(force), 5);
    }

    private static ArrowData MakeSegment(float start, float end, float vibrateAt)
    {
        var renderer = new SceneObject("Segment").AddComponent<SpriteRenderer>();
        // The channels differ and alpha starts at 1, so a changed colour or an alpha left
        // untouched shows up in the assertions.
        renderer.Color = new Color(1f, 0.8f, 0.2f, 1f);
        var segment = new ArrowData(renderer, start, end, vibrateAt);
        segment.Initialise();
        return segment;
    }
}
