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

    /// <summary>
    /// A measurer without a window: the same fonts the window loads (<paramref name="fontData"/>, then the system's
    /// font for missing glyphs), measured without drawing, so a headless run lays text out as the window does.
    /// </summary>
    public static FontStashTextMeasurer WithoutWindow(byte[]? fontData)
    {
        var fonts = new FontSystem();
        if (fontData != null)
        {
            fonts.AddFont(fontData);
            if (FontLocator.Find() is { } fallback)
            {
                fonts.AddFont(System.IO.File.ReadAllBytes(fallback));
            }
        }
        else
        {
            fonts.AddFont(System.IO.File.ReadAllBytes(FontLocator.FindOrThrow()));
        }

        return new FontStashTextMeasurer(fonts);
    }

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
