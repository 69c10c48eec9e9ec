/*
 * Tests UIController's static calls against trace pages on a PageHostFixture, with no real game
 * pages involved. Pages, roles, screen values and safe panels are set first, then Initialise runs,
 * then pages are shown and hidden through the static methods. A trace page reports its closing at
 * once, or only on FinishClosing when holdClose is set, which lets a test look at the state
 * between the two. The last theories cover screen-dependent set-up and the mapping from world to
 * screen.
 */
using System.Collections.Generic;
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.Rendering;
using Korvana.Engine.UI;
using Xunit;

namespace Korvana.Glimmix.Tests.UI.Pages;

public class UIControllerTests
{
    [Fact]
    public void Pages_start_hidden_and_show_with_canvas_and_input_on()
    {
        using var fx = new PageHostFixture();
        var menu = fx.AddPage<MenuPage>();
        fx.Initialise();

        // Initialise reaches the page once and leaves it neither displayed nor drawn until
        // ShowPage.
        Assert.Equal(1, menu.initialiseCount);
        Assert.False(menu.IsPageDisplayed);
        Assert.False(menu.Canvas.Enabled);

        UIController.ShowPage<MenuPage>();

        Assert.True(menu.IsPageDisplayed);
        Assert.True(menu.Canvas.Enabled);
        Assert.True(menu.GraphicRaycaster.Enabled);
        Assert.Same(menu, UIController.GetPage<MenuPage>());
    }

    [Fact]
    public void Showing_a_displayed_page_does_not_restart_its_animation()
    {
        using var fx = new PageHostFixture();
        var menu = fx.AddPage<MenuPage>();
        fx.Initialise();

        UIController.ShowPage<MenuPage>();
        UIController.ShowPage<MenuPage>();

        // PlayShowAnimation raises showCount, so 1 after two calls means that the second was
        // ignored.
        Assert.Equal(1, menu.showCount);
    }

    [Fact]
    public void Hiding_a_hidden_page_runs_its_continuation_at_once_without_animation()
    {
        using var fx = new PageHostFixture();
        fx.AddPage<MenuPage>();
        fx.Initialise();
        var ran = 0;

        UIController.HidePage<MenuPage>(() => ran++);

        Assert.Equal(1, ran);
        // The fixture clears the trace after start-up, so an empty one proves that
        // PlayHideAnimation was not called.
        Assert.Empty(fx.Trace);
    }

    [Fact]
    public void A_closing_page_stays_visible_without_input_until_its_animation_reports()
    {
        using var fx = new PageHostFixture();
        var menu = fx.AddPage<MenuPage>();
        // Without this the page would report closed inside HidePage, and there would be no closing
        // state to look at.
        menu.holdClose = true;
        fx.Initialise();
        UIController.ShowPage<MenuPage>();
        var closed = new List<System.Type>();
        UIController.OnPageClosedEvent += (_, type) => closed.Add(type);
        var ran = 0;

        UIController.HidePage<MenuPage>(() => ran++);

        // Input goes off as soon as hiding starts, while the canvas, the closed event and the
        // continuation wait for the report.
        Assert.True(menu.Canvas.Enabled);
        Assert.False(menu.GraphicRaycaster.Enabled);
        Assert.Equal(0, ran);

        menu.FinishClosing();

        Assert.False(menu.Canvas.Enabled);
        Assert.Equal([typeof(MenuPage)], closed);
        Assert.Equal(1, ran);
    }

    [Fact]
    public void Only_the_latest_close_continuation_runs_once_when_the_first_page_reports()
    {
        using var fx = new PageHostFixture();
        var menu = fx.AddPage<MenuPage>();
        var complete = fx.AddPage<CompletePage>();
        menu.holdClose = complete.holdClose = true;
        fx.Initialise();
        UIController.ShowPage<MenuPage>();
        UIController.ShowPage<CompletePage>();
        var ran = new List<string>();

        UIController.HidePage<MenuPage>(() => ran.Add("menu"));
        UIController.HidePage<CompletePage>(() => ran.Add("complete"));
        // Two continuations were given and two pages report, yet only "complete" is listed, once:
        // the later HidePage replaces the pending continuation instead of queueing it.
        menu.FinishClosing();
        complete.FinishClosing();

        Assert.Equal(["complete"], ran);
    }

    [Fact]
    public void Closing_any_page_gives_the_game_page_its_input_back()
    {
        using var fx = new PageHostFixture();
        var game = fx.AddPage<PlayPage>();
        fx.AddPage<CompletePage>();
        // The role is set before Initialise and tells the controller which page type GamePage
        // stands for.
        fx.Controller.roles.Game = typeof(PlayPage);
        fx.Initialise();
        UIController.ShowPage<PlayPage>();
        UIController.ShowPage<CompletePage>();
        UIController.SetGameUIInputState(false);

        // CompletePage does not hold its closing, so the input is already back when this call
        // returns; no frame has to run.
        UIController.HidePage<CompletePage>();

        Assert.Same(game, UIController.GamePage);
        Assert.True(game.GraphicRaycaster.Enabled);
    }

    [Fact]
    public void Reset_unloads_displayed_pages_and_does_nothing_without_a_controller()
    {
        // This host has no UIController, so the call must simply return; the host is disposed
        // before the fixture builds its own.
        using (new TestHost(PageHostFixture.Frame))
        {
            UIController.ResetPages();
        }

        using var fx = new PageHostFixture();
        var menu = fx.AddPage<MenuPage>();
        fx.Initialise();
        UIController.ShowPage<MenuPage>();

        UIController.ResetPages();

        Assert.False(menu.IsPageDisplayed);
        Assert.False(menu.Canvas.Enabled);
    }

    /// <summary>
    /// A tablet must be both large and squarish. 1080 x 1920 at 96 dpi is about 22.9 in across but
    /// has a ratio of 1.78, so it counts as a phone; 1200 x 1000 is about 16.3 in with a ratio of
    /// 1.2 and counts as a tablet.
    /// </summary>
    [Theory]
    [InlineData(2732, 2048, 264f, true, 1f)]   // 12.9 in, ratio 1.33
    [InlineData(2400, 1080, 400f, false, 0f)]  // 6.6 in, ratio 2.2
    [InlineData(1080, 1920, 96f, false, 0f)]   // large but phone-shaped
    [InlineData(1200, 1000, 96f, true, 1f)]    // a wide desktop window
    public void Tablet_screens_scale_by_height_and_phones_by_width(int width, int height, float dpi, bool tablet, float match)
    {
        using var fx = new PageHostFixture();
        fx.Host.Screen.Width = width;
        fx.Host.Screen.Height = height;
        fx.Host.Screen.Dpi = dpi;
        // Starting halfway makes either result, 0 or 1, a value that Initialise must have written.
        fx.Controller.GetComponent<CanvasScaler>()!.MatchWidthOrHeight = 0.5f;

        fx.Controller.Initialise();

        Assert.Equal(tablet, UIController.IsTablet);
        Assert.Equal(match, UIController.CanvasScaler!.MatchWidthOrHeight);
    }

    /// <summary>
    /// Anchors run from 0 at the bottom to 1 at the top, so a 100 px notch on 1920 px lowers the
    /// top anchor to about 0.948; with ConformY off it stays at 1.
    /// </summary>
    [Theory]
    [InlineData(true, 1f - 100f / 1920f)]
    [InlineData(false, 1f)]
    public void Safe_panels_keep_their_top_below_the_notch_unless_told_not_to(bool conformY, float expectedTop)
    {
        using var fx = new PageHostFixture();
        fx.Host.Screen.Width = 1080;
        fx.Host.Screen.Height = 1920;
        fx.Host.Screen.SafeArea = new Vector4(0f, 100f, 1080f, 1820f); // a 100 px notch at the top
        var panel = UIFactory.CreateStretched("Safe", fx.Controller.Transform);
        fx.Controller.notchSaveArea.safePanels = [panel];
        fx.Controller.notchSaveArea.ConformY = conformY;

        fx.Initialise();

        Assert.Equal(expectedTop, panel.AnchorMax.Y, 4);
        Assert.Equal(1f, panel.AnchorMax.X, 4);
        Assert.Equal(Vector2.Zero, panel.AnchorMin);
    }

    /// <summary>
    /// The camera stands at z -10, so the second target at z -20 is behind it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]      // in front of the camera
    [InlineData(1.5f, -2f, -20f)] // behind it: still on screen where the camera shows it
    public void World_points_map_through_the_main_camera_and_never_from_behind_it(float x, float y, float z)
    {
        using var fx = new PageHostFixture();
        fx.Host.Screen.Width = 540;
        fx.Host.Screen.Height = 960;
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 1f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        fx.Controller.Initialise();
        var target = new SceneObject("Target");
        target.Transform.Position = new Vector3(x, y, z);

        var screen = UIController.FixUIElementToWorld(target.Transform, new Vector3(1f, 2f, 0f));

        // Depth is flattened to 0 for the expected point: the second case maps (2.5, 0, 0), the
        // target plus its offset, as if it stood in front of the camera.
        var expected = camera.WorldToScreenPoint(new Vector3(x + 1f, y + 2f, 0f));
        Assert.Equal(expected.X, screen.X, 3);
        Assert.Equal(expected.Y, screen.Y, 3);
        Assert.Equal(0f, screen.Z);
        Assert.NotEqual(new Vector3(x + 1f, y + 2f, 0f), screen); // mapped, not passed through
    }
}
