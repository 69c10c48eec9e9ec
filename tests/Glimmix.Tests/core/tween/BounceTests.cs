/*
 * Checks two scale animators by running them inside a TweenHostFixture and reading the target's
 * LocalScale between steps. One step of host.Run lasts an eighth of a second, since two steps take
 * a one-second bounce to 0.25. The fixture is opened before a bounce is made, and Initialise binds
 * the animator to its transform before the first Bounce call.
 */
using System;
using System.Numerics;
using Korvana.Engine.Animation;
using Korvana.Engine.Core;
using Xunit;

namespace Korvana.Glimmix.Tests.Core.Tweens;

/// <summary>The squash-and-stretch animators.</summary>
public sealed class BounceTests
{
    private static readonly AnimationCurve Swell = new(new Keyframe(0f, 1f), new Keyframe(0.5f, 1.5f), new Keyframe(1f, 1f));

    private static JuicyBounce MakeJuicy(Transform transform)
    {
        var bounce = new JuicyBounce { bounceDuration = 1f, bounceScaleX = Swell, bounceScaleY = Swell };
        bounce.Initialise(transform);
        return bounce;
    }

    [Fact]
    public void Bouncing_again_deepens_and_restarts_where_the_x_scale_matches()
    {
        using var host = new TweenHostFixture();
        var target = new SceneObject("Bomb").Transform;
        var bounce = MakeJuicy(target);
        bounce.Bounce();
        host.Run(2);
        Assert.Equal(0.25f, bounce.bounceValue, 4);
        Assert.Equal(1f, bounce.bounceDepth);

        // Keeps the first case, because the next Bounce puts a new one in bounceCase and the old
        // one must be seen to have stopped.
        var firstCase = bounce.bounceCase!;
        bounce.Bounce();
        Assert.False(firstCase.isActive);
        Assert.Equal(1.05f, bounce.bounceDepth, 5);
        var restart = ((TweenCaseFloat)bounce.bounceCase!).startValue;
        // The restart point is found on the bare curve, without the depth: Swell at 0.25 is 1.25,
        // and the new start must give that within 0.01.
        Assert.InRange(MathF.Abs(Swell.Evaluate(restart) - Swell.Evaluate(0.25f)), 0f, 0.01f);
        Assert.InRange(restart, 0.2f, 0.25f);

        host.Run(1);
        var t = bounce.bounceValue;
        Assert.Equal(MathF.Pow(Swell.Evaluate(t), 1.05f), target.LocalScale.X, 4);
        Assert.Equal(1f, target.LocalScale.Z, 4);
    }

    [Fact]
    public void The_depth_stops_at_its_limit_and_resets_when_a_bounce_ends()
    {
        using var host = new TweenHostFixture();
        var target = new SceneObject("Zone").Transform;
        var bounce = MakeJuicy(target);
        // No bounce can finish here, because each is replaced after one step, so the depth climbs
        // until maxBounceDepth holds it.
        for (var i = 0; i < 40; i++)
        {
            bounce.Bounce();
            host.Run(1);
        }

        Assert.Equal(bounce.maxBounceDepth, bounce.bounceDepth);
        host.Run(10);
        Assert.Equal(1f, bounce.bounceDepth);
        Assert.Equal(0f, bounce.bounceValue);
        Assert.Equal(Vector3.One, target.LocalScale);
    }

    [Fact]
    public void Clear_ends_the_bounce_and_forgets_it()
    {
        using var host = new TweenHostFixture();
        var bounce = MakeJuicy(new SceneObject("Item").Transform);
        bounce.Bounce();
        host.Run(1);
        var running = bounce.bounceCase!;
        bounce.Clear();
        Assert.False(running.isActive);
        Assert.Null(bounce.bounceCase);
        Assert.Equal(1f, bounce.bounceDepth);
    }

    [Fact]
    public void A_simple_bounce_replaces_a_running_one_and_calls_back_when_it_ends()
    {
        using var host = new TweenHostFixture();
        var target = new SceneObject("Button").Transform;
        var bounce = new SimpleBounce { bounceDuration = 0.5f, bounceScaleX = Swell };
        bounce.Initialise(target);
        var ended = 0;
        // The callbacks add different amounts, so the final 1 proves that only the second ran, and
        // once; the replaced bounce's callback would have added 10.
        bounce.Bounce(() => ended += 10);
        host.Run(2);
        Assert.Equal(1.5f, target.LocalScale.X, 4);

        bounce.Bounce(() => ended++);
        host.Run(4);
        Assert.Equal(1, ended);
        Assert.Equal(Vector3.One, target.LocalScale);
    }
}
