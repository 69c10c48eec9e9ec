using System;
using System.Numerics;
using Korvana.Engine.Animation;
using Korvana.Engine.Core;
using Korvana.Engine.Rendering;

namespace Korvana.UI.Particle;

/// <summary>
/// How an interface emitter makes and moves its particles. Positions and speeds are in the canvas's
/// design units (anchored-position units), times in seconds.
/// </summary>
public sealed class UIParticleSettings
{
    /// <summary>The particle's template: an inactive interface object with an image and a <see cref="UIParticle"/>.</summary>
    public SceneObject? uiParticlePrefab;

    /// <summary>Picture of every particle.</summary>
    public Sprite? sprite;

    /// <summary>Starts emitting when the emitter becomes active.</summary>
    public bool playOnAwake = true;

    /// <summary>Seconds between the start and the first emission.</summary>
    public float startDelay;

    /// <summary>Width and height at birth.</summary>
    public DuoFloat startSize = new(20f, 30f);

    /// <summary>Colour at birth, a random blend between the two.</summary>
    public DuoColor startDuoColor = new(Color.White, Color.White);

    /// <summary>Downward acceleration, units per second squared.</summary>
    public float gravityModifier;

    public UIParticleShape shape = UIParticleShape.Point;

    /// <summary>Radius of the <see cref="UIParticleShape.Circle"/> shape.</summary>
    public float circleRadius = 50f;

    /// <summary>Size of the <see cref="UIParticleShape.Rect"/> shape.</summary>
    public Vector2 rectSize = new(100f, 100f);

    /// <summary>0..1: how far a particle's direction turns from its emission direction toward "away from the centre".</summary>
    public float spherizeDirection;

    /// <summary>Seconds a particle lives.</summary>
    public DuoFloat lifetime = new(1f, 1f);

    /// <summary>Particles per second while emitting.</summary>
    public float emissionPerSecond = 10f;

    public UIParticleBurst[] bursts = Array.Empty<UIParticleBurst>();

    /// <summary>Degrees by which the emission direction is turned, drawn per particle.</summary>
    public DuoFloat angle = new(-30f, 30f);

    /// <summary>Use <see cref="speed3dValues"/> for the velocity instead of direction, angle and speed.</summary>
    public bool speed3d;

    /// <summary>Speed along the emission direction, drawn per particle.</summary>
    public DuoFloat speed = new(100f, 200f);

    /// <summary>Velocity drawn per component when <see cref="speed3d"/> (x and y used).</summary>
    public DuoVector3 speed3dValues;

    /// <summary>Kept with the settings for authoring; the particles' motion does not read it.</summary>
    public float dumping;

    /// <summary>Multiplier of the start size over the normalised age; null keeps the start size.</summary>
    public AnimationCurve? scaleCurve;

    /// <summary>Spin particles by <see cref="angularSpeed"/>.</summary>
    public bool rotationOverLifetime;

    /// <summary>Degrees per second, drawn per particle.</summary>
    public DuoFloat angularSpeed = new(-90f, 90f);

    /// <summary>Multiply the colour by <see cref="colorOverLifetimeGradient"/> over the particle's life.</summary>
    public bool colorOverLifetime;

    public Gradient colorOverLifetimeGradient = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
}
