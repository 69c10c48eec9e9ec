/*
 * Checks the interface particle by itself and then under its emitter. The single-particle tests
 * call Init and then Tick by hand, while the emitter tests only run frames and let
 * UIParticleEmitter spawn, move and retire its particles. Settings supplies ranges whose two ends
 * are equal, so random draws give known numbers. Expected values follow from the fixture's frame
 * of 0.0625 s, which makes eight frames half a second.
 */
using System.Numerics;
using Korvana.Engine.Animation;
using Korvana.Engine.Core;
using Korvana.Engine.Rendering;
using Korvana.Engine.UI;
using Korvana.UI.Particle;
using Xunit;

namespace Korvana.Glimmix.Tests.Core.Particles;

/// <summary>The interface particle: its start from the settings, its motion, and its emitter's pool.</summary>
public sealed class UIParticleTests
{
    /// <summary>
    /// Velocity is direction times speed 100, and position is the spawn point plus velocity times
    /// the time spent. In the second row, full spherize turns the upward direction to (1, 0), so x
    /// is 10 + 100 × 0.5 = 60. In the third, the half-way direction is normalised, giving 100 ×
    /// 0.7071 on each axis. The fourth has a spawn point almost at the centre and must still give
    /// full speed. In the last, speed3dValues replaces direction and speed, and its z is dropped.
    /// </summary>
    public static TheoryData<float, bool, Vector2, float, Vector2, Vector2> Starts() => new()
    {
        // spherize, speed3d, spawn position, time spent, expected velocity, expected position
        { 0f, false, Vector2.Zero, 0.5f, new Vector2(0f, 100f), new Vector2(0f, 50f) },
        { 1f, false, new Vector2(10f, 0f), 0.5f, new Vector2(100f, 0f), new Vector2(60f, 0f) },
        { 0.5f, false, new Vector2(10f, 0f), 0f, new Vector2(70.7107f, 70.7107f), new Vector2(10f, 0f) },
        { 1f, false, new Vector2(0f, 1e-6f), 0f, new Vector2(0f, 100f), new Vector2(0f, 1e-6f) },
        { 0f, true, Vector2.Zero, 1f, new Vector2(30f, -40f), new Vector2(30f, -40f) },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void A_particle_starts_along_its_direction_turned_toward_its_spawn_point(float spherize, bool speed3d, Vector2 spawn, float timeSpend, Vector2 velocity, Vector2 position)
    {
        using var fx = new ParticleHostFixture();
        var settings = Settings();
        settings.spherizeDirection = spherize;
        settings.speed3d = speed3d;
        var particle = NewParticle();

        particle.Init(settings, timeSpend, spawn, Vector2.UnitY);

        Assert.Equal(velocity.X, particle.velocity.X, 3);
        Assert.Equal(velocity.Y, particle.velocity.Y, 3);
        Assert.Equal(position.X, particle.Position.X, 3);
        Assert.Equal(position.Y, particle.Position.Y, 3);
        // No frame has run, so Init itself must have placed the RectTransform.
        Assert.Equal(position, particle.GetComponent<RectTransform>()!.AnchoredPosition);
    }

    [Fact]
    public void A_particle_falls_spins_scales_and_fades_over_its_life_then_reports_it_is_done()
    {
        using var fx = new ParticleHostFixture();
        var settings = Settings();
        // Each setting gives a round value at half of the one-second life: 160 × 0.5 = 80 off the
        // speed, 90 × 0.5 = 45 degrees, size 30 × 0.5 = 15 and alpha 0.5.
        settings.gravityModifier = 160f;
        settings.rotationOverLifetime = true;
        settings.angularSpeed = new DuoFloat(90f, 90f);
        settings.scaleCurve = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        settings.colorOverLifetime = true;
        settings.colorOverLifetimeGradient = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
        settings.startDuoColor = new DuoColor(new Color(1f, 0.5f, 0f), new Color(1f, 0.5f, 0f));
        var particle = NewParticle();
        particle.Init(settings, 0f, Vector2.Zero, Vector2.UnitY);

        for (var i = 0; i < 8; i++)
        {
            fx.Run(1);
            // There is no emitter here to tick the particle, so the test does it once a frame.
            // False means the particle is still alive.
            Assert.False(particle.Tick());
        }

        // Half a second: gravity took 80 units a second off the speed, the spin is at 45 degrees.
        Assert.Equal(100f - 80f, particle.velocity.Y, 3);
        Assert.Equal(45f, particle.Rotation, 3);
        Assert.Equal(15f, particle.GetComponent<RectTransform>()!.SizeDelta.X, 3);
        var color = particle.GetComponent<Image>()!.Color;
        // The white gradient leaves the start colour's green at 0.5, so the gradient tints the
        // start colour instead of replacing it.
        Assert.Equal(0.5f, color.G, 3);
        Assert.Equal(0.5f, color.A, 3);

        fx.Run(8);
        // Frame 16 is exactly the end of the life, which already counts as done. One Tick after
        // eight frames is enough, so age follows the game time and not the number of ticks.
        Assert.True(particle.Tick());
    }

    [Fact]
    public void A_gradient_that_fades_in_from_clear_shows_the_particle_in_mid_life()
    {
        using var fx = new ParticleHostFixture();
        var settings = Settings();
        settings.colorOverLifetime = true;
        // Alpha climbs from 0 to 1 at mid-life and falls back to 0.
        settings.colorOverLifetimeGradient = new Gradient(
            new[] { new GradientColorKey(Color.White, 0f) },
            new[] { new GradientAlphaKey(0f, 0f), new GradientAlphaKey(1f, 0.5f), new GradientAlphaKey(0f, 1f) });
        var particle = NewParticle();
        particle.Init(settings, 0f, Vector2.Zero, Vector2.UnitY);
        // The start colour is already clear from the gradient's first key. Multiplying later
        // colours by it would keep the particle invisible, which the last check rules out.
        Assert.Equal(0f, particle.startColor.A);

        fx.Run(8);
        particle.Tick();

        Assert.Equal(1f, particle.GetComponent<Image>()!.Color.A, 3);
    }

    [Fact]
    public void The_emitter_fires_its_bursts_into_its_pool_and_reuses_finished_particles()
    {
        using var fx = new ParticleHostFixture();
        var canvas = SceneObject.CreateUI("Canvas");
        var settings = Settings();
        settings.uiParticlePrefab = UIParticleEmitter.CreateTemplate("Sparkle", canvas.Transform);
        settings.lifetime = new DuoFloat(0.25f, 0.25f);
        // Five particles are fired twice, half a second apart, beginning at once.
        settings.bursts = new[] { new UIParticleBurst(5, 2, 0.5f, 0f) };
        var emitterObject = SceneObject.CreateUI("Emitter", canvas.Transform);
        var emitter = emitterObject.AddComponent<UIParticleEmitter>();
        // A starting size of 2 is less than one burst, so the pool has to grow to 5. It is set
        // before Settings, because assigning those starts the emitter.
        emitter.initialPoolSize = 2;
        emitter.Settings = settings;
        Assert.True(emitter.IsPlaying);

        fx.Run(1);
        Assert.Equal(5, emitter.ActiveParticles.Count);
        Assert.Equal(5, emitter.Pool!.PooledComponents.Count);
        // The template hangs under the canvas, but live particles must be children of the emitter.
        Assert.All(emitter.ActiveParticles, p => Assert.Same(emitterObject.Transform, p.Transform.Parent));

        // Seven frames are 0.4375 s: beyond the 0.25 s lifetime but short of the second firing.
        fx.Run(6); // the first five have died
        Assert.Empty(emitter.ActiveParticles);
        Assert.All(emitter.Pool.PooledComponents, p => Assert.False(p.SceneObject.ActiveSelf));

        fx.Run(2); // the second firing at 0.5 s takes the same copies again
        Assert.Equal(5, emitter.ActiveParticles.Count);
        // A count still at 5 shows that the finished copies were taken again and no new ones made.
        Assert.Equal(5, emitter.Pool.PooledComponents.Count);

        fx.Run(16);
        Assert.Empty(emitter.ActiveParticles);
    }

    [Fact]
    public void The_emitter_spreads_a_steady_stream_by_each_particles_moment_of_birth()
    {
        using var fx = new ParticleHostFixture();
        var settings = Settings();
        settings.uiParticlePrefab = UIParticleEmitter.CreateTemplate("Dot");
        settings.emissionPerSecond = 32f; // two a frame
        // Ten seconds outlasts the test, so the count reflects births only.
        settings.lifetime = new DuoFloat(10f, 10f);
        var emitter = SceneObject.CreateUI("Emitter").AddComponent<UIParticleEmitter>();
        emitter.Settings = settings;

        fx.Run(4);

        // One at the start, then one every 1/32 s up to and including the end of the fourth frame.
        Assert.Equal(9, emitter.ActiveParticles.Count);
        var heights = new System.Collections.Generic.List<float>();
        foreach (var p in emitter.ActiveParticles)
        {
            heights.Add(p.Position.Y);
        }

        // Born half a frame apart, moving at 100 units a second: heights step by 100 / 32.
        heights.Sort();
        // Particles born in the same frame must be moved ahead by different amounts, or pairs
        // would share a height and the step would be 0 instead of 3.125. Sorting makes the order
        // of the active list irrelevant.
        for (var i = 1; i < heights.Count; i++)
        {
            Assert.Equal(100f / 32f, heights[i] - heights[i - 1], 2);
        }

        // Two more frames of emission would have added four particles. Stop ends the births but
        // leaves the nine living ones alone.
        emitter.Stop();
        fx.Run(2);
        Assert.Equal(9, emitter.ActiveParticles.Count);
    }

    /// <summary>
    /// Returns a new object on each call, so a test can change its copy freely. With emission at 0,
    /// particles come only from bursts unless a test sets a rate.
    /// </summary>
    private static UIParticleSettings Settings() => new()
    {
        playOnAwake = true,
        startSize = new DuoFloat(30f, 30f),
        lifetime = new DuoFloat(1f, 1f),
        emissionPerSecond = 0f,
        angle = new DuoFloat(0f, 0f),
        speed = new DuoFloat(100f, 100f),
        speed3dValues = new DuoVector3(new Vector3(30f, -40f, 5f), new Vector3(30f, -40f, 5f)),
    };

    /// <summary>
    /// Builds a bare particle outside any pool or emitter; the Image is added because the colour
    /// checks read from it.
    /// </summary>
    private static UIParticle NewParticle()
    {
        var obj = SceneObject.CreateUI("Particle");
        obj.AddComponent<Image>();
        return obj.AddComponent<UIParticle>();
    }
}
