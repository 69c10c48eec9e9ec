/*
 * Checks the course of a level in LevelController: counting turns, failing, completing, pausing
 * and the check for a stuck field. Started builds a host with one level and starts it, Launch
 * spends a turn, and RunSeconds moves game time on so that delayed outcomes can fire. The fixture
 * counts the outcomes in Failed and Completed. Failure can come at once or after a delay, so many
 * tests run well past the delay to show that nothing fires twice or late.
 */
using System.Numerics;
using Korvana.Glimmix.Tests.Playfield;
using Xunit;

namespace Korvana.Glimmix.Tests.Game.LevelFlow;

public class LevelControllerTests
{
    /// <summary>
    /// Makes a level with 4 bubbles on the field and a recipe of two stage 2 Bats. The ice template
    /// is passed only when asked for; the tests that freeze bubbles need it.
    /// </summary>
    private static PlayfieldHostFixture Started(int turns, bool withIce = false)
    {
        var level = PlayfieldHostFixture.MakeLevel(4, turns, new Requirement(Branch.Bat, 2, 2));
        var f = withIce
            ? new PlayfieldHostFixture(PlayfieldHostFixture.WithLevels(level), iceEffect: FrozenTestEffect.Template)
            : new PlayfieldHostFixture(PlayfieldHostFixture.WithLevels(level));
        f.StartLevel();
        return f;
    }

    /// <summary>
    /// Presses the first bubble and lets go half a unit to its left. The assertion makes sure the
    /// release counted as a launch, since the tests rely on a turn being spent.
    /// </summary>
    private static void Launch(PlayfieldHostFixture f)
    {
        var bubble = f.Bubbles[0];
        f.Field.Select(bubble);
        Assert.True(f.Field.Release(bubble.Transform.Position - new Vector3(0.5f, 0f, 0f)));
    }

    [Fact]
    public void Starting_a_level_resets_the_turns_and_raises_the_turn_event_once()
    {
        using var f = Started(5);
        // Spends a turn first, so that the reset to 0 below is a real change.
        Launch(f);
        var raised = 0;
        LevelController.OnTurnChanged += Count;
        try
        {
            LevelController.LoadLevel(0);
        }
        finally
        {
            // The event is reached through the LevelController type and outlives this test, so the
            // handler has to come off even if loading throws.
            LevelController.OnTurnChanged -= Count;
        }

        Assert.Equal(1, raised);
        Assert.Equal(0, LevelController.Turn);
        Assert.Equal(5, LevelController.TurnsLeft);
        Assert.Equal("5", f.Page!.movesLeft!.Text);
        Assert.Equal("LEVEL 1", f.Page.levelText!.Text);
        Assert.True(LevelController.IsGameplayActive);

        void Count() => raised++;
    }

    [Fact]
    public void Out_of_turns_the_level_fails_two_seconds_after_the_last_launch()
    {
        using var f = Started(2);
        Launch(f);
        // One turn is left, so even 3 s after the launch nothing may fail.
        f.RunSeconds(3f);
        Assert.Equal(0, f.Failed);

        Launch(f);
        Assert.Equal(0, LevelController.TurnsLeft);
        Assert.Equal("0", f.Page!.movesLeft!.Text);
        // The two runs, 1.9 s and then 2.1 s in total, close in on the 2 s delay from both sides.
        f.RunSeconds(1.9f);
        Assert.Equal(0, f.Failed);
        f.RunSeconds(0.2f);

        Assert.Equal(1, f.Failed);
        Assert.False(LevelController.IsGameplayActive);
        Assert.Contains(PlayfieldFx.LOSE, f.Sounds);
    }

    [Fact]
    public void Out_of_turns_the_next_press_on_a_bubble_fails_the_level_at_once()
    {
        using var f = Started(1);
        Launch(f);
        // Stays inside the 2 s delay, so the failure below comes from the press and not from the
        // timer.
        f.RunSeconds(0.5f);

        f.Field.Select(f.Bubbles[^1]);

        Assert.Equal(1, f.Failed);
        // Runs past the delay to show that the pending failure does not count a second time.
        f.RunSeconds(3f);
        Assert.Equal(1, f.Failed);
    }

    [Fact]
    public void Completing_the_recipe_inside_the_window_shows_completion_and_never_the_failure()
    {
        using var f = Started(1);
        Launch(f);
        f.RunSeconds(1f);

        var targets = LevelController.GeneralLevelTargets!;
        // The recipe asks for two Bats, so the requirement is reported twice before the update.
        LevelController.OnRequirementDone(0);
        LevelController.OnRequirementDone(0);
        LevelController.UpdateRequirements();
        // That makes 3 s since the launch, past the point where the failure would have come.
        f.RunSeconds(2f);

        Assert.Equal(1, f.Completed);
        Assert.Equal(0, f.Failed);
        Assert.Equal(targets.TotalRequirementsAmount, targets.TotalDoneRequirements);
        Assert.True(f.Field.GetRequirements()[0].IsSetCompleted);
    }

    [Fact]
    public void Clearing_the_level_drops_a_pending_failure_so_it_cannot_hit_the_next_attempt()
    {
        using var f = Started(1);
        Launch(f);
        Assert.True(LevelController.IsGameOverPending);

        LevelController.LoadLevel(0);
        // Longer than the 2 s delay, so a failure left over from the first attempt would show up.
        f.RunSeconds(3f);

        Assert.Equal(0, f.Failed);
        Assert.True(LevelController.IsGameplayActive);
    }

    [Fact]
    public void Each_new_effect_restarts_the_wait_before_the_stuck_field_check()
    {
        using var f = Started(20, withIce: true);

        // Nothing left to spawn, so the field's pair check cannot bring a free bubble.
        LevelController.Level!.SpawnQueue.Clear();
        var ice = LevelController.IceSpecialEffect!;
        var bubbles = f.Bubbles.ToArray();
        // Freezes all but the last bubble, which keeps the field playable for now.
        for (var i = 0; i < bubbles.Length - 1; i++)
        {
            ice.ApplyEffect(bubbles[i]);
        }

        f.RunSeconds(1f);
        ice.ApplyEffect(bubbles[^1]);
        Assert.False(f.Field.IsActiveBubbleExists());

        // 1.6 s after the first effect, 0.6 s after the second: still waiting.
        f.RunSeconds(0.6f);
        Assert.Equal(0, f.Failed);
        Assert.True(LevelController.IsEffectCheckPending);

        // Now 1.6 s after the second effect: the check has run, found no free bubble and failed
        // the level.
        f.RunSeconds(1f);
        Assert.Equal(1, f.Failed);
    }

    [Fact]
    public void The_stuck_field_check_passes_while_a_bubble_can_move()
    {
        using var f = Started(20, withIce: true);
        LevelController.IceSpecialEffect!.ApplyEffect(f.Bubbles[0]);
        // The check has come and gone by now, as the last assertion confirms; three unfrozen
        // bubbles were enough to pass it.
        f.RunSeconds(2f);
        Assert.Equal(0, f.Failed);
        Assert.False(LevelController.IsEffectCheckPending);
    }

    /// <summary>
    /// Bat has the stages 0 to 4, so 5 and -1 lie just outside and 4 is the last one.
    /// </summary>
    [Theory]
    [InlineData(Branch.Bat, 4, true, true)]
    [InlineData(Branch.Bat, 5, false, false)]
    [InlineData(Branch.Bat, -1, false, false)]
    [InlineData(Branch.Clover, 0, true, false)]
    public void Bubble_data_exists_for_the_stages_of_a_branch_only(Branch branch, int stage, bool exists, bool last)
    {
        using var f = new PlayfieldHostFixture(withGamePage: false);
        Assert.Equal(exists, LevelController.CreateBubbleData(new Requirement(branch, stage, 0), out var data));
        if (exists)
        {
            Assert.Equal(f.Database.GetBranch(branch)!.BackgroundColor, data.color);
            Assert.Equal($"{branch}_{stage}", data.iconName);
            Assert.Equal(last, LevelController.IsLastStage(data));
        }
        else
        {
            Assert.Equal(default, data);
        }
    }

    [Fact]
    public void A_pop_up_pauses_play_and_closing_it_resumes()
    {
        using var f = Started(5);
        LevelController.OnGamePopupOpened();
        Assert.False(LevelController.IsGameplayActive);
        // A failure that arrives while the pop-up is open is ignored, and closing the pop-up does
        // not bring it back.
        LevelController.LevelFail();
        Assert.Equal(0, f.Failed);
        LevelController.OnGamePopupClosed();
        Assert.True(LevelController.IsGameplayActive);
    }
}
