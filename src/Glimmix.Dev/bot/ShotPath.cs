namespace Korvana.Glimmix;

/// <summary>How a planned shot reaches its target.</summary>
public enum ShotPath
{
    /// <summary>In a straight line (or as near one as the field allows).</summary>
    Straight = 0,

    /// <summary>By way of a stop round a wall.</summary>
    Around = 1,

    /// <summary>Into a teleport and out of its partner.</summary>
    Teleport = 2,

    /// <summary>Off a bounce pad.</summary>
    Bounce = 3,
}
