using Korvana.Engine.UI;

namespace Korvana;

/// <summary>Start operations on layout elements (design units).</summary>
public static partial class TweenExtensions
{
    /// <summary>Grows or shrinks the height the layout group gives the element.</summary>
    public static TweenCase DOPreferredHeight(this LayoutElement layoutElement, float resultValue, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        new TweenCaseLayoutElementPrefferedHeight(layoutElement, resultValue).Begin(time, delay, unscaledTime, tweenType);
}
