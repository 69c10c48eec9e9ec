using System.Numerics;

namespace Korvana.Glimmix;

/// <summary>One item placed on a level's playfield.</summary>
public sealed class ItemSave
{
    public ItemSave(Item type, Vector3 position, Vector3 rotation, Vector3 scale)
    {
        Type = type;
        Position = position;
        Rotation = rotation;
        Scale = scale;
    }

    public Item Type { get; }

    /// <summary>World position, metres.</summary>
    public Vector3 Position { get; }

    /// <summary>Euler angles, degrees.</summary>
    public Vector3 Rotation { get; }

    /// <summary>Local scale.</summary>
    public Vector3 Scale { get; }
}
