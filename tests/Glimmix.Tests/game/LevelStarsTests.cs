/*
 * Checks the star rating of a finished level, first as a plain calculation and then through a
 * running game. LevelStars.For rates the share of turns left, and LevelStars.Best gives the best
 * rating saved for a level, 0 if there is none.
 */
using System.Linq;
using Korvana.Glimmix.Tests.Game.Wiring;
using Korvana.Glimmix.Tests.UI.Screens;
using Xunit;

namespace Korvana.Glimmix.Tests.Game;

public class LevelStarsTests
{
    /// <summary>
    /// From 40 % of the turns left a level earns three stars, from 20 % two, below that one. With 1
    /// of 5 left the share is 20 %, so two stars.
    /// </summary>
    [Theory]
    [InlineData(10, 10, 3)]
    [InlineData(4, 10, 3)]  // exactly 40 % left
    [InlineData(3, 10, 2)]
    [InlineData(2, 10, 2)]  // exactly 20 % left
    [InlineData(1, 10, 1)]
    [InlineData(0, 10, 1)]  // done on the last turn: still a star
    [InlineData(2, 5, 3)]
    [InlineData(1, 5, 2)]
    [InlineData(1, 7, 1)]   // 14 %
    [InlineData(-2, 10, 1)] // more turns made than the limit (extra moves spent): one star, never none
    [InlineData(12, 10, 3)]
    [InlineData(0, 0, 3)]   // a level without a turn limit
    public void Stars_follow_the_share_of_turns_left(int turnsLeft, int turnsLimit, int stars) =>
        Assert.Equal(stars, LevelStars.For(turnsLeft, turnsLimit));

    [Fact]
    public void The_complete_page_shows_the_stars_earned_and_the_save_keeps_each_levels_best_across_a_restart()
    {
        using var game = new GameRunFixture();
        Assert.Equal(0, LevelStars.Best(0));
        // These ratings hold for a turn limit of 10 or 11: with 10, 8 turns made leave 20 %, 9
        // leave 10 % and 3 leave 70 %. The second run is worse, so the best has to stay at 2.
        foreach (var (turnsMade, earned, best) in new[] { (8, 2, 2), (9, 1, 2), (3, 3, 3) })
        {
            PageTrafficTests.StartLevel(game, 0);
            LevelController.Turn = turnsMade;
            LevelController.LevelComplete();
            game.RunSeconds(0.5f);

            Assert.Equal(earned, game.Complete.EarnedStars);
            Assert.Equal(earned, game.Complete.stars.Count(s => s.Color == Engine.Core.Color.White));
            Assert.Equal(best, LevelStars.Best(0));
            game.Press(game.Complete.quitInMenuButton!);
            game.RunSeconds(1f);
        }

        Assert.Equal(0, LevelStars.Best(1));
        game.Restart();
        Assert.Equal(3, LevelStars.Best(0));
        Assert.Equal(0, LevelStars.Best(1));
    }
}
