namespace Korvana.Engine.Rendering;

/// <summary>Where particles are born and which way they start moving.</summary>
public enum ParticleShapeType
{
    /// <summary>At the emitter's position, moving in a random direction within the arc.</summary>
    Point = 0,

    /// <summary>Anywhere inside a circle (within the arc), moving outward from its centre.</summary>
    Circle = 1,

    /// <summary>Along a base line across the emitter, moving along its local up within the cone angle.</summary>
    Cone = 2,
}
