using System;
using System.Collections.Generic;

namespace Korvana.Engine.UI;

/// <summary>
/// Breaks text into lines: at every '\n', and with wrapping also where the next word would pass the width.
/// A word longer than the width is broken between characters. Spaces at a wrap point are dropped.
/// </summary>
public static class TextLayout
{
    /// <summary>Fills <paramref name="lines"/> (cleared first). Empty text gives no lines.</summary>
    public static void BreakLines(string text, float fontSize, bool wrap, float maxWidth, ITextMeasurer measurer, List<TextLine> lines)
    {
        lines.Clear();
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        var paragraphStart = 0;
        while (paragraphStart <= text.Length)
        {
            var end = text.IndexOf('\n', paragraphStart);
            if (end < 0)
            {
                end = text.Length;
            }

            var paraEnd = end > paragraphStart && text[end - 1] == '\r' ? end - 1 : end;
            if (!wrap || maxWidth <= 0f)
            {
                lines.Add(new TextLine(paragraphStart, paraEnd - paragraphStart, measurer.MeasureWidth(text.AsSpan(paragraphStart, paraEnd - paragraphStart), fontSize)));
            }
            else
            {
                Wrap(text, paragraphStart, paraEnd, fontSize, maxWidth, measurer, lines);
            }

            if (end >= text.Length)
            {
                break;
            }

            paragraphStart = end + 1;
        }
    }

    private static void Wrap(string text, int start, int end, float fontSize, float maxWidth, ITextMeasurer measurer, List<TextLine> lines)
    {
        if (start == end)
        {
            lines.Add(new TextLine(start, 0, 0f));
            return;
        }

        var lineStart = start;
        while (lineStart < end)
        {
            // Take words while the line fits.
            var lineEnd = lineStart;
            var fitEnd = -1;
            while (lineEnd < end)
            {
                var wordEnd = lineEnd;
                while (wordEnd < end && text[wordEnd] == ' ')
                {
                    wordEnd++;
                }

                while (wordEnd < end && text[wordEnd] != ' ')
                {
                    wordEnd++;
                }

                if (measurer.MeasureWidth(text.AsSpan(lineStart, wordEnd - lineStart), fontSize) <= maxWidth)
                {
                    fitEnd = wordEnd;
                    lineEnd = wordEnd;
                }
                else
                {
                    break;
                }
            }

            if (fitEnd < 0)
            {
                // The first word alone is too wide: break it between characters (at least one per line).
                fitEnd = lineStart + 1;
                while (fitEnd < end && text[fitEnd] != ' ' &&
                       measurer.MeasureWidth(text.AsSpan(lineStart, fitEnd + 1 - lineStart), fontSize) <= maxWidth)
                {
                    fitEnd++;
                }
            }

            var trimmedEnd = fitEnd;
            while (trimmedEnd > lineStart && text[trimmedEnd - 1] == ' ')
            {
                trimmedEnd--;
            }

            lines.Add(new TextLine(lineStart, trimmedEnd - lineStart, measurer.MeasureWidth(text.AsSpan(lineStart, trimmedEnd - lineStart), fontSize)));
            lineStart = fitEnd;
            while (lineStart < end && text[lineStart] == ' ')
            {
                lineStart++;
            }
        }
    }
}
