/*
 * Checks teleports, which work in pairs: a bubble drawn into one leaves through its partner. The
 * tests follow that path through three pieces of state. Graphics.Teleport names the teleport
 * acting on the bubble, TeleportedBubbles on the exit lists those coming out, and the bubble's
 * collider stays off until it is clear. StartedField must run before items are set, and Pair
 * supplies the linked two that most scenarios start from.
 */
using System.Linq;
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.Logging;
using Xunit;

namespace Korvana.Glimmix.Tests.Playfield.Zones;

public class TeleportTests
{
    private static PlayfieldHostFixture StartedField()
    {
        var level = PlayfieldHostFixture.MakeLevel(2, 20, new Requirement(Branch.Bat, 2, 1));
        var f = new PlayfieldHostFixture(PlayfieldHostFixture.WithLevels(level), physics: PlayfieldHostFixture.Frictionless(), withGamePage: false);
        f.StartLevel();
        LevelController.IsGameplayActive = false;
        f.EmptyField();
        return f;
    }

    private static ItemSave At(float x, float y, float degrees = 0f) => new(Korvana.Item.Teleport, new Vector3(x, y, 0f), new Vector3(0f, 0f, degrees), Vector3.One);

    /// <summary>Teleport A low on the left opening up, B high on the right opening to the left.</summary>
    private static (TeleportBehavior A, TeleportBehavior B) Pair(PlayfieldHostFixture f)
    {
        // Partners are formed by place in the list: first with second, third with fourth, and an
        // odd last one stays alone.
        f.Field.SetLevelItems([At(-1.5f, -2f), At(1.5f, 2f, 90f)], [], f.Database);
        f.Run(1);
        return (f.Field.Items[0].GetComponent<TeleportBehavior>()!, f.Field.Items[1].GetComponent<TeleportBehavior>()!);
    }

    [Fact]
    public void A_point_on_the_dividing_line_is_inside_only_while_the_mouth_is_on_the_line_too()
    {
        using var f = StartedField();
        f.Field.SetLevelItems([At(0f, 0f)], [], f.Database);
        var teleport = f.Field.Items[0].GetComponent<TeleportBehavior>()!;

        // With the teleport unrotated at the origin, the dividing line is the x axis: points above
        // it are Left, below it Right, on it On. IsPointInside compares a point's side with that
        // of the mouth, which normally lies on the Right side, so (0, -0.1) is inside.
        Assert.Equal(TeleportBehavior.PointPos.Left, teleport.GetPointPos(new Vector2(0.2f, 0.3f)));
        Assert.Equal(TeleportBehavior.PointPos.Right, teleport.GetPointPos(new Vector2(-0.2f, -0.3f)));
        Assert.Equal(TeleportBehavior.PointPos.On, teleport.GetPointPos(new Vector2(0.3f, 0f)));
        Assert.True(teleport.IsPointInside(new Vector2(0f, -0.1f)));
        Assert.False(teleport.IsPointInside(new Vector2(0f, 0.1f)));
        Assert.False(teleport.IsPointInside(new Vector2(0.3f, 0f)));

        // Moves the mouth onto the line, so its own side becomes On. Points on the line now match
        // it and (0, -0.1) no longer does.
        teleport.teleportPoint!.LocalPosition = Vector3.Zero;

        Assert.True(teleport.IsPointInside(new Vector2(0.3f, 0f)));
        Assert.False(teleport.IsPointInside(new Vector2(0f, -0.1f)));
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(6f)]
    public void A_bubble_comes_out_of_the_partner_along_its_exit_direction_with_the_same_speed_whatever_it_came_in_with(float entrySpeed)
    {
        using var f = StartedField();
        var (a, b) = Pair(f);
        // The start is 1.1 above A's line. At 0.5 units a second the bubble covers only 1 unit in
        // the 2 s allowed, so the slow case depends on being caught before its centre gets to the
        // line.
        var bubble = f.Place(Branch.Bat, 0, new Vector2(-1.5f, -0.9f), new Vector2(0f, -entrySpeed));

        Assert.True(f.RunUntil(() => b.TeleportedBubbles.Contains(bubble), 2f));

        Assert.False(bubble.ColliderRef.Enabled);
        Assert.Same(b, bubble.Graphics.Teleport);
        // B is turned 90 degrees and opens to the left, so the exit runs along negative x. Speed
        // is impulse over mass, with no share of entrySpeed in it.
        Assert.Equal(-TeleportBehavior.EXIT_IMPULSE / bubble.RB.Mass, bubble.RB.Velocity.X, 3);
        Assert.Equal(0f, bubble.RB.Velocity.Y, 3);

        Assert.True(f.RunUntil(() => bubble.ColliderRef.Enabled, 0.5f));
        Assert.Null(bubble.Graphics.Teleport);
        Assert.True(bubble.Graphics.IsAtRest);
        Assert.Empty(b.TeleportedBubbles);
        Assert.True(bubble.Transform.Position.X < 1.5f - 1f, $"came out at {bubble.Transform.Position}");
    }

    /// <summary>
    /// Ice, Crate and Cage stand for effects on the bubble, Merging for a running merge, and
    /// Pressed for a bubble on the layer of the one the player holds.
    /// </summary>
    public enum Held
    {
        Ice,
        Crate,
        Cage,
        Merging,
        Pressed,
    }

    [Theory]
    [InlineData(Held.Ice)]
    [InlineData(Held.Crate)]
    [InlineData(Held.Cage)]
    [InlineData(Held.Merging)]
    [InlineData(Held.Pressed)]
    public void Bubbles_held_by_an_effect_a_merge_or_the_player_are_not_drawn_in(Held held)
    {
        using var f = StartedField();
        var (a, _) = Pair(f);
        // Starts 2.5 above A, out of its reach, so the holding state is in place before the bubble
        // is moved to the mouth.
        var bubble = f.Place(Branch.Bat, 0, new Vector2(-1.5f, 0.5f));
        switch (held)
        {
            case Held.Merging:
                bubble.StartMergin(f.Place(Branch.Bat, 0, new Vector2(2.5f, -3f)));
                break;
            case Held.Pressed:
                bubble.ColliderRef.SceneObject.Layer = PhysicsHelper.LAYER_BUBBLE_ACTIVE;
                break;
            default:
                var effect = FrozenTestEffect.Template();
                effect.effectType = held switch { Held.Ice => BubbleSpecialEffect.Type.Ice, Held.Crate => BubbleSpecialEffect.Type.Crate, _ => BubbleSpecialEffect.Type.Cage };
                effect.ApplyEffect(bubble);
                // Applying the effect leaves the body kinematic. Switching that off means the
                // effect itself, not an immovable body, has to keep the bubble out.
                bubble.RB.IsKinematic = false;
                break;
        }

        // Puts the bubble 0.3 above A's line, where a free one would be drawn in.
        bubble.Transform.Position = new Vector3(-1.5f, -1.7f, 0f);
        f.RunSeconds(0.4f);

        Assert.True(bubble.ColliderRef.Enabled);
        Assert.Null(bubble.Graphics.Teleport);
        Assert.True(Vector3.Distance(bubble.Transform.Position, a.TeleportPosition) > 0.1f);
    }

    [Fact]
    public void A_bubble_still_in_the_exit_when_its_colliders_return_goes_in_again_there()
    {
        using var f = StartedField();
        var (a, b) = Pair(f);
        var bubble = f.Place(Branch.Bat, 0, new Vector2(-1.5f, -0.9f), new Vector2(0f, -2f));
        Assert.True(f.RunUntil(() => b.TeleportedBubbles.Contains(bubble), 2f));

        // Held back at the exit's mouth (as if something blocked it) until its colliders return.
        bubble.RB.Velocity = Vector2.Zero;

        Assert.True(f.RunUntil(() => a.TeleportedBubbles.Contains(bubble), 1f));
        Assert.Empty(b.TeleportedBubbles);
    }

    [Fact]
    public void A_bubble_being_drawn_in_when_the_teleports_are_taken_away_stays_where_it_is_with_its_colliders_back()
    {
        using var f = StartedField();
        var (a, _) = Pair(f);
        var bubble = f.Place(Branch.Bat, 0, new Vector2(-1.5f, -0.9f), new Vector2(0f, -2f));
        Assert.True(f.RunUntil(() => bubble.Graphics.Teleport == a, 2f));
        // Two more frames put the bubble partway through being drawn in when the teleports go.
        f.Run(2);

        f.Field.SetLevelItems([], [], f.Database);
        // Read after the removal, so the 0.05 allowance below covers only movement that follows
        // it.
        var at = bubble.Transform.Position;
        f.RunSeconds(0.3f);

        Assert.True(bubble.ColliderRef.Enabled);
        Assert.Null(bubble.Graphics.Teleport);
        Assert.True(Vector3.Distance(at, bubble.Transform.Position) < 0.05f, $"moved from {at} to {bubble.Transform.Position}");
    }

    [Fact]
    public void A_teleport_without_a_partner_lets_bubbles_pass_and_says_so()
    {
        using var f = StartedField();
        f.Field.SetLevelItems([At(0f, -2f)], [], f.Database);
        var bubble = f.Place(Branch.Bat, 0, new Vector2(0f, -0.9f), new Vector2(0f, -2f));

        f.RunSeconds(0.5f);

        Assert.True(bubble.ColliderRef.Enabled);
        Assert.Null(bubble.Graphics.Teleport);
        // Single also checks that the warning is not repeated on every frame of the half second.
        Assert.Single(f.Host.Log.Snapshot(), e => e.Level == LogLevel.Warning && e.Message.StartsWith("[Teleport]", System.StringComparison.Ordinal));
    }

    [Fact]
    public void A_bubble_sinking_into_the_mouth_hides_the_part_of_its_disc_beyond_the_line()
    {
        using var f = StartedField();
        var (a, _) = Pair(f);
        var bubble = f.Place(Branch.Bat, 0, new Vector2(-1.5f, -0.9f), new Vector2(0f, -1f));
        Assert.True(f.RunUntil(() => bubble.Graphics.Teleport == a, 2f));
        f.Run(5);

        var y = bubble.Transform.Position.Y;
        // The disc has to straddle the line at y = -2 for the checks below to mean anything, so
        // this range guards the setup.
        Assert.InRange(y, -2.4f, -1.65f);
        var vertices = bubble.Graphics.Mesh.Vertices;
        var scale = bubble.Transform.LossyScale.Y;

        // Past the line (y = -2) the disc gathers into one hidden point; the part still outside keeps its shape.
        var gathered = vertices.GroupBy(v => v).OrderByDescending(g => g.Count()).First();
        Assert.True(gathered.Count() > 3, "some of the disc is gathered into one point");
        // A vertex's world height is y + v.Y * scale. With the centre at -1.9 and a scale of 1, a
        // vertex at -0.3 lies at -2.2 and must be gathered, while one at 0.4 lies at -1.5 and must
        // keep its place near the rim. The 0.05 leaves slack around the line.
        Assert.Contains(vertices, v => v != gathered.Key && y + v.Y * scale > -2f + 0.05f && v.Length() > 0.3f);
        Assert.DoesNotContain(vertices, v => v != gathered.Key && y + v.Y * scale < -2f - 0.05f);
    }

    [Fact]
    public void Partners_share_a_colour_other_pairs_differ_and_a_lone_teleport_looks_dim()
    {
        using var f = StartedField();
        // Five items give the pairs 0-1 and 2-3 and leave item 4 without a partner.
        f.Field.SetLevelItems([At(-2f, -2f), At(2f, 2f), At(-2f, 2f), At(2f, -2f), At(0f, 0f)], [], f.Database);
        var t = f.Field.Items.Select(i => i.GetComponent<TeleportBehavior>()!).ToArray();
        Color Tint(TeleportBehavior teleport) => teleport.tinted[0].Color;

        Assert.Equal(Tint(t[0]), Tint(t[1]));
        Assert.Equal(Tint(t[2]), Tint(t[3]));
        Assert.NotEqual(Tint(t[0]), Tint(t[2]));
        Assert.Equal(TeleportBehavior.LoneColor, Tint(t[4]));
    }
}
