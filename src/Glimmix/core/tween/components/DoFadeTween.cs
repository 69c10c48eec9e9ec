/*
 * Lets DoTween drive a canvas group's alpha, supplying the property access, the tween and the
 * increment step.
 */
using Korvana.Engine.UI;

namespace Korvana;

/// <summary>Loops the alpha of its canvas group.</summary>
public sealed class DoFadeTween : DoTween<CanvasGroup, float>
{
    protected override float TargetValue
    {
        get => TargetComponent.Alpha;
        set => TargetComponent.Alpha = value;
    }

    /// <summary>
    /// Relies on StartLoop having written from to Alpha just before this call.
    /// </summary>
    protected override TweenCase StartTween(float from, float to, float time) => TargetComponent.DOFade(to, time, 0f, false, TweenType.Update);

    protected override void IncrementLoopChangeValues() => (startValue, endValue) = (endValue, endValue + (endValue - startValue));
}
