/*
 * Drives the ComboManager with reported merges and checks its counter, its labels and the effect
 * that a finished chain starts. Tuning supplies short, round numbers, Field starts a cleared level
 * with them, and Merges calls OnBubblesMerged directly, so no bubbles have to collide. A chain
 * grows while reports come within the break time; when the break passes, the stage row for the
 * final count picks an explosion, a volley or nothing. Tests therefore run the clock past 0.5 s
 * before they look at RunningEffects.
 */
using System.Linq;
using System.Numerics;
using Korvana.Engine.Animation;
using Korvana.Engine.Timing;
using Korvana.Glimmix.Tests.Playfield;
using Xunit;

namespace Korvana.Glimmix.Tests.Goals.Combos;

public class ComboManagerTests
{
    // A small tuning whose numbers are easy to check: break after 0.5 s, labels from 3 merges, an explosion
    // for 3 and a volley of 2 for 4.
    private static ComboDatabase Tuning(int volley = 2, float delayAtRim = 0f)
    {
        // The stage rows are keyed by chain length, and a chain longer than the last row uses that
        // row. The row for 6 is None, so long chains start nothing.
        var database = new ComboDatabase
        {
            comboBreakDuration = 0.5f,
            startCounter = 3,
            comboText = "COMBO x{0}!",
            showDuration = 0.1f,
            hideDuration = 0.1f,
            comboTextDuration = 0.4f,
            shouldHideOnNext = true,
            scaleCurve = AnimationCurve.Linear(0f, 0f, 10f, 2f),
            stages =
            [
                new ComboStage { counter = 0, type = ComboType.None },
                new ComboStage { counter = 3, type = ComboType.Explosion },
                new ComboStage { counter = 4, type = ComboType.NextLevel, bubblesAmount = volley },
                new ComboStage { counter = 5, type = ComboType.Joker },
                new ComboStage { counter = 6, type = ComboType.None },
            ],
        };
        database.explosionSettings.explosionForce = 2f;
        database.explosionSettings.explosionRadius = 3f;
        database.explosionSettings.explosionInitialDelay = 0.1f;
        database.explosionSettings.explosionDuration = 1f;
        // The force factor is 1 at any distance, so a bubble's push does not depend on how near it
        // is.
        database.explosionSettings.explosionDistForceCurve = AnimationCurve.Constant(0f, 1f, 1f);
        // The input is distance divided by radius: 0 at the centre, 1 at the rim. With delayAtRim
        // 0.5, a bubble at ratio 0.4 waits 0.2 s.
        database.explosionSettings.explosionDistDelayCurve = AnimationCurve.Linear(0f, 0f, 1f, delayAtRim);
        database.nextLevelSettings.projectileSpeed = 20f;
        database.nextLevelSettings.projectileStartDelay = 0.1f;
        database.nextLevelSettings.initialParticleDuraion = 0.2f;
        database.nextLevelSettings.hitParticleDuraion = 0.2f;
        ComboTemplates.Build(database, static _ => null);
        return database;
    }

    /// <summary>
    /// Takes a factory so that a test can adjust the tuning before the host uses it. Friction is
    /// off, which keeps drag from hiding a push. The two frames at the end let the cleared field
    /// settle before bubbles are placed.
    /// </summary>
    private static PlayfieldHostFixture Field(System.Func<ComboDatabase> combos)
    {
        var level = PlayfieldHostFixture.MakeLevel(2, 20, new Requirement(Branch.Clover, 4, 1));
        var f = new PlayfieldHostFixture(PlayfieldHostFixture.WithLevels(level), PlayfieldHostFixture.Frictionless(), combos: combos);
        f.StartLevel();
        f.EmptyField();
        f.Run(2);
        return f;
    }

    private static ComboManager Manager(PlayfieldHostFixture f) => f.Field.GetComponent<ComboManager>()!;

    // Merges reported one after another, `gap` seconds apart.
    private static void Merges(PlayfieldHostFixture f, BubbleBehavior at, int count, float gap = 0.1f)
    {
        // The gap also follows the last report, so it counts towards the break: after Merges with
        // 0.1 s, 0.4 s of the 0.5 s remain.
        for (var i = 0; i < count; i++)
        {
            Manager(f).OnBubblesMerged(at);
            f.RunSeconds(gap);
        }
    }

    [Fact]
    public void Merges_in_quick_succession_count_up_and_a_pause_longer_than_the_break_starts_over()
    {
        using var f = Field(() => Tuning());
        var at = f.Place(Branch.Bat, 0, new Vector2(0f, 0f));
        Merges(f, at, 2);
        Assert.Equal(2, Manager(f).Counter);

        // With the 0.1 s gap after the last report this makes 0.7 s, past the 0.5 s break.
        f.RunSeconds(0.6f);
        Assert.Equal(0, Manager(f).Counter);

        Merges(f, at, 1);
        Assert.Equal(1, Manager(f).Counter);
    }

    [Fact]
    public void A_turn_change_drops_the_chain_without_its_effect()
    {
        using var f = Field(() => Tuning());
        var at = f.Place(Branch.Bat, 0, new Vector2(0f, 0f));
        Merges(f, at, 3);
        // A change of 0 leaves the limit as it is but still counts as a turn change, which has to
        // clear the counter at once.
        LevelController.AdjustTurnsLimit(0);
        Assert.Equal(0, Manager(f).Counter);

        // A chain of 3 left alone would have exploded by now, so no running effect proves that the
        // chain was dropped and not just delayed.
        f.RunSeconds(0.6f);
        Assert.Equal(0, Manager(f).RunningEffects);
    }

    [Theory]
    [InlineData(3, 1)] // the row of 3 is an explosion
    [InlineData(5, 0)] // a joker row starts nothing
    [InlineData(9, 0)] // no row for 9: the last row (None)
    public void A_broken_chain_starts_the_effect_of_its_stage(int chain, int effects)
    {
        using var f = Field(() => Tuning());
        var at = f.Place(Branch.Bat, 0, new Vector2(0f, 0f));
        Merges(f, at, chain, 0.02f);
        // 0.57 s after the last report: past the 0.5 s break, but well before a 1 s explosion
        // could end and drop out of the count.
        f.RunSeconds(0.55f);
        Assert.Equal(effects, Manager(f).RunningEffects);
    }

    [Fact]
    public void Labels_show_from_the_start_counter_grow_with_the_chain_and_go_away()
    {
        using var f = Field(() => Tuning());
        var at = f.Place(Branch.Bat, 0, new Vector2(0f, 0f));
        // Two merges are one short of startCounter 3, so no label may exist yet.
        Merges(f, at, 2, 0.02f);
        Assert.Null(Manager(f).CurrentText);

        Manager(f).OnBubblesMerged(at);
        var label = Manager(f).CurrentText!;
        Assert.Equal("COMBO x3!", label.Text);
        f.RunSeconds(0.12f);
        // The curve rises from 0 to 2 over counts 0 to 10, so a chain of 3 gives 0.6, and the next
        // label at 4 gives 0.8. The 0.12 s before this let the 0.1 s grow-in finish.
        Assert.Equal(0.6f, label.Transform.LocalScale.X, 3);

        // A new label sends the previous one away and grows bigger.
        Manager(f).OnBubblesMerged(at);
        var next = Manager(f).CurrentText!;
        Assert.NotSame(label, next);
        Assert.Equal("COMBO x4!", next.Text);
        // Longer than both the old label's 0.1 s hide and the new one's 0.1 s show, so the one is
        // inactive and the other at full size.
        f.RunSeconds(0.15f);
        Assert.False(label.SceneObject.ActiveSelf);
        Assert.Equal(0.8f, next.Transform.LocalScale.X, 3);

        // Grow-in 0.1 s, hold 0.2 s, shrink-out 0.1 s.
        f.RunSeconds(0.35f);
        Assert.Null(Manager(f).CurrentText);
        Assert.False(next.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_explosion_pushes_nearer_bubbles_away_from_the_last_merge_each_after_its_delay_and_leaves_the_rim_alone()
    {
        using var f = Field(() => Tuning(delayAtRim: 0.5f));
        var centre = f.Place(Branch.Bat, 0, new Vector2(0f, 0f));
        var near = f.Place(Branch.Bones, 0, new Vector2(1.2f, 0f));
        var far = f.Place(Branch.Clover, 0, new Vector2(0f, -2.4f));
        var rim = f.Place(Branch.Crystal_Blue, 0, new Vector2(0f, 3f));
        // Clears any speed left from placing, so movement seen later comes from the explosion.
        foreach (var b in f.Bubbles)
        {
            b.RB.Velocity = Vector2.Zero;
        }

        Merges(f, centre, 3, 0.02f);
        f.RunUntil(() => Manager(f).RunningEffects > 0, 1f);

        // Near (ratio 0.4) waits 0.2 s after the 0.1 s initial delay; far (ratio 0.8) waits 0.4 s.
        f.RunSeconds(0.38f);
        // 0.38 s lies between the two pushes: near is due at 0.1 + 0.2 = 0.3 s, far at 0.1 + 0.4 =
        // 0.5 s.
        Assert.True(near.RB.Velocity.X > 0.1f, $"near: {near.RB.Velocity}");
        Assert.Equal(0f, far.RB.Velocity.Length(), 3);

        // Now 0.68 s in total, past far's push. Far sits below the centre, so being pushed away
        // means a negative Y.
        f.RunSeconds(0.3f);
        Assert.True(far.RB.Velocity.Y < -0.1f, $"far: {far.RB.Velocity}");
        // Rim lies at distance 3, exactly the radius. Its delay would have ended at 0.1 + 0.5 =
        // 0.6 s, so standing still means it was left out, not that it is late.
        Assert.Equal(0f, rim.RB.Velocity.Length(), 3);
    }

    [Fact]
    public void An_explosion_with_no_bubble_in_range_still_shows_and_ends_after_its_duration()
    {
        using var f = Field(() => Tuning());
        var at = f.Place(Branch.Bat, 0, new Vector2(0f, 0f));
        Merges(f, at, 3, 0.02f);
        // Removes the sole bubble after the last report but before the break, so the explosion
        // starts from a merge whose bubble is gone.
        at.Pop();
        Assert.True(f.RunUntil(() => Manager(f).RunningEffects > 0, 1f));
        // 0.8 s is inside the 1 s duration; the further 0.3 s takes it to 1.1 s, past the end.
        f.RunSeconds(0.8f);
        Assert.Equal(1, Manager(f).RunningEffects);
        f.RunSeconds(0.3f);
        Assert.Equal(0, Manager(f).RunningEffects);
    }

    [Theory]
    [InlineData(2, new[] { 0, 0, 0 }, 2)] // two of three
    [InlineData(5, new[] { 0, 1 }, 2)] // more asked than the field has
    [InlineData(2, new[] { -1, 0, -1, 1 }, 2)] // final-stage bubbles are skipped and the window widens
    [InlineData(3, new[] { -1, -1 }, 0)] // nothing below its final stage
    public void The_volley_raises_up_to_its_amount_of_bubbles_one_stage_and_never_a_final_one(int amount, int[] stages, int raised)
    {
        using var f = Field(() => Tuning(volley: amount));
        Branch[] branches = [Branch.Bat, Branch.Bones, Branch.Clover, Branch.Crystal_Blue];
        var placed = stages.Select((stage, i) =>
        {
            // A stage of -1 in the case data means the branch's final stage, looked up because
            // branches may differ in length.
            var last = f.Database.Branches.First(b => b.Branch == branches[i]).StagesCount - 1;
            // Each bubble gets its own branch and they stand 1.6 apart, so none can merge and
            // change a stage without the volley.
            return f.Place(branches[i], stage < 0 ? last : stage, new Vector2(-2.4f + i * 1.6f, -1f));
        }).ToArray();
        var before = placed.Select(b => b.Data.stageId).ToArray();

        // The merge report comes from the first bubble; four merges make the volley row.
        Merges(f, placed[0], 4, 0.02f);
        f.RunSeconds(0.6f);
        f.RunUntil(() => Manager(f).RunningEffects == 0, 3f);
        f.RunSeconds(0.5f);

        // The rise is measured per bubble: at most one stage each, and the sum is the number of
        // bubbles raised. For stages -1, 0, -1, 1 and amount 2, the two below their final stage
        // rise and the sum is 2.
        var ups = placed.Select((b, i) => b.Data.stageId - before[i]).ToArray();
        Assert.All(ups, u => Assert.InRange(u, 0, 1));
        Assert.Equal(raised, ups.Sum());
    }

    [Fact]
    public void A_target_that_leaves_the_field_in_flight_loses_its_projectile_without_a_change()
    {
        using var f = Field(() =>
        {
            var tuning = Tuning(volley: 1);
            // The bubbles are about 5.7 apart, so at speed 1 the projectile is still flying when
            // the target is popped.
            tuning.nextLevelSettings.projectileSpeed = 1f;
            return tuning;
        });
        var target = f.Place(Branch.Bat, 0, new Vector2(2f, 2f));
        var other = f.Place(Branch.Bones, 0, new Vector2(-2f, -2f));
        Merges(f, other, 4, 0.02f);
        f.RunSeconds(0.8f);
        Assert.Equal(1, Manager(f).RunningEffects);

        target.Pop();
        f.RunSeconds(0.1f);
        // The effect must end with its lost target. The other bubble keeps stage 0, so the shot is
        // not passed on to it.
        Assert.Equal(0, Manager(f).RunningEffects);
        Assert.Equal(0, other.Data.stageId);
    }
}
