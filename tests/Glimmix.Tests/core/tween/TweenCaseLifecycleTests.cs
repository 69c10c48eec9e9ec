/*
 * Pins down the life of a tween case: delay, steps, completion, kill, pause and time scale, along
 * with delayed calls, collections and routines. Tests start cases through Tween's static methods
 * on a fresh TweenHostFixture, step passes with Run, and read the case's state or counters raised
 * by callbacks. Work happens in passes, so Complete and a finished duration show their effect when
 * the next pass runs, not at the call. Runs often go on well past the expected end to show that
 * nothing fires twice or late.
 */
using System;
using System.Collections.Generic;
using Korvana.Engine.Core;
using Korvana.Engine.Logging;
using Xunit;

namespace Korvana.Glimmix.Tests.Core.Tweens;

/// <summary>When tween cases advance, complete, call back and stop.</summary>
public sealed class TweenCaseLifecycleTests
{
    /// <summary>
    /// At 0.125 s the sums of frame times are exact in binary, so a duration or delay is reached in
    /// the expected pass and not one later through rounding.
    /// </summary>
    private const float Frame = TweenHostFixture.Frame;

    [Fact]
    public void Duration_zero_applies_the_result_and_calls_back_in_the_first_pass()
    {
        using var host = new TweenHostFixture();
        var values = new List<float>();
        var completed = 0;
        Tween.DoFloat(2f, 5f, 0f, values.Add).OnComplete(() => completed++);
        Assert.Empty(values);

        // Looks at the last value only, so the test pins the final result and leaves open how many
        // values the pass hands over.
        host.Run(1);
        Assert.Equal(5f, values[^1]);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_zero_duration_case_completes_even_on_a_frame_of_no_time()
    {
        using var host = new TweenHostFixture();
        var completed = 0;
        Tween.DoFloat(0f, 1f, 0f, static _ => { }).OnComplete(() => completed++);
        // Elapsed time and duration are both zero here, so completion can't depend on time having
        // moved.
        host.Run(1, 0f);
        Assert.Equal(1, completed);
    }

    [Theory]
    [InlineData(TweenType.Update, 0f)]
    [InlineData(TweenType.LateUpdate, 0.5f)]
    public void A_delay_is_honoured_on_the_update_schedule_only(TweenType type, float stateAfterHalfSecond)
    {
        using var host = new TweenHostFixture();
        var tweenCase = Tween.DoFloat(0f, 1f, 1f, static _ => { }, 0.5f, false, type);

        // Four passes cover the 0.5 s delay, so the Update case has not moved yet, while the
        // LateUpdate case ignores its delay and is already at 4 * 0.125 = 0.5.
        host.Run(4);
        Assert.Equal(stateAfterHalfSecond, tweenCase.state, 5);

        // The first step comes in the pass after the delay was covered; no left-over time is carried.
        host.Run(1);
        Assert.Equal(stateAfterHalfSecond + Frame, tweenCase.state, 5);
    }

    [Fact]
    public void Complete_during_the_delay_finishes_next_pass_without_an_interpolated_step()
    {
        using var host = new TweenHostFixture();
        var values = new List<float>();
        var completed = 0;
        var tweenCase = Tween.DoFloat(0f, 10f, 1f, values.Add, 1f).OnComplete(() => completed++);
        host.Run(1);

        // Complete only marks the case; the result and the callback come in the next pass. The
        // list then holds 10 alone, which shows that neither the rest of the delay nor a blended
        // value came first.
        tweenCase.Complete();
        Assert.Equal(0, completed);
        host.Run(1);

        Assert.Equal([10f], values);
        Assert.Equal(1, completed);
        Assert.False(tweenCase.isActive);
    }

    [Fact]
    public void Complete_on_a_paused_case_resumes_and_completes_it_next_pass()
    {
        using var host = new TweenHostFixture();
        var completed = 0;
        var tweenCase = Tween.DoFloat(0f, 1f, 1f, static _ => { }).OnComplete(() => completed++);
        tweenCase.Pause();
        host.Run(3);
        Assert.Equal(0f, tweenCase.state);

        // Complete also lifts the pause, since a paused case isn't advanced by passes and would
        // otherwise stay where it is.
        tweenCase.Complete();
        Assert.False(tweenCase.isPaused);
        host.Run(1);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Completion_callbacks_run_once_in_the_order_added()
    {
        using var host = new TweenHostFixture();
        var order = new List<string>();
        Tween.DoFloat(0f, 1f, 0.25f, static _ => { }).OnComplete(() => order.Add("first")).OnComplete(() => order.Add("second"));

        // The tween needs 2 passes; the other 8 would reveal a callback that runs again.
        host.Run(10);
        Assert.Equal(["first", "second"], order);
    }

    [Fact]
    public void A_killed_case_never_calls_back_nor_changes_its_value_again()
    {
        using var host = new TweenHostFixture();
        var values = new List<float>();
        var completed = 0;
        var tweenCase = Tween.DoFloat(0f, 1f, 0.5f, values.Add).OnComplete(() => completed++).OnComplete(() => completed++);
        host.Run(1);
        var seen = values.Count;

        // A second Kill on the same case has no further effect. The passes after it run beyond the
        // 0.5 s duration, and the slot number reads -1 once the case has left its schedule.
        tweenCase.Kill();
        tweenCase.Kill();
        host.Run(10);

        Assert.Equal(0, completed);
        Assert.Equal(seen, values.Count);
        Assert.Equal(-1, tweenCase.activeId);
    }

    [Fact]
    public void A_case_that_kills_itself_in_its_value_callback_does_not_complete()
    {
        using var host = new TweenHostFixture();
        var completed = 0;
        // Declared before the call so that the callback can refer to the case; it is assigned by
        // the time the first pass runs the callback. With duration zero that pass would also
        // complete the case, so the kill has to be noticed between the value and the completion.
        TweenCase? tweenCase = null;
        tweenCase = Tween.DoFloat(0f, 1f, 0f, _ => tweenCase!.Kill()).OnComplete(() => completed++);
        host.Run(1);
        Assert.Equal(0, completed);
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_cases_only()
    {
        using var host = new TweenHostFixture();
        var scaledDone = 0;
        var unscaledDone = 0;
        var scaled = Tween.DoFloat(0f, 1f, 1f, static _ => { }).OnComplete(() => scaledDone++);
        Tween.DoFloat(0f, 1f, 1f, static _ => { }, 0f, true).OnComplete(() => unscaledDone++);
        var scaledTimer = Tween.DelayedCall(0.5f, () => scaledDone++);
        // Set after the cases were made, so the scale has to be read as passes run and not stored
        // at creation. The unscaled case still needs its 8 passes, while the scaled one and the
        // timer's delay stay at 0 for all 48.
        host.Host.Clock.TimeScale = 0f;

        host.Run(7);
        Assert.Equal(0, unscaledDone);
        host.Run(1);
        Assert.Equal(1, unscaledDone);

        host.Run(40);
        Assert.Equal(0, scaledDone);
        Assert.Equal(0f, scaled.state);
        Assert.Equal(0f, scaledTimer!.currentDelay);
    }

    [Fact]
    public void Unscaled_cases_follow_real_time_when_time_is_slowed()
    {
        using var host = new TweenHostFixture();
        var scaled = Tween.DoFloat(0f, 1f, 10f, static _ => { });
        var unscaled = Tween.DoFloat(0f, 1f, 10f, static _ => { }, 0f, true);
        host.Host.Clock.TimeScale = 0.5f;
        // One real second is 0.5 s of scaled time; over a duration of 10 s that gives 0.05 for the
        // scaled case and 0.1 for the other.
        host.Run(8);

        Assert.Equal(0.05f, scaled.state, 5);
        Assert.Equal(0.1f, unscaled.state, 5);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void DelayedCall_without_delay_calls_back_at_once_and_returns_no_case(float delay)
    {
        using var host = new TweenHostFixture();
        var called = 0;
        var tweenCase = Tween.DelayedCall(delay, () => called++);

        // With no delay there is nothing to wait for, so the result is null. KillActive and
        // CompleteActive accept that null and answer false, which lets callers keep and use the
        // result without a check.
        Assert.Null(tweenCase);
        Assert.Equal(1, called);
        Assert.False(tweenCase.KillActive());
        Assert.False(tweenCase.CompleteActive());
    }

    [Fact]
    public void DelayedCall_calls_back_after_its_delay()
    {
        using var host = new TweenHostFixture();
        var called = 0;
        Tween.DelayedCall(0.5f, () => called++);
        // Three passes reach 0.375 s. The fourth reaches 0.5 s and calls back in that same pass,
        // unlike a delayed value tween, whose first step waits for the pass after.
        host.Run(3);
        Assert.Equal(0, called);
        host.Run(1);
        Assert.Equal(1, called);
    }

    /// <summary>
    /// Counted by UpdateFramesCount, a call made during the first pass fires at the offset plus
    /// one: 0 gives 1, 1 gives 2 and 3 gives 4.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(0, 1)]
    [InlineData(3, 4)]
    public void NextFrame_started_during_an_update_pass_fires_after_the_offset(int framesOffset, int firingFrame)
    {
        using var host = new TweenHostFixture();
        var firedIn = -1;
        var started = false;
        Tween.DoFloat(0f, 1f, 100f, _ =>
        {
            // The value callback runs in each pass; without this guard every one would schedule
            // another call, and later ones would overwrite firedIn.
            if (!started)
            {
                started = true;
                Tween.NextFrame(() => firedIn = Tween.UpdateFramesCount, framesOffset, false, TweenType.Update);
            }
        });

        host.Run(5);
        Assert.Equal(firingFrame, firedIn);
    }

    [Fact]
    public void NextFrame_on_an_unknown_schedule_returns_no_case()
    {
        using var host = new TweenHostFixture();
        // A cast can bring any number in as a TweenType, and one without a schedule yields null
        // rather than an exception.
        Assert.Null(Tween.NextFrame(static () => { }, 1, false, (TweenType)7));
    }

    [Fact]
    public void A_case_started_by_a_callback_runs_in_the_same_pass_with_the_same_step()
    {
        using var host = new TweenHostFixture();
        TweenCase? late = null;
        Tween.DoFloat(0f, 1f, 0f, static _ => { }).OnComplete(() => late = Tween.DoFloat(0f, 1f, 1f, static _ => { }));
        host.Run(1);

        Assert.NotNull(late);
        // A state of one frame shows that the new case was reached by the pass that created it;
        // had it waited for the next pass, it would still be at 0.
        Assert.Equal(Frame, late!.state, 5);
    }

    [Fact]
    public void A_condition_wait_ends_in_the_pass_its_callback_completes_it()
    {
        using var host = new TweenHostFixture();
        var open = false;
        var passes = 0;
        var completedAt = -1;
        Tween.DoWaitForCondition(c =>
        {
            passes++;
            if (open)
            {
                c.Complete();
            }
        }).OnComplete(() => completedAt = passes);

        host.Run(3);
        open = true;
        host.Run(3);
        // Three closed passes and one open make 4. The callback stays at 4 over the last two
        // passes because the case has ended, and completedAt shows that completion came in the
        // same pass.
        Assert.Equal(4, completedAt);
        Assert.Equal(4, passes);
    }

    [Fact]
    public void A_colour_tween_blends_all_four_channels()
    {
        using var host = new TweenHostFixture();
        var seen = Color.Clear;
        Tween.DoColor(new Color(0f, 0f, 0f, 0f), new Color(1f, 0.5f, 0.25f, 1f), 1f, c => seen = c);
        // Halfway values are halves of the result's channels, alpha included, and exact in binary,
        // so they can be compared without a tolerance.
        host.Run(4);
        Assert.Equal(new Color(0.5f, 0.25f, 0.125f, 0.5f), seen);
        host.Run(4);
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 1f), seen);
    }

    [Fact]
    public void A_case_whose_owner_is_destroyed_is_killed_silently()
    {
        using var host = new TweenHostFixture();
        var target = new SceneObject("Target");
        var completed = 0;
        var tweenCase = target.Transform.DOMove(new System.Numerics.Vector3(5f, 0f, 0f), 1f).OnComplete(() => completed++);
        host.Run(1);

        SceneObject.Destroy(target);
        // Nothing kills the case by hand; the passes find its owner gone. Twenty of them are more
        // than the one-second move needs, so a completion would have shown.
        host.Run(20);
        Assert.False(tweenCase.isActive);
        Assert.True(tweenCase.isKilling);
        Assert.Equal(0, completed);
    }

    [Fact]
    public void A_failing_callback_kills_its_own_case_and_the_others_run_on()
    {
        using var host = new TweenHostFixture();
        var failing = Tween.DoFloat(0f, 1f, 1f, static _ => throw new InvalidOperationException("boom"));
        var healthy = Tween.DoFloat(0f, 1f, 1f, static _ => { });
        host.Run(2);

        // The healthy case was started after the failing one and still advances in both passes. A
        // single error is logged because the failing case no longer runs in the second.
        Assert.False(failing.isActive);
        Assert.Equal(2 * Frame, healthy.state, 5);
        Assert.Equal(1, host.Host.Log.Count(LogLevel.Error, "[Tween]"));
    }

    [Fact]
    public void A_collection_calls_back_once_when_every_member_completed()
    {
        using var host = new TweenHostFixture();
        var calls = 0;
        // Cases started between the begin and end calls become members; the one started afterwards
        // doesn't. The members need 2 and 4 passes, so nothing is called after 3 and the one
        // callback has come after 5. A delayed call with a null callback still counts as a member.
        var collection = Tween.BeginTweenCaseCollection();
        Tween.DoFloat(0f, 1f, 0.25f, static _ => { });
        Tween.DelayedCall(0.5f, null);
        Tween.EndTweenCaseCollection();
        var outside = Tween.DoFloat(0f, 1f, 0.25f, static _ => { });
        collection.OnComplete(() => calls++);

        Assert.Equal(2, collection.tweensCount);
        Assert.DoesNotContain(outside, collection.TweenCases);
        host.Run(3);
        Assert.Equal(0, calls);
        Assert.False(collection.IsComplete());
        host.Run(2);
        Assert.Equal(1, calls);
        Assert.True(collection.IsComplete());
    }

    [Fact]
    public void A_killed_member_keeps_the_collection_from_calling_back()
    {
        using var host = new TweenHostFixture();
        var calls = 0;
        var a = Tween.DoFloat(0f, 1f, 0.25f, static _ => { });
        var b = Tween.DoFloat(0f, 1f, 0.25f, static _ => { });
        // Builds the collection with the + operator instead of a begin and end pair. Member a
        // completes after 2 passes, but a killed member doesn't count as completed, so the
        // callback stays out.
        var collection = (new TweenCaseCollection() + a + b).OnComplete(() => calls++);
        b.Kill();
        host.Run(5);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void Routines_run_on_the_tween_host_and_stop_by_handle()
    {
        using var host = new TweenHostFixture();
        var steps = 0;
        System.Collections.IEnumerator Count()
        {
            // The routine has no end of its own, so the steps can stop only through the handle.
            while (true)
            {
                steps++;
                yield return null;
            }
        }

        var handle = Tween.InvokeCoroutine(Count());
        host.Run(3);
        Tween.StopCustomCoroutine(handle);
        var seen = steps;
        host.Run(3);
        Assert.True(seen >= 3);
        Assert.Equal(seen, steps);
    }

    [Fact]
    public void Value_and_call_kinds_refuse_a_missing_callback()
    {
        using var host = new TweenHostFixture();
        Assert.Throws<ArgumentNullException>(() => Tween.DoFloat(0f, 1f, 1f, null!));
        Assert.Throws<ArgumentNullException>(() => Tween.NextFrame(null!, 1));
        Assert.Throws<ArgumentNullException>(() => Tween.DoWaitForCondition(null!));
        // The missing callback is refused before a case is registered, so a failed call leaves no
        // active case behind on the Update schedule.
        Assert.False(Tween.GetSchedule(TweenType.Update).HasActiveTweens);
    }
}
