using System;
using System.Numerics;
using Korvana.Engine.Core;

namespace Korvana;

/// <summary>
/// Turns an object in the plane so that one of its axes points at a point: the z angle goes from its
/// value at creation to the angle of the direction from the creation position to the point.
/// </summary>
public sealed class TweenCaseTransfomLookAt2D : TweenCaseTransform<float>
{
    public TweenCaseTransfomLookAt2D(Transform tweenObject, Vector3 point, LookAtType type)
        : base(tweenObject, TargetAngle(point - tweenObject.Position, type))
    {
        startValue = tweenObject.EulerAngles.Z;
    }

    /// <summary>The axis that ends up pointing at the point.</summary>
    public enum LookAtType
    {
        Up = 0,
        Right = 1,
        Forward = 2,
    }

    public override void Invoke(float deltaTime) =>
        tweenObject.EulerAngles = new Vector3(0f, 0f, startValue + (resultValue - startValue) * Interpolate(state));

    public override void DefaultComplete() => tweenObject.EulerAngles = new Vector3(0f, 0f, resultValue);

    private static float TargetAngle(Vector3 direction, LookAtType type)
    {
        var n = VectorMath.Normalized(direction);
        var angle = MathF.Atan2(n.Y, n.X) * (180f / MathF.PI);
        return type == LookAtType.Up ? angle - 90f : angle;
    }
}
