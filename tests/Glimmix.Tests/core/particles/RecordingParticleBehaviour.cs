using System.Collections.Generic;

namespace Korvana.Glimmix.Tests.Core.Particles;

/// <summary>Writes "on NAME" and "off NAME" into a shared journal when its effect is activated and retired.</summary>
public sealed class RecordingParticleBehaviour : ParticleBehaviour
{
    /// <summary>Shared by every copy (a plain object reference survives copying; a list would be duplicated).</summary>
    public Journal? journal;

    public override void OnParticleActivated() => journal?.Lines.Add("on " + SceneObject.Name);

    public override void OnParticleDisabled() => journal?.Lines.Add("off " + SceneObject.Name);

    public sealed class Journal
    {
        public List<string> Lines { get; } = new();
    }
}
