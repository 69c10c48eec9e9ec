/*
 * Connects a transform's local scale to the loop logic of DoTween, which calls these overrides
 * from Awake, StartLoop and OnComplete.
 */
using System.Numerics;
using Korvana.Engine.Core;

namespace Korvana;

/// <summary>Loops the local scale of its object.</summary>
public sealed class DoScaleTween : DoTween<Transform, Vector3>
{
    protected override Vector3 TargetValue
    {
        get => TargetComponent.LocalScale;
        set => TargetComponent.LocalScale = value;
    }

    protected override TweenCase StartTween(Vector3 from, Vector3 to, float time) => TargetComponent.DOScale(to, time, 0f, false, TweenType.Update);

    /// <summary>
    /// Adds the change rather than multiplying: a scale going 1 → 1.5 next goes 1.5 → 2.
    /// </summary>
    protected override void IncrementLoopChangeValues() => (startValue, endValue) = (endValue, endValue + (endValue - startValue));
}
