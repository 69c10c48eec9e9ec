using System.Collections;
using Korvana.Engine;
using Korvana.Engine.Core;
using Korvana.Engine.Routines;

namespace Korvana;

/// <summary>
/// The tween engine's host object and its static interface. The engine advances three schedules:
/// <see cref="TweenType.Update"/> every frame after all updates and routines,
/// <see cref="TweenType.FixedUpdate"/> every physics step and <see cref="TweenType.LateUpdate"/>
/// after all late updates. The first <see cref="Tween"/> created becomes the host of the engine's
/// routines and survives scene changes; a second one changes nothing.
/// </summary>
public sealed class Tween : Behaviour
{
    /// <summary>Whether the engine reports its own events in the log (stored by <see cref="Init"/>).</summary>
    public bool systemLogs;

    public delegate void TweenCallback();

    public static int UpdateFramesCount => Engine.GetSchedule(TweenType.Update).FramesCount;

    public static int FixedUpdateFramesCount => Engine.GetSchedule(TweenType.FixedUpdate).FramesCount;

    public static int LateUpdateFramesCount => Engine.GetSchedule(TweenType.LateUpdate).FramesCount;

    /// <summary>The Update schedule's slots (length = capacity).</summary>
    public static TweenCase?[] UpdateTweens => Engine.GetSchedule(TweenType.Update).Tweens;

    public static TweenCase?[] FixedTweens => Engine.GetSchedule(TweenType.FixedUpdate).Tweens;

    public static TweenCase?[] LateTweens => Engine.GetSchedule(TweenType.LateUpdate).Tweens;

    internal static TweenEngine Engine => TweenEngine.Current;

    /// <summary>Sizes the three schedules (0 is allowed: the schedule grows on first use) and stores the log flag.</summary>
    public void Init(int tweensUpdateCount, int tweensFixedUpdateCount, int tweensLateUpdateCount, bool systemLogs)
    {
        this.systemLogs = systemLogs;
        if (Claim())
        {
            Engine.Allocate(tweensUpdateCount, tweensFixedUpdateCount, tweensLateUpdateCount);
        }
    }

    /// <summary>A schedule's state, for tools and tests.</summary>
    public static TweenSchedule GetSchedule(TweenType tweenType) => Engine.GetSchedule(tweenType);

    /// <summary>
    /// Runs <paramref name="callback"/> after <paramref name="delay"/> seconds. A delay of 0 or less runs it
    /// at once and returns no case.
    /// </summary>
    public static TweenCase? DelayedCall(float delay, TweenCallback? callback, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
    {
        if (delay <= 0f)
        {
            callback?.Invoke();
            return null;
        }

        var tweenCase = new TweenCaseDefault { duration = delay, isUnscaled = unscaledTime, tweenType = tweenType };
        if (callback != null)
        {
            tweenCase.OnComplete(callback);
        }

        return tweenCase.StartTween();
    }

    /// <summary>Runs <paramref name="callback"/> in the pass of <paramref name="tweenType"/> that is <paramref name="framesOffset"/> passes from now.</summary>
    public static TweenCase? NextFrame(TweenCallback callback, int framesOffset = 1, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
    {
        TweenCaseNextFrame? tweenCase = tweenType switch
        {
            TweenType.Update => new TweenCaseUpdateNextFrame(callback, framesOffset),
            TweenType.FixedUpdate => new TweenCaseFixedUpdateNextFrame(callback, framesOffset),
            TweenType.LateUpdate => new TweenCaseLateUpdateNextFrame(callback, framesOffset),
            _ => null,
        };
        if (tweenCase == null)
        {
            return null;
        }

        tweenCase.isUnscaled = unscaledTime;
        return tweenCase.StartTween();
    }

    /// <summary>Hands <paramref name="callback"/> a number going from <paramref name="startValue"/> to <paramref name="resultValue"/>.</summary>
    public static TweenCase DoFloat(float startValue, float resultValue, float time, TweenCaseFloat.TweenFloatCallback callback, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        new TweenCaseFloat(startValue, resultValue, callback).Begin(time, delay, unscaledTime, tweenType);

    /// <summary>Hands <paramref name="callback"/> a colour going from <paramref name="startValue"/> to <paramref name="resultValue"/>.</summary>
    public static TweenCase DoColor(Color startValue, Color resultValue, float time, TweenCaseColor.TweenColorCallback callback, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        new TweenCaseColor(startValue, resultValue, callback).Begin(time, 0f, unscaledTime, tweenType);

    /// <summary>Calls <paramref name="callback"/> every pass until it completes the case it is given.</summary>
    public static TweenCase DoWaitForCondition(TweenCaseCondition.TweenConditionCallback callback, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
    {
        var tweenCase = new TweenCaseCondition(callback) { isUnscaled = unscaledTime, tweenType = tweenType };
        return tweenCase.StartTween();
    }

    /// <summary>Starts collecting: every case registered until <see cref="EndTweenCaseCollection"/> joins the returned collection.</summary>
    public static TweenCaseCollection BeginTweenCaseCollection()
    {
        var collection = new TweenCaseCollection();
        Engine.ActiveCollection = collection;
        return collection;
    }

    public static void EndTweenCaseCollection() => Engine.ActiveCollection = null;

    public static void Pause(TweenType tweenType) => Engine.GetSchedule(tweenType).SetPausedAll(true);

    public static void PauseAll()
    {
        Pause(TweenType.Update);
        Pause(TweenType.FixedUpdate);
        Pause(TweenType.LateUpdate);
    }

    public static void Resume(TweenType tweenType) => Engine.GetSchedule(tweenType).SetPausedAll(false);

    public static void ResumeAll()
    {
        Resume(TweenType.Update);
        Resume(TweenType.FixedUpdate);
        Resume(TweenType.LateUpdate);
    }

    /// <summary>Kills every case of one schedule; no completion callbacks run.</summary>
    public static void Remove(TweenType tweenType) => Engine.GetSchedule(tweenType).KillAll();

    public static void RemoveAll()
    {
        Remove(TweenType.Update);
        Remove(TweenType.FixedUpdate);
        Remove(TweenType.LateUpdate);
    }

    /// <summary>Runs a routine on the host object (resumed at frame boundaries); returns its handle.</summary>
    public static RoutineHandle InvokeCoroutine(IEnumerator routine)
    {
        var host = Engine.HostBehaviour;
        // Without a host object (tools, tests) the routine has no owner and runs until it ends.
        return host != null && !host.IsDestroyed ? host.StartCoroutine(routine) : GameHost.Current.Routines.Start(routine);
    }

    public static void StopCustomCoroutine(RoutineHandle? handle) => GameHost.Current.Routines.Stop(handle);

    protected override void Awake() => Claim();

    // Becomes the engine's host when there is none yet; true when this instance is the host.
    private bool Claim()
    {
        var engine = Engine;
        if (engine.HostBehaviour == null || engine.HostBehaviour.IsDestroyed)
        {
            engine.HostBehaviour = this;
            SceneObject.DontDestroyOnLoad(SceneObject);
        }

        return engine.HostBehaviour == this;
    }
}
