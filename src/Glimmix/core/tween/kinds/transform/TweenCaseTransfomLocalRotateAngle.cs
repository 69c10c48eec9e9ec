using System.Numerics;
using Korvana.Engine.Core;

namespace Korvana;

/// <summary>Animates the local rotation through Euler angles in degrees; stops when its object is deactivated.</summary>
public sealed class TweenCaseTransfomLocalRotateAngle : TweenCaseTransform<Vector3>
{
    public TweenCaseTransfomLocalRotateAngle(Transform tweenObject, Vector3 resultValue)
        : base(tweenObject, resultValue)
    {
        startValue = tweenObject.LocalEulerAngles;
    }

    public override bool Validate() => SceneObject.IsAlive(parentObject) && parentObject!.ActiveSelf;

    public override void Invoke(float deltaTime) => tweenObject.LocalEulerAngles = startValue + (resultValue - startValue) * Interpolate(state);

    public override void DefaultComplete() => tweenObject.LocalEulerAngles = resultValue;
}
