/*
 * Checks what UIDrawList collects from a host's canvases: which graphics, in what order, and with
 * which alpha, colour and matrices. Tests build a tree with AddImage, then call the Refresh
 * helper, which makes a new list and fills it, and compare Items by index or through Names. Items
 * come in draw order, so an index in a test depends on the order in which its graphics were added.
 * One test keeps a single list and refreshes it repeatedly to check that this allocates nothing.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.UI;
using Xunit;

namespace Korvana.Engine.Tests.UI;

public sealed class UIDrawListTests : IDisposable
{
    private readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void Canvases_draw_by_sort_order_and_parents_before_children_in_sibling_order()
    {
        var top = ui.AddCanvas("Top", sortOrder: 2);
        var bottom = ui.AddCanvas("Bottom", sortOrder: 1);
        AddImage(top.Transform, "T");
        var panel = AddImage(bottom.Transform, "Panel");
        AddImage(panel.Transform, "A");
        AddImage(panel.Transform, "B").Transform.SetAsFirstSibling();
        AddImage(bottom.Transform, "Tail");

        // Bottom has the lower sort order and comes first. B was made after A but moved to first
        // sibling, so it precedes A, and Tail waits until everything under Panel is listed.
        Assert.Equal(new[] { "Panel", "Panel/B", "Panel/A", "Tail", "T" }, Names(Refresh()));
    }

    [Fact]
    public void Hidden_things_are_left_out()
    {
        var canvas = ui.AddCanvas();
        AddImage(canvas.Transform, "Shown");
        AddImage(canvas.Transform, "Inactive").SceneObject.SetActive(false);
        AddImage(canvas.Transform, "Disabled").Enabled = false;
        var nested = SceneObject.CreateUI("Nested", canvas.Transform);
        nested.AddComponent<Canvas>().Enabled = false;
        AddImage(nested.Transform, "UnderDisabledCanvas");
        var faded = AddImage(canvas.Transform, "Faded");
        faded.SceneObject.AddComponent<CanvasGroup>().Alpha = 0f;
        AddImage(canvas.Transform, "Clear").Color = Color.Clear;
        var offCanvas = ui.AddCanvas("Off");
        AddImage(offCanvas.Transform, "OnDisabledRoot");
        offCanvas.Enabled = false;

        Assert.Equal(new[] { "Shown" }, Names(Refresh()));

        var all = new UIDrawList(ui.Host);
        // Only the graphics with zero alpha come back, one faded by its group and one by its
        // colour. Inactive objects, disabled graphics and those under a disabled canvas stay out.
        all.Refresh(includeInvisible: true);
        Assert.Equal(new[] { "Shown", "Faded", "Clear" }, Names(all));
    }

    [Fact]
    public void Alpha_multiplies_down_the_groups_until_one_ignores_its_parents()
    {
        var canvas = ui.AddCanvas();
        var panel = AddImage(canvas.Transform, "Panel");
        panel.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var child = AddImage(panel.Transform, "Child");
        child.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        child.Color = new Color(1f, 0f, 0f, 0.8f);
        var own = AddImage(panel.Transform, "Own");
        var ownGroup = own.SceneObject.AddComponent<CanvasGroup>();
        ownGroup.Alpha = 0.9f;
        ownGroup.IgnoreParentGroups = true;

        var list = Refresh();

        // Items are Panel, Child, Own. Child gets 0.5 × 0.5 = 0.25, and its colour's alpha becomes
        // 0.8 × 0.25 = 0.2. Own ignores Panel's 0.5 and keeps 0.9.
        Assert.Equal(0.5f, list.Items[0].Alpha, 5);
        Assert.Equal(0.25f, list.Items[1].Alpha, 5);
        Assert.Equal(0.2f, list.Items[1].Color.A, 5);
        Assert.Equal(0.9f, list.Items[2].Alpha, 5);
        Assert.Equal(0.9f, CanvasGroup.EffectiveAlpha(own.SceneObject), 5);
    }

    [Fact]
    public void Pressed_button_tints_its_graphic_in_the_draw_colour()
    {
        var canvas = ui.AddCanvas();
        var button = UiFixture.AddButton(canvas.Transform, "Play", 100, 1800, 200, 100);
        // White leaves a tint unchanged when multiplied with it, so the drawn colour can be
        // compared with PressedColor directly.
        button.GetComponent<Image>()!.Color = new Color(1f, 1f, 1f, 1f);

        ui.PressAt(new Vector2(200, 150));

        Assert.Equal(button.PressedColor, Refresh().Items[0].Color);
    }

    [Fact]
    public void Matrices_map_the_rectangle_to_canvas_units_and_to_screen_pixels()
    {
        var canvas = ui.AddCanvas(scale: 2f); // 1000 × 2000 pixels, 500 × 1000 units
        var image = AddImage(canvas.Transform, "Box");
        var rt = image.RectTransform;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0f, 1f);
        rt.SizeDelta = new Vector2(100, 50);
        rt.AnchoredPosition = new Vector2(10, -10);

        var item = Refresh().Items[0];

        // The local origin is the pivot, here the top-left corner, so the rectangle hangs below it
        // from y -50 to 0.
        Assert.Equal(new Rect(0, -50, 100, 50), item.Rect);
        var topLeftCanvas = Vector3.Transform(new Vector3(0, 0, 0), item.LocalToCanvas);
        Assert.True(Vector3.Distance(new Vector3(10, 990, 0), topLeftCanvas) < 1e-3f, topLeftCanvas.ToString());
        Span<Vector2> corners = stackalloc Vector2[4];
        // The origin is at canvas (10, 990), which in pixels with y down is (10 × 2, (1000 - 990)
        // × 2) = (20, 20). The 100 × 50 units become 200 × 100 pixels, giving 220 and 120 for the
        // far edges.
        item.GetScreenCorners(corners);
        AssertNear(new Vector2(20, 120), corners[0]); // bottom-left
        AssertNear(new Vector2(20, 20), corners[1]);  // top-left
        AssertNear(new Vector2(220, 20), corners[2]);
        AssertNear(new Vector2(220, 120), corners[3]);
    }

    [Fact]
    public void Refreshing_a_warm_draw_list_allocates_nothing()
    {
        var canvas = ui.AddCanvas();
        canvas.SceneObject.AddComponent<CanvasScaler>();
        var panel = AddImage(canvas.Transform, "Panel");
        panel.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var group = panel.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 4;
        for (var i = 0; i < 10; i++)
        {
            var label = SceneObject.CreateUI($"Label{i}", panel.Transform).AddComponent<TextLabel>();
            label.Text = "moves left 12";
        }

        var list = new UIDrawList(ui.Host);
        // Two passes before the count keep one-time work, such as growing buffers, out of the
        // measured stretch.
        list.Refresh();
        list.Refresh();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            list.Refresh();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The panel and its ten labels: this shows that the refreshes had a full tree to list and
        // did not pass by doing nothing.
        Assert.Equal(11, list.Count);
    }

    private static Image AddImage(Transform parent, string name)
    {
        var image = SceneObject.CreateUI(name, parent).AddComponent<Image>();
        return image;
    }

    private UIDrawList Refresh()
    {
        var list = new UIDrawList(ui.Host);
        list.Refresh();
        return list;
    }

    private static List<string> Names(UIDrawList list)
    {
        var names = new List<string>();
        foreach (var item in list.Items)
        {
            var obj = item.Graphic.SceneObject;
            var parent = obj.Transform.Parent?.SceneObject;
            // The parent's name is added only if the parent is not itself a canvas, and only one
            // level up. B under Panel reads "Panel/B", while a graphic directly on a canvas has
            // just its own name.
            names.Add(parent != null && parent.GetComponent<Canvas>() == null ? $"{parent.Name}/{obj.Name}" : obj.Name);
        }

        return names;
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
