using System;

namespace Korvana;

/// <summary>A setting of type double.</summary>
[Serializable]
public sealed class DoubleSetting
{
    /// <summary>The value used on a first run, before anything was stored.</summary>
    public double defaultValue;

    /// <summary>The current value (mirrored in the player's preferences).</summary>
    public double value;
}
