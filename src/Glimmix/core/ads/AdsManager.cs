using Korvana.Engine;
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
    private static readonly HostLocal<HostState> hostState = new(static () => new HostState());

    private static HostState State => hostState.Value;

    /// <summary>Shown when a video was asked for but none could be played.</summary>
    public const string NO_VIDEO_MESSAGE = "No video is available right now. Please try again later.";

    private static readonly SimpleCallback onRewardGranted = static () => State.rewardEarned = true;
    private static readonly SimpleCallback onVideoClosed = static () => Finish(State.rewardEarned);
    private static readonly SimpleCallback onPlaybackFailed = OnPlaybackFailed;

    public static bool IsInitialised => SceneObject.IsAlive(State.rewardedVideo);

    /// <summary>The rewarded-video placement (show and load requests, its events), or null before start-up.</summary>
    public static RewardedVideoOperator? RewardedVideo => IsInitialised ? State.rewardedVideo : null;

    /// <summary>Creates the stand-in under <paramref name="parent"/>; a second call changes nothing.</summary>
    public static void Init(AdsManagerInitModule module, Transform? parent, bool loadAdOnStart)
    {
        if (IsInitialised)
        {
            return;
        }

        State.rewardedVideo = RewardedVideoOperator.Build(parent, module.adsSettings);
        State.rewardedVideo.OnRewardGranted += onRewardGranted;
        State.rewardedVideo.OnVideoClosed += onVideoClosed;
        State.rewardedVideo.OnPlaybackFailed += onPlaybackFailed;
        if (loadAdOnStart)
        {
            State.rewardedVideo.Load();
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
        if (video == null || State.pendingCallback != null)
        {
            if (video == null)
            {
                Log.Warning("[Ads Manager]: A rewarded video was asked for before the Ads Manager module was created.");
            }

            Tween.NextFrame(() => callback(false));
            return;
        }

        State.pendingCallback = callback;
        State.pendingShowsError = showErrorMessage;
        State.rewardEarned = false;
        video.Show();
    }

    private static void OnPlaybackFailed()
    {
        if (State.pendingCallback != null && State.pendingShowsError)
        {
            FloatingMessage.ShowMessage(NO_VIDEO_MESSAGE);
        }

        Finish(false);
    }

    private static void Finish(bool rewarded)
    {
        var callback = State.pendingCallback;
        State.pendingCallback = null;
        callback?.Invoke(rewarded);
    }

    // What the static members above read and write: one set for each host, so the next host starts fresh.
    private sealed class HostState
    {
        public RewardedVideoOperator? rewardedVideo;

        public SimpleBoolCallback? pendingCallback;

        public bool pendingShowsError;

        public bool rewardEarned;
    }
}
