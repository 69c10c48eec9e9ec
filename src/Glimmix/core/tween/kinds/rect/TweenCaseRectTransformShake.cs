using System.Numerics;
using Korvana.Engine;
using Korvana.Engine.Core;

namespace Korvana;

/// <summary>Shakes an interface rectangle's anchored position around where it started, harder as the case goes on.</summary>
public sealed class TweenCaseRectTransformShake : TweenCaseFunction<RectTransform, Vector2>
{
    /// <summary>Design pixels of the largest offset.</summary>
    public float magnitude;

    public TweenCaseRectTransformShake(RectTransform tweenObject, float magnitude)
        : base(tweenObject, tweenObject.AnchoredPosition)
    {
        parentObject = tweenObject.SceneObject;
        startValue = tweenObject.AnchoredPosition;
        this.magnitude = magnitude;
    }

    public override bool Validate() => SceneObject.IsAlive(parentObject);

    public override void Invoke(float deltaTime) =>
        tweenObject.AnchoredPosition = startValue + GameHost.Current.Random.InsideUnitCircle() * (magnitude * Interpolate(state));

    public override void DefaultComplete() => tweenObject.AnchoredPosition = startValue;
}
