using Korvana.Engine.Core;

namespace Korvana;

/// <summary>Animates the Z component of the local position; the other components are read from the transform every pass.</summary>
public sealed class TweenCaseTransfomLocalPositionZ : TweenCaseTransform<float>
{
    public TweenCaseTransfomLocalPositionZ(Transform tweenObject, float resultValue)
        : base(tweenObject, resultValue)
    {
        startValue = tweenObject.LocalPosition.Z;
    }

    public override void Invoke(float deltaTime)
    {
        var current = tweenObject.LocalPosition;
        current.Z = startValue + (resultValue - startValue) * Interpolate(state);
        tweenObject.LocalPosition = current;
    }

    public override void DefaultComplete()
    {
        var current = tweenObject.LocalPosition;
        current.Z = resultValue;
        tweenObject.LocalPosition = current;
    }
}
