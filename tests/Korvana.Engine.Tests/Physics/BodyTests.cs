/*
 * Checks Rigidbody2D and the 2D colliders against the world they are simulated in. Tests build
 * balls and static colliders through a PhysicsScene, change transforms or body properties, step
 * the world, and then read poses, touch state, point queries and the logs of collision and trigger
 * events. Data flows both ways: a step first takes in transforms changed by code and afterwards
 * writes body poses back. One step is 0.02 s, so 50 steps make one second, and a ball added
 * without a radius has one of 0.5.
 */
using System;
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.Physics;
using Xunit;

namespace Korvana.Engine.Tests.Physics;

public sealed class BodyTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case gets its own
    /// physics scene, and Dispose tears it down afterwards.
    /// </summary>
    private readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void BodyPoseIsWrittenToTheTransformAfterEachStep()
    {
        var ball = scene.AddBall("ball", Vector2.Zero);
        ball.Body.Velocity = new Vector2(1f, 2f);
        ball.Body.AngularVelocity = 90f;

        // One second of motion, so the distances equal the velocities and the ball has turned by
        // about 90°.
        scene.Step(50);

        Assert.Equal(1f, ball.Root.Transform.Position.X, 3);
        Assert.Equal(2f, ball.Root.Transform.Position.Y, 3);
        Assert.Equal(ball.Body.Rotation, PoseAngle(ball.Root.Transform), 2);
        // The pose written back by the step must not count as a change, or it would look like a
        // move made by game code.
        Assert.False(ball.Root.Transform.HasChanged);
    }

    [Fact]
    public void TransformMovedByGameCodeReachesTheBodyAndKeepsItsVelocity()
    {
        var ball = scene.AddBall("ball", Vector2.Zero);
        ball.Body.Velocity = new Vector2(1f, 0f);
        scene.Step(5);

        ball.Root.Transform.Position = new Vector3(10f, 3f, 0f);
        ball.Root.Transform.EulerAngles = new Vector3(0f, 0f, 30f);
        scene.Step();

        // The step starts from the new place and adds one step of the kept velocity: 10 + 1 ×
        // 0.02.
        Assert.Equal(10.02f, ball.Body.Position.X, 3);
        Assert.Equal(3f, ball.Body.Position.Y, 3);
        Assert.Equal(30f, ball.Body.Rotation, 2);
        Assert.Equal(1f, ball.Body.Velocity.X, 3);
        // The query point is 0.28 from the ball's centre, so finding it shows that the collider
        // moved along with the body.
        Assert.Same(ball.Collider, scene.World.OverlapPoint(new Vector2(10.3f, 3f)));
    }

    /// <summary>
    /// Ways to change where a collider is without an obvious sign on the ball's own root: the
    /// change flag is cleared afterwards, or the write lands on an object above or below it.
    /// </summary>
    public enum LateMove
    {
        RootThenChangeFlagCleared,
        ContainerAbove,
        ColliderChildInItsBody,
        ColliderChildScaled,
    }

    [Theory]
    [InlineData(LateMove.RootThenChangeFlagCleared)]
    [InlineData(LateMove.ContainerAbove)]
    [InlineData(LateMove.ColliderChildInItsBody)]
    [InlineData(LateMove.ColliderChildScaled)]
    public void AMoveAfterManyQuietStepsStillReachesTheWorld(LateMove move)
    {
        var container = new SceneObject("container");
        var ball = scene.AddBall("ball", Vector2.Zero, radius: 0.5f, colliderOnChild: true);
        ball.Root.Transform.SetParent(container.Transform);
        // Nothing is changed from outside during these steps, so the move that follows comes after
        // a long stretch in which the poses were already in agreement.
        scene.Step(20);

        switch (move)
        {
            case LateMove.RootThenChangeFlagCleared:
                ball.Root.Transform.Position = new Vector3(4f, 0f, 0f);
                // Clearing the flag must not hide the move from the physics world, so the world
                // cannot rely on the flag alone.
                ball.Root.Transform.HasChanged = false;
                break;
            case LateMove.ContainerAbove:
                container.Transform.Position = new Vector3(4f, 0f, 0f);
                break;
            case LateMove.ColliderChildInItsBody:
                ball.Collider.Transform.LocalPosition = new Vector3(4f, 0f, 0f);
                break;
            case LateMove.ColliderChildScaled:
                // The radius grows from 0.5 to 4.5, enough to cover (4, 0) without moving the
                // centre.
                ball.Collider.Transform.LocalScale = new Vector3(9f, 9f, 1f);
                break;
        }

        scene.Step();

        Assert.Same(ball.Collider, scene.World.OverlapPoint(new Vector2(4f, 0f)));
        // The three moves leave the origin empty, 4 away from a ball of radius 0.5; only the
        // scaled collider still covers it.
        Assert.Equal(move == LateMove.ColliderChildScaled, scene.World.OverlapPoint(Vector2.Zero) != null);
    }

    [Fact]
    public void StaticColliderMovedByCodeIsFoundAtItsNewPlace()
    {
        var post = scene.AddStatic<CircleCollider2D>("post", Vector2.Zero);
        var ball = scene.AddBall("ball", new Vector2(5f, 0f));

        // Puts the post 0.9 above the ball, close enough to overlap, so the move must also produce
        // a collision and not just a new query result.
        post.Transform.Position = new Vector3(5f, 0.9f, 0f);
        scene.Step();

        Assert.Null(scene.World.OverlapPoint(new Vector2(0f, 0f)));
        Assert.Same(post, scene.World.OverlapPoint(new Vector2(5f, 1.2f)));
        Assert.Equal(1, ball.Log.Count("collision-enter:post"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ColliderFollowsItsObjectsScaleFromZero(bool colliderOnChild)
    {
        var ball = scene.AddBall("ball", Vector2.Zero, radius: 0.5f, colliderOnChild: colliderOnChild);
        var wall = scene.AddStatic<BoxCollider2D>("wall", new Vector2(0.6f, 0f));
        wall.Size = new Vector2(0.5f, 4f);
        // A collider scaled to zero has no area, so it is kept out of the world until it grows.
        ball.Root.Transform.LocalScale = Vector3.Zero;

        scene.Step(3);
        Assert.False(ball.Collider.IsInWorld);
        Assert.Null(scene.World.OverlapPoint(Vector2.Zero));

        // Grows like a spawned bubble, a step at a time, until it overlaps the wall 0.35 m away.
        for (var i = 1; i <= 10; i++)
        {
            // Scale runs from 0.08 to 0.8, so the radius ends at 0.4. It passes the 0.35 gap to
            // the wall at i = 9, where 0.72 × 0.5 = 0.36.
            ball.Root.Transform.LocalScale = new Vector3(i * 0.08f);
            scene.Step();
        }

        Assert.True(ball.Collider.IsInWorld);
        // Read back and not assumed to be 0, because the contact has pushed the ball; the two
        // queries then bracket its radius of 0.4.
        var x = ball.Body.Position.X;
        Assert.Same(ball.Collider, scene.World.OverlapPoint(new Vector2(x, 0.38f)));
        Assert.Null(scene.World.OverlapPoint(new Vector2(x, 0.42f)));
        Assert.Equal(1, ball.Log.Count("collision-enter:wall"));
        Assert.True(ball.Body.Position.X < 0f, "the grown ball was pushed off the wall");
    }

    [Fact]
    public void GrowingWhileTouchingKeepsThePairAndTheMassFollowsTheSize()
    {
        // The centres are 0.9 apart and the radii add up to 1, so the pair overlaps from the first
        // step.
        var a = scene.AddBall("a", new Vector2(-0.45f, 0f), colliderOnChild: true);
        var b = scene.AddBall("b", new Vector2(0.45f, 0f));
        scene.Step();
        Assert.True(scene.World.IsTouching(a.Collider, b.Collider));

        for (var i = 1; i <= 10; i++)
        {
            a.Root.Transform.LocalScale = new Vector3(1f + i * 0.05f);
            scene.Step();
            Assert.True(scene.World.IsTouching(a.Collider, b.Collider), $"still touching at step {i}");
        }

        Assert.Equal(1, a.Log.Count("collision-enter:b"));
        // One enter from the first step and a stay for each of the ten growing steps. Had resizing
        // dropped and rebuilt the contact, there would be more enters and fewer stays.
        Assert.Equal(10, a.Log.Count("collision-stay:b"));
        // The scale ends at 1.5, so the radius is 0.75, and the mass is that area at density 1.
        Assert.Equal(MathF.PI * 0.75f * 0.75f, a.Body.Mass, 3);
        Assert.True(b.Body.Position.X > 0.5f, "the growing ball pushed the other away");
    }

    [Fact]
    public void AGrownTriggerReportsWhatItNowOverlapsAtTheNextStep()
    {
        var zone = scene.AddBall("zone", Vector2.Zero, colliderOnChild: true);
        zone.Collider.IsTrigger = true;
        // The post's near edge is at 1.6 - 0.2 = 1.4, out of reach of the zone's radius of 0.5 but
        // within the 1.5 it has after scaling by 3.
        var post = scene.AddStatic<BoxCollider2D>("post", new Vector2(1.6f, 0f));
        post.Size = new Vector2(0.4f, 0.4f);
        scene.Step(2);
        Assert.Equal(0, zone.Log.Count("trigger-enter:post"));

        zone.Root.Transform.LocalScale = new Vector3(3f);
        scene.Step();

        Assert.Equal(1, zone.Log.Count("trigger-enter:post"));
    }

    [Fact]
    public void BoxFollowsNonUniformScaleAndRotationOfAChild()
    {
        var root = new SceneObject("root");
        // Kinematic, so the root stays put and the child's world pose is decided by its local
        // values alone.
        root.AddComponent<Rigidbody2D>().IsKinematic = true;
        var child = new SceneObject("child", root.Transform);
        child.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        child.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        child.Transform.LocalScale = new Vector3(3f, 1f, 1f);
        child.AddComponent<BoxCollider2D>();
        scene.Step();

        // The 3 × 1 box is turned upright around (2, 0).
        Assert.NotNull(scene.World.OverlapPoint(new Vector2(2f, 1.4f)));
        // Upright, the box is 1 wide and ends at x = 2.5. Without the rotation it would reach 3.5
        // and cover this point.
        Assert.Null(scene.World.OverlapPoint(new Vector2(2.6f, 0f)));

        child.Transform.LocalScale = new Vector3(1f, 1f, 1f);
        scene.Step();
        // Back at scale 1 the box reaches only 0.5 above its centre, so the point that was inside
        // is now free.
        Assert.Null(scene.World.OverlapPoint(new Vector2(2f, 1.4f)));
    }

    [Fact]
    public void KinematicBodyKeepsItsCourseAndPushesDynamicOnes()
    {
        var pusher = scene.AddBall("pusher", new Vector2(-2f, 0f));
        var target = scene.AddBall("target", Vector2.Zero);
        pusher.Body.IsKinematic = true;
        pusher.Body.Velocity = new Vector2(2f, 0f);

        scene.Step(50);

        // 2 units per second for one second from -2. The collision with the target must not slow a
        // kinematic body.
        Assert.Equal(0f, pusher.Body.Position.X, 2);
        Assert.Equal(2f, pusher.Body.Velocity.X, 3);
        Assert.True(target.Body.Position.X > 0.9f);
        Assert.Equal(RigidbodyType2D.Kinematic, pusher.Body.BodyType);

        // Dynamic again, so the impulse against its course now lowers the speed.
        pusher.Body.IsKinematic = false;
        pusher.Body.AddForce(new Vector2(-1f, 0f), ForceMode2D.Impulse);
        scene.Step();
        Assert.True(pusher.Body.Velocity.X < 2f);
    }

    [Fact]
    public void UnsimulatedBodyStandsStillAndLeavesContactsAndQueries()
    {
        var ball = scene.AddBall("ball", Vector2.Zero);
        var other = scene.AddBall("other", new Vector2(0.9f, 0f));
        scene.Step();
        Assert.True(scene.World.IsTouching(ball.Collider, other.Collider));

        ball.Body.Simulated = false;
        ball.Body.Velocity = new Vector2(5f, 0f);
        // Taken after the first step, in which the overlap may have pushed the balls apart. From
        // here the position must stay exactly the same despite the velocity just set.
        var x = ball.Root.Transform.Position.X;
        scene.Step(10);

        Assert.Equal(x, ball.Root.Transform.Position.X);
        Assert.False(scene.World.IsTouching(ball.Collider, other.Collider));
        // 0.3 to the left of the centre lies inside this ball but clear of the other one, so a hit
        // could only be the ball that was taken out.
        Assert.Null(scene.World.OverlapPoint(new Vector2(x - 0.3f, 0f)));

        // Moved by code while out (the cage carries a caught bubble), then put back in.
        ball.Root.Transform.Position = new Vector3(-3f, 0f, 0f);
        scene.Step();
        ball.Body.Simulated = true;
        scene.Step(10);
        // The velocity set while the body was out takes effect once it is back: -3 + 10 × 5 × 0.02
        // = -2.
        Assert.Equal(-3f + 10 * 5f * PhysicsScene.Dt, ball.Body.Position.X, 3);
    }

    [Theory]
    [InlineData(ForceMode2D.Impulse, 1f, 0.5f)]
    [InlineData(ForceMode2D.Force, 10f, 10f * PhysicsScene.Dt / 2f)]
    public void ForcesChangeVelocityByMomentumOverMass(ForceMode2D mode, float amount, float expectedVelocity)
    {
        var ball = scene.AddBall("ball", Vector2.Zero);
        ball.Body.Mass = 2f;

        ball.Body.AddForce(new Vector2(amount, 0f), mode);
        scene.Step();
        // The second step shows that a force is used up by the first. If it stayed, the Force case
        // would reach 0.2 instead of 10 × 0.02 / 2 = 0.1.
        scene.Step();

        Assert.Equal(2f, ball.Body.Mass, 5);
        Assert.Equal(expectedVelocity, ball.Body.Velocity.X, 4);
    }

    [Fact]
    public void MassDefaultsToDensityTimesArea()
    {
        var ball = scene.AddBall("ball", Vector2.Zero, radius: 0.4f);
        // As long as no mass has been set, it follows the collider: radius 0.4 gives π × 0.16,
        // about 0.503. A mass of zero is refused.
        Assert.True(ball.Body.UseAutoMass);
        Assert.Equal(MathF.PI * 0.16f, ball.Body.Mass, 3);
        Assert.Throws<ArgumentOutOfRangeException>(() => ball.Body.Mass = 0f);
    }

    [Fact]
    public void ForceAtAnOffsetTurnsTheBodyUnlessRotationIsFrozen()
    {
        var free = scene.AddBall("free", new Vector2(-5f, 0f));
        var frozen = scene.AddBall("frozen", new Vector2(5f, 0f));
        frozen.Body.FreezeRotation = true;

        // Both impulses point up and act 0.5 to the right of the centre, so an unfrozen ball turns
        // counter-clockwise. The frozen one must still take the linear part.
        free.Body.AddForceAtPosition(new Vector2(0f, 1f), new Vector2(-4.5f, 0f), ForceMode2D.Impulse);
        frozen.Body.AddForceAtPosition(new Vector2(0f, 1f), new Vector2(5.5f, 0f), ForceMode2D.Impulse);
        scene.Step();

        Assert.True(free.Body.AngularVelocity > 1f);
        Assert.Equal(0f, frozen.Body.AngularVelocity);
        Assert.True(frozen.Body.Velocity.Y > 0f);
    }

    [Theory]
    [InlineData(1f, -10f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, -5f)]
    public void GravityIsZeroByDefaultAndScalesPerBody(float gravityScale, float expectedVelocityY)
    {
        var ball = scene.AddBall("ball", Vector2.Zero);
        scene.Step(10);
        // Checked before gravity is set: with the default of zero the ball has gained no speed at
        // all.
        Assert.Equal(Vector2.Zero, ball.Body.Velocity);

        Physics2D.Gravity = new Vector2(0f, -10f);
        ball.Body.GravityScale = gravityScale;
        scene.Step(50);

        // After one second the speed is gravity times the body's own scale, so a scale of 0.5
        // gives -5.
        Assert.Equal(expectedVelocityY, ball.Body.Velocity.Y, 3);
    }

    [Fact]
    public void LinearDragSlowsTheBody()
    {
        var ball = scene.AddBall("ball", Vector2.Zero);
        ball.Body.LinearDrag = 2f;
        ball.Body.Velocity = new Vector2(4f, 0f);

        scene.Step();

        // One step multiplies the speed by 1 - 0.02 × 2 = 0.96, giving 3.84.
        Assert.Equal(4f * (1f - PhysicsScene.Dt * 2f), ball.Body.Velocity.X, 4);
    }

    [Fact]
    public void MovePositionCarriesAKinematicBodyAndStopsIt()
    {
        var ball = scene.AddBall("ball", Vector2.Zero);
        ball.Body.IsKinematic = true;

        ball.Body.MovePosition(new Vector2(0.5f, 0.25f));
        scene.Step();
        Assert.Equal(0.5f, ball.Body.Position.X, 4);
        Assert.Equal(0.25f, ball.Body.Position.Y, 4);
        // The body covers the whole distance in one step and then stands still, so the next step
        // must not carry it any further.
        Assert.Equal(Vector2.Zero, ball.Body.Velocity);

        scene.Step();
        Assert.Equal(0.5f, ball.Root.Transform.Position.X, 4);
    }

    [Fact]
    public void AMoveAskedForBeforeTheBodyJoinsStartsWhenItDoes()
    {
        var ball = scene.AddBall("ball", Vector2.Zero);
        ball.Body.IsKinematic = true;
        scene.Step(3);
        // Takes the ball out of the world and brings it back, so the later move is asked of a body
        // that has joined a second time.
        ball.Root.SetActive(false);
        scene.Step(3);

        ball.Root.SetActive(true);
        scene.Step();
        ball.Body.MovePosition(new Vector2(0.5f, 0f));
        scene.Step(2);
        var other = scene.AddBall("other", new Vector2(5f, 5f));
        other.Root.SetActive(false);
        other.Body.IsKinematic = true;
        // Asked for while the body is out of the world. The two steps that follow must neither
        // carry it out nor forget it; it starts in the first step after the object is activated.
        other.Body.MovePosition(new Vector2(6f, 5f));
        scene.Step(2);
        other.Root.SetActive(true);
        scene.Step();

        Assert.Equal(0.5f, ball.Body.Position.X, 4);
        Assert.Equal(6f, other.Body.Position.X, 4);
    }

    [Fact]
    public void PooledBodyResumesWhereItsObjectIsWhenReactivated()
    {
        var ball = scene.AddBall("ball", Vector2.Zero, colliderOnChild: true);
        ball.Body.Velocity = new Vector2(1f, 0f);
        scene.Step(5);
        ball.Root.SetActive(false);
        // Deactivation takes effect without a step, and the collider on the child leaves together
        // with the body.
        Assert.False(ball.Body.IsInWorld);
        Assert.Equal(0, scene.World.RigidbodyCount);
        Assert.Equal(0, scene.World.ColliderCount);

        ball.Root.Transform.Position = new Vector3(-4f, 1f, 0f);
        ball.Root.SetActive(true);
        // Activation puts the collider back at the object's present place at once, before any step
        // has run.
        Assert.Same(ball.Collider, scene.World.OverlapPoint(new Vector2(-4f, 1f)));
        // Zeroed so that no speed carries the ball off during the step: at 1 unit per second it
        // would end at -3.98 instead of -4.
        ball.Body.Velocity = Vector2.Zero;
        scene.Step();

        Assert.Equal(-4f, ball.Body.Position.X, 4);
        Assert.Equal(1, scene.World.RigidbodyCount);
    }

    [Fact]
    public void ColliderLeftWithoutItsBodyBecomesStatic()
    {
        var ball = scene.AddBall("ball", Vector2.Zero, colliderOnChild: true);
        ball.Body.Velocity = new Vector2(1f, 0f);
        scene.Step();

        // Destroys only the body component. The object and its child collider live on, and the
        // collider must stay in the world without a body.
        SceneObject.Destroy(ball.Body);
        scene.Step(10);

        Assert.Null(ball.Collider.AttachedRigidbody);
        Assert.True(ball.Collider.IsInWorld);
        Assert.Same(ball.Collider, scene.World.OverlapPoint(new Vector2(ball.Root.Transform.Position.X, 0f)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ColliderMovedUnderAnotherBodyRidesWithIt(bool moveItsContainer)
    {
        // The collider sits on a holder below the first ball; either the collider itself or the holder
        // above it is handed to the second ball after the collider already rode one step with the first.
        var first = scene.AddBall("first", new Vector2(-3f, 0f));
        var second = scene.AddBall("second", new Vector2(3f, 0f));
        var holder = new SceneObject("holder", first.Root.Transform);
        var rider = new SceneObject("rider", holder.Transform).AddComponent<CircleCollider2D>();
        rider.Radius = 0.25f;
        // In world space this is x = -3 + 1.5 = -1.5, outside the first ball, so a later query
        // there can tell whether the rider has really left.
        rider.Transform.LocalPosition = new Vector3(1.5f, 0f, 0f);
        scene.Step();
        Assert.Same(first.Body, rider.AttachedRigidbody);

        if (moveItsContainer)
        {
            // The rider itself is not touched here; its body changes only because an object above
            // it moved. The local offset is kept, so it lands at 3 + 1.5 = 4.5.
            holder.Transform.SetParent(second.Root.Transform, worldPositionStays: false);
        }
        else
        {
            rider.Transform.SetParent(second.Root.Transform, worldPositionStays: false);
        }

        second.Body.Velocity = new Vector2(0f, 1f);
        scene.Step(10);

        Assert.Same(second.Body, rider.AttachedRigidbody);
        // The height is read from the second body, which has been rising, so the rider is found
        // only if it travels along.
        Assert.Same(rider, scene.World.OverlapPoint(new Vector2(4.5f, second.Body.Position.Y)));
        Assert.Null(scene.World.OverlapPoint(new Vector2(-1.5f, first.Body.Position.Y)));
    }

    [Fact]
    public void InstantiatedBodyIsIndependentOfItsTemplate()
    {
        var template = new SceneObject("template");
        template.SetActive(false);
        var body = template.AddComponent<Rigidbody2D>();
        body.LinearDrag = 3f;
        body.Mass = 2f;
        template.AddComponent<CircleCollider2D>().Radius = 0.25f;

        var copy = SceneObject.Instantiate(template, new Vector3(2f, 0f, 0f), Quaternion.Identity);
        // The copy is inactive like its template and enters the world only now; the template stays
        // out of it.
        copy.SetActive(true);
        var copyBody = copy.GetComponent<Rigidbody2D>()!;

        Assert.True(copyBody.IsInWorld);
        Assert.False(body.IsInWorld);
        Assert.Equal(3f, copyBody.LinearDrag);
        Assert.Equal(2f, copyBody.Mass, 5);
        // The copied radius of 0.25 around (2, 0) covers x = 2.2, and the hit must be the copy's
        // own collider.
        Assert.Same(copy.GetComponent<CircleCollider2D>(), scene.World.OverlapPoint(new Vector2(2.2f, 0f)));
    }

    /// <summary>
    /// Maps the 0 to 360 range of EulerAngles to -180 to 180 for comparison with a body's rotation:
    /// 270 becomes -90, while 180 stays as it is.
    /// </summary>
    private static float PoseAngle(Transform t) => t.EulerAngles.Z > 180f ? t.EulerAngles.Z - 360f : t.EulerAngles.Z;
}
