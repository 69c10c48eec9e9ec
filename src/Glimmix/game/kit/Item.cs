namespace Korvana;

/// <summary>An object a level can place on its playfield. The values are stored in content and must not change.</summary>
public enum Item
{
    BounceZone = 0,
    CageBehaviour = 1,
    IceZone = 2,
    SpikesZone = 3,
    Teleport = 4,
    Wind = 5,
}
