using System.Numerics;
using Korvana.Engine.Core;

namespace Korvana;

/// <summary>
/// Pulses a uniform scale from the minimum up to the maximum over the first half of the time and back
/// down over the second half, each half with its own easing; ends on the minimum.
/// </summary>
public sealed class TweenCaseTransfomPingPongScale : TweenCaseTransform<float>
{
    public float minValue;
    public float maxValue;

    /// <summary>Seconds of each half.</summary>
    public float halfTime;

    /// <summary>Seconds run so far.</summary>
    public float totalTime;

    public Ease.Type positiveScaleEasing;
    public Ease.Type negativeScaleEasing;

    public TweenCaseTransfomPingPongScale(Transform tweenObject, float minValue, float maxValue, float time, Ease.Type positiveScaleEasing, Ease.Type negativeScaleEasing)
        : base(tweenObject, minValue)
    {
        startValue = minValue;
        this.minValue = minValue;
        this.maxValue = maxValue;
        this.positiveScaleEasing = positiveScaleEasing;
        this.negativeScaleEasing = negativeScaleEasing;
        duration = time;
        halfTime = time * 0.5f;
    }

    public override void Invoke(float deltaTime)
    {
        totalTime += deltaTime;
        float scale;
        if (totalTime <= halfTime)
        {
            scale = minValue + (maxValue - minValue) * Ease.Interpolate(halfTime > 0f ? totalTime / halfTime : 1f, positiveScaleEasing);
        }
        else
        {
            scale = maxValue + (minValue - maxValue) * Ease.Interpolate(halfTime > 0f ? (totalTime - halfTime) / halfTime : 1f, negativeScaleEasing);
        }

        tweenObject.LocalScale = new Vector3(scale);
    }

    public override void DefaultComplete() => tweenObject.LocalScale = new Vector3(minValue);
}
