using System.Numerics;
using Korvana.Engine.Animation;
using Korvana.Engine.Core;

namespace Korvana;

/// <summary>
/// A one-shot bounce of a transform's local scale, played from three curves over 0 … 1. A new bounce
/// replaces a running one. Owners that are cloned from templates give each clone its own animator with <see cref="Copy"/>.
/// </summary>
public sealed class SimpleBounce
{
    /// <summary>Seconds of a bounce.</summary>
    public float bounceDuration = 0.3f;

    public AnimationCurve bounceScaleX = AnimationCurve.Constant(0f, 1f, 1f);
    public AnimationCurve bounceScaleY = AnimationCurve.Constant(0f, 1f, 1f);
    public AnimationCurve bounceScaleZ = AnimationCurve.Constant(0f, 1f, 1f);

    public TweenCase? bounceCase;
    public Transform? transform;

    private readonly TweenCaseFloat.TweenFloatCallback applyBounce;

    public SimpleBounce() => applyBounce = Apply;

    public void Initialise(Transform target) => transform = target;

    /// <summary>Plays a bounce; <paramref name="onComplete"/> runs when it ends (not when it is replaced or cleared).</summary>
    public void Bounce(Tween.TweenCallback? onComplete = null)
    {
        bounceCase.KillActive();
        bounceCase = Tween.DoFloat(0f, 1f, bounceDuration, applyBounce, 0f, false, TweenType.Update);
        if (onComplete != null)
        {
            bounceCase.OnComplete(onComplete);
        }
    }

    public void Clear()
    {
        bounceCase.KillActive();
        bounceCase = null;
    }

    public SimpleBounce Copy() => new()
    {
        bounceDuration = bounceDuration,
        bounceScaleX = bounceScaleX,
        bounceScaleY = bounceScaleY,
        bounceScaleZ = bounceScaleZ,
    };

    private void Apply(float t)
    {
        if (transform == null || transform.IsDestroyed)
        {
            return;
        }

        transform.LocalScale = new Vector3(bounceScaleX.Evaluate(t), bounceScaleY.Evaluate(t), bounceScaleZ.Evaluate(t));
    }
}
