namespace Korvana.Engine.Rendering;

/// <summary>Whether live particles follow their emitter when it moves.</summary>
public enum ParticleSimulationSpace
{
    /// <summary>Particles live in the emitter's space and move with it.</summary>
    Local = 0,

    /// <summary>Particles are left behind where they were born.</summary>
    World = 1,
}
