using System;
using System.Numerics;
using Korvana.Engine.Animation;
using Korvana.Engine.Core;
using Korvana.Engine.Timing;

namespace Korvana.Engine.Rendering;

/// <summary>
/// A particle emitter, simulated on the CPU every frame (scaled time unless <see cref="UseUnscaledTime"/>)
/// and drawn as camera-facing quads of <see cref="Texture"/> (a soft dot when none). It plays in cycles of
/// <see cref="Duration"/> seconds after a <see cref="StartDelay"/>; each cycle emits
/// <see cref="RateOverTime"/> particles a second plus the <see cref="Bursts"/>. Particles live in an array
/// of <see cref="MaxParticles"/> made once; a dead particle's slot is reused, and when all slots are
/// taken new particles are skipped. Random draws come from the host's one random source, so a seeded
/// run repeats exactly.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    /// <summary>Downward acceleration at a gravity modifier of 1, world units per second squared.</summary>
    public const float Gravity = 9.81f;

    private const double EmissionEpsilon = 1e-6;

    [NotCopied]
    private ParticleState[] particles = Array.Empty<ParticleState>();

    [NotCopied]
    private int[] burstCyclesDone = Array.Empty<int>();

    [NotCopied]
    private int count;

    [NotCopied]
    private bool playing;

    [NotCopied]
    private bool emitting;

    [NotCopied]
    private bool paused;

    [NotCopied]
    private float cycleTime;

    [NotCopied]
    private float delayLeft;

    [NotCopied]
    private double emissionDebt;

    // Main settings.

    /// <summary>Seconds of one emission cycle (> 0).</summary>
    public float Duration { get; set; } = 5f;

    /// <summary>Starts a new cycle when one ends; otherwise emission stops after one cycle.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Starts playing each time the object becomes active.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Seconds between <see cref="Play"/> and the first emission.</summary>
    public float StartDelay { get; set; }

    /// <summary>Seconds a particle lives.</summary>
    public FloatRange StartLifetime { get; set; } = new(1f);

    /// <summary>Speed at birth, world units per second, along the shape's direction.</summary>
    public FloatRange StartSpeed { get; set; } = new(2f);

    /// <summary>Size at birth, world units.</summary>
    public FloatRange StartSize { get; set; } = new(0.2f);

    /// <summary>Rotation at birth, degrees.</summary>
    public FloatRange StartRotation { get; set; } = new(0f);

    /// <summary>Spin, degrees per second.</summary>
    public FloatRange AngularVelocity { get; set; } = new(0f);

    public ColorRange StartColor { get; set; } = new(Color.White);

    /// <summary>Scale of <see cref="Gravity"/> applied to particles (0 = none, negative floats up).</summary>
    public float GravityModifier { get; set; }

    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;

    /// <summary>Most particles alive at once (≥ 1); the buffer is sized to it when playback starts.</summary>
    public int MaxParticles { get; set; } = 200;

    /// <summary>Simulate with real time, unaffected by the time scale.</summary>
    public bool UseUnscaledTime { get; set; }

    // Emission.

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;

    public ParticleBurst[] Bursts { get; set; } = Array.Empty<ParticleBurst>();

    // Shape.

    public ParticleShapeType Shape { get; set; } = ParticleShapeType.Cone;

    /// <summary>Circle radius, or half the cone's base width; world units.</summary>
    public float ShapeRadius { get; set; } = 0.5f;

    /// <summary>Part of the circle used, degrees counter-clockwise from the emitter's right (360 = all).</summary>
    public float ShapeArc { get; set; } = 360f;

    /// <summary>Cone spread on each side of the emitter's up, degrees.</summary>
    public float ShapeAngle { get; set; } = 25f;

    // Over lifetime.

    /// <summary>Multiplied into the start colour over the particle's life; null keeps the start colour.</summary>
    public Gradient? ColorOverLifetime { get; set; }

    /// <summary>Multiplier of the start size over the particle's normalised age (0 at birth, 1 at death); null keeps the start size.</summary>
    public AnimationCurve? SizeOverLifetime { get; set; }

    // Look.

    /// <summary>Picture of one particle; null draws a soft round dot.</summary>
    public Texture? Texture { get; set; }

    /// <summary>Part of a texture used for one particle; takes precedence over <see cref="Texture"/>.</summary>
    public Sprite? Sprite { get; set; }

    // State.

    /// <summary>Playing and not paused (emitting, or waiting for its particles after a non-looping cycle).</summary>
    public bool IsPlaying => playing && !paused;

    public bool IsPaused => paused;

    /// <summary>Still producing particles.</summary>
    public bool IsEmitting => playing && emitting;

    /// <summary>Has live particles or will produce more.</summary>
    public bool IsAlive => IsEmitting || count > 0;

    public int ParticleCount => count;

    /// <summary>Seconds into the current emission cycle.</summary>
    public float CycleTime => cycleTime;

    /// <summary>The live particles (valid until the next simulation step).</summary>
    public ReadOnlySpan<ParticleState> Particles => particles.AsSpan(0, count);

    public override bool HasContent => count > 0;

    /// <summary>Starts playback from the beginning, or resumes it when paused.</summary>
    public void Play()
    {
        if (paused)
        {
            paused = false;
            return;
        }

        if (IsEmitting)
        {
            return;
        }

        EnsureBuffers();
        playing = true;
        emitting = true;
        cycleTime = 0f;
        delayLeft = Math.Max(0f, StartDelay);
        emissionDebt = 0;
        Array.Clear(burstCyclesDone);
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        playing = false;
        emitting = false;
        paused = false;
        if (clear)
        {
            Clear();
        }
    }

    /// <summary>Freezes emission and every live particle until <see cref="Play"/>.</summary>
    public void Pause()
    {
        if (IsAlive)
        {
            paused = true;
        }
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="amount"/> particles now, playing or not.</summary>
    public void Emit(int amount)
    {
        EnsureBuffers();
        var random = GameHost.Current.Random;
        var pose = Transform.WorldMatrix;
        var rotation = Transform.Rotation;
        for (var i = 0; i < amount; i++)
        {
            Spawn(random, pose, rotation);
        }
    }

    /// <summary>Advances the simulation by <paramref name="deltaSeconds"/>: ages and moves live particles, then emits.</summary>
    public void Simulate(float deltaSeconds)
    {
        if (paused || deltaSeconds <= 0f || (!playing && count == 0))
        {
            return;
        }

        AgeParticles(deltaSeconds);
        if (IsEmitting)
        {
            RunEmission(deltaSeconds);
        }

        if (playing && !emitting && count == 0)
        {
            // A finished one-shot stops once its last particle is gone.
            playing = false;
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Stop(clear: true);
    }

    protected internal override void Update() => Simulate(UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    private void EnsureBuffers()
    {
        var max = Math.Max(1, MaxParticles);
        if (particles.Length != max)
        {
            var old = particles;
            particles = new ParticleState[max];
            count = Math.Min(count, max);
            Array.Copy(old, particles, count);
        }

        if (burstCyclesDone.Length != Bursts.Length)
        {
            burstCyclesDone = new int[Bursts.Length];
        }
    }

    private void AgeParticles(float dt)
    {
        var gravity = new Vector3(0f, -Gravity * GravityModifier * dt, 0f);
        if (SimulationSpace == ParticleSimulationSpace.Local && gravity != Vector3.Zero)
        {
            // Gravity pulls down in the world, whatever way the emitter is turned.
            gravity = Vector3.Transform(gravity, Quaternion.Inverse(Transform.Rotation));
        }

        var colorCurve = ColorOverLifetime;
        var sizeCurve = SizeOverLifetime;
        var i = 0;
        while (i < count)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Reuse the slot: the last live particle moves in.
                particles[i] = particles[count - 1];
                count--;
                continue;
            }

            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            var t = p.Age / p.Lifetime;
            p.Size = sizeCurve == null ? p.StartSize : p.StartSize * sizeCurve.Evaluate(t);
            p.Color = colorCurve == null ? p.StartColor : p.StartColor * colorCurve.Evaluate(t);
            i++;
        }
    }

    private void RunEmission(float dt)
    {
        var remaining = dt;
        if (delayLeft > 0f)
        {
            var wait = Math.Min(delayLeft, remaining);
            delayLeft -= wait;
            remaining -= wait;
            if (delayLeft > 0f)
            {
                return;
            }
        }

        var duration = Math.Max(0.01f, Duration);
        var random = GameHost.Current.Random;
        var pose = Transform.WorldMatrix;
        var rotation = Transform.Rotation;

        // A long frame can cross several cycle ends; the cap keeps a huge frame from spinning.
        for (var guard = 0; remaining > 0f && guard < 64; guard++)
        {
            var step = Math.Min(remaining, duration - cycleTime);
            var from = cycleTime;
            var to = cycleTime + step;
            EmitBetween(from, to, step, random, pose, rotation);
            cycleTime = to;
            remaining -= step;
            if (cycleTime >= duration)
            {
                if (!Looping)
                {
                    emitting = false;
                    return;
                }

                cycleTime = 0f;
                Array.Clear(burstCyclesDone);
            }
        }
    }

    private void EmitBetween(float from, float to, float step, RandomSource random, Matrix4x4 pose, Quaternion rotation)
    {
        var bursts = Bursts;
        for (var b = 0; b < bursts.Length && b < burstCyclesDone.Length; b++)
        {
            var burst = bursts[b];
            var cycles = Math.Max(1, burst.Cycles);
            while (burstCyclesDone[b] < cycles)
            {
                var at = burst.Time + burstCyclesDone[b] * Math.Max(0f, burst.Interval);
                if (at >= to)
                {
                    break;
                }

                burstCyclesDone[b]++;
                if (at >= from)
                {
                    for (var k = 0; k < burst.Count; k++)
                    {
                        Spawn(random, pose, rotation);
                    }
                }
            }
        }

        emissionDebt += RateOverTime * (double)step;
        var due = (int)Math.Floor(emissionDebt + EmissionEpsilon);
        if (due > 0)
        {
            emissionDebt = Math.Max(0, emissionDebt - due);
            for (var k = 0; k < due; k++)
            {
                Spawn(random, pose, rotation);
            }
        }
    }

    private void Spawn(RandomSource random, Matrix4x4 pose, Quaternion rotation)
    {
        if (count >= particles.Length)
        {
            return;
        }

        Vector2 position;
        Vector2 direction;
        switch (Shape)
        {
            case ParticleShapeType.Circle:
                {
                    var angle = random.Value * ShapeArc * (MathF.PI / 180f);
                    var (sin, cos) = MathF.SinCos(angle);
                    direction = new Vector2(cos, sin);
                    position = direction * (ShapeRadius * MathF.Sqrt(random.Value));
                    break;
                }

            case ParticleShapeType.Cone:
                {
                    var angle = random.Range(-ShapeAngle, ShapeAngle) * (MathF.PI / 180f);
                    var (sin, cos) = MathF.SinCos(angle);
                    direction = new Vector2(-sin, cos);
                    position = new Vector2(ShapeRadius > 0f ? random.Range(-ShapeRadius, ShapeRadius) : 0f, 0f);
                    break;
                }

            default:
                {
                    var angle = random.Value * ShapeArc * (MathF.PI / 180f);
                    var (sin, cos) = MathF.SinCos(angle);
                    direction = new Vector2(cos, sin);
                    position = Vector2.Zero;
                    break;
                }
        }

        var velocity = new Vector3(direction * StartSpeed.Draw(random), 0f);
        var place = new Vector3(position, 0f);
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            place = Vector3.Transform(place, pose);
            velocity = Vector3.Transform(velocity, rotation);
        }

        var size = StartSize.Draw(random);
        var color = StartColor.Draw(random);
        ref var p = ref particles[count++];
        p.Position = place;
        p.Velocity = velocity;
        p.Rotation = StartRotation.Draw(random);
        p.AngularVelocity = AngularVelocity.Draw(random);
        p.StartSize = size;
        p.StartColor = color;
        p.Age = 0f;
        p.Lifetime = Math.Max(1e-4f, StartLifetime.Draw(random));
        p.Size = SizeOverLifetime == null ? size : size * SizeOverLifetime.Evaluate(0f);
        p.Color = ColorOverLifetime == null ? color : color * ColorOverLifetime.Evaluate(0f);
    }
}
