using System;
using System.Collections.Generic;
using System.Numerics;
using Korvana.Engine.Core;

namespace Korvana.Engine.UI;

/// <summary>
/// A block of text drawn in its rectangle. Lines are broken by <see cref="TextLayout"/> with the measurer in
/// <see cref="Measurer"/> (process-wide; the drawing backend sets its font's measurer at start-up, tests and
/// headless runs keep the <see cref="HeadlessTextMeasurer"/>). The renderer draws <see cref="GetLines"/>, each at
/// <see cref="GetLineTopLeft"/>.
/// </summary>
public sealed class TextLabel : Graphic
{
    private static ITextMeasurer measurer = HeadlessTextMeasurer.Instance;

    [NotCopied]
    private readonly List<TextLine> lines = new();
    private string text = string.Empty;
    private float fontSize = 32f;
    private TextAnchor alignment = TextAnchor.UpperLeft;
    private bool wordWrap = true;
    private VerticalOverflow verticalOverflow = VerticalOverflow.Overflow;
    private float lineSpacing = 1f;

    // Inputs of the cached line breaks; a change of any of them breaks the lines again.
    [NotCopied]
    private string? laidText;
    [NotCopied]
    private float laidSize;
    [NotCopied]
    private float laidWidth = float.NaN;
    [NotCopied]
    private bool laidWrap;
    [NotCopied]
    private ITextMeasurer? laidMeasurer;

    /// <summary>The measurer every label uses; setting null restores the headless one.</summary>
    public static ITextMeasurer Measurer
    {
        get => measurer;
        set => measurer = value ?? HeadlessTextMeasurer.Instance;
    }

    /// <summary>The text; a size fitter or layout group over the label sizes it anew when it changes.</summary>
    public string Text
    {
        get => text;
        set
        {
            value ??= string.Empty;
            if (!string.Equals(text, value, StringComparison.Ordinal))
            {
                GameHost.InterfaceChanged();
            }

            text = value;
        }
    }

    /// <summary>Em size in design units; must be positive.</summary>
    public float FontSize
    {
        get => fontSize;
        set => InterfaceChange.Set(ref fontSize, value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A font size must be positive."));
    }

    public TextAnchor Alignment
    {
        get => alignment;
        set => InterfaceChange.Set(ref alignment, value);
    }

    /// <summary>Breaks lines at the rectangle's width (true) or only at '\n' (false, lines may run past the sides).</summary>
    public bool WordWrap
    {
        get => wordWrap;
        set => InterfaceChange.Set(ref wordWrap, value);
    }

    public VerticalOverflow VerticalOverflow
    {
        get => verticalOverflow;
        set => InterfaceChange.Set(ref verticalOverflow, value);
    }

    /// <summary>Multiplier of the measurer's line height.</summary>
    public float LineSpacing
    {
        get => lineSpacing;
        set => InterfaceChange.Set(ref lineSpacing, value);
    }

    /// <summary>Height of one line in design units.</summary>
    public float LineHeight => measurer.GetLineHeight(fontSize) * LineSpacing;

    /// <summary>Width of the widest line when nothing wraps, in design units.</summary>
    public float PreferredWidth
    {
        get
        {
            var widest = 0f;
            var start = 0;
            while (start <= text.Length)
            {
                var end = text.IndexOf('\n', start);
                if (end < 0)
                {
                    end = text.Length;
                }

                widest = MathF.Max(widest, measurer.MeasureWidth(text.AsSpan(start, end - start), fontSize));
                start = end + 1;
            }

            return widest;
        }
    }

    /// <summary>Height of every line at the rectangle's current width (with wrapping), in design units.</summary>
    public float PreferredHeight => PreferredHeightForWidth(RectTransform.Rect.Width);

    /// <summary>Height of every line when the text wraps at <paramref name="width"/> design units.</summary>
    public float PreferredHeightForWidth(float width)
    {
        EnsureLines(width);
        return lines.Count * LineHeight;
    }

    /// <summary>The lines to draw at the current rectangle (with <see cref="VerticalOverflow.Truncate"/>, only those that fit).</summary>
    public IReadOnlyList<TextLine> GetLines()
    {
        var rect = RectTransform.Rect;
        EnsureLines(rect.Width);
        if (VerticalOverflow == VerticalOverflow.Truncate)
        {
            var fit = LineHeight > 0f ? (int)MathF.Floor(rect.Height / LineHeight + 1e-4f) : lines.Count;
            if (fit < lines.Count)
            {
                lines.RemoveRange(fit, lines.Count - fit);
                laidWidth = float.NaN;
            }
        }

        return lines;
    }

    /// <summary>
    /// The top-left corner of line <paramref name="index"/> of <see cref="GetLines"/> in local space (y up; the
    /// line's box extends <see cref="LineHeight"/> down and its width right), placed by <see cref="Alignment"/>.
    /// </summary>
    public Vector2 GetLineTopLeft(int index)
    {
        var rect = RectTransform.Rect;
        var shown = GetLines();
        var line = shown[index];
        var column = (int)Alignment % 3;
        var row = (int)Alignment / 3;
        var x = column switch
        {
            0 => rect.XMin,
            1 => rect.Center.X - line.Width * 0.5f,
            _ => rect.XMax - line.Width,
        };
        var total = shown.Count * LineHeight;
        var top = row switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + total * 0.5f,
            _ => rect.YMin + total,
        };
        return new Vector2(x, top - index * LineHeight);
    }

    private void EnsureLines(float width)
    {
        if (ReferenceEquals(laidText, text) && laidSize == fontSize && laidWidth == width && laidWrap == WordWrap && laidMeasurer == measurer)
        {
            return;
        }

        laidText = text;
        laidSize = fontSize;
        laidWidth = width;
        laidWrap = WordWrap;
        laidMeasurer = measurer;
        TextLayout.BreakLines(text, fontSize, WordWrap, width, measurer, lines);
    }
}
