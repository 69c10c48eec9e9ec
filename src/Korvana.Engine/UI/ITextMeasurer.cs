using System;

namespace Korvana.Engine.UI;

/// <summary>
/// Measures text for layout. The drawing backend installs one that matches its font
/// (<see cref="TextLabel.Measurer"/>); headless runs use <see cref="HeadlessTextMeasurer"/>.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Advance width of <paramref name="text"/> (one line, no line breaks) at <paramref name="fontSize"/>, in design units.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);

    /// <summary>Distance between two baselines at <paramref name="fontSize"/>, in design units.</summary>
    float GetLineHeight(float fontSize);
}
