/*
 * Checks how level pads treat the bubbles that reach them, using a field built by
 * PlayfieldHostFixture and reading bubble state, sounds, particles and the spawn queue afterwards.
 * StartedField has to run first: it starts a level, turns gameplay off and empties the field, so a
 * test works with the bubbles it places itself. Pad then puts a single level item on the field and
 * returns its behaviour. From there a test either steps the simulation until a bubble makes
 * contact, or calls OnBubbleHit directly when the contact itself is not in question.
 */
using System.Linq;
using System.Numerics;
using Korvana.Engine.Core;
using Xunit;

namespace Korvana.Glimmix.Tests.Playfield.Zones;

public class PadTests
{
    /// <summary>
    /// The bubbles argument is the count the field refills to, so it also decides what appears
    /// after a pop: 1 lets a single replacement out, 0 leaves the field empty. Physics defaults to
    /// frictionless, so a placed bubble keeps its starting speed until something acts on it.
    /// </summary>
    private static PlayfieldHostFixture StartedField(int bubbles = 2, BubblesPhysicsData? physics = null)
    {
        var level = PlayfieldHostFixture.MakeLevel(bubbles, 20, new Requirement(Branch.Bat, 2, 1), new Requirement(Branch.Clover, 2, 1));
        var f = new PlayfieldHostFixture(PlayfieldHostFixture.WithLevels(level), physics: physics ?? PlayfieldHostFixture.Frictionless(), withGamePage: false);
        f.StartLevel();
        LevelController.IsGameplayActive = false;
        f.EmptyField();
        return f;
    }

    /// <summary>
    /// The list passed in has one entry, so Items[0] is the new pad. T has to match the item type:
    /// the null-forgiving return hides a missing component until the test uses it. A test that
    /// needs two pads hands both to SetLevelItems in one call.
    /// </summary>
    private static T Pad<T>(PlayfieldHostFixture f, Korvana.Item type, Vector2 position, Vector3? scale = null)
        where T : Component
    {
        f.Field.SetLevelItems([new ItemSave(type, new Vector3(position, 0f), Vector3.Zero, scale ?? Vector3.One)], [], f.Database);
        return f.Field.Items[0].GetComponent<T>()!;
    }

    /// <summary>Gives <paramref name="bubble"/> a held-still effect of <paramref name="type"/>.</summary>
    private static BubbleSpecialEffect Bind(BubbleBehavior bubble, BubbleSpecialEffect.Type type)
    {
        // The type is set before ApplyEffect so that the bubble receives it. The result is read
        // back from the bubble, not taken from the template, which lets callers check the identity
        // of the effect the bubble really carries.
        var template = FrozenTestEffect.Template();
        template.effectType = type;
        template.ApplyEffect(bubble);
        return bubble.BubbleSpecialEffect!;
    }

    [Fact]
    public void A_plain_bubble_hitting_the_ice_pad_is_frozen_with_health_one_pulled_to_the_pad_and_held_still()
    {
        using var f = StartedField();
        Pad<IceZoneBehavior>(f, Korvana.Item.IceZone, new Vector2(0f, -2f));
        // Two units above the pad at 3 units a second: even the full distance takes about 0.67 s,
        // well inside the 1.5 s limit below.
        var bubble = f.Place(Branch.Bat, 0, new Vector2(0f, 0f), new Vector2(0f, -3f));

        Assert.True(f.RunUntil(() => bubble.BubbleSpecialEffect != null, 1.5f));
        var ice = bubble.BubbleSpecialEffect!;
        Assert.Equal(BubbleSpecialEffect.Type.Ice, ice.EffectType);
        Assert.Equal(1, ice.Health);
        Assert.Contains(PlayfieldFx.FREEZING, f.Sounds);
        // Freezing begins at contact but the pull towards the pad takes time, so the position is
        // checked only after this wait. The pad is at y = -2, so the accepted range puts the
        // bubble 0.1 to 0.7 above its centre.
        f.RunSeconds(0.7f);

        Assert.True(bubble.RB.IsKinematic);
        Assert.Equal(Vector2.Zero, bubble.RB.Velocity);
        Assert.InRange(bubble.Transform.Position.Y, -1.9f, -1.3f);
        Assert.False(bubble.IsActive());
    }

    [Theory]
    [InlineData(BubbleSpecialEffect.Type.Ice)]
    [InlineData(BubbleSpecialEffect.Type.Crate)]
    [InlineData(BubbleSpecialEffect.Type.Cage)]
    public void The_ice_pad_leaves_a_bubble_that_already_carries_an_effect_as_it_is(BubbleSpecialEffect.Type type)
    {
        using var f = StartedField();
        var pad = Pad<IceZoneBehavior>(f, Korvana.Item.IceZone, new Vector2(0f, -2f));
        var bubble = f.Place(Branch.Bat, 0, new Vector2(0f, 0f));
        var effect = Bind(bubble, type);

        pad.OnBubbleHit(bubble);

        // Identity matters here: in the Ice case a newly applied ice effect would have the same
        // type, and only Same can tell it from the one bound earlier.
        Assert.Same(effect, bubble.BubbleSpecialEffect);
        Assert.DoesNotContain(PlayfieldFx.FREEZING, f.Sounds);
    }

    [Fact]
    public void A_merging_bubble_passes_the_ice_and_bounce_pads_unaffected()
    {
        using var f = StartedField();
        // The pads lie at y = -2 and y = 3 while the bubbles meet along y = 0, so neither pad is
        // touched before the direct calls below.
        f.Field.SetLevelItems([
            new ItemSave(Korvana.Item.IceZone, new Vector3(0f, -2f, 0f), Vector3.Zero, Vector3.One),
            new ItemSave(Korvana.Item.BounceZone, new Vector3(0f, 3f, 0f), Vector3.Zero, Vector3.One)], [], f.Database);
        var ice = f.Field.Items[0].GetComponent<IceZoneBehavior>()!;
        var bounce = f.Field.Items[1].GetComponent<BounceZoneBehavior>()!;
        var a = f.Place(Branch.Bat, 0, new Vector2(-0.6f, 0f), new Vector2(1f, 0f));
        var b = f.Place(Branch.Bat, 0, new Vector2(0.6f, 0f), new Vector2(-1f, 0f));
        Assert.True(f.RunUntil(() => a.IsMerging, 1f));
        // Read after the merge has begun and with no step run before the comparison, so a
        // difference could come only from the two hits.
        var velocity = a.RB.Velocity;

        ice.OnBubbleHit(a);
        bounce.OnBubbleHit(a);

        Assert.Null(a.BubbleSpecialEffect);
        Assert.Equal(velocity, a.RB.Velocity);
        Assert.DoesNotContain(f.Sounds, s => s is PlayfieldFx.FREEZING or PlayfieldFx.BOUNCE_PAD);
    }

    [Fact]
    public void The_bounce_pad_throws_a_bubble_away_from_itself_with_its_force_give_or_take_the_jitter()
    {
        using var f = StartedField();
        var pad = Pad<BounceZoneBehavior>(f, Korvana.Item.BounceZone, new Vector2(0f, -1f));
        var bubble = f.Place(Branch.Bat, 0, new Vector2(0f, 2f));
        // The jitter differs from throw to throw, so one good throw would prove little; twenty
        // make a stray direction or strength likely to show.
        for (var i = 0; i < 20; i++)
        {
            // Clearing the last throw's velocity makes each measurement stand alone.
            bubble.RB.Velocity = Vector2.Zero;
            pad.OnBubbleHit(bubble);

            // Three units away, a jitter inside the unit sphere turns the throw by at most asin(1/3).
            var v = bubble.RB.Velocity;
            // The force field holds a negative number, hence the minus sign. A sine of 1/3 gives a
            // cosine of sqrt(1 - 1/9), about 0.943, which is where the 0.94 in this check and the
            // next comes from.
            Assert.InRange(v.Length(), 0.94f * -pad.force, -pad.force + 1e-4f);
            Assert.True(v.Y / v.Length() > 0.94f, $"thrown {v}");
        }

        Assert.Contains(PlayfieldFx.BOUNCE_PAD, f.Sounds);
        Assert.Contains(f.Particles, p => p.Name == Korvana.Glimmix.Content.ParticleNames.BOUNCE_PAD && p.Position == pad.Transform.Position);
        Assert.Equal(BubblesPhysicsData.BubbleDragMin, bubble.RB.LinearDrag);
    }

    [Fact]
    public void A_bubble_rolling_onto_the_bounce_pad_sets_it_off_once()
    {
        // Takes the loaded tuning in place of the frictionless default, so the contact has to work
        // with the physics values the tuning supplies.
        using var f = StartedField(physics: PlayfieldTuningLoader.Load().Physics);
        var pad = Pad<BounceZoneBehavior>(f, Korvana.Item.BounceZone, new Vector2(0f, -2.5f));
        var bubble = f.Place(Branch.Bat, 0, new Vector2(0f, -1.6f), new Vector2(0f, -2f));

        Assert.True(f.RunUntil(() => f.Sounds.Contains(PlayfieldFx.BOUNCE_PAD), 1.5f));
        // Running on after the first sound gives a repeated trigger time to show up before the
        // Single checks.
        f.RunSeconds(0.3f);

        // The throw's direction is jittered; that the contact reached the pad, once, is what is certain.
        Assert.Single(f.Sounds, s => s == PlayfieldFx.BOUNCE_PAD);
        Assert.Single(f.Particles, p => p.Name == Korvana.Glimmix.Content.ParticleNames.BOUNCE_PAD && p.Position == pad.Transform.Position);
        Assert.NotEqual(Vector2.Zero, bubble.RB.Velocity);
    }

    [Fact]
    public void A_stretched_pad_draws_its_picture_over_its_stretched_body()
    {
        using var f = StartedField();
        // The two stretch factors differ, so a mix-up of width and height would fail.
        var pad = Pad<BounceZoneBehavior>(f, Korvana.Item.BounceZone, new Vector2(0f, -2f), new Vector3(3f, 1.5f, 1f));

        var sprite = pad.graphicsSpriteRenderer!;
        var world = sprite.Size * sprite.Transform.LossyScale.ToVector2();
        // Size on screen is the sprite's own size times its accumulated scale. It must equal level
        // scale times default size times default scale, for example 3 * defaultWidth *
        // defaultScale across.
        Assert.Equal(3f * pad.defaultWidth * pad.defaultScale, world.X, 4);
        Assert.Equal(1.5f * pad.defaultHeight * pad.defaultScale, world.Y, 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Spikes_pop_any_bubble_they_touch_frozen_or_not_and_put_its_material_back(bool frozen)
    {
        using var f = StartedField(bubbles: 1);
        Pad<SpikesZoneBehavior>(f, Korvana.Item.SpikesZone, new Vector2(0f, -2f));
        var bubble = f.Place(Branch.Clover, 1, new Vector2(0f, 0f), new Vector2(0f, -3f));
        if (frozen)
        {
            Bind(bubble, BubbleSpecialEffect.Type.Ice);
            // Bind leaves the bubble held still, so it needs its speed again or it would never get
            // to the spikes.
            bubble.RB.Velocity = new Vector2(0f, -3f);
        }

        var queue = LevelController.Level!.SpawnQueue;
        Assert.True(f.RunUntil(() => f.Particles.Any(p => p.Name == Korvana.Glimmix.Content.ParticleNames.SPIKES_POP), 1.5f));

        // Its two stage-0 bubbles went back; one came out again to keep the field at its count.
        Assert.Equal(1, queue.Count(e => e.branch == Branch.Clover));
        Assert.Single(f.Bubbles);
        Assert.Equal(Branch.Clover, f.Bubbles[0].Data.branch);
        Assert.Equal(0, f.Bubbles[0].Data.stageId);
    }

    [Fact]
    public void Spikes_hit_by_one_of_a_merging_pair_pop_both_return_both_and_nothing_is_made()
    {
        // A count of 0 means no replacement comes out, so an empty field and the full number of
        // returned bubbles can both be checked.
        using var f = StartedField(bubbles: 0);
        var spikes = Pad<SpikesZoneBehavior>(f, Korvana.Item.SpikesZone, new Vector2(0f, -3f));
        var a = f.Place(Branch.Bat, 1, new Vector2(-0.6f, 0f), new Vector2(1f, 0f));
        var b = f.Place(Branch.Bat, 1, new Vector2(0.6f, 0f), new Vector2(-1f, 0f));
        Assert.True(f.RunUntil(() => a.IsMerging && b.IsMerging, 1f));
        // Picks the one of the pair whose collider is still on, as that is the one able to touch
        // the spikes.
        var survivor = a.MergingPartner != null && a.ColliderRef.Enabled ? a : b;

        spikes.OnBubbleHit(survivor);
        // Long enough for a merge that wrongly survived the pop to finish and leave a bubble
        // behind.
        f.RunSeconds(0.5f);

        Assert.False(a.SceneObject.ActiveInHierarchy);
        Assert.False(b.SceneObject.ActiveInHierarchy);
        Assert.Empty(f.Bubbles);
        // Each stage-1 bubble goes back as two of stage 0, so the pair returns 2 * 2 = 4.
        Assert.Equal(4, LevelController.Level!.SpawnQueue.Count(e => e.branch == Branch.Bat && e.stageId == 0));
    }

    [Fact]
    public void A_bubble_frozen_on_the_ice_pad_thaws_at_the_first_hit_and_merges_with_a_like_bubble_that_hits_it()
    {
        using var f = StartedField();
        Pad<IceZoneBehavior>(f, Korvana.Item.IceZone, new Vector2(0f, -2f));
        var frozen = f.Place(Branch.Bat, 0, new Vector2(0f, 0f), new Vector2(0f, -3f));
        Assert.True(f.RunUntil(() => frozen.BubbleSpecialEffect != null, 1.5f));
        f.RunSeconds(0.7f);
        // The resting place is read after the pull instead of assumed, so the second bubble can be
        // shot at exactly that height.
        var at = frozen.Transform.Position;

        f.Place(Branch.Bat, 0, new Vector2(at.X + 1.6f, at.Y), new Vector2(-3f, 0f));

        // A stage-1 bubble can come only from two of stage 0 joining, so this one check covers
        // both the thaw and the merge.
        Assert.True(f.RunUntil(() => f.Bubbles.Any(b => b.Data.branch == Branch.Bat && b.Data.stageId == 1), 2f));
    }

    /// <summary>
    /// The rows are listed by hand, so a new kind of zone item is covered only once it has a row
    /// here.
    /// </summary>
    [Theory]
    [InlineData(Korvana.Item.BounceZone, typeof(BounceZoneBehavior))]
    [InlineData(Korvana.Item.IceZone, typeof(IceZoneBehavior))]
    [InlineData(Korvana.Item.SpikesZone, typeof(SpikesZoneBehavior))]
    [InlineData(Korvana.Item.Wind, typeof(WindZoneBehavior))]
    [InlineData(Korvana.Item.Teleport, typeof(TeleportBehavior))]
    public void Every_zone_item_of_a_level_is_placed_as_its_working_piece_where_the_level_says(Korvana.Item type, System.Type behaviour)
    {
        using var f = StartedField();
        var position = new Vector3(1f, -1.5f, 0f);
        // An off-centre position and a 30 degree turn make a placement that ignored either value
        // fail.
        f.Field.SetLevelItems([new ItemSave(type, position, new Vector3(0f, 0f, 30f), Vector3.One)], [], f.Database);

        var item = Assert.Single(f.Field.Items);
        Assert.True(item.ActiveInHierarchy);
        var components = new System.Collections.Generic.List<Component>();
        item.GetComponents(components);
        Assert.Contains(components, behaviour.IsInstanceOfType);
        Assert.Equal(position, item.Transform.Position);
        Assert.Equal(30f, item.Transform.EulerAngles.Z, 3);
    }
}
