using System;
using System.Collections.Generic;
using System.Runtime.InteropServices;
using Korvana.Engine.Core;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Korvana.Engine.Physics;

/// <summary>
/// Point, circle and ray queries over the world's shapes. Callbacks into the physics engine are cached
/// delegates reading this object's fields, so a query allocates nothing. Results come in the colliders'
/// creation order, so the same scene always answers the same way.
/// </summary>
internal sealed class WorldQueries
{
    // Rays longer than this (metres) are cut: the playfield is a few metres wide.
    private const float MaxRayLength = 10000f;

    private static readonly Comparison<Collider2D> ById = static (a, b) => a.id.CompareTo(b.id);

    private readonly World world;
    private readonly QueryReportFixtureDelegate pointCallback;
    private readonly QueryReportFixtureDelegate circleCallback;
    private readonly QueryReportFixtureDelegate boundsCallback;
    private readonly BroadPhaseRayCastCallback rayCallback;

    private AVector2 queryPoint;
    private int queryMask;
    private int queryStamp;
    private Collider2D? best;
    private List<Collider2D>? results;
    private float queryRadius;
    private float bestFraction;
    private AVector2 bestPoint;
    private AVector2 bestNormal;

    public WorldQueries(World world)
    {
        this.world = world;
        pointCallback = ReportPoint;
        circleCallback = ReportCircle;
        boundsCallback = ReportBounds;
        rayCallback = RayProxy;
    }

    public bool HitTriggers { get; set; } = true;

    public bool StartInColliders { get; set; } = true;

    public Collider2D? OverlapPoint(Vector2 point, int layerMask)
    {
        queryPoint = PoseMath.ToAether(point);
        queryMask = layerMask;
        best = null;
        var e = new AVector2(nkast.Aether.Physics2D.Settings.Epsilon, nkast.Aether.Physics2D.Settings.Epsilon);
        var box = new AABB(queryPoint - e, queryPoint + e);
        world.QueryAABB(pointCallback, ref box);
        var found = best;
        best = null;
        return found;
    }

    /// <summary>
    /// True when a collider on the masked layers may reach into the box from <paramref name="min"/> to
    /// <paramref name="max"/>: the physics engine's (slightly enlarged) bounds of one of its pieces touch it. A
    /// false answer is certain, so exact queries within the box can be skipped.
    /// </summary>
    public bool AnyBoundsIn(Vector2 min, Vector2 max, int layerMask)
    {
        queryMask = layerMask;
        best = null;
        var box = new AABB(PoseMath.ToAether(Vector2.Min(min, max)), PoseMath.ToAether(Vector2.Max(min, max)));
        world.QueryAABB(boundsCallback, ref box);
        var found = best != null;
        best = null;
        return found;
    }

    public void OverlapCircle(Vector2 center, float radius, List<Collider2D> into, int layerMask)
    {
        if (!(radius >= 0f) || float.IsInfinity(radius))
        {
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "A query circle's radius must be zero or a positive finite number.");
        }

        queryPoint = PoseMath.ToAether(center);
        queryMask = layerMask;
        queryStamp++;
        results = into;
        queryRadius = radius;
        var r = new AVector2(radius + nkast.Aether.Physics2D.Settings.Epsilon, radius + nkast.Aether.Physics2D.Settings.Epsilon);
        var box = new AABB(queryPoint - r, queryPoint + r);
        world.QueryAABB(circleCallback, ref box);
        results = null;
        CollectionsMarshal.AsSpan(into).Sort(ById);
    }

    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        var unit = VectorMath.Normalized(direction);
        if (unit == Vector2.Zero || StartInColliders)
        {
            var inside = OverlapPoint(origin, layerMask);
            if (inside != null)
            {
                return new RaycastHit2D(inside, origin, -unit, 0f, 0f);
            }

            if (unit == Vector2.Zero)
            {
                return default;
            }
        }

        if (!(distance > 0f))
        {
            return default;
        }

        var length = Math.Min(distance, MaxRayLength);
        var end = origin + unit * length;
        queryMask = layerMask;
        best = null;
        bestFraction = float.MaxValue;
        // The tree is walked directly so that shapes on layers outside the mask are passed over before
        // their shapes are tested against the ray (the engine's own ray cast tests every shape it meets).
        var input = new RayCastInput { Point1 = PoseMath.ToAether(origin), Point2 = PoseMath.ToAether(end), MaxFraction = 1f };
        world.ContactManager.BroadPhase.RayCast(rayCallback, ref input);
        var hit = best;
        best = null;
        if (hit == null)
        {
            return default;
        }

        return new RaycastHit2D(hit, PoseMath.ToNumerics(bestPoint), PoseMath.ToNumerics(bestNormal), bestFraction * length, bestFraction * length / distance);
    }

    private bool Accepts(Fixture f, out Collider2D collider)
    {
        collider = (f.Tag as Collider2D)!;
        return collider != null && collider.fixture == f && (HitTriggers || !f.IsSensor) &&
            ((1 << collider.SceneObject.Layer) & queryMask) != 0;
    }

    private bool ReportBounds(Fixture f)
    {
        if (!Accepts(f, out var c))
        {
            return true;
        }

        best = c;
        return false;
    }

    private bool ReportPoint(Fixture f)
    {
        if (Accepts(f, out var c) && (best == null || c.id < best.id) && f.TestPoint(ref queryPoint))
        {
            best = c;
        }

        return true;
    }

    private bool ReportCircle(Fixture f)
    {
        if (!Accepts(f, out var c) || c.queryStamp == queryStamp)
        {
            return true;
        }

        // Measured here rather than with the engine's general overlap test, which allocates on every call.
        var local = f.Body.GetLocalPoint(ref queryPoint);
        if (CircleTouches(f.Shape, local, queryRadius))
        {
            c.queryStamp = queryStamp;
            results!.Add(c);
        }

        return true;
    }

    /// <summary>Whether a circle at <paramref name="p"/> (in the shape's body frame) of radius <paramref name="r"/> touches the shape.</summary>
    private static bool CircleTouches(Shape shape, AVector2 p, float r)
    {
        switch (shape)
        {
            case CircleShape circle:
                {
                    var reach = r + circle.Radius;
                    return (p - circle.Position).LengthSquared() <= reach * reach;
                }

            case PolygonShape polygon:
                {
                    var v = polygon.Vertices;
                    var n = polygon.Normals;
                    var inside = true;
                    for (var i = 0; i < v.Count; i++)
                    {
                        var d = n[i].X * (p.X - v[i].X) + n[i].Y * (p.Y - v[i].Y);
                        if (d > 0f)
                        {
                            inside = false;
                            break;
                        }
                    }

                    if (inside)
                    {
                        return true;
                    }

                    var skin = r + polygon.Radius;
                    for (var i = 0; i < v.Count; i++)
                    {
                        if (SegmentDistanceSquared(p, v[i], v[(i + 1) % v.Count]) <= skin * skin)
                        {
                            return true;
                        }
                    }

                    return false;
                }

            case ChainShape chain:
                {
                    var v = chain.Vertices;
                    for (var i = 0; i + 1 < v.Count; i++)
                    {
                        if (SegmentDistanceSquared(p, v[i], v[i + 1]) <= r * r)
                        {
                            return true;
                        }
                    }

                    return false;
                }

            case EdgeShape edge:
                return SegmentDistanceSquared(p, edge.Vertex1, edge.Vertex2) <= r * r;

            default:
                return false;
        }
    }

    private static float SegmentDistanceSquared(AVector2 p, AVector2 a, AVector2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        var t = lengthSquared > 0f ? Math.Clamp(((p.X - a.X) * ab.X + (p.Y - a.Y) * ab.Y) / lengthSquared, 0f, 1f) : 0f;
        var closest = a + ab * t;
        return (p - closest).LengthSquared();
    }

    private static bool RayCast(Fixture fixture, ref RayCastInput input, int childIndex, out RayCastOutput output)
    {
        if (fixture.Shape is not ChainShape)
        {
            return fixture.RayCast(out output, ref input, childIndex);
        }

        // A chain's ray cast goes through Aether's static scratch edge (see PhysicsWorld2D.ChainScratchGate).
        lock (PhysicsWorld2D.ChainScratchGate)
        {
            return fixture.RayCast(out output, ref input, childIndex);
        }
    }

    private float RayProxy(ref RayCastInput input, int proxyId)
    {
        var proxy = world.ContactManager.BroadPhase.GetProxy(proxyId);
        var f = proxy.Fixture;
        if (!Accepts(f, out var c) || !RayCast(f, ref input, proxy.ChildIndex, out var output))
        {
            return input.MaxFraction;
        }

        var fraction = output.Fraction;
        if (fraction < bestFraction || (fraction == bestFraction && best != null && c.id < best.id))
        {
            best = c;
            bestFraction = fraction;
            bestPoint = (1f - fraction) * input.Point1 + fraction * input.Point2;
            bestNormal = output.Normal;
        }

        // Clip the ray here: only nearer shapes are reported from now on.
        return fraction;
    }
}
