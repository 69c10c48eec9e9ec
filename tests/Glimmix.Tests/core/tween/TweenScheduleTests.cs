/*
 * Checks how the Update, FixedUpdate and LateUpdate schedules keep their cases in arrays of slots.
 * A case takes a slot and knows it as activeId; a kill marks the case, the pass frees the slot at
 * its end, and the gap is closed by a later pass or registration. Tests create cases through
 * Tween, step passes with Run, and look at both the slot arrays and the schedule's bookkeeping,
 * which must agree. Starting capacities come from the fixture: 300 for update, 30 for fixed and 0
 * for late.
 */
using System.Collections.Generic;
using Korvana.Engine.Logging;
using Xunit;

namespace Korvana.Glimmix.Tests.Core.Tweens;

/// <summary>Slots, growth, deferred removal and compaction of the three schedules.</summary>
public sealed class TweenScheduleTests
{
    /// <summary>
    /// Stands in where only the slots matter, because DoFloat refuses a null callback.
    /// </summary>
    private static void Ignore(float value)
    {
    }

    [Fact]
    public void Update_schedule_grows_by_fifty_and_warns_once()
    {
        using var host = new TweenHostFixture();
        for (var i = 0; i < 301; i++)
        {
            Tween.DoFloat(0f, 1f, 10f, Ignore, 0f, false, TweenType.Update);
        }

        Assert.Equal(350, Tween.UpdateTweens.Length);
        Assert.Equal(301, Tween.GetSchedule(TweenType.Update).Count);
        Assert.Equal(1, host.Warnings("[Tween]: The amount of the tweens (update) was adjusted. Current size - 350. Change the default amount to prevent performance leak!"));
        // Counts by the bare prefix as well, so a further tween warning with another text would
        // fail the test.
        Assert.Equal(1, host.Host.Log.Count(LogLevel.Warning, "[Tween]"));
    }

    /// <summary>
    /// The capacity is the fixture's start plus 50: 30 becomes 80 at the 31st case, and 0 becomes
    /// 50 at the very first.
    /// </summary>
    [Theory]
    [InlineData(TweenType.FixedUpdate, 31, 80, "fixed")]
    [InlineData(TweenType.LateUpdate, 1, 50, "late")]
    public void Other_schedules_grow_with_their_own_warning(TweenType type, int cases, int capacity, string name)
    {
        using var host = new TweenHostFixture();
        for (var i = 0; i < cases; i++)
        {
            Tween.DoFloat(0f, 1f, 10f, Ignore, 0f, false, type);
        }

        Assert.Equal(capacity, Tween.GetSchedule(type).Capacity);
        Assert.Equal(1, host.Warnings($"[Tween]: The amount of the tweens ({name}) was adjusted. Current size - {capacity}. Change the default amount to prevent performance leak!"));
    }

    [Fact]
    public void Kills_during_a_pass_free_slots_at_its_end_and_compaction_keeps_order()
    {
        using var host = new TweenHostFixture();
        var cases = new TweenCase[6];
        var seenDuringPass = new List<bool>();
        cases[0] = Tween.DoFloat(0f, 1f, 10f, _ =>
        {
            // Runs in a pass, when the whole array is filled, although the callback is made before
            // cases 2 and 3 exist. The check keeps the second pass from killing them again.
            if (cases[2].isActive)
            {
                cases[2].Kill();
                cases[3].Kill();
            }
        });
        for (var i = 1; i < 5; i++)
        {
            cases[i] = Tween.DoFloat(0f, 1f, 10f, Ignore);
        }

        // The last case looks at the slots while the same pass is still running.
        cases[5] = Tween.DoFloat(0f, 1f, 10f, _ => seenDuringPass.Add(Tween.UpdateTweens[2] == cases[2] && Tween.UpdateTweens[3] == cases[3]));

        host.Run(1);
        // The sixth case runs after the kills and still finds both slots filled, so the pass
        // doesn't change the array under its own loop.
        Assert.Equal([true], seenDuringPass);
        Assert.Null(Tween.UpdateTweens[2]);
        Assert.Null(Tween.UpdateTweens[3]);
        Assert.Equal(-1, cases[2].activeId);
        Assert.True(Tween.GetSchedule(TweenType.Update).RequiresActiveReorganization);
        // Slots 2 and 3 are both empty; the lowest gap is kept, since compaction has to start
        // there.
        Assert.Equal(2, Tween.GetSchedule(TweenType.Update).ReorganizeFromID);

        host.Run(1);
        // The next pass moves cases 4 and 5 down to slots 2 and 3 and renumbers them. Order is
        // kept, the old slots are cleared, and the highest slot in use becomes 3.
        var expected = new[] { cases[0], cases[1], cases[4], cases[5] };
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Same(expected[i], Tween.UpdateTweens[i]);
            Assert.Equal(i, expected[i].activeId);
        }

        Assert.Null(Tween.UpdateTweens[4]);
        Assert.Null(Tween.UpdateTweens[5]);
        Assert.Equal(4, Tween.GetSchedule(TweenType.Update).Count);
        Assert.Equal(3, Tween.GetSchedule(TweenType.Update).MaxActiveLookupID);
    }

    [Fact]
    public void Killing_the_top_slot_only_lowers_the_lookup_bound()
    {
        using var host = new TweenHostFixture();
        var first = Tween.DoFloat(0f, 1f, 10f, Ignore);
        var top = Tween.DoFloat(0f, 1f, 10f, Ignore);
        top.Kill();
        host.Run(2);

        var schedule = Tween.GetSchedule(TweenType.Update);
        // Removing the highest slot leaves no gap, so the bound drops from 1 to 0 and -1 says that
        // no compaction is due.
        Assert.Equal(0, schedule.MaxActiveLookupID);
        Assert.Equal(-1, schedule.ReorganizeFromID);
        Assert.Same(first, Tween.UpdateTweens[0]);

        // A new case takes the freed slot.
        var next = Tween.DoFloat(0f, 1f, 10f, Ignore);
        Assert.Equal(1, next.activeId);
    }

    [Fact]
    public void Registration_after_removal_compacts_first()
    {
        using var host = new TweenHostFixture();
        var a = Tween.DoFloat(0f, 1f, 10f, Ignore);
        var b = Tween.DoFloat(0f, 1f, 10f, Ignore);
        var c = Tween.DoFloat(0f, 1f, 10f, Ignore);
        a.Kill();
        host.Run(1);

        // The pass has freed slot 0 but left the gap. Registering closes it first, moving b and c
        // to 0 and 1, so the new case gets 2 and not a slot beyond a hole.
        var d = Tween.DoFloat(0f, 1f, 10f, Ignore);
        Assert.Equal(0, b.activeId);
        Assert.Equal(1, c.activeId);
        Assert.Equal(2, d.activeId);
        Assert.Same(d, Tween.UpdateTweens[2]);
    }

    [Fact]
    public void Passes_are_counted_per_schedule_even_when_empty()
    {
        // A fixed step of 0.0625 s is half a frame, so 4 frames give 8 fixed passes; both lengths
        // are exact in binary, so no step is lost to rounding.
        using var host = new TweenHostFixture(fixedDeltaTime: 0.0625f);
        host.Run(4);

        Assert.Equal(4, Tween.UpdateFramesCount);
        Assert.Equal(4, Tween.LateUpdateFramesCount);
        Assert.Equal(8, Tween.FixedUpdateFramesCount);
    }

    [Fact]
    public void Pause_resume_and_remove_act_on_one_schedule_or_all()
    {
        using var host = new TweenHostFixture();
        var update = Tween.DoFloat(0f, 1f, 10f, Ignore, 0f, false, TweenType.Update);
        var late = Tween.DoFloat(0f, 1f, 10f, Ignore, 0f, false, TweenType.LateUpdate);

        Tween.Pause(TweenType.Update);
        host.Run(1);
        Assert.Equal(0f, update.state);
        Assert.True(late.state > 0f);

        Tween.ResumeAll();
        host.Run(1);
        Assert.True(update.state > 0f);

        var completions = 0;
        update.OnComplete(() => completions++);
        // Removal acts as a kill, not a completion, so the callback added just before stays at 0.
        // The pass that follows empties both schedules.
        Tween.RemoveAll();
        host.Run(1);
        Assert.False(update.isActive);
        Assert.False(late.isActive);
        Assert.Equal(0, completions);
        Assert.False(Tween.GetSchedule(TweenType.Update).HasActiveTweens);
        Assert.False(Tween.GetSchedule(TweenType.LateUpdate).HasActiveTweens);
    }

    [Fact]
    public void A_second_host_object_changes_nothing()
    {
        using var host = new TweenHostFixture();
        var second = new Engine.Core.SceneObject("Second").AddComponent<Tween>();
        // The sizes differ from the fixture's, so a second Init that took effect would show:
        // update stays at 300 slots and late at none.
        second.Init(5, 5, 5, true);

        Assert.Equal(300, Tween.UpdateTweens.Length);
        Assert.Empty(Tween.LateTweens);
    }
}
