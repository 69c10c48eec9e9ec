using System;
using System.Numerics;
using Korvana.Engine.Animation;
using Korvana.Engine.Rendering;

namespace Korvana.Glimmix.Content;

/// <summary>
/// One emitter of an effect, as read from the particle list: what its particles look like, how many it
/// makes and how they move. The first emitter of an effect sits on the effect's root object, the others
/// on children of it.
/// </summary>
public sealed class EmitterData
{
    /// <summary>Name of the emitter's object.</summary>
    public string Name { get; init; } = "Emitter";

    /// <summary>Art library sprite of one particle ("Glow", "Spark", "Shard", "Star"...); null draws a soft dot.</summary>
    public string? Sprite { get; init; }

    /// <summary>Local position of the emitter inside the effect, world units.</summary>
    public Vector3 Offset { get; init; }

    /// <summary>Seconds of one emission cycle (> 0).</summary>
    public float Duration { get; init; } = 1f;

    /// <summary>Starts a new cycle when one ends (the effect then ends only when stopped).</summary>
    public bool Looping { get; init; }

    /// <summary>Seconds before the first emission (≥ 0).</summary>
    public float StartDelay { get; init; }

    /// <summary>Seconds a particle lives (> 0).</summary>
    public FloatRange Lifetime { get; init; } = new(1f);

    /// <summary>Speed at birth, world units per second.</summary>
    public FloatRange Speed { get; init; } = new(1f);

    /// <summary>Size at birth, world units (≥ 0).</summary>
    public FloatRange Size { get; init; } = new(0.2f);

    /// <summary>Rotation at birth, degrees.</summary>
    public FloatRange Rotation { get; init; } = new(0f);

    /// <summary>Spin, degrees per second.</summary>
    public FloatRange Spin { get; init; } = new(0f);

    /// <summary>Colour at birth, a random blend between the two.</summary>
    public ColorRange Colors { get; init; } = new(Engine.Core.Color.White);

    /// <summary>Multiplied into the colour over a particle's life; null keeps the start colour.</summary>
    public Gradient? ColorOverLifetime { get; init; }

    /// <summary>Multiplier of the start size over a particle's normalised age; null keeps the start size.</summary>
    public AnimationCurve? SizeOverLifetime { get; init; }

    /// <summary>Scale of the engine's gravity (negative floats up).</summary>
    public float Gravity { get; init; }

    public ParticleShapeType Shape { get; init; } = ParticleShapeType.Point;

    /// <summary>Circle radius, or half the cone's base width, world units (≥ 0).</summary>
    public float Radius { get; init; }

    /// <summary>Part of the circle used, degrees (0..360).</summary>
    public float Arc { get; init; } = 360f;

    /// <summary>Cone spread on each side of the emitter's up, degrees (0..180).</summary>
    public float Angle { get; init; } = 25f;

    /// <summary>World: particles stay where they were born; Local: they move with the effect.</summary>
    public ParticleSimulationSpace Space { get; init; } = ParticleSimulationSpace.World;

    /// <summary>Particles per second while emitting (≥ 0).</summary>
    public float Rate { get; init; }

    public ParticleBurst[] Bursts { get; init; } = Array.Empty<ParticleBurst>();

    /// <summary>Most particles alive at once (≥ 1).</summary>
    public int MaxParticles { get; init; } = 64;

    /// <summary>Added to the effect's sorting order: higher emitters draw over lower ones.</summary>
    public int SortingOrder { get; init; }

    /// <summary>A trail left behind by a moving effect; kept clean between plays by the effect's trail behaviour.</summary>
    public bool Trail { get; init; }
}
