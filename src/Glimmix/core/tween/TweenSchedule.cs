using System;
using System.Collections.Generic;
using Korvana.Engine.Logging;

namespace Korvana;

/// <summary>
/// One schedule of running tween cases: a pre-sized slot array walked once per pass. Killed cases
/// stay in their slots until the end of the pass; the array is compacted at the start of the next
/// pass or registration, so slot indices never move while a pass iterates.
/// </summary>
public sealed class TweenSchedule
{
    /// <summary>Slots added when a registration finds the array full.</summary>
    public const int GROWTH_STEP = 50;

    // Name used in the growth warning: "update", "fixed" or "late".
    private readonly string logName;

    // Killed cases not yet removed; emptied at the end of every pass.
    private readonly List<TweenCase> killingTweens = new();

    // The slots; the capacity is the array's length.
    private TweenCase?[] tweens;

    // Registered cases; after compaction they occupy slots 0 … count − 1.
    private int count;

    // count > 0.
    private bool hasActiveTweens;

    // Slots were freed and the array must be compacted before the next pass or registration.
    private bool requiresActiveReorganization;

    // Lowest freed slot since the last compaction; −1 when none.
    private int reorganizeFromID = -1;

    // Highest slot index in use; −1 when none.
    private int maxActiveLookupID = -1;

    // Passes of this schedule since start.
    private int framesCount;

    internal TweenSchedule(TweenType type, int capacity)
    {
        Type = type;
        logName = type switch
        {
            TweenType.Update => "update",
            TweenType.FixedUpdate => "fixed",
            _ => "late",
        };
        tweens = new TweenCase?[Math.Max(0, capacity)];
    }

    public TweenType Type { get; }

    /// <summary>The slots (length = capacity). Read only: the engine owns them.</summary>
    public TweenCase?[] Tweens => tweens;

    public int Capacity => tweens.Length;

    public int Count => count;

    public bool HasActiveTweens => hasActiveTweens;

    public bool RequiresActiveReorganization => requiresActiveReorganization;

    public int ReorganizeFromID => reorganizeFromID;

    public int MaxActiveLookupID => maxActiveLookupID;

    /// <summary>Killed cases waiting for the end of the current or next pass.</summary>
    public int KillingCount => killingTweens.Count;

    public int FramesCount => framesCount;

    /// <summary>Re-sizes the slot array at start-up, keeping any case already registered.</summary>
    internal void Allocate(int capacity)
    {
        var size = Math.Max(Math.Max(0, capacity), maxActiveLookupID + 1);
        Array.Resize(ref tweens, size);
    }

    internal void Add(TweenCase tweenCase)
    {
        if (tweens.Length <= count)
        {
            Array.Resize(ref tweens, tweens.Length + GROWTH_STEP);
            Log.Warning("[Tween]: The amount of the tweens (" + logName + ") was adjusted. Current size - "
                + tweens.Length.ToString(System.Globalization.CultureInfo.InvariantCulture)
                + ". Change the default amount to prevent performance leak!");
        }

        if (requiresActiveReorganization)
        {
            Reorganize();
        }

        tweenCase.isActive = true;
        tweenCase.activeId = count;
        tweenCase.schedule = this;
        maxActiveLookupID = count;
        tweens[count] = tweenCase;
        hasActiveTweens = true;
        count++;
    }

    internal void QueueKill(TweenCase tweenCase) => killingTweens.Add(tweenCase);

    /// <summary>
    /// Advances every registered case by one time step. <paramref name="timeFrozen"/> (time scale 0)
    /// holds back every case that runs on scaled time; <paramref name="honourDelay"/> makes cases wait
    /// out their delay first.
    /// </summary>
    internal void Pass(float scaledStep, float unscaledStep, bool timeFrozen, bool honourDelay)
    {
        framesCount++;
        if (!hasActiveTweens)
        {
            return;
        }

        if (requiresActiveReorganization)
        {
            Reorganize();
        }

        // count is read again every step: a callback that starts a case makes it run in this pass.
        // The guard sits outside the loop so that the loop body stays small; a failure resumes after the failed slot.
        var i = 0;
        while (true)
        {
            try
            {
                for (; i < count; i++)
                {
                    var tweenCase = tweens[i];
                    if (tweenCase != null)
                    {
                        Step(tweenCase, scaledStep, unscaledStep, timeFrozen, honourDelay);
                    }
                }

                break;
            }
            catch (Exception e)
            {
                // A faulty callback ends its own case; the other cases keep running.
                var failed = tweens[i];
                failed?.Kill();
                Log.Error("[Tween]: A tween case (" + failed?.GetType().Name + ") failed and was killed: " + e);
                i++;
            }
        }

        for (var k = killingTweens.Count - 1; k >= 0; k--)
        {
            Remove(killingTweens[k]);
        }

        killingTweens.Clear();
    }

    internal void SetPausedAll(bool paused)
    {
        for (var i = 0; i <= maxActiveLookupID; i++)
        {
            var tweenCase = tweens[i];
            if (tweenCase != null)
            {
                tweenCase.isPaused = paused;
            }
        }
    }

    internal void KillAll()
    {
        for (var i = 0; i <= maxActiveLookupID; i++)
        {
            tweens[i]?.Kill();
        }
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private static void Step(TweenCase tweenCase, float scaledStep, float unscaledStep, bool timeFrozen, bool honourDelay)
    {
        if (!tweenCase.Validate())
        {
            tweenCase.Kill();
            return;
        }

        if (!tweenCase.isActive || tweenCase.isPaused)
        {
            return;
        }

        float step;
        if (tweenCase.isUnscaled)
        {
            step = unscaledStep;
        }
        else if (timeFrozen)
        {
            return;
        }
        else
        {
            step = scaledStep;
        }

        if (honourDelay && tweenCase.delay > 0f && tweenCase.delay > tweenCase.currentDelay)
        {
            // Waiting out the delay; the time left over is not carried into the first step.
            tweenCase.currentDelay += step;
        }
        else
        {
            tweenCase.NextState(step);
            tweenCase.Invoke(step);
        }

        // A case killed by its own value callback never completes.
        if (tweenCase.isCompleted && !tweenCase.isKilling)
        {
            tweenCase.DefaultComplete();
            tweenCase.onCompleteCallback?.Invoke();
            tweenCase.Kill();
        }
    }

    private void Remove(TweenCase tweenCase)
    {
        var id = tweenCase.activeId;
        if (id < 0 || id >= tweens.Length || tweens[id] != tweenCase)
        {
            return;
        }

        tweenCase.activeId = -1;
        requiresActiveReorganization = true;
        if (reorganizeFromID == -1 || reorganizeFromID > id)
        {
            reorganizeFromID = id;
        }

        tweens[id] = null;
        count--;
        hasActiveTweens = count > 0;
    }

    private void Reorganize()
    {
        if (count < 1)
        {
            reorganizeFromID = -1;
            maxActiveLookupID = -1;
        }
        else if (reorganizeFromID == maxActiveLookupID)
        {
            // Only the top slot was freed.
            maxActiveLookupID--;
            reorganizeFromID = -1;
        }
        else
        {
            var oldMax = maxActiveLookupID;
            maxActiveLookupID = reorganizeFromID - 1;
            for (var i = reorganizeFromID + 1; i <= oldMax; i++)
            {
                var tweenCase = tweens[i];
                if (tweenCase == null)
                {
                    continue;
                }

                var target = maxActiveLookupID + 1;
                tweens[target] = tweenCase;
                tweenCase.activeId = target;
                tweens[i] = null;
                maxActiveLookupID = target;
            }

            reorganizeFromID = -1;
        }

        requiresActiveReorganization = false;
    }
}
