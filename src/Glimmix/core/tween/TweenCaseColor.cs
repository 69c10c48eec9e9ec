/*
 * Blends two fixed colours by the eased progress on each step and passes the result to a callback,
 * with no scene object to validate.
 */
using Korvana.Engine.Core;

namespace Korvana;

/// <summary>Animates a colour (all four channels) and hands it to a callback every pass.</summary>
public sealed class TweenCaseColor : TweenCase
{
    public Color startValue;
    public Color resultValue;
    private readonly TweenColorCallback callback;

    public TweenCaseColor(Color startValue, Color resultValue, TweenColorCallback callback)
    {
        this.startValue = startValue;
        this.resultValue = resultValue;
        this.callback = callback ?? throw new System.ArgumentNullException(nameof(callback), "A tween case of this kind needs a callback to hand its value to.");
    }

    public delegate void TweenColorCallback(Color color);

    public override bool Validate() => true;

    /// <summary>
    /// Unclamped, so an easing that overshoots 1 carries the colour past resultValue.
    /// </summary>
    public override void Invoke(float deltaTime) => callback(Color.LerpUnclamped(startValue, resultValue, Interpolate(state)));

    /// <summary>
    /// Runs after Invoke in the finishing pass, so the last colour is exact whatever the easing
    /// returns.
    /// </summary>
    public override void DefaultComplete() => callback(resultValue);
}
