using Korvana.Engine.Core;

namespace Korvana;

/// <summary>Animates the Y component of the local position; the other components are read from the transform every pass.</summary>
public sealed class TweenCaseTransfomLocalPositionY : TweenCaseTransform<float>
{
    public TweenCaseTransfomLocalPositionY(Transform tweenObject, float resultValue)
        : base(tweenObject, resultValue)
    {
        startValue = tweenObject.LocalPosition.Y;
    }

    public override void Invoke(float deltaTime)
    {
        var current = tweenObject.LocalPosition;
        current.Y = startValue + (resultValue - startValue) * Interpolate(state);
        tweenObject.LocalPosition = current;
    }

    public override void DefaultComplete()
    {
        var current = tweenObject.LocalPosition;
        current.Y = resultValue;
        tweenObject.LocalPosition = current;
    }
}
