using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.Logging;
using Korvana.Engine.Rendering;
using Korvana.Engine.Timing;

namespace Korvana;

/// <summary>
/// One playing effect: a copy taken from its particle's pool, placed through the fluent setters and
/// retired by the particle controller once it has stopped (its time ran out or it was forced) and its
/// last particle has died. Every particle system in the copy's tree counts: the case stops them all and
/// stays alive while any of them is.
/// </summary>
public sealed class ParticleCase
{
    /// <summary>The particle system on the copy's root.</summary>
    public ParticleSystem particleSystem;

    /// <summary>Game time, seconds, at which emission is stopped; −1 for "none" (the effect ends by itself).</summary>
    public float disableTime;

    /// <summary>Emission was stopped on request; the case is retired once its particles have died.</summary>
    public bool forceDisable;

    /// <summary>The registered particle this case plays.</summary>
    public Particle particle;

    /// <summary>The copy's behaviour when the particle has a special behaviour, else null.</summary>
    public ParticleBehaviour? particleBehaviour;

    private readonly SceneObject effectObject;

    private ParticleCase(Particle particle, SceneObject effectObject, ParticleSystem particleSystem)
    {
        this.particle = particle;
        this.effectObject = effectObject;
        this.particleSystem = particleSystem;
        disableTime = -1f;
    }

    public ParticleSystem ParticleSystem => particleSystem;

    /// <summary>The copy's root object (owned by the particle's pool).</summary>
    public SceneObject EffectObject => effectObject;

    /// <summary>False once the copy was destroyed from outside (with a parent it followed, or with its scene).</summary>
    public bool IsObjectAlive => SceneObject.IsAlive(effectObject);

    /// <summary>Places the effect at a world position.</summary>
    public ParticleCase SetPosition(Vector3 position)
    {
        effectObject.Transform.Position = position;
        return this;
    }

    /// <summary>Sets the effect's local scale.</summary>
    public ParticleCase SetScale(Vector3 scale)
    {
        effectObject.Transform.LocalScale = scale;
        return this;
    }

    /// <summary>Sets the effect's world rotation.</summary>
    public ParticleCase SetRotation(Quaternion rotation)
    {
        effectObject.Transform.Rotation = rotation;
        return this;
    }

    /// <summary>Stops emission <paramref name="seconds"/> of game time from now.</summary>
    public ParticleCase SetDuration(float seconds)
    {
        disableTime = Time.GameTime + seconds;
        return this;
    }

    /// <summary>Parents the effect to <paramref name="target"/> at <paramref name="localPosition"/>, so it follows that object.</summary>
    public ParticleCase SetTarget(Transform target, Vector3 localPosition)
    {
        effectObject.Transform.SetParent(target, false);
        effectObject.Transform.LocalPosition = localPosition;
        return this;
    }

    /// <summary>Stops emission at once and detaches the effect; its live particles finish, then it is recycled.</summary>
    public void ForceDisable()
    {
        forceDisable = true;
        if (!IsObjectAlive)
        {
            return;
        }

        effectObject.Transform.SetParent(null, true);
        StopEmission();
    }

    /// <summary>True when emission should stop: forced, or the duration has passed.</summary>
    public bool IsForceDisabledRequired() => forceDisable || (disableTime != -1f && Time.GameTime > disableTime);

    /// <summary>Stops every emitter of the effect; live particles keep going.</summary>
    public void StopEmission()
    {
        if (IsObjectAlive)
        {
            StopTree(effectObject);
        }
    }

    /// <summary>True while any emitter of the effect emits or has live particles.</summary>
    public bool IsAlive() => IsObjectAlive && AliveTree(effectObject);

    /// <summary>Retires the case: detached, stopped and deactivated (back in its pool), then the special behaviour is told.</summary>
    public void OnDisable()
    {
        if (!IsObjectAlive)
        {
            return;
        }

        effectObject.Transform.SetParent(null, true);
        StopTree(effectObject);
        effectObject.SetActive(false);
        particleBehaviour?.OnParticleDisabled();
    }

    /// <summary>Takes a copy from the particle's pool and starts it; null when the pool has nothing to give.</summary>
    internal static ParticleCase? Create(Particle particle)
    {
        var pool = particle.particlePool;
        var obj = pool?.GetPooledObject(false);
        if (obj == null)
        {
            return null;
        }

        // A copy keeps whatever pose its last play gave it; start from the template's own.
        if (particle.particlePrefab is { } template && SceneObject.IsAlive(template))
        {
            obj.Transform.LocalRotation = template.Transform.LocalRotation;
            obj.Transform.LocalScale = template.Transform.LocalScale;
        }

        var system = obj.GetComponent<ParticleSystem>();
        if (system == null)
        {
            Log.Error($"[Particle Controller]: Template {obj.Name} has no particle system on its root object.");
            return null;
        }

        obj.SetActive(true);
        var particleCase = new ParticleCase(particle, obj, system);
        system.Play();
        if (particle.specialBehaviour)
        {
            particleCase.particleBehaviour = obj.GetComponent<ParticleBehaviour>();
            particleCase.particleBehaviour?.OnParticleActivated();
        }

        return particleCase;
    }

    private static void StopTree(SceneObject obj)
    {
        obj.GetComponent<ParticleSystem>()?.Stop();
        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            StopTree(t.GetChild(i).SceneObject);
        }
    }

    private static bool AliveTree(SceneObject obj)
    {
        if (obj.GetComponent<ParticleSystem>() is { IsAlive: true })
        {
            return true;
        }

        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            if (AliveTree(t.GetChild(i).SceneObject))
            {
                return true;
            }
        }

        return false;
    }
}
