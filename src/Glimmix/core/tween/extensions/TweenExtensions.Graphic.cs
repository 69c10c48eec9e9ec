using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.UI;

namespace Korvana;

/// <summary>
/// Start operations on interface graphics (images and text labels): their colour, and the placement
/// and size of the graphic's interface rectangle (design pixels).
/// </summary>
public static partial class TweenExtensions
{
    public static TweenCase DOColor(this Graphic graphic, Color resultValue, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        new TweenCaseGraphicColor(graphic, resultValue).Begin(time, delay, unscaledTime, tweenType);

    /// <summary>Fades the alpha only; a colour other code sets meanwhile is kept.</summary>
    public static TweenCase DOFade(this Graphic graphic, float resultValue, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        new TweenCaseGraphicFade(graphic, resultValue).Begin(time, delay, unscaledTime, tweenType);

    public static TweenCase DOAnchoredPosition(this Graphic graphic, Vector2 resultValue, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        graphic.RectTransform.DOAnchoredPosition(resultValue, time, delay, unscaledTime, tweenType);

    /// <summary>Anchored position with the local depth in z.</summary>
    public static TweenCase DOAnchoredPosition(this Graphic graphic, Vector3 resultValue, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        graphic.RectTransform.DOAnchoredPosition(resultValue, time, delay, unscaledTime, tweenType);

    public static TweenCase DOAnchoredPositionShake(this Graphic graphic, float magnitude, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        graphic.RectTransform.DOAnchoredPositionShake(magnitude, time, delay, unscaledTime, tweenType);

    /// <summary>Grows or shrinks the rectangle's size to the current size × <paramref name="factor"/>.</summary>
    public static TweenCase DOSizeScale(this Graphic graphic, float factor, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        graphic.RectTransform.DOSizeScale(factor, time, delay, unscaledTime, tweenType);

    public static TweenCase DOSize(this Graphic graphic, Vector2 resultValue, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        graphic.RectTransform.DOSize(resultValue, time, delay, unscaledTime, tweenType);
}
