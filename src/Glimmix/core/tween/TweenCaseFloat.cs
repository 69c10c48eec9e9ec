/*
 * Computes a number from the eased progress on each step and passes it to a callback, with no
 * scene object to validate.
 */
namespace Korvana;

/// <summary>Animates a plain number and hands it to a callback every pass.</summary>
public sealed class TweenCaseFloat : TweenCase
{
    public float startValue;
    public float resultValue;
    private readonly TweenFloatCallback callback;

    public TweenCaseFloat(float startValue, float resultValue, TweenFloatCallback callback)
    {
        this.startValue = startValue;
        this.resultValue = resultValue;
        this.callback = callback ?? throw new System.ArgumentNullException(nameof(callback), "A tween case of this kind needs a callback to hand its value to.");
    }

    public delegate void TweenFloatCallback(float value);

    public override bool Validate() => true;

    /// <summary>
    /// From 10 to 20, an eased progress of 0.5 gives 15 and an overshoot of 1.1 gives 21.
    /// </summary>
    public override void Invoke(float deltaTime) => callback(startValue + (resultValue - startValue) * Interpolate(state));

    /// <summary>
    /// Hands over the exact end value, even where the easing does not return 1 at the end.
    /// </summary>
    public override void DefaultComplete() => callback(resultValue);
}
