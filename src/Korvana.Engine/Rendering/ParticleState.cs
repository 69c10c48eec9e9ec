using System.Numerics;
using Korvana.Engine.Core;

namespace Korvana.Engine.Rendering;

/// <summary>One live particle. Positions and velocities are in the emitter's simulation space.</summary>
public struct ParticleState
{
    /// <summary>World units (simulation space).</summary>
    public Vector3 Position;

    /// <summary>World units per second.</summary>
    public Vector3 Velocity;

    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation;

    /// <summary>Degrees per second.</summary>
    public float AngularVelocity;

    /// <summary>Size at birth, world units.</summary>
    public float StartSize;

    /// <summary>Current size, world units.</summary>
    public float Size;

    public Color StartColor;

    /// <summary>Current colour (start colour times the colour over lifetime).</summary>
    public Color Color;

    /// <summary>Seconds since birth.</summary>
    public float Age;

    /// <summary>Seconds the particle lives.</summary>
    public float Lifetime;
}
