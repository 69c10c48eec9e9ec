using System.Numerics;
using Korvana.Engine.Animation;
using Korvana.Engine.Core;

namespace Korvana;

/// <summary>
/// Moves an interface rectangle's anchored position with its height shaped by a curve over the raw
/// progress, for hops and arcs: y heads for result.y × curve(progress).
/// </summary>
public sealed class TweenCaseRectTransformAnchoredPositionWithVerticalOffset : TweenCaseFunction<RectTransform, Vector2>
{
    public AnimationCurve verticalOffset;

    public TweenCaseRectTransformAnchoredPositionWithVerticalOffset(RectTransform tweenObject, Vector2 resultValue, AnimationCurve verticalOffset)
        : base(tweenObject, resultValue)
    {
        parentObject = tweenObject.SceneObject;
        startValue = tweenObject.AnchoredPosition;
        this.verticalOffset = verticalOffset;
    }

    public override bool Validate() => SceneObject.IsAlive(parentObject);

    public override void Invoke(float deltaTime)
    {
        var e = Interpolate(state);
        tweenObject.AnchoredPosition = new Vector2(
            startValue.X + (resultValue.X - startValue.X) * e,
            startValue.Y + (resultValue.Y * verticalOffset.Evaluate(state) - startValue.Y) * e);
    }

    public override void DefaultComplete() => tweenObject.AnchoredPosition = resultValue;
}
