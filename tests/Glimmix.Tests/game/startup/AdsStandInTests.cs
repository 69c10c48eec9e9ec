using System;
using System.Collections.Generic;
using Xunit;

namespace Korvana.Glimmix.Tests.Game.Startup;

public class AdsStandInTests
{
    [Theory]
    [InlineData(6f, true, new[] { "granted", "ended", "closed" })]  // watched to the end, then closed
    [InlineData(2f, false, new[] { "closed" })]                    // closed during the countdown
    public void A_rewarded_video_reports_its_result_on_the_main_thread_after_it_closes(float closeAfter, bool expectedReward, string[] expectedEvents)
    {
        using var fx = new StartupHostFixture();
        var video = CreateAds(new AdsSettings { rewardedVideoDuration = 5f, loadDuration = 0.5f });
        var events = Record(video);
        // Five frames of 0.125 s make 0.625 s, enough for the 0.5 s load; asking sooner would meet
        // a video that is not loaded.
        fx.Run(5);
        Assert.True(AdsManager.IsRewardBasedVideoLoaded());

        var mainThread = Environment.CurrentManagedThreadId;
        var results = new List<(bool Rewarded, int Thread)>();
        AdsManager.ShowRewardBasedVideo(r => results.Add((r, Environment.CurrentManagedThreadId)));
        Assert.True(video.IsShowing);
        Assert.True(video.panelRoot!.ActiveSelf);

        // Six seconds pass the 5 s video and two do not, yet the result list must be empty in both
        // cases, because the answer waits for the click on the close button.
        fx.Run((int)(closeAfter / StartupHostFixture.Frame));
        Assert.Empty(results);
        video.closeButton!.Click();

        var (rewarded, thread) = Assert.Single(results);
        Assert.Equal(expectedReward, rewarded);
        Assert.Equal(mainThread, thread);
        Assert.Equal(expectedEvents, events);
        Assert.False(video.panelRoot.ActiveSelf);

        // The next video loads by itself.
        fx.Run(5);
        Assert.True(AdsManager.IsRewardBasedVideoLoaded());
    }

    [Fact]
    public void A_video_that_cannot_load_fails_in_a_later_frame_and_tells_the_player()
    {
        using var fx = new StartupHostFixture();
        // The failure text needs an initialised message module; without one ShowMessage logs a
        // warning, and CurrentMessage could not be checked below.
        FloatingMessage.BuildCanvas(null).Init();
        var video = CreateAds(new AdsSettings { videoAvailable = false, loadDuration = 0.25f });
        var events = Record(video);
        fx.Run(4);
        Assert.False(AdsManager.IsRewardBasedVideoLoaded());

        var results = new List<bool>();
        AdsManager.ShowRewardBasedVideo(results.Add, showErrorMessage: true);
        Assert.Empty(results); // never inside the call that asked
        fx.Run(1);

        Assert.Equal([false], results);
        Assert.Equal(["failed"], events);
        Assert.Equal(AdsManager.NO_VIDEO_MESSAGE, FloatingMessage.CurrentMessage);
    }

    [Fact]
    public void Asking_again_while_a_video_shows_is_refused_without_disturbing_it()
    {
        using var fx = new StartupHostFixture();
        var video = CreateAds(new AdsSettings { rewardedVideoDuration = 1f, loadDuration = 0f });
        fx.Run(1);
        var first = new List<bool>();
        var second = new List<bool>();
        AdsManager.ShowRewardBasedVideo(first.Add);

        // The second request comes while the first video is on screen. It must answer false to its
        // own callback and leave the first one to earn its reward after 1.25 s of frames and a
        // click.
        AdsManager.ShowRewardBasedVideo(second.Add);
        fx.Run(10);
        video.closeButton!.Click();

        Assert.Equal([false], second);
        Assert.Equal([true], first);
    }

    [Fact]
    public void Messages_need_their_module_and_go_after_their_time_or_a_tap()
    {
        using var fx = new StartupHostFixture();
        FloatingMessage.ShowMessage("Not enough coins");
        Assert.Equal(1, fx.Host.Log.Count(Engine.Logging.LogLevel.Warning, "[Floating Message]: ShowMessage() method has called, but module isn't initialized!"));

        var message = FloatingMessage.BuildCanvas(null);
        message.Init();
        FloatingMessage.ShowMessage("Not enough coins", timeMultiplier: 2f);
        var stays = FloatingMessage.GetDisplayDuration("Not enough coins", 2f);
        // The cast drops any part frame, so the run stops at or just before the end of the display
        // time and the text must still be there. The eight further frames leave a second for it to
        // go.
        fx.Run((int)(stays / StartupHostFixture.Frame));
        Assert.Equal("Not enough coins", FloatingMessage.CurrentMessage);
        fx.Run(8);
        Assert.False(FloatingMessage.IsShown);

        FloatingMessage.ShowMessage("Tap me");
        fx.Run(1);
        message.dismissButton!.Click();
        fx.Run(3);
        Assert.False(FloatingMessage.IsShown);
    }

    private static RewardedVideoOperator CreateAds(AdsSettings settings)
    {
        // loadAdOnStart begins loading at once, which is why callers run frames before they expect
        // a loaded video.
        AdsManager.Init(new AdsManagerInitModule { adsSettings = settings }, null, loadAdOnStart: true);
        return AdsManager.RewardedVideo!;
    }

    private static List<string> Record(RewardedVideoOperator video)
    {
        // One list takes all four events, so comparing it checks their order as well as their
        // presence, and an unexpected event fails the test too.
        var events = new List<string>();
        video.OnRewardGranted += () => events.Add("granted");
        video.OnVideoEnded += () => events.Add("ended");
        video.OnVideoClosed += () => events.Add("closed");
        video.OnPlaybackFailed += () => events.Add("failed");
        return events;
    }
}
