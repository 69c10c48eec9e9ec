using System;

namespace Korvana;

/// <summary>A setting of type bool.</summary>
[Serializable]
public sealed class BoolSetting
{
    /// <summary>The value used on a first run, before anything was stored.</summary>
    public bool defaultValue;

    /// <summary>The current value (mirrored in the player's preferences).</summary>
    public bool value;
}
