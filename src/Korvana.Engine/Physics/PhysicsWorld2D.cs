using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Numerics;
using Korvana.Engine.Core;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Korvana.Engine.Physics;

/// <summary>
/// The host's 2D physics world, in metres, seconds and kilograms, y up. Each fixed step the host calls,
/// in order: <see cref="SyncTransformsToBodies"/> (transforms moved by game code, scale and layer
/// changes reach the bodies and shapes), <see cref="Step"/> (the simulation advances and body poses are
/// written to the transforms) and <see cref="DispatchCallbacks"/> (contact and trigger hooks, in order of
/// the colliders' creation). Bodies travel at most 2 m per step. The world runs on one thread.
/// Gravity is zero unless set. Every layer collides with every layer unless the matrix says otherwise.
/// </summary>
public sealed class PhysicsWorld2D
{
    /// <summary>A layer mask that admits every layer.</summary>
    public const int AllLayers = -1;

    private readonly World world;
    private readonly List<Rigidbody2D> bodies = new(64);
    private readonly List<Collider2D> colliders = new(128);
    private readonly List<Component> deferred = new(16);
    private readonly List<Collider2D> scratchColliders = new(16);
    private readonly CollisionRules rules = new();
    private readonly ContactTracker contacts = new();
    private readonly WorldQueries queries;
    private readonly TriggerPass triggers;
    private int nextColliderId;

    // Bumped whenever a body joins, leaves or is reconsidered: colliders then look up their carrier again.
    private int bodiesVersion;

    // Layer changes of any object seen by the last sync: while there are none, no collider's layer needs reading.
    private int seenLayerChanges = -1;

    // Move requests of any body seen by the last step: while there are no new ones, no body has a move to start.
    private int seenMoveRequests;

    internal PhysicsWorld2D()
    {
        world = new World(new AVector2(0f, 0f));

        // Solve on this thread only: a parallel solve would make runs differ.
        world.ContactManager.VelocityConstraintsMultithreadThreshold = int.MaxValue;
        world.ContactManager.PositionConstraintsMultithreadThreshold = int.MaxValue;
        world.ContactManager.CollideMultithreadThreshold = int.MaxValue;
        world.ContactManager.ContactFilter = AllowContact;
        world.ContactManager.BeginContact = contacts.OnBeginContact;
        world.ContactManager.EndContact = contacts.OnEndContact;
        queries = new WorldQueries(world);
        triggers = new TriggerPass(contacts, rules);
    }

    /// <summary>
    /// True (the default) while the host finds circle triggers' overlaps itself (<see cref="TriggerPass"/>); false
    /// leaves them to the physics engine, as before, so tests can hold the two side by side. Set it before any
    /// collider joins.
    /// </summary>
    internal bool HostFindsCircleTriggers { get; set; } = true;

    /// <summary>Acceleration applied to every dynamic body, scaled by its <see cref="Rigidbody2D.GravityScale"/>, m/s².</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Whether queries report triggers (default true).</summary>
    public bool QueriesHitTriggers
    {
        get => queries.HitTriggers;
        set => queries.HitTriggers = value;
    }

    /// <summary>Whether a ray that starts inside a collider reports it at distance 0 (default true).</summary>
    public bool QueriesStartInColliders
    {
        get => queries.StartInColliders;
        set => queries.StartInColliders = value;
    }

    /// <summary>True while the simulation is stepping; changes to bodies requested then are applied right after the step.</summary>
    public bool IsLocked => world.IsLocked;

    /// <summary>Bodies in the world (their objects are active).</summary>
    public int RigidbodyCount => bodies.Count;

    /// <summary>Enabled colliders on active objects.</summary>
    public int ColliderCount => colliders.Count;

    /// <summary>Collider pairs touching or overlapping after the last step.</summary>
    public int TouchingPairCount => contacts.PairCount;

    internal World AetherWorld => world;

    /// <summary>Sets whether colliders on layers <paramref name="layerA"/> and <paramref name="layerB"/> touch (triggers included).</summary>
    public void SetLayerCollision(int layerA, int layerB, bool collide)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        rules.SetLayers(layerA, layerB, collide);
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.fixture != null)
            {
                SetLayer(c, c.fixture, c.bakedLayer);
            }
        }
    }

    public bool GetLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        return (rules.MaskOf(layerA) & (1 << layerB)) != 0;
    }

    /// <summary>Mask of the layers that collide with <paramref name="layer"/>.</summary>
    public int GetLayerCollisionMask(int layer)
    {
        CheckLayer(layer, nameof(layer));
        return rules.MaskOf(layer);
    }

    /// <summary>Makes the two colliders pass through each other (or, with false, touch again). A touching pair separates from the next step.</summary>
    public void IgnoreCollision(Collider2D a, Collider2D b, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        if (a == b || a.IsDestroyed || b.IsDestroyed)
        {
            return;
        }

        EnsureId(a);
        EnsureId(b);
        if (rules.SetIgnored(a.id, b.id, ignore))
        {
            // New fixtures go through the filter again, which drops or restores the pair.
            RefreshCollider(a);
            RefreshCollider(b);
        }
    }

    public bool GetIgnoreCollision(Collider2D a, Collider2D b) => a.id >= 0 && b.id >= 0 && rules.IsIgnored(a.id, b.id);

    /// <summary>True while the two colliders touched or overlapped after the last step.</summary>
    public bool IsTouching(Collider2D a, Collider2D b) => contacts.IsTouching(a, b);

    /// <summary>The collider containing <paramref name="point"/> on a layer in <paramref name="layerMask"/> (the earliest created when several do), or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers) => queries.OverlapPoint(point, layerMask);

    /// <summary>
    /// A quick test before exact queries: true when a collider on the masked layers may reach into the box
    /// between <paramref name="a"/> and <paramref name="b"/> (its bounds, or a piece's for chains, touch it);
    /// false means no point, circle or ray query inside the box can find one.
    /// </summary>
    public bool AnyBoundsIn(Vector2 a, Vector2 b, int layerMask = AllLayers) => queries.AnyBoundsIn(a, b, layerMask);

    /// <summary>The collider overlapping the circle (the earliest created when several do), or null.</summary>
    public Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = AllLayers)
    {
        scratchColliders.Clear();
        queries.OverlapCircle(center, radius, scratchColliders, layerMask);
        var result = scratchColliders.Count > 0 ? scratchColliders[0] : null;
        scratchColliders.Clear();
        return result;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders overlapping the circle, in creation order; returns the count.</summary>
    public int OverlapCircle(Vector2 center, float radius, List<Collider2D> results, int layerMask = AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        queries.OverlapCircle(center, radius, results, layerMask);
        return results.Count;
    }

    /// <summary>The colliders overlapping the circle, in creation order (a new array; prefer the list overload every frame).</summary>
    public Collider2D[] OverlapCircleAll(Vector2 center, float radius, int layerMask = AllLayers)
    {
        scratchColliders.Clear();
        queries.OverlapCircle(center, radius, scratchColliders, layerMask);
        var result = scratchColliders.ToArray();
        scratchColliders.Clear();
        return result;
    }

    /// <summary>
    /// The first collider along the ray from <paramref name="origin"/> within <paramref name="distance"/> metres.
    /// A zero direction asks for the collider containing the origin.
    /// </summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers) =>
        queries.Raycast(origin, direction, distance, layerMask);

    /// <summary>Writes transforms moved by game code back to their bodies; resizes or rebuilds shapes whose scale, offset or layer changed.</summary>
    internal void SyncTransformsToBodies()
    {
        var start = MeasureStepParts ? Stopwatch.GetTimestamp() : 0L;
        SyncTransforms();
        if (MeasureStepParts)
        {
            SyncTicks += Stopwatch.GetTimestamp() - start;
        }
    }

    private void SyncTransforms()
    {
        ApplyDeferred();
        var layersChanged = SceneObject.LayerChanges != seenLayerChanges;
        seenLayerChanges = SceneObject.LayerChanges;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (IsSettled(c, layersChanged))
            {
                continue;
            }

            if (c.needsAttach || FindBody(c) != c.attached)
            {
                AttachAndBake(c);
            }
            else
            {
                Rebake(c, force: false);
                if (c.staticBody != null)
                {
                    SyncStaticPose(c);
                }
            }

            Settle(c);
        }

        var gravity = Gravity;
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.body!;
            var t = rb.Transform;
            if (t.poseMoved)
            {
                SyncBodyPose(rb);
            }

            t.HasChanged = false;
            rb.preStepVelocity = PoseMath.ToNumerics(body.LinearVelocity);
            if (gravity != Vector2.Zero && rb.Simulated && body.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic && rb.GravityScale != 0f)
            {
                var f = new AVector2(gravity.X * rb.GravityScale * body.Mass, gravity.Y * rb.GravityScale * body.Mass);
                body.ApplyForce(ref f);
            }
        }

    }

    /// <summary>Steps the world by <paramref name="dt"/> seconds and writes body poses to transforms.</summary>
    internal void Step(float dt)
    {
        if (!(dt > 0f))
        {
            return;
        }

        BeforeSimulation(dt);
        if (MeasureEngineStep)
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var passStart = Stopwatch.GetTimestamp();
            triggers.Run(colliders);
            var start = Stopwatch.GetTimestamp();
            TriggerPassTicks += start - passStart;
            world.Step(dt);
            var end = Stopwatch.GetTimestamp();
            EngineStepTicks += end - start;
            EngineStepAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
            EngineSteps++;
            AfterSimulation();
            if (MeasureStepParts)
            {
                CollectTicks += Stopwatch.GetTimestamp() - end;
            }
        }
        else
        {
            triggers.Run(colliders);
            world.Step(dt);
            AfterSimulation();
        }
    }

    /// <summary>When set, the time and managed bytes spent inside the physics engine's own step are added up (for benchmarks).</summary>
    public bool MeasureEngineStep { get; set; }

    /// <summary>When set, the time spent around the engine's step (syncing transforms, collecting and delivering contacts) is added up too.</summary>
    public bool MeasureStepParts { get; set; }

    /// <summary>Stopwatch ticks spent inside the physics engine's own step while <see cref="MeasureEngineStep"/> is set.</summary>
    public long EngineStepTicks { get; private set; }

    /// <summary>
    /// Stopwatch ticks spent in the host's circle-trigger pass before each step while <see cref="MeasureEngineStep"/> is
    /// set: the overlap tests the physics engine made for those triggers inside its step before the host took them over.
    /// </summary>
    public long TriggerPassTicks { get; private set; }

    /// <summary>Managed bytes allocated inside the physics engine's own step (and the trigger pass) while <see cref="MeasureEngineStep"/> is set.</summary>
    public long EngineStepAllocatedBytes { get; private set; }

    /// <summary>Steps measured while <see cref="MeasureEngineStep"/> is set.</summary>
    public int EngineSteps { get; private set; }

    /// <summary>Stopwatch ticks spent writing transforms to bodies before the steps, while <see cref="MeasureStepParts"/> is set.</summary>
    public long SyncTicks { get; private set; }

    /// <summary>Stopwatch ticks spent writing poses back and gathering contacts after the steps, while <see cref="MeasureStepParts"/> is set.</summary>
    public long CollectTicks { get; private set; }

    /// <summary>Stopwatch ticks spent delivering contact and trigger hooks (game code included), while <see cref="MeasureStepParts"/> is set.</summary>
    public long DispatchTicks { get; private set; }

    /// <summary>Shapes resized in place or rebuilt since the world began (each costs the engine a new box and mass).</summary>
    public long ShapeRebuilds { get; private set; }

    /// <summary>Clears the measured totals.</summary>
    public void ResetEngineStepMeasures()
    {
        EngineStepTicks = 0;
        EngineStepAllocatedBytes = 0;
        EngineSteps = 0;
        TriggerPassTicks = 0;
        SyncTicks = 0;
        CollectTicks = 0;
        DispatchTicks = 0;
    }

    /// <summary>Starts this step's moves of kinematic bodies.</summary>
    internal void BeforeSimulation(float dt)
    {
        if (Rigidbody2D.MoveRequests == seenMoveRequests)
        {
            return;
        }

        seenMoveRequests = Rigidbody2D.MoveRequests;
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.hasMoveTarget)
            {
                StartMove(rb, dt);
            }
        }
    }

    /// <summary>Applies changes requested during the step, writes poses and collects the step's contacts.</summary>
    internal void AfterSimulation()
    {
        ApplyDeferred();
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.body!;
            if (rb.restoreVelocityAfterStep)
            {
                rb.restoreVelocityAfterStep = false;
                body.LinearVelocity = PoseMath.ToAether(rb.velocityBeforeMove);
            }

            WriteBodyPose(rb);
        }

        contacts.Collect();
    }

    /// <summary>Delivers this step's contact and trigger hooks, in a stable order.</summary>
    internal void DispatchCallbacks()
    {
        if (!MeasureStepParts)
        {
            contacts.Dispatch();
            return;
        }

        var start = Stopwatch.GetTimestamp();
        contacts.Dispatch();
        DispatchTicks += Stopwatch.GetTimestamp() - start;
    }

    internal void OnComponentEnabled(Component component)
    {
        contacts.ComponentsChanged();
        Reconcile(component);
    }

    internal void OnComponentDisabled(Component component)
    {
        contacts.ComponentsChanged();
        Reconcile(component);
    }

    internal void OnComponentDestroyed(Component component)
    {
        contacts.ComponentsChanged();
        Reconcile(component);
    }

    /// <summary>Pushes a body's settings (type, simulated, drag, rotation lock, mass) to the simulation.</summary>
    internal void ApplySettings(Rigidbody2D rb)
    {
        if (rb.body == null || rb.physicsIndex < 0)
        {
            return;
        }

        if (world.IsLocked)
        {
            Defer(rb);
            return;
        }

        var body = rb.body;
        var type = rb.StoredType switch
        {
            RigidbodyType2D.Kinematic => nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic,
            RigidbodyType2D.Static => nkast.Aether.Physics2D.Dynamics.BodyType.Static,
            _ => nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic,
        };
        if (body.BodyType != type)
        {
            body.BodyType = type;
        }

        if (body.FixedRotation != rb.FreezeRotation)
        {
            body.FixedRotation = rb.FreezeRotation;
        }

        body.LinearDamping = rb.LinearDrag;
        body.AngularDamping = rb.AngularDrag;
        if (body.Enabled != rb.Simulated)
        {
            if (rb.Simulated)
            {
                SyncBodyPose(rb);
            }

            body.Enabled = rb.Simulated;
        }

        ApplyMass(rb);
    }

    /// <summary>Teleports the body to its transform now (or right after the step when the world is locked).</summary>
    internal void PushTransformToBody(Rigidbody2D rb)
    {
        if (rb.body == null || rb.physicsIndex < 0)
        {
            return;
        }

        if (world.IsLocked)
        {
            Defer(rb);
            return;
        }

        SyncBodyPose(rb);
    }

    /// <summary>Rebuilds a collider's shape and filter now (or right after the step when the world is locked).</summary>
    internal void RefreshCollider(Collider2D c)
    {
        if (c.physicsIndex < 0)
        {
            return;
        }

        if (world.IsLocked)
        {
            Defer(c);
            return;
        }

        AttachAndBake(c);
    }

    private static void CheckLayer(int layer, string name) => CollisionRules.CheckLayer(layer, name);

    /// <summary>
    /// The nearest body in the world on the collider's object or above it. The answer is kept with the
    /// transforms it was found through: it holds while no body joined, left or changed in the world and
    /// the collider's line of ancestors is the same.
    /// </summary>
    private Rigidbody2D? FindBody(Collider2D c)
    {
        if (c.foundCarrierVersion == bodiesVersion && c.foundCarrierPath is { } path)
        {
            var length = c.foundCarrierPathLength;
            var k = 0;
            var t = c.Transform;
            while (t != null && k < length && path[k] == t)
            {
                t = t.Parent;
                k++;
            }

            if (t == null && k == length)
            {
                return c.foundCarrier;
            }
        }

        Rigidbody2D? found = null;
        var depth = 0;
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            if (found == null)
            {
                var rb = t.SceneObject.GetComponent<Rigidbody2D>();
                if (rb is { physicsIndex: >= 0 })
                {
                    found = rb;
                }
            }

            depth++;
        }

        if (c.foundCarrierPath == null || c.foundCarrierPath.Length < depth)
        {
            c.foundCarrierPath = new Transform[Math.Max(depth, 4)];
        }

        var n = 0;
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            c.foundCarrierPath[n++] = t;
        }

        c.foundCarrierPathLength = n;
        c.foundCarrier = found;
        c.foundCarrierVersion = bodiesVersion;
        return found;
    }

    /// <summary>The collider's shape frame relative to the body that carries it (its own static body when it has no rigid body).</summary>
    private static Matrix3x2 ShapeToBody(Collider2D c)
    {
        var rb = c.attached;
        if (rb == null)
        {
            var s = c.Transform.LossyScale;
            return Matrix3x2.CreateScale(s.X, s.Y);
        }

        // Local poses up to the body's object, then the body's own scale: exact, so an unchanged shape is never rebuilt.
        var bodyTransform = rb.Transform;
        var own = c.Transform;
        var bs = bodyTransform.LossyScale;
        var memoable = own == bodyTransform || own.Parent == bodyTransform;
        var onChild = own != bodyTransform;
        var localPosition = own.LocalPosition;
        var localRotation = own.LocalRotation;
        var localScale = own.LocalScale;
        if (memoable && c.poseMemo.Matches(bodyTransform, onChild, localPosition, localRotation, localScale, bs))
        {
            return c.poseMemo.Pose;
        }

        var m = Matrix3x2.Identity;
        for (var t = own; t != null && t != bodyTransform; t = t.Parent)
        {
            m *= PoseMath.LocalMatrix(t);
        }

        var pose = m * Matrix3x2.CreateScale(bs.X, bs.Y);
        if (memoable)
        {
            c.poseMemo = new ShapePoseMemo
            {
                Valid = true,
                Body = bodyTransform,
                OnChild = onChild,
                LocalPosition = localPosition,
                LocalRotation = localRotation,
                LocalScale = localScale,
                BodyScale = bs,
                Pose = pose,
            };
        }

        return pose;
    }

    private void Reconcile(Component component)
    {
        if (component is not (Rigidbody2D or Collider2D))
        {
            return;
        }

        if (world.IsLocked)
        {
            Defer(component);
            return;
        }

        if (component is Rigidbody2D rb)
        {
            ReconcileBody(rb);
        }
        else
        {
            ReconcileCollider((Collider2D)component);
        }
    }

    private void Defer(Component component)
    {
        if (!deferred.Contains(component))
        {
            deferred.Add(component);
        }
    }

    private void ApplyDeferred()
    {
        // Applying one change may defer nothing more: the world is unlocked here.
        for (var i = 0; i < deferred.Count; i++)
        {
            var c = deferred[i];
            if (c is Rigidbody2D rb)
            {
                ReconcileBody(rb);
                if (rb.physicsIndex >= 0)
                {
                    SyncBodyPose(rb);
                }
            }
            else if (c is Collider2D col)
            {
                ReconcileCollider(col);
            }
        }

        deferred.Clear();
    }

    private void ReconcileBody(Rigidbody2D rb)
    {
        bodiesVersion++;
        var wanted = rb.IsEnabledInHost && !rb.IsDestroyed;
        if (wanted)
        {
            if (rb.physicsIndex < 0)
            {
                AddBody(rb);
            }

            ApplySettings(rb);
            return;
        }

        if (rb.physicsIndex >= 0)
        {
            RemoveBody(rb);
        }

        if (rb.IsDestroyed && rb.body != null)
        {
            world.Remove(rb.body);
            rb.body = null;
            rb.world = null;
        }
    }

    private void AddBody(Rigidbody2D rb)
    {
        rb.world = this;
        var t = rb.Transform;
        var position = PoseMath.PositionOf(t);
        var rotation = t.Rotation;
        var angle = PoseMath.AngleOf(rotation);
        if (rb.body == null)
        {
            rb.body = world.CreateBody(PoseMath.ToAether(position), angle, nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic);
            rb.body.Tag = rb;
        }
        else
        {
            var p = PoseMath.ToAether(position);
            rb.body.SetTransform(ref p, angle);
        }

        rb.syncedPosition = position;
        SetSyncedAngle(rb, angle, rotation);
        rb.writtenBodyPosition = position;
        rb.writtenBodyAngle = angle;
        rb.physicsIndex = bodies.Count;
        bodies.Add(rb);
        bodiesVersion++;
        if (rb.hasMoveTarget)
        {
            // A move asked for before the body joined starts with the next step.
            seenMoveRequests--;
        }

        var body = rb.body;
        body.Enabled = false;
        ApplySettings(rb);
        body.LinearVelocity = PoseMath.ToAether(rb.StoredVelocity);
        body.AngularVelocity = VectorMath.Deg2Rad(rb.StoredAngularVelocity);
        body.Awake = true;

        // Colliders already in the world below this body now move with it.
        scratchColliders.Clear();
        rb.SceneObject.GetComponentsInChildren(scratchColliders);
        for (var i = 0; i < scratchColliders.Count; i++)
        {
            var c = scratchColliders[i];
            if (c.physicsIndex >= 0 && FindBody(c) != c.attached)
            {
                AttachAndBake(c);
            }
        }

        scratchColliders.Clear();
    }

    private void RemoveBody(Rigidbody2D rb)
    {
        rb.RememberMotion();
        rb.hasMoveTarget = false;
        rb.restoreVelocityAfterStep = false;
        if (rb.body != null)
        {
            rb.body.Enabled = false;
        }

        var index = rb.physicsIndex;
        var last = bodies.Count - 1;
        bodies[index] = bodies[last];
        bodies[index].physicsIndex = index;
        bodies.RemoveAt(last);
        rb.physicsIndex = -1;
        bodiesVersion++;

        // Colliders on it keep their (now inert) shapes: usually they are disabled right after, with the
        // object. One that stays enabled (a body destroyed on its own) finds its new carrier at the next sync.
        for (var i = 0; i < colliders.Count; i++)
        {
            if (colliders[i].attached == rb)
            {
                colliders[i].needsAttach = true;
            }
        }
    }

    private void ReconcileCollider(Collider2D c)
    {
        var wanted = c.IsEnabledInHost && !c.IsDestroyed;
        if (!wanted)
        {
            if (c.physicsIndex >= 0)
            {
                DestroyShape(c);
                var index = c.physicsIndex;
                var last = colliders.Count - 1;
                colliders[index] = colliders[last];
                colliders[index].physicsIndex = index;
                colliders.RemoveAt(last);
                c.physicsIndex = -1;
            }

            if (c.IsDestroyed)
            {
                ForgetIgnoredPairs(c);
                c.world = null;
                c.hookReceivers?.Clear();
            }

            return;
        }

        if (c.physicsIndex < 0)
        {
            EnsureId(c);
            c.world = this;
            c.hookReceivers ??= new HookReceivers();
            c.physicsIndex = colliders.Count;
            colliders.Add(c);
        }

        AttachAndBake(c);
    }

    private void EnsureId(Collider2D c)
    {
        if (c.id < 0)
        {
            c.id = nextColliderId++;
        }
    }

    /// <summary>Finds the collider's carrier and rebuilds its shape there.</summary>
    private void AttachAndBake(Collider2D c)
    {
        var rb = FindBody(c);
        if (rb != c.attached || c.fixture == null)
        {
            DestroyShape(c);
        }

        c.attached = rb;
        c.needsAttach = false;
        if (rb == null && c.staticBody == null)
        {
            var t = c.Transform;
            c.syncedPosition = PoseMath.PositionOf(t);
            c.syncedAngle = PoseMath.AngleOf(t.Rotation);
            c.staticBody = world.CreateBody(PoseMath.ToAether(c.syncedPosition), c.syncedAngle, nkast.Aether.Physics2D.Dynamics.BodyType.Static);
            c.staticBody.Tag = c;
        }
        else if (rb == null)
        {
            SyncStaticPose(c);
        }

        Rebake(c, force: true);
    }

    /// <summary>
    /// Brings the fixture up to date when its pose in the body, its settings or its layer changed (always
    /// with <paramref name="force"/>). A shape that only moved or resized in its body changes in place and
    /// keeps its contacts; otherwise (and always with <paramref name="force"/>, so a changed ignore list
    /// filters the pairs again) the fixture is taken off and put back, reused when it can be, and its
    /// contacts start again.
    /// </summary>
    private void Rebake(Collider2D c, bool force)
    {
        var body = c.attached?.body ?? c.staticBody;
        if (body == null)
        {
            return;
        }

        var layer = c.SceneObject.Layer;
        var pose = ShapeToBody(c);
        var sameSettings = c.bakedBody == body && c.bakedVersion == c.ShapeVersion;
        if (!force && sameSettings && c.bakedPose == pose)
        {
            if (layer != c.bakedLayer && c.fixture != null)
            {
                SetLayer(c, c.fixture, layer);
            }

            return;
        }

        ShapeRebuilds++;
        var f = c.fixture;
        if (f != null && !force && sameSettings && f.Body == body && c.TryUpdateShape(f.Shape, pose))
        {
            c.bakedPose = pose;
            if (layer != c.bakedLayer)
            {
                SetLayer(c, f, layer);
            }

            ShapeResized(c, body);
            return;
        }

        if (f != null)
        {
            c.fixture = null;
            if (f.Body != null)
            {
                f.Body.Remove(f);
            }

            c.spareFixture = f;
        }

        c.bakedBody = body;
        c.bakedVersion = c.ShapeVersion;
        c.bakedPose = pose;
        var spare = c.spareFixture;
        if (spare != null && spare.Body == null && c.TryUpdateShape(spare.Shape, pose))
        {
            // Settings after adding: a filter change on a fixture without a body would fail.
            c.spareFixture = null;
            body.Add(spare);
            ApplyFixtureSettings(c, spare, layer);
            c.fixture = spare;
        }
        else if (c.CreateShape(pose) is { } shape)
        {
            c.spareFixture = null;
            var created = body.CreateFixture(shape);
            created.Tag = c;
            ApplyFixtureSettings(c, created, layer);
            c.fixture = created;
        }
        else
        {
            c.bakedLayer = layer;
        }

        if (c.attached != null)
        {
            ApplyMass(c.attached);
        }

        body.Awake = true;
    }

    private void ApplyFixtureSettings(Collider2D c, Fixture f, int layer)
    {
        f.IsSensor = c.IsTrigger;
        f.Friction = c.Friction;
        f.Restitution = c.Bounciness;
        SetLayer(c, f, layer);
    }

    /// <summary>After a shape changed in place: the body's mass and the shape's box in the broad phase follow.</summary>
    private void ShapeResized(Collider2D c, Body body)
    {
        body.ResetMassData();
        if (c.attached != null)
        {
            ApplyMass(c.attached);
        }

        // Placing the body where it is refreshes its shapes' boxes and finds the pairs a grown shape now
        // overlaps, as a new fixture's would be before the next step.
        if (body.Enabled)
        {
            var p = body.Position;
            body.SetTransform(ref p, body.Rotation);
        }

        body.Awake = true;
    }

    private void SetLayer(Collider2D c, Fixture f, int layer)
    {
        c.bakedLayer = layer;
        if (c.HostFindsOverlaps)
        {
            // The host's trigger pass finds this shape's overlaps: the engine pairs it with nothing.
            f.CollisionCategories = Category.None;
            f.CollidesWith = Category.None;
            return;
        }

        f.CollisionCategories = (Category)(1 << layer);
        f.CollidesWith = (Category)rules.MaskOf(layer);
    }

    private void DestroyShape(Collider2D c)
    {
        var f = c.fixture;
        if (f != null)
        {
            c.fixture = null;
            var owner = f.Body;
            if (owner is { World: not null })
            {
                owner.Remove(f);
                if (c.attached != null && c.attached.body == owner)
                {
                    ApplyMass(c.attached);
                }
            }

            // Kept to be put back when the collider returns, unless it is gone for good.
            c.spareFixture = f.Body == null && !c.IsDestroyed ? f : null;
        }
        else if (c.IsDestroyed)
        {
            c.spareFixture = null;
        }

        c.bakedBody = null;
        c.bakedVersion = -1;
        if (c.staticBody != null)
        {
            world.Remove(c.staticBody);
            c.staticBody = null;
        }
    }

    private void ApplyMass(Rigidbody2D rb)
    {
        var body = rb.body;
        if (body != null && rb.ExplicitMass > 0f && body.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic && body.Mass != rb.ExplicitMass)
        {
            body.Mass = rb.ExplicitMass;
        }
    }

    private void ForgetIgnoredPairs(Collider2D c) => rules.Forget(c.id);

    /// <summary>
    /// True when nothing a collider on a body's object or on a direct child of it depends on changed since its
    /// last full sync: its settings and layer, the world's bodies, and its own transform's local values (for a
    /// child), scale and line of parents. Where the body is does not matter: the shape is fixed in the body.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool IsSettled(Collider2D c, bool layersChanged)
    {
        var rb = c.attached;
        if (c.needsAttach || c.settledBodies != bodiesVersion || c.bakedVersion != c.ShapeVersion
            || (layersChanged && c.bakedLayer != c.SceneObject.Layer))
        {
            return false;
        }

        var own = c.Transform;
        if (own.scaleStamp != c.settledScale)
        {
            return false;
        }

        if (rb == null)
        {
            // A collider without a body has a static body of its own, placed where its transform is.
            return c.staticBody != null && own.moveStamp == c.settledMove;
        }

        var bodyTransform = rb.Transform;
        return own == bodyTransform || (own.Parent == bodyTransform && own.localStamp == c.settledLocal);
    }

    private void Settle(Collider2D c)
    {
        var own = c.Transform;
        c.settledBodies = bodiesVersion;
        c.settledLocal = own.localStamp;
        c.settledScale = own.scaleStamp;
        c.settledMove = own.moveStamp;
    }

    /// <summary>Moves the body to its transform when game code moved the transform since the last sync.</summary>
    private void SyncBodyPose(Rigidbody2D rb)
    {
        var t = rb.Transform;
        if (!t.poseMoved)
        {
            return;
        }

        t.poseMoved = false;
        var body = rb.body!;
        var position = PoseMath.PositionOf(t);
        var rotation = t.Rotation;
        var angle = AngleOf(rb, rotation);
        if (position == rb.syncedPosition && angle == rb.syncedAngle)
        {
            return;
        }

        // Keep the body's own turn count when only the position moved.
        var bodyAngle = angle == rb.syncedAngle ? body.Rotation : angle;
        var p = PoseMath.ToAether(position);
        body.SetTransform(ref p, bodyAngle);
        body.Awake = true;
        rb.syncedPosition = position;
        SetSyncedAngle(rb, angle, rotation);
        rb.writtenBodyPosition = position;
        rb.writtenBodyAngle = bodyAngle;
    }

    /// <summary>The angle of <paramref name="rotation"/>, taken from the body's last synced one when the rotation is the same.</summary>
    private static float AngleOf(Rigidbody2D rb, in Quaternion rotation) =>
        rb.syncedRotationKnown && PoseMath.SameBits(rotation, rb.syncedRotation) ? rb.syncedAngle : PoseMath.AngleOf(rotation);

    private static void SetSyncedAngle(Rigidbody2D rb, float angle, in Quaternion rotation)
    {
        rb.syncedAngle = angle;
        rb.syncedRotation = rotation;
        rb.syncedRotationKnown = true;
    }

    private void SyncStaticPose(Collider2D c)
    {
        var t = c.Transform;
        var position = PoseMath.PositionOf(t);
        var angle = PoseMath.AngleOf(t.Rotation);
        if (position == c.syncedPosition && angle == c.syncedAngle)
        {
            return;
        }

        var p = PoseMath.ToAether(position);
        c.staticBody!.SetTransform(ref p, angle);
        c.syncedPosition = position;
        c.syncedAngle = angle;
    }

    private void WriteBodyPose(Rigidbody2D rb)
    {
        var body = rb.body!;
        if (!body.Enabled || body.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Static)
        {
            return;
        }

        var position = PoseMath.ToNumerics(body.Position);
        var angle = body.Rotation;
        var t = rb.Transform;
        var moved = position != rb.writtenBodyPosition;
        var turned = angle != rb.writtenBodyAngle;
        if (moved && turned)
        {
            t.SetPositionAndRotation(new Vector3(position.X, position.Y, t.Position.Z), PoseMath.FromAngle(angle));
        }
        else if (moved)
        {
            t.Position = new Vector3(position.X, position.Y, t.Position.Z);
        }
        else if (turned)
        {
            t.Rotation = PoseMath.FromAngle(angle);
        }

        rb.writtenBodyPosition = position;
        rb.writtenBodyAngle = angle;
        if (moved || turned)
        {
            // The rotation just written stands for the body's own angle (turns included): until game code
            // changes the rotation, the sync keeps the body's angle rather than one read back from it.
            rb.syncedPosition = PoseMath.PositionOf(t);
            SetSyncedAngle(rb, angle, t.Rotation);
            t.HasChanged = false;
            t.poseMoved = false;
        }
    }

    private void StartMove(Rigidbody2D rb, float dt)
    {
        rb.hasMoveTarget = false;
        var body = rb.body!;
        if (body.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic && body.Enabled)
        {
            rb.velocityBeforeMove = PoseMath.ToNumerics(body.LinearVelocity);
            var delta = rb.moveTarget - PoseMath.ToNumerics(body.Position);
            body.LinearVelocity = PoseMath.ToAether(delta / dt);
            rb.restoreVelocityAfterStep = true;
            return;
        }

        var p = PoseMath.ToAether(rb.moveTarget);
        body.SetTransform(ref p, body.Rotation);
        body.Awake = true;
    }

    private bool AllowContact(Fixture a, Fixture b)
    {
        if (!rules.AnyIgnored || a.Tag is not Collider2D ca || b.Tag is not Collider2D cb)
        {
            return true;
        }

        return !rules.IsIgnored(ca.id, cb.id);
    }
}
