using System;

namespace Korvana;

/// <summary>A date-time setting, kept as round-trip text (ISO 8601, "O" format).</summary>
[Serializable]
public sealed class DateTimeSetting
{
    /// <summary>The value used on a first run, before anything was stored.</summary>
    public string defaultValue = string.Empty;

    /// <summary>The current value (mirrored in the player's preferences).</summary>
    public string value = string.Empty;
}
