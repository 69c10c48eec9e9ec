using System;

namespace Korvana;

/// <summary>A setting of type float.</summary>
[Serializable]
public sealed class FloatSetting
{
    /// <summary>The value used on a first run, before anything was stored.</summary>
    public float defaultValue;

    /// <summary>The current value (mirrored in the player's preferences).</summary>
    public float value;
}
