/*
 * Builds a tutorial canvas and a page host, lifts a button out of its row with a dummy left in its
 * place, runs frames so the fade can advance, then resets and compares parent, sibling index,
 * position, size and scale with the values from before. The canvas is reached through static calls
 * on its controller, so it must be built and initialised first. The pointer tests need no host:
 * they sample the default clip as a function of time.
 */
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.UI;
using Korvana.Glimmix.Tests.UI.Pages;
using Xunit;

namespace Korvana.Glimmix.Tests.UI.Tutorial;

/// <summary>Lifting a page's element above the dimming layer and putting it back, and the hand's clips.</summary>
public class TutorialCanvasTests
{
    [Fact]
    public void A_lifted_element_keeps_its_place_in_the_page_and_comes_back_exactly_with_its_sibling_order()
    {
        using var host = new PageHostFixture();
        var canvas = TutorialSetup.BuildCanvas();
        canvas.Initialise();
        var row = UIFactory.CreateStretched("Row", host.Controller.Transform);
        var first = UIFactory.CreateImage("First", row, Color.White, new Vector2(0.5f), new Vector2(100f, 60f), new Vector2(10f, 20f)).RectTransform;
        var button = UIFactory.CreateImage("Button", row, Color.White, new Vector2(0.5f), new Vector2(200f, 80f), new Vector2(-30f, 40f)).RectTransform;
        var other = UIFactory.CreateImage("Other", row, Color.White, new Vector2(0.5f), new Vector2(50f, 50f)).RectTransform;
        button.LocalScale = new Vector3(1.2f, 1.2f, 1f);

        TutorialCanvasController.ActivateTutorialCanvas(button, createDummy: true, fadeImage: true);
        // The button is already lifted, so this second call must change nothing: `other` is
        // expected to stay in the row.
        TutorialCanvasController.ActivateTutorialCanvas(other, createDummy: true, fadeImage: true);

        Assert.Same(canvas.Transform, button.Parent);
        Assert.Same(row, other.Parent);
        // The dummy takes over index 1 and the button's 200 × 80 size, so the siblings see the
        // same row while the button is away.
        Assert.Equal(TutorialCanvasController.DUMMY_NAME, row.GetChild(1).SceneObject.Name);
        Assert.Equal(new Vector2(200f, 80f), ((RectTransform)row.GetChild(1)).SizeDelta);
        Assert.True(TutorialCanvasController.IsCanvasShown);
        host.Run(4);
        Assert.Equal(1f, canvas.fadeCanvasGroup!.Alpha, 3);

        TutorialCanvasController.ResetTutorialCanvas();
        // One frame runs after the reset before the row is counted; a dummy still attached would
        // make four children instead of three.
        host.Run(1);

        Assert.Same(row, button.Parent);
        Assert.Equal(1, button.GetSiblingIndex());
        Assert.Equal(3, row.ChildCount);
        Assert.Equal(new Vector2(-30f, 40f), button.AnchoredPosition);
        Assert.Equal(new Vector2(200f, 80f), button.SizeDelta);
        Assert.Equal(new Vector3(1.2f, 1.2f, 1f), button.LocalScale);
        Assert.False(canvas.fadeCanvasGroup.SceneObject.ActiveSelf);
        Assert.False(TutorialCanvasController.IsCanvasShown);
        Assert.False(TutorialCanvasController.IsActive);
    }

    // The hand's clip: sliding in unseen from the lower right, pressing before the pull, pulled the whole way at the release, gone at the loop's end.
    [Theory]
    [InlineData(0f, 0f, -40f)]
    [InlineData(PointerBehavior.PRESS_END, 1f, 0f)]
    [InlineData(PointerBehavior.RELEASE_AT - 0.01f, 1f, -PointerBehavior.DRAG_DISTANCE)]
    [InlineData(PointerBehavior.FADE_END, 0f, -PointerBehavior.DRAG_DISTANCE)]
    public void The_default_clip_presses_pulls_down_and_fades(float time, float alpha, float offsetY)
    {
        var pose = PointerBehavior.Default(time);
        Assert.Equal(alpha, pose.Alpha, 2);
        Assert.Equal(offsetY, pose.Offset.Y, 1);
    }

    [Fact]
    public void The_default_clip_moves_without_jumps()
    {
        var previous = PointerBehavior.Default(0f);
        for (var t = 0.01f; t < PointerBehavior.DEFAULT_CLIP_LENGTH; t += 0.01f)
        {
            var pose = PointerBehavior.Default(t);
            // Limits apply per 0.01 s step: under 8 units of travel and under 0.05 of scale.
            Assert.True(Vector2.Distance(previous.Offset, pose.Offset) < 8f, $"the hand jumps at {t}");
            Assert.True(System.Math.Abs(previous.Scale - pose.Scale) < 0.05f, $"the hand's size jumps at {t}");
            previous = pose;
        }
    }
}
