/*
 * Runs UIFade, UIScalableObject and UITouchHandler on a PageHostFixture, whose tween engine
 * advances 0.125 s a frame. Each animation test starts a change, checks the value set at once,
 * then steps frames to look at the middle and the end. Callbacks are counted, so a missing or
 * repeated report fails.
 */
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.UI;
using Xunit;

namespace Korvana.Glimmix.Tests.UI.Pages;

public class UIAnimatorTests
{
    [Theory]
    [InlineData(true, 1f, 0f)]
    [InlineData(false, 1f, 0f)]
    public void Fades_reach_their_end_and_report_once(bool show, float shownAlpha, float hiddenAlpha)
    {
        using var fx = new PageHostFixture();
        var group = SceneObject.CreateUI("Group", fx.Controller.Transform).AddComponent<CanvasGroup>();
        var fade = new UIFade(group);
        var done = 0;

        if (show)
        {
            fade.Show(0.5f, false, () => done++);
        }
        else
        {
            fade.Hide(0.5f, false, () => done++);
        }

        // Show starts from alpha 0 and Hide from 1 before any frame has run.
        Assert.Equal(show ? hiddenAlpha : shownAlpha, group.Alpha);
        // Two frames are 0.25 s, half of the 0.5 s fade; the three that follow bring it to 0.625
        // s, past the end.
        fx.Run(2);
        Assert.InRange(group.Alpha, 0.01f, 0.99f);
        Assert.Equal(0, done);
        fx.Run(3);
        Assert.Equal(show ? shownAlpha : hiddenAlpha, group.Alpha);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_new_fade_replaces_the_running_one()
    {
        using var fx = new PageHostFixture();
        var group = SceneObject.CreateUI("Group", fx.Controller.Transform).AddComponent<CanvasGroup>();
        var fade = new UIFade(group);
        var showDone = 0;
        fade.Show(1f, false, () => showDone++);
        fx.Run(2);

        fade.Hide(0f, immediately: true);
        // Ten frames are 1.25 s, beyond the 1 s the first fade would have needed; had it lived on,
        // alpha would be 1 and its callback counted.
        fx.Run(10);

        Assert.Equal(0f, group.Alpha);
        Assert.Equal(0, showDone);
    }

    [Fact]
    public void A_pop_in_overshoots_then_settles_at_one()
    {
        using var fx = new PageHostFixture();
        var rect = SceneObject.CreateUI("Label", fx.Controller.Transform).RectTransform!;
        var pop = new UIScalableObject(rect);
        var done = 0;
        var peak = 0f;

        pop.Show(false, 1.2f, 1f, () => done++);
        Assert.Equal(Vector3.Zero, rect.LocalScale);
        for (var i = 0; i < 10; i++)
        {
            fx.Run(1);
            peak = System.MathF.Max(peak, rect.LocalScale.X);
        }

        // The peak is seen only at frame steps, so it may fall a little short of 1.2; the upper
        // bound leaves room for float rounding.
        Assert.InRange(peak, 1.1f, 1.2001f);
        Assert.Equal(Vector3.One, rect.LocalScale);
        Assert.Equal(1, done);

        pop.Hide(true);
        Assert.Equal(Vector3.Zero, rect.LocalScale);
    }

    [Fact]
    public void The_touch_catcher_follows_the_press()
    {
        using var fx = new PageHostFixture();
        var catcher = UIFactory.CreateFullScreenImage("Catcher", fx.Controller.Transform, Color.Clear);
        var handler = catcher.SceneObject.AddComponent<UITouchHandler>();
        fx.Run(1);

        fx.Host.Input.ReportPointerDown(new Vector2(100f, 100f));
        // The reported press reaches the handler during this frame, and the log line must appear
        // once.
        fx.Run(1);
        Assert.True(handler.IsMouseDown);
        Assert.Equal(1, fx.Host.Log.Count(Engine.Logging.LogLevel.Info, "[UI Module] On screen touched."));

        fx.Host.Input.ReportPointerUp(new Vector2(100f, 100f));
        fx.Run(1);
        Assert.False(handler.IsMouseDown);
    }
}
