/*
 * Runs the development game on a GameHost with a 540 by 960 view and acts on it through Tap and by
 * running frames of 1/60 s. Results are read by searching the root objects of the active scene for
 * components. xUnit creates a new instance for each test, so every test has its own host and data
 * folder, and Dispose removes both. Tests of the bubble box call OpenBox first, which goes through
 * the start button and checks that the scene changed. Tap positions are view pixels with y growing
 * downward.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Korvana.Engine;
using Korvana.Engine.Physics;
using Korvana.Engine.Rendering;
using Korvana.Engine.UI;
using Xunit;

namespace Korvana.Glimmix.Dev.Tests.Scaffolding;

/// <summary>Plays the first two scenes headless, through the same pointer path as the window.</summary>
public sealed class ScaffoldScenesTests : IDisposable
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// A GUID per instance keeps the saved data of one test from reaching another.
    /// </summary>
    private readonly string dataPath = Path.Combine(Path.GetTempPath(), "glimmix-tests", Guid.NewGuid().ToString("N"));
    private readonly GameHost host;

    public ScaffoldScenesTests()
    {
        host = new GameHost(new HostSettings { Seed = 3, DataPath = dataPath });
        // Set before the game is registered, so the scenes start with this size. The tap positions
        // in the tests depend on it: (270, 480) is the middle of 540 by 960.
        host.Screen.Width = 540;
        host.Screen.Height = 960;
        DevGame.Register(host, demo: true);
    }

    public void Dispose()
    {
        // The host goes first, so that it is no longer using the folder when that is deleted. The
        // folder may be missing if nothing was stored.
        host.Dispose();
        if (Directory.Exists(dataPath))
        {
            Directory.Delete(dataPath, true);
        }
    }

    [Fact]
    public void TappingTheStartButtonOpensTheBubbleBox()
    {
        // Gives the start scene a few frames to open before the tap.
        host.Run(5, Frame);
        Assert.Equal(StartScene.BuildIndex, host.Scenes.ActiveScene.BuildIndex);

        // The window's unattended runs tap the middle of the view: the start button must be there.
        Tap(new Vector2(270f, 480f));
        host.Run(5, Frame);

        Assert.Equal(TumbleScene.BuildIndex, host.Scenes.ActiveScene.BuildIndex);
        var box = FindBox();
        Assert.Equal(TumbleScene.BubbleCount, box.Count);
        Assert.Contains(Labels(), l => l.Text == "Bubbles: " + TumbleScene.BubbleCount);
    }

    [Fact]
    public void TappingBesideTheStartButtonDoesNothing()
    {
        host.Run(5, Frame);

        Tap(new Vector2(40f, 900f));
        host.Run(5, Frame);

        Assert.Equal(StartScene.BuildIndex, host.Scenes.ActiveScene.BuildIndex);
    }

    [Fact]
    public void BubblesFallAndStayInsideTheWalls()
    {
        OpenBox();

        // 600 frames are 10 seconds, time for the pile to come to rest before speeds are checked.
        host.Run(600, Frame);

        var bodies = Bodies();
        Assert.Equal(TumbleScene.BubbleCount, bodies.Count);
        foreach (var body in bodies)
        {
            var p = body.Position;
            Assert.InRange(p.X, -TumbleScene.HalfWidth, TumbleScene.HalfWidth);
            Assert.InRange(p.Y, TumbleScene.Floor, TumbleScene.Ceiling);
        }

        // Settled: the pile rests on the floor and hardly moves.
        var lowest = float.MaxValue;
        foreach (var body in bodies)
        {
            lowest = MathF.Min(lowest, body.Position.Y);
            Assert.True(body.Velocity.Length() < 0.5f, $"{body.Name} still moves at {body.Velocity}");
        }

        Assert.True(lowest < TumbleScene.Floor + 0.6f);
    }

    [Fact]
    public void TheShakeButtonThrowsTheBubblesUpAndSparkles()
    {
        OpenBox();
        // The pile has to settle before its height is taken, or bubbles still falling would blur
        // the rise that the shake causes.
        host.Run(400, Frame);
        var before = AverageHeight();

        // The shake button sits at the bottom centre of the view.
        Tap(new Vector2(270f, 960f - 0.055f * 960f));
        // A third of a second: the bubbles are measured while still up, before they drop back to
        // the pile.
        host.Run(20, Frame);

        Assert.Equal(1, FindBox().Shakes);
        Assert.True(AverageHeight() > before + 0.3f, "the pile rose");
        var sparkles = FindRenderer<ParticleSystem>();
        Assert.True(sparkles.ParticleCount > 0);
    }

    [Fact]
    public void TheBoxDrawsSpritesAndMeshesAboveItsWalls()
    {
        OpenBox();
        host.Run(2, Frame);

        var queue = new RenderQueue();
        queue.Build(RenderWorld.Of(host));

        var sprites = 0;
        var meshes = 0;
        for (var i = 0; i < queue.Count; i++)
        {
            switch (queue.Items[i])
            {
                case MeshRenderer m:
                    // Each mesh in the queue is counted, whatever its name, while sprites count by
                    // the "Bubble" prefix. The sum below therefore also fails if anything but a
                    // bubble were drawn as a mesh.
                    Assert.NotNull(m.ResolveTexture());
                    meshes++;
                    break;
                case SpriteRenderer s when s.Name.StartsWith("Bubble", StringComparison.Ordinal):
                    sprites++;
                    break;
            }
        }

        Assert.Equal(TumbleScene.BubbleCount, sprites + meshes);
        Assert.True(meshes > 0 && sprites > 0);
        // Joining the first four names asks for a wall among the first items drawn without fixing
        // which one. The queue must hold at least four items.
        Assert.Contains("Wall", queue.Items[0].Name + queue.Items[1].Name + queue.Items[2].Name + queue.Items[3].Name, StringComparison.Ordinal);
    }

    [Fact]
    public void TheEffectsButtonOpensAGalleryWhoseNextButtonPlaysEachEffectInTurn()
    {
        host.Run(2, Frame);
        // 0.36 of the height above the bottom edge: y = 960 - 345.6 = 614.4.
        Tap(new Vector2(270f, 960f - 0.36f * 960f));
        host.Run(5, Frame);
        Assert.Equal(EffectsScene.BuildIndex, host.Scenes.ActiveScene.BuildIndex);
        var gallery = FindComponent<EffectGallery>();
        Assert.Equal(Korvana.Glimmix.Content.ParticleNames.GLIMMIX, gallery.Current);
        Assert.Equal(1, ParticlesController.ActiveParticlesCount);

        // The next button sits at the bottom centre of the view.
        Tap(new Vector2(270f, 960f - 0.055f * 960f));
        host.Run(1, Frame);

        Assert.Equal(Korvana.Glimmix.Content.ParticleNames.TUTORIAL_HIGHLIGHT, gallery.Current);
        Assert.Contains(Labels(), l => l.Text == Korvana.Glimmix.Content.ParticleNames.TUTORIAL_HIGHLIGHT);
        // The effect must be running and also hang under a parent object, not stand loose in the
        // scene.
        Assert.Contains(ParticlesController.ActiveParticles, c => c.particle.ParticleName == Korvana.Glimmix.Content.ParticleNames.TUTORIAL_HIGHLIGHT && c.EffectObject.Transform.Parent != null);

        // The title's interface sparkles keep coming.
        host.Run(30, Frame);
        var sparkles = FindComponent<Korvana.UI.Particle.UIParticleEmitter>();
        Assert.NotEmpty(sparkles.ActiveParticles);
        // Alpha above one half shows that a sparkle is really visible, not just listed while faded
        // out.
        Assert.Contains(sparkles.ActiveParticles, p => p.GetComponent<Image>()!.Color.A > 0.5f);
    }

    private void OpenBox()
    {
        host.Run(2, Frame);
        Tap(new Vector2(270f, 480f));
        host.Run(5, Frame);
        Assert.Equal(TumbleScene.BuildIndex, host.Scenes.ActiveScene.BuildIndex);
    }

    /// <summary>
    /// Press and release are each followed by a tick, so the host sees them in separate frames, as
    /// with a real pointer. A tap thus advances the game by two frames, on top of those a test runs
    /// itself.
    /// </summary>
    private void Tap(Vector2 at)
    {
        host.Input.ReportPointerDown(at);
        host.Tick(Frame);
        host.Input.ReportPointerUp(at);
        host.Tick(Frame);
    }

    private float AverageHeight()
    {
        var sum = 0f;
        var bodies = Bodies();
        foreach (var body in bodies)
        {
            sum += body.Position.Y;
        }

        // With no bodies this is 0 / 0, NaN, and the comparison in the shake test is then false,
        // so an empty box fails.
        return sum / bodies.Count;
    }

    private BubbleBox FindBox()
    {
        foreach (var root in host.Scenes.ActiveScene.RootObjects)
        {
            // Looks at the root objects themselves, not their children, so the box has to sit on a
            // root.
            if (root.GetComponent<BubbleBox>() is { } box)
            {
                return box;
            }
        }

        throw new InvalidOperationException("No bubble box in the scene.");
    }

    private List<Rigidbody2D> Bodies()
    {
        var list = new List<Rigidbody2D>();
        foreach (var root in host.Scenes.ActiveScene.RootObjects)
        {
            // One list gathers the bodies of all roots, so this call has to add to it and not
            // clear it.
            root.GetComponentsInChildren(list);
        }

        return list;
    }

    private List<TextLabel> Labels()
    {
        var list = new List<TextLabel>();
        foreach (var root in host.Scenes.ActiveScene.RootObjects)
        {
            root.GetComponentsInChildren(list);
        }

        return list;
    }

    private T FindComponent<T>() where T : class
    {
        foreach (var root in host.Scenes.ActiveScene.RootObjects)
        {
            // Searches each root with its children and stops at the first match, so with several
            // matches the order of the roots decides.
            if (root.GetComponentInChildren<T>() is { } c)
            {
                return c;
            }
        }

        throw new InvalidOperationException($"No {typeof(T).Name} in the scene.");
    }

    private T FindRenderer<T>() where T : Renderer
    {
        foreach (var root in host.Scenes.ActiveScene.RootObjects)
        {
            // The same search as FindComponent, limited to renderers by the type constraint.
            if (root.GetComponentInChildren<T>() is { } r)
            {
                return r;
            }
        }

        throw new InvalidOperationException($"No {typeof(T).Name} in the scene.");
    }
}
