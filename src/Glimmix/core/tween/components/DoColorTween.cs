/*
 * Plugs a graphic's colour into DoTween, which reads it once on Awake and writes the start colour
 * before each loop.
 */
using Korvana.Engine.Core;
using Korvana.Engine.UI;

namespace Korvana;

/// <summary>Loops the colour of its interface graphic (image or text label).</summary>
public sealed class DoColorTween : DoTween<Graphic, Color>
{
    protected override Color TargetValue
    {
        get => TargetComponent.Color;
        set => TargetComponent.Color = value;
    }

    /// <summary>
    /// Leaves from unused, because StartLoop has already set the graphic to that colour.
    /// </summary>
    protected override TweenCase StartTween(Color from, Color to, float time) => TargetComponent.DOColor(to, time, 0f, false, TweenType.Update);

    /// <summary>
    /// Steps each channel separately, alpha included: red going 0.2 → 0.4 next goes 0.4 → 0.6.
    /// </summary>
    protected override void IncrementLoopChangeValues() =>
        (startValue, endValue) = (endValue, new Color(
            endValue.R + (endValue.R - startValue.R),
            endValue.G + (endValue.G - startValue.G),
            endValue.B + (endValue.B - startValue.B),
            endValue.A + (endValue.A - startValue.A)));
}
