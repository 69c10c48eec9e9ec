/*
 * Animates the position and size of interface rectangles by building a case for one property and
 * handing it to Begin, which returns it as the running TweenCase. The case is constructed before
 * Begin applies the delay, so its goal is fixed at the call. DOSizeScale, for example, multiplies
 * the size read at that moment: (200, 100) with factor 1.5 heads for (300, 150), whatever happens
 * to the size during the delay. The Graphic overloads with matching names forward here.
 */
using System.Numerics;
using Korvana.Engine.Animation;
using Korvana.Engine.Core;

namespace Korvana;

/// <summary>Start operations on interface rectangles. Positions and sizes are design pixels.</summary>
public static partial class TweenExtensions
{
    /// <summary>
    /// The Vector2 goal carries no depth; a Vector3 argument selects the overload below, which
    /// builds a different case that takes z as well.
    /// </summary>
    public static TweenCase DOAnchoredPosition(this RectTransform rectTransform, Vector2 resultValue, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        new TweenCaseRectTransformAnchoredPosition(rectTransform, resultValue).Begin(time, delay, unscaledTime, tweenType);

    /// <summary>Anchored position with the local depth in z.</summary>
    public static TweenCase DOAnchoredPosition(this RectTransform rectTransform, Vector3 resultValue, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        new TweenCaseRectTransformAnchoredPosition3D(rectTransform, resultValue).Begin(time, delay, unscaledTime, tweenType);

    /// <summary>Moves to <paramref name="resultValue"/> with the height shaped by <paramref name="verticalOffset"/> over the progress.</summary>
    public static TweenCase DOAnchoredPositionWithVerticalOffset(this RectTransform rectTransform, Vector2 resultValue, AnimationCurve verticalOffset, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        new TweenCaseRectTransformAnchoredPositionWithVerticalOffset(rectTransform, resultValue, verticalOffset).Begin(time, delay, unscaledTime, tweenType);

    /// <summary>
    /// Takes a strength instead of a goal, so the caller passes no end position.
    /// </summary>
    public static TweenCase DOAnchoredPositionShake(this RectTransform rectTransform, float magnitude, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        new TweenCaseRectTransformShake(rectTransform, magnitude).Begin(time, delay, unscaledTime, tweenType);

    /// <summary>Grows or shrinks the size to the current size × <paramref name="factor"/>.</summary>
    public static TweenCase DOSizeScale(this RectTransform rectTransform, float factor, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        new TweenCaseRectTransformSizeScale(rectTransform, rectTransform.SizeDelta * factor).Begin(time, delay, unscaledTime, tweenType);

    /// <summary>
    /// Builds the same case as DOSizeScale but takes the goal as an absolute size, so a change to
    /// that case affects both.
    /// </summary>
    public static TweenCase DOSize(this RectTransform rectTransform, Vector2 resultValue, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        new TweenCaseRectTransformSizeScale(rectTransform, resultValue).Begin(time, delay, unscaledTime, tweenType);
}
