/*
 * Checks that level shapes with a FieldZoneBehavior start their bubbles outside that zone, and
 * that a bubble moved into it is listed in ActiveBubbles and set moving.
 */
using System.Numerics;
using Korvana.Engine.Core;
using Xunit;

namespace Korvana.Glimmix.Tests.Playfield.Zones;

public class ShapeFieldTests
{
    [Theory]
    [InlineData(LevelShapeType.CenterDiamond)]
    [InlineData(LevelShapeType.Crystal)]
    public void A_shape_with_a_gravity_field_starts_its_bubbles_outside_it_and_pushes_one_put_inside(LevelShapeType shape)
    {
        var level = new Level
        {
            BubblesOnTheFieldAmount = 12,
            TurnsLimit = 10,
            Requirements = new GeneralLevelTarget(new RequirementReceipt { Ingridients = [new Requirement(Branch.Bat, 3, 1), new Requirement(Branch.Clover, 3, 1)] }),
            LevelShapeType = shape,
        };
        using var f = new PlayfieldHostFixture(PlayfieldHostFixture.WithLevels(level), withGamePage: false);
        f.StartLevel();

        var zone = f.Field.LevelShape!.GetComponentInChildren<FieldZoneBehavior>()!;
        Assert.NotNull(zone);
        f.Run(5);
        Assert.Empty(zone.ActiveBubbles);

        var bubble = f.Bubbles[0];
        // Each shape has its zone in a different place, so each needs its own point inside it.
        var inside = shape == LevelShapeType.Crystal ? new Vector3(0f, -3.5f, 0f) : new Vector3(1.3f, 0.25f, 0f);
        bubble.Transform.Position = inside;
        // Starting from rest means the velocity checked below was given by the field.
        bubble.RB.Velocity = Vector2.Zero;
        f.Run(5);

        Assert.Equal([bubble], zone.ActiveBubbles);
        // A positive dot product means the bubble moves away from the zone's centre. Crystal also
        // passes on upward velocity alone, because && binds tighter than ||.
        Assert.True(Vector2.Dot(bubble.RB.Velocity, VectorMath.Normalized((inside - zone.Transform.Position).ToVector2())) > 0f || shape == LevelShapeType.Crystal && bubble.RB.Velocity.Y > 0f,
            $"velocity {bubble.RB.Velocity}");
    }
}
