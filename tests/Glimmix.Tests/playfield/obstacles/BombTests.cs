/*
 * Checks how a bomb lights, burns down, blasts and returns to its pool, and what the blast does to
 * the bubbles, shells and cages around it. Each test builds its field with IceAndCrateTests.Field
 * and puts a bomb on it with PlaceBomb. All but the first then light it directly through
 * ForceExplode and run the fixture's frames. The explosion sound in the fixture's log marks the
 * moment of the blast, so state after it is read only once Blasted is true.
 */
using System.Linq;
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.Physics;
using Korvana.Engine.Timing;
using Xunit;

namespace Korvana.Glimmix.Tests.Playfield.Obstacles;

public class BombTests
{
    /// <summary>
    /// Spawns through the field, then overwrites position and velocity, so neither the spot the
    /// field chose nor any motion it gave affects the test.
    /// </summary>
    private static BombBehavior PlaceBomb(PlayfieldHostFixture f, Vector2 at)
    {
        var bomb = f.Field.SpawnBomb()!.GetComponent<BombBehavior>()!;
        bomb.Transform.Position = new Vector3(at, 0f);
        bomb.GetComponent<Rigidbody2D>()!.Velocity = Vector2.Zero;
        return bomb;
    }

    private static bool Blasted(PlayfieldHostFixture f) => f.Sounds.Contains(PlayfieldFx.BOMB_EXPLOSION);

    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(3f, true)]
    public void A_bubble_lights_the_fuse_only_when_it_hits_fast_enough(float speed, bool lights)
    {
        using var f = IceAndCrateTests.Field();
        var bomb = PlaceBomb(f, Vector2.Zero);
        // The bubble is placed only once the appear time is over, so the hit meets a bomb that has
        // fully arrived.
        f.RunSeconds(BombBehavior.APPEAR_DURATION);
        f.Place(Branch.Bat, 0, new Vector2(-1.5f, 0f), new Vector2(speed, 0f));

        f.RunSeconds(1.5f);

        Assert.Equal(lights, bomb.IsExploded);
        Assert.Equal(lights, f.Sounds.Contains(PlayfieldFx.BOMB_WICK));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.8f)]
    public void A_lit_bomb_blasts_after_its_delay_times_the_multiplier_and_a_second_light_changes_nothing(float multiplier)
    {
        using var f = IceAndCrateTests.Field();
        var bomb = PlaceBomb(f, Vector2.Zero);
        f.Run(1);
        // Read in the same frame as ForceExplode, with no frame run in between, so the difference
        // taken at the end measures the fuse alone.
        var litAt = Time.GameTime;

        bomb.ForceExplode(multiplier);
        Assert.Same(bomb.litSprite, bomb.bombSpriteRenderer!.Sprite);
        Assert.True(bomb.fuseParticleSystem!.IsEmitting);
        f.RunSeconds(bomb.explosionDelay * multiplier * 0.5f);
        // Half the fuse has burned by now. Were this 0.1 taken over, the blast would already be
        // overdue; the unchanged TimeMultiplier and the missing sound show that the first light
        // stands.
        bomb.ForceExplode(0.1f);
        Assert.Equal(multiplier, bomb.TimeMultiplier);
        Assert.InRange(bomb.OverlayValue, 0.01f, 0.99f);
        Assert.False(Blasted(f));

        Assert.True(f.RunUntil(() => Blasted(f), bomb.explosionDelay * 2f));
        var expected = bomb.explosionDelay * multiplier;
        // The blast can only be noticed on a frame, so it may show up to two frames late; the
        // 0.001 allows for float rounding.
        Assert.InRange(Time.GameTime - litAt, expected - 0.001f, expected + 2 * PlayfieldHostFixture.Frame + 0.001f);
        Assert.Equal(1f, bomb.OverlayValue);
        Assert.Contains(f.Particles, p => p.Name == bomb.particleName);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_the_blast_the_bomb_fades_and_goes_back_to_its_pool_unless_in_dev_mode(bool devMode)
    {
        using var f = IceAndCrateTests.Field();
        var bomb = PlaceBomb(f, Vector2.Zero);
        bomb.devMode = devMode;
        bomb.ForceExplode(1f);
        Assert.True(f.RunUntil(() => Blasted(f), 3f));

        f.RunSeconds(BombBehavior.FADE_DURATION + 0.05f);

        Assert.Equal(0f, bomb.bombSpriteRenderer!.Color.A, 3);
        // In dev mode the object stays active and does not go back to the pool, which is why the
        // reuse checks below are skipped for it.
        Assert.Equal(devMode, bomb.SceneObject.ActiveSelf);
        if (devMode)
        {
            return;
        }

        // Handed out again, it is a fresh, unlit bomb.
        var again = f.Field.SpawnBomb()!.GetComponent<BombBehavior>()!;
        // Getting the same instance back matters: the checks that follow then prove that a used
        // bomb is reset, not that a new one starts clean.
        Assert.Same(bomb, again);
        Assert.False(again.IsExploded);
        Assert.Equal(0f, again.OverlayValue);
        Assert.Equal(1f, again.bombSpriteRenderer!.Color.A);
        Assert.Same(again.idleSprite, again.bombSpriteRenderer.Sprite);
    }

    [Fact]
    public void A_lit_bomb_taken_off_the_field_with_the_level_never_blasts()
    {
        using var f = IceAndCrateTests.Field();
        var bomb = PlaceBomb(f, Vector2.Zero);
        bomb.ForceExplode(1f);
        f.RunSeconds(0.5f);

        LevelController.CloseLevel();
        // Half a second of fuse had burned before the close, so this runs a full second past the
        // moment the blast would have come.
        f.RunSeconds(bomb.explosionDelay + 0.5f);

        Assert.False(Blasted(f));
        Assert.False(bomb.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_field_of_shells_waits_for_a_burning_bomb_that_will_crack_them()
    {
        using var f = IceAndCrateTests.Field();
        LevelController.IsGameplayActive = true;
        LevelController.Level!.SpawnQueue.Clear();
        var frozen = IceAndCrateTests.Frozen(f, new Vector2(1f, 0f), 1);
        var plain = f.Place(Branch.Eyeball, 0, new Vector2(2f, -3f));
        var bomb = PlaceBomb(f, Vector2.Zero);
        // A fuse twice the check delay puts the check for movable bubbles about halfway through
        // the burn.
        bomb.explosionDelay = LevelController.EFFECT_CHECK_DELAY * 2f;
        bomb.ForceExplode(1f);

        // The last free bubble leaves while the fuse burns: the check comes due before the blast.
        plain.Pop();
        Assert.True(f.RunUntil(() => Blasted(f), bomb.explosionDelay + 0.5f));
        Assert.Equal(0, f.Failed);
        // The ice has health 1, so the one hit from the blast thaws it and leaves a movable bubble
        // on the field.
        Assert.Null(frozen.BubbleSpecialEffect);
        // Another whole check delay passes after the thaw, to show that the failure was not merely
        // put off.
        f.RunSeconds(LevelController.EFFECT_CHECK_DELAY + 0.2f);
        Assert.Equal(0, f.Failed);
    }

    /// <summary>Distance from the bomb as a share of its blast radius, and the weight of the blast there.</summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.5f, true)]
    [InlineData(0.9f, true)]
    [InlineData(1f, false)]
    [InlineData(1.3f, false)]
    public void The_blast_pushes_by_the_offset_times_its_weight_and_hits_every_shell_inside_its_radius(float share, bool inside)
    {
        using var f = IceAndCrateTests.Field();
        var bomb = PlaceBomb(f, new Vector2(0f, 0f));

        // The bomb's own body must not shove a bubble that sits on it.
        bomb.GetComponent<CircleCollider2D>()!.Enabled = false;
        // (0.6, 0.8) has length 1, so the crate stands exactly share times the blast radius from
        // the bomb.
        var offset = new Vector2(0.6f, 0.8f) * (share * bomb.explosionDistance);
        // Health 2 lets the crate survive one hit, so its effect can still be read at the end.
        var boxed = IceAndCrateTests.Boxed(f, offset, 2);
        boxed.RB.Velocity = Vector2.Zero;

        bomb.ForceExplode(1f);
        Assert.True(f.RunUntil(() => Blasted(f), 3f));

        // The weight falls linearly from 1 at the bomb to 0 at the radius, while the push also
        // grows with the offset. As a share of the radius it is 0.5 × 0.5 = 0.25 halfway out, 0.9
        // × 0.1 = 0.09 near the edge and 0 at the centre, where the crate is still cracked. At
        // exactly the radius there is neither push nor crack.
        var weight = inside ? 1f - share : 0f;
        var expected = offset * weight * bomb.explosionForce / boxed.RB.Mass;
        Assert.Equal(expected.X, boxed.RB.Velocity.X, 2);
        Assert.Equal(expected.Y, boxed.RB.Velocity.Y, 2);
        Assert.Equal(inside ? 1 : 2, ((CrateSpecialEffect)boxed.BubbleSpecialEffect!).CurrentHealth);
    }

    [Fact]
    public void A_blast_cracks_ice_whatever_its_speed_and_spits_a_caged_bubble_toward_the_bomb()
    {
        using var f = IceAndCrateTests.Field();
        var frozen = IceAndCrateTests.Frozen(f, new Vector2(1.5f, -0.5f), 2);
        var cage = CageTests.PlaceCage(f, new Vector2(0f, 2f));
        var caged = f.Place(Branch.Bat, 0, new Vector2(0.7f, 2f));
        // A hit during the capture flight does not stun a cage, so the flight must be over before
        // the bomb goes off.
        Assert.True(f.RunUntil(() => cage.IsBubbleCaptured && !cage.IsCapturing, 2f));
        var bomb = PlaceBomb(f, new Vector2(cage.Transform.Position.X + 2f, cage.Transform.Position.Y));
        // Radius 4 takes in both the cage, two units away, and the ice, which is a little under
        // three units from the bomb.
        bomb.explosionDistance = 4f;
        var held = caged.Transform.Position;

        bomb.ForceExplode(1f);
        Assert.True(f.RunUntil(() => Blasted(f), 3f));

        Assert.Equal(1, ((IceSpecialEffect)frozen.BubbleSpecialEffect!).CurrentHealth);
        Assert.True(cage.IsStunned);
        Assert.Null(caged.BubbleSpecialEffect);
        // The bomb stands to the right at the cage's own height, so the one-unit spit toward it
        // shows in X only.
        Assert.Equal(held.X + 1f, caged.Transform.Position.X, 2);
        Assert.Equal(held.Y, caged.Transform.Position.Y, 2);
    }

    [Fact]
    public void Every_bubble_gets_the_low_drag_of_a_push_when_a_bomb_blasts()
    {
        // Drag is what this test measures, so the field keeps the game's own physics values.
        using var f = IceAndCrateTests.Field(frictionless: false);
        var bubbles = new[] { f.Place(Branch.Bat, 0, new Vector2(-2f, 3f)), f.Place(Branch.Eyeball, 0, new Vector2(2f, -3f)) };
        var bomb = PlaceBomb(f, Vector2.Zero);
        bomb.ForceExplode(1f);
        Assert.True(f.RunUntil(() => Blasted(f), 3f));

        Assert.All(bubbles, b => Assert.Equal(f.Physics.bubbleDragRange.firstValue, b.RB.LinearDrag, 3));
        Assert.DoesNotContain(f.Bubbles, b => !SceneObject.IsAlive(b));
        // Both bubbles are still in play: the blast changes their drag but neither pops them nor
        // sends them to the pool.
        Assert.Equal(2, f.Bubbles.Count(b => b.SceneObject.ActiveSelf));
    }
}
