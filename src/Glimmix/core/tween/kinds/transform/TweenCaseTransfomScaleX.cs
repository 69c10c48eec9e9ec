using Korvana.Engine.Core;

namespace Korvana;

/// <summary>Animates the X component of the local scale; the other components are read from the transform every pass.</summary>
public sealed class TweenCaseTransfomScaleX : TweenCaseTransform<float>
{
    public TweenCaseTransfomScaleX(Transform tweenObject, float resultValue)
        : base(tweenObject, resultValue)
    {
        startValue = tweenObject.LocalScale.X;
    }

    public override void Invoke(float deltaTime)
    {
        var current = tweenObject.LocalScale;
        current.X = startValue + (resultValue - startValue) * Interpolate(state);
        tweenObject.LocalScale = current;
    }

    public override void DefaultComplete()
    {
        var current = tweenObject.LocalScale;
        current.X = resultValue;
        tweenObject.LocalScale = current;
    }
}
