/*
 * Slides an interface rectangle from the anchored position read at construction to a given one,
 * blending in Invoke and landing exactly in DefaultComplete.
 */
using System.Numerics;
using Korvana.Engine.Core;

namespace Korvana;

/// <summary>Animates an interface rectangle's anchored position (design pixels).</summary>
public sealed class TweenCaseRectTransformAnchoredPosition : TweenCaseFunction<RectTransform, Vector2>
{
    public TweenCaseRectTransformAnchoredPosition(RectTransform tweenObject, Vector2 resultValue)
        : base(tweenObject, resultValue)
    {
        parentObject = tweenObject.SceneObject;
        startValue = tweenObject.AnchoredPosition;
    }

    public override bool Validate() => SceneObject.IsAlive(parentObject);

    /// <summary>
    /// Not clamped here: from x 100 to 300, an eased value of 0.25 gives 150 and 1.1 gives 320.
    /// </summary>
    public override void Invoke(float deltaTime) => tweenObject.AnchoredPosition = startValue + (resultValue - startValue) * Interpolate(state);

    public override void DefaultComplete() => tweenObject.AnchoredPosition = resultValue;
}
