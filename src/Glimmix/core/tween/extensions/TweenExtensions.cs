using System;
using Korvana.Engine.Scenes;

namespace Korvana;

/// <summary>
/// Start operations for animating the properties of scene objects, one file per kind of target.
/// Each makes the case for its property (capturing the start value now), sets its delay, length,
/// schedule and time mode, and registers it. This file holds the helpers for possibly absent cases
/// and the operations that need no particular target.
/// </summary>
public static partial class TweenExtensions
{
    /// <summary>Kills the case if there is one and it still runs; true when it did. Safe on null.</summary>
    public static bool KillActive(this TweenCase? tweenCase)
    {
        if (tweenCase != null && tweenCase.isActive)
        {
            tweenCase.Kill();
            return true;
        }

        return false;
    }

    /// <summary>Completes the case (in its next pass) if there is one not yet completed; true when it did. Safe on null.</summary>
    public static bool CompleteActive(this TweenCase? tweenCase)
    {
        if (tweenCase != null && !tweenCase.isCompleted)
        {
            tweenCase.Complete();
            return true;
        }

        return false;
    }

    /// <summary>Hands (start, result, eased progress) to <paramref name="action"/> every pass.</summary>
    public static TweenCase DOAction<T>(this object target, Action<T, T, float> action, T startValue, T resultValue, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        new TweenCaseAction<T>(action, startValue, resultValue).Begin(time, delay, unscaledTime, tweenType);

    /// <summary>Calls <paramref name="onCompleted"/> in the first frame pass after the load's progress reached 1.</summary>
    public static TweenCase OnCompleted(this SceneLoadOperation operation, Tween.TweenCallback onCompleted)
    {
        var tweenCase = new AsyncOperationTweenCase(operation);
        tweenCase.OnComplete(onCompleted);
        return tweenCase.Begin(float.MaxValue, 0f, false, TweenType.Update);
    }
}
