/*
 * Turns a transform from the rotation read at construction to the result, by blending quaternions
 * rather than angles.
 */
using System.Numerics;
using Korvana.Engine.Core;

namespace Korvana;

/// <summary>Animates the world rotation (unclamped linear blend of quaternions).</summary>
public sealed class TweenCaseTransfomRotateQuaternion : TweenCaseTransform<Quaternion>
{
    public TweenCaseTransfomRotateQuaternion(Transform tweenObject, Quaternion resultValue)
        : base(tweenObject, resultValue)
    {
        startValue = tweenObject.Rotation;
    }

    /// <summary>
    /// Lerp negates one end when their dot product is negative, which takes the shorter way round,
    /// and normalises the result.
    /// </summary>
    public override void Invoke(float deltaTime) => tweenObject.Rotation = Quaternion.Lerp(startValue, resultValue, Interpolate(state));

    public override void DefaultComplete() => tweenObject.Rotation = resultValue;
}
