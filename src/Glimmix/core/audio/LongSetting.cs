using System;

namespace Korvana;

/// <summary>A setting of type long.</summary>
[Serializable]
public sealed class LongSetting
{
    /// <summary>The value used on a first run, before anything was stored.</summary>
    public long defaultValue;

    /// <summary>The current value (mirrored in the player's preferences).</summary>
    public long value;
}
