using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.Rendering;

namespace Korvana;

/// <summary>
/// The ring wave: a ring that grows from a small size to a target size while its colour runs along a
/// gradient, then goes back to its pool. The ring object carries a <see cref="MeshRenderer"/> whose
/// mesh is one world unit across at scale 1, so the scale is the ring's diameter in world units.
/// </summary>
public sealed class RingEffectController
{
    /// <summary>Whether the ring wave is used at all; without it no pool is made and nothing spawns.</summary>
    public bool isActive;

    /// <summary>The ring's template: an inactive object with a mesh renderer.</summary>
    public SceneObject? ringEffectPrefab;

    /// <summary>Colour over the wave's progress when the caller gives none.</summary>
    public Gradient defaultGradient = Gradient.Between(Color.White, Color.White.WithAlpha(0f));

    /// <summary>Copies of the ring, made by <see cref="Init"/> when active.</summary>
    public Pool? ringEffectPool;

    /// <summary>Creates the ring pool when active: named after the template, one copy up front, growing.</summary>
    public void Init()
    {
        if (!isActive || ringEffectPool != null)
        {
            return;
        }

        var poolName = ringEffectPrefab != null ? ringEffectPrefab.Name : "Ring Effect";
        ringEffectPool = new Pool(new PoolSettings(poolName, ringEffectPrefab, 1, true, null));
        ringEffectPool.Initialize();
    }

    /// <summary>Spawns a wave coloured by <see cref="defaultGradient"/>.</summary>
    public RingEffectCase? SpawnEffect(Vector3 position, float targetSize, float time, Ease.Type easing) =>
        SpawnEffect(position, defaultGradient, targetSize, time, easing);

    /// <summary>
    /// Spawns a wave at <paramref name="position"/> that grows to <paramref name="targetSize"/> world units
    /// across in <paramref name="time"/> seconds; null when the ring wave is not active or has no template.
    /// </summary>
    public RingEffectCase? SpawnEffect(Vector3 position, Gradient gradient, float targetSize, float time, Ease.Type easing)
    {
        var ring = ringEffectPool?.GetPooledObject(false);
        if (ring == null)
        {
            return null;
        }

        ring.Transform.Position = position;
        ring.Transform.LocalScale = Vector3.Zero;
        ring.SetActive(true);
        var ringCase = new RingEffectCase(ring, targetSize, gradient);
        ringCase.SetEasing(easing);
        ringCase.duration = time;
        ringCase.StartTween();
        return ringCase;
    }
}
