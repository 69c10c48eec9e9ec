using Xunit;

namespace Korvana.Glimmix.Tests.Game.Wiring;

/// <summary>The "--report" lines CI reads: they must tell the main menu from the game page with a level.</summary>
public class GameReportTests
{
    [Fact]
    public void The_report_names_the_menu_first_and_the_game_page_with_its_level_once_play_starts()
    {
        using var game = new GameRunFixture();
        Assert.Equal("scene: Game\npages: UIMainMenu\nlevel: none\nplaying: no\n", GameReport.Describe());

        game.Press(game.Menu.tapToPlayButton!);
        game.RunSeconds(0.5f);
        game.Press(game.Menu.levelPopUp!.playButton!);
        Assert.True(game.RunUntil(() => GameRunFixture.Shown<UIGame>() && LevelController.IsGameplayActive, 5f));

        Assert.Equal("scene: Game\npages: UIGame\nlevel: 1\nplaying: yes\n", GameReport.Describe());
    }
}
