using System;
using System.Numerics;
using Korvana.Engine.Physics;
using Xunit;

namespace Korvana.Engine.Tests.Physics;

/// <summary>Skipping the sweeps of calm steps: fast bodies still never pass through thin walls; a calm world allocates nothing for them; off, every step sweeps.</summary>
public sealed class ContinuousTests : IDisposable
{
    private readonly PhysicsScene scene = new();

    public ContinuousTests() => scene.World.SkipSweepsWhenCalm = true;

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(0.1f, 30f, ForceMode2D.Impulse)]
    [InlineData(0.1f, 95f, ForceMode2D.Impulse)]
    [InlineData(0.05f, 60f, ForceMode2D.Impulse)]
    [InlineData(0.1f, 4000f, ForceMode2D.Force)]
    public void AFastBallLaunchedFromACalmFieldStaysInsideTheWalls(float radius, float push, ForceMode2D mode)
    {
        scene.AddBox(4f);

        // A slow neighbour resting on the floor keeps the world calm until the launch.
        var resting = scene.AddBall("resting", new Vector2(-1f, -2f + 0.5f), radius: 0.5f);
        resting.Body.Velocity = new Vector2(0.05f, 0f);
        var ball = scene.AddBall("ball", new Vector2(1f, 0f), radius);
        ball.Body.Mass = 1f;
        scene.Step(20);
        Assert.True(scene.World.CalmSteps > 0);

        // A force acts over one step only, so it is given every step for a few steps, as a held push would be.
        for (var i = 0; i < (mode == ForceMode2D.Force ? 3 : 1); i++)
        {
            ball.Body.AddForce(new Vector2(push, push * 0.3f), mode);
            scene.Step();
        }

        for (var i = 0; i < 100; i++)
        {
            scene.Step();
            var p = ball.Root.Transform.Position;
            Assert.InRange(p.X, -2f, 2f);
            Assert.InRange(p.Y, -2f, 2f);
        }

        Assert.True(scene.World.SweptSteps > 0);
    }

    [Fact]
    public void ACalmWorldsStepsAllocateNothing()
    {
        scene.AddBox(4f);
        for (var i = 0; i < 6; i++)
        {
            // Balls creeping along the walls: every step has contacts between moving and static shapes.
            var ball = scene.AddBall("ball" + i, new Vector2(-1.5f + i * 0.6f, -2f + 0.3f), radius: 0.3f);
            ball.Body.Velocity = new Vector2(0.02f, -0.02f);
        }

        scene.Step(30);
        var world = scene.World;
        world.MeasureEngineStep = true;
        world.ResetEngineStepMeasures();
        var calmBefore = world.CalmSteps;
        scene.Step(200);

        Assert.Equal(200, world.CalmSteps - calmBefore);
        Assert.Equal(0, world.EngineStepAllocatedBytes);

        world.SkipSweepsWhenCalm = false;
        scene.Step(10);
        Assert.Equal(200, world.CalmSteps - calmBefore);
        Assert.True(world.EngineStepAllocatedBytes > 0);
    }
}
