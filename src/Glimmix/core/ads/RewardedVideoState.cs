namespace Korvana;

/// <summary>Where the rewarded-video operator stands.</summary>
public enum RewardedVideoState
{
    NotLoaded = 0,
    Loading = 1,
    Loaded = 2,
    Showing = 3,
}
