using Korvana.Engine.Core;

namespace Korvana;

/// <summary>Animates the Y component of the world position; the other components are read from the transform every pass.</summary>
public sealed class TweenCaseTransfomPositionY : TweenCaseTransform<float>
{
    public TweenCaseTransfomPositionY(Transform tweenObject, float resultValue)
        : base(tweenObject, resultValue)
    {
        startValue = tweenObject.Position.Y;
    }

    public override void Invoke(float deltaTime)
    {
        var current = tweenObject.Position;
        current.Y = startValue + (resultValue - startValue) * Interpolate(state);
        tweenObject.Position = current;
    }

    public override void DefaultComplete()
    {
        var current = tweenObject.Position;
        current.Y = resultValue;
        tweenObject.Position = current;
    }
}
