/*
 * Recolours a graphic from the colour read at construction, replacing its whole colour, alpha
 * included, on each Invoke.
 */
using Korvana.Engine.Core;
using Korvana.Engine.UI;

namespace Korvana;

/// <summary>Animates an interface graphic's colour, all four channels.</summary>
public sealed class TweenCaseGraphicColor : TweenCaseComponent<Graphic, Color>
{
    public TweenCaseGraphicColor(Graphic tweenObject, Color resultValue)
        : base(tweenObject, resultValue)
    {
        startValue = tweenObject.Color;
    }

    /// <summary>
    /// Unclamped, so an eased value of 1.1 carries a channel going from 0.2 to 0.8 on to 0.86.
    /// </summary>
    public override void Invoke(float deltaTime) => tweenObject.Color = Color.LerpUnclamped(startValue, resultValue, Interpolate(state));

    public override void DefaultComplete() => tweenObject.Color = resultValue;
}
