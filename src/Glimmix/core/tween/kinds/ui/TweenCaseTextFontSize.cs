using System;
using Korvana.Engine.UI;

namespace Korvana;

/// <summary>
/// Animates a text label's font size in whole design units: each value is truncated toward zero,
/// and kept at 1 or more because a label cannot have an empty size.
/// </summary>
public sealed class TweenCaseTextFontSize : TweenCaseComponent<TextLabel, int>
{
    /// <summary>The smallest size applied, design units.</summary>
    public const int MIN_FONT_SIZE = 1;

    public TweenCaseTextFontSize(TextLabel tweenObject, int resultValue)
        : base(tweenObject, resultValue)
    {
        startValue = (int)tweenObject.FontSize;
    }

    public override void Invoke(float deltaTime) => Apply((int)(startValue + (resultValue - startValue) * Interpolate(state)));

    public override void DefaultComplete() => Apply(resultValue);

    private void Apply(int size) => tweenObject.FontSize = Math.Max(MIN_FONT_SIZE, size);
}
