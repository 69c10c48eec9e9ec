/*
 * Checks how CanvasScaler turns the screen size into a scale, and how the canvas and its children
 * follow. The root size is the screen size divided by that scale, so the expected values come in
 * pairs. Most tests read the canvas straight after setting the scaler; the one about later changes
 * runs a frame first, because it looks at a child's layout.
 */
using System;
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.UI;
using Xunit;

namespace Korvana.Engine.Tests.UI;

public sealed class CanvasScalerTests
{
    [Theory]
    // 9:16 at the design resolution and at half of it: every match gives the same scale.
    [InlineData(1080, 1920, 0f, 1f, 1080f, 1920f)]
    [InlineData(1080, 1920, 1f, 1f, 1080f, 1920f)]
    [InlineData(540, 960, 0.5f, 0.5f, 1080f, 1920f)]
    // 3:4 tablet: width match keeps the design width, height match the design height, 0.5 the geometric mean.
    [InlineData(1536, 2048, 0f, 1.4222222f, 1080f, 1440f)]
    [InlineData(1536, 2048, 1f, 1.0666667f, 1440f, 1920f)]
    [InlineData(1536, 2048, 0.5f, 1.2316805f, 1247.0766f, 1662.7688f)]
    public void Match_width_or_height_blends_on_a_log_scale(int screenWidth, int screenHeight, float match, float expectedScale, float rootWidth, float rootHeight)
    {
        using var ui = new UiFixture(screenWidth, screenHeight);
        var canvas = ui.AddCanvas();
        var scaler = canvas.SceneObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        scaler.MatchWidthOrHeight = match;

        // For 1536 × 2048 the two ratios are 1536/1080 = 1.4222 and 2048/1920 = 1.0667. Halfway on
        // a log scale is the root of their product, 1.2317, where a plain average would give
        // 1.2444; the root width is then 1536/1.2317, about 1247.
        Assert.Equal(expectedScale, canvas.EffectiveScaleFactor, 4);
        Assert.Equal(rootWidth, canvas.RootSize.X, 1);
        Assert.Equal(rootHeight, canvas.RootSize.Y, 1);
        Assert.Equal(new Vector2(rootWidth, rootHeight).X, canvas.RectTransform.Size.X, 1);
    }

    [Theory]
    [InlineData(ScreenMatchMode.Expand, 1.0666667f)]
    [InlineData(ScreenMatchMode.Shrink, 1.4222222f)]
    public void Expand_keeps_the_design_on_screen_and_shrink_covers_it(ScreenMatchMode mode, float expected)
    {
        // The reference resolution stays at its default. Expand takes the smaller ratio,
        // 2048/1920, and Shrink the larger, 1536/1080.
        using var ui = new UiFixture(1536, 2048);
        var scaler = ui.AddCanvas().SceneObject.AddComponent<CanvasScaler>();
        scaler.ScreenMatchMode = mode;

        Assert.Equal(expected, scaler.ComputeScaleFactor(1536, 2048), 4);
    }

    [Fact]
    public void Canvas_rectangle_follows_the_screen_and_scaler_changes()
    {
        using var ui = new UiFixture(1080, 1920);
        var canvas = ui.AddCanvas();
        var scaler = canvas.SceneObject.AddComponent<CanvasScaler>();
        var child = SceneObject.CreateUI("Fill", canvas.Transform).RectTransform!;
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.One;
        child.SizeDelta = Vector2.Zero;

        // The screen and the match change after the child is set up. Matching the height gives a
        // scale of 1.0667, so the stretched child must become 1440 × 1920 units.
        ui.Host.Screen.Width = 1536;
        ui.Host.Screen.Height = 2048;
        scaler.MatchWidthOrHeight = 1f;
        ui.Run();

        Assert.True(Vector2.Distance(new Vector2(1440, 1920), child.Size) < 1e-2f, child.Size.ToString());
        Span<Vector3> corners = stackalloc Vector3[4];
        // Corner 0 is the lower left and corner 2 the upper right; they are in screen pixels,
        // while Size is in canvas units.
        child.GetWorldCorners(corners);
        Assert.Equal(new Vector3(0, 0, 0), corners[0]);
        Assert.True(Vector3.Distance(new Vector3(1536, 2048, 0), corners[2]) < 1e-2f, corners[2].ToString());
    }

    [Fact]
    public void Constant_pixel_size_uses_its_scale_factor()
    {
        using var ui = new UiFixture(800, 600);
        var canvas = ui.AddCanvas();
        var scaler = canvas.SceneObject.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        scaler.ScaleFactor = 2f;

        Assert.Equal(new Vector2(400, 300), canvas.RootSize);
    }
}
