using System.Linq;
using Korvana.Engine.Core;
using Xunit;

namespace Korvana.Glimmix.Tests.Playfield.Zones;

public class ShapeFieldTests
{
    [Theory]
    [InlineData(LevelShapeType.CenterDiamond)]
    [InlineData(LevelShapeType.Crystal)]
    public void A_shape_with_a_gravity_field_tracks_the_bubbles_inside_it(LevelShapeType shape)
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
        Assert.True(f.RunUntil(() => zone.ActiveBubbles.Count > 0, 2f), "no bubble was ever inside the field");
    }
}
