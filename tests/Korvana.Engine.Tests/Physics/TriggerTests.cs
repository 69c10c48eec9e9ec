/*
 * Checks the enter, stay and exit callbacks of overlapping colliders, mostly a ball against a
 * static trigger zone. The tests put ContactLog components on the objects, run a few steps, change
 * something such as a position, layer, mask or enabled state, then step again and compare the
 * logged events. Callbacks arrive during scene.Step, so a change shows in the logs only after the
 * next step. The world's touching pair count is checked as well where an overlap ends, to show
 * that no pair is left behind.
 */
using System;
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.Physics;
using Xunit;

namespace Korvana.Engine.Tests.Physics;

public sealed class TriggerTests : IDisposable
{
    private readonly PhysicsScene scene = new();

    /// <summary>
    /// The ways an overlap can end; the switch in the exit test carries out the chosen one between
    /// two runs of steps.
    /// </summary>
    public enum ExitCause
    {
        MovesOut,
        ColliderDisabled,
        ObjectDeactivated,
        ObjectDestroyed,
        BodyNotSimulated,
        BecomesSolidOnOtherLayer,
    }

    public void Dispose() => scene.Dispose();

    [Fact]
    public void BallCrossingAZoneEntersStaysAndExitsOnBothSides()
    {
        var zone = scene.AddStatic<BoxCollider2D>("zone", Vector2.Zero);
        zone.Size = new Vector2(2f, 2f);
        zone.IsTrigger = true;
        var zoneLog = zone.SceneObject.AddComponent<ContactLog>();
        var ball = scene.AddBall("ball", new Vector2(-3f, 0f), radius: 0.25f, colliderOnChild: true);
        ball.Body.Velocity = new Vector2(5f, 0f);

        // The ball moves 0.1 per step and overlaps while its centre is between -1.25 and 1.25,
        // roughly 25 steps, hence the range for stays below. After 60 steps it is near x 3, well
        // clear of the zone.
        scene.Step(60);

        Assert.Equal(1, zoneLog.Count("trigger-enter:ball-collider"));
        Assert.Equal(1, zoneLog.Count("trigger-exit:ball-collider"));
        Assert.InRange(zoneLog.Count("trigger-stay:ball-collider"), 15, 25);

        // The ball's collider object and its body's object both hear of the zone.
        Assert.Equal(1, ball.ColliderLog.Count("trigger-enter:zone"));
        Assert.Equal(1, ball.Log.Count("trigger-exit:zone"));
        Assert.Equal(zoneLog.Events.IndexOf("trigger-exit:ball-collider"), zoneLog.Events.Count - 1);

        // Triggers never push.
        Assert.Equal(5f, ball.Body.Velocity.X, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACollidersCallbackLayersSilenceOnlyItsOwnSide(bool trigger)
    {
        var zone = scene.AddStatic<BoxCollider2D>("zone", Vector2.Zero, layer: 3);
        zone.Size = new Vector2(2f, 2f);
        zone.IsTrigger = trigger;
        // The mask removes layer 4, the ball's, and keeps layer 5, the other's. It belongs to the
        // zone, so only the zone's own callbacks are affected.
        zone.CallbackLayers = ~(1 << 4);
        var zoneLog = zone.SceneObject.AddComponent<ContactLog>();
        var ball = scene.AddBall("ball", new Vector2(-3f, 0f), radius: 0.25f, colliderOnChild: true, layer: 4);
        var other = scene.AddBall("other", new Vector2(-3f, 3f), radius: 0.25f, colliderOnChild: true, layer: 5);
        ball.Body.Velocity = new Vector2(5f, 0f);
        other.Body.Velocity = new Vector2(5f, 0f);
        // Replaces the starting height of 3 with 0.5, which is inside the zone's half height of 1,
        // so this ball meets the zone too.
        other.Body.Position = new Vector2(-3f, 0.5f);

        scene.Step(60);

        var kind = trigger ? "trigger-enter:" : "collision-enter:";
        Assert.Equal(0, zoneLog.Count(kind + "ball-collider"));
        Assert.Equal(1, zoneLog.Count(kind + "other-collider"));
        Assert.Equal(1, ball.ColliderLog.Count(kind + "zone"));
        Assert.Equal(1, ball.Log.Count(kind + "zone"));

        // Left out of the callbacks, the pair still overlaps or pushes as before.
        if (trigger)
        {
            Assert.Equal(1, ball.Log.Count("trigger-exit:zone"));
        }
        else
        {
            // The block's face is at -1 and the radius is 0.25, so a stopped ball rests near
            // -1.25; the limit of -1.2 leaves a little slack.
            Assert.True(ball.Body.Position.X < -1.2f, "the ball went through the silenced block");
        }
    }

    [Theory]
    [InlineData(ExitCause.MovesOut)]
    [InlineData(ExitCause.ColliderDisabled)]
    [InlineData(ExitCause.ObjectDeactivated)]
    [InlineData(ExitCause.ObjectDestroyed)]
    [InlineData(ExitCause.BodyNotSimulated)]
    [InlineData(ExitCause.BecomesSolidOnOtherLayer)]
    public void OverlapEndsWithOneExitWhateverEndsIt(ExitCause cause)
    {
        // Zone and ball start on layer 0, so this setting has no effect until the last case moves
        // the ball's collider to layer 5.
        scene.World.SetLayerCollision(0, 5, false);
        var zone = scene.AddStatic<CircleCollider2D>("zone", Vector2.Zero);
        zone.Radius = 2f;
        zone.IsTrigger = true;
        var zoneLog = zone.SceneObject.AddComponent<ContactLog>();
        var ball = scene.AddBall("ball", new Vector2(0.5f, 0f), colliderOnChild: true);
        // Ends the setup with an established overlap, so the exit checked later has exactly one
        // enter before it.
        scene.Step(3);
        Assert.Equal(1, zoneLog.Count("trigger-enter:ball-collider"));

        switch (cause)
        {
            case ExitCause.MovesOut:
                ball.Body.Position = new Vector2(10f, 0f);
                break;
            case ExitCause.ColliderDisabled:
                ball.Collider.Enabled = false;
                break;
            case ExitCause.ObjectDeactivated:
                ball.Root.SetActive(false);
                break;
            case ExitCause.ObjectDestroyed:
                SceneObject.Destroy(ball.Root);
                break;
            case ExitCause.BodyNotSimulated:
                ball.Body.Simulated = false;
                break;
            case ExitCause.BecomesSolidOnOtherLayer:
                // Only the layer changes here: the collider stays in place and enabled, and the
                // overlap ends because layers 0 and 5 do not collide.
                ball.Collider.SceneObject.Layer = 5;
                break;
        }

        // More than one step, so a repeated exit or a stray stay after it would show up in the
        // log.
        scene.Step(3);

        // The name must still be readable when the exit is delivered, even in the case where the
        // ball has been destroyed.
        Assert.Equal(1, zoneLog.Count("trigger-exit:ball-collider"));
        Assert.Equal("trigger-exit:ball-collider", zoneLog.Events[^1]);
        Assert.Equal(0, scene.World.TouchingPairCount);
    }

    [Fact]
    public void ListenersAddedDisabledOrRemovedDuringAnOverlapHearExactlyTheStepsTheyAreOn()
    {
        var zone = scene.AddStatic<CircleCollider2D>("zone", Vector2.Zero);
        zone.Radius = 2f;
        zone.IsTrigger = true;
        _ = scene.AddBall("ball", Vector2.Zero);
        scene.Step(3);

        // This log joins after the enter has passed and is expected to receive stays from the next
        // step on. Its count goes to 2, stands still for the two disabled steps, then reaches 3.
        var late = zone.SceneObject.AddComponent<ContactLog>();
        scene.Step(2);
        Assert.Equal(2, late.Count("trigger-stay:ball"));

        late.Enabled = false;
        scene.Step(2);
        late.Enabled = true;
        scene.Step(1);
        Assert.Equal(3, late.Count("trigger-stay:ball"));

        var second = zone.SceneObject.AddComponent<ContactLog>();
        // The log is removed before the next step, so its count stays at 3 while the log added
        // just before it receives that step's stay.
        SceneObject.DestroyImmediate(late);
        scene.Step(1);
        Assert.Equal(3, late.Count("trigger-stay:ball"));
        Assert.Equal(1, second.Count("trigger-stay:ball"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void ReenablingInsideTheZoneEntersAgain(int stepsAway)
    {
        var zone = scene.AddStatic<CircleCollider2D>("zone", Vector2.Zero);
        zone.Radius = 2f;
        zone.IsTrigger = true;
        var zoneLog = zone.SceneObject.AddComponent<ContactLog>();
        var ball = scene.AddBall("ball", Vector2.Zero);
        scene.Step(2);
        ball.Root.SetActive(false);
        // The exit belongs to this stretch. Whether the ball is away for one step or two, the log
        // gains a single exit and nothing else.
        scene.Step(stepsAway);
        Assert.False(scene.World.IsTouching(zone, ball.Collider));
        Assert.Equal(0, scene.World.TouchingPairCount);

        ball.Root.SetActive(true);
        scene.Step(2);

        // The full list is compared, so a missing exit, a second enter or an extra stay would
        // fail. Each pair of active steps yields one enter followed by one stay.
        Assert.Equal(["trigger-enter:ball", "trigger-stay:ball", "trigger-exit:ball", "trigger-enter:ball", "trigger-stay:ball"], zoneLog.Events);
        Assert.True(scene.World.IsTouching(zone, ball.Collider));
        Assert.Equal(1, scene.World.TouchingPairCount);
    }

    [Fact]
    public void TwoTriggersOnOneBodyDoNotReportEachOther()
    {
        var ball = scene.AddBall("ball", Vector2.Zero, colliderOnChild: true);
        // The magnet is a second child under the same root, so it shares the ball's body. It is
        // centred on the solid circle and overlaps it completely, yet no event between the two is
        // expected.
        var magnet = new SceneObject("magnet", ball.Root.Transform).AddComponent<CircleCollider2D>();
        magnet.Radius = 2f;
        magnet.IsTrigger = true;
        // At 1.5 apart, the other ball is within the magnet's reach of 2 but does not touch the
        // solid circle, since the two radii of 0.5 add up to 1. Its events therefore come from the
        // magnet alone.
        var other = scene.AddBall("other", new Vector2(1.5f, 0f));

        scene.Step(2);

        Assert.Equal(0, ball.Log.Count("trigger-enter:ball-collider"));
        Assert.Equal(1, ball.Log.Count("trigger-enter:other"));
        Assert.Equal(1, other.Log.Count("trigger-enter:magnet"));
    }
}
