using System;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Korvana.Engine.Physics;

/// <summary>
/// Decides each step whether the physics engine sweeps contacts for their time of impact. The engine
/// sweeps every contact between a moving body and a static or kinematic one each step (continuous
/// collision), so that a fast body cannot pass through a thin wall between two steps; every sweep
/// allocates a little. A body that moves only a small part of its own size in a step cannot pass through
/// anything, so while every body in the world is that slow, static and kinematic bodies skip the sweep
/// (<see cref="Body.IgnoreCCD"/>). A hit can at most double a body's speed (bounciness is at most 1), so
/// the world is calm when twice the farthest any body can travel in this step stays under
/// <see cref="SIZE_FRACTION"/> of the smallest body's size; as soon as one body is faster, every sweep
/// runs as before. Used only when <see cref="PhysicsWorld2D.SkipSweepsWhenCalm"/> is set.
/// </summary>
internal sealed class ContinuousGate
{
    /// <summary>The part of the smallest body's size that twice the longest move of a calm step stays under.</summary>
    public const float SIZE_FRACTION = 0.25f;

    // Whether the last step skipped the sweeps.
    private bool ignoring;

    /// <summary>
    /// Off by default: skipping a sweep changes how a slow body meets a wall (the engine's sweep also stops a body that
    /// would sink deeper than three times its contact slop into a wall, at any speed), so results differ from the
    /// engine's own. When off, every step sweeps.
    /// </summary>
    public bool Enabled { get; set; }

    /// <summary>Steps that ran with the sweeps and steps that skipped them.</summary>
    public long SweptSteps { get; private set; }

    public long CalmSteps { get; private set; }

    /// <summary>Looks at every moving body before a step of <paramref name="dt"/> seconds and tells the static and kinematic ones whether to sweep.</summary>
    public void Apply(World world, float dt)
    {
        if (!Enabled && !ignoring)
        {
            SweptSteps++;
            return;
        }

        var list = world.BodyList;
        var longestMove = 0f;
        var smallestSize = float.PositiveInfinity;
        for (var i = 0; i < list.Count; i++)
        {
            var body = list[i];
            if (body.BodyType == BodyType.Static || !body.Enabled || !body.Awake)
            {
                continue;
            }

            var size = SizeOf(body);
            if (float.IsPositiveInfinity(size))
            {
                // Only sensors: nothing of it collides.
                continue;
            }

            smallestSize = MathF.Min(smallestSize, size);
            longestMove = MathF.Max(longestMove, MoveBound(body, dt));
        }

        var calm = Enabled && 2f * longestMove < SIZE_FRACTION * smallestSize;
        if (calm)
        {
            CalmSteps++;
        }
        else
        {
            SweptSteps++;
        }

        ignoring = calm;
        for (var i = 0; i < list.Count; i++)
        {
            var body = list[i];
            if (body.BodyType != BodyType.Dynamic && body.IgnoreCCD != calm)
            {
                body.IgnoreCCD = calm;
            }
        }
    }

    /// <summary>
    /// The farthest any point of the body's solid shapes can travel in this step: its speed after the forces asked
    /// for are applied, and its turn times the distance of its farthest shape centre.
    /// </summary>
    private static float MoveBound(Body body, float dt)
    {
        var speed = body.LinearVelocity.Length();
        var turn = MathF.Abs(body.AngularVelocity);
        if (body.Tag is Rigidbody2D rb && body.BodyType == BodyType.Dynamic)
        {
            if (body.Mass > 0f)
            {
                speed += dt * rb.pendingForce / body.Mass;
            }

            if (body.Inertia > 0f)
            {
                turn += dt * rb.pendingTorque / body.Inertia;
            }
        }

        var reach = 0f;
        if (turn > 0f)
        {
            var fixtures = body.FixtureList;
            for (var i = 0; i < fixtures.Count; i++)
            {
                var shape = fixtures[i].Shape;
                var centre = shape is CircleShape circle ? circle.Position : shape.MassData.Centroid;
                reach = MathF.Max(reach, (centre - body.LocalCenter).Length() + shape.Radius);
            }
        }

        return (speed + turn * reach) * dt;
    }

    /// <summary>The smallest solid shape's half thickness: a circle's radius, a polygon's nearest edge from its centre; 0 for edges and chains.</summary>
    private static float SizeOf(Body body)
    {
        var size = float.PositiveInfinity;
        var fixtures = body.FixtureList;
        for (var i = 0; i < fixtures.Count; i++)
        {
            var fixture = fixtures[i];
            if (fixture.IsSensor)
            {
                continue;
            }

            var shape = fixture.Shape;
            switch (shape)
            {
                case CircleShape circle:
                    size = MathF.Min(size, circle.Radius);
                    break;
                case PolygonShape polygon:
                    {
                        var centroid = polygon.MassData.Centroid;
                        var vertices = polygon.Vertices;
                        var normals = polygon.Normals;
                        for (var k = 0; k < vertices.Count; k++)
                        {
                            var v = vertices[k] - centroid;
                            var n = normals[k];
                            size = MathF.Min(size, v.X * n.X + v.Y * n.Y + polygon.Radius);
                        }

                        break;
                    }

                default:
                    return 0f;
            }
        }

        return size;
    }
}
