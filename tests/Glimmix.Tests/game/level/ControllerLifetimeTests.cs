/*
 * Checks that a new playfield host is cut off from a level controller whose objects were left
 * undestroyed by an earlier host.
 */
using System.Numerics;
using Korvana.Glimmix.Tests.Playfield;
using Xunit;

namespace Korvana.Glimmix.Tests.Game.LevelFlow;

public sealed class ControllerLifetimeTests
{
    [Fact]
    public void A_new_controller_does_not_reach_the_bubbles_of_a_controller_left_behind_by_an_earlier_host()
    {
        // An earlier run whose controller and bubbles were never destroyed (the host just went away).
        var old = new PlayfieldHostFixture();
        var oldBubble = old.Place(Branch.Bat, 0, new Vector2(-1f, 0f));
        // Switching attraction off shows that the old controller did reach its bubble while its
        // host was running.
        LevelController.SetAttractionSettings(new AttractionSettings { AttractionEnabled = false, MaxAtrDistance = 1f });
        Assert.False(oldBubble.attractionTrigger!.SceneObject.ActiveSelf);
        old.Host.Dispose();

        using var fresh = new PlayfieldHostFixture();

        Assert.Same(fresh.Field, LevelController.LevelBehavior);
        Assert.Empty(fresh.Field.GetBubbles());
        // Still off: setting up the new field has not touched the old bubble's trigger.
        Assert.False(oldBubble.attractionTrigger.SceneObject.ActiveSelf);
    }
}
