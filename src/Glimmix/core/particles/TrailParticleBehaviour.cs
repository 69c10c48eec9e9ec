using System;
using Korvana.Engine.Rendering;

namespace Korvana;

/// <summary>
/// Keeps the trails of a pooled effect clean: a trail is a world-space emitter that leaves its particles
/// where they were born, so a reused effect would otherwise draw a streak from where it last played.
/// The trails are emptied and restarted on activation and emptied on retirement.
/// </summary>
public sealed class TrailParticleBehaviour : ParticleBehaviour
{
    /// <summary>The effect's trail emitters (inside the effect's own object tree).</summary>
    public ParticleSystem[] trails = Array.Empty<ParticleSystem>();

    public override void OnParticleActivated()
    {
        for (var i = 0; i < trails.Length; i++)
        {
            trails[i].Clear();
            trails[i].Play();
        }
    }

    public override void OnParticleDisabled()
    {
        for (var i = 0; i < trails.Length; i++)
        {
            trails[i].Stop(clear: true);
        }
    }
}
