/*
 * Follows the game's pages through start-up, play, level results, leaving and the store. A test
 * presses real buttons or raises level events, runs enough game time for the animations, and
 * compares the result of Displayed with the exact list of pages expected. StartLevel is the shared
 * way into a running level and is also used by other test classes. Waits are built from the game's
 * own delay constants where the moment itself is under test.
 */
using System;
using System.Collections.Generic;
using Korvana.Glimmix.Tests.Game.Wiring;
using Xunit;

namespace Korvana.Glimmix.Tests.UI.Screens;

/// <summary>Which pages show and hide on each event of the game, on the whole game started headless.</summary>
public class PageTrafficTests
{
    /// <summary>
    /// Displayed looks at these types alone and keeps their order, so an expected list with several
    /// pages would have to follow it.
    /// </summary>
    private static readonly Type[] AllPages = [typeof(UIMainMenu), typeof(UIGame), typeof(UIComplete), typeof(UIGameOver), typeof(IAPStore.IAPStoreUI)];

    [Fact]
    public void Start_up_opens_the_main_menu_with_the_level_caption()
    {
        using var game = new GameRunFixture();

        Assert.Equal([typeof(UIMainMenu)], Displayed());
        Assert.True(UILevelNumberText.IsDisplayed);
        Assert.Equal("LEVEL 1", UILevelNumberText.Text);
        Assert.Equal(LivesManager.MaxLives, LivesManager.Lives);
    }

    [Fact]
    public void Tap_to_play_offers_the_saved_level_and_play_swaps_the_menu_for_the_game_then_takes_a_life()
    {
        using var game = new GameRunFixture();
        game.Press(game.Menu.tapToPlayButton!);
        Assert.True(game.Menu.levelPopUp!.IsShown);
        Assert.Equal(0, game.Menu.levelPopUp.LevelId);
        Assert.Equal("LEVEL 1", game.Menu.levelPopUp.levelText!.Text);

        game.RunSeconds(0.5f); // the window pops in
        game.Press(game.Menu.levelPopUp.playButton!);
        Assert.False(game.Menu.levelPopUp.IsShown);
        game.RunSeconds(UIMainMenu.HIDE_DURATION + 0.1f);

        Assert.Equal([typeof(UIGame)], Displayed());
        Assert.NotNull(LevelController.Level);
        Assert.True(UILevelNumberText.IsDisplayed);
        // The pages have already swapped but the life is still there; it goes only once
        // LEVEL_START_DELAY has passed as well.
        Assert.Equal(LivesManager.MaxLives, LivesManager.Lives);
        game.RunSeconds(LivesManager.LEVEL_START_DELAY);
        Assert.Equal(LivesManager.MaxLives - 1, LivesManager.Lives);
    }

    /// <summary>
    /// Each key is a list of steps split at ", " and run in turn; the value is what must be
    /// displayed after the last one. "fail, home" fails the level, presses home on the game-over
    /// page and expects the menu alone.
    /// </summary>
    public static TheoryData<string, Type[]> FlowCases() => new()
    {
        { "complete", [typeof(UIComplete)] },
        { "complete, continue", [typeof(UIGame)] },
        { "complete, home", [typeof(UIMainMenu)] },
        { "fail", [typeof(UIGameOver)] },
        { "fail, try again", [typeof(UIGame)] },
        { "fail, home", [typeof(UIMainMenu)] },
        { "exit, keep playing", [typeof(UIGame)] },
        { "exit, leave", [typeof(UIMainMenu)] },
    };

    [Theory]
    [MemberData(nameof(FlowCases))]
    public void Each_level_event_leaves_exactly_its_pages_up(string steps, Type[] expected)
    {
        using var game = new GameRunFixture();
        StartLevel(game);
        foreach (var step in steps.Split(", "))
        {
            switch (step)
            {
                case "complete": LevelController.LevelComplete(); break;
                case "fail": LevelController.LevelFail(); break;
                case "continue": game.Complete.ContinueButton(); break;
                // Both result pages have a home button. The guarded case must come first, so that
                // the plain one is reached only when the complete page is not shown.
                case "home" when GameRunFixture.Shown<UIComplete>(): game.Press(game.Complete.quitInMenuButton!); break;
                case "home": game.Press(game.GameOver.quitInMenuButton!); break;
                case "try again": game.Press(game.GameOver.tryAgainButton!); break;
                case "exit": game.PressExit(); break;
                case "keep playing": game.Press(game.Game.exitPopUp!.GetComponent<UILevelQuitPopUp>()!.closeBigButton!); break;
                case "leave": game.Press(game.Game.exitPopUp!.GetComponent<UILevelQuitPopUp>()!.confirmButton!); break;
                default: throw new ArgumentException(step);
            }

            // A second after each step lets pages finish swapping, so the next step finds its
            // button ready.
            game.RunSeconds(1f);
        }

        Assert.Equal(expected, Displayed());
        Assert.False(game.Game.IsExitPopUpShown);
        // Play must be active exactly when the game page is up; every case that opens the exit
        // question also answers it, so no pause is left over.
        Assert.Equal(GameRunFixture.Shown<UIGame>(), LevelController.IsGameplayActive);
    }

    /// <summary>
    /// The game page itself is left out, since it is the one that gets its input back. The names
    /// must match Type.Name, by which the test finds the type.
    /// </summary>
    public static TheoryData<string> ClosingPages() => new() { nameof(UIMainMenu), nameof(UIComplete), nameof(UIGameOver), nameof(IAPStore.IAPStoreUI) };

    [Theory]
    [MemberData(nameof(ClosingPages))]
    public void Closing_any_page_gives_the_game_page_its_input_back(string pageName)
    {
        using var game = new GameRunFixture();
        var type = Array.Find(AllPages, t => t.Name == pageName)!;
        UIController.ShowPage(type);
        // Input is switched off by hand, so finding it on later can only come from the closing.
        UIController.SetGameUIInputState(false);
        Assert.False(game.Game.GraphicRaycaster.Enabled);

        var closed = false;
        UIController.HidePage(type, () => closed = true);
        Assert.True(game.RunUntil(() => closed, 2f));

        Assert.True(game.Game.GraphicRaycaster.Enabled);
        Assert.False(UIController.GetPage(type).IsPageDisplayed);
    }

    [Fact]
    public void The_store_button_hides_the_menu_opens_the_store_half_a_second_later_and_closing_it_brings_the_menu_back()
    {
        using var game = new GameRunFixture();
        game.Press(game.Menu.storeButton.Button!);
        Assert.False(game.Menu.IsPageDisplayed);
        // The store is checked 0.1 s before its delay ends and again 0.1 s after, which pins the
        // moment of opening and not just the fact.
        game.RunSeconds(UIMainMenu.STORE_OPEN_DELAY - 0.1f);
        Assert.False(GameRunFixture.Shown<IAPStore.IAPStoreUI>());
        game.RunSeconds(0.2f);
        Assert.Equal([typeof(IAPStore.IAPStoreUI)], Displayed());
        Assert.False(UILevelNumberText.IsDisplayed);

        game.Press(game.Store.closeButton!);
        game.RunSeconds(0.6f);
        Assert.Equal([typeof(UIMainMenu)], Displayed());
        Assert.True(UILevelNumberText.IsDisplayed);
    }

    /// <summary>
    /// Calls the pop-up's PlayButton directly instead of pressing it, so there is no wait for the
    /// window to pop in. The id counts from zero, and on return a second has passed for the menu to
    /// give way to the game page.
    /// </summary>
    internal static void StartLevel(GameRunFixture game, int levelId = 0)
    {
        game.Menu.levelPopUp!.Show(levelId);
        game.Menu.levelPopUp.PlayButton();
        game.RunSeconds(1f);
    }

    private static List<Type> Displayed()
    {
        var list = new List<Type>();
        foreach (var type in AllPages)
        {
            if (UIController.GetPage(type).IsPageDisplayed)
            {
                list.Add(type);
            }
        }

        return list;
    }
}
