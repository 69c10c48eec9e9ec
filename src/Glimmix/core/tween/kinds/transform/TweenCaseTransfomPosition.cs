/*
 * Moves a transform along a straight line from the world position read at construction to the
 * result.
 */
using System.Numerics;
using Korvana.Engine.Core;

namespace Korvana;

/// <summary>Animates the world position.</summary>
public sealed class TweenCaseTransfomPosition : TweenCaseTransform<Vector3>
{
    public TweenCaseTransfomPosition(Transform tweenObject, Vector3 resultValue)
        : base(tweenObject, resultValue)
    {
        startValue = tweenObject.Position;
    }

    /// <summary>
    /// At an eased value of 0.25, X going from 2 to 10 becomes 2 + 8 * 0.25 = 4.
    /// </summary>
    public override void Invoke(float deltaTime) => tweenObject.Position = startValue + (resultValue - startValue) * Interpolate(state);

    public override void DefaultComplete() => tweenObject.Position = resultValue;
}
