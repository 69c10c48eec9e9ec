using System;
using System.Numerics;
using Korvana.Engine.Core;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Korvana.Engine.Physics;

/// <summary>
/// A 2D collision shape on a scene object. It moves with the nearest <see cref="Rigidbody2D"/> on its
/// object or above it; without one it is a static collider. Its size follows the object's world scale,
/// and its collision layer is the object's <see cref="SceneObject.Layer"/> (both are re-read before every
/// physics step). Disabling the collider, or deactivating its object, takes it out of the world.
/// </summary>
public abstract class Collider2D : Behaviour
{
    /// <summary>Shapes smaller than this (metres) are left out of the world until they grow, e.g. at scale 0.</summary>
    public const float MinShapeSize = 1e-3f;

    private bool isTrigger;
    private Vector2 offset;
    private float friction = 0.4f;
    private float bounciness;
    private float density = 1f;

    // Bumped by every change of the shape's own settings.
    private int shapeVersion;

    [NotCopied]
    internal PhysicsWorld2D? world;

    // Creation order in the world: the order of callbacks and of query results; -1 until first enabled.
    [NotCopied]
    internal int id = -1;

    [NotCopied]
    internal int physicsIndex = -1;

    [NotCopied]
    internal Rigidbody2D? attached;

    // Set when the carrying body left the world: the carrier is looked up again at the next sync.
    [NotCopied]
    internal bool needsAttach;

    // The body carrying a collider that has no rigid body of its own.
    [NotCopied]
    internal Body? staticBody;

    [NotCopied]
    internal Fixture? fixture;

    // A fixture taken out of the world (collider disabled, shape too small, carrier changed), kept to
    // be put back instead of building a new one.
    [NotCopied]
    internal Fixture? spareFixture;

    // What the current fixture was built from; a difference means it must be rebuilt.
    [NotCopied]
    internal Matrix3x2 bakedPose;

    [NotCopied]
    internal int bakedVersion = -1;

    [NotCopied]
    internal Body? bakedBody;

    [NotCopied]
    internal int bakedLayer = -1;

    // Static colliders: the pose their body was placed at, read from the transform.
    [NotCopied]
    internal Vector2 syncedPosition;

    [NotCopied]
    internal float syncedAngle;

    [NotCopied]
    internal int queryStamp;

    // The carrier last found for this collider, the world's body version it was found at, and the
    // transforms from this collider's up to the root it was found through: while both still hold, the
    // carrier is the same and the walk up the hierarchy is skipped.
    [NotCopied]
    internal Rigidbody2D? foundCarrier;

    [NotCopied]
    internal int foundCarrierVersion = -1;

    [NotCopied]
    internal Transform[]? foundCarrierPath;

    [NotCopied]
    internal int foundCarrierPathLength;

    // The inputs of the last shape-to-body pose and the pose itself: equal inputs give the same pose.
    [NotCopied]
    internal ShapePoseMemo poseMemo;

    // What the last full sync of this collider in its body saw: the world's bodies version (-1 before the
    // first) and the collider transform's stamps. While they hold, its shape and carrier are as they were.
    [NotCopied]
    internal int settledBodies = -1;

    [NotCopied]
    internal int settledLocal;

    [NotCopied]
    internal int settledScale;

    // Pair slots of the overlaps the host's trigger pass found for this collider, so finding one again the
    // next step looks through a few slots instead of the pair table.
    internal int[]? hostSlots;
    internal int hostSlotCount;

    // For a collider without a body: the move stamp of its transform at its last full sync.
    internal int settledMove = -1;

    // The behaviours that hear this collider's contacts; made when it first joins the world.
    [NotCopied]
    internal HookReceivers? hookReceivers;

    /// <summary>
    /// Layers whose colliders this collider reports to its own object and body (contact and trigger hooks);
    /// all by default. A collider left out still touches, pushes and overlaps as before, and the other
    /// collider still reports the contact to its side.
    /// </summary>
    public int CallbackLayers { get; set; } = PhysicsWorld2D.AllLayers;

    /// <summary>A trigger reports overlaps and never pushes.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger != value)
            {
                isTrigger = value;
                ShapeChanged();
            }
        }
    }

    /// <summary>Centre of the shape in the object's local space (scaled with the object).</summary>
    public Vector2 Offset
    {
        get => offset;
        set
        {
            if (offset != value)
            {
                offset = value;
                ShapeChanged();
            }
        }
    }

    /// <summary>Friction coefficient, 0 or more (pairs mix as the square root of the product).</summary>
    public float Friction
    {
        get => friction;
        set
        {
            friction = Math.Max(0f, value);
            if (fixture != null)
            {
                fixture.Friction = friction;
            }
        }
    }

    /// <summary>Restitution 0..1 (0 = no bounce; pairs take the larger value).</summary>
    public float Bounciness
    {
        get => bounciness;
        set
        {
            bounciness = Math.Clamp(value, 0f, 1f);
            if (fixture != null)
            {
                fixture.Restitution = bounciness;
            }
        }
    }

    /// <summary>kg per square metre; gives the body its mass unless the mass was set.</summary>
    public float Density
    {
        get => density;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Density must be zero or a positive finite number.");
            }

            if (density != value)
            {
                density = value;
                ShapeChanged();
            }
        }
    }

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public Rigidbody2D? AttachedRigidbody => physicsIndex >= 0 ? attached : SceneObject.GetComponentInParent<Rigidbody2D>();

    /// <summary>True while the collider has a shape in the world (enabled, active, and not too small).</summary>
    public bool IsInWorld => fixture != null;

    /// <summary>Whether the world point lies inside the shape as it is in the world now.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        if (fixture == null)
        {
            return false;
        }

        var p = PoseMath.ToAether(point);
        return fixture.TestPoint(ref p);
    }

    /// <summary>
    /// Re-reads the layer and rebuilds the shape now instead of before the next step, e.g. right after a
    /// layer change when a query in the same frame must see it.
    /// </summary>
    public void RefreshFilter() => world?.RefreshCollider(this);

    internal int ShapeVersion => shapeVersion;

    /// <summary>Builds the shape in the carrying body's frame, or null when it is too small to simulate.</summary>
    internal abstract Shape? CreateShape(in Matrix3x2 toBody);

    /// <summary>
    /// True when the host, not the physics engine, finds this collider's overlaps (a circle trigger): its shape
    /// stays in the engine for queries, mass and the broad phase, but the engine makes no contacts for it.
    /// </summary>
    internal virtual bool HostFindsOverlaps => false;

    /// <summary>
    /// Makes an existing shape what <see cref="CreateShape"/> would build now, in place; false when this
    /// kind of shape cannot be changed in place or would be too small (it is then rebuilt or left out).
    /// </summary>
    internal virtual bool TryUpdateShape(Shape shape, in Matrix3x2 toBody) => false;

    /// <summary>Call after changing a setting the shape is built from.</summary>
    protected void ShapeChanged()
    {
        shapeVersion++;
        world?.RefreshCollider(this);
    }
}
