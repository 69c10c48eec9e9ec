using System;
using System.Collections.Generic;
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
/// This type keeps which bodies and colliders are in the world and runs the step; the jobs are done by
/// <see cref="CollisionRules"/> (layer matrix, ignored pairs), <see cref="WorldQueries"/> (point, circle and
/// ray queries), <see cref="BodySync"/> (transforms to bodies and back), <see cref="ShapeBaker"/> (colliders'
/// shapes in the engine), <see cref="TriggerPass"/> (circle triggers' overlaps), <see cref="ContactTracker"/>
/// (contact events) and <see cref="StepTiming"/> (what a step costs).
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
    private readonly ShapeBaker shapes;
    private readonly BodySync sync = new();
    private readonly StepTiming timing = new();
    private readonly ContinuousGate continuous = new();
    private int nextColliderId;


    // Layer changes of any object seen by the last sync: while there are none, no collider's layer needs reading.
    private int seenLayerChanges = -1;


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
        shapes = new ShapeBaker(world, rules);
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
                shapes.SetLayer(c, c.fixture, c.bakedLayer);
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
        var start = timing.PartStart();
        ApplyDeferred();
        var layersChanged = SceneObject.LayerChanges != seenLayerChanges;
        seenLayerChanges = SceneObject.LayerChanges;
        shapes.SyncShapes(colliders, layersChanged);
        BodySync.SyncBodies(bodies, Gravity);
        timing.SyncDone(start);
    }

    /// <summary>
    /// Steps the world by <paramref name="dt"/> seconds: moves asked for start, the circle triggers' overlaps are
    /// found, the engine steps, and body poses are written to transforms and the step's contacts collected.
    /// </summary>
    /// <summary>
    /// Aether works contacts and ray casts against chain shapes (the walls) through one scratch edge shape kept
    /// in a static field, so worlds on several threads would write it at once: whatever touches chain shapes
    /// through Aether holds this lock, one world at a time. Uncontended (one host, the game) it costs nothing
    /// worth counting.
    /// </summary>
    internal static readonly System.Threading.Lock ChainScratchGate = new();

    internal void Step(float dt)
    {
        if (!(dt > 0f))
        {
            return;
        }

        BeforeSimulation(dt);
        timing.EngineStarting();
        lock (ChainScratchGate)
        {
            world.Step(dt);
        }

        timing.EngineDone();
        AfterSimulation();
        timing.CollectDone();
    }

    /// <summary>Before the engine's step: moves asked for start and the circle triggers' overlaps are found.</summary>
    internal void BeforeSimulation(float dt)
    {
        sync.StartMoves(bodies, dt);
        continuous.Apply(world, dt);
        timing.PassStarting();
        triggers.Run(colliders);
    }

    /// <summary>After the engine's step: changes asked for during it are applied, poses written back, contacts collected.</summary>
    internal void AfterSimulation()
    {
        ApplyDeferred();
        BodySync.WriteBack(bodies);
        contacts.Collect();
    }

    /// <summary>When set, the time and managed bytes spent inside the physics engine's own step are added up (for benchmarks).</summary>
    public bool MeasureEngineStep
    {
        get => timing.MeasureEngineStep;
        set => timing.MeasureEngineStep = value;
    }

    /// <summary>When set, the time spent around the engine's step (syncing transforms, collecting and delivering contacts) is added up too.</summary>
    public bool MeasureStepParts
    {
        get => timing.MeasureParts;
        set => timing.MeasureParts = value;
    }

    /// <summary>Stopwatch ticks spent inside the physics engine's own step while <see cref="MeasureEngineStep"/> is set.</summary>
    public long EngineStepTicks => timing.EngineStepTicks;

    /// <summary>
    /// Stopwatch ticks spent in the host's circle-trigger pass before each step while <see cref="MeasureEngineStep"/> is
    /// set: the overlap tests the physics engine made for those triggers inside its step before the host took them over.
    /// </summary>
    public long TriggerPassTicks => timing.TriggerPassTicks;

    /// <summary>Managed bytes allocated inside the physics engine's own step (and the trigger pass) while <see cref="MeasureEngineStep"/> is set.</summary>
    public long EngineStepAllocatedBytes => timing.EngineStepAllocatedBytes;

    /// <summary>Steps measured while <see cref="MeasureEngineStep"/> is set.</summary>
    public int EngineSteps => timing.EngineSteps;

    /// <summary>Stopwatch ticks spent writing transforms to bodies before the steps, while <see cref="MeasureStepParts"/> is set.</summary>
    public long SyncTicks => timing.SyncTicks;

    /// <summary>Stopwatch ticks spent writing poses back and gathering contacts after the steps, while both measures are set.</summary>
    public long CollectTicks => timing.CollectTicks;

    /// <summary>Stopwatch ticks spent delivering contact and trigger hooks (game code included), while <see cref="MeasureStepParts"/> is set.</summary>
    public long DispatchTicks => timing.DispatchTicks;

    /// <summary>Shapes resized in place or rebuilt since the world began (each costs the engine a new box and mass).</summary>
    public long ShapeRebuilds => shapes.ShapeRebuilds;

    /// <summary>
    /// When set, steps in which every body moves only a small part of its size skip the engine's sweeps for the time of
    /// impact, which allocate (<see cref="ContinuousGate"/>); fast bodies are swept as before, so they still cannot pass
    /// through walls. Off by default: it changes the simulation's results (a slow body pressed into a wall sinks a
    /// little deeper before it is pushed out).
    /// </summary>
    public bool SkipSweepsWhenCalm
    {
        get => continuous.Enabled;
        set => continuous.Enabled = value;
    }

    /// <summary>Steps that swept contacts for their time of impact, and calm steps that did not (<see cref="ContinuousGate"/>).</summary>
    public long SweptSteps => continuous.SweptSteps;

    public long CalmSteps => continuous.CalmSteps;

    /// <summary>Clears the measured totals.</summary>
    public void ResetEngineStepMeasures() => timing.Reset();

    /// <summary>Delivers this step's contact and trigger hooks, in a stable order.</summary>
    internal void DispatchCallbacks()
    {
        var start = timing.PartStart();
        contacts.Dispatch();
        timing.DispatchDone(start);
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
                BodySync.SyncBodyPose(rb);
            }

            body.Enabled = rb.Simulated;
        }

        ShapeBaker.ApplyMass(rb);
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

        BodySync.SyncBodyPose(rb);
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

        shapes.AttachAndBake(c);
    }

    private static void CheckLayer(int layer, string name) => CollisionRules.CheckLayer(layer, name);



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
                    BodySync.SyncBodyPose(rb);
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
        shapes.BodiesChanged();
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
        BodySync.SetSyncedAngle(rb, angle, rotation);
        rb.writtenBodyPosition = position;
        rb.writtenBodyAngle = angle;
        rb.physicsIndex = bodies.Count;
        bodies.Add(rb);
        shapes.BodiesChanged();
        if (rb.hasMoveTarget)
        {
            // A move asked for before the body joined starts with the next step.
            sync.MovePending();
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
            if (c.physicsIndex >= 0 && shapes.FindBody(c) != c.attached)
            {
                shapes.AttachAndBake(c);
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
        shapes.BodiesChanged();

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
                shapes.DestroyShape(c);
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

        shapes.AttachAndBake(c);
    }

    private void EnsureId(Collider2D c)
    {
        if (c.id < 0)
        {
            c.id = nextColliderId++;
        }
    }








    private void ForgetIgnoredPairs(Collider2D c) => rules.Forget(c.id);









    private bool AllowContact(Fixture a, Fixture b)
    {
        if (!rules.AnyIgnored || a.Tag is not Collider2D ca || b.Tag is not Collider2D cb)
        {
            return true;
        }

        return !rules.IsIgnored(ca.id, cb.id);
    }
}
