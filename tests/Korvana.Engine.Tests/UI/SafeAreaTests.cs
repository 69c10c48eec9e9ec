/*
 * Checks that a SafeArea component turns the screen's safe area, given in pixels from the top-left
 * with y down, into anchor fractions with y up. The component picks up the area during ui.Run(),
 * so anchors and corners are read only after a frame has run. Each test makes its own UiFixture
 * because the screen sizes differ.
 */
using System;
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.UI;
using Xunit;

namespace Korvana.Engine.Tests.UI;

public sealed class SafeAreaTests
{
    [Theory]
    // Screen 1080 × 1920 (canvas at half scale: 2160 × 3840 units). Safe area given top-left, y down.
    [InlineData(true, true, 0f, 100f / 1920f, 1f, 1820f / 1920f)]
    [InlineData(false, true, 0f, 100f / 1920f, 1f, 1820f / 1920f)]
    [InlineData(true, false, 0f, 0f, 1f, 1f)]
    public void Safe_panel_fits_the_safe_area_on_the_axes_it_conforms_to(bool conformX, bool conformY, float minX, float minY, float maxX, float maxY)
    {
        using var ui = new UiFixture(1080, 1920);
        // The area runs from y 100 to 100 + 1720 = 1820, leaving 100 pixels at the top and at the
        // bottom, so the fractions are 100 / 1920 and 1820 / 1920 whichever way y points.
        ui.Host.Screen.SafeArea = new Vector4(0, 100, 1080, 1720);
        var canvas = ui.AddCanvas(scale: 0.5f);
        var panel = SceneObject.CreateUI("Safe", canvas.Transform).AddComponent<SafeArea>();
        panel.ConformX = conformX;
        panel.ConformY = conformY;

        ui.Run();

        var rt = panel.RectTransform;
        AssertNear(new Vector2(minX, minY), rt.AnchorMin);
        AssertNear(new Vector2(maxX, maxY), rt.AnchorMax);
        Span<Vector3> corners = stackalloc Vector3[4];
        rt.GetWorldCorners(corners);
        AssertNear(new Vector2(minX * 1080, minY * 1920), new Vector2(corners[0].X, corners[0].Y));
        AssertNear(new Vector2(maxX * 1080, maxY * 1920), new Vector2(corners[2].X, corners[2].Y));
    }

    [Fact]
    public void Side_insets_and_later_changes_are_followed()
    {
        using var ui = new UiFixture(2400, 1080);
        var canvas = ui.AddCanvas();
        var panel = SceneObject.CreateUI("Safe", canvas.Transform).AddComponent<SafeArea>();
        var button = UiFixture.AddRect(panel.RectTransform, "Corner", 0, 0, 10, 10);
        ui.Run();
        AssertNear(Vector2.Zero, panel.RectTransform.AnchorMin);

        ui.Host.Screen.SafeArea = new Vector4(120, 0, 2160, 1080);
        ui.Run();

        // Left is 120 / 2400 = 0.05 and right is (120 + 2160) / 2400 = 0.95. The button moves
        // along to screen x 120 to 130, so 125 hits it and 115 does not.
        AssertNear(new Vector2(0.05f, 0f), panel.RectTransform.AnchorMin);
        AssertNear(new Vector2(0.95f, 1f), panel.RectTransform.AnchorMax);
        Assert.True(button.Contains(new Vector2(125, 1075)));
        Assert.False(button.Contains(new Vector2(115, 1075)));
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
