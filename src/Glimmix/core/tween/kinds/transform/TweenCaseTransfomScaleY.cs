using Korvana.Engine.Core;

namespace Korvana;

/// <summary>Animates the Y component of the local scale; the other components are read from the transform every pass.</summary>
public sealed class TweenCaseTransfomScaleY : TweenCaseTransform<float>
{
    public TweenCaseTransfomScaleY(Transform tweenObject, float resultValue)
        : base(tweenObject, resultValue)
    {
        startValue = tweenObject.LocalScale.Y;
    }

    public override void Invoke(float deltaTime)
    {
        var current = tweenObject.LocalScale;
        current.Y = startValue + (resultValue - startValue) * Interpolate(state);
        tweenObject.LocalScale = current;
    }

    public override void DefaultComplete()
    {
        var current = tweenObject.LocalScale;
        current.Y = resultValue;
        tweenObject.LocalScale = current;
    }
}
