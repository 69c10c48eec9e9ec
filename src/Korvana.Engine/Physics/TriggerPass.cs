using System;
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
/// engine never pairs it. Each pass lists the world's shapes once with their boxes, then tests every circle
/// trigger against that list (a box test first, the shape only when the boxes meet). A pair is looked at under the same rules as the engine's: both shapes in the
/// world, on different bodies, at least one body dynamic, their layers meeting both ways, the pair not
/// ignored. What overlaps goes to the <see cref="ContactTracker"/>, which turns it into enter, stay and
/// exit events with the engine's pairs, in the same order. Positions are read before the step, as the
/// engine reads a sensor's at the start of its own step.
/// </summary>
internal sealed class TriggerPass
{
    // The engine's test: shapes touch once the gap between them is below this.
    private static readonly float TouchGap = 10f * nkast.Aether.Physics2D.Settings.Epsilon;

    private readonly ContactTracker contacts;
    private readonly CollisionRules rules;
    private Entry[] entries = new Entry[64];
    private int[] order = new int[64];
    private int[] triggerAt = new int[64];
    private int count;
    private int orderedCount;

    public TriggerPass(ContactTracker contacts, CollisionRules rules)
    {
        this.contacts = contacts;
        this.rules = rules;
    }

    /// <summary>Finds every circle trigger's overlaps among <paramref name="colliders"/>; overlaps not found again end.</summary>
    public void Run(List<Collider2D> colliders)
    {
        contacts.BeginHostOverlaps();
        var triggers = List(colliders);
        if (triggers > 0)
        {
            Sweep();
        }

        for (var i = 0; i < count; i++)
        {
            entries[i] = default;
        }

        count = 0;
        contacts.EndHostOverlaps();
    }

    /// <summary>
    /// Lists the circle triggers and the shapes they could pair with, with their boxes; returns how many of them are
    /// circle triggers. A shape on a layer that no trigger's layer meets (both ways) is left out: it could never pair
    /// with a trigger, and the sweep need not walk past it (the game's attraction ranges meet only bubbles, say, not
    /// the walls, whose boxes cost a piece each).
    /// </summary>
    private int List(List<Collider2D> colliders)
    {
        if (entries.Length < colliders.Count)
        {
            entries = new Entry[colliders.Count * 2];
        }

        var triggerBits = 0;
        var triggersMeet = 0;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.HostFindsOverlaps && c.fixture is { Shape: CircleShape } f && f.Body is { Enabled: true })
            {
                triggerBits |= 1 << c.bakedLayer;
                triggersMeet |= rules.MaskOf(c.bakedLayer);
            }
        }

        if (triggerBits == 0)
        {
            return 0;
        }

        var triggers = 0;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.fixture is not { } f || f.Body is not { Enabled: true } body)
            {
                continue;
            }

            var bit = 1 << c.bakedLayer;
            var meets = rules.MaskOf(c.bakedLayer);
            var trigger = c.HostFindsOverlaps && f.Shape is CircleShape;
            if (!trigger && ((triggersMeet & bit) == 0 || (meets & triggerBits) == 0))
            {
                continue;
            }

            ref var e = ref entries[count++];
            e.Collider = c;
            e.Fixture = f;
            e.Body = body;
            e.Dynamic = body.BodyType == BodyType.Dynamic;
            e.Layer = c.bakedLayer;
            e.Bit = bit;
            e.Meets = meets;
            if (f.Shape is CircleShape circle)
            {
                var local = circle.Position;
                e.Center = body.GetWorldPoint(ref local);
                e.Radius = circle.Radius;
                var reach = new AVector2(e.Radius + TouchGap, e.Radius + TouchGap);
                e.Box = new AABB(e.Center - reach, e.Center + reach);
                e.Trigger = trigger;
                triggers += trigger ? 1 : 0;
            }
            else
            {
                body.GetTransform(out var xf);
                var shape = f.Shape;
                shape.ComputeAABB(out e.Box, ref xf, 0);
                for (var k = 1; k < shape.ChildCount; k++)
                {
                    shape.ComputeAABB(out var piece, ref xf, k);
                    e.Box.Combine(ref piece);
                }
            }
        }

        return triggers;
    }
    /// <summary>
    /// Walks the shapes in order of their boxes' left edges, so each shape meets only those whose boxes reach
    /// across its left edge, and tests the pairs with a circle trigger in them: a trigger looks at every shape
    /// after it, any other shape only at the triggers after it, so two shapes without a trigger are never paired. The order is kept from pass to
    /// pass: the shapes barely move in a step, so sorting it again is nearly free.
    /// </summary>
    private void Sweep()
    {
        if (order.Length < count)
        {
            order = new int[entries.Length];
        }

        if (orderedCount != count)
        {
            for (var i = 0; i < count; i++)
            {
                order[i] = i;
            }

            orderedCount = count;
        }

        var list = entries.AsSpan(0, count);
        var sorted = order.AsSpan(0, count);
        for (var i = 1; i < sorted.Length; i++)
        {
            var slot = sorted[i];
            var left = list[slot].Box.LowerBound.X;
            var j = i - 1;
            while (j >= 0 && list[sorted[j]].Box.LowerBound.X > left)
            {
                sorted[j + 1] = sorted[j];
                j--;
            }

            sorted[j + 1] = slot;
        }

        // Where the triggers sit in that order: a shape that is not a trigger looks only at the triggers after it.
        if (triggerAt.Length < sorted.Length)
        {
            triggerAt = new int[order.Length];
        }

        var triggerCount = 0;
        for (var i = 0; i < sorted.Length; i++)
        {
            if (list[sorted[i]].Trigger)
            {
                triggerAt[triggerCount++] = i;
            }
        }

        var next = 0;
        for (var i = 0; i < sorted.Length; i++)
        {
            ref readonly var a = ref list[sorted[i]];
            var right = a.Box.UpperBound.X;
            if (a.Trigger)
            {
                // A trigger meets every shape after it whose box starts before its box ends.
                next++;
                for (var j = i + 1; j < sorted.Length; j++)
                {
                    ref readonly var b = ref list[sorted[j]];
                    if (b.Box.LowerBound.X > right)
                    {
                        break;
                    }

                    if ((a.Meets & b.Bit) != 0 && (b.Meets & a.Bit) != 0
                        && b.Box.LowerBound.Y <= a.Box.UpperBound.Y && b.Box.UpperBound.Y >= a.Box.LowerBound.Y)
                    {
                        Test(in a, in b);
                    }
                }

                continue;
            }

            // Any other shape meets the triggers after it (the ones before it found it already).
            for (var k = next; k < triggerCount; k++)
            {
                ref readonly var b = ref list[sorted[triggerAt[k]]];
                if (b.Box.LowerBound.X > right)
                {
                    break;
                }

                if ((a.Meets & b.Bit) != 0 && (b.Meets & a.Bit) != 0
                    && b.Box.LowerBound.Y <= a.Box.UpperBound.Y && b.Box.UpperBound.Y >= a.Box.LowerBound.Y)
                {
                    Test(in b, in a);
                }
            }
        }
    }

    /// <summary>Tests a circle trigger against a shape whose box meets its own, on a layer that meets its layer both ways.</summary>
    private void Test(in Entry trigger, in Entry other)
    {
        if ((!other.Dynamic && !trigger.Dynamic) || other.Body == trigger.Body)
        {
            return;
        }

        bool touches;
        if (other.Fixture.Shape is CircleShape)
        {
            var reach = trigger.Radius + other.Radius + TouchGap;
            touches = (trigger.Center - other.Center).LengthSquared() < reach * reach;
        }
        else
        {
            var center = trigger.Center;
            var local = other.Body.GetLocalPoint(ref center);
            touches = Touches(other.Fixture.Shape, local, trigger.Radius);
        }

        if (touches && !rules.IsIgnored(trigger.Collider.id, other.Collider.id))
        {
            contacts.HostOverlap(trigger.Collider, other.Collider);
        }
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
                    // Touching any piece of the chain makes the pair touch, as the engine's contacts per piece do.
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

    /// <summary>One shape of the world as a pass sees it.</summary>
    private struct Entry
    {
        public Collider2D Collider;
        public Fixture Fixture;
        public Body Body;
        public AABB Box;
        public AVector2 Center;
        public float Radius;
        public int Layer;

        // The layer's bit, and the layers it meets.
        public int Bit;
        public int Meets;
        public bool Dynamic;
        public bool Trigger;
    }
}
