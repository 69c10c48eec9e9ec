using System.Numerics;
using Korvana.Engine;
using Korvana.Engine.Core;

namespace Korvana;

/// <summary>
/// Moves along a cubic Bézier curve from the start position to the result. The two inner key points
/// are lifted by the up and side offsets and pushed a random distance (−2 … 2) along the move, so
/// every flight is a little different. Overshooting easings stop at the ends of the curve.
/// </summary>
public sealed class TweenCaseBezierTransfomPosition : TweenCaseTransform<Vector3>
{
    public Vector3 keyPoint1;
    public Vector3 keyPoint2;

    public TweenCaseBezierTransfomPosition(Transform tweenObject, Vector3 resultValue, float upOffset, float rightOffset)
        : base(tweenObject, resultValue)
    {
        startValue = tweenObject.Position;
        (keyPoint1, keyPoint2) = KeyPoints(startValue, resultValue, upOffset, rightOffset);
    }

    public override void Invoke(float deltaTime) =>
        tweenObject.Position = Bezier.EvaluateCubic(startValue, keyPoint1, keyPoint2, resultValue, Interpolate(state));

    public override void DefaultComplete() => tweenObject.Position = resultValue;

    /// <summary>The inner key points of a curved flight from <paramref name="start"/> to <paramref name="end"/>.</summary>
    internal static (Vector3 First, Vector3 Second) KeyPoints(Vector3 start, Vector3 end, float upOffset, float rightOffset)
    {
        var d = end - start;
        var n = VectorMath.Normalized(d);
        var side = Vector3.Transform(Vector3.UnitX, TweenMath.FromToRotation(Vector3.UnitZ, d));
        var lift = Vector3.UnitY * upOffset + side * rightOffset;
        var random = GameHost.Current.Random;
        var r1 = random.Range(-2f, 2f);
        var r2 = random.Range(-2f, 2f);
        return (start + lift + n * r1, end + lift + n * r2);
    }
}
