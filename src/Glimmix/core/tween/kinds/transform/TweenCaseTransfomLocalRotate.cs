/*
 * Turns a transform relative to its parent, from the local rotation read at construction to the
 * given one.
 */
using System.Numerics;
using Korvana.Engine.Core;

namespace Korvana;

/// <summary>Animates the local rotation (unclamped linear blend of quaternions).</summary>
public sealed class TweenCaseTransfomLocalRotate : TweenCaseTransform<Quaternion>
{
    public TweenCaseTransfomLocalRotate(Transform tweenObject, Quaternion resultValue)
        : base(tweenObject, resultValue)
    {
        startValue = tweenObject.LocalRotation;
    }

    /// <summary>
    /// Lerp takes the shorter way round and normalises its result, so the turning speed is not
    /// quite even.
    /// </summary>
    public override void Invoke(float deltaTime) => tweenObject.LocalRotation = Quaternion.Lerp(startValue, resultValue, Interpolate(state));

    public override void DefaultComplete() => tweenObject.LocalRotation = resultValue;
}
