using Korvana.Engine.Rendering;

namespace Korvana;

/// <summary>
/// Waits for a particle system to end: completes in the first pass in which it has no live particle
/// and will make no more. A system destroyed meanwhile has ended too, so the wait completes then.
/// A looping system never ends by itself; stop it or kill the wait.
/// </summary>
public sealed class ParticleSystemWaitTweenCase : TweenCase
{
    private readonly ParticleSystem particleSystem;

    public ParticleSystemWaitTweenCase(ParticleSystem particleSystem)
    {
        this.particleSystem = particleSystem ?? throw new System.ArgumentNullException(nameof(particleSystem), "A particle wait needs the particle system to wait for.");
        duration = float.MaxValue;
    }

    public override bool Validate() => true;

    public override void Invoke(float deltaTime)
    {
        if (particleSystem.IsDestroyed || !particleSystem.IsAlive)
        {
            Complete();
        }
    }

    public override void DefaultComplete()
    {
    }
}
