/*
 * Plays effects through the static ParticlesController on a fixture host that is stepped in frames
 * of 1/16 s. Each test creates the fixture, registers templates with Initialise and only then
 * plays them by name. The controller retires finished cases in a scan that runs every
 * SCAN_INTERVAL frames, so the waits allow for a scan as well as for the particles' own lifetime.
 * A retired copy is deactivated and kept in its pool for the next play, which is why several tests
 * compare object identity.
 */
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.Rendering;
using Xunit;

namespace Korvana.Glimmix.Tests.Core.Particles;

/// <summary>How a played effect stops, follows its target and goes back to its pool.</summary>
public sealed class ParticleCaseTests
{
    [Fact]
    public void A_case_with_a_duration_emits_until_then_stops_at_the_next_scan_and_is_recycled_when_its_last_particle_dies()
    {
        using var fx = new ParticleHostFixture();
        // The template loops, so only SetDuration can end it. At 20 particles a second living 0.5
        // s, about ten are out at any time, which leaves some alive when emission stops.
        fx.Initialise(new Particle("Stream", ParticleHostFixture.Template("Stream", looping: true, lifetime: 0.5f, burst: 0, rate: 20f)));

        var stream = ParticlesController.PlayParticle("Stream")!.SetDuration(2f);
        var copy = stream.EffectObject;

        fx.Run(30); // 1.875 s
        Assert.True(stream.ParticleSystem.IsEmitting);

        // The first scan after 2 s stops it; the particles already out keep going.
        fx.Run(6); // 2.25 s
        Assert.False(stream.ParticleSystem.IsEmitting);
        // Stopping emission does not retire the case: it stays counted and its copy active until
        // the last particle is gone.
        Assert.True(stream.ParticleSystem.ParticleCount > 0);
        Assert.Equal(1, ParticlesController.ActiveParticlesCount);
        Assert.True(copy.ActiveSelf);

        // Half a second of life and at most one scan interval later it is back in its pool.
        fx.RunSeconds(0.5f + ParticlesController.SCAN_INTERVAL * ParticleHostFixture.Frame + ParticleHostFixture.Frame);
        Assert.Equal(0, ParticlesController.ActiveParticlesCount);
        Assert.Empty(ParticlesController.ActiveParticles);
        Assert.False(copy.ActiveSelf);

        // The next play reuses the same copy.
        Assert.Same(copy, ParticlesController.PlayParticle("Stream")!.EffectObject);
    }

    [Fact]
    public void A_case_without_a_duration_lives_as_long_as_its_particle_system()
    {
        using var fx = new ParticleHostFixture();
        // Without looping the system ends by itself. Its burst lives 0.5 s, so it is still out at
        // the first check.
        fx.Initialise(new Particle("Puff", ParticleHostFixture.Template("Puff", duration: 0.25f, lifetime: 0.5f)));

        var puff = ParticlesController.PlayParticle("Puff")!;
        fx.Run(6); // 0.375 s: the burst is still alive, one scan has passed
        Assert.Equal(1, ParticlesController.ActiveParticlesCount);

        fx.Run(10); // 1.25 s: the one-shot ended by itself and a scan retired it
        Assert.Equal(0, ParticlesController.ActiveParticlesCount);
        Assert.False(puff.EffectObject.ActiveSelf);
        Assert.Equal(-1f, puff.disableTime);
    }

    [Fact]
    public void A_case_follows_a_moving_target_until_forced_off_then_stays_put_while_its_particles_finish()
    {
        using var fx = new ParticleHostFixture();
        fx.Initialise(new Particle("Halo", ParticleHostFixture.Template("Halo", looping: true, lifetime: 0.5f, rate: 10f, space: ParticleSimulationSpace.Local)));
        var bubble = new SceneObject("Bubble");

        var halo = ParticlesController.PlayParticle("Halo")!.SetTarget(bubble.Transform, new Vector3(0f, 0.5f, 0f));
        for (var i = 1; i <= 8; i++)
        {
            bubble.Transform.Position = new Vector3(i * 0.25f, -i * 0.1f, 0f);
            fx.Run(1);
            // Checked after every single frame, so following only at scans would fail. On the last
            // step the bubble is at (2, -0.8) and the effect must be at (2, -0.3).
            Assert.Equal(bubble.Transform.Position + new Vector3(0f, 0.5f, 0f), halo.EffectObject.Transform.Position);
        }

        // Taken before the effect is detached, to prove later that neither detaching nor the
        // bubble's next move shifts it.
        var where = halo.EffectObject.Transform.Position;
        halo.ForceDisable();

        // Detached and silent at once; what was emitted finishes.
        Assert.Null(halo.EffectObject.Transform.Parent);
        Assert.False(halo.ParticleSystem.IsEmitting);
        Assert.True(halo.ParticleSystem.ParticleCount > 0);
        Assert.True(halo.IsForceDisabledRequired());

        bubble.Transform.Position = new Vector3(-2f, 2f, 0f);
        fx.Run(2);
        Assert.Equal(where, halo.EffectObject.Transform.Position);
        // Forced off, the case still counts as active while its particles live.
        Assert.Equal(1, ParticlesController.ActiveParticlesCount);

        // 0.5 s lets the last particle die; the extra 0.4 s, a little over six frames, leaves room
        // for a scan to retire the case.
        fx.RunSeconds(0.5f + 0.4f);
        Assert.Equal(0, ParticlesController.ActiveParticlesCount);
        Assert.False(halo.EffectObject.ActiveSelf);
    }

    [Fact]
    public void A_case_destroyed_with_the_object_it_followed_is_dropped_and_its_pool_makes_a_new_copy()
    {
        using var fx = new ParticleHostFixture();
        fx.Initialise(new Particle("Halo", ParticleHostFixture.Template("Halo", looping: true, rate: 10f)));
        var bubble = new SceneObject("Bubble");
        // Following makes the copy a child of the bubble, so destroying the bubble destroys the
        // copy with it.
        var halo = ParticlesController.PlayParticle("Halo")!.SetTarget(bubble.Transform, Vector3.Zero);

        SceneObject.Destroy(bubble);
        // One frame more than the interval makes sure a scan runs, wherever the controller was in
        // its cycle.
        fx.Run(ParticlesController.SCAN_INTERVAL + 1);

        Assert.False(halo.IsObjectAlive);
        Assert.Equal(0, ParticlesController.ActiveParticlesCount);
        // The scan meets a destroyed object here and must drop it without logging an error.
        Assert.Empty(fx.Errors());
        // The pool's only copy is gone, so it has to build a new one instead of handing out the
        // dead one.
        var again = ParticlesController.PlayParticle("Halo")!;
        Assert.True(again.IsObjectAlive);
        Assert.True(again.ParticleSystem.IsEmitting);
    }

    [Fact]
    public void Clearing_retires_every_case_at_once_newest_first_and_tells_special_behaviours()
    {
        using var fx = new ParticleHostFixture();
        var journal = new RecordingParticleBehaviour.Journal();
        var template = ParticleHostFixture.Template("Sparkle", looping: true, rate: 5f);
        // Set on the template before it is registered, so all copies write to one journal and the
        // order across cases can be checked.
        template.AddComponent<RecordingParticleBehaviour>().journal = journal;
        fx.Initialise(new Particle("Sparkle", template, specialBehaviour: true));

        var cases = new[] { ParticlesController.PlayParticle("Sparkle")!, ParticlesController.PlayParticle("Sparkle")!, ParticlesController.PlayParticle("Sparkle")! };
        fx.Run(2);
        // No frame runs after this call, so the cases must be retired inside it and not by a later
        // scan.
        ParticlesController.ClearParticles();

        // Names are read from the copies, so the check does not depend on how the pool names them.
        var names = new[] { cases[0].EffectObject.Name, cases[1].EffectObject.Name, cases[2].EffectObject.Name };
        Assert.Equal(
            new[] { "on " + names[0], "on " + names[1], "on " + names[2], "off " + names[2], "off " + names[1], "off " + names[0] },
            journal.Lines);
        Assert.Equal(0, ParticlesController.ActiveParticlesCount);
        Assert.All(cases, c => Assert.False(c.EffectObject.ActiveSelf));
    }

    [Fact]
    public void A_reused_copy_starts_from_the_templates_pose_not_from_its_last_play()
    {
        using var fx = new ParticleHostFixture();
        var template = ParticleHostFixture.Template("Puff", duration: 0.1f, lifetime: 0.1f);
        // A scale other than 1 tells a return to the template's pose apart from a plain reset to
        // unit scale.
        template.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        fx.Initialise(new Particle("Puff", template));

        var first = ParticlesController.PlayParticle("Puff")!.SetScale(new Vector3(4f, 4f, 4f)).SetRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1f));
        // 12 frames are 0.75 s, well past the 0.1 s duration and 0.1 s lifetime, so the copy is
        // back in its pool.
        fx.Run(12);
        Assert.Equal(0, ParticlesController.ActiveParticlesCount);

        var second = ParticlesController.PlayParticle("Puff")!;
        // The pose checks mean something only for a reused copy; a newly made one would pass them
        // anyway.
        Assert.Same(first.EffectObject, second.EffectObject);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), second.EffectObject.Transform.LocalScale);
        Assert.Equal(Quaternion.Identity, second.EffectObject.Transform.LocalRotation);
    }

    [Fact]
    public void Every_emitter_of_an_effect_counts_while_any_is_alive()
    {
        using var fx = new ParticleHostFixture();
        var template = ParticleHostFixture.Template("Blast", duration: 0.1f, lifetime: 0.1f);
        // The smoke is a second emitter on a child of the template, so each played copy carries
        // both.
        var smoke = new SceneObject("Smoke", template.Transform).AddComponent<ParticleSystem>();
        smoke.Looping = false;
        smoke.Duration = 0.1f;
        smoke.RateOverTime = 0f;
        smoke.Bursts = new[] { new ParticleBurst(0f, 2) };
        // The smoke outlasts the root emitter, which is over after about 0.2 s. At 1 s only the
        // smoke keeps the case alive, and by 2 s it is gone too.
        smoke.StartLifetime = new FloatRange(1.5f);
        fx.Initialise(new Particle("Blast", template));

        var blast = ParticlesController.PlayParticle("Blast")!;
        fx.Run(16); // 1 s: the flash is long gone, the smoke is not
        // The root system already reports itself dead, so a scan that looked at it alone would
        // have retired the case while smoke was still showing.
        Assert.False(blast.ParticleSystem.IsAlive);
        Assert.Equal(1, ParticlesController.ActiveParticlesCount);

        fx.Run(16);
        Assert.Equal(0, ParticlesController.ActiveParticlesCount);
    }
}
