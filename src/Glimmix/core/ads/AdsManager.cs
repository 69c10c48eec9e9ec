using Korvana.Engine.Core;
using Korvana.Engine.Logging;

namespace Korvana;

/// <summary>
/// The game's advertising facade. Only rewarded videos are used, and they are played by the local
/// <see cref="RewardedVideoOperator"/> stand-in. Results always arrive on the main thread, never during
/// the call that asked for them.
/// </summary>
public static class AdsManager
{
    /// <summary>Shown when a video was asked for but none could be played.</summary>
    public const string NO_VIDEO_MESSAGE = "No video is available right now. Please try again later.";

    private static readonly SimpleCallback onRewardGranted = static () => rewardEarned = true;
    private static readonly SimpleCallback onVideoClosed = static () => Finish(rewardEarned);
    private static readonly SimpleCallback onPlaybackFailed = OnPlaybackFailed;

    private static RewardedVideoOperator? rewardedVideo;
    private static SimpleBoolCallback? pendingCallback;
    private static bool pendingShowsError;
    private static bool rewardEarned;

    public static bool IsInitialised => SceneObject.IsAlive(rewardedVideo);

    /// <summary>The rewarded-video placement (show and load requests, its events), or null before start-up.</summary>
    public static RewardedVideoOperator? RewardedVideo => IsInitialised ? rewardedVideo : null;

    /// <summary>Creates the stand-in under <paramref name="parent"/>; a second call changes nothing.</summary>
    public static void Init(AdsManagerInitModule module, Transform? parent, bool loadAdOnStart)
    {
        if (IsInitialised)
        {
            return;
        }

        rewardedVideo = RewardedVideoOperator.Build(parent, module.adsSettings);
        rewardedVideo.OnRewardGranted += onRewardGranted;
        rewardedVideo.OnVideoClosed += onVideoClosed;
        rewardedVideo.OnPlaybackFailed += onPlaybackFailed;
        if (loadAdOnStart)
        {
            rewardedVideo.Load();
        }
    }

    public static bool IsRewardBasedVideoLoaded() => RewardedVideo?.IsLoaded ?? false;

    public static void RequestRewardBasedVideo() => RewardedVideo?.Load();

    /// <summary>
    /// Plays a rewarded video; <paramref name="callback"/> gets true when the player earned the reward, false
    /// when the video was closed early, could not play or another one is already showing. With
    /// <paramref name="showErrorMessage"/> a failed video also tells the player in a floating message.
    /// </summary>
    public static void ShowRewardBasedVideo(SimpleBoolCallback callback, bool showErrorMessage = true)
    {
        var video = RewardedVideo;
        if (video == null || pendingCallback != null)
        {
            if (video == null)
            {
                Log.Warning("[Ads Manager]: A rewarded video was asked for before the Ads Manager module was created.");
            }

            Tween.NextFrame(() => callback(false));
            return;
        }

        pendingCallback = callback;
        pendingShowsError = showErrorMessage;
        rewardEarned = false;
        video.Show();
    }

    /// <summary>Forgets the stand-in and any pending request (a new run in the same process).</summary>
    internal static void ResetStatics()
    {
        rewardedVideo = null;
        pendingCallback = null;
        pendingShowsError = false;
        rewardEarned = false;
    }

    private static void OnPlaybackFailed()
    {
        if (pendingCallback != null && pendingShowsError)
        {
            FloatingMessage.ShowMessage(NO_VIDEO_MESSAGE);
        }

        Finish(false);
    }

    private static void Finish(bool rewarded)
    {
        var callback = pendingCallback;
        pendingCallback = null;
        callback?.Invoke(rewarded);
    }
}
