/*
 * Runs the looping tween components from activation to their last loop and reads the animated
 * value and LoopId along the way. Each object is switched off while its component is configured
 * and switched on afterwards, since activation starts the tween with the settings it finds. A loop
 * of 0.5 s takes four host steps, but each later loop adds only three, because its first step
 * falls in the step that ends the loop before.
 */
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.UI;
using Xunit;

namespace Korvana.Glimmix.Tests.Core.Tweens;

/// <summary>The looping tween components.</summary>
public sealed class DoTweenTests
{
    /// <summary>
    /// Returns a component that is already playing, so a caller must open the host first. Scale
    /// starts at 1 on a new object and the default target is 2, which makes each step of a loop
    /// worth 0.25.
    /// </summary>
    private static DoScaleTween AddScaleTween(int loops, DoTweenLoopType loopType, DoTweenDirection direction = DoTweenDirection.To, float target = 2f)
    {
        var obj = new SceneObject("Pulse");
        obj.SetActive(false);
        var tween = obj.AddComponent<DoScaleTween>();
        tween.duration = 0.5f;
        tween.loopAmount = loops;
        tween.loopType = loopType;
        tween.type = direction;
        tween.target = new Vector3(target);
        obj.SetActive(true);
        return tween;
    }

    /// <summary>
    /// Step 4 reaches 2, turns round and falls to 1.75; step 7 reaches 1 and climbs to 1.25; step
    /// 10 ends at 2. LoopId counts from 1, so it reads 3 during the last loop and stays there.
    /// </summary>
    [Fact]
    public void A_yoyo_of_three_loops_plays_there_back_and_there_again_then_stops()
    {
        using var host = new TweenHostFixture();
        var tween = AddScaleTween(3, DoTweenLoopType.Yoyo);
        var transform = tween.Transform;

        // Each new loop starts inside the pass that ended the previous one and takes its first step there.
        host.Run(4);
        Assert.Equal(2, tween.LoopId);
        Assert.Equal(1.75f, transform.LocalScale.X, 4);
        host.Run(3);
        Assert.Equal(3, tween.LoopId);
        Assert.Equal(1.25f, transform.LocalScale.X, 4);
        host.Run(3);
        Assert.Equal(new Vector3(2f), transform.LocalScale);
        Assert.False(tween.TweenCase!.isActive);

        host.Run(10);
        Assert.Equal(3, tween.LoopId);
        Assert.Equal(new Vector3(2f), transform.LocalScale);
    }

    /// <summary>
    /// Repeat ends on the target and a second Yoyo loop ends back at 1. Increment adds the distance
    /// from start to target on each loop, here 1, so three loops go 1, 2, 3, 4.
    /// </summary>
    [Theory]
    [InlineData(DoTweenLoopType.Repeat, 2, 2f)]
    [InlineData(DoTweenLoopType.Yoyo, 2, 1f)]
    [InlineData(DoTweenLoopType.Increment, 3, 4f)]
    public void Each_loop_type_ends_where_its_last_loop_goes(DoTweenLoopType loopType, int loops, float finalScale)
    {
        using var host = new TweenHostFixture();
        var tween = AddScaleTween(loops, loopType);
        host.Run(40);
        Assert.Equal(new Vector3(finalScale), tween.Transform.LocalScale);
    }

    [Fact]
    public void From_plays_from_the_target_back_to_the_initial_value()
    {
        using var host = new TweenHostFixture();
        var tween = AddScaleTween(1, DoTweenLoopType.Repeat, DoTweenDirection.From, 3f);
        // The jump to the target happens on activation, before any step; two of the four steps
        // later the scale is half-way back, at 2.
        Assert.Equal(new Vector3(3f), tween.Transform.LocalScale);
        host.Run(2);
        Assert.Equal(2f, tween.Transform.LocalScale.X, 4);
        host.Run(2);
        Assert.Equal(Vector3.One, tween.Transform.LocalScale);
    }

    [Fact]
    public void Zero_loops_play_until_the_component_is_disabled()
    {
        using var host = new TweenHostFixture();
        var tween = AddScaleTween(0, DoTweenLoopType.Yoyo);
        // With four steps for the first loop and three for each later one, 80 steps pass loop 20
        // comfortably.
        host.Run(80);
        Assert.True(tween.LoopId > 20);
        Assert.True(tween.TweenCase!.isActive);

        var running = tween.TweenCase;
        tween.Enabled = false;
        Assert.False(running.isActive);
        // Disabling stops the scale where it stands, neither finishing the loop nor restoring the
        // start, so later steps must leave this reading unchanged.
        var scale = tween.Transform.LocalScale;
        host.Run(10);
        Assert.Equal(scale, tween.Transform.LocalScale);
    }

    [Fact]
    public void A_rotate_tween_turns_a_full_circle_from_the_given_angles()
    {
        using var host = new TweenHostFixture();
        var obj = new SceneObject("Wheel");
        obj.SetActive(false);
        var tween = obj.AddComponent<DoRotateTween>();
        tween.duration = 1f;
        // As an orientation 360 degrees equals 0, so a tween that took the shortest way between
        // orientations would not move. Reading 180 half-way shows that the angles themselves are
        // interpolated.
        tween.target = new Vector3(0f, 0f, 360f);
        obj.SetActive(true);
        host.Run(4);
        Assert.Equal(180f, obj.Transform.EulerAngles.Z, 2);
    }

    [Fact]
    public void A_colour_tween_plays_the_graphics_colour_there_and_back()
    {
        using var host = new TweenHostFixture();
        var obj = SceneObject.CreateUI("Glow");
        obj.SetActive(false);
        var image = obj.AddComponent<Image>();
        image.Color = Color.Black;
        var tween = obj.AddComponent<DoColorTween>();
        tween.duration = 0.5f;
        tween.loopAmount = 2;
        tween.loopType = DoTweenLoopType.Yoyo;
        tween.target = new Color(1f, 0.5f, 0f, 0f);
        obj.SetActive(true);

        host.Run(2);
        Assert.Equal(new Color(0.5f, 0.25f, 0f, 0.5f), image.Color);
        // The pass that ends the first loop also takes the way back's first step.
        host.Run(2);
        // One step of four on the way back leaves three quarters of the distance from black to the
        // target: red 0.75, green 0.375, and alpha down from 1 to 0.25.
        Assert.Equal(new Color(0.75f, 0.375f, 0f, 0.25f), image.Color);
        host.Run(10);
        Assert.Equal(Color.Black, image.Color);
        Assert.Equal(2, tween.LoopId);
    }

    [Fact]
    public void A_fade_tween_repeats_the_groups_fade_in_until_disabled()
    {
        using var host = new TweenHostFixture();
        var obj = SceneObject.CreateUI("Hint");
        obj.SetActive(false);
        var group = obj.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        var tween = obj.AddComponent<DoFadeTween>();
        tween.duration = 0.5f;
        tween.loopAmount = 0;
        tween.target = 1f;
        obj.SetActive(true);

        // Each repeat starts again from 0 inside the pass that ended the previous one.
        host.Run(6);
        // Step 4 ends the first fade and takes the repeat to 0.25, and steps 5 and 6 bring it to
        // 0.75. A yoyo would be falling and read 0.25 here.
        Assert.Equal(0.75f, group.Alpha, 4);
        Assert.Equal(2, tween.LoopId);

        tween.Enabled = false;
        host.Run(4);
        Assert.Equal(0.75f, group.Alpha, 4);
    }
}
