using System.IO;
using Korvana.Engine.Rendering;
using Xunit;

namespace Korvana.Glimmix.Tests.Game.Wiring;

/// <summary>A player's first session, played headless through the pages and the playfield, then the game reopened.</summary>
public class WholeGameTests
{
    [Fact]
    public void Win_level_1_collect_the_coins_lose_level_2_try_again_and_find_it_all_kept_after_a_restart()
    {
        using var game = new GameRunFixture();
        Assert.True(GameRunFixture.Shown<UIMainMenu>());
        var max = LivesManager.MaxLives;

        // Tap to play, play.
        game.Press(game.Menu.tapToPlayButton!);
        game.RunSeconds(0.5f);
        game.Press(game.Menu.levelPopUp!.playButton!);
        Assert.True(game.RunUntil(() => GameRunFixture.Shown<UIGame>() && !LevelController.LevelBehavior!.IsInitialSpawnRunning, 5f));
        Assert.Equal("10", game.Game.movesLeft!.Text);

        // Win level 1: the headless player drags and releases bubbles through the pointer, like a person.
        var tuning = PlayfieldTuningLoader.Load().Physics;
        var player = new HeadlessPlayer(game.Host, Camera.Main!, new ShotPlanner(tuning.bubbleMass, tuning.forceMult));
        game.Host.AddSystem(player);
        player.Begin();
        Assert.True(game.RunUntil(() => player.Finished, 120f), "the level did not end");
        player.End();
        Assert.True(player.Won);
        Assert.Equal(0, player.Misses);
        game.RunSeconds(0.5f);

        Assert.True(GameRunFixture.Shown<UIComplete>());
        Assert.False(GameRunFixture.Shown<UIGame>());
        Assert.Equal(max - 1, LivesManager.Lives);

        // The coins fly into the counter; then on to level 2.
        Assert.True(game.RunUntil(() => CurrenciesController.Get(CurrencyType.Coin) == 20, 3f));
        game.RunSeconds(1f);
        game.Press(game.Complete.continueButton!);
        game.RunSeconds(1f);
        Assert.True(GameRunFixture.Shown<UIGame>());
        Assert.Equal("LEVEL 2", UILevelNumberText.Text);
        Assert.Equal(1, SaveController.LevelId);
        Assert.Equal(1, LevelController.MaxLevelReached);

        // Lose level 2: every turn thrown away.
        Assert.True(game.RunUntil(() => !LevelController.LevelBehavior!.IsInitialSpawnRunning, 5f));
        for (var turn = 0; turn < 100 && LevelController.TurnsLeft > 0; turn++)
        {
            PairLauncher.LaunchAway();
            game.RunSeconds(0.6f);
        }

        Assert.True(game.RunUntil(() => GameRunFixture.Shown<UIGameOver>(), LevelController.OUT_OF_TURNS_DELAY + 1f));
        game.RunSeconds(1f);
        Assert.Equal(max - 2, LivesManager.Lives);
        Assert.Equal(LevelController.Level!.Requirements.Recipe.Ingridients.Count, game.GameOver.Requirements.Count);

        // Try again: a life for the replay of the same level.
        game.Press(game.GameOver.tryAgainButton!);
        game.RunSeconds(1f);
        Assert.True(GameRunFixture.Shown<UIGame>());
        Assert.Equal(0, LevelController.Turn);
        Assert.Equal(max - 3, LivesManager.Lives);
        Assert.Equal(1, SaveController.LevelId);

        // Close the game and open it again.
        game.Restart();
        Assert.True(GameRunFixture.Shown<UIMainMenu>());
        Assert.Equal(20, CurrenciesController.Get(CurrencyType.Coin));
        Assert.Equal(max - 3, LivesManager.Lives);
        Assert.Equal(1, SaveController.LevelId);
        Assert.Equal(1, LevelController.MaxLevelReached);
        Assert.Equal("LEVEL 2", UILevelNumberText.Text);
        Assert.Contains("\"levelId\": 1", File.ReadAllText(game.SavePath).Replace("\"levelId\":1", "\"levelId\": 1"));
    }
}
