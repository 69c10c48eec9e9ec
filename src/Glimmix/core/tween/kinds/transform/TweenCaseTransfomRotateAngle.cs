/*
 * Turns a transform by blending each Euler angle on its own, starting from the angles read at
 * construction.
 */
using System.Numerics;
using Korvana.Engine.Core;

namespace Korvana;

/// <summary>Animates the world rotation through Euler angles in degrees.</summary>
public sealed class TweenCaseTransfomRotateAngle : TweenCaseTransform<Vector3>
{
    public TweenCaseTransfomRotateAngle(Transform tweenObject, Vector3 resultValue)
        : base(tweenObject, resultValue)
    {
        startValue = tweenObject.EulerAngles;
    }

    /// <summary>
    /// Nothing wraps at 360: going from 350 to 10 passes 180 halfway instead of turning 20 degrees.
    /// </summary>
    public override void Invoke(float deltaTime) => tweenObject.EulerAngles = startValue + (resultValue - startValue) * Interpolate(state);

    public override void DefaultComplete() => tweenObject.EulerAngles = resultValue;
}
