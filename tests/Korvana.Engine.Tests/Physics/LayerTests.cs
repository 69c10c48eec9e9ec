/*
 * Checks how layers and ignored collider pairs decide which colliders touch, report contacts and
 * show up in queries. The constructor names two layers on the scene's host, and the tests then
 * switch collision between them, move objects from one to the other or ignore a single pair.
 * Results are read from three places: the balls' contact logs, the world's IsTouching and the
 * final positions. Most changes go in between calls to scene.Step, since contacts are updated by a
 * step, whereas point queries are expected to follow a layer change without one.
 */
using System;
using System.Numerics;
using Korvana.Engine.Physics;
using Xunit;

namespace Korvana.Engine.Tests.Physics;

public sealed class LayerTests : IDisposable
{
    private const int BubbleLayer = 8;
    private const int HeldLayer = 9;

    private readonly PhysicsScene scene = new();

    public LayerTests()
    {
        // The names must be defined before a test passes them to the overload of SetLayerCollision
        // that takes strings, which throws for a name it does not know.
        scene.Host.Layers.Define(BubbleLayer, "Bubble");
        scene.Host.Layers.Define(HeldLayer, "BubbleActive");
    }

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    [InlineData(true, true, false)]
    [InlineData(true, false, true)]
    public void LayersThatDoNotCollidePassThroughEachOther(bool trigger, bool collide, bool passesThrough)
    {
        Physics2D.SetLayerCollision("Bubble", "BubbleActive", collide);
        var a = scene.AddBall("a", new Vector2(-2f, 0f), layer: BubbleLayer);
        var b = scene.AddBall("b", new Vector2(2f, 0f), layer: HeldLayer);
        b.Collider.IsTrigger = trigger;
        a.Body.Velocity = new Vector2(4f, 0f);
        b.Body.Velocity = new Vector2(-4f, 0f);

        // The balls start 4 apart with radius 0.5, so a gap of 3 closes at 8 units per second in
        // 0.375 s, about 19 steps. The 50 steps cover one second, long enough to meet and
        // separate.
        scene.Step(50);

        var reported = a.Log.Count(trigger ? "trigger-enter:b" : "collision-enter:b");
        Assert.Equal(passesThrough ? 0 : 1, reported);
        // A trigger reports the overlap but does not block, so ball a gets across in the trigger
        // cases as well as when the layers do not collide.
        Assert.Equal(passesThrough || trigger, a.Body.Position.X > 2f);
        // The layers are given in the opposite order to the call above, which shows that the
        // setting holds for the pair in both directions.
        Assert.Equal(!passesThrough, Physics2D.GetLayerCollision(HeldLayer, BubbleLayer));
    }

    [Fact]
    public void SwitchingAnObjectsLayerTakesEffectBeforeTheNextStep()
    {
        scene.World.SetLayerCollision(BubbleLayer, HeldLayer, false);
        var resting = scene.AddBall("resting", new Vector2(0.45f, 0f), layer: BubbleLayer);
        var held = scene.AddBall("held", new Vector2(-0.45f, 0f), colliderOnChild: true, layer: BubbleLayer);
        scene.Step(2);
        Assert.True(scene.World.IsTouching(resting.Collider, held.Collider));

        // The collider is on a child object, and it is that object's layer that changes; the root
        // stays on BubbleLayer.
        held.Collider.SceneObject.Layer = HeldLayer;
        scene.Step();
        Assert.False(scene.World.IsTouching(resting.Collider, held.Collider));

        held.Collider.SceneObject.Layer = BubbleLayer;
        // Placed 1.2 apart, the balls have a gap of 0.2, which closes at 2 units per second in
        // about 5 of the 10 steps. That gives a second enter after the one from the first overlap.
        // The log entry reads "held-collider", which the prefix "held" matches.
        held.Body.Position = new Vector2(-0.6f, 0f);
        resting.Body.Position = new Vector2(0.6f, 0f);
        resting.Body.Velocity = Vector2.Zero;
        held.Body.Velocity = new Vector2(2f, 0f);
        scene.Step(10);
        Assert.Equal(2, resting.Log.Count("collision-enter:held"));
    }

    [Fact]
    public void QueriesSeeALayerChangeAtOnce()
    {
        var ball = scene.AddBall("ball", Vector2.Zero, layer: BubbleLayer);
        var bubbleMask = 1 << BubbleLayer;
        Assert.Same(ball.Collider, scene.World.OverlapPoint(Vector2.Zero, bubbleMask));

        // No step runs between this change and the queries below, so they cannot be answered from
        // state refreshed by a step.
        ball.Root.Layer = HeldLayer;

        Assert.Null(scene.World.OverlapPoint(Vector2.Zero, bubbleMask));
        Assert.Same(ball.Collider, scene.World.OverlapPoint(Vector2.Zero, 1 << HeldLayer));
    }

    [Fact]
    public void IgnoredPairPassesThroughAndTouchesAgainOnceRestored()
    {
        var a = scene.AddBall("a", new Vector2(-0.45f, 0f));
        var b = scene.AddBall("b", new Vector2(0.45f, 0f));
        var post = scene.AddStatic<CircleCollider2D>("post", new Vector2(1.7f, 0f));
        scene.Step();
        Assert.True(scene.World.IsTouching(a.Collider, b.Collider));

        Physics2D.IgnoreCollision(a.Collider, b.Collider);
        b.Body.Velocity = Vector2.Zero;
        a.Body.Velocity = new Vector2(3f, 0f);
        // Half a second at 3 units per second is up to 1.5 units, enough to carry a from -0.45
        // past b and on to the post.
        scene.Step(25);

        Assert.True(Physics2D.GetIgnoreCollision(b.Collider, a.Collider));
        Assert.False(scene.World.IsTouching(a.Collider, b.Collider));
        Assert.True(a.Body.Position.X > b.Body.Position.X, "a passed through b");
        Assert.Equal(1, a.Log.Count("collision-enter:b"));

        // The ignored pair does not hide the colliders from anything else.
        Assert.Equal(1, a.Log.Count("collision-enter:post"));

        Physics2D.IgnoreCollision(a.Collider, b.Collider, false);
        // One step is enough because a still overlaps b here; the renewed touch counts as a new
        // enter.
        scene.Step();
        Assert.True(scene.World.IsTouching(a.Collider, b.Collider));
        Assert.Equal(2, a.Log.Count("collision-enter:b"));
        _ = post;
    }

    [Fact]
    public void UnknownLayerNamesAndNumbersAreRejectedWithTheFix()
    {
        var e = Assert.Throws<ArgumentException>(() => Physics2D.SetLayerCollision("Bubble", "Nope", false));
        Assert.Contains("Layers.Define", e.Message, StringComparison.Ordinal);
        // Layers are used as bits of an int mask, so 31 is the highest and 32 is the first number
        // out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => scene.World.SetLayerCollision(0, 32, false));
    }
}
