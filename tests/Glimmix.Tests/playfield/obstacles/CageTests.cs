/*
 * Checks when a cage swallows a bubble, what makes it spit the bubble out, who holds the bubble
 * afterwards and how the cage steers. PlaceCage makes a cage from the database prefab, and
 * Carrying goes on until that cage has swallowed a bubble and landed on it, the state in which a
 * hit can stun it. The tests run the fixture's frames between steps, because capture, release and
 * steering take effect over time. Level state and effect templates are static on LevelController,
 * and the field helper from IceAndCrateTests sets them up.
 */
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.Physics;
using Xunit;

namespace Korvana.Glimmix.Tests.Playfield.Obstacles;

public class CageTests
{
    /// <summary>
    /// Instantiates the prefab without a parent and not through the field's level items. The
    /// strength is set before SetActive, so a still cage never gets a wing push, not even in its
    /// first frame.
    /// </summary>
    internal static CageBehavior PlaceCage(PlayfieldHostFixture f, Vector2 at, bool still = true)
    {
        var template = f.Database.GetItem(Item.CageBehaviour)!.Prefab!;
        var obj = SceneObject.Instantiate(template, new Vector3(at, 0f), Quaternion.Identity, null);
        var cage = obj.GetComponent<CageBehavior>()!;
        if (still)
        {
            // No wing pushes: the creature stays where the test put it.
            cage.strength = 0f;
        }

        obj.SetActive(true);
        return cage;
    }

    /// <summary>A cage that swallowed a plain bubble and finished flying onto it.</summary>
    private static (CageBehavior Cage, BubbleBehavior Bubble) Carrying(PlayfieldHostFixture f)
    {
        // The bubble is put 0.7 from the cage, which is within its reach, so the swallow happens
        // although the cage itself stands still.
        var cage = PlaceCage(f, Vector2.Zero);
        var bubble = f.Place(Branch.Bat, 0, new Vector2(0.7f, 0f));
        // Both flags are needed: IsCapturing is also false before the swallow, and
        // IsBubbleCaptured is already true while the creature is still flying.
        Assert.True(f.RunUntil(() => cage.IsBubbleCaptured && !cage.IsCapturing, 2f), "the cage never finished its capture");
        return (cage, bubble);
    }

    /// <summary>
    /// The state of the bubble before the cage meets it. It is public because a public test method
    /// takes it as a parameter.
    /// </summary>
    public enum Kind
    {
        Plain,
        Merging,
        Ice,
        Crate,
        Caged,
    }

    [Theory]
    [InlineData(Kind.Plain, true)]
    [InlineData(Kind.Merging, false)]
    [InlineData(Kind.Ice, false)]
    [InlineData(Kind.Crate, false)]
    [InlineData(Kind.Caged, false)]
    public void A_roaming_cage_swallows_only_a_plain_bubble_that_is_not_merging(Kind kind, bool swallowed)
    {
        using var f = IceAndCrateTests.Field();
        // Merging and Caged start out as a plain bubble here and get their state just below,
        // before the cage exists.
        var bubble = kind switch
        {
            Kind.Ice => IceAndCrateTests.Frozen(f, new Vector2(0.7f, 0f), 1),
            Kind.Crate => IceAndCrateTests.Boxed(f, new Vector2(0.7f, 0f), 1),
            _ => f.Place(Branch.Bat, 0, new Vector2(0.7f, 0f)),
        };
        if (kind == Kind.Merging)
        {
            // The partner stands almost four units from the cage, so only the merging bubble is
            // within its reach.
            bubble.StartMergin(f.Place(Branch.Bat, 0, new Vector2(2.5f, 3f)));
        }
        else if (kind == Kind.Caged)
        {
            // Gives the bubble a cage effect with no cage around, so the refusal comes from the
            // effect it already carries.
            LevelController.CageSpecialEffect!.ApplyEffect(bubble);
        }

        var cage = PlaceCage(f, Vector2.Zero);
        // The cage comes last, so its very first contact sees the bubble in its final state.
        f.Run(3);

        Assert.Equal(swallowed, cage.IsBubbleCaptured);
        if (!swallowed)
        {
            return;
        }

        Assert.Same(bubble, cage.CapturedBubble);
        var effect = Assert.IsType<CageSpecialEffect>(bubble.BubbleSpecialEffect);
        Assert.Same(cage, effect.CageBehavior);
        // The swallowed bubble leaves the physics simulation and can't merge, and the trigger goes
        // off so that the cage takes no second one.
        Assert.False(bubble.RB.Simulated);
        Assert.False(bubble.CanBeMerge());
        Assert.False(cage.cageTrigger!.Enabled);
        Assert.Contains(PlayfieldFx.CAGE_EAT, f.Sounds);

        // The creature flies onto the bubble within the capture time, then carries it along.
        Assert.True(f.RunUntil(() => !cage.IsCapturing, cage.captureDuration + 0.2f));
        Assert.Same(cage.Transform, bubble.Transform.Parent);
        Assert.True(cage.IsMovementActive);
        // The creature stops within the capture distance, not exactly on the bubble, so a small
        // gap between the two is allowed.
        Assert.InRange(Vector3.Distance(cage.Transform.Position, bubble.Transform.Position), 0f, CageBehavior.CAPTURE_DISTANCE + 1e-3f);
    }

    [Theory]
    [InlineData(0.49f, false)]
    [InlineData(0.5f, true)]
    public void A_hit_from_half_a_unit_a_second_spits_the_bubble_toward_the_hitter_which_then_passes_through_for_half_a_second(float speed, bool stuns)
    {
        // The spit scales with the bubble's drag, so this field keeps the game's drag.
        using var f = IceAndCrateTests.Field(frictionless: false);
        var (cage, bubble) = Carrying(f);
        var cagePosition = cage.Transform.Position;
        // The hitter stands at the cage's own height, so the direction toward it is purely along
        // negative X.
        var hitter = f.Place(Branch.Eyeball, 0, new Vector2(cagePosition.X - 2f, cagePosition.Y), new Vector2(speed, 0f));

        // Called directly with the speed, so drag on the way can't move the value off the 0.5
        // threshold, which itself counts as a hit.
        cage.OnHitBy(hitter, hitter.RB.Velocity.Length());

        Assert.Equal(!stuns, cage.IsBubbleCaptured);
        Assert.Equal(stuns, cage.IsStunned);
        if (!stuns)
        {
            Assert.IsType<CageSpecialEffect>(bubble.BubbleSpecialEffect);
            return;
        }

        // One unit toward the hitter, back in the world, its cage effect gone, pushed the hitter's way.
        Assert.Equal(cagePosition.X - 1f, bubble.Transform.Position.X, 3);
        Assert.Equal(cagePosition.Y, bubble.Transform.Position.Y, 3);
        Assert.NotSame(cage.Transform, bubble.Transform.Parent);
        Assert.Null(bubble.BubbleSpecialEffect);
        Assert.True(bubble.RB.Simulated);
        // The bubble comes out right beside the cage; with their collision ignored it can fly off
        // without bumping into it.
        Assert.True(Physics2D.GetIgnoreCollision(cage.cageCollider!, bubble.ColliderRef));
        Assert.Contains(PlayfieldFx.CAGE_VOMIT, f.Sounds);
        Assert.Contains(PlayfieldFx.CAGE_HIT, f.Sounds);
        Assert.True(cage.stunParticleSystem!.IsPlaying);
        // One frame is run so that the push shows in the velocity. Negative X means toward the
        // hitter on the left.
        f.Run(1);
        Assert.True(bubble.RB.Velocity.X < -0.5f, $"the spat bubble moves at {bubble.RB.Velocity}");

        f.RunSeconds(CageBehavior.PASS_THROUGH_TIME + 0.05f);
        Assert.False(Physics2D.GetIgnoreCollision(cage.cageCollider!, bubble.ColliderRef));

        // Stunned, it swallows nothing until the stun wears off.
        Assert.False(cage.cageTrigger!.Enabled);
        // About half a second of the stun has gone already, so running the whole duration ends
        // safely past it.
        f.RunSeconds(cage.stunDuration);
        Assert.False(cage.IsStunned);
        Assert.True(cage.cageTrigger.Enabled);
        Assert.False(cage.stunParticleSystem.IsEmitting);
    }

    [Fact]
    public void A_field_whose_last_movable_bubble_the_cage_swallowed_fails_after_the_check_delay()
    {
        using var f = IceAndCrateTests.Field();
        LevelController.IsGameplayActive = true;
        LevelController.Level!.SpawnQueue.Clear();
        // The frozen bubble does not count as movable, so once the cage has swallowed the other
        // one nothing is left to play with.
        IceAndCrateTests.Frozen(f, new Vector2(-2f, -3f), 1);
        f.RunSeconds(LevelController.EFFECT_CHECK_DELAY);
        var cage = PlaceCage(f, Vector2.Zero);
        f.Place(Branch.Bat, 0, new Vector2(0.7f, 0f), grow: false);
        Assert.True(f.RunUntil(() => cage.IsBubbleCaptured, 1f));
        // The swallow does not fail the level at once; the failure comes only with the delayed
        // check.
        Assert.Equal(0, f.Failed);

        f.RunSeconds(LevelController.EFFECT_CHECK_DELAY + 0.2f);
        // Exactly one failure is expected, so the check must not report the same dead field again.
        Assert.Equal(1, f.Failed);
    }

    [Fact]
    public void Hits_during_the_capture_flight_do_not_stun()
    {
        using var f = IceAndCrateTests.Field();
        var cage = PlaceCage(f, Vector2.Zero);
        f.Place(Branch.Bat, 0, new Vector2(0.7f, 0f), grow: false);
        // Stops at the first frame of the flight, while the bubble is already captured but the
        // creature has not reached it.
        Assert.True(f.RunUntil(() => cage.IsCapturing, 1f));
        // Speed 5 is ten times what stuns a carrying cage, so only the flight can be what protects
        // it.
        var hitter = f.Place(Branch.Eyeball, 0, new Vector2(-2f, 0f), new Vector2(5f, 0f), grow: false);

        cage.OnHitBy(hitter, hitter.RB.Velocity.Length());

        Assert.True(cage.IsBubbleCaptured);
        Assert.False(cage.IsStunned);
    }

    [Fact]
    public void Switching_a_carrying_cage_off_hands_its_bubble_back_to_the_playfield_on_the_next_frame()
    {
        using var f = IceAndCrateTests.Field();
        var (cage, bubble) = Carrying(f);

        cage.SceneObject.SetActive(false);
        // Switching off clears the captured flag at once, but the bubble stays a child of the cage
        // until the next frame.
        Assert.Same(cage.Transform, bubble.Transform.Parent);
        Assert.False(cage.IsBubbleCaptured);

        f.Run(1);
        Assert.Same(f.Field.Transform, bubble.Transform.Parent);
        // The cage is destroyed only after the hand-back. The bubble outliving it shows that
        // nothing ties the two together any more.
        SceneObject.Destroy(cage.SceneObject);
        f.Run(1);
        Assert.True(SceneObject.IsAlive(bubble));
        Assert.True(bubble.RB.Simulated);
    }

    [Fact]
    public void Clearing_the_level_while_the_cage_holds_a_bubble_returns_the_bubble_to_the_pool_not_to_the_bin()
    {
        // The cage is one of the level's own items here, so closing the level removes it together
        // with the bubble it holds.
        var level = new Level
        {
            BubblesOnTheFieldAmount = 1,
            TurnsLimit = 30,
            Requirements = new GeneralLevelTarget(new RequirementReceipt { Ingridients = [new Requirement(Branch.Bat, 3, 1)] }),
            Items = [new ItemSave(Item.CageBehaviour, new Vector3(0f, 2.5f, 0f), Vector3.Zero, Vector3.One)],
        };
        using var f = new PlayfieldHostFixture(PlayfieldHostFixture.WithLevels(level), PlayfieldHostFixture.Frictionless(), obstacles: true);
        f.StartLevel();
        var cage = f.Field.Items[0].GetComponent<CageBehavior>()!;
        cage.strength = 0f;
        var bubble = f.Bubbles[0];
        // Moves the level's only bubble within reach, at the same 0.7 the other tests use.
        bubble.Transform.Position = cage.Transform.Position + new Vector3(0.7f, 0f, 0f);
        Assert.True(f.RunUntil(() => cage.IsBubbleCaptured && !cage.IsCapturing, 2f));

        LevelController.CloseLevel();
        // The hand-back takes a frame after the cage goes off, so the result is read two frames
        // after the close.
        f.Run(2);

        Assert.True(SceneObject.IsAlive(bubble));
        // Alive but inactive under the playfield is a pooled bubble, while the cage itself must be
        // gone.
        Assert.False(bubble.SceneObject.ActiveSelf);
        Assert.Same(f.Field.Transform, bubble.Transform.Parent);
        Assert.Null(bubble.BubbleSpecialEffect);
        Assert.False(SceneObject.IsAlive(cage));
    }

    [Fact]
    public void Wing_beats_carry_the_cage_along_its_heading_and_a_wall_turns_it_round()
    {
        using var f = IceAndCrateTests.Field();
        var cage = PlaceCage(f, new Vector2(0f, 0f), still: false);
        f.RunSeconds(1f);

        // No wall touched yet: the heading stays at one degree, so the cage drifts to the right.
        Assert.Equal(1f, cage.TargetAngle);
        Assert.True(cage.Transform.Position.X > 0.1f, $"the cage is at {cage.Transform.Position}");
        // At a heading of one degree the cage rises only about 0.017 for each unit it travels, so
        // Y hardly changes.
        Assert.InRange(cage.Transform.Position.Y, -0.05f, 0.05f);

        Assert.True(f.RunUntil(() => cage.TargetAngle != 1f, 10f), "the cage never reached the wall");

        // Turned round by 180 ± up to 60 degrees (and maybe one wing beat's drift of up to 10 since).
        var turn = cage.TargetAngle - 1f;
        // The turn is taken off the heading, so the bounds are -180 - 60 - 10 = -250 and -180 + 60
        // + 10 = -110.
        Assert.InRange(turn, -250f, -110f);
    }

    [Fact]
    public void A_cage_held_against_a_wall_picks_a_new_heading_every_three_seconds()
    {
        using var f = IceAndCrateTests.Field();
        var cage = PlaceCage(f, new Vector2(PlayfieldShapes.LEFT + 1.2f, 0f));
        f.Run(1);
        // Without wing beats there is no small drift of the heading, so each change counted below
        // comes from the wall.
        cage.DisableMovement();

        var changes = new System.Collections.Generic.List<float>();
        var heading = cage.TargetAngle;
        // The run lasts 7.5 seconds: with the first touch near 0, changes fall near 0, 3 and 6,
        // and the next would come only near 9.
        for (var frame = 0; frame < (int)(7.5f / PlayfieldHostFixture.Frame); frame++)
        {
            // Something keeps pressing the cage into the wall.
            cage.Body.Velocity = new Vector2(-2f, 0f);
            f.Run(1);
            if (cage.TargetAngle != heading)
            {
                changes.Add(Korvana.Engine.Timing.Time.GameTime);
                heading = cage.TargetAngle;
            }
        }

        // The first touch turns it round; then a new heading each time three seconds have passed.
        Assert.Equal(3, changes.Count);
        // The 0.1 on top leaves room for the frames between the time running out and the new
        // heading being seen.
        Assert.InRange(changes[1] - changes[0], CageBehavior.STUCK_RESET_TIME, CageBehavior.STUCK_RESET_TIME + 0.1f);
        Assert.InRange(changes[2] - changes[1], CageBehavior.STUCK_RESET_TIME, CageBehavior.STUCK_RESET_TIME + 0.1f);
    }
}
