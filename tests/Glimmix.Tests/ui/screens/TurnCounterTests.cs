using System.Numerics;
using Korvana.Glimmix.Tests.Game.Wiring;
using Xunit;

namespace Korvana.Glimmix.Tests.UI.Screens;

public class TurnCounterTests
{
    [Fact]
    public void The_turn_counter_warns_in_red_and_pulses_from_three_turns_left_and_calms_down_when_turns_come_back()
    {
        using var game = new GameRunFixture();
        PageTrafficTests.StartLevel(game, 0);
        var page = game.Game;
        var normal = page.movesLeft!.Color;
        Assert.Equal(10, LevelController.TurnsLimit);

        foreach (var (turnsMade, warns) in new[] { (6, false), (7, true), (9, true), (10, true), (0, false), (8, true) })
        {
            LevelController.Turn = turnsMade;
            game.RunSeconds(UIGame.WARNING_PULSE_DURATION * 0.4f);

            Assert.Equal(warns, page.IsTurnWarning);
            Assert.Equal(warns ? UIGame.WarningColor : normal, page.movesLeft.Color);
            Assert.Equal((10 - turnsMade).ToString(System.Globalization.CultureInfo.InvariantCulture), page.movesLeft.Text);
            var scale = page.movesPanel!.LocalScale.X;
            Assert.True(warns ? scale > 1.02f : scale == 1f, $"scale {scale} after {turnsMade} turns");
        }

        // Extra moves lift the counter out of the warning.
        LevelController.AdjustTurnsLimit(5);
        game.RunSeconds(0.1f);
        Assert.False(page.IsTurnWarning);
        Assert.Equal(Vector3.One, page.movesPanel!.LocalScale);
    }
}
