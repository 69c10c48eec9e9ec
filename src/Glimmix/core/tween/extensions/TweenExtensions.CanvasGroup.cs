using Korvana.Engine.UI;

namespace Korvana;

/// <summary>Start operations on canvas groups.</summary>
public static partial class TweenExtensions
{
    /// <summary>Fades everything under the group to the alpha <paramref name="resultValue"/> (0 … 1).</summary>
    public static TweenCase DOFade(this CanvasGroup canvasGroup, float resultValue, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        new TweenCaseCanvasGroupFade(canvasGroup, resultValue).Begin(time, delay, unscaledTime, tweenType);
}
