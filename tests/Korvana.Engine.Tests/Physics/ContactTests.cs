/*
 * Checks what contact callbacks report, when they arrive and what they may do. Each test places
 * balls in a PhysicsScene, steps it, and reads the ContactLog components that recorded the events.
 * Some tests also set a log's OnEnter, which runs their own code inside the callback, either to
 * change the world or to throw. Assertions on the host's log then show whether an exception was
 * caught and reported.
 */
using System;
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.Logging;
using Korvana.Engine.Physics;
using Xunit;

namespace Korvana.Engine.Tests.Physics;

public sealed class ContactTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees another's bodies or
    /// log entries.
    /// </summary>
    private readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void HeadOnHitReportsBothSidesWithOpposedNormalsAndTheStoppingImpulse()
    {
        // With the collider on a child object, the collider's object and the body's object differ,
        // and each has its own log to check.
        var left = scene.AddBall("left", new Vector2(-1f, 0f), colliderOnChild: true);
        var right = scene.AddBall("right", new Vector2(1f, 0f));
        left.Body.Mass = 1f;
        right.Body.Mass = 1f;
        left.Body.Velocity = new Vector2(2f, 0f);
        right.Body.Velocity = new Vector2(-2f, 0f);

        // Stops at the first hit, so the velocities read below are those right after it. The limit
        // of 40 steps keeps a missed hit from looping forever.
        for (var i = 0; i < 40 && left.Log.Count("collision-enter") == 0; i++)
        {
            scene.Step();
        }

        var l = Assert.Single(left.Log.Collisions, c => c.Kind == "collision-enter");
        var r = Assert.Single(right.Log.Collisions, c => c.Kind == "collision-enter");

        // The child collider's object and the body's object both hear of it.
        Assert.Equal(1, left.ColliderLog.Count("collision-enter"));
        Assert.Same(left.Collider, l.Collider);
        Assert.Same(right.Collider, l.Other);
        Assert.Same(left.Body, l.Body);
        Assert.Same(right.Body, l.OtherBody);
        Assert.Same(right.Root, l.OtherObject);
        Assert.Same(left.Root, r.OtherObject);

        // Normals point toward the receiving side; relative velocity is own minus other's before the hit.
        Assert.InRange(Vector2.Dot(l.Points[0].Normal, -Vector2.UnitX), 0.99f, 1.01f);
        Assert.InRange(Vector2.Dot(r.Points[0].Normal, Vector2.UnitX), 0.99f, 1.01f);
        // Left's own 2 minus right's -2 gives 4, and right sees the same with the sign turned.
        Assert.Equal(new Vector2(4f, 0f), l.RelativeVelocity);
        Assert.Equal(new Vector2(-4f, 0f), r.RelativeVelocity);
        Assert.InRange(l.Points[0].Point.X, -0.05f, 0.05f);

        // Inelastic equal masses stop each other: an impulse of m·v = 2 N·s along the normal.
        var impulse = 0f;
        // Summed over the points, so the check holds however many points share the impulse.
        foreach (var p in l.Points)
        {
            impulse += p.NormalImpulse;
        }

        Assert.InRange(impulse, 1.8f, 2.2f);
        Assert.InRange(left.Body.Velocity.X, -0.2f, 0.2f);
        Assert.InRange(right.Body.Velocity.X, -0.2f, 0.2f);
    }

    [Fact]
    public void TouchingPairKeepsReportingStayAndEntersOnlyOnce()
    {
        var a = scene.AddBall("a", new Vector2(-0.49f, 0f));
        var b = scene.AddBall("b", new Vector2(0.49f, 0f));
        // A kinematic body is not pushed by contacts, so b stays in place and a, moving toward it,
        // keeps pressing. Otherwise b could be shoved away and the touch could end.
        b.Body.IsKinematic = true;
        a.Body.Velocity = new Vector2(0.5f, 0f);

        scene.Step(10);

        Assert.Equal(1, a.Log.Count("collision-enter:b"));
        Assert.True(a.Log.Count("collision-stay:b") >= 5);
        // Both sides must hear of the same steps, whichever of the two bodies is moving.
        Assert.Equal(a.Log.Count("collision-stay"), b.Log.Count("collision-stay"));
        Assert.True(scene.World.IsTouching(a.Collider, b.Collider));
    }

    [Fact]
    public void ChangesMadeInsideCallbacksTakeEffectAfterTheStep()
    {
        var a = scene.AddBall("a", new Vector2(-1f, 0f));
        var b = scene.AddBall("b", new Vector2(1f, 0f));
        var bystander = scene.AddBall("bystander", new Vector2(0f, 5f));
        a.Body.Velocity = new Vector2(3f, 0f);
        // Also serves as the sign that the callback ran: the loop below steps until it is set.
        Rigidbody2D? spawned = null;
        a.Log.OnEnter = collision =>
        {
            // Everything the physics engine refuses during its step.
            var obj = new SceneObject("spawned");
            obj.Transform.Position = new Vector3(0f, -5f, 0f);
            spawned = obj.AddComponent<Rigidbody2D>();
            obj.AddComponent<CircleCollider2D>();
            spawned.Velocity = new Vector2(0f, -1f);
            // The collision is heard by a, so the other body is b, which is checked by name
            // further down.
            collision.OtherRigidbody!.IsKinematic = true;
            bystander.Collider.Enabled = false;
            bystander.Body.Simulated = false;
            b.Body.Position = new Vector2(3f, 0f);
        };

        for (var i = 0; i < 60 && spawned == null; i++)
        {
            scene.Step();
        }

        Assert.NotNull(spawned);
        // Gives the changes made in the callback time to take hold and show in the positions.
        scene.Step(10);

        Assert.Equal(0, scene.Host.Log.Count(LogLevel.Error, "threw"));
        Assert.True(spawned!.IsInWorld);
        // Starting at -5 with a speed of -1, the body must have moved 0.1 to 0.3 down, which shows
        // that it is simulated and kept the velocity set inside the callback.
        Assert.InRange(spawned.Position.Y, -5.3f, -5.1f);
        Assert.True(b.Body.IsKinematic);
        Assert.InRange(b.Body.Position.X, 3f, 3.5f);
        Assert.False(bystander.Collider.IsInWorld);
        // The point is where the bystander's centre was, so finding nothing there shows that its
        // disabled collider has left the queries too.
        Assert.Null(scene.World.OverlapPoint(new Vector2(0f, 5f)));
    }

    [Fact]
    public void CallbacksArriveInColliderCreationOrder()
    {
        var zone = scene.AddStatic<CircleCollider2D>("zone", Vector2.Zero);
        zone.Radius = 3f;
        zone.IsTrigger = true;
        var zoneLog = zone.SceneObject.AddComponent<ContactLog>();
        var names = new[] { "n0", "n1", "n2", "n3", "n4", "n5" };
        // Neither ascending nor descending, so an order taken from names or positions could not
        // match by chance.
        var order = new[] { 4, 1, 5, 0, 3, 2 };
        var balls = new PhysicsScene.Ball[names.Length];
        foreach (var i in order)
        {
            // The balls stand 1 apart with radius 0.3, so they do not touch each other. The
            // outermost reach 2.5 + 0.3 = 2.8, inside the zone's 3, so all enter in the same step.
            balls[i] = scene.AddBall(names[i], new Vector2(i - 2.5f, 0f), radius: 0.3f);
        }

        scene.Step();

        var expected = new string[names.Length];
        for (var i = 0; i < order.Length; i++)
        {
            // The first ball made is number 4, so "trigger-enter:n4" is expected first.
            expected[i] = "trigger-enter:" + names[order[i]];
        }

        Assert.Equal(expected, zoneLog.Events.ToArray());
    }

    [Fact]
    public void AThrowingCallbackIsLoggedAndTheOtherSideStillHearsOfIt()
    {
        var a = scene.AddBall("a", new Vector2(-0.45f, 0f));
        var b = scene.AddBall("b", new Vector2(0.45f, 0f));
        // Nothing here catches the exception, so one that escaped scene.Step would fail the test
        // at that call.
        a.Log.OnEnter = _ => throw new InvalidOperationException("boom");

        scene.Step();

        Assert.Equal(1, scene.Host.Log.Count(LogLevel.Error, "boom"));
        Assert.Equal(1, b.Log.Count("collision-enter:a"));
    }

    [Fact]
    public void AfterAThrowingCallbackTheNextReceiverAndTheNextPairsStillHear()
    {
        var a = scene.AddBall("a", new Vector2(-0.45f, 0f));
        var b = scene.AddBall("b", new Vector2(0.45f, 0f));
        // Placed 0.9 above a, as near to it as b is, but about 1.27 from b, so a is the one ball
        // in both pairs.
        var c = scene.AddBall("c", new Vector2(-0.45f, 0.9f));
        // Added to the same object after a.Log, so it is the receiver that comes after the one
        // that throws.
        var second = a.Root.AddComponent<ContactLog>();
        a.Log.OnEnter = _ => throw new InvalidOperationException("boom");

        scene.Step();

        // a meets b and c: its first receiver throws twice, everything after it hears as usual.
        Assert.Equal(2, scene.Host.Log.Count(LogLevel.Error, "boom"));
        Assert.Equal(1, second.Count("collision-enter:b"));
        Assert.Equal(1, second.Count("collision-enter:c"));
        Assert.Equal(1, b.Log.Count("collision-enter:a"));
        Assert.Equal(1, c.Log.Count("collision-enter:a"));
    }

    [Fact]
    public void AReceiverAfterOthersThatThrowsLeavesTheEarlierOnesHearingOnce()
    {
        var a = scene.AddBall("a", new Vector2(-0.45f, 0f));
        scene.AddBall("b", new Vector2(0.45f, 0f));
        var second = a.Root.AddComponent<ContactLog>();
        var third = a.Root.AddComponent<ContactLog>();
        // Only the last of three receivers throws. If the event were delivered again from the
        // start after the exception, the first two would count 2.
        third.OnEnter = _ => throw new InvalidOperationException("boom");

        scene.Step();

        // Each receiver hears once, the thrower included, and the throw is logged once.
        Assert.Equal(1, a.Log.Count("collision-enter:b"));
        Assert.Equal(1, second.Count("collision-enter:b"));
        // Relies on ContactLog keeping the event even when its own OnEnter throws.
        Assert.Equal(1, third.Count("collision-enter:b"));
        Assert.Equal(1, scene.Host.Log.Count(LogLevel.Error, "boom"));
    }
}
