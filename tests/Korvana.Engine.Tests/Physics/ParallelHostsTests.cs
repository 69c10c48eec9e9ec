using System.Linq;
using System.Numerics;
using System.Threading;
using Korvana.Engine.Physics;
using Xunit;

namespace Korvana.Engine.Tests.Physics;

/// <summary>
/// Hosts run side by side on several threads (the level designer's workers): each thread's facades read its own
/// host, and balls bouncing in a walled box end where they end when the same scenes run one after another.
/// The walls are one closed chain, whose contacts and ray casts the physics engine works through shared scratch space.
/// </summary>
public sealed class ParallelHostsTests
{
    private const int HOSTS = 8;
    private const int STEPS = 400;

    [Fact]
    public void Hosts_on_several_threads_play_the_same_game_as_one_after_another()
    {
        var alone = Enumerable.Range(0, HOSTS).Select(Play).ToArray();

        GameHost.UseOneHostPerThread();
        var together = new string[HOSTS];
        using var start = new Barrier(HOSTS);
        var threads = Enumerable.Range(0, HOSTS).Select(i => new Thread(() =>
        {
            start.SignalAndWait();
            together[i] = Play(i);
        })).ToArray();
        foreach (var thread in threads)
        {
            thread.Start();
        }

        foreach (var thread in threads)
        {
            thread.Join();
        }

        Assert.Equal(alone, together);
    }

    /// <summary>Bounces balls in a box for a while and describes where they are and what a ray across the box hits.</summary>
    private static string Play(int variant)
    {
        using var scene = new PhysicsScene();
        var balls = Enumerable.Range(0, 6).Select(i => scene.AddBall($"ball-{i}", new Vector2(-2f + 0.8f * i, 0.3f * (i % 3)), 0.3f)).ToArray();
        scene.AddBox(6f);
        scene.Step();
        for (var i = 0; i < balls.Length; i++)
        {
            balls[i].Body.Velocity = new Vector2(3f + variant + i, 5f - 2f * i);
        }

        var hits = new System.Text.StringBuilder();
        for (var step = 0; step < STEPS; step++)
        {
            Assert.Same(scene.Host, GameHost.Current);
            scene.Step();
            var hit = Physics2D.Raycast(Vector2.Zero, new Vector2(1f, 0.37f));
            hits.Append(hit.Collider?.SceneObject.Name).Append(hit.Distance.ToString("R", System.Globalization.CultureInfo.InvariantCulture)).Append(';');
        }

        return string.Join(" ", balls.Select(b => $"{b.Root.Transform.Position.X:R},{b.Root.Transform.Position.Y:R}")) + " | " + hits;
    }
}
