using Korvana.Engine.Core;

namespace Korvana;

/// <summary>
/// Extra work an effect needs when the particle controller hands it out and when it retires it, for
/// effects registered with <see cref="Particle.SpecialBehaviour"/>. Lives on the effect's root object.
/// </summary>
public abstract class ParticleBehaviour : Behaviour
{
    /// <summary>The effect's object was just taken from its pool and is playing.</summary>
    public abstract void OnParticleActivated();

    /// <summary>The effect was retired: its object is detached and back in its pool.</summary>
    public abstract void OnParticleDisabled();
}
