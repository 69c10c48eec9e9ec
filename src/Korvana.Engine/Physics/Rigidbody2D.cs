using System;
using System.Numerics;
using Korvana.Engine.Core;
using nkast.Aether.Physics2D.Dynamics;

namespace Korvana.Engine.Physics;

/// <summary>
/// A simulated body. Colliders on its object and on objects below it (down to the next body) move with
/// it. The body exists in the physics world while its object is active; after every physics step its
/// pose is written to the transform, and a transform moved by game code is written back before the next
/// step. Settings made while the object is inactive are kept and applied when it becomes active.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private RigidbodyType2D bodyType = RigidbodyType2D.Dynamic;
    private bool simulated = true;
    private bool freezeRotation;
    private float linearDrag;
    private float angularDrag = 0.05f;
    private float gravityScale = 1f;

    // kg; 0 means "from the colliders' density and area".
    private float explicitMass;

    // m/s and degrees/s; the truth while there is no body, refreshed when the body leaves the world.
    private Vector2 velocity;
    private float angularVelocity;

    [NotCopied]
    internal Body? body;

    [NotCopied]
    internal PhysicsWorld2D? world;

    [NotCopied]
    internal int physicsIndex = -1;

    // Transform pose as last synchronised with the body (read back from the transform), metres and radians.
    [NotCopied]
    internal Vector2 syncedPosition;

    [NotCopied]
    internal float syncedAngle;

    // The world rotation the synced angle was taken from (when known): the same rotation has the same angle.
    [NotCopied]
    internal Quaternion syncedRotation;

    [NotCopied]
    internal bool syncedRotationKnown;

    // Body pose last written to the transform.
    [NotCopied]
    internal Vector2 writtenBodyPosition;

    [NotCopied]
    internal float writtenBodyAngle;

    // Velocity before the current step's solve, m/s (contacts report the closing speed from it).
    [NotCopied]
    internal Vector2 preStepVelocity;

    // The size of the forces and torques asked for since the last step (what they add to the body's motion in the step).
    internal float pendingForce;
    internal float pendingTorque;

    [NotCopied]
    internal bool hasMoveTarget;

    [NotCopied]
    internal Vector2 moveTarget;

    [NotCopied]
    internal bool restoreVelocityAfterStep;

    [NotCopied]
    internal Vector2 velocityBeforeMove;

    public RigidbodyType2D BodyType
    {
        get => bodyType;
        set
        {
            if (bodyType != value)
            {
                bodyType = value;
                world?.ApplySettings(this);
            }
        }
    }

    /// <summary>Shorthand for <see cref="BodyType"/> Kinematic (true) or Dynamic (false).</summary>
    public bool IsKinematic
    {
        get => bodyType == RigidbodyType2D.Kinematic;
        set => BodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>False takes the body and its colliders out of the simulation: no motion, contacts, triggers or query hits.</summary>
    public bool Simulated
    {
        get => simulated;
        set
        {
            if (simulated != value)
            {
                simulated = value;
                world?.ApplySettings(this);
            }
        }
    }

    /// <summary>Keeps the body from turning.</summary>
    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            if (freezeRotation != value)
            {
                freezeRotation = value;
                world?.ApplySettings(this);
            }
        }
    }

    /// <summary>Linear damping, 1/s (0 = none); each step the velocity is multiplied by max(0, 1 − step × drag).</summary>
    public float LinearDrag
    {
        get => linearDrag;
        set
        {
            linearDrag = Math.Max(0f, value);
            if (body != null)
            {
                body.LinearDamping = linearDrag;
            }
        }
    }

    /// <summary>Angular damping, 1/s.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            angularDrag = Math.Max(0f, value);
            if (body != null)
            {
                body.AngularDamping = angularDrag;
            }
        }
    }

    /// <summary>Multiplier of the world's gravity for this body (1 = full gravity).</summary>
    public float GravityScale
    {
        get => gravityScale;
        set => gravityScale = value;
    }

    /// <summary>
    /// Mass in kg. Until set, it comes from the colliders (density × area); setting a positive value fixes it.
    /// Only dynamic bodies have mass; a body without colliders weighs 1 kg.
    /// </summary>
    public float Mass
    {
        get => body is { BodyType: nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic } ? body.Mass : explicitMass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be a positive finite number of kilograms.");
            }

            explicitMass = value;
            world?.ApplySettings(this);
        }
    }

    /// <summary>True while the mass comes from the colliders' density.</summary>
    public bool UseAutoMass => explicitMass <= 0f;

    /// <summary>Linear velocity, m/s.</summary>
    public Vector2 Velocity
    {
        get => body != null ? PoseMath.ToNumerics(body.LinearVelocity) : velocity;
        set
        {
            velocity = value;
            if (body != null)
            {
                body.LinearVelocity = PoseMath.ToAether(value);
            }
        }
    }

    /// <summary>Angular velocity, degrees per second, counter-clockwise positive.</summary>
    public float AngularVelocity
    {
        get => body != null ? VectorMath.Rad2Deg(body.AngularVelocity) : angularVelocity;
        set
        {
            angularVelocity = value;
            if (body != null)
            {
                body.AngularVelocity = VectorMath.Deg2Rad(value);
            }
        }
    }

    /// <summary>World position of the body, metres. Setting it teleports the body and its transform.</summary>
    public Vector2 Position
    {
        get => body != null ? PoseMath.ToNumerics(body.Position) : PoseMath.PositionOf(Transform);
        set
        {
            var p = Transform.Position;
            Transform.Position = new Vector3(value.X, value.Y, p.Z);
            world?.PushTransformToBody(this);
        }
    }

    /// <summary>World rotation about the view axis, degrees counter-clockwise. Setting it turns the body and its transform.</summary>
    public float Rotation
    {
        get => VectorMath.Rad2Deg(body != null ? body.Rotation : PoseMath.AngleOf(Transform.Rotation));
        set
        {
            Transform.Rotation = PoseMath.FromAngle(VectorMath.Deg2Rad(value));
            world?.PushTransformToBody(this);
        }
    }

    /// <summary>True while the body is in the physics world (its object is active).</summary>
    public bool IsInWorld => physicsIndex >= 0;

    /// <summary>True while the body rests and the solver skips it; forces, impulses, contacts and moves wake it.</summary>
    public bool IsSleeping => body is { Awake: false };

    /// <summary>
    /// Adds a force (newtons, applied over the next step) or an impulse (newton-seconds, at once) at the
    /// centre of mass. Ignored unless the body is dynamic and in the simulation.
    /// </summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!CanBePushed())
        {
            return;
        }

        var f = PoseMath.ToAether(force);
        if (mode == ForceMode2D.Impulse)
        {
            body!.ApplyLinearImpulse(ref f);
        }
        else
        {
            body!.ApplyForce(ref f);
            pendingForce += force.Length();
        }
    }

    /// <summary>Adds a force or impulse at a world point, which also turns the body unless its rotation is frozen.</summary>
    public void AddForceAtPosition(Vector2 force, Vector2 position, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!CanBePushed())
        {
            return;
        }

        var f = PoseMath.ToAether(force);
        var p = PoseMath.ToAether(position);
        if (mode == ForceMode2D.Impulse)
        {
            body!.ApplyLinearImpulse(ref f, ref p);
        }
        else
        {
            body!.ApplyForce(ref f, ref p);
            pendingForce += force.Length();
            pendingTorque += force.Length() * (position - PoseMath.ToNumerics(body.WorldCenter)).Length();
        }
    }

    /// <summary>Adds a torque (newton-metres over the next step) or an angular impulse, counter-clockwise positive.</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!CanBePushed())
        {
            return;
        }

        if (mode == ForceMode2D.Impulse)
        {
            body!.ApplyAngularImpulse(torque);
        }
        else
        {
            body!.ApplyTorque(torque);
            pendingTorque += MathF.Abs(torque);
        }
    }

    /// <summary>
    /// Moves the body to <paramref name="position"/> during the next step. A kinematic body travels there
    /// (pushing dynamic bodies on the way); a dynamic one is placed there.
    /// </summary>
    public void MovePosition(Vector2 position)
    {
        moveTarget = position;
        hasMoveTarget = true;
        MoveRequests++;
    }

    /// <summary>Counts move requests of any body, so a step with none to start need not look at every body.</summary>
    internal static int MoveRequests { get; private set; }

    internal RigidbodyType2D StoredType => bodyType;

    internal float ExplicitMass => explicitMass;

    internal Vector2 StoredVelocity => velocity;

    internal float StoredAngularVelocity => angularVelocity;

    /// <summary>Keeps the body's motion when it leaves the world, so it resumes with it.</summary>
    internal void RememberMotion()
    {
        if (body != null)
        {
            velocity = PoseMath.ToNumerics(body.LinearVelocity);
            angularVelocity = VectorMath.Rad2Deg(body.AngularVelocity);
        }
    }

    private bool CanBePushed() =>
        body != null && physicsIndex >= 0 && simulated && bodyType == RigidbodyType2D.Dynamic;
}
