namespace Korvana.Engine;

/// <summary>How a host is set up. Defaults suit the game; tests override the seed and the data folder.</summary>
public sealed class HostSettings
{
    /// <summary>Seed of the run's random source.</summary>
    public ulong Seed { get; init; } = 1;

    /// <summary>Seconds of one physics step.</summary>
    public float FixedDeltaTime { get; init; } = 0.02f;

    /// <summary>Most physics steps in one frame; a longer frame drops the rest.</summary>
    public int MaxFixedStepsPerFrame { get; init; } = 5;

    /// <summary>Writable folder for saves and preferences; null picks the user's data folder for <see cref="ApplicationName"/>.</summary>
    public string? DataPath { get; init; }

    /// <summary>Name of the per-user data folder.</summary>
    public string ApplicationName { get; init; } = "Glimmix";
}
