using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.CompilerServices;
using Korvana.Engine.Core;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;

namespace Korvana.Engine.Physics;

/// <summary>
/// Builds and keeps up to date the physics engine's shape for each collider: finds the body that carries
/// it (the nearest body on its object or above, else a static body of its own), works out the shape's frame
/// in that body, and bakes the shape, its settings and its layer's categories into a fixture. A collider is
/// looked at again only after something its shape depends on changed (<see cref="IsSettled"/>); a shape that
/// only moved or resized in its body changes in place and keeps its contacts.
/// </summary>
internal sealed class ShapeBaker
{
    private readonly World world;
    private readonly CollisionRules rules;

    // Bumped whenever a body joins, leaves or changes carriers: each collider's carrier is looked up again.
    private int bodiesVersion;

    public ShapeBaker(World world, CollisionRules rules)
    {
        this.world = world;
        this.rules = rules;
    }

    /// <summary>Shapes resized in place or rebuilt since the world began.</summary>
    public long ShapeRebuilds { get; private set; }

    /// <summary>A body joined, left or changed: every collider looks for its carrier again.</summary>
    public void BodiesChanged() => bodiesVersion++;

    /// <summary>Brings every collider's shape up to date; <paramref name="layersChanged"/> when some object's layer changed since the last sync.</summary>
    public void SyncShapes(List<Collider2D> colliders, bool layersChanged)
    {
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
    }

    /// <summary>
    /// True when nothing a collider on a body's object or on a direct child of it depends on changed since its
    /// last full sync: its settings and layer, the world's bodies, and its own transform's local values (for a
    /// child), scale and line of parents. Where the body is does not matter: the shape is fixed in the body.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal bool IsSettled(Collider2D c, bool layersChanged)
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

    internal void Settle(Collider2D c)
    {
        var own = c.Transform;
        c.settledBodies = bodiesVersion;
        c.settledLocal = own.localStamp;
        c.settledScale = own.scaleStamp;
        c.settledMove = own.moveStamp;
    }

    /// <summary>
    /// The nearest body in the world on the collider's object or above it. The answer is kept with the
    /// transforms it was found through: it holds while no body joined, left or changed in the world and
    /// the collider's line of ancestors is the same.
    /// </summary>
    internal Rigidbody2D? FindBody(Collider2D c)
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

    /// <summary>Finds the collider's carrier and rebuilds its shape there.</summary>
    internal void AttachAndBake(Collider2D c)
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
    internal void Rebake(Collider2D c, bool force)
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

    internal void SetLayer(Collider2D c, Fixture f, int layer)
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

    internal void DestroyShape(Collider2D c)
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

    internal static void ApplyMass(Rigidbody2D rb)
    {
        var body = rb.body;
        if (body != null && rb.ExplicitMass > 0f && body.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic && body.Mass != rb.ExplicitMass)
        {
            body.Mass = rb.ExplicitMass;
        }
    }

    internal void SyncStaticPose(Collider2D c)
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
}
