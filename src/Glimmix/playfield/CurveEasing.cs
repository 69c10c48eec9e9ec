using Korvana.Engine.Animation;

namespace Korvana.Glimmix;

/// <summary>Eases a tween by a tuning curve evaluated over progress 0..1.</summary>
public sealed class CurveEasing : Ease.IEasingFunction
{
    private readonly AnimationCurve curve;

    public CurveEasing(AnimationCurve curve) => this.curve = curve;

    public float Interpolate(float p) => curve.Evaluate(p);
}
