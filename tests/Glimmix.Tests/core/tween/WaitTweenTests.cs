/*
 * Checks that the tween from WaitForEnd completes when the particle system or animator it watches
 * has stopped playing, and stays pending while that object loops. Each test opens a
 * TweenHostFixture, starts the wait with a counter on OnComplete, then steps the host with Run and
 * reads the counter between steps. A looping source has to be ended from outside, by destroying
 * its object or disabling the component.
 */
using Korvana.Engine.Animation;
using Korvana.Engine.Core;
using Korvana.Engine.Rendering;
using Xunit;

namespace Korvana.Glimmix.Tests.Core.Tweens;

/// <summary>The waits on particle systems and animators.</summary>
public sealed class WaitTweenTests
{
    /// <summary>A system that bursts 5 sparks at once and makes no more; each spark lives 0.5 s.</summary>
    private static ParticleSystem OneShot(bool looping = false)
    {
        var obj = new SceneObject("Sparks");
        // The object stays inactive until its settings are complete, so the system first becomes
        // active with the burst and lifetime in place.
        obj.SetActive(false);
        var sparks = obj.AddComponent<ParticleSystem>();
        sparks.Looping = looping;
        sparks.Duration = 0.25f;
        sparks.RateOverTime = 0f;
        sparks.Bursts = [new ParticleBurst(0f, 5)];
        sparks.StartLifetime = new FloatRange(0.5f);
        obj.SetActive(true);
        return sparks;
    }

    [Fact]
    public void A_particle_wait_completes_once_a_one_shot_system_has_ended()
    {
        using var host = new TweenHostFixture();
        var sparks = OneShot();
        var completed = 0;
        var wait = sparks.WaitForEnd().OnComplete(() => completed++);

        host.Run(3);
        Assert.True(sparks.ParticleCount > 0);
        Assert.Equal(0, completed);

        // The sparks live 0.5 s from a burst at time 0, so the system outlasts its own 0.25 s
        // Duration; the wait has to follow the sparks.
        host.Run(5);
        Assert.False(sparks.IsAlive);
        Assert.Equal(1, completed);
        Assert.False(wait.isActive);
    }

    [Fact]
    public void A_looping_system_holds_its_wait_until_the_system_is_gone()
    {
        using var host = new TweenHostFixture();
        var sparks = OneShot(looping: true);
        var completed = 0;
        sparks.WaitForEnd().OnComplete(() => completed++);

        host.Run(24);
        Assert.Equal(0, completed);

        SceneObject.Destroy(sparks.SceneObject);
        host.Run(2);
        Assert.Equal(1, completed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_animator_wait_completes_when_a_clip_that_does_not_loop_has_played(bool loop)
    {
        using var host = new TweenHostFixture();
        var controller = new AnimatorController("Hand");
        controller.AddState("Tap", new AnimationClip("Tap", 0.5f, loop));
        var animator = new SceneObject("Pointer").AddComponent<Animator>();
        animator.Controller = controller;
        var completed = 0;
        animator.WaitForEnd().OnComplete(() => completed++);

        host.Run(3);
        Assert.Equal(0, completed);
        host.Run(13);
        // The clip lasts 0.5 s: played once it has released the wait by now, looped it still holds
        // it.
        Assert.Equal(loop ? 0 : 1, completed);

        // Switching the animator off ends what it plays.
        animator.Enabled = false;
        host.Run(1);
        Assert.Equal(1, completed);
    }
}
