/*
 * Checks how ice and crates hold a bubble, lose health to fast hits and give the bubble back, and
 * how a field left with only shells fails the level. Its internal helpers also serve the bomb,
 * cage and headless player tests: Field starts a level and empties it, while Frozen and Boxed
 * place a bubble and put a shell on it. Shell templates and level state are static on
 * LevelController, so a started level must exist before either helper is called. Tests of failure
 * switch gameplay on and clear the queue first, then run past EFFECT_CHECK_DELAY.
 */
using System.Linq;
using System.Numerics;
using Korvana.Glimmix.Tests.Playfield;
using Xunit;

namespace Korvana.Glimmix.Tests.Playfield.Obstacles;

public class IceAndCrateTests
{
    /// <summary>A started level with the real obstacle templates, an empty field and its spawn queue kept (16 Bat entries).</summary>
    internal static PlayfieldHostFixture Field(bool frictionless = true, bool keepQueue = false)
    {
        var level = PlayfieldHostFixture.MakeLevel(2, 30, new Requirement(Branch.Bat, 4, 1));
        // Passing null keeps the game's own physics values, which tests of drag, crate mass or
        // shot strength need.
        var f = new PlayfieldHostFixture(PlayfieldHostFixture.WithLevels(level), frictionless ? PlayfieldHostFixture.Frictionless() : null, obstacles: true);
        f.StartLevel();
        // A copy is taken before the field is emptied, so that the entries can be put back
        // afterwards.
        var queue = LevelController.Level!.SpawnQueue.ToList();
        f.EmptyField();
        if (keepQueue)
        {
            LevelController.Level.SpawnQueue.AddRange(queue);
        }

        // No periodic top-ups: each test places what it needs.
        LevelController.IsGameplayActive = false;
        // The caller owns the fixture and must dispose of it, and must switch gameplay on again if
        // the level should be able to fail.
        return f;
    }

    /// <summary>
    /// Health is written to the shared template before ApplyEffect, so each call has to set it
    /// anew. Tests read the shell back from the bubble, not from the template. The default Clover
    /// matches neither the Bat nor the Eyeball used as hitters, so a hit can't turn into a merge.
    /// </summary>
    internal static BubbleBehavior Frozen(PlayfieldHostFixture f, Vector2 at, int health, Branch branch = Branch.Clover)
    {
        var bubble = f.Place(branch, 0, at);
        var ice = LevelController.IceSpecialEffect!;
        ice.Health = health;
        ice.ApplyEffect(bubble);
        return bubble;
    }

    /// <summary>
    /// Works as Frozen does, but with the crate template, which also gives the bubble's body the
    /// mass, drag and bounce of the crate.
    /// </summary>
    internal static BubbleBehavior Boxed(PlayfieldHostFixture f, Vector2 at, int health, Branch branch = Branch.Clover)
    {
        var bubble = f.Place(branch, 0, at);
        var crate = LevelController.CrateSpecialEffect!;
        crate.Health = health;
        crate.ApplyEffect(bubble);
        return bubble;
    }

    /// <summary>
    /// A bubble without ice or crate reads as 0, so a shell that has broken counts as having no
    /// health left.
    /// </summary>
    private static int HealthOf(BubbleBehavior bubble) => bubble.BubbleSpecialEffect switch
    {
        IceSpecialEffect ice => ice.CurrentHealth,
        CrateSpecialEffect crate => crate.CurrentHealth,
        _ => 0,
    };

    [Fact]
    public void Ice_with_health_two_ignores_a_slow_hit_thaws_after_two_fast_ones_and_then_plays_like_any_bubble()
    {
        using var f = Field();
        var frozen = Frozen(f, Vector2.Zero, 2);
        var ice = (IceSpecialEffect)frozen.BubbleSpecialEffect!;
        Assert.True(frozen.RB.IsKinematic);
        Assert.False(frozen.IsActive());
        Assert.False(frozen.CanBeMerge());
        Assert.False(frozen.IsMagnetActive);
        // At health 2 the ice shows the last crack sprite, and after one crack, at health 1, the
        // first.
        Assert.Same(ice.crackSprites[^1], ice.iceSpriteRenderer!.Sprite);

        // A slow bubble rolls into it: no crack.
        var slow = f.Place(Branch.Bat, 0, new Vector2(-1.2f, 0f), new Vector2(0.6f, 0f));
        f.RunSeconds(1.5f);
        // The hitter came at 0.6, below the speed of 1 from which a hit counts.
        Assert.Equal(2, ice.CurrentHealth);
        // Taken off the field so that it can't get in the way of the fast hits.
        slow.Pop();

        // Two fast hits from above and below: one crack each, then the thaw.
        f.Place(Branch.Bat, 0, new Vector2(0f, 1.5f), new Vector2(0f, -4f));
        f.RunSeconds(0.5f);
        Assert.Equal(1, ice.CurrentHealth);
        Assert.Same(ice.crackSprites[0], ice.iceSpriteRenderer.Sprite);
        Assert.Contains(f.Particles, p => p.Name == ice.crackParticleName);
        Assert.Contains(PlayfieldFx.ICE_CRACK, f.Sounds);

        f.Place(Branch.Eyeball, 0, new Vector2(0f, -1.5f), new Vector2(0f, 4f));
        f.RunSeconds(0.5f);
        Assert.Null(frozen.BubbleSpecialEffect);
        Assert.False(frozen.RB.IsKinematic);
        Assert.True(frozen.IsActive());
        Assert.True(frozen.IsMagnetActive);
        // The ice object itself is destroyed with the thaw, not just unhooked from the bubble.
        Assert.False(Engine.Core.SceneObject.IsAlive(ice));

        // Thawed, it can be launched into a like bubble and merges with it.
        foreach (var other in f.Bubbles.Where(b => b != frozen).ToArray())
        {
            // The loop runs over an array copy, so Pop is free to change the field's bubble list.
            other.Pop();
        }

        frozen.Transform.Position = new Vector3(-1f, 2f, 0f);
        frozen.RB.Velocity = Vector2.Zero;
        f.Place(Branch.Clover, 0, new Vector2(1f, 2f));
        f.Field.Select(frozen);
        // The pull goes one unit to the left, and the bubble flies the opposite way, like a
        // slingshot, toward the other Clover at X = 1.
        Assert.True(f.Field.Release(new Vector3(-2f, 2f, 0f)));
        // Two bubbles of stage 0 merge into one of stage 1, so finding a Clover of stage 1 proves
        // the merge.
        Assert.True(f.RunUntil(() => f.Bubbles.Any(b => b.Data.branch == Branch.Clover && b.Data.stageId == 1), 3f), "the thawed bubble never merged");
    }

    /// <summary>
    /// Each row pairs the hitter's own effect, null for a plain bubble, with whether its hit cracks
    /// the ice.
    /// </summary>
    public static TheoryData<BubbleSpecialEffect.Type?, bool> Hitters() => new()
    {
        { null, true },
        { BubbleSpecialEffect.Type.Ice, false },
        { BubbleSpecialEffect.Type.Crate, true },
        { BubbleSpecialEffect.Type.Cage, true },
    };

    [Theory]
    [MemberData(nameof(Hitters))]
    public void Ice_is_cracked_by_any_fast_bubble_but_another_ice_bubble(BubbleSpecialEffect.Type? hitterEffect, bool cracks)
    {
        using var f = Field();
        var frozen = Frozen(f, Vector2.Zero, 3);
        var hitter = f.Place(Branch.Bat, 0, new Vector2(2f, 2f));
        var template = hitterEffect switch
        {
            BubbleSpecialEffect.Type.Ice => LevelController.IceSpecialEffect,
            BubbleSpecialEffect.Type.Crate => LevelController.CrateSpecialEffect,
            BubbleSpecialEffect.Type.Cage => LevelController.CageSpecialEffect,
            _ => null,
        };
        template?.ApplyEffect(hitter);
        // A shell can make the hitter's body kinematic, as ice does, so this is undone before the
        // speed is set.
        hitter.RB.IsKinematic = false;
        hitter.RB.Velocity = new Vector2(3f, 0f);

        // The collision is reported by hand, so the hitter's place and direction don't matter,
        // only its effect and its speed of 3, well above the minimum.
        frozen.BubbleSpecialEffect!.OnBubbleCollided(hitter);

        Assert.Equal(cracks ? 2 : 3, HealthOf(frozen));
    }

    [Theory]
    [InlineData(BubbleSpecialEffect.Type.Ice, 0.99f, false)]
    [InlineData(BubbleSpecialEffect.Type.Ice, 1f, true)]
    [InlineData(BubbleSpecialEffect.Type.Crate, 0.99f, false)]
    [InlineData(BubbleSpecialEffect.Type.Crate, 1f, true)]
    public void A_hit_counts_from_the_shells_minimum_speed_on(BubbleSpecialEffect.Type shell, float speed, bool counts)
    {
        using var f = Field();
        var target = shell == BubbleSpecialEffect.Type.Ice ? Frozen(f, Vector2.Zero, 2) : Boxed(f, Vector2.Zero, 2);
        // The bubble moves past the shell, not into it. Only its speed is looked at, and exactly 1
        // already counts.
        var hitter = f.Place(Branch.Bat, 0, new Vector2(2f, 2f), new Vector2(0f, speed));

        target.BubbleSpecialEffect!.OnBubbleCollided(hitter);

        Assert.Equal(counts ? 1 : 2, HealthOf(target));
    }

    [Fact]
    public void A_hit_counts_by_the_speed_the_hitter_came_in_at_not_the_speed_the_heavy_crate_left_it()
    {
        using var f = Field(frictionless: false);
        var boxed = Boxed(f, Vector2.Zero, 2);
        // 1.6 is enough to count on arrival, but the hit on the heavy crate slows the bubble to
        // below 1.
        var hitter = f.Place(Branch.Bat, 0, new Vector2(-1f, 0f), new Vector2(1.6f, 0f));

        Assert.True(f.RunUntil(() => ((CrateSpecialEffect)boxed.BubbleSpecialEffect!).CurrentHealth < 2, 1f), "the hit was not counted");
        // Guards the test itself: had the hitter kept a speed of 1 or more, counting by the speed
        // after the hit would pass as well.
        Assert.True(hitter.RB.Velocity.Length() < 1f, $"the hitter still moves at {hitter.RB.Velocity}, so the case shows nothing");
    }

    [Fact]
    public void A_crate_hides_its_bubble_in_a_heavy_box_and_gives_it_back_unchanged_when_it_breaks()
    {
        // The queue is kept because the crate's drops are taken from it.
        using var f = Field(keepQueue: true);
        var boxed = Boxed(f, new Vector2(0f, 1f), 1, Branch.Bat);
        var crate = (CrateSpecialEffect)boxed.BubbleSpecialEffect!;
        var ownMass = f.Physics.bubbleMass;
        Assert.False(boxed.Graphics.MeshRenderer.Enabled);
        // The crate lends its own mass, drag and bounce to the bubble's body, and all of them must
        // be taken back when it breaks.
        Assert.Equal(crate.mass, boxed.RB.Mass);
        Assert.Equal(crate.linearDrag, boxed.RB.LinearDrag);
        Assert.Equal(crate.physicMaterial.Bounciness, boxed.ColliderRef.Bounciness);
        Assert.False(boxed.IsActive());
        Assert.False(boxed.CanBeMerge());
        Assert.False(boxed.IsMagnetActive);

        // The snapshot comes before the hitter and the break, so whatever is new later, apart from
        // the hitter, was dropped by the crate.
        var before = f.Bubbles.ToList();
        // A like pair stands on the field, so the drops come straight from the queue.
        var hitter = f.Place(Branch.Bat, 0, new Vector2(2.5f, -3f), new Vector2(0f, 2f));
        crate.OnBubbleCollided(hitter);
        var dropped = f.Bubbles.Except(before).Where(b => b != hitter).ToList();

        // Up to three bubbles drop within half a unit of the crate's centre on each axis.
        Assert.Equal(3, dropped.Count);
        foreach (var b in dropped)
        {
            Assert.InRange(b.Transform.Position.X, -0.5f - 1e-4f, 0.5f + 1e-4f);
            // The crate stands at Y = 1, so half a unit either way gives 0.5 to 1.5; the 1e-4
            // allows for rounding.
            Assert.InRange(b.Transform.Position.Y, 0.5f - 1e-4f, 1.5f + 1e-4f);
        }

        Assert.Null(boxed.BubbleSpecialEffect);
        Assert.True(boxed.Graphics.MeshRenderer.Enabled);
        // Mass and bounce come from the physics settings again, so the freed bubble moves like one
        // that was never boxed.
        Assert.Equal(ownMass, boxed.RB.Mass);
        Assert.Equal(f.Physics.bubbleBounciness, boxed.ColliderRef.Bounciness);
        Assert.True(boxed.IsMagnetActive);
        Assert.True(boxed.IsActive());
        Assert.Contains(PlayfieldFx.CRATE_CRACK, f.Sounds);
        Assert.Contains(f.Particles, p => p.Name == crate.crackParticleName);
    }

    [Fact]
    public void A_breaking_crate_drops_nothing_when_nothing_can_spawn_and_still_lets_its_bubble_out()
    {
        using var f = Field();
        var boxed = Boxed(f, Vector2.Zero, 2);
        var crate = (CrateSpecialEffect)boxed.BubbleSpecialEffect!;

        // Hit takes health off directly, with no hitter and no speed check.
        crate.Hit();
        Assert.Equal(1, crate.CurrentHealth);
        Assert.Same(crate.crackSprites[0], crate.spriteRenderer!.Sprite);
        Assert.NotNull(boxed.BubbleSpecialEffect);

        crate.Hit();
        // With an empty queue nothing drops, so the bubble from the crate is the only one on the
        // field. The missing errors in the log show that an empty queue is a normal case for the
        // crate.
        Assert.Single(f.Bubbles);
        Assert.Null(boxed.BubbleSpecialEffect);
        Assert.Equal(0, f.Host.Log.Snapshot().Count(e => e.Level == Engine.Logging.LogLevel.Error));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_field_of_only_crates_and_frozen_ice_fails_through_the_movable_bubble_check(bool onePlainBubble, int failures)
    {
        using var f = Field();
        LevelController.IsGameplayActive = true;
        LevelController.Level!.SpawnQueue.Clear();
        if (onePlainBubble)
        {
            // Placed before the shells, so the field is never without a movable bubble when a
            // check comes due.
            f.Place(Branch.Eyeball, 0, new Vector2(2f, -2f));
        }

        Frozen(f, new Vector2(-1.5f, 0f), 1);
        Boxed(f, new Vector2(1.5f, 0f), 1);

        // The 0.2 carries the run past the check. Two shells were applied, yet only one failure
        // may be counted.
        f.RunSeconds(LevelController.EFFECT_CHECK_DELAY + 0.2f);
        Assert.Equal(failures, f.Failed);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void When_the_last_movable_bubble_leaves_a_field_of_shells_the_level_fails_after_the_check_delay(bool anotherPlain, int failures)
    {
        using var f = Field();
        LevelController.IsGameplayActive = true;
        LevelController.Level!.SpawnQueue.Clear();
        Frozen(f, new Vector2(-1.5f, 0f), 1);
        Boxed(f, new Vector2(1.5f, 0f), 1);
        var plain = f.Place(Branch.Eyeball, 0, new Vector2(2f, -2f));
        if (anotherPlain)
        {
            f.Place(Branch.Feather, 0, new Vector2(-2f, -2f));
        }

        // The first wait lets the checks started by the shells pass while a movable bubble is
        // there, so the failure below can only follow from the pop.
        f.RunSeconds(LevelController.EFFECT_CHECK_DELAY + 0.2f);
        Assert.Equal(0, f.Failed);

        plain.Pop();
        // The pop starts a new wait of its own, so the delay has to run in full once more.
        f.RunSeconds(LevelController.EFFECT_CHECK_DELAY + 0.2f);
        Assert.Equal(failures, f.Failed);
    }

    [Fact]
    public void A_merge_under_way_when_the_movable_bubble_check_comes_is_waited_for_not_failed()
    {
        using var f = Field();
        LevelController.IsGameplayActive = true;
        LevelController.Level!.SpawnQueue.Clear();
        Frozen(f, new Vector2(-2f, -3f), 1);

        // The last two free bubbles start merging just as the check after the ice comes due.
        f.RunSeconds(LevelController.EFFECT_CHECK_DELAY - 0.1f);
        // The two stand 0.9 apart and close in at 4 units a second, so they meet shortly before
        // the check.
        f.Place(Branch.Bat, 0, new Vector2(-0.45f, 1f), new Vector2(2f, 0f), grow: false);
        f.Place(Branch.Bat, 0, new Vector2(0.45f, 1f), new Vector2(-2f, 0f), grow: false);
        Assert.True(f.RunUntil(() => f.Bubbles.Exists(b => b.IsMerging), 0.5f));
        // Only about 0.1 was left before the check, so 0.3 seconds take the run past it.
        f.RunSeconds(0.3f);

        Assert.Equal(0, f.Failed);
        // A further full delay covers a check that was put off. By then the merged bubble is there
        // as a movable one, so the level still goes on.
        f.RunSeconds(LevelController.EFFECT_CHECK_DELAY + 0.2f);
        Assert.Equal(0, f.Failed);
    }

    [Fact]
    public void An_ice_pad_push_slides_the_frozen_bubble_a_little_then_holds_it_still_again_and_the_ice_fades_in()
    {
        using var f = Field();
        var frozen = Frozen(f, Vector2.Zero, 1);
        var ice = (IceSpecialEffect)frozen.BubbleSpecialEffect!;

        ice.PlayFadeAnimation();
        // The fade starts from fully clear in the same call, before any frame has run.
        Assert.Equal(0f, ice.iceSpriteRenderer!.Color.A);
        // The push lasts half a second, during which the body is not kinematic, since a kinematic
        // body would not answer to it.
        ice.LaunchAndDisablePhysics(new Vector3(2f, 0f, 5f), 0.5f);
        Assert.False(frozen.RB.IsKinematic);
        f.Run(2);
        Assert.True(frozen.RB.Velocity.X > 0f);
        var early = frozen.Transform.Position.X;

        // With the two frames above, this ends a little after the half second, when the ice must
        // hold its bubble still again.
        f.RunSeconds(0.6f);
        Assert.True(frozen.RB.IsKinematic);
        Assert.True(frozen.Transform.Position.X > early);
        Assert.InRange(frozen.Transform.Position.X, 0.05f, 1f);
        Assert.True(ice.IsIceActive);
        Assert.Equal(1f, ice.iceSpriteRenderer.Color.A, 3);
    }

    [Fact]
    public void Clearing_the_level_hands_every_boxed_and_frozen_bubble_back_to_the_pool_unboxed()
    {
        using var f = Field();
        var frozen = Frozen(f, new Vector2(-1.5f, 0f), 2);
        var boxed = Boxed(f, new Vector2(1.5f, 0f), 2);

        LevelController.CloseLevel();
        // Two frames are given for the clean-up before the bubbles are looked at.
        f.Run(2);

        Assert.Null(frozen.BubbleSpecialEffect);
        Assert.Null(boxed.BubbleSpecialEffect);
        // A pooled bubble is used again, so a hidden mesh or the crate's mass left on it would
        // carry over into the next level.
        Assert.True(boxed.Graphics.MeshRenderer.Enabled);
        Assert.Equal(f.Physics.bubbleMass, boxed.RB.Mass);
    }
}
