using System;

namespace Korvana;

/// <summary>A setting of type string.</summary>
[Serializable]
public sealed class StringSetting
{
    /// <summary>The value used on a first run, before anything was stored.</summary>
    public string defaultValue = string.Empty;

    /// <summary>The current value (mirrored in the player's preferences).</summary>
    public string value = string.Empty;
}
