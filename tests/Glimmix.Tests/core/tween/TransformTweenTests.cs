/*
 * Checks what the transform, interface-rectangle and action tweens write to their targets. A test
 * opens a TweenHostFixture, which has to come first because it sets up the Tween host, then makes
 * a scene object, starts a tween on it and steps passes with Run. A frame lasts 0.125 s, so a
 * one-second tween is halfway after 4 passes and done after 8, and the expected numbers rest on
 * that. Midway values are compared to show the shape of the motion, final ones to show that the
 * tween lands on its result.
 */
using System;
using System.Numerics;
using Korvana.Engine.Animation;
using Korvana.Engine.Core;
using Xunit;

namespace Korvana.Glimmix.Tests.Core.Tweens;

/// <summary>How the transform and interface-rectangle kinds apply their values.</summary>
public sealed class TransformTweenTests
{
    [Fact]
    public void DOScale_with_BackOut_overshoots_and_ends_exactly_on_its_result()
    {
        using var host = new TweenHostFixture();
        var target = new SceneObject("Bubble");
        target.Transform.LocalScale = Vector3.Zero;
        target.Transform.DOScale(2f, 1f).SetEasing(Ease.Type.BackOut);

        // Samples seven of the eight passes and leaves the last out, because that one writes the
        // exact result. A peak above 2.5 on a 0 to 2 scale means BackOut overshoots by more than a
        // quarter of the range.
        var peak = 0f;
        for (var i = 0; i < 7; i++)
        {
            host.Run(1);
            peak = MathF.Max(peak, target.Transform.LocalScale.X);
        }

        Assert.True(peak > 2.5f, $"peak {peak}");
        host.Run(1);
        Assert.Equal(new Vector3(2f), target.Transform.LocalScale);
    }

    [Fact]
    public void The_start_value_is_captured_when_the_case_is_made()
    {
        using var host = new TweenHostFixture();
        var target = new SceneObject("Target");
        var tweenCase = target.Transform.DOMove(new Vector3(8f, 0f, 0f), 1f);
        // Moves the target after the tween was made but before its first pass. From the captured
        // start of 0, halfway to 8 is 4; a start read in the first pass would give 54 instead.
        target.Transform.Position = new Vector3(100f, 0f, 0f);
        host.Run(4);
        Assert.Equal(new Vector3(4f, 0f, 0f), target.Transform.Position);
        Assert.True(tweenCase.isActive);
    }

    [Fact]
    public void Single_axis_kinds_read_the_other_axes_every_pass()
    {
        using var host = new TweenHostFixture();
        var target = new SceneObject("Target");
        // Two of these tweens write the same position, one its X and one its Y. If either kept a
        // copy of the other axes from its start, the later write would put the other's axis back
        // to 0.
        target.Transform.DOMoveX(4f, 1f);
        target.Transform.DOLocalMoveY(-4f, 1f);
        target.Transform.DOScaleZ(3f, 1f);
        host.Run(8);
        Assert.Equal(new Vector3(4f, -4f, 0f), target.Transform.Position);
        Assert.Equal(new Vector3(1f, 1f, 3f), target.Transform.LocalScale);
    }

    [Fact]
    public void The_local_euler_kind_stops_when_its_object_is_deactivated()
    {
        using var host = new TweenHostFixture();
        var target = new SceneObject("Target");
        var completed = 0;
        var local = target.Transform.DOLocalRotate(new Vector3(0f, 0f, 90f), 1f).OnComplete(() => completed++);
        var scale = target.Transform.DOScale(2f, 1f);
        host.Run(2);
        // Deactivation ends the local euler tween without its completion callback, while the scale
        // tween on the same object keeps running. The 8 further passes bring the total to 10,
        // enough for both to have finished otherwise.
        target.SetActive(false);
        host.Run(8);
        Assert.False(local.isActive);
        Assert.Equal(0, completed);
        Assert.Equal(new Vector3(2f), target.Transform.LocalScale);
        Assert.True(scale.isCompleted);
    }

    [Fact]
    public void A_path_shares_progress_by_segment_length_and_ends_on_the_last_point()
    {
        using var host = new TweenHostFixture();
        var target = new SceneObject("Target");
        var tweenCase = (TweenCaseTransfomDoPath)target.Transform.DoPath([new Vector3(1f, 0f, 0f), new Vector3(1f, 3f, 0f)], 1f);
        // The segments from the origin are 1 and 3 long, 4 in all, so the first ends at 1/4 of the
        // progress and the second at 1.
        Assert.Equal([0.25f, 1f], tweenCase.maxStateValues);

        // At progress 0.5 the second segment is (0.5 - 0.25) / 0.75 = 1/3 done, which puts Y at 1
        // of its 3 units.
        host.Run(4);
        Assert.Equal(1f, target.Transform.Position.X, 4);
        Assert.Equal(1f, target.Transform.Position.Y, 4);
        host.Run(4);
        Assert.Equal(new Vector3(1f, 3f, 0f), target.Transform.Position);
    }

    [Fact]
    public void A_follow_moves_at_its_speed_and_completes_within_the_minimum_distance()
    {
        using var host = new TweenHostFixture();
        var chaser = new SceneObject("Chaser");
        var goal = new SceneObject("Goal");
        goal.Transform.Position = new Vector3(10f, 0f, 0f);
        var completed = 0;
        // Speed 8 covers one unit per pass. After 8 passes the gap is 2, still over the minimum of
        // 1.5; the ninth brings it to 1, which completes the follow and puts the chaser exactly on
        // the goal.
        chaser.Transform.DoFollow(goal.Transform, 8f, 1.5f).OnComplete(() => completed++);

        host.Run(4);
        Assert.Equal(4f, chaser.Transform.Position.X, 4);
        host.Run(4);
        Assert.Equal(0, completed);
        host.Run(1);
        Assert.Equal(1, completed);
        Assert.Equal(goal.Transform.Position, chaser.Transform.Position);
    }

    [Fact]
    public void A_follow_whose_target_is_destroyed_is_killed_silently()
    {
        using var host = new TweenHostFixture();
        var chaser = new SceneObject("Chaser");
        var goal = new SceneObject("Goal");
        goal.Transform.Position = new Vector3(10f, 0f, 0f);
        var completed = 0;
        // At speed 1 the chaser covers under half a unit in three passes, so it can't end by
        // arriving; only the loss of its goal can stop it here.
        var tweenCase = chaser.Transform.DoFollow(goal.Transform, 1f, 0.1f).OnComplete(() => completed++);
        SceneObject.Destroy(goal);
        host.Run(3);
        Assert.False(tweenCase.isActive);
        Assert.Equal(0, completed);
    }

    [Fact]
    public void A_bezier_move_ends_on_its_result_and_stays_on_the_curve_ends_with_overshooting_easing()
    {
        using var host = new TweenHostFixture();
        var target = new SceneObject("Icon");
        var result = new Vector3(4f, 2f, 0f);
        // BackOut carries the eased progress past 1 along the way, so the final position has to
        // come from the result itself. The check covers that end point, not the positions in
        // between.
        target.Transform.DOBezierMove(result, 1f, 0f, 1f).SetEasing(Ease.Type.BackOut);
        host.Run(8);
        Assert.Equal(result, target.Transform.Position);
    }

    [Fact]
    public void Push_scale_goes_through_the_first_scale_and_ends_on_the_second()
    {
        using var host = new TweenHostFixture();
        var target = new SceneObject("Button");
        // Two stages of 0.5 s, 4 passes each: from 1 up to 2, then from 2 down to 0.5. Halfway
        // through the second stage the scale is 2 - 1.5 / 2 = 1.25.
        target.Transform.DOPushScale(2f, 0.5f, 0.5f, 0.5f, Ease.Type.Linear, Ease.Type.Linear);
        host.Run(2);
        Assert.Equal(1.5f, target.Transform.LocalScale.X, 4);
        host.Run(2);
        Assert.Equal(2f, target.Transform.LocalScale.X, 4);
        host.Run(2);
        Assert.Equal(1.25f, target.Transform.LocalScale.X, 4);
        host.Run(2);
        Assert.Equal(new Vector3(0.5f), target.Transform.LocalScale);
    }

    [Fact]
    public void Ping_pong_scale_rises_to_the_maximum_and_ends_on_the_minimum()
    {
        using var host = new TweenHostFixture();
        var target = new SceneObject("Star");
        // The one second is split evenly, 4 passes from 1 up to 3 and 4 back down, so 6 passes
        // give 2 on the way back.
        target.Transform.DOPingPongScale(1f, 3f, 1f, Ease.Type.Linear, Ease.Type.Linear);
        host.Run(4);
        Assert.Equal(3f, target.Transform.LocalScale.X, 4);
        host.Run(2);
        Assert.Equal(2f, target.Transform.LocalScale.X, 4);
        host.Run(2);
        Assert.Equal(new Vector3(1f), target.Transform.LocalScale);
    }

    [Fact]
    public void A_shake_ends_back_where_it_started()
    {
        using var host = new TweenHostFixture();
        var target = new SceneObject("Camera");
        target.Transform.Position = new Vector3(1f, 2f, 0f);
        target.Transform.DOShake(0.5f, 1f);
        host.Run(4);
        var offset = Vector3.Distance(target.Transform.Position, new Vector3(1f, 2f, 0f));
        // The exact offset isn't predicted, only its bound: the strength of 0.5 has faded to half
        // at mid-time, which leaves 0.25 plus a little room for rounding.
        Assert.InRange(offset, 0f, 0.25f + 1e-4f);
        host.Run(4);
        Assert.Equal(new Vector3(1f, 2f, 0f), target.Transform.Position);
    }

    /// <summary>
    /// The point (0, 5) lies at 90 degrees from the X axis, which is the answer for Right. Up
    /// starts a quarter turn further on, so it subtracts 90: (0, 5) gives 0, and (5, 0) gives -90,
    /// read back as 270.
    /// </summary>
    [Theory]
    [InlineData(TweenCaseTransfomLookAt2D.LookAtType.Right, 0f, 5f, 90f)]
    [InlineData(TweenCaseTransfomLookAt2D.LookAtType.Up, 5f, 0f, 270f)]
    [InlineData(TweenCaseTransfomLookAt2D.LookAtType.Up, 0f, 5f, 0f)]
    public void Look_at_2D_turns_the_chosen_axis_to_the_point(TweenCaseTransfomLookAt2D.LookAtType type, float x, float y, float expectedZ)
    {
        using var host = new TweenHostFixture();
        var target = new SceneObject("Arrow");
        target.Transform.DOLookAt2D(new Vector3(x, y, 0f), type, 0.5f);
        host.Run(4);
        Assert.Equal(expectedZ, target.Transform.EulerAngles.Z, 2);
    }

    [Fact]
    public void Look_at_turns_the_forward_axis_to_the_point()
    {
        using var host = new TweenHostFixture();
        var target = new SceneObject("Eye");
        target.Transform.DOLookAt(new Vector3(3f, 0f, 0f), 0.5f);
        host.Run(4);
        var forward = target.Transform.Forward;
        // Forward has unit length, so an X of 1 leaves nothing for the other axes and one
        // component is enough to check.
        Assert.Equal(1f, forward.X, 4);
    }

    [Fact]
    public void Rectangle_kinds_animate_the_anchored_position_and_size()
    {
        using var host = new TweenHostFixture();
        var panel = SceneObject.CreateUI("Panel");
        var rect = panel.RectTransform!;
        rect.SizeDelta = new Vector2(100f, 50f);
        rect.DOAnchoredPosition(new Vector2(40f, -20f), 1f);
        // DOSizeScale takes a factor rather than a size: 100 by 50 times 2 ends at 200 by 100. It
        // runs beside the position tween because the two write different properties.
        rect.DOSizeScale(2f, 1f);
        host.Run(4);
        Assert.Equal(new Vector2(20f, -10f), rect.AnchoredPosition);
        host.Run(4);
        Assert.Equal(new Vector2(40f, -20f), rect.AnchoredPosition);
        Assert.Equal(new Vector2(200f, 100f), rect.SizeDelta);
    }

    [Fact]
    public void The_vertical_offset_curve_shapes_the_height_by_raw_progress()
    {
        using var host = new TweenHostFixture();
        var coin = SceneObject.CreateUI("Coin");
        var rect = coin.RectTransform!;
        // A curve held at 2 doubles the halfway height from 5 to 10 and leaves X at its plain 5.
        // The end is still the result's 10, not 20.
        var offset = AnimationCurve.Constant(0f, 1f, 2f);
        rect.DOAnchoredPositionWithVerticalOffset(new Vector2(10f, 10f), offset, 1f);
        host.Run(4);
        Assert.Equal(new Vector2(5f, 10f), rect.AnchoredPosition);
        host.Run(4);
        Assert.Equal(new Vector2(10f, 10f), rect.AnchoredPosition);
    }

    [Fact]
    public void An_action_tween_hands_over_its_values_and_ends_with_full_progress()
    {
        using var host = new TweenHostFixture();
        // Starts at a progress of -1, which the tween doesn't report, so a callback that never ran
        // would show. The two values arrive unblended each time; mixing them by the progress is
        // left to the callback.
        var last = (0, 0, -1f);
        host.HostObject.DOAction<int>((a, b, t) => last = (a, b, t), 3, 9, 0.5f);
        host.Run(2);
        Assert.Equal((3, 9, 0.5f), last);
        host.Run(2);
        Assert.Equal((3, 9, 1f), last);
    }
}
