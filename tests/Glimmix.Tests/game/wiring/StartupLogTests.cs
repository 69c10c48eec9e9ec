/*
 * Starts the game on a fresh folder through GameRunFixture and fails if the log snapshot holds an
 * error or warning.
 */
using Korvana.Engine.Logging;
using Xunit;

namespace Korvana.Glimmix.Tests.Game.Wiring;

public class StartupLogTests
{
    [Fact]
    public void Starting_the_game_on_a_fresh_folder_logs_no_errors_or_warnings()
    {
        using var game = new GameRunFixture();

        Assert.DoesNotContain(game.Host.Log.Snapshot(), static e => e.Level is LogLevel.Error or LogLevel.Warning);
    }
}
