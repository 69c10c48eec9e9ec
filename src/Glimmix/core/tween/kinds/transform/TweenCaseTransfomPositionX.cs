using Korvana.Engine.Core;

namespace Korvana;

/// <summary>Animates the X component of the world position; the other components are read from the transform every pass.</summary>
public sealed class TweenCaseTransfomPositionX : TweenCaseTransform<float>
{
    public TweenCaseTransfomPositionX(Transform tweenObject, float resultValue)
        : base(tweenObject, resultValue)
    {
        startValue = tweenObject.Position.X;
    }

    public override void Invoke(float deltaTime)
    {
        var current = tweenObject.Position;
        current.X = startValue + (resultValue - startValue) * Interpolate(state);
        tweenObject.Position = current;
    }

    public override void DefaultComplete()
    {
        var current = tweenObject.Position;
        current.X = resultValue;
        tweenObject.Position = current;
    }
}
