using System;
using Korvana.Engine.Animation;

namespace Korvana;

/// <summary>Eases with an arbitrary curve whose time axis is stretched so that progress 1 is its last key.</summary>
public sealed class AnimationCurveEasingFunction : Ease.IEasingFunction
{
    private readonly AnimationCurve curve;

    // Time of the curve's last key, the time that progress 1 maps to.
    private readonly float totalEasingTime;

    /// <summary>Wraps <paramref name="curve"/>, which needs at least one key.</summary>
    public AnimationCurveEasingFunction(AnimationCurve curve)
    {
        this.curve = RequireKeys(curve, nameof(curve));
        totalEasingTime = curve.EndTime;
    }

    public float Interpolate(float p) => curve.Evaluate(p * totalEasingTime);

    /// <summary>Rejects a missing or keyless curve: easing by it would pin every animation to 0.</summary>
    internal static AnimationCurve RequireKeys(AnimationCurve? curve, string parameter)
    {
        ArgumentNullException.ThrowIfNull(curve, parameter);
        if (curve.Length == 0)
        {
            throw new ArgumentException("A curve used for easing needs at least one key; add a key ending at the time progress 1 stands for.", parameter);
        }

        return curve;
    }
}
