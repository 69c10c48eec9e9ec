using Korvana.Engine.UI;

namespace Korvana;

/// <summary>Start operations on interface images.</summary>
public static partial class TweenExtensions
{
    /// <summary>Moves the shown fraction of a filled image to <paramref name="resultValue"/>, clamped to 0 … 1.</summary>
    public static TweenCase DOFillAmount(this Image image, float resultValue, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        new TweenCaseImageFill(image, resultValue).Begin(time, delay, unscaledTime, tweenType);
}
