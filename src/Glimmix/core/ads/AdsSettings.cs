namespace Korvana;

/// <summary>Tuning of the sponsored-video stand-in.</summary>
public sealed class AdsSettings
{
    /// <summary>Seconds the player watches before the reward is granted (real time, > 0).</summary>
    public float rewardedVideoDuration = 5f;

    /// <summary>Seconds a video takes to "load" (real time, ≥ 0).</summary>
    public float loadDuration = 0.5f;

    /// <summary>False makes every load fail, so the no-video paths can be tried.</summary>
    public bool videoAvailable = true;

    /// <summary>Load the next video as soon as one was closed or failed.</summary>
    public bool reloadAutomatically = true;
}
