using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.InteropServices;
using Korvana.Engine.Core;
using Korvana.Engine.Logging;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Vector2 = System.Numerics.Vector2;

namespace Korvana.Engine.Physics;

/// <summary>
/// Turns the physics engine's touching contacts into enter, stay and exit events per collider pair.
/// Pairs are tracked by the colliders' ids, not by the engine's contact objects, so a shape rebuilt
/// between steps (a growing bubble) keeps its pairs, and a pair that vanishes for any reason (moved
/// apart, collider disabled, object deactivated or destroyed, filtered out) ends with an exit.
/// Events are collected right after the step and delivered in order of the pair's collider ids.
/// </summary>
internal sealed class ContactTracker
{
    private static readonly Comparison<RawContact> RawOrder = static (a, b) =>
    {
        var c = a.Key.CompareTo(b.Key);
        return c != 0 ? c : a.Order.CompareTo(b.Order);
    };

    private static readonly Comparison<PairEvent> EventOrder = static (a, b) =>
    {
        var c = a.Key.CompareTo(b.Key);
        return c != 0 ? c : ((int)a.Kind).CompareTo((int)b.Kind);
    };

    private readonly List<RawContact> raw = new(64);
    private readonly Dictionary<long, PairState> pairs = new(64);
    private readonly List<long> ended = new(16);
    private readonly List<PairEvent> events = new(64);
    private readonly List<ContactPoint2D> points = new(128);
    private readonly Collision2D collision = new();
    private int stamp;

    private enum EventKind
    {
        TriggerExit,
        TriggerEnter,
        TriggerStay,
        CollisionEnter,
        CollisionStay,
    }

    /// <summary>Pairs touching after the last step.</summary>
    public int PairCount => pairs.Count;

    public static long PairKey(int idA, int idB) =>
        idA < idB ? ((long)idA << 32) | (uint)idB : ((long)idB << 32) | (uint)idA;

    public bool IsTouching(Collider2D a, Collider2D b) => a.id >= 0 && b.id >= 0 && pairs.ContainsKey(PairKey(a.id, b.id));

    /// <summary>Reads the touching contacts after a step and builds this step's events.</summary>
    public void Collect(ContactListHead head)
    {
        raw.Clear();
        events.Clear();
        points.Clear();
        stamp++;

        var order = 0;
        for (var c = head.Next; c != null && c != head; c = c.Next)
        {
            if (!c.IsTouching || !c.Enabled || c.FixtureA.Tag is not Collider2D a || c.FixtureB.Tag is not Collider2D b || a.id == b.id)
            {
                continue;
            }

            raw.Add(new RawContact { Key = PairKey(a.id, b.id), Order = order++, Contact = c });
        }

        CollectionsMarshal.AsSpan(raw).Sort(RawOrder);
        for (var i = 0; i < raw.Count;)
        {
            var key = raw[i].Key;
            var end = i + 1;
            while (end < raw.Count && raw[end].Key == key)
            {
                end++;
            }

            AddPairEvents(key, i, end);
            i = end;
        }

        foreach (var entry in pairs)
        {
            if (entry.Value.Stamp != stamp)
            {
                ended.Add(entry.Key);
                if (entry.Value.IsTrigger)
                {
                    events.Add(new PairEvent { Key = entry.Key, Kind = EventKind.TriggerExit, Low = entry.Value.Low, High = entry.Value.High });
                }
            }
        }

        for (var i = 0; i < ended.Count; i++)
        {
            pairs.Remove(ended[i]);
        }

        ended.Clear();
        CollectionsMarshal.AsSpan(events).Sort(EventOrder);
    }

    /// <summary>Delivers the events of the last step. Callbacks may change the world freely: the events are a snapshot.</summary>
    public void Dispatch()
    {
        var count = events.Count;
        for (var i = 0; i < count; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case EventKind.TriggerExit:
                    SendTrigger(e.Low, e.High, e.Kind);
                    SendTrigger(e.High, e.Low, e.Kind);
                    break;
                case EventKind.TriggerEnter or EventKind.TriggerStay:
                    if (e.Low.IsDestroyed || e.High.IsDestroyed)
                    {
                        break;
                    }

                    SendTrigger(e.Low, e.High, e.Kind);
                    if (!e.High.IsDestroyed && !e.Low.IsDestroyed)
                    {
                        SendTrigger(e.High, e.Low, e.Kind);
                    }

                    break;
                default:
                    if (e.Low.IsDestroyed || e.High.IsDestroyed)
                    {
                        break;
                    }

                    collision.Set(e.Low, e.High, e.LowBody, e.HighBody, e.RelativeVelocity, points, e.FirstPoint, e.PointCount, false);
                    SendCollision(e.Low, e.LowBody, e.Kind);
                    if (!e.High.IsDestroyed && !e.Low.IsDestroyed)
                    {
                        collision.Set(e.High, e.Low, e.HighBody, e.LowBody, -e.RelativeVelocity, points, e.FirstPoint, e.PointCount, true);
                        SendCollision(e.High, e.HighBody, e.Kind);
                    }

                    break;
            }
        }

        collision.Clear();
    }

    /// <summary>Forgets every pair (the world is being reset).</summary>
    public void Clear()
    {
        pairs.Clear();
        events.Clear();
        raw.Clear();
        points.Clear();
    }

    private static void Deliver(SceneObject obj, Collider2D other, EventKind kind, Collision2D? collision)
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy)
        {
            return;
        }

        var components = obj.Components;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is not Behaviour { IsActiveAndEnabled: true } b)
            {
                continue;
            }

            try
            {
                switch (kind)
                {
                    case EventKind.TriggerEnter:
                        b.OnTriggerEnter(other);
                        break;
                    case EventKind.TriggerStay:
                        b.OnTriggerStay(other);
                        break;
                    case EventKind.TriggerExit:
                        b.OnTriggerExit(other);
                        break;
                    case EventKind.CollisionEnter:
                        b.OnCollisionEnter(collision!);
                        break;
                    case EventKind.CollisionStay:
                        b.OnCollisionStay(collision!);
                        break;
                }
            }
            catch (Exception ex)
            {
                GameHost.Current.Log.Write(LogLevel.Error, $"[Physics]: {b} threw in {kind}: {ex}");
            }
        }
    }

    private static void SendTrigger(Collider2D self, Collider2D other, EventKind kind)
    {
        var obj = self.SceneObject;
        Deliver(obj, other, kind, null);
        var bodyObject = self.attached?.SceneObject;
        if (bodyObject != null && bodyObject != obj)
        {
            Deliver(bodyObject, other, kind, null);
        }
    }

    private void SendCollision(Collider2D self, Rigidbody2D? body, EventKind kind)
    {
        var obj = self.SceneObject;
        Deliver(obj, collision.OtherCollider, kind, collision);
        var bodyObject = body?.SceneObject;
        if (bodyObject != null && bodyObject != obj)
        {
            Deliver(bodyObject, collision.OtherCollider, kind, collision);
        }
    }

    private void AddPairEvents(long key, int from, int to)
    {
        var first = raw[from].Contact;
        var fa = first.FixtureA;
        var fb = first.FixtureB;
        var a = (Collider2D)fa.Tag;
        var b = (Collider2D)fb.Tag;
        var low = a.id < b.id ? a : b;
        var high = a.id < b.id ? b : a;
        var isTrigger = fa.IsSensor || fb.IsSensor;

        ref var state = ref CollectionsMarshal.GetValueRefOrAddDefault(pairs, key, out var existed);
        var entering = !existed;
        if (existed && state.IsTrigger != isTrigger)
        {
            // A collider switched between trigger and solid: the old kind of contact ends, the new one begins.
            if (state.IsTrigger)
            {
                events.Add(new PairEvent { Key = key, Kind = EventKind.TriggerExit, Low = state.Low, High = state.High });
            }

            entering = true;
        }

        state.Low = low;
        state.High = high;
        state.IsTrigger = isTrigger;
        state.Stamp = stamp;

        if (isTrigger)
        {
            events.Add(new PairEvent { Key = key, Kind = entering ? EventKind.TriggerEnter : EventKind.TriggerStay, Low = low, High = high });
            return;
        }

        var firstPoint = points.Count;
        for (var i = from; i < to; i++)
        {
            var c = raw[i].Contact;
            c.GetWorldManifold(out var normal, out var worldPoints);

            // The engine's normal points from fixture A to fixture B; the low side is pushed away from the other.
            var lowIsA = ReferenceEquals(c.FixtureA.Tag, low);
            var n = lowIsA ? new Vector2(-normal.X, -normal.Y) : new Vector2(normal.X, normal.Y);
            var manifold = c.Manifold;
            for (var p = 0; p < manifold.PointCount; p++)
            {
                var mp = manifold.Points[p];
                var wp = worldPoints[p];
                points.Add(new ContactPoint2D(new Vector2(wp.X, wp.Y), n, mp.NormalImpulse, mp.TangentImpulse));
            }
        }

        var lowVelocity = low.attached?.preStepVelocity ?? Vector2.Zero;
        var highVelocity = high.attached?.preStepVelocity ?? Vector2.Zero;
        events.Add(new PairEvent
        {
            Key = key,
            Kind = entering ? EventKind.CollisionEnter : EventKind.CollisionStay,
            Low = low,
            High = high,
            LowBody = low.attached,
            HighBody = high.attached,
            RelativeVelocity = lowVelocity - highVelocity,
            FirstPoint = firstPoint,
            PointCount = points.Count - firstPoint,
        });
    }

    private struct RawContact
    {
        public long Key;
        public int Order;
        public Contact Contact;
    }

    private struct PairState
    {
        public Collider2D Low;
        public Collider2D High;
        public bool IsTrigger;
        public int Stamp;
    }

    private struct PairEvent
    {
        public long Key;
        public EventKind Kind;
        public Collider2D Low;
        public Collider2D High;
        public Rigidbody2D? LowBody;
        public Rigidbody2D? HighBody;
        public Vector2 RelativeVelocity;
        public int FirstPoint;
        public int PointCount;
    }
}
