using System;

namespace Korvana.Engine.UI;

/// <summary>A font-free measurer: every character is 0.55 em wide and a line is 1.2 em high, so layouts are the same on every machine.</summary>
public sealed class HeadlessTextMeasurer : ITextMeasurer
{
    public const float CharacterWidthEm = 0.55f;
    public const float LineHeightEm = 1.2f;

    public static HeadlessTextMeasurer Instance { get; } = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * CharacterWidthEm * fontSize;

    public float GetLineHeight(float fontSize) => LineHeightEm * fontSize;
}
