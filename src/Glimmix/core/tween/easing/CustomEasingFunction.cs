using Korvana.Engine.Animation;

namespace Korvana;

/// <summary>A named easing curve authored in the easing settings.</summary>
public sealed class CustomEasingFunction : Ease.IEasingFunction
{
    /// <summary>The name callers look the curve up by.</summary>
    public string name;

    /// <summary>The authored curve; progress 1 maps to its last key.</summary>
    public AnimationCurve easingCurve;

    /// <summary>Time of the curve's last key, derived by <see cref="Initialise"/>.</summary>
    public float totalEasingTime;

    /// <summary>Names <paramref name="easingCurve"/>, which needs at least one key.</summary>
    public CustomEasingFunction(string name, AnimationCurve easingCurve)
    {
        this.name = name;
        this.easingCurve = AnimationCurveEasingFunction.RequireKeys(easingCurve, nameof(easingCurve));
        totalEasingTime = easingCurve.EndTime;
    }

    public string Name => name;

    public void Initialise() => totalEasingTime = easingCurve.EndTime;

    public float Interpolate(float p) => easingCurve.Evaluate(p * totalEasingTime);
}
