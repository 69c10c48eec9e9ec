using System;

namespace Korvana;

/// <summary>A setting of type int.</summary>
[Serializable]
public sealed class IntSetting
{
    /// <summary>The value used on a first run, before anything was stored.</summary>
    public int defaultValue;

    /// <summary>The current value (mirrored in the player's preferences).</summary>
    public int value;
}
