/*
 * Watches every frame of the loading overlay's fade and checks that the player never sees the
 * title in two places at once. The fixture calls the callback while it starts the game; the
 * callback reads the draw list, works out how visible each title label is and measures how far
 * apart the visible ones lie. The totals it gathers in the captured locals are checked once the
 * fixture is built and the overlay is gone.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.UI;
using Korvana.Glimmix.Tests.Game.Wiring;
using Xunit;

namespace Korvana.Glimmix.Tests.Game.Startup;

/// <summary>The title during the loading overlay's fade, on the whole game started headless (screen 1080 x 1920).</summary>
public class StartupTitleTests
{
    [Fact]
    public void The_fade_shows_one_title_which_lands_on_the_maps_and_leaves_it_shown()
    {
        UIDrawList? drawList = null;
        var fadeFrames = 0;
        var glided = 0f;
        Vector2? overlayTitleStart = null;
        // The callback runs inside the fixture's constructor, before game is assigned, so it must
        // use its run argument.
        using var game = new GameRunFixture(run =>
        {
            var overlay = FindOverlay(run);
            if (overlay is not { IsFading: true })
            {
                return;
            }

            fadeFrames++;
            drawList ??= new UIDrawList(run.Host);
            drawList.Refresh();
            var overlayCover = overlay.backgroundImage!.Color.A;
            var seen = new List<(Vector2 Centre, float Visibility)>();
            var corners = new Vector2[4];
            foreach (ref readonly var item in drawList.Items)
            {
                // A shadow label carries the same text a little way off and would count as a
                // second title.
                if (item.Graphic is not TextLabel { Text: "Glimmix" } label || label.SceneObject.Name.Contains("Shadow"))
                {
                    continue;
                }

                // What lies under the overlay shows only as much as the overlay lets through.
                var onOverlay = item.Canvas == overlay.GetComponent<Canvas>();
                // With the overlay's background at alpha 0.75, an opaque title beneath it counts
                // as 0.25; at 0.95 it counts as 0.05 and is dropped below.
                var visibility = item.Color.A * (onOverlay ? 1f : 1f - overlayCover);
                item.GetScreenCorners(corners);
                var centre = (corners[0] + corners[2]) * 0.5f;
                if (onOverlay)
                {
                    overlayTitleStart ??= centre;
                    glided = Vector2.Distance(overlayTitleStart.Value, centre);
                }

                if (visibility > 0.1f)
                {
                    seen.Add((centre, visibility));
                }
            }

            // The largest distance between any two visible titles. Fewer than two give 0, which
            // also keeps Max from throwing on an empty list.
            var spread = seen.Count < 2 ? 0f : seen.Max(a => seen.Max(b => Vector2.Distance(a.Centre, b.Centre)));
            Assert.True(spread < 4f, $"fade frame {fadeFrames}: the title shows in {seen.Count} places, {spread:0} px apart ({string.Join("; ", seen.Select(s => $"{s.Centre} at {s.Visibility:0.00}"))})");
        });

        Assert.True(fadeFrames >= 10, $"the fade lasted only {fadeFrames} frames");
        Assert.True(glided > 300f, $"the overlay's title moved {glided:0} px towards the map's");
        var landing = TitleLanding.FindOnScreen();
        Assert.NotNull(landing);
        Assert.Equal(1f, landing.group!.Alpha);
    }

    private static LoadingGraphics? FindOverlay(GameRunFixture run)
    {
        foreach (var root in run.Host.Scenes.PersistentScene.RootObjects)
        {
            if (root.GetComponentInChildren<LoadingGraphics>(true) is { } overlay)
            {
                return overlay;
            }
        }

        return null;
    }
}
