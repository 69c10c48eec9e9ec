using System;
using System.Numerics;
using Korvana.Engine.Animation;
using Korvana.Engine.Core;

namespace Korvana;

/// <summary>
/// A squash-and-stretch bounce of a transform's local scale, played from three curves over 0 … 1.
/// Bouncing again while a bounce runs restarts from the point of the curve whose x scale matches the
/// current one and deepens the bounce (each scale raised to a higher power) up to a limit.
/// Owners that are cloned from templates give each clone its own animator with <see cref="Copy"/>.
/// </summary>
public sealed class JuicyBounce
{
    /// <summary>Seconds of a full bounce.</summary>
    public float bounceDuration = 0.3f;

    /// <summary>Largest power the curves are raised to by repeated bounces; 1 or more.</summary>
    public float maxBounceDepth = 2f;

    public AnimationCurve bounceScaleX = AnimationCurve.Constant(0f, 1f, 1f);
    public AnimationCurve bounceScaleY = AnimationCurve.Constant(0f, 1f, 1f);
    public AnimationCurve bounceScaleZ = AnimationCurve.Constant(0f, 1f, 1f);

    /// <summary>Curve time of the current scale, 0 … 1; 0 at rest.</summary>
    public float bounceValue;

    /// <summary>Power the curves are raised to; 1 for a fresh bounce.</summary>
    public float bounceDepth = 1f;

    public TweenCase? bounceCase;
    public Transform? transform;

    // Finer search steps are tried only this many times before falling back to the current time.
    private const int MAX_SEARCH_REFINEMENTS = 20;

    private readonly TweenCaseFloat.TweenFloatCallback applyBounce;
    private readonly Tween.TweenCallback bounceEnded;

    public JuicyBounce()
    {
        applyBounce = Apply;
        bounceEnded = OnBounceEnded;
    }

    public void Initialise(Transform target)
    {
        transform = target;
        bounceValue = 0f;
        bounceDepth = 1f;
    }

    public void Bounce()
    {
        if (bounceCase != null && bounceCase.isActive)
        {
            bounceCase.Kill();
            bounceDepth = MathF.Min(bounceDepth + 0.05f, maxBounceDepth);
        }

        var startTime = FindStartTime();
        bounceCase = Tween.DoFloat(startTime, 1f, bounceDuration, applyBounce, 0f, false, TweenType.Update).OnComplete(bounceEnded);
    }

    public void Clear()
    {
        bounceCase.KillActive();
        bounceCase = null;
        bounceValue = 0f;
        bounceDepth = 1f;
    }

    /// <summary>A fresh animator with the same authored settings, for a cloned owner.</summary>
    public JuicyBounce Copy() => new()
    {
        bounceDuration = bounceDuration,
        maxBounceDepth = maxBounceDepth,
        bounceScaleX = bounceScaleX,
        bounceScaleY = bounceScaleY,
        bounceScaleZ = bounceScaleZ,
    };

    // The first curve time whose x scale is within 0.01 of the current one, searched ever finer.
    private float FindStartTime()
    {
        var current = bounceScaleX.Evaluate(bounceValue);
        var step = 0.01f;
        for (var n = 1; n <= MAX_SEARCH_REFINEMENTS; n++)
        {
            var count = (int)MathF.Ceiling(1f / step);
            for (var i = 0; i <= count; i++)
            {
                var t = MathF.Min(i * step, 1f);
                if (MathF.Abs(bounceScaleX.Evaluate(t) - current) < 0.01f)
                {
                    return t;
                }
            }

            step = 0.01f / (10f * n);
        }

        return bounceValue;
    }

    private void Apply(float t)
    {
        bounceValue = t;
        if (transform == null || transform.IsDestroyed)
        {
            return;
        }

        transform.LocalScale = new Vector3(
            MathF.Pow(bounceScaleX.Evaluate(t), bounceDepth),
            MathF.Pow(bounceScaleY.Evaluate(t), bounceDepth),
            MathF.Pow(bounceScaleZ.Evaluate(t), bounceDepth));
    }

    private void OnBounceEnded()
    {
        bounceValue = 0f;
        bounceDepth = 1f;
    }
}
