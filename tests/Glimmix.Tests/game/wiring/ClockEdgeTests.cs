/*
 * Plays, leaves and restarts the game with the lives' clock at DateTime.MaxValue, then checks the
 * life count and that no error was logged.
 */
using System;
using Korvana.Engine.Logging;
using Xunit;

namespace Korvana.Glimmix.Tests.Game.Wiring;

public class ClockEdgeTests
{
    [Fact]
    public void The_whole_game_runs_and_restarts_with_the_clock_at_its_last_moment()
    {
        using var game = new GameRunFixture();
        // Adding any positive span to this value throws. Now stays with the fixture, so the
        // restarted game reads it too.
        game.Now = DateTime.MaxValue;
        game.Press(game.Menu.tapToPlayButton!);
        game.RunSeconds(0.5f);
        game.Press(game.Menu.levelPopUp!.playButton!);
        game.RunSeconds(LivesManager.LEVEL_START_DELAY + 1f);
        Assert.Equal(LivesManager.MaxLives - 1, LivesManager.Lives);
        GameController.CloseLevel();
        game.RunSeconds(1f);

        game.QuitAndRestart();
        game.RunSeconds(1f);

        Assert.InRange(LivesManager.Lives, 0, LivesManager.MaxLives);
        Assert.DoesNotContain(game.Host.Log.Snapshot(), static e => e.Level == LogLevel.Error);
    }
}
