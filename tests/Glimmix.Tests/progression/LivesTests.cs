/*
 * Checks the rules of the lives counter: spending, timed refills, unlimited lives, the stored
 * record, and the indicator and pop-ups that show them. Most tests use LivesScene, which sets the
 * manager's clock from its own Now, so half an hour passes by moving Now and running a few frames.
 * Wait does this in a running game, while CloseAndReopen writes the save, moves the clock and
 * starts again from the record. The manager is reached through static members, so a test works
 * with one scene at a time. Tests that need a prepared record or no manager use the plain host
 * fixture instead.
 */
using System;
using System.Collections.Generic;
using Korvana.Engine.Core;
using Korvana.Engine.Logging;
using Xunit;

namespace Korvana.Glimmix.Tests.Progression;

public class LivesTests
{
    /// <summary>
    /// Starting clears firstTime in the record, so later starts read the stored count. The add
    /// button is hidden at full lives, when there is nothing to add.
    /// </summary>
    [Fact]
    public void A_first_start_has_full_lives_and_shows_full()
    {
        using var scene = new LivesScene();

        Assert.Equal(5, LivesManager.Lives);
        Assert.True(LivesManager.IsMaxLives);
        Assert.False(LivesManager.IsRefilling);
        Assert.Equal("FULL!", scene.DurationText);
        Assert.Equal("5", scene.Indicator.livesCountText!.Text);
        Assert.False(scene.Indicator.addButton!.SceneObject.ActiveSelf);
        Assert.False(LivesManager.Save!.firstTime);
    }

    /// <summary>
    /// The game is closed for 2.5 periods, or 75 minutes. With three lives missing, 2 + 2 = 4 lives
    /// come back and the odd 15 minutes count towards the last one, leaving 15:00. With one or two
    /// missing the lives fill up and nothing is left to count.
    /// </summary>
    [Theory]
    [InlineData(1, 5, "FULL!")]
    [InlineData(2, 5, "FULL!")]
    [InlineData(3, 4, "15:00")]
    public void Lives_due_while_the_game_was_closed_come_back_and_the_waited_part_stays_counted(int missing, int expectedLives, string expectedText)
    {
        using var scene = new LivesScene();
        for (var i = 0; i < missing; i++)
        {
            LivesManager.RemoveLife();
        }

        scene.CloseAndReopen(LivesScene.Span * 2.5);

        Assert.Equal(expectedLives, LivesManager.Lives);
        Assert.Equal(expectedText, scene.DurationText);
        Assert.Equal(expectedLives < 5, LivesManager.IsRefilling);
    }

    /// <summary>
    /// One missing life uses 30 of the 75 minutes away. If the other 45 were kept as credit, the
    /// life spent next would come back at once or early; a full 30:00 shows they are gone.
    /// </summary>
    [Fact]
    public void Time_beyond_a_full_refill_is_dropped_so_the_next_spent_life_waits_a_whole_period()
    {
        using var scene = new LivesScene();
        LivesManager.RemoveLife();
        scene.CloseAndReopen(LivesScene.Span * 2.5);

        LivesManager.RemoveLife();
        // No time passes, but the frames run by Wait let the indicator redraw its text.
        scene.Wait(TimeSpan.Zero);

        Assert.Equal(4, LivesManager.Lives);
        Assert.Equal("30:00", scene.DurationText);
    }

    /// <summary>
    /// After 10 minutes 20:00 is left. Another 20 complete the period, so one life returns and the
    /// countdown starts over at 30:00 for the second. The stops at 29:59 and one second later pin
    /// the exact moment the last life arrives.
    /// </summary>
    [Fact]
    public void The_countdown_brings_lives_back_one_period_at_a_time_and_stops_when_full()
    {
        using var scene = new LivesScene();
        LivesManager.RemoveLife();
        LivesManager.RemoveLife();
        scene.Wait(TimeSpan.FromMinutes(10));
        Assert.Equal("20:00", scene.DurationText);
        Assert.True(scene.Indicator.addButton!.SceneObject.ActiveSelf);

        scene.Wait(TimeSpan.FromMinutes(20));
        Assert.Equal(4, LivesManager.Lives);
        Assert.Equal("30:00", scene.DurationText);

        scene.Wait(TimeSpan.FromMinutes(29) + TimeSpan.FromSeconds(59));
        Assert.Equal("00:01", scene.DurationText);
        scene.Wait(TimeSpan.FromSeconds(1));

        Assert.Equal(5, LivesManager.Lives);
        Assert.Equal("FULL!", scene.DurationText);
        Assert.False(LivesManager.IsRefilling);

        // The panel was closed while the lives filled up; opened now, it reads full at once.
        scene.Panel.Show();
        Assert.Equal("FULL!", scene.Panel.timeText!.Text);
    }

    /// <summary>
    /// The date marks when the running period began, and only the first life missing from a full
    /// count may set it. If each spent life moved it, a player who keeps losing would never see a
    /// life return.
    /// </summary>
    [Fact]
    public void Spending_a_life_while_the_countdown_runs_does_not_restart_it()
    {
        using var scene = new LivesScene();
        LivesManager.RemoveLife();
        var started = LivesManager.LivesDate;
        scene.Wait(TimeSpan.FromMinutes(10));

        LivesManager.RemoveLife();
        scene.Wait(TimeSpan.Zero);

        Assert.Equal(3, LivesManager.Lives);
        Assert.Equal(started, LivesManager.LivesDate);
        Assert.Equal("20:00", scene.DurationText);
    }

    /// <summary>
    /// Both ends are clamped without throwing: a sixth life is ignored, seven removals from 5 stop
    /// at 0, and SetLifes brings 9 down to 5 and -2 up to 0.
    /// </summary>
    [Fact]
    public void Lives_stay_between_zero_and_the_maximum()
    {
        using var scene = new LivesScene();
        LivesManager.AddLife();
        Assert.Equal(5, LivesManager.Lives);

        for (var i = 0; i < 7; i++)
        {
            LivesManager.RemoveLife();
        }

        Assert.Equal(0, LivesManager.Lives);
        LivesManager.SetLifes(9);
        Assert.Equal(5, LivesManager.Lives);
        LivesManager.SetLifes(-2);
        Assert.Equal(0, LivesManager.Lives);
    }

    [Fact]
    public void Unlimited_lives_keep_the_count_full_show_the_time_left_and_end_full()
    {
        using var scene = new LivesScene();
        LivesManager.RemoveLife();
        // 90 minutes given in seconds. Starting also refills the life spent just above, and the
        // refill countdown gives way to the unlimited one.
        LivesManager.StartInfiniteLives(90 * 60);
        scene.Wait(TimeSpan.Zero);

        Assert.Equal(5, LivesManager.Lives);
        Assert.True(LivesManager.IsInfinite);
        Assert.False(LivesManager.IsRefilling);
        Assert.True(scene.Indicator.infinityImage!.SceneObject.ActiveSelf);
        Assert.False(scene.Indicator.livesCountText!.SceneObject.ActiveSelf);
        Assert.Equal("01:30:00", scene.DurationText);

        // Spending is ignored while lives are unlimited, so callers needn't check for it first.
        LivesManager.RemoveLife();
        Assert.Equal(5, LivesManager.Lives);

        scene.Wait(TimeSpan.FromMinutes(30) + TimeSpan.FromSeconds(1));
        Assert.Equal("59:59", scene.DurationText);

        // Together the waits make 90 minutes and one second, just past the end. The count stays
        // full and the number takes the infinity image's place again.
        scene.Wait(TimeSpan.FromHours(1));
        Assert.False(LivesManager.IsInfinite);
        Assert.Equal(5, LivesManager.Lives);
        Assert.Equal("FULL!", scene.DurationText);
        Assert.False(scene.Indicator.infinityImage.SceneObject.ActiveSelf);
        Assert.True(scene.Indicator.livesCountText.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The end is found on reopening, an hour late. That extra hour must not start a refill
    /// countdown.
    /// </summary>
    [Fact]
    public void Unlimited_lives_that_ran_out_while_closed_end_with_full_lives_and_no_countdown()
    {
        using var scene = new LivesScene();
        LivesManager.StartInfiniteLives(3600);
        scene.CloseAndReopen(TimeSpan.FromHours(2));

        Assert.False(LivesManager.IsInfinite);
        Assert.Equal(5, LivesManager.Lives);
        Assert.False(LivesManager.IsRefilling);
        Assert.Equal("FULL!", scene.DurationText);
    }

    /// <summary>
    /// The end is a moment on the wall clock, so time spent closed uses it up: 60 - 45 leaves
    /// 15:00.
    /// </summary>
    [Fact]
    public void Unlimited_lives_still_running_at_reopening_go_on()
    {
        using var scene = new LivesScene();
        LivesManager.StartInfiniteLives(3600);
        scene.CloseAndReopen(TimeSpan.FromMinutes(45));

        Assert.True(LivesManager.IsInfinite);
        Assert.Equal(5, LivesManager.Lives);
        Assert.Equal("15:00", scene.DurationText);
    }

    /// <summary>
    /// NaN needs its own row because comparisons with it are false: a test for zero or less would
    /// let it through. A refused call leaves the spent life missing and logs one warning.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(0f)]
    [InlineData(-60f)]
    public void Unlimited_lives_need_a_positive_duration(float duration)
    {
        using var scene = new LivesScene();
        LivesManager.RemoveLife();
        LivesManager.StartInfiniteLives(duration);

        Assert.False(LivesManager.IsInfinite);
        Assert.Equal(4, LivesManager.Lives);
        Assert.Equal(1, scene.Fx.Host.Log.Count(LogLevel.Warning, "[Lives]: Unlimited lives need a positive duration"));
    }

    /// <summary>
    /// An infinite number of seconds can't be added to a date, so the duration is cut to a limit.
    /// That limit must exceed a year, as the lives are still unlimited after 365 days away.
    /// </summary>
    [Fact]
    public void A_huge_unlimited_duration_is_capped_instead_of_overflowing_the_date()
    {
        using var scene = new LivesScene();
        LivesManager.StartInfiniteLives(float.PositiveInfinity);
        scene.CloseAndReopen(TimeSpan.FromDays(365));

        Assert.True(LivesManager.IsInfinite);
        Assert.Equal(5, LivesManager.Lives);
    }

    /// <summary>
    /// Below an hour the hours are left out, and negative time reads as zero. Whole days are
    /// dropped: 25 hours are one day and one hour, so the text is 01:00:00.
    /// </summary>
    [Theory]
    [InlineData(0, 59 * 60 + 59, "59:59")]
    [InlineData(1, 0, "01:00:00")]
    [InlineData(0, 0, "00:00")]
    [InlineData(2, 3 * 60 + 4, "02:03:04")]
    [InlineData(25, 0, "01:00:00")]
    [InlineData(0, -90, "00:00")]
    public void Countdowns_read_minutes_and_seconds_below_an_hour_and_hours_from_one_hour_on(int hours, int seconds, string expected)
    {
        var duration = TimeSpan.FromHours(hours) + TimeSpan.FromSeconds(seconds);
        Assert.Equal(expected, LivesManager.FormatDuration(LivesScene.Data, duration));
    }

    /// <summary>
    /// The jumps run from ten years back to 500 years ahead, with one second either way to catch
    /// errors around zero. The farthest lands in 2525, still well inside what a DateTime can hold.
    /// </summary>
    public static IEnumerable<object[]> ClockJumps => new[]
    {
        new object[] { TimeSpan.FromDays(-3650) },
        new object[] { TimeSpan.FromDays(-1) },
        new object[] { TimeSpan.FromSeconds(-1) },
        new object[] { TimeSpan.FromSeconds(1) },
        new object[] { TimeSpan.FromMinutes(45) },
        new object[] { TimeSpan.FromDays(1) },
        new object[] { TimeSpan.FromDays(3650) },
        new object[] { TimeSpan.FromDays(365 * 500) },
    };

    /// <summary>
    /// The live countdown and the catch-up at start must agree, or restarting would gain or lose
    /// lives. For a jump of 45 minutes both see 50 minutes in all: one life back and 10:00 left.
    /// </summary>
    [Theory]
    [MemberData(nameof(ClockJumps))]
    public void A_clock_moved_while_playing_gives_the_lives_and_countdown_of_the_same_jump_across_a_restart(TimeSpan jump)
    {
        (int Lives, string Text) Play(bool restart)
        {
            // The scene is disposed when Play returns, so the second run starts with a fresh host
            // and record.
            using var scene = new LivesScene();
            LivesManager.RemoveLife();
            LivesManager.RemoveLife();
            scene.Wait(TimeSpan.FromMinutes(5));
            if (restart)
            {
                scene.CloseAndReopen(jump);
            }
            else
            {
                scene.Wait(jump);
            }

            return (LivesManager.Lives, scene.DurationText);
        }

        var running = Play(restart: false);
        var restarted = Play(restart: true);

        Assert.Equal(restarted, running);
        Assert.InRange(running.Lives, 3, 5);
        // At full lives the text is FULL!, which can't be parsed as a countdown. A jump backwards
        // must not stretch the wait beyond one period.
        if (running.Lives < 5)
        {
            Assert.InRange(ParseCountdown(running.Text), TimeSpan.Zero, LivesScene.Span);
        }
    }

    /// <summary>
    /// 5 minutes awake and 45 asleep make 50: 3 + 1 = 4 lives, with 20 minutes of the next period
    /// served, so 10:00 is left. Ten years asleep fill the lives in one step.
    /// </summary>
    [Theory]
    [InlineData(45, 4, "10:00")]
    [InlineData(60 * 24 * 3650, 5, "FULL!")]
    public void A_laptop_waking_up_gets_every_life_due_and_keeps_the_waited_part(int minutesAsleep, int lives, string text)
    {
        using var scene = new LivesScene();
        LivesManager.RemoveLife();
        LivesManager.RemoveLife();
        scene.Wait(TimeSpan.FromMinutes(5));

        scene.Wait(TimeSpan.FromMinutes(minutesAsleep));

        Assert.Equal(lives, LivesManager.Lives);
        Assert.Equal(text, scene.DurationText);
    }

    [Fact]
    public void A_clock_at_the_last_representable_moment_neither_throws_nor_breaks_the_lives()
    {
        using var scene = new LivesScene();
        LivesManager.RemoveLife();
        scene.Wait(TimeSpan.FromMinutes(1));

        // Adding a period to this moment would throw, since no later date exists. The steps below
        // repeat the risk with a refill, a restart and unlimited lives.
        scene.Now = DateTime.MaxValue;
        scene.Fx.Run(3);
        Assert.Equal(5, LivesManager.Lives);
        Assert.DoesNotContain(scene.Fx.Host.Log.Snapshot(), static e => e.Level == LogLevel.Error);

        LivesManager.RemoveLife();
        scene.Fx.Run(3);
        scene.CloseAndReopen(TimeSpan.Zero);
        Assert.Equal(4, LivesManager.Lives);

        LivesManager.StartInfiniteLives(3600f);
        scene.CloseAndReopen(TimeSpan.Zero);
        Assert.Equal(5, LivesManager.Lives);
        Assert.DoesNotContain(scene.Fx.Host.Log.Snapshot(), static e => e.Level == LogLevel.Error);
    }

    [Theory]
    [MemberData(nameof(ClockJumps))]
    public void A_clock_moved_while_closed_keeps_lives_in_range(TimeSpan jump)
    {
        using var scene = new LivesScene();
        LivesManager.RemoveLife();
        LivesManager.RemoveLife();
        LivesManager.RemoveLife();

        scene.CloseAndReopen(jump);

        Assert.InRange(LivesManager.Lives, 2, 5);
        // Each whole period since the date returns one life to the two left, up to 5: 45 minutes
        // give 2 + 1 = 3, while a day holds 48 periods and is capped. Integer division drops the
        // unfinished period. A clock moved backwards neither gives nor takes lives.
        Assert.Equal(jump > TimeSpan.Zero ? Math.Min(5, 2 + (int)(jump.Ticks / LivesScene.Span.Ticks)) : 2, LivesManager.Lives);
        if (LivesManager.Lives < 5)
        {
            Assert.InRange(ParseCountdown(scene.DurationText), TimeSpan.Zero, LivesScene.Span);
        }
    }

    [Fact]
    public void The_lives_record_survives_a_second_host_on_the_same_data_folder()
    {
        using var scene = new LivesScene();
        LivesManager.RemoveLife();
        LivesManager.RemoveLife();
        var started = LivesManager.LivesDate;
        Assert.True(SaveController.IsSaveRequired);

        scene.CloseAndReopen(TimeSpan.FromMinutes(10));

        Assert.Equal(3, LivesManager.Lives);
        Assert.Equal(started, LivesManager.LivesDate);
        Assert.False(LivesManager.IsInfinite);
        Assert.Equal("20:00", scene.DurationText);
        // The stored number is checked bit by bit because old saves depend on its layout: a mark
        // for local time plus the ticks in UTC. The start date is set to the Local kind before it
        // is converted, to compare like with like.
        var stored = LivesManager.Save!.dateBinary;
        Assert.Equal(LocalDateEncoding.LOCAL_FLAG, (ulong)stored & LocalDateEncoding.LOCAL_FLAG);
        Assert.Equal(DateTime.SpecifyKind(started, DateTimeKind.Local).ToUniversalTime().Ticks, stored & LocalDateEncoding.TICKS_MASK);
    }

    /// <summary>
    /// The record has to be in place before the manager starts, so the test builds the host itself
    /// instead of using LivesScene. The stored date equals the clock, which keeps refills from
    /// changing the count.
    /// </summary>
    [Theory]
    [InlineData(-3, 0)]
    [InlineData(99, 5)]
    public void A_stored_count_outside_the_range_is_brought_inside(int stored, int expected)
    {
        using var fx = new ProgressionHostFixture();
        var save = SaveController.GetSaveObject<LivesManager.LivesSave>(LivesManager.SAVE_NAME)!;
        save.firstTime = false;
        save.livesCount = stored;
        save.Date = new DateTime(2025, 3, 10, 12, 0, 0);
        save.Flush();
        LivesManager.Clock = () => new DateTime(2025, 3, 10, 12, 0, 0);
        new SceneObject("Lives").AddComponent<LivesManager>().data = LivesScene.Data;
        fx.Run(2);

        Assert.Equal(expected, LivesManager.Lives);
    }

    /// <summary>
    /// A date that can't be decoded must not cost the player the stored lives: the count of 2 stays
    /// and the period starts at the given time. Init is called directly, so no manager is needed.
    /// </summary>
    [Fact]
    public void An_unreadable_stored_date_counts_from_now()
    {
        using var fx = new ProgressionHostFixture();
        var now = new DateTime(2025, 3, 10, 12, 0, 0);
        var save = new LivesManager.LivesSave { firstTime = false, livesCount = 2, dateBinary = long.MaxValue };
        save.Init(LivesScene.Data, now);

        Assert.Equal(2, save.livesCount);
        Assert.Equal(now, save.Date);
    }

    [Fact]
    public void The_level_flow_spends_and_returns_lives_at_its_moments()
    {
        using var scene = new LivesScene();
        Assert.True(LivesManager.CanStartLevel);

        // The life is taken with a delay of about two seconds: it is still there after 1.875
        // seconds and gone after 2.125.
        LivesManager.SpendLifeOnLevelStart();
        scene.Fx.RunSeconds(1.875f);
        Assert.Equal(5, LivesManager.Lives);
        scene.Fx.RunSeconds(0.25f);
        Assert.Equal(4, LivesManager.Lives);

        // Leaving a running level costs a life only when the lives are full.
        LivesManager.SpendLifeOnLevelExit();
        Assert.Equal(4, LivesManager.Lives);

        // Returning a life gives back the one taken at the start, which makes the count full
        // again, so the exit that follows does cost a life.
        LivesManager.ReturnLifeOnCompletedLevelExit();
        Assert.Equal(5, LivesManager.Lives);
        LivesManager.SpendLifeOnLevelExit();
        Assert.Equal(4, LivesManager.Lives);

        LivesManager.SpendLifeOnLevelFailed();
        Assert.Equal(3, LivesManager.Lives);
        Assert.True(LivesManager.TrySpendLifeToRetry());
        Assert.Equal(2, LivesManager.Lives);

        // With no lives left, a retry is refused through the return value and the count doesn't
        // drop below zero.
        LivesManager.SetLifes(0);
        Assert.False(LivesManager.CanStartLevel);
        Assert.False(LivesManager.TrySpendLifeToRetry());
        Assert.Equal(0, LivesManager.Lives);
    }

    /// <summary>
    /// Without a manager the count reads 0 and calls are refused with a warning that names the
    /// method, so a wrong start order shows in the log and doesn't crash.
    /// </summary>
    [Fact]
    public void Operations_before_the_manager_starts_change_nothing_and_say_why()
    {
        using var fx = new ProgressionHostFixture();
        LivesManager.RemoveLife();
        LivesManager.StartInfiniteLives(60);

        Assert.Equal(0, LivesManager.Lives);
        Assert.Equal(1, fx.Host.Log.Count(LogLevel.Warning, "[Lives]: RemoveLife was called before the lives manager started"));
        Assert.Equal(1, fx.Host.Log.Count(LogLevel.Warning, "[Lives]: StartInfiniteLives was called before the lives manager started"));
    }

    [Fact]
    public void An_indicator_registered_after_the_start_is_set_up_at_once()
    {
        using var scene = new LivesScene();
        LivesManager.RemoveLife();
        // No add-lives panel is passed, so the add button stays hidden although a life is missing.
        // The text after the wait shows that a late indicator also follows the countdown.
        var late = LivesIndicator.Create(scene.Canvas.Transform);

        Assert.True(late.IsInitialised);
        Assert.Equal("4", late.livesCountText!.Text);
        Assert.False(late.addButton!.SceneObject.ActiveSelf);
        scene.Wait(TimeSpan.FromMinutes(1));
        Assert.Equal("29:00", late.durationText!.Text);
    }

    [Fact]
    public void The_add_lives_panel_shows_the_count_and_the_time_while_shown()
    {
        using var scene = new LivesScene();
        LivesManager.RemoveLife();
        // The clock moves without running a frame, so 18:00 can appear only if opening the panel
        // works out the time itself and doesn't show the last tick.
        scene.Now += TimeSpan.FromMinutes(12);
        scene.Indicator.addButton!.Click();

        Assert.True(scene.Panel.SceneObject.ActiveSelf);
        Assert.Equal("4", scene.Panel.livesAmountText!.Text);
        Assert.Equal("18:00", scene.Panel.timeText!.Text);

        scene.Wait(TimeSpan.FromMinutes(1));
        Assert.Equal("17:00", scene.Panel.timeText.Text);
    }

    [Fact]
    public void A_pop_up_slides_in_fades_the_background_and_slides_out_before_it_deactivates()
    {
        using var scene = new LivesScene();
        var panel = scene.Panel;
        var requested = 0;
        panel.VideoRequested += _ => requested++;

        // Show must put the panel at its hidden place with a clear background at once, before a
        // frame runs, or the open panel would flash for a moment.
        panel.Show();
        Assert.Equal(panel.hidePos, panel.panel!.AnchoredPosition);
        Assert.Equal(0f, panel.backgroundImage!.Color.A);
        scene.Fx.RunSeconds(0.375f);
        Assert.Equal(panel.showPos, panel.panel.AnchoredPosition);
        Assert.Equal(panel.backColor.A, panel.backgroundImage.Color.A, 3);

        panel.button!.Click();
        Assert.Equal(1, requested);

        panel.closeButton!.Click();
        // One frame after closing, the object must still be active, because deactivating it at
        // once would cut off the slide out.
        scene.Fx.Run(1);
        Assert.True(panel.SceneObject.ActiveSelf);
        scene.Fx.RunSeconds(0.375f);
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.Equal(panel.hidePos, panel.panel.AnchoredPosition);
    }

    /// <summary>
    /// Lives are full here, the case in which leaving a level costs one, so 5 becomes 4. The page
    /// hears of the choice through LeaveConfirmed, once.
    /// </summary>
    [Fact]
    public void Confirming_the_leave_pop_up_spends_a_life_hides_it_and_tells_the_page()
    {
        using var scene = new LivesScene();
        var leave = LoseLifePanel.Create(scene.Canvas.Transform);
        var left = 0;
        leave.LeaveConfirmed += () => left++;
        leave.Show();
        scene.Fx.RunSeconds(0.375f);

        leave.button!.Click();
        scene.Fx.RunSeconds(0.375f);

        Assert.Equal(4, LivesManager.Lives);
        Assert.Equal(1, left);
        Assert.False(leave.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// A time span format needs its colons escaped, so mm:ss is refused when the file is read and
    /// not when a countdown is first drawn. An unknown name is reported as well, which catches
    /// misspelt settings.
    /// </summary>
    [Theory]
    [InlineData("{ \"maxLivesCount\": 0, \"oneLifeRestorationDuration\": 60 }", "lives.json: $.maxLivesCount: 0 is too small")]
    [InlineData("{ \"maxLivesCount\": 5 }", "lives.json: $.oneLifeRestorationDuration: is missing")]
    [InlineData("{ \"maxLivesCount\": 5, \"oneLifeRestorationDuration\": 60, \"timespanFormat\": \"{0:mm:ss}\" }", "lives.json: $.timespanFormat: \"{0:mm:ss}\" is not a time span format")]
    [InlineData("{ \"maxLives\": 5, \"oneLifeRestorationDuration\": 60 }", "lives.json: $.maxLives: unknown member")]
    public void A_broken_lives_file_names_the_fault(string text, string expected)
    {
        var error = Assert.Throws<ContentException>(() => LivesDataLoader.Read(text));
        Assert.Contains(error.Problems, p => p.StartsWith(expected, StringComparison.Ordinal));
    }

    /// <summary>
    /// The limits are loose so the shipped numbers can be tuned freely; the texts are exact, on
    /// both sides of the hour.
    /// </summary>
    [Fact]
    public void The_shipped_lives_file_reads_with_the_usual_texts()
    {
        var data = LivesDataLoader.Load();
        Assert.True(data.maxLivesCount >= 1);
        Assert.True(data.oneLifeRestorationDuration >= 1);
        Assert.Equal("FULL!", data.fullText);
        Assert.Equal("59:59", LivesManager.FormatDuration(data, TimeSpan.FromSeconds(3599)));
        Assert.Equal("01:00:00", LivesManager.FormatDuration(data, TimeSpan.FromHours(1)));
    }

    [Fact]
    public void Local_dates_are_stored_as_utc_ticks_with_the_local_mark_and_read_back_unchanged()
    {
        var local = new DateTime(2025, 7, 1, 8, 30, 15, DateTimeKind.Local);
        var encoded = LocalDateEncoding.Encode(local);

        Assert.Equal(LocalDateEncoding.LOCAL_FLAG, (ulong)encoded & LocalDateEncoding.LOCAL_FLAG);
        Assert.Equal(local.ToUniversalTime().Ticks, encoded & LocalDateEncoding.TICKS_MASK);
        Assert.True(LocalDateEncoding.TryDecode(encoded, out var decoded));
        Assert.Equal(local, decoded);
        Assert.Equal(DateTimeKind.Local, decoded.Kind);
        // Encoding the same moment given in UTC yields the same number, so the caller's kind of
        // date doesn't matter.
        Assert.Equal(encoded, LocalDateEncoding.Encode(local.ToUniversalTime()));
    }

    /// <summary>
    /// Reads mm:ss or hh:mm:ss, told apart by the number of parts. Other texts, such as FULL!, make
    /// it throw, so callers check first that a countdown is running.
    /// </summary>
    private static TimeSpan ParseCountdown(string text)
    {
        var parts = text.Split(':');
        return parts.Length == 3
            ? new TimeSpan(int.Parse(parts[0]), int.Parse(parts[1]), int.Parse(parts[2]))
            : new TimeSpan(0, int.Parse(parts[0]), int.Parse(parts[1]));
    }
}
