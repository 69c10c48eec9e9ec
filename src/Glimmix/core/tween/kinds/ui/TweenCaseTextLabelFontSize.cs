using System;
using Korvana.Engine.UI;

namespace Korvana;

/// <summary>
/// Animates a text label's font size smoothly (fractional design units), kept at
/// <see cref="MIN_FONT_SIZE"/> or more because a label cannot have an empty size.
/// </summary>
public sealed class TweenCaseTextLabelFontSize : TweenCaseComponent<TextLabel, float>
{
    /// <summary>The smallest size applied, design units.</summary>
    public const float MIN_FONT_SIZE = 0.01f;

    public TweenCaseTextLabelFontSize(TextLabel tweenObject, float resultValue)
        : base(tweenObject, resultValue)
    {
        startValue = tweenObject.FontSize;
    }

    public override void Invoke(float deltaTime) => Apply(startValue + (resultValue - startValue) * Interpolate(state));

    public override void DefaultComplete() => Apply(resultValue);

    private void Apply(float size) => tweenObject.FontSize = MathF.Max(MIN_FONT_SIZE, size);
}
