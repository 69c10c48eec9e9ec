using System.Numerics;
using Korvana.Engine.Core;

namespace Korvana;

/// <summary>Animates the world X and Z coordinates (the result's X and Y); Y is read from the transform every pass.</summary>
public sealed class TweenCaseTransfomPositionXZ : TweenCaseTransform<Vector2>
{
    public TweenCaseTransfomPositionXZ(Transform tweenObject, Vector2 resultValue)
        : base(tweenObject, resultValue)
    {
        var position = tweenObject.Position;
        startValue = new Vector2(position.X, position.Z);
    }

    public override void Invoke(float deltaTime) => Apply(startValue + (resultValue - startValue) * Interpolate(state));

    public override void DefaultComplete() => Apply(resultValue);

    private void Apply(Vector2 xz) => tweenObject.Position = new Vector3(xz.X, tweenObject.Position.Y, xz.Y);
}
