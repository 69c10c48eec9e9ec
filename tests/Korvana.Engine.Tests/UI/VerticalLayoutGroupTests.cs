/*
 * Checks where a VerticalLayoutGroup puts its children and how tall it reports or makes itself.
 * Most tests get a group at the canvas origin from MakeGroup, change a few settings, trigger
 * layout and compare world corners through AssertBox. Layout is triggered either by ui.Run, which
 * goes through a whole frame, or by calling SetLayout directly. Y grows upward, so the first child
 * has the highest y.
 */
using System;
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.UI;
using Xunit;

namespace Korvana.Engine.Tests.UI;

public sealed class VerticalLayoutGroupTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no canvas or host carries
    /// over between them.
    /// </summary>
    private readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void Children_stack_from_the_top_inside_the_padding_with_spacing()
    {
        var (group, children) = MakeGroup(400, 1000, 100, 50, 80);
        group.Padding = new Padding(10, 20, 30, 40);
        group.Spacing = 5;
        group.ChildForceExpandHeight = false;
        // The inactive middle child must cost neither its 50 units nor a gap, so the sums below
        // hold a single spacing of 5.
        children[1].SceneObject.SetActive(false);

        ui.Run();

        // Group covers canvas (0, 0)..(400, 1000); its top edge is y 1000.
        AssertBox(children[0], 10, 1000 - 30 - 100, 370, 100);
        AssertBox(children[2], 10, 1000 - 30 - 100 - 5 - 80, 370, 80);
        Assert.Equal(30 + 100 + 5 + 80 + 40, group.PreferredHeight, 3);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 1000f - 100f)]
    [InlineData(TextAnchor.MiddleCenter, 500f + 75f - 100f)]
    [InlineData(TextAnchor.LowerRight, 150f - 100f)]
    public void Child_alignment_places_the_stack_when_nothing_expands(TextAnchor alignment, float firstBottom)
    {
        // The stack is 150 tall: centred in 1000 it spans 425 to 575, which puts the bottom of the
        // first child at 475.
        var (group, children) = MakeGroup(400, 1000, 100, 50);
        group.ChildForceExpandHeight = false;
        group.ChildForceExpandWidth = false;
        group.ChildControlWidth = false;
        group.ChildAlignment = alignment;
        // With width control off the child keeps this width of 100, while the height of 0 gives
        // way to the preferred 100.
        children[0].SizeDelta = new Vector2(100, 0);

        group.SetLayout();

        // The remainder modulo 3 picks the column: 0, 1 or 2 gives x 0, 150 or 300, where 300 is
        // the free width 400 - 100.
        var expectedX = (int)alignment % 3 * 0.5f * 300f;
        AssertBox(children[0], expectedX, firstBottom, 100, 100);
    }

    [Fact]
    public void Forced_expansion_shares_the_surplus_height_equally()
    {
        var (group, children) = MakeGroup(400, 1000, 100, 300);
        group.Spacing = 0;

        group.SetLayout();

        // 600 units of surplus, 300 each.
        AssertBox(children[0], 0, 600, 400, 400);
        AssertBox(children[1], 0, 0, 400, 600);
    }

    [Fact]
    public void Short_room_shrinks_children_towards_their_minimum()
    {
        var (group, children) = MakeGroup(400, 150, 100, 100);
        foreach (var c in children)
        {
            // Preferred heights total 200 and minimums 100, so a room of 150 lies halfway and each
            // child gets 50 + 0.5 * 50 = 75.
            c.SceneObject.GetComponent<LayoutElement>()!.MinHeight = 50;
        }

        group.SetLayout();

        AssertBox(children[0], 0, 75, 400, 75);
        AssertBox(children[1], 0, 0, 400, 75);
    }

    [Fact]
    public void Text_children_take_their_preferred_height_and_a_fitter_sizes_the_group()
    {
        var canvas = ui.AddCanvas();
        // The starting height of 10 is less than one line of 12, so the first height check passes
        // only if the fitter resizes the group.
        var content = UiFixture.AddRect(canvas.Transform, "Content", 0, 0, 110, 10);
        content.Pivot = new Vector2(0f, 1f);
        var group = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.ChildForceExpandHeight = false;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var label = SceneObject.CreateUI("Label", content).AddComponent<TextLabel>();
        label.FontSize = 10;
        label.Text = "one two three"; // 5.5 units per character: 71.5 wide, one line of 12

        ui.Run();

        Assert.Equal(12f, label.RectTransform.Size.Y, 3);
        Assert.Equal(12f, content.Size.Y, 3);

        // Adding "five" to the first line would take 23 * 5.5 = 126.5 units, over the width of
        // 110, so the text wraps there.
        label.Text = "one two three four five six seven"; // "one two three four" (99) and "five six seven"
        ui.Run();

        Assert.Equal(24f, content.Size.Y, 3);
    }

    private (VerticalLayoutGroup Group, RectTransform[] Children) MakeGroup(float width, float height, params float[] preferredHeights)
    {
        var canvas = ui.AddCanvas();
        var rect = UiFixture.AddRect(canvas.Transform, "Group", 0, 0, width, height);
        var group = rect.SceneObject.AddComponent<VerticalLayoutGroup>();
        var children = new RectTransform[preferredHeights.Length];
        for (var i = 0; i < children.Length; i++)
        {
            var child = SceneObject.CreateUI($"Child{i}", rect);
            child.AddComponent<LayoutElement>().PreferredHeight = preferredHeights[i];
            children[i] = child.RectTransform!;
        }

        return (group, children);
    }

    private static void AssertBox(RectTransform rt, float x, float y, float width, float height)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        // Corner 0 is the bottom-left and corner 2 the top-right, so their difference is the size.
        rt.GetWorldCorners(corners);
        var actual = $"({corners[0].X}, {corners[0].Y}) size {corners[2].X - corners[0].X} × {corners[2].Y - corners[0].Y}";
        Assert.True(MathF.Abs(corners[0].X - x) < 1e-3f && MathF.Abs(corners[0].Y - y) < 1e-3f, $"bottom-left expected ({x}, {y}), got {actual}");
        Assert.True(MathF.Abs(corners[2].X - corners[0].X - width) < 1e-3f && MathF.Abs(corners[2].Y - corners[0].Y - height) < 1e-3f, $"size expected {width} × {height}, got {actual}");
    }
}
