using System.Collections.Generic;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Korvana.Engine.Physics;

/// <summary>
/// Finds the overlaps of circle triggers before each step, in place of the physics engine. The engine
/// would build a contact with its general distance test for every shape a sensor's box touches, and that
/// test allocates on every call; a circle against a circle, a convex polygon, an edge or a chain is
/// measured here directly, with the engine's own rule (touching once the gap between the shapes is below
/// ten times its epsilon). The trigger's shape stays in the engine with no collision categories, so the
/// broad phase still finds its neighbours, queries still see it and its density still counts, but the
/// engine never pairs it. A pair is looked at under the same rules as the engine's: both shapes in the
/// world, on different bodies, at least one body dynamic, their layers meeting both ways, the pair not
/// ignored. What overlaps goes to the <see cref="ContactTracker"/>, which turns it into enter, stay and
/// exit events with the engine's pairs, in the same order. Positions are read before the step, as the
/// engine reads a sensor's at the start of its own step.
/// </summary>
internal sealed class TriggerPass
{
    // The engine's test: shapes touch once the gap between them is below this.
    private static readonly float TouchGap = 10f * nkast.Aether.Physics2D.Settings.Epsilon;

    private readonly World world;
    private readonly ContactTracker contacts;
    private readonly CollisionRules rules;
    private readonly QueryReportFixtureDelegate report;

    // The trigger being checked.
    private Collider2D? trigger;
    private Body? triggerBody;
    private AVector2 center;
    private float radius;
    private int stamp;

    public TriggerPass(World world, ContactTracker contacts, CollisionRules rules)
    {
        this.world = world;
        this.contacts = contacts;
        this.rules = rules;
        report = Report;
    }

    /// <summary>Finds every circle trigger's overlaps among <paramref name="colliders"/>; overlaps not found again end.</summary>
    public void Run(List<Collider2D> colliders)
    {
        contacts.BeginHostOverlaps();
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.HostFindsOverlaps && c.fixture is { Shape: CircleShape circle } f && f.Body is { Enabled: true } body)
            {
                trigger = c;
                triggerBody = body;
                var local = circle.Position;
                center = body.GetWorldPoint(ref local);
                radius = circle.Radius;
                stamp++;
                var reach = new AVector2(radius + TouchGap, radius + TouchGap);
                var box = new AABB(center - reach, center + reach);
                world.QueryAABB(report, ref box);
            }
        }

        trigger = null;
        triggerBody = null;
        contacts.EndHostOverlaps();
    }

    private bool Report(Fixture f)
    {
        var self = trigger!;
        if (f.Tag is not Collider2D other || other.fixture != f || other == self || other.triggerPassStamp == stamp)
        {
            return true;
        }

        other.triggerPassStamp = stamp;

        // Two circle triggers: the pair is looked at once, from the one created first.
        if (other.HostFindsOverlaps && other.id < self.id)
        {
            return true;
        }

        var body = f.Body;
        var own = triggerBody!;
        if (body == own || !body.Enabled ||
            (body.BodyType != BodyType.Dynamic && own.BodyType != BodyType.Dynamic) ||
            !rules.LayersMeet(self.bakedLayer, other.bakedLayer) || rules.IsIgnored(self.id, other.id))
        {
            return true;
        }

        var local = body.GetLocalPoint(ref center);
        if (Touches(f.Shape, local, radius))
        {
            contacts.HostOverlap(self, other);
        }

        return true;
    }

    /// <summary>Whether a circle at <paramref name="p"/> (in the shape's body frame) of radius <paramref name="r"/> touches the shape, as the engine measures it.</summary>
    internal static bool Touches(Shape shape, AVector2 p, float r)
    {
        switch (shape)
        {
            case CircleShape circle:
            {
                var reach = r + circle.Radius + TouchGap;
                return (p - circle.Position).LengthSquared() < reach * reach;
            }

            case PolygonShape polygon:
            {
                var v = polygon.Vertices;
                var n = polygon.Normals;
                var inside = true;
                for (var i = 0; i < v.Count; i++)
                {
                    if (n[i].X * (p.X - v[i].X) + n[i].Y * (p.Y - v[i].Y) > 0f)
                    {
                        inside = false;
                        break;
                    }
                }

                if (inside)
                {
                    return true;
                }

                var skin = r + polygon.Radius + TouchGap;
                for (var i = 0; i < v.Count; i++)
                {
                    if (SegmentDistanceSquared(p, v[i], v[(i + 1) % v.Count]) < skin * skin)
                    {
                        return true;
                    }
                }

                return false;
            }

            case ChainShape chain:
            {
                var v = chain.Vertices;
                var skin = r + chain.Radius + TouchGap;
                for (var i = 0; i + 1 < v.Count; i++)
                {
                    if (SegmentDistanceSquared(p, v[i], v[i + 1]) < skin * skin)
                    {
                        return true;
                    }
                }

                return false;
            }

            case EdgeShape edge:
            {
                var skin = r + edge.Radius + TouchGap;
                return SegmentDistanceSquared(p, edge.Vertex1, edge.Vertex2) < skin * skin;
            }

            default:
                return false;
        }
    }

    private static float SegmentDistanceSquared(AVector2 p, AVector2 a, AVector2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        var t = lengthSquared > 0f ? System.Math.Clamp(((p.X - a.X) * ab.X + (p.Y - a.Y) * ab.Y) / lengthSquared, 0f, 1f) : 0f;
        var closest = a + ab * t;
        return (p - closest).LengthSquared();
    }
}
