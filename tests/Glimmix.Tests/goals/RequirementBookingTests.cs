/*
 * Checks how bubbles on the field are counted towards the level's requirements, and the field
 * rules around that: booking, the refill after a merge, movability, the requirement display and
 * the pair hint. Most tests build a level with Field, place bubbles at chosen spots, then run the
 * fixture's clock until a state is reached. A booked bubble leaves the field at once and flies to
 * its display, and its arrival lowers the label and lets the next booking start. LevelController
 * holds level state outside the fixture object, so tests change its settings after the level has
 * started.
 */
using System.Linq;
using System.Numerics;
using Korvana.Engine.UI;
using Korvana.Glimmix.Tests.Playfield;
using Xunit;

namespace Korvana.Glimmix.Tests.Goals;

public class RequirementBookingTests
{
    /// <summary>
    /// Starts a level with 30 turns and clears the bubbles it spawned, so a test's counts include
    /// just what it places. The first argument is the level's own bubble amount, which the refill
    /// rule compares against, not a number of bubbles left on the field.
    /// </summary>
    private static PlayfieldHostFixture Field(int bubblesOnField, params Requirement[] recipe)
    {
        var f = new PlayfieldHostFixture(PlayfieldHostFixture.WithLevels(PlayfieldHostFixture.MakeLevel(bubblesOnField, 30, recipe)));
        f.StartLevel();
        f.EmptyField();
        return f;
    }

    /// <summary>Like bubbles placed near each other stay apart: no pull.</summary>
    private static void NoAttraction() => LevelController.SetAttractionSettings(new AttractionSettings { AttractionEnabled = false, MaxAtrDistance = 1f });

    private static int Live(PlayfieldHostFixture f, Branch branch) => f.Bubbles.Count(b => b.Data.branch == branch);

    [Fact]
    public void Three_asked_bubbles_are_booked_one_after_another_each_when_the_previous_arrives()
    {
        using var f = Field(5, new Requirement(Branch.Bat, 0, 3));
        NoAttraction();
        for (var i = 0; i < 5; i++)
        {
            // Five bubbles in a row from x = -2.4 to 2.4, 1.2 apart. Two more than asked, so
            // booking too many would show.
            f.Place(Branch.Bat, 0, new Vector2(-2.4f + 1.2f * i, 0f), grow: false);
        }

        var display = f.Field.GetRequirements().Single();
        var label = display.totalAmountText!;
        f.Field.SetRequirements(LevelController.CurrentTarget);

        // The first booking happens inside SetRequirements: 5 - 1 = 4 remain. The display already
        // counts as done while the label still reads x3, because the label follows arrivals, not
        // bookings.
        Assert.Equal(4, Live(f, Branch.Bat));
        Assert.True(display.IsDone);
        Assert.Equal("x3", label.Text);
        Assert.Equal(1, f.Page!.FlyingObjects!.FlyingCount);

        string[] labels = ["x2", "x1"];
        // For booked = 1 the field drops to 3 bubbles, the label to x2 and one requirement is
        // counted done; for booked = 2 these are 2, x1 and two.
        for (var booked = 1; booked < 3; booked++)
        {
            Assert.True(f.RunUntil(() => Live(f, Branch.Bat) == 4 - booked, 1f), $"booking {booked + 1} did not follow the arrival of booking {booked}");
            Assert.Equal(labels[booked - 1], label.Text);
            Assert.Equal(booked, LevelController.GeneralLevelTargets!.TotalDoneRequirements);
        }

        // Completion waits for the third arrival, not the third booking. The checkmark then
        // replaces the label.
        Assert.True(f.RunUntil(() => f.Completed == 1, 1f), "the last arrival did not complete the level");
        Assert.Equal(2, Live(f, Branch.Bat));
        Assert.True(display.IsSetCompleted);
        Assert.True(display.checkmarkObject!.ActiveSelf);
        Assert.False(label.SceneObject.ActiveSelf);
        Assert.Equal(0, display.ShownData.stageId);
        // A further second shows that the two spare bubbles are not booked once the requirement is
        // met.
        f.RunSeconds(1f);
        Assert.Equal(2, Live(f, Branch.Bat));
    }

    [Fact]
    public void A_merge_that_makes_the_asked_bubble_books_it_at_once_and_completes_the_level()
    {
        using var f = Field(2, new Requirement(Branch.Clover, 2, 1));
        // Two stage 1 bubbles closing on each other from 2.4 apart; their merge yields the asked
        // stage 2.
        var a = f.Place(Branch.Clover, 1, new Vector2(-1.2f, 0f), new Vector2(2f, 0f));
        f.Place(Branch.Clover, 1, new Vector2(1.2f, 0f), new Vector2(-2f, 0f));

        Assert.True(f.RunUntil(() => a.IsMerging, 2f));
        Assert.True(f.RunUntil(() => f.Field.GetRequirements()[0].IsDone, 1f), "the merged bubble was not booked");
        // The merged bubble must be gone as soon as the requirement is done, while completion may
        // take until its flight ends.
        Assert.DoesNotContain(f.Bubbles, b => b.Data.stageId == 2);
        Assert.True(f.RunUntil(() => f.Completed == 1, 1.5f));
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(6, false)]
    public void After_a_merge_one_more_bubble_comes_while_the_count_is_at_most_one_over_the_level_amount(int onField, bool extra)
    {
        using var f = Field(5, new Requirement(Branch.Clover, 2, 1));
        LevelController.IsGameplayActive = false;
        var queue = LevelController.Level!.SpawnQueue;
        // Four queue entries, so the queue's length afterwards tells whether one was taken.
        queue.AddRange(Enumerable.Range(0, 4).Select(_ => new BubbleSpawnData(Branch.Clover, 0)));
        var b1 = f.Place(Branch.Bat, 0, new Vector2(-2f, -2f), grow: false);
        var b2 = f.Place(Branch.Bat, 0, new Vector2(2f, -2f), grow: false);
        f.Place(Branch.Eyeball, 0, new Vector2(-2f, 2f), grow: false);
        f.Place(Branch.Eyeball, 0, new Vector2(2f, 2f), grow: false);
        // Starts at 4 because four bubbles are already placed: onField 5 adds one Feather, 6 adds
        // two.
        for (var i = 4; i < onField; i++)
        {
            f.Place(Branch.Feather, 0, new Vector2(-2f + i * 0.8f, 0f), grow: false);
        }

        // Reports the merge directly, without a collision, so b1 and b2 stay on the field and
        // still count. With 5 placed the result makes 6, one over the level's 5, so a queue bubble
        // follows and the total is 7. With 6 placed the result already makes 7, and nothing
        // follows.
        f.Field.OnBubblesMerged(b1, b2, b1.Transform.Position);

        // The merged bubble always comes; the queue bubble only under the rule.
        Assert.Equal(onField + 1 + (extra ? 1 : 0), f.Bubbles.Count);
        Assert.Equal(4 - (extra ? 1 : 0), queue.Count);
        Assert.Contains(f.Bubbles, b => b.Data.branch == Branch.Bat && b.Data.stageId == 1);
    }

    [Fact]
    public void An_empty_field_counts_as_movable_and_a_field_of_frozen_bubbles_does_not()
    {
        var level = PlayfieldHostFixture.MakeLevel(2, 10, new Requirement(Branch.Bat, 2, 1));
        using var f = new PlayfieldHostFixture(PlayfieldHostFixture.WithLevels(level), iceEffect: FrozenTestEffect.Template);
        f.StartLevel();
        f.EmptyField();
        // With no bubbles there is nothing to be stuck, so the answer is true. It turns false when
        // bubbles exist and none of them can move.
        Assert.True(f.Field.IsActiveBubbleExists());

        var bubble = f.Place(Branch.Bat, 0, Vector2.Zero, grow: false);
        Assert.True(f.Field.IsActiveBubbleExists());
        LevelController.IceSpecialEffect!.ApplyEffect(bubble);
        Assert.False(f.Field.IsActiveBubbleExists());
        Assert.False(bubble.IsActive());
        Assert.False(bubble.CanBeMerge());
    }

    [Fact]
    public void A_display_first_shown_complete_keeps_the_first_stage_icon_and_a_checkmark()
    {
        using var f = new PlayfieldHostFixture();
        var display = Korvana.Engine.Core.SceneObject.Instantiate(RequirementDisplayTemplate.Create()).GetComponent<RequirementBehavior>()!;
        display.SceneObject.SetActive(true);

        // Stage -1 with amount 0 describes a requirement that is already met. The display must
        // fall back to stage 0 for its icon instead of looking up a stage that does not exist.
        display.Init(new Requirement(Branch.Bat, -1, 0), 0);

        Assert.True(display.IsSetCompleted);
        Assert.Equal(0, display.ShownData.stageId);
        Assert.Equal("Bat_0", display.ShownData.iconName);
        Assert.True(display.checkmarkObject!.ActiveSelf);
        Assert.False(display.totalAmountText!.SceneObject.ActiveSelf);
        Assert.False(display.Check(f.Data(Branch.Bat, 0)) && !display.IsSetCompleted);
        Assert.NotNull(display.iconImage!.Sprite);
    }

    [Fact]
    public void The_hint_marks_the_closest_like_pair_and_nothing_without_one()
    {
        using var f = Field(2, new Requirement(Branch.Bat, 3, 1));
        LevelController.IsGameplayActive = false;
        NoAttraction();
        var hint = LevelBehavior.HighlightedPair;
        f.Place(Branch.Bat, 0, new Vector2(-2f, 2f), grow: false);
        f.Place(Branch.Clover, 0, new Vector2(0f, 0f), grow: false);
        // One Bat and one Clover make no pair, so activation has to leave the hint off.
        hint.ActivateIfPairExists();
        Assert.False(hint.IsActive);

        // The Bats are now 1.5 apart, the new Clovers 0.9, and the Clover at the centre is 2 from
        // the nearer of them. The 0.9 pair must win.
        var far = f.Place(Branch.Bat, 0, new Vector2(-0.5f, 2f), grow: false);
        var near1 = f.Place(Branch.Clover, 0, new Vector2(0f, -2f), grow: false);
        var near2 = f.Place(Branch.Clover, 0, new Vector2(0.9f, -2f), grow: false);

        hint.ActivateWithDelay(HighlightedPair.HIGHLIGHT_DELAY);
        // 9.9 s stays just short of the delay and the next 0.2 s passes it, which pins the wait
        // close to 10 s.
        f.RunSeconds(9.9f);
        Assert.False(hint.IsActive);
        f.RunSeconds(0.2f);

        Assert.True(hint.IsActive);
        Assert.Same(near1, hint.Bubble1);
        Assert.Same(near2, hint.Bubble2);
        Assert.False(hint.IsHighlightedBubble(far));

        // A press hides the hint and starts the wait again.
        f.Field.Select(near1);
        Assert.False(hint.IsActive);
        Assert.True(hint.IsWaiting);
    }
}
