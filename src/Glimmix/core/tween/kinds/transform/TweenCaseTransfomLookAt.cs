using System;
using System.Numerics;
using Korvana.Engine.Core;

namespace Korvana;

/// <summary>Turns the world rotation to look from where the object stood at creation towards a point.</summary>
public sealed class TweenCaseTransfomLookAt : TweenCaseTransform<Quaternion>
{
    public Vector3 point;

    public TweenCaseTransfomLookAt(Transform tweenObject, Vector3 point)
        : base(tweenObject, TweenMath.LookRotation(point - tweenObject.Position))
    {
        startValue = tweenObject.Rotation;
        this.point = point;
    }

    public override void Invoke(float deltaTime) =>
        tweenObject.Rotation = Quaternion.Slerp(startValue, resultValue, Math.Clamp(Interpolate(state), 0f, 1f));

    public override void DefaultComplete() => tweenObject.Rotation = resultValue;
}
