using System;
using System.Text;
using FontStashSharp;
using Korvana.Engine.UI;

namespace Korvana.Engine.MonoGame;

/// <summary>Measures interface text with the same font the window draws it with.</summary>
public sealed class FontStashTextMeasurer : ITextMeasurer
{
    private readonly FontSystem fonts;

    // The font library measures strings or string builders; one reused builder keeps spans allocation-free.
    private readonly StringBuilder scratch = new(256);

    public FontStashTextMeasurer(FontSystem fonts) => this.fonts = fonts;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        if (text.IsEmpty || fontSize <= 0f)
        {
            return 0f;
        }

        scratch.Clear();
        scratch.Append(text);
        return fonts.GetFont(fontSize).MeasureString(scratch).X;
    }

    public float GetLineHeight(float fontSize) => fontSize > 0f ? fonts.GetFont(fontSize).LineHeight : 0f;
}
