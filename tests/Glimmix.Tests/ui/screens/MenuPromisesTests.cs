using Korvana.Glimmix.Tests.Game.Wiring;
using Xunit;

namespace Korvana.Glimmix.Tests.UI.Screens;

/// <summary>What the main menu tells the player matches what its buttons then do, on the whole game.</summary>
public class MenuPromisesTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void After_a_win_and_home_the_caption_names_the_level_tap_to_play_opens(int levelId)
    {
        using var game = new GameRunFixture();
        PageTrafficTests.StartLevel(game, levelId);
        LevelController.LevelComplete();
        game.RunSeconds(1f);

        game.Press(game.Complete.quitInMenuButton!);
        game.RunSeconds(1f);
        Assert.True(GameRunFixture.Shown<UIMainMenu>());
        game.Press(game.Menu.tapToPlayButton!);
        game.RunSeconds(0.5f);

        var next = "LEVEL " + (levelId + 2);
        Assert.True(UILevelNumberText.IsDisplayed);
        Assert.Equal(next, UILevelNumberText.Text);
        Assert.Equal(next, game.Menu.levelPopUp!.levelText!.Text);
    }

    [Theory]
    [InlineData(0, 6f, 1)]     // watched to the end: one life
    [InlineData(0, 1f, 0)]     // closed early: nothing
    [InlineData(3, 6f, 1)]
    [InlineData(-1, 6f, 0)]    // full already (-1 stands for the maximum): still the maximum
    public void A_sponsored_video_from_the_add_lives_panel_grants_one_life_only_when_watched_to_the_end(int livesBefore, float closeAfter, int livesGained)
    {
        using var game = new GameRunFixture();
        var before = livesBefore < 0 ? LivesManager.MaxLives : livesBefore;
        LivesManager.SetLifes(before);
        var panel = game.Menu.addLivesPanel!;
        panel.Show();
        game.RunSeconds(0.5f);

        game.Press(panel.button!);
        var video = AdsManager.RewardedVideo!;
        Assert.True(video.IsShowing);
        game.RunSeconds(closeAfter);
        Assert.Equal(before, LivesManager.Lives); // nothing is granted while the video is still open
        game.Press(video.closeButton!);
        game.RunSeconds(0.5f);

        Assert.False(video.IsShowing);
        Assert.Equal(before + livesGained, LivesManager.Lives);
        Assert.Equal((before + livesGained).ToString(System.Globalization.CultureInfo.InvariantCulture), panel.livesAmountText!.Text);
    }
}
