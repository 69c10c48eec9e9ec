using System;
using Korvana.Engine.Core;
using Korvana.Engine.Logging;
using Korvana.Engine.Timing;
using Korvana.Engine.UI;

namespace Korvana.IAPStore;

/// <summary>
/// The store's two sponsored-video buttons: one pays <see cref="REWARD_COINS"/> coins, the other one of each
/// power-up. A press plays a video; only a video watched to its end pays, once. A video that cannot play is
/// loaded and tried once more. While a press is waiting for its video, further presses do nothing, so no
/// press can pay twice.
/// </summary>
public sealed class NewBehaviourScript : Behaviour
{
    /// <summary>Coins one watched video pays.</summary>
    public const int REWARD_COINS = 150;

    /// <summary>Seconds the second try waits for its video to load.</summary>
    public const float RETRY_LOAD_TIMEOUT = 5f;

    public Button? coinsButton;

    public Button? powerUpsButton;

    /// <summary>The power-up stock the power-ups button pays into; without one that button is hidden.</summary>
    [NotCopied]
    public IStorePowerUps? powerUps;

    [NotCopied]
    private RewardedRequest? pending;

    [NotCopied]
    private bool isWired;

    /// <summary>Whether a press is waiting for its video.</summary>
    public bool IsWaitingForVideo => pending != null;

    protected override void Awake() => Wire();

    /// <summary>Joins the two buttons' clicks (once; the page calls it when it is initialised).</summary>
    public void Wire()
    {
        if (isWired || coinsButton == null)
        {
            return;
        }

        isWired = true;
        coinsButton?.OnClick.AddListener(AddCoin);
        powerUpsButton?.OnClick.AddListener(AddPower);
    }

    /// <summary>Shows the power-ups button only when there is a stock to pay into (the page calls this as it opens).</summary>
    public void Refresh()
    {
        var both = powerUps != null;
        powerUpsButton?.SceneObject.SetActive(both);

        // Alone, the coins button stands in the middle of the row.
        if (coinsButton?.Transform is Korvana.Engine.Core.RectTransform rect)
        {
            var anchor = new System.Numerics.Vector2(both ? 0f : 0.5f, 0.5f);
            rect.AnchorMin = anchor;
            rect.AnchorMax = anchor;
            rect.Pivot = anchor;
        }
    }

    /// <summary>The coins button.</summary>
    public void AddCoin()
    {
        Glimmix.ButtonSound.Play();
        Request(GrantCoins);
    }

    /// <summary>The power-ups button.</summary>
    public void AddPower()
    {
        Glimmix.ButtonSound.Play();
        if (powerUps != null)
        {
            Request(GrantPowerUps);
        }
    }

    private static void GrantCoins() => CurrenciesController.Add(CurrencyType.Coin, REWARD_COINS);

    private void GrantPowerUps()
    {
        if (powerUps == null)
        {
            return;
        }

        foreach (var name in powerUps.Names)
        {
            powerUps.AddPowerUp(name, 1);
            Log.Info("Added power up: " + name);
        }
    }

    private void Request(Action reward)
    {
        var video = AdsManager.RewardedVideo;
        if (pending != null)
        {
            return;
        }

        if (video == null)
        {
            FloatingMessage.ShowMessage(AdsManager.NO_VIDEO_MESSAGE);
            return;
        }

        pending = new RewardedRequest(this, video, reward);
        pending.Start();
    }

    // One press's wait for its video: handlers on the video's events from the press until the video pays, is
    // closed or has failed twice.
    private sealed class RewardedRequest
    {
        private readonly NewBehaviourScript owner;
        private readonly RewardedVideoOperator video;
        private readonly Action reward;
        private bool retried;
        private TweenCase? waitCase;

        public RewardedRequest(NewBehaviourScript owner, RewardedVideoOperator video, Action reward)
        {
            this.owner = owner;
            this.video = video;
            this.reward = reward;
        }

        public void Start()
        {
            video.OnRewardGranted += OnReward;
            video.OnVideoClosed += OnClosed;
            video.OnPlaybackFailed += OnFailed;
            video.Show();
        }

        private void OnReward()
        {
            Finish();
            reward();
        }

        private void OnClosed() => Finish();

        private void OnFailed()
        {
            if (retried)
            {
                Finish();
                FloatingMessage.ShowMessage(AdsManager.NO_VIDEO_MESSAGE);
                return;
            }

            // Load a video and show it as soon as it is ready; one that does not come in time counts as a failure.
            retried = true;
            video.Load();
            var waited = 0f;
            waitCase = Tween.DoWaitForCondition(wait =>
            {
                waited += Time.UnscaledDeltaTime;
                if (video.IsLoaded)
                {
                    wait.Kill();
                    video.Show();
                }
                else if (waited >= RETRY_LOAD_TIMEOUT)
                {
                    wait.Kill();
                    OnFailed();
                }
            }, unscaledTime: true);
        }

        private void Finish()
        {
            waitCase.KillActive();
            video.OnRewardGranted -= OnReward;
            video.OnVideoClosed -= OnClosed;
            video.OnPlaybackFailed -= OnFailed;
            if (owner.pending == this)
            {
                owner.pending = null;
            }
        }
    }
}
