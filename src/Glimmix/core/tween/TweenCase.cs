using Korvana.Engine.Animation;
using Korvana.Engine.Core;

namespace Korvana;

/// <summary>
/// One running animation: moves one value from a start to a result over <see cref="duration"/>,
/// shaped by an easing function, then runs its completion callbacks. Lifecycle: created (start value
/// captured) → registered (<see cref="StartTween"/>) → waiting out its delay → running (may be paused)
/// → completed → killed → removed from its slot at the end of its schedule's pass. A killed or
/// completed case is never reused.
/// </summary>
public abstract class TweenCase
{
    /// <summary>Slot index while registered; −1 before registration and after removal.</summary>
    public int activeId = -1;

    /// <summary>The schedule the case runs on; set before <see cref="StartTween"/>.</summary>
    public TweenType tweenType = TweenType.Update;

    /// <summary>Seconds the animation lasts.</summary>
    public float duration;

    /// <summary>Seconds to wait before the first step (honoured on the Update schedule only).</summary>
    public float delay;

    /// <summary>Seconds of the delay waited so far.</summary>
    public float currentDelay;

    /// <summary>Progress, 0 … 1.</summary>
    public float state;

    /// <summary>Registered and not killed.</summary>
    public bool isActive;

    /// <summary>Frozen: neither advances nor completes.</summary>
    public bool isPaused;

    /// <summary>Advances on real time, ignoring the global time scale.</summary>
    public bool isUnscaled;

    /// <summary>Reached the end, or was told to complete.</summary>
    public bool isCompleted;

    /// <summary>A kill was requested; the case never changes its target or calls back again.</summary>
    public bool isKilling;

    /// <summary>Multicast completion callback; runs once, in a pass of the case's schedule.</summary>
    public Tween.TweenCallback? onCompleteCallback;

    /// <summary>Maps progress to eased progress.</summary>
    protected Ease.IEasingFunction easeFunction = Ease.GetFunction(Ease.Type.Linear);

    /// <summary>The scene object owning the animated target; most kinds are valid only while it exists.</summary>
    protected SceneObject? parentObject;

    /// <summary>The schedule the case is registered on; null before registration.</summary>
    internal TweenSchedule? schedule;

    /// <summary>Registers the case on its schedule. Called once, by the start operations.</summary>
    public virtual TweenCase StartTween()
    {
        if (!isActive && !isKilling && activeId < 0)
        {
            Tween.Engine.Register(this);
        }

        return this;
    }

    /// <summary>True while the case may still run; a false answer kills it silently.</summary>
    public abstract bool Validate();

    /// <summary>Applies the value for the current progress; <paramref name="deltaTime"/> is this pass's time step.</summary>
    public abstract void Invoke(float deltaTime);

    /// <summary>Applies the final value.</summary>
    public abstract void DefaultComplete();

    /// <summary>Stops the case for good: no more values, no completion callbacks. Killing twice is harmless.</summary>
    public TweenCase Kill()
    {
        if (!isKilling)
        {
            isActive = false;
            schedule?.QueueKill(this);
            isKilling = true;
        }

        return this;
    }

    /// <summary>Ends the case in its next pass: final value, then the completion callbacks. Also un-pauses it.</summary>
    public TweenCase Complete()
    {
        isPaused = false;
        state = 1f;
        isCompleted = true;
        return this;
    }

    public TweenCase Pause()
    {
        isPaused = true;
        return this;
    }

    public TweenCase Resume()
    {
        isPaused = false;
        return this;
    }

    public TweenCase SetEasing(Ease.Type type)
    {
        easeFunction = Ease.GetFunction(type);
        return this;
    }

    /// <summary>Eases with <paramref name="curve"/>, its last key standing for the end of the animation.</summary>
    public TweenCase SetCurveEasing(AnimationCurve curve)
    {
        easeFunction = new AnimationCurveEasingFunction(curve);
        return this;
    }

    /// <summary>The same as <see cref="SetCurveEasing"/>.</summary>
    public TweenCase EnableCustomEasing(AnimationCurve curve) => SetCurveEasing(curve);

    /// <summary>Eases with any function, for example one of <see cref="Ease.GetCustomEasingFunction(string)"/>.</summary>
    public TweenCase SetCustomEasing(Ease.IEasingFunction function)
    {
        easeFunction = function;
        return this;
    }

    public TweenCase SetDelay(float value)
    {
        delay = value;
        currentDelay = 0f;
        return this;
    }

    /// <summary>Changes the length; progress already made is kept as a fraction.</summary>
    public TweenCase SetTime(float value)
    {
        duration = value;
        return this;
    }

    /// <summary>Chooses the schedule; has an effect only before <see cref="StartTween"/>.</summary>
    public TweenCase SetType(TweenType value)
    {
        tweenType = value;
        return this;
    }

    public TweenCase SetUnscaledMode(bool value)
    {
        isUnscaled = value;
        return this;
    }

    /// <summary>Adds a completion callback; callbacks run in the order added.</summary>
    public TweenCase OnComplete(Tween.TweenCallback callback)
    {
        onCompleteCallback += callback;
        return this;
    }

    public float Interpolate(float p) => easeFunction.Interpolate(p);

    /// <summary>Advances progress by <paramref name="deltaTime"/> seconds; reaching 1 completes the case.</summary>
    public void NextState(float deltaTime)
    {
        if (duration <= 0f)
        {
            // No length: done in the first step, even a step of 0 s.
            state = 1f;
            isCompleted = true;
            return;
        }

        state += deltaTime / duration;
        if (state < 0f)
        {
            state = 0f;
        }
        else if (state >= 1f)
        {
            state = 1f;
            isCompleted = true;
        }
    }

    /// <summary>Sets the common start parameters and registers the case; used by the start operations.</summary>
    internal TweenCase Begin(float time, float delayTime, bool unscaledTime, TweenType type)
    {
        delay = delayTime;
        currentDelay = 0f;
        duration = time;
        tweenType = type;
        isUnscaled = unscaledTime;
        return StartTween();
    }
}
