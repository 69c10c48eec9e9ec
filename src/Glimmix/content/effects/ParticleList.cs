using System;

namespace Korvana.Glimmix.Content;

/// <summary>The particle list: every named effect and the ring wave.</summary>
public sealed class ParticleList
{
    public EffectData[] Effects { get; init; } = Array.Empty<EffectData>();

    public RingData Ring { get; init; } = new();

    /// <summary>The effect called <paramref name="particleName"/>, or null.</summary>
    public EffectData? Find(string particleName)
    {
        foreach (var effect in Effects)
        {
            if (effect.ParticleName == particleName)
            {
                return effect;
            }
        }

        return null;
    }
}
