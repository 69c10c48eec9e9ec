/*
 * Resizes a transform on three axes with one shared progress, from the local scale read at
 * construction.
 */
using System.Numerics;
using Korvana.Engine.Core;

namespace Korvana;

/// <summary>Animates the local scale.</summary>
public sealed class TweenCaseTransfomScale : TweenCaseTransform<Vector3>
{
    public TweenCaseTransfomScale(Transform tweenObject, Vector3 resultValue)
        : base(tweenObject, resultValue)
    {
        startValue = tweenObject.LocalScale;
    }

    /// <summary>
    /// Overwrites all three axes, so a scale set elsewhere since the last pass is lost.
    /// </summary>
    public override void Invoke(float deltaTime) => tweenObject.LocalScale = startValue + (resultValue - startValue) * Interpolate(state);

    public override void DefaultComplete() => tweenObject.LocalScale = resultValue;
}
