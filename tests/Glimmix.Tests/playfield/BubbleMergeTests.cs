/*
 * Follows two bubbles from contact to outcome: like ones merge into the next stage, final ones
 * vanish for a queue bubble, a popped pair makes nothing, and unlike ones bounce. FieldWithoutDrag
 * gives a cleared field without friction, so approach speeds stay exact until the hit. During a
 * merge the pair is linked both ways and the absorbed bubble has its collider off, which is how
 * the tests tell it from the survivor. OnBubbleMerged then reports the bubble that came out.
 */
using System.Linq;
using System.Numerics;
using Xunit;

namespace Korvana.Glimmix.Tests.Playfield;

public class BubbleMergeTests
{
    /// <summary>
    /// Without a recipe the level asks for a stage 4 Clover, which keeps the bubbles of these tests
    /// from being booked and taken off the field.
    /// </summary>
    private static PlayfieldHostFixture FieldWithoutDrag(params Requirement[] recipe)
    {
        var level = PlayfieldHostFixture.MakeLevel(2, 10, recipe.Length > 0 ? recipe : [new Requirement(Branch.Clover, 4, 1)]);
        var fixture = new PlayfieldHostFixture(PlayfieldHostFixture.WithLevels(level), PlayfieldHostFixture.Frictionless());
        fixture.StartLevel();
        fixture.EmptyField();
        return fixture;
    }

    [Fact]
    public void Two_touching_like_bubbles_merge_once_into_the_next_stage_at_the_survivors_place()
    {
        using var f = FieldWithoutDrag();
        var left = f.Place(Branch.Bat, 0, new Vector2(-1.5f, 0f), new Vector2(1f, 0f));
        var right = f.Place(Branch.Bat, 0, new Vector2(1.5f, 0f), new Vector2(-3f, 0f));

        BubbleBehavior? merged = null;
        Vector3 survivorPosition = default, mergedPosition = default;
        Vector2 survivorVelocity = default, mergedVelocity = default;
        var mergedAt = 0f;
        var merges = 0;
        // The values are copied inside the event, because by the time RunUntil returns the bubbles
        // may have moved on or changed state.
        f.Field.OnBubbleMerged += bubble =>
        {
            merges++;
            merged = bubble;
            var survivor = left.IsMerging ? left : right;
            survivorPosition = survivor.Transform.Position;
            survivorVelocity = survivor.RB.Velocity;
            mergedPosition = bubble.Transform.Position;
            mergedVelocity = bubble.RB.Velocity;
            mergedAt = Korvana.Engine.Timing.Time.GameTime;
        };

        // Stops as soon as the merge begins, so the checks below see the pair while it is still
        // linked.
        Assert.True(f.RunUntil(() => left.IsMerging, 2f), "the bubbles never started merging");
        var startedAt = Korvana.Engine.Timing.Time.GameTime;

        // Exactly one handshake: the pair is linked both ways and only the absorbed bubble lost its colliders.
        Assert.True(right.IsMerging);
        Assert.Same(right, left.MergingPartner);
        Assert.Same(left, right.MergingPartner);
        var survivorBubble = left.ColliderRef.Enabled ? left : right;
        var absorbed = survivorBubble == left ? right : left;
        Assert.False(absorbed.ColliderRef.Enabled);
        Assert.True(survivorBubble.ColliderRef.Enabled);
        Assert.Equal(Vector2.Zero, absorbed.RB.Velocity);

        // Without drag the pair's momentum is kept through the hit, so the mean is the mean of the approach speeds.
        Assert.Equal(-1f, survivorBubble.RB.Velocity.X, 3);
        Assert.Equal(0f, survivorBubble.RB.Velocity.Y, 3);

        Assert.True(f.RunUntil(() => merged != null, 1f), "no bubble came out of the merge");
        Assert.Equal(1, merges);
        // The merge takes 0.2 s. It can finish no earlier, and up to one frame later since time
        // advances in frames; 0.001 covers rounding.
        Assert.InRange(mergedAt - startedAt, 0.2f - 0.001f, 0.2f + PlayfieldHostFixture.Frame + 0.001f);
        Assert.Equal(survivorPosition.X, mergedPosition.X, 4);
        Assert.Equal(survivorPosition.Y, mergedPosition.Y, 4);
        Assert.Equal(survivorVelocity.X * BubbleBehavior.START_VELOCITY_SHARE, mergedVelocity.X, 4);
        Assert.Equal(survivorVelocity.Y * BubbleBehavior.START_VELOCITY_SHARE, mergedVelocity.Y, 4);
        Assert.Contains(f.Particles, p => p.Name == PlayfieldFx.PARTICLE_MERGE && Vector3.Distance(p.Position, mergedPosition) < 1e-4f);

        f.Run(2);
        Assert.Equal(1, merged!.Data.stageId);
        Assert.Equal(Branch.Bat, merged.Data.branch);
        // The left bubble's object may be active again only as the merged bubble itself.
        Assert.False(left.SceneObject.ActiveSelf && left != merged);
        Assert.Single(f.Bubbles);
        Assert.Same(merged, f.Bubbles[0]);
    }

    [Fact]
    public void Two_final_stage_bubbles_vanish_and_a_queue_bubble_takes_their_place()
    {
        using var f = FieldWithoutDrag();
        // The single queue entry is of another branch, so the bubble that appears can be told from
        // a result of the merge.
        LevelController.Level!.SpawnQueue.Add(new BubbleSpawnData(Branch.Clover, 0));
        // Stages count from 0, so the final one is the count less one.
        var last = f.Database.GetBranch(Branch.Bat)!.StagesCount - 1;
        var a = f.Place(Branch.Bat, last, new Vector2(-1.2f, 0f), new Vector2(2f, 0f));
        var b = f.Place(Branch.Bat, last, new Vector2(1.2f, 0f), new Vector2(-2f, 0f));
        BubbleBehavior? reported = null;
        f.Field.OnBubbleMerged += bubble => reported = bubble;

        Assert.True(f.RunUntil(() => reported != null, 2f), "nothing came of the merge");

        f.Run(2);
        Assert.False(a.SceneObject.ActiveSelf);
        Assert.False(b.SceneObject.ActiveSelf);
        var only = Assert.Single(f.Bubbles);
        // For a final-stage merge the event hands over the queue bubble, and the queue is left
        // empty.
        Assert.Same(reported, only);
        Assert.Equal(Branch.Clover, only.Data.branch);
        Assert.Equal(0, only.Data.stageId);
        Assert.Empty(LevelController.Level.SpawnQueue);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Popping_one_of_a_merging_pair_pops_both_and_makes_nothing(bool popSurvivor)
    {
        using var f = FieldWithoutDrag();
        var a = f.Place(Branch.Bat, 0, new Vector2(-1.2f, 0f), new Vector2(2f, 0f));
        var b = f.Place(Branch.Bat, 0, new Vector2(1.2f, 0f), new Vector2(-2f, 0f));
        var merges = 0;
        f.Field.OnBubbleMerged += _ => merges++;
        Assert.True(f.RunUntil(() => a.IsMerging, 2f));

        // Which of the two survives is not fixed by their placing, so it is read from the collider
        // before one is popped.
        var survivor = a.ColliderRef.Enabled ? a : b;
        var absorbed = survivor == a ? b : a;
        (popSurvivor ? survivor : absorbed).Pop();
        // Longer than the 0.2 s a merge needs, so zero reports means that it was cancelled and not
        // still under way.
        f.RunSeconds(0.5f);

        Assert.False(a.SceneObject.ActiveSelf);
        Assert.False(b.SceneObject.ActiveSelf);
        Assert.False(a.IsMerging || b.IsMerging);
        Assert.Null(a.MergingPartner);
        Assert.Null(b.MergingPartner);
        Assert.Equal(0, merges);
        Assert.Empty(f.Bubbles);
    }

    [Fact]
    public void Unlike_bubbles_bounce_off_each_other_with_a_hit_sound_and_no_merge()
    {
        using var f = FieldWithoutDrag();
        var a = f.Place(Branch.Bat, 0, new Vector2(-1.2f, 0f), new Vector2(2f, 0f));
        var b = f.Place(Branch.Clover, 0, new Vector2(1.2f, 0f), new Vector2(-2f, 0f));
        // Counted beforehand, so sounds from setting up the field do not pass for the hit.
        var hitsBefore = f.Sounds.Count(s => s == PlayfieldFx.BUBBLE_HIT);

        // Centres 2.4 apart closing at 4 per second meet within 0.6 s, which leaves time to move
        // apart again.
        f.RunSeconds(1f);

        Assert.False(a.IsMerging || b.IsMerging);
        Assert.Equal(2, f.Bubbles.Count);
        // A lower bound of two new sounds, so further hits within the second do not fail the test.
        Assert.True(f.Sounds.Count(s => s == PlayfieldFx.BUBBLE_HIT) >= hitsBefore + 2);
        // Both speeds must have changed sign: a came in moving right and b moving left.
        Assert.True(a.RB.Velocity.X < 0f && b.RB.Velocity.X > 0f, "the bubbles did not bounce apart");
    }
}
