using System.Numerics;
using Korvana.Engine.Core;

namespace Korvana;

/// <summary>Shakes the world position around where it started, harder as the case goes on; ends back on the start.</summary>
public sealed class TweenCaseTransfomShake : TweenCaseTransform<Vector3>
{
    /// <summary>World units of the largest offset.</summary>
    public float magnitude;

    public TweenCaseTransfomShake(Transform tweenObject, float magnitude)
        : base(tweenObject, tweenObject.Position)
    {
        startValue = tweenObject.Position;
        this.magnitude = magnitude;
    }

    public override void Invoke(float deltaTime) =>
        tweenObject.Position = startValue + TweenMath.OnUnitSphere() * (magnitude * Interpolate(state));

    public override void DefaultComplete() => tweenObject.Position = startValue;
}
