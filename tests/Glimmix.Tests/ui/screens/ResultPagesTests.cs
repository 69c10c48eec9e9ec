using System.Collections.Generic;
using System.Linq;
using Korvana.Engine.Core;
using Korvana.Glimmix.Tests.Game.Wiring;
using Xunit;

namespace Korvana.Glimmix.Tests.UI.Screens;

/// <summary>The complete and game-over pages, the exit pop-up and the lives they spend and return, on the whole game.</summary>
public class ResultPagesTests
{
    /// <summary>A shipped level that pays 25 coins the first time.</summary>
    private const int LEVEL_PAYING_25 = 12;

    [Theory]
    [InlineData(6f, true, 100)] // watched to the end: 25, then 75 more
    [InlineData(1f, false, 25)] // closed early: the base reward only, and the game goes on
    public void The_complete_page_counts_up_the_reward_books_it_when_the_coins_land_and_a_watched_video_adds_three_times_more(
        float closeVideoAfter, bool watched, int coinsAfter)
    {
        using var game = new GameRunFixture();
        PageTrafficTests.StartLevel(game, LEVEL_PAYING_25);
        LevelController.LevelComplete();
        var page = game.Complete;
        Assert.Equal("+0", page.rewardAmountText!.Text);
        Assert.Equal(25, page.CurrentReward);

        game.RunSeconds(UIComplete.COUNT_DURATION + 0.05f);
        Assert.Equal("+25", page.rewardAmountText.Text);
        Assert.Equal(0, CurrenciesController.Get(CurrencyType.Coin)); // booked when the coins reach the counter
        Assert.True(game.RunUntil(() => CurrenciesController.Get(CurrencyType.Coin) == 25, 3f));
        game.RunSeconds(0.6f);

        game.Press(page.multiplyRewardButton!);
        var video = AdsManager.RewardedVideo!;
        Assert.True(video.IsShowing);
        game.RunSeconds(closeVideoAfter);
        video.closeButton!.Click();
        game.RunSeconds(3f);

        Assert.Equal(coinsAfter, CurrenciesController.Get(CurrencyType.Coin));
        if (watched)
        {
            Assert.Equal("+75", page.rewardAmountText.Text);
            Assert.True(GameRunFixture.Shown<UIComplete>());
            Assert.True(page.noThanksButton!.Interactable);
            Assert.False(page.multiplyRewardButton!.Interactable);
            game.Press(page.noThanksButton);
            game.RunSeconds(0.5f);
        }

        // Either way the player ends up in the next level, with the caption following the saved level.
        Assert.True(GameRunFixture.Shown<UIGame>());
        Assert.False(GameRunFixture.Shown<UIComplete>());
        Assert.Equal(LEVEL_PAYING_25 + 1, SaveController.LevelId);
        Assert.Equal($"LEVEL {LEVEL_PAYING_25 + 2}", UILevelNumberText.Text);
    }

    [Theory]
    [InlineData("home", 0)]
    [InlineData("continue", -1)]
    public void Home_from_the_complete_page_gives_the_levels_life_back_and_continue_does_not(string button, int livesChange)
    {
        using var game = new GameRunFixture();
        PageTrafficTests.StartLevel(game);
        game.RunSeconds(LivesManager.LEVEL_START_DELAY);
        Assert.Equal(LivesManager.MaxLives - 1, LivesManager.Lives);
        LevelController.LevelComplete();
        game.RunSeconds(1f);

        game.Press(button == "home" ? game.Complete.quitInMenuButton! : game.Complete.continueButton!);
        game.RunSeconds(LivesManager.LEVEL_START_DELAY + 0.5f);

        Assert.Equal(LivesManager.MaxLives + livesChange, LivesManager.Lives);
        Assert.Equal(button == "home", GameRunFixture.Shown<UIMainMenu>());
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, true)]
    public void Try_again_replays_for_a_life_and_with_no_life_left_opens_the_add_lives_panel_instead(int livesLeft, bool replays)
    {
        using var game = new GameRunFixture();
        PageTrafficTests.StartLevel(game);
        game.RunSeconds(LivesManager.LEVEL_START_DELAY);
        LevelController.LevelFail();
        game.RunSeconds(1f);
        LivesManager.SetLifes(livesLeft);
        LevelController.Turn = 3; // the failed attempt's count, until a replay starts again

        game.Press(game.GameOver.tryAgainButton!);
        game.RunSeconds(0.5f);

        Assert.Equal(!replays, game.GameOver.addLivesPanel!.IsShown);
        Assert.Equal(!replays, GameRunFixture.Shown<UIGameOver>());
        Assert.Equal(replays, GameRunFixture.Shown<UIGame>());
        Assert.Equal(replays ? livesLeft - 1 : 0, LivesManager.Lives);
        Assert.Equal(replays, LevelController.IsGameplayActive);

        Assert.Equal(replays ? 0 : 3, LevelController.Turn);
    }

    [Fact]
    public void A_second_game_over_shows_only_the_latest_levels_results()
    {
        using var game = new GameRunFixture();
        var page = game.GameOver;
        foreach (var (levelId, ingredients) in new[] { (0, 2), (2, 3), (38, 1) })
        {
            PageTrafficTests.StartLevel(game, levelId);
            LevelController.LevelFail();
            game.RunSeconds(1f);

            Assert.Equal(ingredients, page.Requirements.Count);
            var all = new List<RequirementBehavior>();
            page.levelResultsHolder!.SceneObject.GetComponentsInChildren(all);
            var shown = all.Where(r => r.SceneObject.ActiveInHierarchy).ToList();
            Assert.Equal(page.Requirements, shown);
            Assert.All(shown, r => Assert.True(r.crossObject!.ActiveSelf));

            game.Press(page.quitInMenuButton!);
            game.RunSeconds(1f);
            LivesManager.SetLifes(LivesManager.MaxLives);
        }
    }

    [Theory]
    [InlineData(true, -1)]
    [InlineData(false, 0)]
    public void Leaving_a_level_from_the_exit_pop_up_costs_a_life_only_when_the_lives_are_full_and_says_what_it_costs(bool full, int livesChange)
    {
        using var game = new GameRunFixture();
        PageTrafficTests.StartLevel(game);
        game.RunSeconds(LivesManager.LEVEL_START_DELAY);
        var before = full ? LivesManager.MaxLives : 3;
        LivesManager.SetLifes(before);
        game.PressExit();
        Assert.True(game.Game.IsExitPopUpShown);
        Assert.False(LevelController.IsGameplayActive);
        var popUp = game.Game.exitPopUp!.GetComponent<UILevelQuitPopUp>()!;
        Assert.True(popUp.lifeWarning!.ActiveSelf);
        Assert.Equal(full ? UILevelQuitPopUp.COSTS_A_LIFE : UILevelQuitPopUp.LIFE_NOT_RETURNED, popUp.warningText!.Text);
        game.RunSeconds(0.5f);
        game.Press(popUp.confirmButton!);
        game.RunSeconds(1f);

        Assert.Equal(before + livesChange, LivesManager.Lives);
        Assert.True(GameRunFixture.Shown<UIMainMenu>());
        Assert.Null(LevelController.LevelBehavior!.GetBubbles().FirstOrDefault(b => b.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Tap_to_play_with_no_life_left_offers_lives_instead_of_the_level()
    {
        using var game = new GameRunFixture();
        LivesManager.SetLifes(0);

        game.Press(game.Menu.tapToPlayButton!);

        Assert.True(game.Menu.addLivesPanel!.IsShown);
        Assert.False(game.Menu.levelPopUp!.IsShown);
    }
}
