/*
 * Plays up to a chosen ending and compares the save file on the disk with the state in memory. The
 * tests cover closing the window, an attempt that fails, is left or is won, and changes made
 * outside a level. Reading goes through the fixture's SaveOnDisk, which first waits for writes in
 * flight.
 */
using Xunit;

namespace Korvana.Glimmix.Tests.Game.Wiring;

/// <summary>What the player earned or spent reaches the disk however the game or the attempt ends.</summary>
public class SaveOnLeavingTests
{
    [Fact]
    public void Closing_the_window_during_a_level_keeps_the_spent_life()
    {
        using var game = new GameRunFixture();
        var max = LivesManager.MaxLives;
        StartLevel(game);
        // The life is spent only after the start delay, so the test waits half a second beyond it.
        game.RunSeconds(LivesManager.LEVEL_START_DELAY + 0.5f);
        Assert.Equal(max - 1, LivesManager.Lives);

        // This restart forces no save, so quitting itself must write the spent life.
        game.QuitAndRestart();

        Assert.Equal(max - 1, StoredLives(game));
        Assert.Equal(max - 1, LivesManager.Lives);
    }

    [Theory]
    [InlineData("failed")]
    [InlineData("left")]
    [InlineData("won")]
    public void An_attempt_that_ends_is_written_at_once(string end)
    {
        using var game = new GameRunFixture();
        var max = LivesManager.MaxLives;
        StartLevel(game);
        game.RunSeconds(LivesManager.LEVEL_START_DELAY + 0.5f);

        // During the attempt the spent life waits for its end.
        Assert.NotEqual(max - 1, StoredLives(game));

        switch (end)
        {
            case "failed":
                GameController.OnLevelFailed();
                break;
            case "left":
                GameController.CloseLevel();
                break;
            default:
                GameController.OnLevelCompleted();
                break;
        }

        var stored = game.SaveOnDisk()!;
        var lives = stored.GetSaveObject<LivesManager.LivesSave>(LivesManager.SAVE_NAME)!.livesCount;
        // Compared with the count in memory, so the check holds whatever an ending does to the
        // lives.
        Assert.Equal(LivesManager.Lives, lives);
        Assert.Equal(SaveController.LevelId, stored.LevelId);
        // Only a win moves the stored level on, from 0 to 1.
        Assert.Equal(end == "won" ? 1 : 0, stored.LevelId);
    }

    [Fact]
    public void Coins_and_lives_changed_outside_a_level_are_written_at_the_end_of_the_frame()
    {
        using var game = new GameRunFixture();

        CurrenciesController.Add(CurrencyType.Coin, 35);
        LivesManager.RemoveLife();
        game.Run(1);

        var stored = game.SaveOnDisk()!;
        Assert.Equal(35, stored.GetSaveObject<Currency.Save>("currency:0")!.Amount);
        Assert.Equal(LivesManager.MaxLives - 1, stored.GetSaveObject<LivesManager.LivesSave>(LivesManager.SAVE_NAME)!.livesCount);
        Assert.False(SaveController.IsSaveRequired);
    }

    private static void StartLevel(GameRunFixture game)
    {
        game.Press(game.Menu.tapToPlayButton!);
        game.RunSeconds(0.5f);
        game.Press(game.Menu.levelPopUp!.playButton!);
        Assert.True(game.RunUntil(() => GameRunFixture.Shown<UIGame>(), 5f));
    }

    /// <summary>
    /// Gives null when there is no save file yet, which also passes the NotEqual check made during
    /// an attempt.
    /// </summary>
    private static int? StoredLives(GameRunFixture game) =>
        game.SaveOnDisk()?.GetSaveObject<LivesManager.LivesSave>(LivesManager.SAVE_NAME)!.livesCount;
}
