using System;
using System.Globalization;
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.Logging;
using Korvana.Engine.Timing;
using Korvana.Engine.UI;

namespace Korvana;

/// <summary>
/// The rewarded-video placement, played by a local stand-in: a panel clearly labelled as a sponsored video
/// with a countdown and a close button. Nothing goes over the network. <see cref="Load"/> makes a video
/// ready after a short wait; <see cref="Show"/> opens the panel; when the countdown ends the reward is
/// granted and the video has ended; closing the panel (before or after) closes the video. Every event is
/// raised from this behaviour's frame update or the close button, so always on the main thread.
/// </summary>
public sealed class RewardedVideoOperator : Behaviour
{
    /// <summary>Drawing order of the panel: over everything else.</summary>
    public const int SORT_ORDER = 200;

    public AdsSettings settings = new();

    public SceneObject? panelRoot;
    public TextLabel? countdownText;
    public Button? closeButton;

    private RewardedVideoState state;
    private float loadTimeLeft;
    private float watchTimeLeft;
    private bool rewardGranted;
    private bool failurePending;
    private int shownSeconds = -1;

    public event SimpleCallback? OnRewardGranted;

    public event SimpleCallback? OnVideoEnded;

    public event SimpleCallback? OnVideoClosed;

    public event SimpleCallback? OnPlaybackFailed;

    public RewardedVideoState State => state;

    public bool IsLoaded => state == RewardedVideoState.Loaded;

    public bool IsShowing => state == RewardedVideoState.Showing;

    /// <summary>Builds the operator and its hidden panel under <paramref name="parent"/>.</summary>
    public static RewardedVideoOperator Build(Transform? parent, AdsSettings settings)
    {
        var holder = new SceneObject("[ADS]", parent);
        var op = holder.AddComponent<RewardedVideoOperator>();
        op.settings = settings;

        var canvas = UIFactory.CreateCanvas("Sponsored Video Canvas", holder.Transform, SORT_ORDER, takesInput: true);
        var root = canvas.Transform;
        UIFactory.CreateFullScreenImage("Dim", root, new Color(0.03f, 0.02f, 0.08f, 0.86f));
        var panel = UIFactory.CreatePanel("Panel", root, new Color(0.16f, 0.13f, 0.3f, 1f), new Vector2(0.5f), new Vector2(920f, 1240f));
        var p = panel.Transform;
        UIFactory.CreatePanel("Header", p, new Color(1f, 0.78f, 0.36f, 1f), new Vector2(0.5f, 1f), new Vector2(860f, 120f), new Vector2(0f, -90f));
        UIFactory.CreateLabel("Title", p, "SPONSORED VIDEO", 56f, new Color(0.18f, 0.12f, 0.3f, 1f), new Vector2(0.5f, 1f), new Vector2(840f, 100f), new Vector2(0f, -90f));
        UIFactory.CreatePanel("Screen", p, new Color(0.08f, 0.07f, 0.16f, 1f), new Vector2(0.5f, 0.56f), new Vector2(800f, 620f));
        UIFactory.CreateLabel("Screen Caption", p, "Your sponsored video\nwould play here.\n\nThis build shows no real advert\nand uses no network.", 44f,
            new Color(0.8f, 0.78f, 0.95f, 1f), new Vector2(0.5f, 0.56f), new Vector2(760f, 580f));
        // From the bottom: the close button, the small print, the countdown, each clear of the next.
        var bottom = new Vector2(0.5f, 0f);
        op.countdownText = UIFactory.Line("Countdown", p, string.Empty, 52f, Color.White, bottom, new Vector2(860f, 80f), new Vector2(0f, 325f));
        UIFactory.Line("Hint", p, "Closing early skips the reward.", 38f, new Color(0.8f, 0.77f, 0.94f, 1f), bottom, new Vector2(860f, 56f), new Vector2(0f, 238f));
        op.closeButton = UIFactory.CreateButton("Close Button", p, "CLOSE", 56f, new Color(0.95f, 0.42f, 0.5f, 1f), Color.White,
            bottom, new Vector2(420f, 130f), new Vector2(0f, 105f));
        op.closeButton.OnClick.AddListener(op.Close);
        op.panelRoot = canvas.SceneObject;
        canvas.SceneObject.SetActive(false);
        return op;
    }

    /// <summary>Starts loading a video unless one is loading, ready or showing.</summary>
    public void Load()
    {
        if (state != RewardedVideoState.NotLoaded)
        {
            return;
        }

        state = RewardedVideoState.Loading;
        loadTimeLeft = Math.Max(settings.loadDuration, 0f);
    }

    /// <summary>Opens the video when one is ready; otherwise playback fails (reported in the next frame) and a new load starts.</summary>
    public void Show()
    {
        if (state == RewardedVideoState.Showing)
        {
            return;
        }

        if (state != RewardedVideoState.Loaded)
        {
            failurePending = true;
            if (settings.reloadAutomatically)
            {
                Load();
            }

            return;
        }

        state = RewardedVideoState.Showing;
        watchTimeLeft = Math.Max(settings.rewardedVideoDuration, 0f);
        rewardGranted = false;
        shownSeconds = -1;
        UpdateCountdownText();
        panelRoot?.SetActive(true);
    }

    /// <summary>Closes the shown video (the close button).</summary>
    public void Close()
    {
        if (state != RewardedVideoState.Showing)
        {
            return;
        }

        panelRoot?.SetActive(false);
        state = RewardedVideoState.NotLoaded;
        OnVideoClosed?.Invoke();
        if (settings.reloadAutomatically)
        {
            Load();
        }
    }

    protected override void Update()
    {
        var delta = Time.UnscaledDeltaTime;
        if (failurePending)
        {
            failurePending = false;
            OnPlaybackFailed?.Invoke();
        }

        switch (state)
        {
            case RewardedVideoState.Loading:
                loadTimeLeft -= delta;
                if (loadTimeLeft <= 0f)
                {
                    state = settings.videoAvailable ? RewardedVideoState.Loaded : RewardedVideoState.NotLoaded;
                    if (!settings.videoAvailable)
                    {
                        Log.Warning("[Ads Manager]: No sponsored video is available.");
                    }
                }

                break;
            case RewardedVideoState.Showing when !rewardGranted:
                watchTimeLeft -= delta;
                if (watchTimeLeft <= 0f)
                {
                    rewardGranted = true;
                    UpdateCountdownText();
                    OnRewardGranted?.Invoke();
                    OnVideoEnded?.Invoke();
                }
                else
                {
                    UpdateCountdownText();
                }

                break;
        }
    }

    private void UpdateCountdownText()
    {
        if (countdownText == null)
        {
            return;
        }

        if (rewardGranted)
        {
            countdownText.Text = "Reward granted!";
            shownSeconds = 0;
            return;
        }

        var seconds = (int)MathF.Ceiling(watchTimeLeft);
        if (seconds != shownSeconds)
        {
            shownSeconds = seconds;
            countdownText.Text = "Reward in " + seconds.ToString(CultureInfo.InvariantCulture);
        }
    }
}
