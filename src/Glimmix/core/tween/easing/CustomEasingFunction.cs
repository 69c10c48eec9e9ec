namespace Korvana;

/// <summary>A named easing curve authored in the easing settings.</summary>
public sealed class CustomEasingFunction : Ease.IEasingFunction
{
    /// <summary>The name callers look the curve up by.</summary>
    public string name;

    /// <summary>The authored curve; progress 1 maps to its last key.</summary>
    public TweenCurve easingCurve;

    /// <summary>Time of the curve's last key, derived by <see cref="Initialise"/>.</summary>
    public float totalEasingTime;

    public CustomEasingFunction(string name, TweenCurve easingCurve)
    {
        this.name = name;
        this.easingCurve = easingCurve;
        totalEasingTime = easingCurve.LastKeyTime;
    }

    public string Name => name;

    public void Initialise() => totalEasingTime = easingCurve.LastKeyTime;

    public float Interpolate(float p) => easingCurve.Evaluate(p * totalEasingTime);
}
