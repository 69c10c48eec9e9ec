using System;
using System.Collections.Generic;
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.Rendering;
using Korvana.Engine.UI;
using Korvana.Glimmix.Tests.Game.Wiring;
using Xunit;

namespace Korvana.Glimmix.Tests.Powerups;

/// <summary>
/// The game page with all four power-up buttons shown (and their floating message up) leaves every point of the
/// playfield's inside, on every shape, free to be pressed: no widget of the page takes a press meant for a bubble.
/// </summary>
public sealed class PowerUpBarLayoutTests
{
    // World units between two sampled points of the field's inside.
    private const float STEP = 0.05f;

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    public void No_point_of_any_playfield_inside_lies_under_the_game_page(int width, int height)
    {
        using var game = new GameRunFixture();
        game.Press(game.Menu.tapToPlayButton!);
        game.RunSeconds(0.5f);
        game.Press(game.Menu.levelPopUp!.playButton!);
        Assert.True(game.RunUntil(() => GameRunFixture.Shown<UIGame>() && !LevelController.LevelBehavior!.IsInitialSpawnRunning, 5f));
        game.Host.Screen.Width = width;
        game.Host.Screen.Height = height;

        // Every button shown, as from the fourth level on, and a use's message rising over the bar.
        var bar = (PUUIController)PUController.PowerUpsUIController!;
        bar.OnLevelStarted(int.MaxValue);
        bar.SpawnFloatingText("+3 MOVES!");
        game.RunSeconds(0.5f);
        Assert.All(bar.Buttons, b => Assert.True(b.SceneObject.ActiveInHierarchy));

        var events = game.Host.GetSystem<UIEventSystem>()!;
        var camera = Camera.Main!;
        var origin = LevelController.LevelBehavior!.Transform.Position;
        var covered = new List<string>();
        foreach (var shape in LevelController.Database!.LevelShapes)
        {
            var blocks = PlayfieldShapes.Blocks(shape.Type);
            var under = 0;
            var first = Vector2.Zero;
            for (var x = PlayfieldShapes.LEFT + STEP / 2f; x < PlayfieldShapes.RIGHT; x += STEP)
            {
                for (var y = PlayfieldShapes.BOTTOM + STEP / 2f; y < PlayfieldShapes.TOP; y += STEP)
                {
                    var point = new Vector2(x, y);
                    if (InsideAny(blocks, point))
                    {
                        continue;
                    }

                    var screen = camera.WorldToScreenPoint(origin + new Vector3(point, 0f));
                    if (events.IsPointerOverInterface(new Vector2(screen.X, screen.Y)))
                    {
                        first = under++ == 0 ? point : first;
                    }
                }
            }

            if (under > 0)
            {
                covered.Add(FormattableString.Invariant($"{shape.Type}: {under} points, the first at ({first.X:0.00}, {first.Y:0.00})"));
            }
        }

        Assert.True(covered.Count == 0, "the page covers the field: " + string.Join("; ", covered));
    }

    [Fact]
    public void The_shown_buttons_stand_centred_in_the_bar_and_stay_shown_on_an_earlier_level()
    {
        using var game = new GameRunFixture();
        var bar = (PUUIController)PUController.PowerUpsUIController!;

        // The shipped buttons unlock on levels 0 to 3, one each; a replay of level 1 keeps all four.
        int[] levels = [0, 1, 2, 3, 0];
        int[] shownCounts = [1, 2, 3, 4, 4];
        for (var step = 0; step < levels.Length; step++)
        {
            bar.OnLevelStarted(levels[step]);
            var xs = new List<float>();
            foreach (var button in bar.Buttons)
            {
                if (button.IsShown)
                {
                    xs.Add(((RectTransform)button.Transform).AnchoredPosition.X);
                }
            }

            Assert.Equal(shownCounts[step], xs.Count);
            for (var i = 0; i < xs.Count; i++)
            {
                Assert.Equal((i - (xs.Count - 1) / 2f) * PUUIController.SPACING, xs[i], 3);
            }
        }
    }

    private static bool InsideAny(List<Vector2[]> blocks, Vector2 p)
    {
        foreach (var block in blocks)
        {
            // Even-odd crossing test: a point on a block's edge may go either way, which the step makes harmless.
            var inside = false;
            for (int i = 0, j = block.Length - 1; i < block.Length; j = i++)
            {
                var a = block[i];
                var b = block[j];
                if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) / (b.Y - a.Y) * (b.X - a.X))
                {
                    inside = !inside;
                }
            }

            if (inside)
            {
                return true;
            }
        }

        return false;
    }
}
