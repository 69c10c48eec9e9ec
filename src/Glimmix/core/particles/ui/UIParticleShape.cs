namespace Korvana.UI.Particle;

/// <summary>Where an interface emitter places new particles.</summary>
public enum UIParticleShape
{
    /// <summary>At the emitter's centre.</summary>
    Point = 0,

    /// <summary>Anywhere inside a circle of <see cref="UIParticleSettings.circleRadius"/>.</summary>
    Circle = 1,

    /// <summary>Anywhere inside a rectangle of <see cref="UIParticleSettings.rectSize"/> centred on the emitter.</summary>
    Rect = 2,
}
