using Korvana.Engine.Core;

namespace Korvana;

/// <summary>Animates the X component of the local position; the other components are read from the transform every pass.</summary>
public sealed class TweenCaseTransfomLocalPositionX : TweenCaseTransform<float>
{
    public TweenCaseTransfomLocalPositionX(Transform tweenObject, float resultValue)
        : base(tweenObject, resultValue)
    {
        startValue = tweenObject.LocalPosition.X;
    }

    public override void Invoke(float deltaTime)
    {
        var current = tweenObject.LocalPosition;
        current.X = startValue + (resultValue - startValue) * Interpolate(state);
        tweenObject.LocalPosition = current;
    }

    public override void DefaultComplete()
    {
        var current = tweenObject.LocalPosition;
        current.X = resultValue;
        tweenObject.LocalPosition = current;
    }
}
