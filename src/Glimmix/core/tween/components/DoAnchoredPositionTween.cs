/*
 * Gives DoTween the anchored position to read, write and tween, while the base class times the
 * loops and picks their end points.
 */
using System.Numerics;
using Korvana.Engine.Core;

namespace Korvana;

/// <summary>Loops the anchored position of its interface rectangle.</summary>
public sealed class DoAnchoredPositionTween : DoTween<RectTransform, Vector2>
{
    protected override Vector2 TargetValue
    {
        get => TargetComponent.AnchoredPosition;
        set => TargetComponent.AnchoredPosition = value;
    }

    protected override TweenCase StartTween(Vector2 from, Vector2 to, float time) => TargetComponent.DOAnchoredPosition(to, time, 0f, false, TweenType.Update);

    /// <summary>
    /// The tuple reads both old values before assigning, so (0, 0) → (10, 5) becomes (10, 5) → (20,
    /// 10).
    /// </summary>
    protected override void IncrementLoopChangeValues() => (startValue, endValue) = (endValue, endValue + (endValue - startValue));
}
