/*
 * Blends a sprite's colour from the one read at construction to the target, overwriting any tint
 * that other code sets between passes.
 */
using Korvana.Engine.Core;
using Korvana.Engine.Rendering;

namespace Korvana;

/// <summary>Animates a sprite renderer's tint, all four channels.</summary>
public sealed class TweenCaseSpriteRendererColor : TweenCaseComponent<SpriteRenderer, Color>
{
    public TweenCaseSpriteRendererColor(SpriteRenderer tweenObject, Color resultValue)
        : base(tweenObject, resultValue)
    {
        startValue = tweenObject.Color;
    }

    /// <summary>
    /// An eased value outside 0 … 1 carries the channels beyond the two end colours.
    /// </summary>
    public override void Invoke(float deltaTime) => tweenObject.Color = Color.LerpUnclamped(startValue, resultValue, Interpolate(state));

    public override void DefaultComplete() => tweenObject.Color = resultValue;
}
