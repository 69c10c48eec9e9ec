namespace Korvana;

/// <summary>Eases with an arbitrary curve whose time axis is stretched so that progress 1 is its last key.</summary>
public sealed class AnimationCurveEasingFunction : Ease.IEasingFunction
{
    private readonly TweenCurve curve;

    // Time of the curve's last key, the time that progress 1 maps to.
    private readonly float totalEasingTime;

    public AnimationCurveEasingFunction(TweenCurve curve)
    {
        this.curve = curve;
        totalEasingTime = curve.LastKeyTime;
    }

    public float Interpolate(float p) => curve.Evaluate(p * totalEasingTime);
}
