/*
 * Checks how a RectTransform turns anchors, pivot, anchored position and size delta into a world
 * rectangle, and how world movement turns back into an anchored position. Each test builds a
 * canvas in the fixture, sets layout properties and compares the result, usually two opposite
 * corners through AssertCorners, which divides world units by the canvas scale. Property changes
 * can be read back without a frame in between, whereas the screen resize is read after ui.Run().
 * World y points up from the bottom-left; the screen points given to Contains and ScreenToCanvas
 * have y pointing down.
 */
using System;
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.UI;
using Xunit;

namespace Korvana.Engine.Tests.UI;

public sealed class RectTransformLayoutTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets its own 2000 ×
    /// 4000 screen and Dispose tears it down. At scale 2 this screen is the 1000 × 2000 canvas that
    /// the cases assume.
    /// </summary>
    private readonly UiFixture ui = new(2000, 4000);

    public void Dispose() => ui.Dispose();

    /// <summary>Corners in canvas units (world ÷ scale) of an element placed on a 1000 × 2000 canvas.</summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Vector2, Vector2> Cases => new()
    {
        // name, anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta, expected bottom-left, expected top-right
        { "centred point", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new(450, 975), new(550, 1025) },
        { "centred point moved", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(10, -20), new(100, 50), new(460, 955), new(560, 1005) },
        { "full stretch", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, Vector2.Zero, new(1000, 2000) },
        { "stretch with inset", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -40), new(10, 20), new(990, 1980) },
        { "stretch with offset pivot", Vector2.Zero, Vector2.One, new(0f, 1f), new(5, -5), new(-20, -40), new(5, 35), new(985, 1995) },
        { "top-left corner", new(0, 1), new(0, 1), new(0, 1), new(10, -10), new(200, 100), new(10, 1890), new(210, 1990) },
        { "bottom-right corner", new(1, 0), new(1, 0), new(1, 0), new(-5, 5), new(50, 50), new(945, 5), new(995, 55) },
        { "top bar", new(0, 1), new(1, 1), new(0.5f, 1), new(0, -50), new(0, 100), new(0, 1850), new(1000, 1950) },
        { "right half", new(0.5f, 0), new(1, 1), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new(500, 0), new(1000, 2000) },
    };

    /// <summary>
    /// The size is the anchor span plus the size delta, and the pivot point lies at the pivot's
    /// fraction of the anchor rectangle, shifted by the anchored position. For "stretch with offset
    /// pivot" the size is (1000 - 20) × (2000 - 40) = 980 × 1960 and the pivot (0, 1) lands on (0 +
    /// 5, 2000 - 5) = (5, 1995). That is the top-left corner, so the tested corners are (5, 35) and
    /// (985, 1995).
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Element_is_placed_from_anchors_pivot_position_and_size(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchored, Vector2 sizeDelta, Vector2 bottomLeft, Vector2 topRight)
    {
        var canvas = ui.AddCanvas(scale: 2f);
        var rt = SceneObject.CreateUI(name, canvas.Transform).RectTransform!;
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.SizeDelta = sizeDelta;
        rt.AnchoredPosition = anchored;

        AssertCorners(rt, bottomLeft, topRight, scale: 2f);
        Assert.Equal(topRight - bottomLeft, rt.Size);
    }

    [Fact]
    public void Nested_elements_use_their_parents_rectangle_and_pivot()
    {
        var canvas = ui.AddCanvas(scale: 2f);
        var panel = SceneObject.CreateUI("Panel", canvas.Transform).RectTransform!;
        panel.AnchorMin = Vector2.Zero;
        panel.AnchorMax = Vector2.One;
        panel.SizeDelta = new Vector2(-200, -400);
        panel.Pivot = new Vector2(0f, 1f);
        panel.AnchoredPosition = new Vector2(100, -200); // the 800 × 1600 panel is centred

        // Inner spans the right and lower halves of the panel: x from 100 + 400 = 500 to 900, y
        // from 200 to 200 + 800 = 1000. With no size delta and no offset it fills that span
        // exactly.
        var inner = SceneObject.CreateUI("Inner", panel).RectTransform!;
        inner.AnchorMin = new Vector2(0.5f, 0f);
        inner.AnchorMax = new Vector2(1f, 0.5f);
        inner.SizeDelta = Vector2.Zero;

        var dot = SceneObject.CreateUI("Dot", inner).RectTransform!;
        // Anchors and pivot stay at their defaults, which centre the dot on Inner's middle, (700,
        // 600).
        dot.SizeDelta = new Vector2(10, 10);

        AssertCorners(panel, new(100, 200), new(900, 1800), 2f);
        AssertCorners(inner, new(500, 200), new(900, 1000), 2f);
        AssertCorners(dot, new(695, 595), new(705, 605), 2f);
    }

    [Fact]
    public void Scale_and_rotation_apply_around_the_pivot()
    {
        var canvas = ui.AddCanvas();
        var rt = UiFixture.AddRect(canvas.Transform, "Box", 100, 100, 100, 50);
        rt.LocalScale = new Vector3(2f, 2f, 1f);
        AssertCorners(rt, new(100, 100), new(300, 200), 1f);

        rt.LocalScale = Vector3.One;
        rt.Pivot = new Vector2(0.5f, 0.5f); // the anchored position stays, so the box now centres on (100, 100)
        rt.LocalEulerAngles = new Vector3(0, 0, 90);
        // Corners keep their local identity when turned. The bottom-left is (-50, -25) from the
        // pivot, a quarter turn makes that (25, -50), and so it is found at (125, 50), to the
        // right of the top-right corner at (75, 150).
        AssertCorners(rt, new(125, 50), new(75, 150), 1f);
    }

    [Fact]
    public void Moving_the_transform_directly_moves_the_anchored_position()
    {
        var canvas = ui.AddCanvas();
        var rt = UiFixture.AddRect(canvas.Transform, "Box", 10, 20, 100, 100);

        rt.Position += new Vector3(30, 40, 0);

        Assert.Equal(new Vector2(40, 60), rt.AnchoredPosition);
        AssertCorners(rt, new(40, 60), new(140, 160), 1f);
    }

    [Fact]
    public void New_element_moved_before_its_first_layout_stays_where_it_was_put()
    {
        var canvas = ui.AddCanvas();
        var rt = SceneObject.CreateUI("Hand", canvas.Transform).RectTransform!;
        rt.Position = new Vector3(300, 400, 0);

        // This is the first layout pass after the move; it must accept the position set above and
        // not put the element back on its default anchored place.
        ui.Run();

        Assert.Equal(new Vector3(300, 400, 0), rt.Position);
        Assert.Equal(new Vector2(-700, -1600), rt.AnchoredPosition); // from the centre of the 2000 × 4000 canvas
    }

    [Fact]
    public void Resizing_the_parent_keeps_children_on_their_anchors()
    {
        var canvas = ui.AddCanvas();
        var panel = UiFixture.AddRect(canvas.Transform, "Panel", 0, 0, 400, 400);
        var corner = SceneObject.CreateUI("Corner", panel).RectTransform!;
        corner.AnchorMin = corner.AnchorMax = corner.Pivot = Vector2.One;
        corner.SizeDelta = new Vector2(50, 50);
        corner.AnchoredPosition = new Vector2(-10, -10);

        // No frame runs before the check, so the new size has to reach the child by the time it is
        // read. The panel's top-right is now (600, 300), which puts the corner's top-right at
        // (590, 290).
        panel.SizeDelta = new Vector2(600, 300);

        Assert.Equal(new Vector2(-10, -10), corner.AnchoredPosition);
        AssertCorners(corner, new(540, 240), new(590, 290), 1f);
    }

    [Fact]
    public void Screen_resize_moves_anchored_elements_at_the_next_layout_pass()
    {
        var canvas = ui.AddCanvas();
        var topRight = SceneObject.CreateUI("TopRight", canvas.Transform).RectTransform!;
        topRight.AnchorMin = topRight.AnchorMax = topRight.Pivot = Vector2.One;
        topRight.SizeDelta = new Vector2(100, 100);
        ui.Run();

        ui.Host.Screen.Width = 1200;
        ui.Host.Screen.Height = 1000;
        ui.Run();

        AssertCorners(topRight, new(1100, 900), new(1200, 1000), 1f);
    }

    [Fact]
    public void Reparenting_keeps_the_world_place_or_the_anchored_layout_as_asked()
    {
        var canvas = ui.AddCanvas();
        var a = UiFixture.AddRect(canvas.Transform, "A", 0, 0, 500, 500);
        var b = UiFixture.AddRect(canvas.Transform, "B", 300, 300, 600, 600);
        var fill = SceneObject.CreateUI("Fill", a).RectTransform!;
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = Vector2.One;
        fill.SizeDelta = Vector2.Zero;

        fill.SetParent(b, worldPositionStays: false);
        AssertCorners(fill, new(300, 300), new(900, 900), 1f);

        var box = UiFixture.AddRect(a, "Box", 10, 10, 50, 50);
        box.SetParent(b, worldPositionStays: true);
        // The box stays at world (10, 10) while B starts at (300, 300), so each axis becomes 10 -
        // 300 = -290.
        Assert.Equal(new Vector2(-290, -290), box.AnchoredPosition);
        AssertCorners(box, new(10, 10), new(60, 60), 1f);
    }

    [Fact]
    public void Instantiated_copy_keeps_its_anchored_layout_under_a_new_parent()
    {
        var canvas = ui.AddCanvas();
        var small = UiFixture.AddRect(canvas.Transform, "Small", 0, 0, 100, 100);
        var large = UiFixture.AddRect(canvas.Transform, "Large", 200, 200, 400, 300);
        var template = SceneObject.CreateUI("Template", small);
        var rt = template.RectTransform!;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = new Vector2(-20, -20);

        var copy = SceneObject.Instantiate(template, large).RectTransform!;

        AssertCorners(copy, new(210, 210), new(590, 490), 1f);
    }

    [Theory]
    [InlineData(RectAxis.Horizontal, 300f, 300f, 100f)]
    [InlineData(RectAxis.Vertical, 300f, 1000f, 300f)]
    public void Set_size_with_current_anchors_gives_the_size_asked_for(RectAxis axis, float size, float expectedWidth, float expectedHeight)
    {
        var canvas = ui.AddCanvas(scale: 2f);
        var rt = SceneObject.CreateUI("Bar", canvas.Transform).RectTransform!;
        rt.AnchorMin = new Vector2(0f, 0.5f);
        rt.AnchorMax = new Vector2(1f, 0.5f);
        rt.SizeDelta = new Vector2(0f, 100f);

        // The anchors span 1000 units across and none vertically. Width 300 therefore needs a
        // horizontal size delta of 300 - 1000 = -700, while height 300 needs a vertical one of
        // 300; the other axis keeps its size.
        rt.SetSizeWithCurrentAnchors(axis, size);

        Assert.Equal(new Vector2(expectedWidth, expectedHeight), rt.Size);
    }

    [Theory]
    [InlineData(15f, 15f, true)]   // near the top-left corner of the screen
    [InlineData(15f, 1985f, false)] // same x, near the bottom
    [InlineData(211f, 15f, false)]
    public void Contains_takes_screen_points_with_y_down(float x, float y, bool inside)
    {
        var canvas = ui.AddCanvas(scale: 2f);
        var rt = SceneObject.CreateUI("TopLeft", canvas.Transform).RectTransform!;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0f, 1f);
        rt.SizeDelta = new Vector2(100, 100); // 200 × 200 screen pixels at the top-left

        // The element covers world y 3800 to 4000, so (15, 15) read with y up would miss it; the
        // first case fails if the flip is lost.
        Assert.Equal(inside, rt.Contains(new Vector2(x, y)));
    }

    [Fact]
    public void Canvas_and_screen_points_convert_both_ways()
    {
        var canvas = ui.AddCanvas(scale: 2f);

        // Going to the canvas flips y and divides by the scale: x = 100 / 2 = 50, y = (4000 - 200)
        // / 2 = 1900.
        Assert.Equal(new Vector2(50, 1900), canvas.ScreenToCanvas(new Vector2(100, 200)));
        Assert.Equal(new Vector2(100, 200), canvas.CanvasToScreen(new Vector2(50, 1900)));
        Assert.Equal(new Vector2(1000, 2000), canvas.RootSize);
    }

    private static void AssertCorners(RectTransform rt, Vector2 bottomLeft, Vector2 topRight, float scale)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        // Index 0 is the element's own bottom-left and index 2 its top-right, also when it is
        // rotated; z is not compared.
        rt.GetWorldCorners(corners);
        AssertNear(bottomLeft, new Vector2(corners[0].X, corners[0].Y) / scale);
        AssertNear(topRight, new Vector2(corners[2].X, corners[2].Y) / scale);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
