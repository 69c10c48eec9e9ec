using Korvana.Engine.Core;

namespace Korvana;

/// <summary>Animates the Z component of the world position; the other components are read from the transform every pass.</summary>
public sealed class TweenCaseTransfomPositionZ : TweenCaseTransform<float>
{
    public TweenCaseTransfomPositionZ(Transform tweenObject, float resultValue)
        : base(tweenObject, resultValue)
    {
        startValue = tweenObject.Position.Z;
    }

    public override void Invoke(float deltaTime)
    {
        var current = tweenObject.Position;
        current.Z = startValue + (resultValue - startValue) * Interpolate(state);
        tweenObject.Position = current;
    }

    public override void DefaultComplete()
    {
        var current = tweenObject.Position;
        current.Z = resultValue;
        tweenObject.Position = current;
    }
}
