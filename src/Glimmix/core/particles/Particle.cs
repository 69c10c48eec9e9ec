using Korvana.Engine.Core;

namespace Korvana;

/// <summary>
/// One registered effect of the particle controller: the name it is asked for by, the template object
/// it is played from (a particle system on its root, more on its children) and the pool of its copies,
/// made when it is registered.
/// </summary>
public sealed class Particle
{
    /// <summary>The name effects are requested by.</summary>
    public string particleName;

    /// <summary>The effect's template: an inactive object tree with a particle system on its root.</summary>
    public SceneObject? particlePrefab;

    /// <summary>Whether activation and retirement are reported to the template's <see cref="ParticleBehaviour"/>.</summary>
    public bool specialBehaviour;

    /// <summary>Copies of the template, made at registration; null before.</summary>
    public Pool? particlePool;

    /// <summary>True once the pool exists.</summary>
    public bool isInitialised;

    public Particle(string particleName, SceneObject? particlePrefab, bool specialBehaviour = false)
    {
        this.particleName = particleName;
        this.particlePrefab = particlePrefab;
        this.specialBehaviour = specialBehaviour;
    }

    public string ParticleName => particleName;

    public SceneObject? ParticlePrefab => particlePrefab;

    public bool SpecialBehaviour => specialBehaviour;

    public Pool? ParticlePool => particlePool;

    /// <summary>Plays one copy; null when the particle was never registered (or its pool gave nothing).</summary>
    public ParticleCase? Activate() => isInitialised ? ParticlesController.ActivateParticle(this) : null;

    /// <summary>Creates the pool once: named after the template, empty at first, growing on demand, no container.</summary>
    internal void Initialise()
    {
        if (isInitialised)
        {
            return;
        }

        isInitialised = true;
        var poolName = particlePrefab != null ? particlePrefab.Name : particleName;
        particlePool = new Pool(new PoolSettings(poolName, particlePrefab, 0, true, null));
    }
}
