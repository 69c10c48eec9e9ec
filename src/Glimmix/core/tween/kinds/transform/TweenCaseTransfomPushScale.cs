using System;
using System.Numerics;
using Korvana.Engine.Core;

namespace Korvana;

/// <summary>
/// A two-stage scale "push": from the current scale to <see cref="firstScale"/> over the first time,
/// then on to the second scale over the rest, each stage with its own easing.
/// </summary>
public sealed class TweenCaseTransfomPushScale : TweenCaseTransform<Vector3>
{
    public Vector3 firstScale;

    /// <summary>Seconds of the first stage.</summary>
    public float firstScaleTime;

    public Ease.Type firstScaleEasing;
    public Ease.Type secondScaleEasing;

    public TweenCaseTransfomPushScale(Transform tweenObject, Vector3 firstScale, Vector3 secondScale, float firstScaleTime, Ease.Type firstScaleEasing, Ease.Type secondScaleEasing)
        : base(tweenObject, secondScale)
    {
        startValue = tweenObject.LocalScale;
        this.firstScale = firstScale;
        this.firstScaleTime = firstScaleTime;
        this.firstScaleEasing = firstScaleEasing;
        this.secondScaleEasing = secondScaleEasing;
    }

    public override void Invoke(float deltaTime)
    {
        var elapsed = duration * state;
        if (elapsed > firstScaleTime)
        {
            var rest = duration - firstScaleTime;
            var t = rest == 0f ? 0f : Math.Clamp((elapsed - firstScaleTime) / rest, 0f, 1f);
            tweenObject.LocalScale = firstScale + (resultValue - firstScale) * Ease.Interpolate(t, secondScaleEasing);
        }
        else
        {
            var t = firstScaleTime == 0f ? 0f : Math.Clamp(elapsed / firstScaleTime, 0f, 1f);
            tweenObject.LocalScale = startValue + (firstScale - startValue) * Ease.Interpolate(t, firstScaleEasing);
        }
    }

    public override void DefaultComplete() => tweenObject.LocalScale = resultValue;
}
