/*
 * Checks the ring wave that RingEffectController spawns: a pooled object whose scale and colour
 * follow an eased tween and which is switched off at the end. The Ring helper installs an active
 * controller on the fixture before initialising it, since that is when the pool is made. Time
 * moves only through fx.Run, at 16 frames a second, so each check falls on a known point of the
 * tween.
 */
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.Rendering;
using Korvana.Glimmix.Content;
using Xunit;

namespace Korvana.Glimmix.Tests.Core.Particles;

/// <summary>The ring wave: growth along its easing, colour along its gradient, and its pool.</summary>
public sealed class RingEffectTests
{
    /// <summary>
    /// Blue rises from 0 to 1 along the gradient, so its value tells how far along it a ring is;
    /// alpha falls from 1 to 0 meanwhile.
    /// </summary>
    private static readonly Gradient RedToBlue = Gradient.Between(new Color(1f, 0f, 0f, 1f), new Color(0f, 0f, 1f, 0f));

    /// <summary>
    /// The second value is the eased progress at half time: 0.5 for Linear and 1 - (1 - 0.5)² =
    /// 0.75 for QuadOut.
    /// </summary>
    [Theory]
    [InlineData(Ease.Type.Linear, 0.5f)]
    [InlineData(Ease.Type.QuadOut, 0.75f)]
    public void A_ring_grows_from_a_tenth_to_its_target_size_along_its_easing(Ease.Type easing, float easedHalf)
    {
        using var fx = new ParticleHostFixture();
        var ring = Ring(fx);

        var wave = ring.SpawnEffect(new Vector3(1f, 2f, 0f), RedToBlue, 3f, 1f, easing)!;
        var obj = wave.ringGameObject;
        Assert.Equal(new Vector3(1f, 2f, 0f), obj.Transform.Position);
        // Before the first tween step the scale is zero, not START_SIZE, while the colour is
        // already the gradient's start.
        Assert.Equal(Vector3.Zero, obj.Transform.LocalScale);
        Assert.Equal(RedToBlue.Evaluate(0f), ColorOf(obj));

        fx.Run(8); // half the time
        // Growth runs from START_SIZE to 3, so QuadOut has covered three quarters of that distance
        // here.
        var size = RingEffectCase.START_SIZE + easedHalf * (3f - RingEffectCase.START_SIZE);
        Assert.Equal(size, obj.Transform.LocalScale.X, 4);
        Assert.Equal(obj.Transform.LocalScale.X, obj.Transform.LocalScale.Y);
        Assert.Equal(RedToBlue.Evaluate(easedHalf).B, ColorOf(obj).B, 4);
        Assert.True(obj.ActiveSelf);

        // Together with the first eight this makes 17 frames, one past the 16 that fill the
        // second, so the tween has ended and the ring is back in its pool. Its last scale and
        // colour remain readable.
        fx.Run(9);
        Assert.Equal(new Vector3(3f, 3f, 3f), obj.Transform.LocalScale);
        Assert.Equal(RedToBlue.Evaluate(1f), ColorOf(obj));
        Assert.False(obj.ActiveSelf);
    }

    [Fact]
    public void A_finished_ring_is_reused_and_the_default_gradient_colours_it()
    {
        using var fx = new ParticleHostFixture();
        var ring = Ring(fx);
        ring.defaultGradient = RedToBlue;

        var first = ring.SpawnEffect(Vector3.Zero, 2f, 0.25f, Ease.Type.Linear)!;
        // The first ring is still running, so the pool must grow to a second object.
        var overlapping = ring.SpawnEffect(Vector3.Zero, 2f, 0.25f, Ease.Type.Linear)!;
        Assert.NotSame(first.ringGameObject, overlapping.ringGameObject);
        // Six frames are 0.375 s, past the 0.25 s that both rings last.
        fx.Run(6);

        var again = ring.SpawnEffect(Vector3.Zero, 2f, 0.25f, Ease.Type.Linear)!;
        Assert.Same(first.ringGameObject, again.ringGameObject);
        // The reused ring had faded to transparent blue, so opaque red shows that spawning resets
        // its colour.
        Assert.Equal(new Color(1f, 0f, 0f, 1f), ColorOf(again.ringGameObject));
        Assert.Equal(2, ring.ringEffectPool!.PooledObjects.Count);
    }

    [Fact]
    public void An_inactive_ring_wave_makes_no_pool_and_spawns_nothing()
    {
        using var fx = new ParticleHostFixture();
        // The prefab is supplied, so only the isActive flag can be what prevents the pool.
        fx.Controller.ringEffectController = new RingEffectController { isActive = false, ringEffectPrefab = EffectTemplates.BuildRingTemplate(new RingData()) };
        fx.Initialise();

        Assert.Null(ParticlesController.RingEffectController!.ringEffectPool);
        Assert.Null(ParticlesController.RingEffectController.SpawnEffect(Vector3.Zero, 2f, 0.5f, Ease.Type.Linear));
    }

    private static RingEffectController Ring(ParticleHostFixture fx)
    {
        // The controller must be assigned before Initialise, which creates the pool with one
        // object ready.
        fx.Controller.ringEffectController = new RingEffectController { isActive = true, ringEffectPrefab = EffectTemplates.BuildRingTemplate(new RingData()) };
        fx.Initialise();
        var ring = ParticlesController.RingEffectController!;
        Assert.Single(ring.ringEffectPool!.PooledObjects);
        return ring;
    }

    /// <summary>
    /// The colour is read from the renderer's property block, where each ring keeps its own value.
    /// </summary>
    private static Color ColorOf(SceneObject ring) => ring.GetComponent<MeshRenderer>()!.PropertyBlock.GetColor(Shader.ColorId);
}
