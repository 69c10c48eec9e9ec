using System.Collections.Generic;
using System.Numerics;
using Korvana.Engine.Core;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Korvana.Engine.Physics;

/// <summary>
/// Keeps transforms and bodies in step. Before a step, a body whose transform game code moved is placed
/// there, gravity is applied and moves asked for with <see cref="Rigidbody2D.MovePosition"/> start; after the
/// step, each body's pose is written back to its transform with one change notice, and the sync remembers
/// the pose it wrote so that it never reads it back as a move of game code.
/// </summary>
internal sealed class BodySync
{
    // Move requests of any body seen by the last step: while there are no new ones, no body has a move to start.
    private int seenMoveRequests;

    /// <summary>A body with a move asked for joined the world: the next step starts its move.</summary>
    public void MovePending() => seenMoveRequests--;

    /// <summary>Places bodies whose transforms moved, keeps each body's velocity before the step and applies gravity.</summary>
    public static void SyncBodies(List<Rigidbody2D> bodies, Vector2 gravity)
    {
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
                rb.pendingForce += f.Length();
            }
        }
    }

    /// <summary>Starts this step's moves of kinematic bodies.</summary>
    public void StartMoves(List<Rigidbody2D> bodies, float dt)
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

    /// <summary>After the step: a finished kinematic move gets its velocity back, and every pose is written to its transform.</summary>
    public static void WriteBack(List<Rigidbody2D> bodies)
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.body!;
            rb.pendingForce = 0f;
            rb.pendingTorque = 0f;
            if (rb.restoreVelocityAfterStep)
            {
                rb.restoreVelocityAfterStep = false;
                body.LinearVelocity = PoseMath.ToAether(rb.velocityBeforeMove);
            }

            WriteBodyPose(rb);
        }
    }

    /// <summary>Moves the body to its transform when game code moved the transform since the last sync.</summary>
    internal static void SyncBodyPose(Rigidbody2D rb)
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
    internal static void SetSyncedAngle(Rigidbody2D rb, float angle, in Quaternion rotation)
    {
        rb.syncedAngle = angle;
        rb.syncedRotation = rotation;
        rb.syncedRotationKnown = true;
    }

    private static void WriteBodyPose(Rigidbody2D rb)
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

    private static void StartMove(Rigidbody2D rb, float dt)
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
}
