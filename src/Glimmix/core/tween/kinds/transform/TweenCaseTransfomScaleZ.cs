using Korvana.Engine.Core;

namespace Korvana;

/// <summary>Animates the Z component of the local scale; the other components are read from the transform every pass.</summary>
public sealed class TweenCaseTransfomScaleZ : TweenCaseTransform<float>
{
    public TweenCaseTransfomScaleZ(Transform tweenObject, float resultValue)
        : base(tweenObject, resultValue)
    {
        startValue = tweenObject.LocalScale.Z;
    }

    public override void Invoke(float deltaTime)
    {
        var current = tweenObject.LocalScale;
        current.Z = startValue + (resultValue - startValue) * Interpolate(state);
        tweenObject.LocalScale = current;
    }

    public override void DefaultComplete()
    {
        var current = tweenObject.LocalScale;
        current.Z = resultValue;
        tweenObject.LocalScale = current;
    }
}
