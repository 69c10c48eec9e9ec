using System.Numerics;
using Korvana.Engine.Core;

namespace Korvana;

/// <summary>
/// Flies along a curved path onto a moving target: the key points are fixed when the case is made,
/// the end point is the target's position in every pass. Stops silently when either object is gone.
/// </summary>
public sealed class TweenCaseBezierTransfomFollow : TweenCaseTransform<Transform>
{
    public Vector3 startPosition;
    public Vector3 keyPoint1;
    public Vector3 keyPoint2;

    public TweenCaseBezierTransfomFollow(Transform tweenObject, Transform target, float upOffset, float rightOffset)
        : base(tweenObject, target)
    {
        startValue = target;
        startPosition = tweenObject.Position;
        (keyPoint1, keyPoint2) = TweenCaseBezierTransfomPosition.KeyPoints(startPosition, target.Position, upOffset, rightOffset);
    }

    public override bool Validate() => SceneObject.IsAlive(parentObject) && SceneObject.IsAlive(resultValue) && SceneObject.IsAlive(resultValue.SceneObject);

    public override void Invoke(float deltaTime) =>
        tweenObject.Position = Bezier.EvaluateCubic(startPosition, keyPoint1, keyPoint2, resultValue.Position, Interpolate(state));

    public override void DefaultComplete() => tweenObject.Position = resultValue.Position;
}
