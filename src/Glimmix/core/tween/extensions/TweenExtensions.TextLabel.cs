using Korvana.Engine.UI;

namespace Korvana;

/// <summary>Start operations on text labels' font size (design units, 1 or more while animating).</summary>
public static partial class TweenExtensions
{
    /// <summary>Steps the font size through whole units.</summary>
    public static TweenCase DOFontSize(this TextLabel text, int resultValue, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        new TweenCaseTextFontSize(text, resultValue).Begin(time, delay, unscaledTime, tweenType);

    /// <summary>Changes the font size smoothly, through fractional sizes.</summary>
    public static TweenCase DOFontSize(this TextLabel text, float resultValue, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        new TweenCaseTextLabelFontSize(text, resultValue).Begin(time, delay, unscaledTime, tweenType);
}
