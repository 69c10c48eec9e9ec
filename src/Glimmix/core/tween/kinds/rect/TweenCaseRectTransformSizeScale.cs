/*
 * Resizes an interface rectangle by blending its size delta from the value read at construction to
 * the given one, without touching its scale.
 */
using System.Numerics;
using Korvana.Engine.Core;

namespace Korvana;

/// <summary>Animates an interface rectangle's size (its size delta, design pixels).</summary>
public sealed class TweenCaseRectTransformSizeScale : TweenCaseFunction<RectTransform, Vector2>
{
    public TweenCaseRectTransformSizeScale(RectTransform tweenObject, Vector2 resultValue)
        : base(tweenObject, resultValue)
    {
        parentObject = tweenObject.SceneObject;
        startValue = tweenObject.SizeDelta;
    }

    public override bool Validate() => SceneObject.IsAlive(parentObject);

    /// <summary>
    /// Not clamped here: from width 200 to 100, an eased value of 1.1 gives 90.
    /// </summary>
    public override void Invoke(float deltaTime) => tweenObject.SizeDelta = startValue + (resultValue - startValue) * Interpolate(state);

    public override void DefaultComplete() => tweenObject.SizeDelta = resultValue;
}
