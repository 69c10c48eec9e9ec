/*
 * Runs particle emitters in fixed time steps and checks what they emit, how particles move, age
 * and die, and how play, pause, stop and activation change that. MakeEmitter configures an emitter
 * while its object is inactive and then activates it, which starts play. The tests then advance
 * the fixture's host with Run, except the allocation test, which calls Simulate directly.
 * Lifetimes are chosen either to outlast the run, so that the live count equals the emitted count,
 * or to end inside it.
 */
using System;
using System.Numerics;
using Korvana.Engine.Animation;
using Korvana.Engine.Core;
using Korvana.Engine.Rendering;
using Korvana.Engine.Tests.Core;
using Xunit;

namespace Korvana.Engine.Tests.Rendering;

public sealed class ParticleSystemTests
{
    /// <summary>
    /// Sixty frames make one second. Tests of a moment in time stop a frame before or after it,
    /// because summed float steps may not hit it exactly: 0.5 s is frame 30, so they use 29 and 31.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Three cycles 0.1 s apart fire at 0, 0.1 and 0.2: after 10 frames (0.167 s) two have fired,
    /// giving 8, and after 30 frames all three, giving 12. The looping case restarts every 0.5 s,
    /// so 61 frames, just over 1 s, cover the bursts at 0, 0.5 and 1 and give 18.
    /// </summary>
    public static TheoryData<ParticleBurst[], float, bool, int, int> BurstCases => new()
    {
        // bursts, duration, looping, frames, expected live particles (all live long enough)
        { new[] { new ParticleBurst(0f, 10) }, 1f, false, 1, 10 },
        { new[] { new ParticleBurst(0f, 10) }, 1f, false, 120, 10 },
        { new[] { new ParticleBurst(0.5f, 7) }, 1f, false, 29, 0 },
        { new[] { new ParticleBurst(0.5f, 7) }, 1f, false, 31, 7 },
        { new[] { new ParticleBurst(0f, 5), new ParticleBurst(0.25f, 3) }, 1f, false, 20, 8 },
        { new[] { new ParticleBurst(0f, 4, Cycles: 3, Interval: 0.1f) }, 1f, false, 30, 12 },
        { new[] { new ParticleBurst(0f, 4, Cycles: 3, Interval: 0.1f) }, 1f, false, 10, 8 },
        { new[] { new ParticleBurst(0f, 6) }, 0.5f, true, 61, 18 },
    };

    [Theory]
    [MemberData(nameof(BurstCases))]
    public void BurstsEmitTheirCountsAtTheirTimes(ParticleBurst[] bursts, float duration, bool looping, int frames, int expected)
    {
        using var fx = new HostFixture();
        var ps = MakeEmitter(p =>
        {
            p.RateOverTime = 0f;
            p.Bursts = bursts;
            p.Duration = duration;
            p.Looping = looping;
            p.StartLifetime = new FloatRange(100f);
        });

        fx.Run(frames, Frame);

        Assert.Equal(expected, ps.ParticleCount);
    }

    [Theory]
    [InlineData(10f, 60, 10)]
    [InlineData(30f, 30, 15)]
    [InlineData(60f, 1, 1)]
    [InlineData(7f, 600, 70)]
    [InlineData(0.5f, 60, 0)]
    public void RateOverTimeEmitsItsShareOfTheFrames(float rate, int frames, int expected)
    {
        using var fx = new HostFixture();
        // The expected count is rate * frames / 60 with fractions carried between frames and not
        // rounded up: 7 a second over 600 frames is 70, while 0.5 a second over 60 frames is still
        // 0. The cap of 1000 and the long lifetime keep other limits out of the count.
        var ps = MakeEmitter(p =>
        {
            p.RateOverTime = rate;
            p.Duration = 100f;
            p.StartLifetime = new FloatRange(1000f);
            p.MaxParticles = 1000;
        });

        fx.Run(frames, Frame);

        Assert.Equal(expected, ps.ParticleCount);
    }

    [Fact]
    public void StartDelayHoldsTheFirstEmission()
    {
        using var fx = new HostFixture();
        var ps = MakeEmitter(p =>
        {
            p.RateOverTime = 0f;
            p.StartDelay = 0.5f;
            p.Bursts = new[] { new ParticleBurst(0f, 3) };
            p.StartLifetime = new FloatRange(10f);
        });

        // Burst times count from the end of the delay, so the burst at 0 fires at 0.5 s: not yet
        // after 29 frames (0.483 s), but done after 31 (0.517 s).
        fx.Run(29, Frame);
        Assert.Equal(0, ps.ParticleCount);
        fx.Run(2, Frame);
        Assert.Equal(3, ps.ParticleCount);
    }

    [Fact]
    public void ParticlesDieAfterTheirLifetimeAndTheirSlotsAreReused()
    {
        using var fx = new HostFixture();
        var ps = MakeEmitter(p =>
        {
            p.RateOverTime = 60f;
            p.Duration = 100f;
            p.StartLifetime = new FloatRange(0.5f);
            p.MaxParticles = 40;
        });

        // 60 a second living half a second: about 30 alive at any time, far below the cap.
        fx.Run(600, Frame);
        Assert.InRange(ps.ParticleCount, 29, 31);
        foreach (var p in ps.Particles)
        {
            Assert.True(p.Age < 0.5f);
        }

        // With a cap below the steady state, emission is skipped instead of growing the buffer.
        ps.MaxParticles = 10;
        // Clearing removes the particles left from the first run, so the 10 counted below were
        // born under the new cap. Without a cap this rate would settle near 30.
        ps.Stop(clear: true);
        ps.Play();
        fx.Run(60, Frame);
        Assert.Equal(10, ps.ParticleCount);
    }

    [Fact]
    public void AOneShotStopsItselfWhenItsLastParticleDies()
    {
        using var fx = new HostFixture();
        var ps = MakeEmitter(p =>
        {
            p.RateOverTime = 0f;
            p.Looping = false;
            p.Duration = 0.2f;
            p.Bursts = new[] { new ParticleBurst(0f, 5) };
            p.StartLifetime = new FloatRange(1f);
        });

        // At 0.5 s the duration of 0.2 s is over, so emission has ended, but the particles live
        // for 1 s. IsPlaying stays true until the last of them is gone, which the 70 frames (1.17
        // s) in total make sure of.
        fx.Run(30, Frame);
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsAlive);
        Assert.True(ps.IsPlaying);

        fx.Run(40, Frame);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void StopLetsParticlesFinishUnlessCleared()
    {
        using var fx = new HostFixture();
        var ps = MakeEmitter(p =>
        {
            p.RateOverTime = 20f;
            p.StartLifetime = new FloatRange(0.5f);
        });
        fx.Run(20, Frame);
        var alive = ps.ParticleCount;
        Assert.True(alive > 0);

        // A plain Stop ends play at once but leaves the living particles to age. That is why
        // IsPlaying and IsAlive differ here, unlike in a one-shot that runs out by itself.
        ps.Stop();
        Assert.False(ps.IsPlaying);
        Assert.True(ps.IsAlive);
        fx.Run(1, Frame);
        Assert.True(ps.ParticleCount <= alive);
        // Forty frames are 0.67 s, longer than the 0.5 s lifetime, so whatever was alive at the
        // Stop has died.
        fx.Run(40, Frame);
        Assert.False(ps.IsAlive);

        ps.Play();
        fx.Run(20, Frame);
        ps.Stop(clear: true);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive);
    }

    [Fact]
    public void PauseFreezesParticlesUntilPlay()
    {
        using var fx = new HostFixture();
        var ps = MakeEmitter(p =>
        {
            p.RateOverTime = 0f;
            p.Bursts = new[] { new ParticleBurst(0f, 1) };
            p.StartSpeed = new FloatRange(1f);
            p.StartLifetime = new FloatRange(10f);
        });
        fx.Run(2, Frame);
        ps.Pause();
        // Vector3 is a value type, so this is a snapshot that later movement cannot change.
        var frozen = ps.Particles[0].Position;

        fx.Run(30, Frame);
        Assert.Equal(frozen, ps.Particles[0].Position);
        // A paused emitter counts as not playing, yet it is alive because its particle is kept.
        Assert.False(ps.IsPlaying);
        Assert.True(ps.IsAlive);

        ps.Play();
        fx.Run(1, Frame);
        Assert.NotEqual(frozen, ps.Particles[0].Position);
    }

    [Fact]
    public void DeactivatingTheObjectClearsAndReactivatingReplays()
    {
        using var fx = new HostFixture();
        var ps = MakeEmitter(p =>
        {
            p.RateOverTime = 0f;
            p.Looping = false;
            p.Bursts = new[] { new ParticleBurst(0f, 4) };
            p.StartLifetime = new FloatRange(10f);
        });
        fx.Run(2, Frame);
        Assert.Equal(4, ps.ParticleCount);

        // The particles go at once, with no frame in between. Looping is off and the burst has
        // already fired, so the four counted after reactivation show that play restarted from time
        // 0.
        ps.SceneObject.SetActive(false);
        Assert.Equal(0, ps.ParticleCount);
        ps.SceneObject.SetActive(true);
        fx.Run(1, Frame);
        Assert.Equal(4, ps.ParticleCount);
    }

    [Fact]
    public void GravityAndSizeAndColourFollowTheParticlesLife()
    {
        using var fx = new HostFixture();
        var ps = MakeEmitter(p =>
        {
            p.RateOverTime = 0f;
            p.Bursts = new[] { new ParticleBurst(0f, 1) };
            p.StartSpeed = new FloatRange(0f);
            p.StartSize = new FloatRange(2f);
            p.StartLifetime = new FloatRange(1f);
            p.GravityModifier = 1f;
            p.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0f);
            p.ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
        });

        // The particle is born in the first frame with age 0, so 31 frames leave it at 0.5 s, half
        // its life. The curve is then at 0.5, making the size 2 * 0.5 = 1, and the alpha has faded
        // from 1 to 0.5.
        fx.Run(31, Frame);
        var particle = ps.Particles[0];

        Assert.Equal(0.5f, particle.Age, 3);
        Assert.Equal(-ParticleSystem.Gravity * 0.5f, particle.Velocity.Y, 2);
        Assert.True(particle.Position.Y < 0f);
        Assert.Equal(1f, particle.Size, 2);
        Assert.Equal(0.5f, particle.Color.A, 2);
    }

    [Fact]
    public void LocalParticlesFollowTheEmitterAndWorldParticlesStay()
    {
        using var fx = new HostFixture();
        ParticleSystem Make(ParticleSimulationSpace space) => MakeEmitter(p =>
        {
            p.RateOverTime = 0f;
            p.Bursts = new[] { new ParticleBurst(0f, 1) };
            // Zero speed and zero radius pin the particle to its birth point, so only the
            // simulation space can make the two results differ.
            p.StartSpeed = new FloatRange(0f);
            p.ShapeRadius = 0f;
            p.StartLifetime = new FloatRange(10f);
            p.SimulationSpace = space;
        });
        var local = Make(ParticleSimulationSpace.Local);
        var world = Make(ParticleSimulationSpace.World);
        local.Transform.Position = new Vector3(1f, 2f, 0f);
        world.Transform.Position = new Vector3(1f, 2f, 0f);
        fx.Run(1, Frame);

        // The emitters move after the birth and no frame follows. The local particle stores its
        // offset from the emitter, still zero, while the world particle stores the place where it
        // was born.
        local.Transform.Position = new Vector3(5f, 5f, 0f);
        world.Transform.Position = new Vector3(5f, 5f, 0f);

        Assert.Equal(Vector3.Zero, local.Particles[0].Position);
        Assert.Equal(new Vector3(1f, 2f, 0f), world.Particles[0].Position);
    }

    [Theory]
    [InlineData(ParticleShapeType.Circle)]
    [InlineData(ParticleShapeType.Cone)]
    [InlineData(ParticleShapeType.Point)]
    public void ShapesBirthParticlesInsideThemMovingTheRightWay(ParticleShapeType shape)
    {
        using var fx = new HostFixture();
        var ps = MakeEmitter(p =>
        {
            p.RateOverTime = 0f;
            p.Bursts = new[] { new ParticleBurst(0f, 200) };
            p.Shape = shape;
            p.ShapeRadius = 1f;
            p.ShapeAngle = 30f;
            p.ShapeArc = 90f;
            p.StartSpeed = new FloatRange(1f);
            p.StartLifetime = new FloatRange(10f);
        });
        fx.Run(1, Frame);

        foreach (var p in ps.Particles)
        {
            var dir = p.Velocity;
            // The start speed is 1, so the velocity has unit length and can serve as the direction
            // in the checks below.
            Assert.Equal(1f, dir.Length(), 3);
            switch (shape)
            {
                case ParticleShapeType.Circle:
                    Assert.True(p.Position.Length() <= 1.0001f);
                    Assert.True(dir.X >= -1e-4f && dir.Y >= -1e-4f, "a quarter arc points into the first quadrant");
                    break;
                case ParticleShapeType.Cone:
                    Assert.InRange(p.Position.X, -1f, 1f);
                    // The angle is measured from the up axis to the cone's side: a unit vector
                    // within 30 degrees of up has y of at least cos 30 = 0.866. The small slack
                    // absorbs float rounding.
                    Assert.True(dir.Y >= MathF.Cos(30f * MathF.PI / 180f) - 1e-4f, "inside the cone around up");
                    break;
                default:
                    Assert.Equal(Vector3.Zero, p.Position);
                    break;
            }
        }
    }

    [Fact]
    public void TheSameSeedGivesTheSameParticles()
    {
        // Gives each run its own host and seed, and sums the positions into one value to compare.
        // Equality is exact, so one extra or reordered random draw would be likely to show.
        static Vector3 Run(ulong seed)
        {
            using var fx = new HostFixture(seed);
            var ps = MakeEmitter(p =>
            {
                p.Shape = ParticleShapeType.Circle;
                p.StartSpeed = new FloatRange(1f, 3f);
                p.StartLifetime = new FloatRange(0.5f, 2f);
                p.GravityModifier = 0.3f;
            });
            fx.Run(100, Frame);
            var sum = Vector3.Zero;
            foreach (var p in ps.Particles)
            {
                sum += p.Position;
            }

            return sum;
        }

        Assert.Equal(Run(7), Run(7));
        Assert.NotEqual(Run(7), Run(8));
    }

    [Fact]
    public void SimulatingDoesNotAllocate()
    {
        using var fx = new HostFixture();
        var ps = MakeEmitter(p =>
        {
            p.RateOverTime = 100f;
            p.Bursts = new[] { new ParticleBurst(0.1f, 20) };
            p.Duration = 1f;
            p.StartLifetime = new FloatRange(0.2f, 0.8f);
            p.ColorOverLifetime = Gradient.Between(Color.White, Color.Clear);
            p.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.2f);
            p.SimulationSpace = ParticleSimulationSpace.World;
        });
        // These 120 frames cover two loops of 1 s and outlast the longest lifetime of 0.8 s, so
        // the first births and deaths are over before measuring starts.
        for (var i = 0; i < 120; i++)
        {
            ps.Simulate(Frame);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            ps.Simulate(Frame);
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        // Guards against an empty pass, where nothing allocates because nothing is alive.
        Assert.True(ps.ParticleCount > 0);
    }

    [Fact]
    public void ACopiedEmitterHasItsOwnParticles()
    {
        using var fx = new HostFixture();
        var ps = MakeEmitter(p =>
        {
            p.RateOverTime = 0f;
            p.Bursts = new[] { new ParticleBurst(0f, 3) };
            p.StartLifetime = new FloatRange(10f);
        });
        fx.Run(1, Frame);

        var copy = SceneObject.Instantiate(ps).GetComponent<ParticleSystem>()!;
        // The copy fires its own burst in this frame. Had it also taken over the original's three
        // particles, it would hold six.
        fx.Run(1, Frame);

        Assert.Equal(3, ps.ParticleCount);
        Assert.Equal(3, copy.ParticleCount);
        copy.Clear();
        Assert.Equal(3, ps.ParticleCount);
    }

    /// <summary>
    /// Takes the settings as a callback because the component must exist before it can be
    /// configured. Callers may still move the returned emitter before the first frame, since a
    /// burst at time 0 is emitted in that frame and from that position.
    /// </summary>
    private static ParticleSystem MakeEmitter(Action<ParticleSystem> setup)
    {
        // Set up on an inactive object so play-on-awake starts with the final settings.
        var obj = new SceneObject("Emitter");
        obj.SetActive(false);
        var ps = obj.AddComponent<ParticleSystem>();
        setup(ps);
        obj.SetActive(true);
        return ps;
    }
}
