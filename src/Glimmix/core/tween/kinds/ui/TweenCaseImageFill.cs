using System;
using Korvana.Engine.UI;

namespace Korvana;

/// <summary>
/// Animates the shown fraction of a filled image. The result is clamped to 0 … 1 when the case is
/// made, so the fill moves smoothly towards the nearest valid end instead of stopping part-way; values
/// an overshooting easing produces are clamped by the image.
/// </summary>
public sealed class TweenCaseImageFill : TweenCaseComponent<Image, float>
{
    public TweenCaseImageFill(Image tweenObject, float resultValue)
        : base(tweenObject, Math.Clamp(resultValue, 0f, 1f))
    {
        startValue = tweenObject.FillAmount;
    }

    public override void Invoke(float deltaTime) => tweenObject.FillAmount = startValue + (resultValue - startValue) * Interpolate(state);

    public override void DefaultComplete() => tweenObject.FillAmount = resultValue;
}
