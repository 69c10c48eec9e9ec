using Korvana.Engine.Animation;
using Korvana.Engine.Core;

namespace Korvana;

/// <summary>
/// A tween set up on a scene object that plays while the behaviour is enabled: enabling starts the
/// first loop, each completion starts the next until <see cref="loopAmount"/> loops have played
/// (0 or less loops for ever), and disabling kills the running case. Configure it while its object
/// is inactive: the value it plays from or to is read when the object first wakes.
/// </summary>
/// <typeparam name="C">The component animated.</typeparam>
/// <typeparam name="T">The animated value.</typeparam>
public abstract class DoTween<C, T> : Behaviour
    where C : class
{
    /// <summary>Seconds of one loop.</summary>
    public float duration = 1f;

    /// <summary>Seconds before the first loop.</summary>
    public float delay;

    public Ease.Type easing = Ease.Type.Linear;

    /// <summary>When set, <see cref="customCurve"/> eases the loops instead of <see cref="easing"/>.</summary>
    public bool hasCustomCurve;

    public AnimationCurve? customCurve;

    /// <summary>Loops to play; 1 plays once, 0 or less loops until disabled.</summary>
    public int loopAmount = 1;

    public DoTweenLoopType loopType = DoTweenLoopType.Repeat;

    public DoTweenDirection type = DoTweenDirection.To;

    /// <summary>The value played to (<see cref="DoTweenDirection.To"/>) or from (<see cref="DoTweenDirection.From"/>).</summary>
    public T target = default!;

    [NotCopied]
    protected int loopId;

    [NotCopied]
    protected TweenCase? tweenCase;

    [NotCopied]
    protected T initialValue = default!;

    [NotCopied]
    protected T startValue = default!;

    [NotCopied]
    protected T endValue = default!;

    [NotCopied]
    private C? targetComponent;

    private readonly Tween.TweenCallback loopCompleted;

    protected DoTween() => loopCompleted = OnComplete;

    /// <summary>The animated component, looked up on the scene object on first use.</summary>
    public C TargetComponent => targetComponent ??= GetComponent<C>()
        ?? throw new System.InvalidOperationException($"{GetType().Name} on '{Name}' needs a {typeof(C).Name} on the same object.");

    /// <summary>The running loop's case; null before the first loop.</summary>
    public TweenCase? TweenCase => tweenCase;

    /// <summary>Loops started since the behaviour was last enabled.</summary>
    public int LoopId => loopId;

    /// <summary>The animated value of <see cref="TargetComponent"/>.</summary>
    protected abstract T TargetValue { get; set; }

    protected override void Awake() => initialValue = TargetValue;

    protected override void OnEnable()
    {
        if (type == DoTweenDirection.To)
        {
            startValue = initialValue;
            endValue = target;
        }
        else
        {
            startValue = target;
            endValue = initialValue;
        }

        loopId = 0;
        StartLoop(delay);
    }

    protected override void OnDisable() => tweenCase.KillActive();

    /// <summary>Starts the animation of the component from <paramref name="from"/> to <paramref name="to"/> over <paramref name="time"/> seconds.</summary>
    protected abstract TweenCase StartTween(T from, T to, float time);

    /// <summary>Moves the loop on by one change: start = old end, end = old end + (old end − old start).</summary>
    protected abstract void IncrementLoopChangeValues();

    protected virtual void StartLoop(float loopDelay)
    {
        TargetValue = startValue;
        tweenCase = StartTween(startValue, endValue, duration);
        loopId++;
        tweenCase.SetDelay(loopDelay);
        if (hasCustomCurve && customCurve != null)
        {
            tweenCase.SetCurveEasing(customCurve);
        }
        else
        {
            tweenCase.SetEasing(easing);
        }

        if (loopId != loopAmount)
        {
            tweenCase.OnComplete(loopCompleted);
        }
    }

    protected virtual void OnComplete()
    {
        switch (loopType)
        {
            case DoTweenLoopType.Increment:
                IncrementLoopChangeValues();
                break;
            case DoTweenLoopType.Yoyo:
                (startValue, endValue) = (endValue, startValue);
                break;
        }

        StartLoop(0f);
    }
}
