/*
 * Drives presses, moves and releases through the aiming fixture and checks what they do to the
 * selected bubble, the launch, the arrow and the vibration count. xUnit creates a new instance for
 * each test case, so every case starts on its own empty field. A typical case places a bubble,
 * presses on it, moves and releases; each fixture helper runs one frame, so an assertion sees the
 * state after that frame. Where several pointer events must share a frame, the test reports them
 * to the host's input itself and runs the frames separately. Turn, display state and vibration
 * count are read from static members and are expected to start at zero.
 */
using System;
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.UI;
using Xunit;

namespace Korvana.Glimmix.Tests.Playfield.Aiming;

public sealed class TouchHandlingTests : IDisposable
{
    private readonly AimingHostFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// The limit is exclusive: a release at exactly 0.25 is a tap, at 0.2501 a launch. At 128
    /// pixels per unit 0.25 is 32 whole pixels, so the boundary case is not blurred by rounding.
    /// </summary>
    [Theory]
    [InlineData(0.25f, false)]
    [InlineData(0.2501f, true)]
    [InlineData(0.1f, false)]
    [InlineData(1.5f, true)]
    public void A_release_launches_only_beyond_a_quarter_unit_from_the_bubble(float distance, bool launches)
    {
        var bubble = fixture.Place(Vector2.Zero);

        fixture.Press(Vector2.Zero);
        Assert.Same(bubble, fixture.Field.SelectedBubble);
        Assert.Equal(PhysicsHelper.LAYER_BUBBLE_ACTIVE, bubble.ColliderRef.SceneObject.Layer);
        fixture.ReleaseAt(new Vector2(distance, 0f));

        Assert.Null(fixture.Field.SelectedBubble);
        Assert.Equal(launches ? 1 : 0, LevelController.Turn);
        Assert.Equal(launches ? 1 : 0, fixture.Launched.Count);
        // The release lies to the right of the bubble and the launch goes against the pull, so a
        // launched bubble moves towards negative X.
        Assert.Equal(launches, bubble.RB.Velocity.X < 0f);

        // A tap leaves the bubble on the held layer; a launch puts it back.
        Assert.Equal(launches ? PhysicsHelper.LAYER_BUBBLE : PhysicsHelper.LAYER_BUBBLE_ACTIVE, bubble.ColliderRef.SceneObject.Layer);
        Assert.False(TrajectoryController.IsShown);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.5f)]
    [InlineData(4f)]
    public void A_pull_past_the_curve_end_adds_no_feedback_and_caps_the_launch(float shareOfFullPull)
    {
        // The pull length that, multiplied by ControlsPower, gives ForceMax. From here on the
        // curve is expected to stay at its value for input 1, so the cases at 1.5 and 4 times this
        // length must match the case at 1.
        var fullPull = BubblesPhysicsData.ForceMax / ControlsData.ControlsPower;
        // The expected impulse is built from the live settings and the rig's multiplier, so
        // retuning them does not break the test.
        var capped = BubblesPhysicsData.ForceMax * ControlsData.ControlsCurve.Evaluate(1f) * fixture.Rig.Physics.forceMult;
        var bubble = fixture.Place(Vector2.Zero);

        fixture.Press(Vector2.Zero);
        var pointer = new Vector2(fullPull * shareOfFullPull, 0f);
        fixture.MoveTo(pointer);

        Assert.Equal(1f, TrajectoryController.DisplayState);
        // DragForce gives the bare curve value. ForceMax and forceMult come in only at the launch,
        // as the impulse below shows.
        Assert.Equal(ControlsData.ControlsCurve.Evaluate(1f), LevelBehavior.DragForce(pointer.Length()));

        fixture.ReleaseAt(pointer);
        // The bubble was at rest before the release, so its speed times its mass is the impulse it
        // received.
        var impulse = bubble.RB.Velocity.Length() * bubble.RB.Mass;
        Assert.InRange(impulse, capped - 1e-3f, capped + 1e-3f);
    }

    [Fact]
    public void Shorter_pulls_give_weaker_feedback_and_launches()
    {
        var fullPull = BubblesPhysicsData.ForceMax / ControlsData.ControlsPower;
        var bubble = fixture.Place(Vector2.Zero);

        fixture.Press(Vector2.Zero);
        fixture.MoveTo(new Vector2(fullPull * 0.5f, 0f));
        var half = TrajectoryController.DisplayState;
        fixture.ReleaseAt(new Vector2(fullPull * 0.5f, 0f));
        var halfSpeed = bubble.RB.Velocity.Length();

        // The bounds only require a value clearly between none and full, which leaves the shape of
        // the curve free to change.
        Assert.InRange(half, 0.05f, 0.95f);
        Assert.True(halfSpeed * bubble.RB.Mass < BubblesPhysicsData.ForceMax * 0.9f, $"a half pull launched at {halfSpeed} m/s");
    }

    [Fact]
    public void Dragging_straight_down_points_the_arrow_up_and_launches_upwards()
    {
        var bubble = fixture.Place(Vector2.Zero);

        fixture.Press(Vector2.Zero);
        fixture.MoveTo(new Vector2(0f, -1f));

        Assert.True(TrajectoryController.IsShown);
        Assert.True(TrajectoryController.IsDragging);
        var arrow = fixture.Trajectory.trajectoryObject!.Transform;
        // Brings the angle into 0 to 360 whatever turn it is reported in: -180 becomes 180, and so
        // does 540.
        var z = ((arrow.EulerAngles.Z % 360f) + 360f) % 360f;
        Assert.InRange(z, 179.99f, 180.01f);
        Assert.Equal(TrajectoryController.ARROW_DEPTH, arrow.Position.Z);

        // The arrow's rest direction (−y) turned by its rotation points up.
        var tip = Vector3.Transform(new Vector3(0f, -1f, 0f), arrow.Rotation);
        // The turned vector keeps length 1, so a Y of about 1 leaves nothing for the other axes:
        // the arrow points straight up.
        Assert.InRange(tip.Y, 0.999f, 1.001f);

        fixture.ReleaseAt(new Vector2(0f, -1f));
        Assert.True(bubble.RB.Velocity.Y > 0.5f);
        Assert.InRange(bubble.RB.Velocity.X, -1e-4f, 1e-4f);
    }

    [Fact]
    public void The_arrow_and_the_stretch_follow_every_frame_of_a_drag_made_of_many_small_moves()
    {
        var bubble = fixture.Place(Vector2.Zero);

        // A bubble that has spun in earlier play: the stretch must still follow the pull in the world.
        bubble.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1.9f);
        bubble.RB.AngularVelocity = 0f;
        // A freshly built disc serves as the undeformed shape. It is compared with the bubble's
        // mesh index by index, so both must list their vertices in the same order.
        var rest = BubbleDiscMesh.Build().Vertices;
        var arrows = fixture.Trajectory.arrows;
        var arrow = fixture.Trajectory.trajectoryObject!.Transform;
        const float pixel = 1f / 128f;
        fixture.Press(Vector2.Zero);

        // Six directions, each pulled out to 1.3 units and back, two pixels a move and four moves a frame.
        var frames = 0;
        for (var d = 0; d < 6; d++)
        {
            // The directions are 60 degrees apart and shifted by 0.2 radians, so none of them runs
            // along an axis, where a swapped or dropped component could go unnoticed.
            var way = new Vector2(MathF.Cos(d * MathF.PI / 3f + 0.2f), MathF.Sin(d * MathF.PI / 3f + 0.2f));
            for (var step = 1; step <= 2 * 83; step++)
            {
                // Steps 1 to 83 go out and 84 to 166 come back. Step 83 reaches 166 pixels, about
                // 1.3 units; step 166 is back at 0.
                var reach = (step <= 83 ? step : 2 * 83 - step) * 2f * pixel;
                // Reported straight to the input because MoveTo would run a frame for every move.
                // The frame below must act on the newest of the four positions.
                fixture.Host.Input.ReportPointerMove(AimingHostFixture.Screen(way * reach));
                if (step % 4 != 0)
                {
                    continue;
                }

                fixture.Run(1);
                frames++;
                var centre = bubble.Transform.Position;
                // The pull runs from the pointer to the bubble, which is the launch direction. The
                // bubble's current position is used, so the expectation still holds if it shifts
                // while held.
                var pull = new Vector2(centre.X, centre.Y) - way * reach;
                // So close to the centre a tiny offset swings the direction widely, so the
                // comparisons below would mean little.
                if (pull.Length() < 0.1f)
                {
                    continue;
                }

                var where = $"direction {d}, reach {reach:0.000}";
                // The expectation uses the controller's own mapping, so this checks that the
                // display is up to date in this frame, not that the formula is right.
                var expectedState = fixture.Trajectory.StateOf(LevelBehavior.DragForce(pull.Length()));
                Assert.True(MathF.Abs(expectedState - TrajectoryController.DisplayState) < 1e-4f, $"{where}: state {TrajectoryController.DisplayState} instead of {expectedState}");
                var lit = 0;
                var expectedLit = 0;
                for (var i = 0; i < arrows.Length; i++)
                {
                    lit += arrows[i].spriteRenderer!.Color.A > 0f ? 1 : 0;
                    // A segment is lit only above its start value; at exactly that value its alpha
                    // is still 0.
                    expectedLit += expectedState > arrows[i].startValue ? 1 : 0;
                }

                Assert.True(expectedLit == lit, $"{where}: {lit} segments lit instead of {expectedLit}");
                var tip = Vector3.Transform(new Vector3(0f, -1f, 0f), arrow.Rotation);
                var aim = Vector2.Normalize(pull);
                Assert.True(Vector2.Dot(new Vector2(tip.X, tip.Y), aim) > 0.9999f, $"{where}: the arrow points along {tip} instead of {aim}");

                // The stretch draws the bubble out along the launch direction, further for a stronger pull.
                var drawn = Vector2.Zero;
                var spin = bubble.Graphics.Transform.Rotation;
                for (var i = 0; i < rest.Length; i++)
                {
                    // The offset from the rest shape is in mesh space; the graphics' rotation
                    // turns it into the world, where the pull is measured. A wrong compensation
                    // for the 1.9 radian spin would show here.
                    var v = Vector3.Transform(bubble.Graphics.Mesh.Vertices[i] - rest[i], spin);
                    // Summing the offsets leaves the net lean. A deformation equal on opposite
                    // sides would cancel out and fail the check below.
                    drawn += new Vector2(v.X, v.Y);
                }

                Assert.True(Vector2.Dot(Vector2.Normalize(drawn), aim) > 0.999f, $"{where}: the stretch leans along {drawn} instead of {aim}");
            }
        }

        // Each direction runs a frame on 41 of its 166 moves, 246 in all. The bound guards against
        // a loop that passes because it hardly ran.
        Assert.True(frames > 200);
        Assert.Same(bubble, fixture.Field.SelectedBubble);

        // The release launches along the arrow of the last frame.
        var last = new Vector2(-0.6f, 0.8f);
        fixture.MoveTo(last);
        // Read before the release, because the release hides the arrow.
        var shown = Vector3.Transform(new Vector3(0f, -1f, 0f), arrow.Rotation);
        fixture.ReleaseAt(last);
        Assert.True(Vector2.Dot(Vector2.Normalize(bubble.RB.Velocity), new Vector2(shown.X, shown.Y)) > 0.999f);
    }

    [Fact]
    public void Each_segment_vibrates_once_per_drag()
    {
        var fullPull = BubblesPhysicsData.ForceMax / ControlsData.ControlsPower;
        var segments = fixture.Trajectory.arrows.Length;
        fixture.Place(Vector2.Zero);

        fixture.Press(Vector2.Zero);
        fixture.MoveTo(new Vector2(0f, -0.3f));
        var early = Vibration.VibrationsTriggered;
        // The short pull may already pass some thresholds, but must leave at least one for the
        // full pull.
        Assert.InRange(early, 0, segments - 1);

        // One move carries the pull across all remaining thresholds within a single frame, and
        // none may be skipped.
        fixture.MoveTo(new Vector2(0f, -fullPull));
        Assert.Equal(segments, Vibration.VibrationsTriggered);

        // Shrinking and growing the pull again does not repeat them.
        fixture.MoveTo(new Vector2(0f, -0.3f));
        fixture.MoveTo(new Vector2(0f, -fullPull * 2f));
        Assert.Equal(segments, Vibration.VibrationsTriggered);

        // A tap ends the drag; the next drag vibrates afresh.
        fixture.ReleaseAt(new Vector2(0f, -0.1f));
        fixture.Press(Vector2.Zero);
        fixture.MoveTo(new Vector2(0f, -fullPull));
        // The counter runs on across drags, hence twice the number of segments.
        Assert.Equal(2 * segments, Vibration.VibrationsTriggered);
    }

    [Fact]
    public void Presses_are_ignored_while_gameplay_is_paused_and_a_paused_drag_resumes()
    {
        var first = fixture.Place(Vector2.Zero);
        var second = fixture.Place(new Vector2(2f, 0f));

        LevelController.OnGamePopupOpened();
        fixture.Press(Vector2.Zero);
        fixture.MoveTo(new Vector2(0f, -1f));
        fixture.ReleaseAt(new Vector2(0f, -1f));
        Assert.Null(fixture.Field.SelectedBubble);
        Assert.Equal(0, fixture.Taps);
        Assert.False(TrajectoryController.IsShown);

        // A drag cut by the pause keeps its bubble and its arrow; the release after resuming launches it.
        LevelController.OnGamePopupClosed();
        fixture.Press(new Vector2(2f, 0f));
        fixture.MoveTo(new Vector2(2f, -1f));
        LevelController.OnGamePopupOpened();
        // The release falls into the pause and is not acted on: the bubble stays selected and no
        // turn is spent.
        fixture.ReleaseAt(new Vector2(2f, -1f));
        Assert.Same(second, fixture.Field.SelectedBubble);
        Assert.True(TrajectoryController.IsShown);
        Assert.Equal(0, LevelController.Turn);

        LevelController.OnGamePopupClosed();
        // This press lands away from both bubbles. It must not drop or replace the held one, so
        // the release that follows launches the second bubble.
        fixture.Press(new Vector2(5f, 5f));
        fixture.ReleaseAt(new Vector2(2f, -1f));
        Assert.Equal(1, LevelController.Turn);
        Assert.Same(second, Assert.Single(fixture.Launched));
        Assert.Equal(Vector2.Zero, first.RB.Velocity);
    }

    [Fact]
    public void The_held_bubble_popping_mid_drag_hides_the_arrow()
    {
        var bubble = fixture.Place(Vector2.Zero);
        fixture.Press(Vector2.Zero);
        fixture.MoveTo(new Vector2(0f, -0.5f));
        Assert.True(TrajectoryController.IsShown);
        // Saved before the pop, since the move to 3 units below would light and vibrate further
        // segments if the drag display were still live.
        var vibrations = Vibration.VibrationsTriggered;

        bubble.Pop();
        Assert.False(TrajectoryController.IsShown);
        Assert.Null(TrajectoryController.CurrentCharacter);

        // The pointer is still down: the arrow stays hidden and silent, and the release still counts.
        fixture.MoveTo(new Vector2(0f, -3f));
        Assert.False(TrajectoryController.IsShown);
        Assert.Equal(vibrations, Vibration.VibrationsTriggered);
        fixture.ReleaseAt(new Vector2(0f, -3f));
        Assert.Equal(1, LevelController.Turn);
    }

    [Fact]
    public void Another_bubble_popping_leaves_the_arrow()
    {
        fixture.Place(Vector2.Zero);
        // Not the held bubble, so its pop must not be mistaken for the end of the drag.
        var other = fixture.Place(new Vector2(2f, 2f), Branch.Clover);
        fixture.Press(Vector2.Zero);
        fixture.MoveTo(new Vector2(0f, -0.5f));

        other.Pop();
        Assert.True(TrajectoryController.IsShown);
    }

    [Fact]
    public void A_press_taken_by_a_widget_selects_nothing()
    {
        var bubble = fixture.Place(Vector2.Zero);
        UIEventSystem.Ensure(fixture.Host);
        var canvas = SceneObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<GraphicRaycaster>();
        var panel = SceneObject.CreateUI("Panel", canvas.Transform);
        panel.RectTransform!.SizeDelta = new Vector2(200f, 200f);
        panel.AddComponent<Image>();
        fixture.Run(1);

        // The world origin maps to (360, 640), the middle of the 720 × 1280 screen. There the
        // panel covers the bubble and takes the press.
        fixture.Press(Vector2.Zero);
        fixture.MoveTo(new Vector2(0f, -1f));
        fixture.ReleaseAt(new Vector2(0f, -1f));

        Assert.Null(fixture.Field.SelectedBubble);
        Assert.Equal(0, fixture.Taps);
        Assert.Equal(0, LevelController.Turn);
        Assert.Equal(Vector2.Zero, bubble.RB.Velocity);
    }

    [Fact]
    public void A_press_beside_every_bubble_selects_nothing()
    {
        fixture.Place(Vector2.Zero);
        // A near miss: 0.45 units from the centre is already outside the bubble, so selection has
        // no generous margin around it.
        fixture.Press(new Vector2(0.45f, 0f));
        Assert.Null(fixture.Field.SelectedBubble);
        Assert.Equal(0, fixture.Taps);
    }

    /// <summary>
    /// A release at -1 pulls left and launches to the right; one at 0.1 is within the quarter unit
    /// and counts as a tap.
    /// </summary>
    [Theory]
    [InlineData(-1f, true)]
    [InlineData(0.1f, false)]
    public void A_press_and_release_inside_one_frame_select_on_one_frame_and_launch_or_tap_on_the_next(float releaseX, bool launches)
    {
        var bubble = fixture.Place(Vector2.Zero);

        // Both events are reported before any frame runs, which Press and ReleaseAt cannot do, as
        // each runs a frame of its own.
        fixture.Host.Input.ReportPointerDown(AimingHostFixture.Screen(Vector2.Zero));
        fixture.Host.Input.ReportPointerUp(AimingHostFixture.Screen(new Vector2(releaseX, 0f)));
        fixture.Run(1);

        Assert.Equal(1, fixture.Taps);
        Assert.Same(bubble, fixture.Field.SelectedBubble);
        Assert.Same(bubble, TrajectoryController.CurrentCharacter);
        Assert.Empty(fixture.Launched);

        // No new input arrives here. The release from before the previous frame must have been
        // kept, or the bubble would stay held.
        fixture.Run(1);
        Assert.Null(fixture.Field.SelectedBubble);
        Assert.False(TrajectoryController.IsShown);
        Assert.Equal(launches ? 1 : 0, fixture.Launched.Count);
        Assert.Equal(launches ? 1 : 0, LevelController.Turn);
        Assert.Equal(launches, bubble.RB.Velocity.X > 0f);
    }

    [Fact]
    public void A_release_and_a_new_press_inside_one_frame_launch_the_first_and_hold_the_second()
    {
        var first = fixture.Place(Vector2.Zero);
        var second = fixture.Place(new Vector2(2f, 2f), Branch.Clover);
        fixture.Press(Vector2.Zero);
        fixture.MoveTo(new Vector2(0f, -1f));

        // The order matters: the release belongs to the first bubble and the press to the second,
        // though no frame lies between them.
        fixture.Host.Input.ReportPointerUp(AimingHostFixture.Screen(new Vector2(0f, -1f)));
        fixture.Host.Input.ReportPointerDown(AimingHostFixture.Screen(new Vector2(2f, 2f)));
        // Two frames, because a release and a press reported together are handled one after the
        // other.
        fixture.Run(2);

        Assert.Same(first, Assert.Single(fixture.Launched));
        Assert.Same(second, fixture.Field.SelectedBubble);
        Assert.Same(second, TrajectoryController.CurrentCharacter);
    }

    [Fact]
    public void A_drag_that_leaves_the_view_keeps_tracking_and_its_release_outside_launches()
    {
        var bubble = fixture.Place(new Vector2(0f, -4f));
        fixture.Press(new Vector2(0f, -4f));

        // Below the bottom edge of the view (y = -5 world).
        fixture.MoveTo(new Vector2(0.5f, -6.5f));
        Assert.True(TrajectoryController.IsShown);
        Assert.Equal(1f, TrajectoryController.DisplayState);
        fixture.ReleaseAt(new Vector2(0.5f, -6.5f));

        Assert.Same(bubble, Assert.Single(fixture.Launched));
        Assert.True(bubble.RB.Velocity.Y > 0f);
    }

    [Fact]
    public void Holding_a_drag_allocates_nothing_per_frame()
    {
        fixture.Place(Vector2.Zero);
        fixture.Press(Vector2.Zero);

        // Warm up past the pair hint's first showing (10 s after the press), a one-off that sets up its effects.
        for (var i = 0; i < 700; i++)
        {
            fixture.MoveTo(new Vector2(MathF.Sin(i * 0.3f), -1.5f));
        }

        var physics = fixture.Host.Physics;
        physics.MeasureEngineStep = true;
        // Reset just before the baseline is read, so both measurements cover the same 600 frames.
        physics.ResetEngineStepMeasures();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++)
        {
            // The pointer moves in both axes on every frame, so direction and strength keep
            // changing and the arrow and stretch cannot settle.
            fixture.MoveTo(new Vector2(MathF.Sin(i * 0.3f) * 2f, -1.5f + MathF.Cos(i * 0.2f)));
        }

        // What the engine's physics step allocates is subtracted, so only the rest of the frame is
        // held to zero. The counter covers this thread alone.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before - physics.EngineStepAllocatedBytes;
        physics.MeasureEngineStep = false;

        // Shows that the drag was still active; with the arrow hidden, a zero would prove nothing.
        Assert.True(TrajectoryController.IsShown);
        Assert.Equal(0, allocated);
    }
}
