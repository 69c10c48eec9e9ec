using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Korvana.Engine.Core;
using Korvana.Engine.Logging;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Vector2 = System.Numerics.Vector2;

namespace Korvana.Engine.Physics;

/// <summary>
/// Turns the physics engine's touching contacts into enter, stay and exit events per collider pair.
/// The engine reports each contact that starts or stops touching (<see cref="OnBeginContact"/>,
/// <see cref="OnEndContact"/>, also when a shape is removed), so the set of touching contacts is kept
/// up to date without walking the engine's whole contact list. Pairs are tracked by the colliders' ids,
/// not by the engine's contact objects, so a shape rebuilt between steps keeps its pairs, and a pair
/// that vanishes for any reason (moved apart, collider disabled, object deactivated or destroyed,
/// filtered out) ends with an exit. The pairs are kept sorted by the colliders' ids (new pairs are
/// merged in), so each step's events come out in that order without sorting. An event names its pair's
/// slot rather than the colliders, so building the events writes no object references: a pair that
/// ended stays in its slot (no longer touching) until the next collect, so its exit can still be
/// delivered from it. Circle triggers are measured by the host (<see cref="TriggerPass"/>): each overlap it finds
/// counts as one sensor contact of its pair (<see cref="HostOverlap"/>), so those pairs take the same path.
/// </summary>
internal sealed class ContactTracker
{
    private readonly List<PairState> pairs = new(128);
    private readonly List<int> freePairs = new(32);
    private readonly Dictionary<long, int> pairByKey = new(128);
    private readonly List<TrackedContact> tracked = new(128);
    private readonly List<int> freeTracked = new(32);
    private readonly Dictionary<Contact, int> trackedByContact = new(128, ReferenceEqualityComparer.Instance);

    // Pair slots in ascending key order, and the slots added since the last collect (not yet in order).
    private List<int> sorted = new(128);
    private List<int> merged = new(128);
    private readonly List<int> added = new(32);

    // Pair slots holding an overlap found by the host's trigger pass, and the pass that last found each.
    private readonly List<int> hostPairs = new(64);
    private int hostPass;

    private readonly List<PairEvent> events = new(128);
    private readonly List<ContactPoint2D> points = new(128);

    // The bodies of each collision event's colliders as they were when the event was collected.
    private readonly List<EventBodies> eventBodies = new(16);
    private readonly Collision2D collision = new();
    private int reportedPairs;
    private int componentsVersion;

    private enum EventKind
    {
        TriggerExit,
        TriggerEnter,
        TriggerStay,
        CollisionEnter,
        CollisionStay,
    }

    /// <summary>Pairs touching after the last step.</summary>
    public int PairCount => reportedPairs;

    public static long PairKey(int idA, int idB) =>
        idA < idB ? ((long)idA << 32) | (uint)idB : ((long)idB << 32) | (uint)idA;

    public bool IsTouching(Collider2D a, Collider2D b) =>
        a.id >= 0 && b.id >= 0 && pairByKey.TryGetValue(PairKey(a.id, b.id), out var slot) && pairs[slot].Reported;

    /// <summary>The engine found that <paramref name="contact"/> started touching; its pair takes it on.</summary>
    public bool OnBeginContact(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b || a.id == b.id
            || trackedByContact.ContainsKey(contact))
        {
            return true;
        }

        var key = PairKey(a.id, b.id);
        ref var pairSlot = ref CollectionsMarshal.GetValueRefOrAddDefault(pairByKey, key, out var existed);
        if (!existed)
        {
            pairSlot = NewPair(key, a.id < b.id ? a : b, a.id < b.id ? b : a);
            added.Add(pairSlot);
        }

        var pairIndex = pairSlot;
        var pair = CollectionsMarshal.AsSpan(pairs);

        // A fixture's sensor flag is set when it joins a body and never changes while its contacts live.
        var sensor = contact.FixtureA.IsSensor || contact.FixtureB.IsSensor;
        var index = NewTracked(contact, sensor, pairIndex, pair[pairIndex].LastContact);
        ref var p = ref pair[pairIndex];
        if (p.LastContact >= 0)
        {
            CollectionsMarshal.AsSpan(tracked)[p.LastContact].Next = index;
        }
        else
        {
            p.FirstContact = index;
            p.FirstSensor = sensor;
        }

        p.LastContact = index;
        p.Contacts++;
        trackedByContact.Add(contact, index);
        return true;
    }

    /// <summary>Starts a trigger pass: the overlaps it finds are counted afresh.</summary>
    public void BeginHostOverlaps() => hostPass++;

    /// <summary>The host found <paramref name="a"/> and <paramref name="b"/> overlapping in this pass (once per pair and pass).</summary>
    public void HostOverlap(Collider2D a, Collider2D b)
    {
        var all = CollectionsMarshal.AsSpan(pairs);

        // An overlap that goes on: its slot is among the few the collider keeps.
        var cached = a.hostSlots;
        for (var i = 0; i < a.hostSlotCount; i++)
        {
            var s = cached![i];
            if (s >= all.Length)
            {
                continue;
            }

            ref var known = ref all[s];
            if (known.HostOverlap && ((known.Low == a && known.High == b) || (known.Low == b && known.High == a)))
            {
                known.HostPass = hostPass;
                return;
            }
        }

        var key = PairKey(a.id, b.id);
        ref var pairSlot = ref CollectionsMarshal.GetValueRefOrAddDefault(pairByKey, key, out var existed);
        if (!existed)
        {
            pairSlot = NewPair(key, a.id < b.id ? a : b, a.id < b.id ? b : a);
            added.Add(pairSlot);
        }

        var slot = pairSlot;
        ref var p = ref CollectionsMarshal.AsSpan(pairs)[slot];
        p.HostPass = hostPass;
        if (!p.HostOverlap)
        {
            // The pair's only contact: a host trigger has none in the engine.
            p.HostOverlap = true;
            p.Contacts++;
            p.FirstSensor = true;
            hostPairs.Add(slot);
        }

        Remember(a, slot);
    }

    /// <summary>Ends the host overlaps that the pass just run did not find again.</summary>
    public void EndHostOverlaps()
    {
        var all = CollectionsMarshal.AsSpan(pairs);
        for (var i = hostPairs.Count - 1; i >= 0; i--)
        {
            var slot = hostPairs[i];
            ref var p = ref all[slot];
            if (p.HostPass == hostPass)
            {
                continue;
            }

            p.HostOverlap = false;
            p.Contacts--;
            Forget(p.Low, slot);
            Forget(p.High, slot);
            hostPairs[i] = hostPairs[^1];
            hostPairs.RemoveAt(hostPairs.Count - 1);
        }
    }

    private static void Remember(Collider2D c, int slot)
    {
        var slots = c.hostSlots;
        if (slots == null || c.hostSlotCount == slots.Length)
        {
            Array.Resize(ref c.hostSlots, Math.Max(8, c.hostSlotCount * 2));
            slots = c.hostSlots;
        }

        slots[c.hostSlotCount++] = slot;
    }

    private static void Forget(Collider2D c, int slot)
    {
        var slots = c.hostSlots;
        for (var i = 0; i < c.hostSlotCount; i++)
        {
            if (slots![i] == slot)
            {
                slots[i] = slots[--c.hostSlotCount];
                return;
            }
        }
    }

    /// <summary>The engine found that <paramref name="contact"/> stopped touching, or is removing it.</summary>
    public void OnEndContact(Contact contact)
    {
        if (!trackedByContact.Remove(contact, out var index))
        {
            return;
        }

        var list = CollectionsMarshal.AsSpan(tracked);
        ref var t = ref list[index];
        ref var p = ref CollectionsMarshal.AsSpan(pairs)[t.Pair];
        if (t.Prev >= 0)
        {
            list[t.Prev].Next = t.Next;
        }
        else
        {
            p.FirstContact = t.Next;
            p.FirstSensor = t.Next >= 0 && list[t.Next].Sensor;
        }

        if (t.Next >= 0)
        {
            list[t.Next].Prev = t.Prev;
        }
        else
        {
            p.LastContact = t.Prev;
        }

        p.Contacts--;
        t = default;
        freeTracked.Add(index);
    }

    /// <summary>Builds this step's events from the touching contacts, in order of the pairs' collider ids.</summary>
    public void Collect()
    {
        events.Clear();
        points.Clear();
        eventBodies.Clear();
        if (added.Count > 0)
        {
            MergeAdded();
        }

        var order = CollectionsMarshal.AsSpan(sorted);
        var all = CollectionsMarshal.AsSpan(pairs);
        var kept = 0;
        for (var i = 0; i < order.Length; i++)
        {
            var slot = order[i];
            ref var p = ref all[slot];
            if (p.Contacts == 0)
            {
                if (p.Reported)
                {
                    // Kept until the next collect, no longer touching, so its exit is delivered from it.
                    reportedPairs--;
                    p.Reported = false;
                    order[kept++] = slot;
                    if (p.IsTrigger)
                    {
                        events.Add(new PairEvent { Kind = EventKind.TriggerExit, Slot = slot });
                    }

                    continue;
                }

                pairByKey.Remove(p.Key);
                p = default;
                freePairs.Add(slot);
                continue;
            }

            order[kept++] = slot;
            if (p.Reported && p.IsTrigger && p.FirstSensor)
            {
                // The usual case, an overlap going on: a stay, and nothing about the pair changes.
                events.Add(new PairEvent { Kind = EventKind.TriggerStay, Slot = slot });
                continue;
            }

            AddPairEvents(ref p, slot);
        }

        sorted.RemoveRange(kept, sorted.Count - kept);
    }

    /// <summary>Delivers the events of the last step. Callbacks may change the world freely: the events are a snapshot.</summary>
    public void Dispatch()
    {
        // Hooks cannot collect or clear events, and pair slots are freed or reused only while collecting
        // or stepping, so the event list and every slot it names hold still while it is delivered.
        var list = CollectionsMarshal.AsSpan(events);
        for (var i = 0; i < list.Length; i++)
        {
            ref readonly var e = ref list[i];
            var kind = e.Kind;
            ref readonly var pair = ref CollectionsMarshal.AsSpan(pairs)[e.Slot];
            var low = pair.Low;
            var high = pair.High;
            switch (kind)
            {
                case EventKind.TriggerExit:
                    SendTrigger(low, high, kind);
                    SendTrigger(high, low, kind);
                    break;
                case EventKind.TriggerEnter or EventKind.TriggerStay:
                    if (low.IsDestroyed || high.IsDestroyed)
                    {
                        break;
                    }

                    SendTrigger(low, high, kind);
                    if (!high.IsDestroyed && !low.IsDestroyed)
                    {
                        SendTrigger(high, low, kind);
                    }

                    break;
                default:
                    if (low.IsDestroyed || high.IsDestroyed)
                    {
                        break;
                    }

                    var bodies = eventBodies[e.Bodies];
                    collision.Set(low, high, bodies.Low, bodies.High, e.RelativeVelocity, points, e.FirstPoint, e.PointCount, false);
                    SendCollision(low, bodies.Low, kind);
                    if (!high.IsDestroyed && !low.IsDestroyed)
                    {
                        collision.Set(high, low, bodies.High, bodies.Low, -e.RelativeVelocity, points, e.FirstPoint, e.PointCount, true);
                        SendCollision(high, bodies.High, kind);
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
        freePairs.Clear();
        pairByKey.Clear();
        tracked.Clear();
        freeTracked.Clear();
        trackedByContact.Clear();
        hostPairs.Clear();
        sorted.Clear();
        added.Clear();
        events.Clear();
        points.Clear();
        eventBodies.Clear();
        reportedPairs = 0;
    }

    /// <summary>Counts enables, disables and destroys of any component: a change means receiver lists must be rebuilt.</summary>
    public void ComponentsChanged() => componentsVersion++;

    private static void Deliver(SceneObject obj, HookReceivers receivers, int from, int to, Collider2D other, EventKind kind, Collision2D? collision)
    {
        // The handler sits outside the loop (a protected region inside a loop keeps the loop's variables in
        // memory); a hook that throws is logged and the next receiver goes on.
        to = Math.Min(to, receivers.Count);
        var i = from;
        while (i < to)
        {
            try
            {
                // i follows the delivery, so after a throw it names the thrower and the rest go on from the next.
                DeliverFrom(obj, receivers, ref i, to, other, kind, collision);
            }
            catch (Exception ex)
            {
                GameHost.Current.Log.Write(LogLevel.Error, $"[Physics]: {receivers.Receivers[i]} threw in {kind}: {ex}");
                i++;
            }
        }
    }

    /// <summary>Delivers to receivers from <paramref name="i"/> on, leaving <paramref name="i"/> at the one being delivered to (<paramref name="to"/> when done).</summary>
    private static void DeliverFrom(SceneObject obj, HookReceivers receivers, ref int i, int to, Collider2D other, EventKind kind, Collision2D? collision)
    {
        var bit = 1 << (int)kind;
        var list = receivers.Receivers;
        var masks = receivers.Masks;
        for (; i < to; i++)
        {
            // A hook may deactivate or destroy the object: every receiver looks again.
            if (obj.IsDestroyed || !obj.ActiveInHierarchy)
            {
                i = to;
                return;
            }

            var b = list[i];
            if ((masks[i] & bit) == 0 || !b.Enabled || b.IsDestroyed)
            {
                continue;
            }

            Call(b, other, kind, collision);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Call(Behaviour b, Collider2D other, EventKind kind, Collision2D? collision)
    {
        switch (kind)
        {
            case EventKind.TriggerStay:
                b.OnTriggerStay(other);
                break;
            case EventKind.TriggerEnter:
                b.OnTriggerEnter(other);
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

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void SendTrigger(Collider2D self, Collider2D other, EventKind kind)
    {
        // A collider that reports nothing (an attraction range, say) is passed over without a call.
        if (self.CallbackLayers != 0)
        {
            Send(self, self.attached, other, kind, null);
        }
    }

    private void SendCollision(Collider2D self, Rigidbody2D? body, EventKind kind) =>
        Send(self, body, collision.OtherCollider, kind, collision);

    private void Send(Collider2D self, Rigidbody2D? body, Collider2D other, EventKind kind, Collision2D? with)
    {
        // The usual masks, all layers or none, are answered without looking at the other collider.
        var callbackLayers = self.CallbackLayers;
        if (callbackLayers != PhysicsWorld2D.AllLayers && (callbackLayers == 0 || (callbackLayers & (1 << other.SceneObject.Layer)) == 0))
        {
            return;
        }

        var receivers = self.hookReceivers ??= new HookReceivers();
        receivers.Refresh(self, body, componentsVersion);
        if ((receivers.Hooks & (1 << (int)kind)) == 0)
        {
            return;
        }

        // One receiver (and it takes this kind of event, as the hooks say): no list to walk.
        if (receivers.Sole is { } sole)
        {
            // Enabled in the host: enabled, on an object active in the hierarchy, not destroyed.
            if (!sole.IsEnabledInHost)
            {
                return;
            }

            try
            {
                Call(sole, other, kind, with);
            }
            catch (Exception ex)
            {
                GameHost.Current.Log.Write(LogLevel.Error, $"[Physics]: {sole} threw in {kind}: {ex}");
            }

            return;
        }

        // The list is a snapshot: a hook that adds or removes components is seen from the next delivery.
        var count = receivers.Count;
        var ownCount = receivers.OwnCount;
        if (ownCount > 0)
        {
            Deliver(self.SceneObject, receivers, 0, ownCount, other, kind, with);
        }

        var bodyObject = body?.SceneObject;
        if (count > ownCount && bodyObject != null && bodyObject != self.SceneObject)
        {
            Deliver(bodyObject, receivers, ownCount, count, other, kind, with);
        }
    }

    private void AddPairEvents(ref PairState p, int slot)
    {
        var isTrigger = p.FirstSensor;
        var entering = !p.Reported;
        if (p.Reported && p.IsTrigger != isTrigger)
        {
            // A collider switched between trigger and solid: the old kind of contact ends, the new one begins.
            if (p.IsTrigger)
            {
                events.Add(new PairEvent { Kind = EventKind.TriggerExit, Slot = slot });
            }

            entering = true;
        }

        if (!p.Reported)
        {
            reportedPairs++;
        }

        p.Reported = true;
        p.IsTrigger = isTrigger;
        var low = p.Low;
        var high = p.High;
        if (isTrigger)
        {
            events.Add(new PairEvent { Kind = entering ? EventKind.TriggerEnter : EventKind.TriggerStay, Slot = slot });
            return;
        }

        var firstPoint = points.Count;
        for (var i = p.FirstContact; i >= 0; i = tracked[i].Next)
        {
            var c = tracked[i].Contact;
            c.GetWorldManifold(out var normal, out var worldPoints);

            // The engine's normal points from fixture A to fixture B; the low side is pushed away from the other.
            var lowIsA = ReferenceEquals(c.FixtureA.Tag, low);
            var n = lowIsA ? new Vector2(-normal.X, -normal.Y) : new Vector2(normal.X, normal.Y);
            ref readonly var manifold = ref c.Manifold;
            for (var k = 0; k < manifold.PointCount; k++)
            {
                var mp = manifold.Points[k];
                var wp = worldPoints[k];
                points.Add(new ContactPoint2D(new Vector2(wp.X, wp.Y), n, mp.NormalImpulse, mp.TangentImpulse));
            }
        }

        var lowVelocity = low.attached?.preStepVelocity ?? Vector2.Zero;
        var highVelocity = high.attached?.preStepVelocity ?? Vector2.Zero;
        eventBodies.Add(new EventBodies(low.attached, high.attached));
        events.Add(new PairEvent
        {
            Kind = entering ? EventKind.CollisionEnter : EventKind.CollisionStay,
            Slot = slot,
            Bodies = eventBodies.Count - 1,
            RelativeVelocity = lowVelocity - highVelocity,
            FirstPoint = firstPoint,
            PointCount = points.Count - firstPoint,
        });
    }

    private int NewPair(long key, Collider2D low, Collider2D high)
    {
        var state = new PairState { Key = key, Low = low, High = high, FirstContact = -1, LastContact = -1 };
        if (freePairs.Count > 0)
        {
            var slot = freePairs[^1];
            freePairs.RemoveAt(freePairs.Count - 1);
            pairs[slot] = state;
            return slot;
        }

        pairs.Add(state);
        return pairs.Count - 1;
    }

    private int NewTracked(Contact contact, bool sensor, int pair, int previous)
    {
        var entry = new TrackedContact { Contact = contact, Sensor = sensor, Pair = pair, Prev = previous, Next = -1 };
        if (freeTracked.Count > 0)
        {
            var index = freeTracked[^1];
            freeTracked.RemoveAt(freeTracked.Count - 1);
            tracked[index] = entry;
            return index;
        }

        tracked.Add(entry);
        return tracked.Count - 1;
    }

    /// <summary>Puts the pairs that began since the last collect into key order among the others.</summary>
    private void MergeAdded()
    {
        // Few pairs begin per step: an insertion sort of them, then one merge pass.
        var fresh = CollectionsMarshal.AsSpan(added);
        var all = CollectionsMarshal.AsSpan(pairs);
        for (var i = 1; i < fresh.Length; i++)
        {
            var slot = fresh[i];
            var key = all[slot].Key;
            var j = i - 1;
            while (j >= 0 && all[fresh[j]].Key > key)
            {
                fresh[j + 1] = fresh[j];
                j--;
            }

            fresh[j + 1] = slot;
        }

        merged.Clear();
        var old = CollectionsMarshal.AsSpan(sorted);
        int a = 0, b = 0;
        while (a < old.Length && b < fresh.Length)
        {
            merged.Add(all[old[a]].Key < all[fresh[b]].Key ? old[a++] : fresh[b++]);
        }

        while (a < old.Length)
        {
            merged.Add(old[a++]);
        }

        while (b < fresh.Length)
        {
            merged.Add(fresh[b++]);
        }

        (sorted, merged) = (merged, sorted);
        added.Clear();
    }

    /// <summary>One collider pair with at least one touching contact now or at the last collect.</summary>
    private struct PairState
    {
        public long Key;
        public Collider2D Low;
        public Collider2D High;

        // Touching engine contacts now, and the first and last of them (tracked indices, -1 when none).
        public int Contacts;
        public int FirstContact;
        public int LastContact;

        // Whether the first of them is a sensor contact: the pair is a trigger pair.
        public bool FirstSensor;

        // What the last collect reported: touching, and whether as a trigger pair.
        public bool Reported;
        public bool IsTrigger;

        // An overlap found by the host's trigger pass (counted in Contacts), and the pass that last found it.
        public bool HostOverlap;
        public int HostPass;
    }

    /// <summary>A touching engine contact and its place in its pair's list.</summary>
    private struct TrackedContact
    {
        public Contact Contact;
        public bool Sensor;
        public int Pair;
        public int Prev;
        public int Next;
    }

    /// <summary>One event of a step, naming its pair's slot; collision events also name their bodies and points.</summary>
    private struct PairEvent
    {
        public EventKind Kind;
        public int Slot;
        public int Bodies;
        public Vector2 RelativeVelocity;
        public int FirstPoint;
        public int PointCount;
    }

    private readonly record struct EventBodies(Rigidbody2D? Low, Rigidbody2D? High);
}
