using System.Numerics;
using Korvana.Glimmix.Tests.Playfield;
using Xunit;

namespace Korvana.Glimmix.Tests.Game.Soak;

/// <summary>A field that loses its last bubble: it fails the level only when nothing can ever come back.</summary>
public sealed class SpentFieldTests
{
    private const float Delay = LevelController.FIELD_SPENT_DELAY;

    [Theory]
    [InlineData(0, false, 1)]
    [InlineData(0, true, 1)]
    [InlineData(1, false, 0)]
    public void The_last_bubble_popped_fails_the_level_after_the_delay_only_when_nothing_is_left_to_spawn(int queueLeft, bool popupOpen, int failures)
    {
        using var fx = OnPlainLevel(new Requirement(Branch.Bat, 3, 1));
        var queue = LevelController.Level!.SpawnQueue;
        queue.RemoveRange(0, queue.Count - queueLeft);
        var last = fx.Place(Branch.Clover, 0, Vector2.Zero);
        if (popupOpen)
        {
            LevelController.OnGamePopupOpened();
        }

        last.Pop();
        fx.RunSeconds(Delay - 0.2f);
        Assert.Equal(0, fx.Failed);

        fx.RunSeconds(1.5f);
        if (popupOpen)
        {
            // Play is paused: the level cannot end until the pop-up closes, and the check comes back then.
            Assert.Equal(0, fx.Failed);
            LevelController.OnGamePopupClosed();
            fx.RunSeconds(Delay + 0.2f);
        }

        Assert.Equal(failures, fx.Failed);
        Assert.Equal(failures == 0, LevelController.IsGameplayActive);
        Assert.Equal(failures == 0, fx.Bubbles.Count > 0);
    }

    [Theory]
    [InlineData(1, 1, 0)]
    [InlineData(2, 0, 1)]
    public void A_booking_that_empties_the_field_is_waited_for(int amount, int completions, int failures)
    {
        using var fx = OnPlainLevel(new Requirement(Branch.Bat, 1, amount));
        LevelController.Level!.SpawnQueue.Clear();
        fx.Place(Branch.Bat, 0, new Vector2(-0.45f, 0f), new Vector2(2f, 0f));
        fx.Place(Branch.Bat, 0, new Vector2(0.45f, 0f), new Vector2(-2f, 0f));

        // The merged bubble is booked and flies off; the field stands empty while it is on its way.
        Assert.True(fx.RunUntil(() => fx.Bubbles.Count == 0, 3f));
        Assert.False(LevelController.IsFieldSpentCheckPending);

        fx.RunSeconds(UIFlyingObjects.FLIGHT_DURATION + Delay + 0.5f);

        Assert.Equal(completions, fx.Completed);
        Assert.Equal(failures, fx.Failed);
    }

    private static PlayfieldHostFixture OnPlainLevel(Requirement requirement)
    {
        var fx = new PlayfieldHostFixture(PlayfieldHostFixture.WithLevels(PlayfieldHostFixture.MakeLevel(0, 20, requirement)));
        fx.StartLevel();
        foreach (var bubble in fx.Bubbles.ToArray())
        {
            bubble.Pop();
        }

        return fx;
    }
}
