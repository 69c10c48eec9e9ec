/*
 * Checks how TextLabel breaks text into lines, measures, aligns and truncates them. The tests get
 * their labels from MakeLabel, which sets font size 10, and the expected numbers follow from the
 * headless measurer's widths at that size. TextLabel.Measurer is static and outlives a test, so
 * the test that replaces it puts it back in a finally block.
 */
using System;
using System.Linq;
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.UI;
using Xunit;

namespace Korvana.Engine.Tests.UI;

public sealed class TextLabelTests : IDisposable
{
    private readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    [Theory]
    // Headless measure at font size 10: 5.5 units per character, 12 per line.
    [InlineData("", 100f, true, 0f)]
    [InlineData("hello", 100f, true, 12f)]
    [InlineData("hello world foo", 45f, true, 36f)]     // "world foo" is 49.5 wide: one word per line
    [InlineData("hello world foo", 61f, true, 24f)]     // "hello world" is 60.5 wide
    [InlineData("hello world foo", 60f, false, 12f)]    // no wrapping
    [InlineData("one\ntwo\n\nfour", 500f, true, 48f)]   // explicit breaks, the empty line counts
    [InlineData("abcdefghij", 22f, true, 36f)]          // a long word breaks between characters, four per line
    public void Preferred_height_counts_the_lines_at_the_rectangle_width(string text, float width, bool wrap, float expected)
    {
        var label = MakeLabel(text, width, 100f);
        label.WordWrap = wrap;

        Assert.Equal(expected, label.PreferredHeight, 3);
    }

    [Fact]
    public void Preferred_width_is_the_widest_unwrapped_line()
    {
        var label = MakeLabel("ab\nabcd\nabc", 10f, 10f);

        // The widest line is "abcd", 4 × 5.5 = 22; the rectangle is only 10 wide and does not
        // limit it.
        Assert.Equal(22f, label.PreferredWidth, 3);
    }

    [Fact]
    public void Lines_are_placed_by_the_alignment()
    {
        var label = MakeLabel("ab\nabcd", 100f, 100f); // rect (-50, -50)..(50, 50)

        label.Alignment = TextAnchor.UpperLeft;
        Assert.Equal(new Vector2(-50, 50), label.GetLineTopLeft(0));
        Assert.Equal(new Vector2(-50, 38), label.GetLineTopLeft(1));

        label.Alignment = TextAnchor.MiddleCenter;
        // The two lines form a block 24 tall, so its top is at 12. Each line is centred by its own
        // width: 11 / 2 = 5.5 and 22 / 2 = 11.
        Assert.Equal(new Vector2(-5.5f, 12), label.GetLineTopLeft(0));
        Assert.Equal(new Vector2(-11f, 0), label.GetLineTopLeft(1));

        label.Alignment = TextAnchor.LowerRight;
        // The block rests on the bottom edge, so its top is -50 + 24 = -26, and the first line
        // ends at the right edge: 50 - 11 = 39.
        Assert.Equal(new Vector2(39f, -26), label.GetLineTopLeft(0));
        Assert.Equal(new Vector2(28f, -38), label.GetLineTopLeft(1));
    }

    [Fact]
    public void Truncate_drops_lines_that_do_not_fit_the_height()
    {
        var label = MakeLabel("a\nb\nc\nd", 100f, 30f);

        Assert.Equal(4, label.GetLines().Count);
        label.VerticalOverflow = VerticalOverflow.Truncate;

        // A height of 30 holds two whole lines of 12; a third would need 36. PreferredHeight still
        // counts all four, so it gives the height the text needs, not the height shown.
        Assert.Equal(new[] { "a", "b" }, label.GetLines().Select(l => label.Text.Substring(l.Start, l.Length)));
        Assert.Equal(48f, label.PreferredHeight, 3);
    }

    [Fact]
    public void A_replaced_measurer_drives_the_layout()
    {
        var label = MakeLabel("abcd efgh", 100f, 100f);
        try
        {
            TextLabel.Measurer = new WideMeasurer();
            Assert.Equal(40f, label.PreferredHeight, 3); // 20 per character: one word per line, 20 per line
        }
        finally
        {
            // Assigning null brings the headless measurer back. The label must then measure anew:
            // 9 × 5.5 = 49.5 fits in 100, so one line of 12 is expected below.
            TextLabel.Measurer = null!;
        }

        Assert.Same(HeadlessTextMeasurer.Instance, TextLabel.Measurer);
        Assert.Equal(12f, label.PreferredHeight, 3);
    }

    private TextLabel MakeLabel(string text, float width, float height)
    {
        var label = SceneObject.CreateUI("Label", ui.AddCanvas().Transform).AddComponent<TextLabel>();
        label.FontSize = 10f;
        label.Text = text;
        label.RectTransform.SizeDelta = new Vector2(width, height);
        return label;
    }

    private sealed class WideMeasurer : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * 2f * fontSize;

        public float GetLineHeight(float fontSize) => 2f * fontSize;
    }
}
