using System;
using System.Linq;
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.UI;
using Korvana.Glimmix.Tests.Game.Wiring;
using Xunit;

namespace Korvana.Glimmix.Tests.UI.Screens;

/// <summary>The level pop-up and the game pages telling the player what a level asks for and how its bubbles grow.</summary>
public class RecipeReadingTests
{
    [Fact]
    public void The_level_pop_up_shows_the_recipe_and_turn_limit_and_the_pointer_on_an_entry_shows_how_it_grows()
    {
        using var game = new GameRunFixture();
        var popUp = game.Menu.levelPopUp!;
        var levels = popUp.levels!;

        // A level whose recipe asks for two stages of which at least one grows.
        var levelId = Enumerable.Range(0, 40).First(i => levels.GetLevel(i) is { } l &&
            l.Requirements.Recipe.Ingridients.Select(r => r.stageId).Distinct().Count() > 1 &&
            l.Requirements.Recipe.Ingridients.Any(r => r.stageId >= 1));
        var level = levels.GetLevel(levelId)!;
        var recipe = level.Requirements.Recipe.Ingridients;
        popUp.Show(levelId);
        game.RunSeconds(0.5f);

        Assert.Equal(level.TurnsLimit + " TURNS", popUp.turnsText!.Text);
        var shown = popUp.entries.Where(e => e.SceneObject.ActiveSelf).ToList();
        Assert.Equal(recipe.Count, shown.Count);
        for (var i = 0; i < recipe.Count; i++)
        {
            Assert.Equal((recipe[i].branch, recipe[i].stageId), shown[i].Stage);
            Assert.Equal("x" + recipe[i].amount, popUp.amounts[i].Text);
        }

        // Nothing pointed at: the chain of the highest stage asked for.
        var highest = recipe.MaxBy(r => r.stageId);
        game.Host.Input.ReportPointerMove(new Vector2(5f, 5f));
        game.RunSeconds(0.1f);
        Assert.Equal((highest.branch, highest.stageId), popUp.chain!.Shown);

        // The pointer resting on each entry shows that entry's chain (none for a first stage).
        for (var i = 0; i < recipe.Count; i++)
        {
            game.Host.Input.ReportPointerMove(ScreenCentre((RectTransform)shown[i].Transform));
            game.RunSeconds(0.1f);
            var expected = recipe[i].stageId >= 1 ? (recipe[i].branch, recipe[i].stageId) : (highest.branch, highest.stageId);
            Assert.Equal(expected, popUp.chain.Shown);
        }
    }

    [Fact]
    public void On_the_game_page_the_pointer_on_a_recipe_display_shows_its_chain_and_elsewhere_nothing()
    {
        using var game = new GameRunFixture();
        PageTrafficTests.StartLevel(game, 0);
        var chain = game.Game.GetComponentInChildren<StageChainView>()!;
        var displays = new System.Collections.Generic.List<RequirementBehavior>();
        game.Game.requirementsParent!.SceneObject.GetComponentsInChildren(displays);
        var grown = displays.First(d => d.SceneObject.ActiveInHierarchy && d.Requirement.stageId >= 1);

        game.Host.Input.ReportPointerMove(ScreenCentre((RectTransform)grown.Transform));
        game.RunSeconds(0.1f);
        Assert.Equal((grown.Requirement.branch, grown.Requirement.stageId), chain.Shown);

        game.Host.Input.ReportPointerMove(new Vector2(540f, 1500f)); // over the field
        game.RunSeconds(0.1f);
        Assert.Null(chain.Shown);

        // A press that starts on the field (aiming) and passes over the recipe shows nothing.
        game.Host.Input.ReportPointerDown(new Vector2(540f, 1500f));
        game.Run(1);
        game.Host.Input.ReportPointerMove(ScreenCentre((RectTransform)grown.Transform));
        game.RunSeconds(0.1f);
        Assert.Null(chain.Shown);
        game.Host.Input.ReportPointerUp(ScreenCentre((RectTransform)grown.Transform));
        game.RunSeconds(0.1f);
        Assert.Null(chain.Shown); // let go over the recipe after aiming: still nothing over the field

        game.Host.Input.ReportPointerMove(new Vector2(540f, 1500f));
        game.RunSeconds(0.1f);
        game.Host.Input.ReportPointerMove(ScreenCentre((RectTransform)grown.Transform));
        game.RunSeconds(0.1f);
        Assert.Equal((grown.Requirement.branch, grown.Requirement.stageId), chain.Shown); // back once it left
    }

    [Theory]
    [InlineData("level pop-up")]
    [InlineData("add-lives panel")]
    public void Tap_to_play_steps_aside_while_a_pop_up_is_over_the_menu_and_comes_back_when_it_closes(string which)
    {
        using var game = new GameRunFixture();
        var menu = game.Menu;
        var play = menu.tapToPlayRect!;
        Assert.InRange(play.LocalScale.X, 0.99f, 1.06f); // up, pulsing gently

        if (which == "level pop-up")
        {
            game.Press(menu.tapToPlayButton!);
        }
        else
        {
            LivesManager.SetLifes(2);
            game.Press(menu.indicator!.addButton!);
        }

        game.RunSeconds(1f);
        Assert.Equal(Vector3.Zero, play.LocalScale);

        game.Press(which == "level pop-up" ? menu.levelPopUp!.closeButton! : menu.addLivesPanel!.closeButton!);
        game.RunSeconds(1.5f);
        Assert.InRange(play.LocalScale.X, 0.99f, 1.06f); // back, pulsing gently
    }

    private static Vector2 ScreenCentre(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return Canvas.WorldToScreen((corners[0] + corners[2]) * 0.5f);
    }
}
