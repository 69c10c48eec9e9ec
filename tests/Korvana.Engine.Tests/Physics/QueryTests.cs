/*
 * Checks point, circle, bounds and ray queries against a fixed layout of three static colliders: a
 * solid circle, a larger trigger circle overlapping it and a tall box to the right. The
 * constructor creates them in an order the tests rely on, since overlap results are expected in
 * creation order. Tests then vary the layer mask, the world's query switches or the colliders, and
 * call the Physics2D facade, mostly without running a step. Expected values follow from the
 * layout, so moving or resizing a collider affects many cases at once.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Korvana.Engine.Physics;
using Xunit;

namespace Korvana.Engine.Tests.Physics;

public sealed class QueryTests : IDisposable
{
    private const int MagnetLayer = 3;

    private readonly PhysicsScene scene = new();
    private readonly CircleCollider2D near;
    private readonly CircleCollider2D magnet;
    private readonly BoxCollider2D wall;

    public QueryTests()
    {
        // The magnet spans x from -0.5 to 1.5 and the wall x from 4.5 to 5.5 and y from -5 to 5.
        // The origin lies in both circles, and (1.3, 0) lies in the magnet alone.
        near = scene.AddStatic<CircleCollider2D>("near", new Vector2(0f, 0f));
        magnet = scene.AddStatic<CircleCollider2D>("magnet", new Vector2(0.5f, 0f), MagnetLayer);
        magnet.Radius = 1f;
        magnet.IsTrigger = true;
        wall = scene.AddStatic<BoxCollider2D>("wall", new Vector2(5f, 0f));
        wall.Size = new Vector2(1f, 10f);
    }

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// At the origin both circles match and the earlier one wins, until ~(1 &lt;&lt; 0) removes
    /// layer 0 and leaves the magnet. The last two cases test the wall's right face at 5.5 from
    /// either side, 0.1 away.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, PhysicsWorld2D.AllLayers, "near")]
    [InlineData(0f, 0f, ~(1 << 0), "magnet")]
    [InlineData(1.3f, 0f, PhysicsWorld2D.AllLayers, "magnet")]
    [InlineData(1.3f, 0f, 1 << 0, null)]
    [InlineData(5.4f, 4.9f, PhysicsWorld2D.AllLayers, "wall")]
    [InlineData(5.6f, 0f, PhysicsWorld2D.AllLayers, null)]
    public void OverlapPointFindsTheEarliestColliderOnTheMaskedLayers(float x, float y, int mask, string? expected)
    {
        var hit = Physics2D.OverlapPoint(new Vector2(x, y), mask);
        Assert.Equal(expected, hit?.Name);
    }

    [Fact]
    public void TriggersCanBeLeftOutOfQueries()
    {
        scene.World.QueriesHitTriggers = false;
        // This point is inside the magnet only, so with triggers left out nothing remains to be
        // found.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(1.3f, 0f)));
        Assert.Null(Physics2D.OverlapCircle(new Vector2(1.3f, 0f), 0.1f));
    }

    [Fact]
    public void OverlapCircleListsEveryColliderTouchingInCreationOrder()
    {
        // The list starts with a stale entry to show that the query replaces the contents instead
        // of appending; otherwise wall would appear twice.
        var results = new List<Collider2D> { wall };

        var count = Physics2D.OverlapCircle(new Vector2(3f, 0f), 3f, results);

        Assert.Equal(3, count);
        Assert.Equal(new Collider2D[] { near, magnet, wall }, results.ToArray());
        // The circle reaches down to y 0.95, just inside the magnet's top at 1. The next one
        // reaches x 4.55, just past the wall's face at 4.5.
        Assert.Equal(new Collider2D[] { magnet }, Physics2D.OverlapCircleAll(new Vector2(0.5f, 1.05f), 0.1f));
        Assert.Same(wall, Physics2D.OverlapCircle(new Vector2(4.3f, 0f), 0.25f));
        Assert.Empty(Physics2D.OverlapCircleAll(new Vector2(4f, 0f), 0.3f, 1 << MagnetLayer));
    }

    /// <summary>
    /// The box from 4.4 to 4.6 straddles the wall's left face at 4.5, so it matches on all layers
    /// and fails when the mask admits only the magnet.
    /// </summary>
    [Theory]
    [InlineData(-0.3f, -0.3f, 0.3f, 0.3f, PhysicsWorld2D.AllLayers, true)]
    [InlineData(2f, 2f, 3f, 3f, PhysicsWorld2D.AllLayers, false)]
    [InlineData(4.4f, 4f, 4.6f, 4.2f, PhysicsWorld2D.AllLayers, true)]
    [InlineData(4.4f, 4f, 4.6f, 4.2f, 1 << MagnetLayer, false)]
    [InlineData(1.2f, 0.5f, 1.4f, 0.7f, 1 << MagnetLayer, true)]
    public void BoundsTestAnswersWhetherAColliderMayReachIntoABox(float x0, float y0, float x1, float y1, int mask, bool expected) =>
        Assert.Equal(expected, Physics2D.AnyBoundsIn(new Vector2(x0, y0), new Vector2(x1, y1), mask));

    [Fact]
    public void BoundsOfALoopingWallAreItsSidesNotTheAreaItEncloses()
    {
        // The sides lie at -10 and 10. The first box is well inside the enclosed area and touches
        // no side; the second straddles the top side at y 10.
        scene.AddBox(20f);
        Assert.False(Physics2D.AnyBoundsIn(new Vector2(-9f, 6f), new Vector2(-7f, 8f)));
        Assert.True(Physics2D.AnyBoundsIn(new Vector2(-9f, 9.8f), new Vector2(-7f, 10.2f)));
    }

    [Theory]
    [InlineData(0f, -10f)]
    [InlineData(10f, 0f)]
    [InlineData(0f, 10f)]
    [InlineData(-10f, 0f)]
    public void CircleQueryFindsEverySideOfALoopingWall(float x, float y)
    {
        var walls = scene.AddBox(20f);
        // Scaling by 0.99 puts the centre 0.1 from a side, within the radius of 0.15. The cases go
        // round the bottom, right, top and left sides, the left being the one that Loop closes.
        Assert.Same(walls, Physics2D.OverlapCircle(new Vector2(x * 0.99f, y * 0.99f), 0.15f));
        // Adding 20 to y moves the centre above the top side in all four cases, the closest being
        // y 10.5, which is 0.5 away.
        Assert.Null(Physics2D.OverlapCircle(new Vector2(x * 0.95f, y * 0.95f + 20f), 0.15f));
    }

    [Fact]
    public void RayStopsAtTheFirstSurfaceWithItsNormalAndDistance()
    {
        // The ray starts to the right of the magnet and meets the wall's left face at 4.5 after
        // 2.5 units, a fraction of 2.5 / 10 = 0.25.
        var hit = Physics2D.Raycast(new Vector2(2f, 1f), Vector2.UnitX, 10f);

        Assert.True(hit);
        Assert.Same(wall, hit.Collider);
        Assert.Equal(4.5f, hit.Point.X, 2);
        Assert.Equal(1f, hit.Point.Y, 4);
        Assert.Equal(-1f, hit.Normal.X, 4);
        Assert.Equal(2.5f, hit.Distance, 2);
        Assert.Equal(0.25f, hit.Fraction, 2);
        Assert.Same(wall.Transform, hit.Transform);
    }

    /// <summary>
    /// The mask 1 &lt;&lt; 5 makes the ray pass the circles and the wall to reach the far box,
    /// whose left face is at 7.5, so 10.5 from the start at -3. The last mask removes layers 0, 3
    /// and 5, which leaves nothing to hit.
    /// </summary>
    [Theory]
    [InlineData(PhysicsWorld2D.AllLayers, "near")]
    [InlineData(1 << MagnetLayer, "magnet")]
    [InlineData(1 << 5, "far")]
    [InlineData(~(1 << MagnetLayer) & ~1 & ~(1 << 5), null)]
    public void RayPassesOverNearerCollidersOutsideItsMask(int mask, string? expected)
    {
        var far = scene.AddStatic<BoxCollider2D>("far", new Vector2(8f, 0f), 5);
        far.Size = new Vector2(1f, 1f);
        scene.World.QueriesStartInColliders = false;

        var hit = Physics2D.Raycast(new Vector2(-3f, 0f), Vector2.UnitX, 20f, mask);

        Assert.Equal(expected, hit.Collider?.Name);
        if (expected == "far")
        {
            Assert.Equal(7.5f, hit.Point.X, 3);
            Assert.Equal(10.5f, hit.Distance, 3);
        }
    }

    [Theory]
    [InlineData(2f, 10f, true)]
    [InlineData(2f, 2f, false)]
    [InlineData(-2f, 10f, true)]
    public void RayReachesOnlyAsFarAsItsDistance(float fromX, float distance, bool hits)
    {
        // A negative fromX only selects the leftward ray, which starts at x 8 and meets the right
        // face at 5.5. From x 2, a distance of 2 ends at 4, short of the face at 4.5. At y 3 the
        // rays clear the magnet.
        var direction = fromX < 0f ? -Vector2.UnitX : Vector2.UnitX;
        var origin = new Vector2(fromX < 0f ? 8f : fromX, 3f);
        Assert.Equal(hits, (bool)Physics2D.Raycast(origin, direction, distance));
    }

    [Fact]
    public void ZeroDirectionRayAsksWhatContainsTheOrigin()
    {
        // With no direction, the distance of 100 has no effect: only colliders containing the
        // origin count, and the one that does here is masked out.
        var hit = Physics2D.Raycast(new Vector2(1.3f, 0f), Vector2.Zero, 100f, ~(1 << MagnetLayer));
        Assert.False(hit);

        hit = Physics2D.Raycast(new Vector2(0.2f, 0f), Vector2.Zero, 100f, ~(1 << MagnetLayer));
        Assert.Same(near, hit.Collider);
        Assert.Equal(0f, hit.Distance);
    }

    [Fact]
    public void RayStartingInsideAColliderReportsItAtTheOrigin()
    {
        var hit = Physics2D.Raycast(new Vector2(5f, 0f), Vector2.UnitY, 1f);
        Assert.Same(wall, hit.Collider);
        Assert.Equal(0f, hit.Fraction);

        // With start colliders left out, the ray from the wall's centre ends at y 1, still inside
        // the wall, and meets no other surface.
        scene.World.QueriesStartInColliders = false;
        Assert.False(Physics2D.Raycast(new Vector2(5f, 0f), Vector2.UnitY, 1f));
    }

    [Fact]
    public void DisabledCollidersAreNotFound()
    {
        near.Enabled = false;
        // The origin is also inside the magnet, so disabling near uncovers the next collider, and
        // no step is needed for that.
        Assert.Same(magnet, Physics2D.OverlapPoint(Vector2.Zero));
        Assert.False(near.OverlapPoint(Vector2.Zero));
        Assert.True(magnet.OverlapPoint(Vector2.Zero));
    }
}
