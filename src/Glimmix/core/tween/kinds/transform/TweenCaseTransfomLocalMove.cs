/*
 * Moves a transform relative to its parent, from the local position read at construction to the
 * given one.
 */
using System.Numerics;
using Korvana.Engine.Core;

namespace Korvana;

/// <summary>Animates the local position.</summary>
public sealed class TweenCaseTransfomLocalMove : TweenCaseTransform<Vector3>
{
    public TweenCaseTransfomLocalMove(Transform tweenObject, Vector3 resultValue)
        : base(tweenObject, resultValue)
    {
        startValue = tweenObject.LocalPosition;
    }

    /// <summary>
    /// Computed from the fixed start, not the current position, so rounding errors don't add up.
    /// </summary>
    public override void Invoke(float deltaTime) => tweenObject.LocalPosition = startValue + (resultValue - startValue) * Interpolate(state);

    public override void DefaultComplete() => tweenObject.LocalPosition = resultValue;
}
