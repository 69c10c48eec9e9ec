using System;
using System.Collections.Generic;
using Korvana.Engine;
using Korvana.Engine.Core;
using Korvana.Engine.Logging;
using Korvana.Engine.Rendering;

namespace Korvana.Glimmix.Tests.Core.Particles;

/// <summary>
/// A fresh headless host with a pool manager, the tween host and a particles controller (not yet
/// initialised), helpers to build effect templates with known timing and to read the log; disposed at the end.
/// </summary>
public sealed class ParticleHostFixture : IDisposable
{
    /// <summary>A frame length that adds up exactly in binary (16 frames = 1 s).</summary>
    public const float Frame = 0.0625f;

    private readonly TestHost test;

    public ParticleHostFixture()
    {
        test = new TestHost(Frame, seed: 7);
        new SceneObject("Pool Manager").AddComponent<PoolManager>();
        new SceneObject("Tween").AddComponent<Tween>().Init(50, 10, 0, false);
        ControllerObject = new SceneObject("Particles Controller");
        Controller = ControllerObject.AddComponent<ParticlesController>();
    }

    public GameHost Host => test.Host;

    public string DataPath => test.DataPath;

    public SceneObject ControllerObject { get; }

    public ParticlesController Controller { get; }

    /// <summary>
    /// An inactive effect template whose root emitter bursts <paramref name="burst"/> particles at the start
    /// of each cycle of <paramref name="duration"/> seconds and emits <paramref name="rate"/> a second;
    /// every particle lives exactly <paramref name="lifetime"/> seconds.
    /// </summary>
    public static SceneObject Template(string name, float duration = 0.5f, bool looping = false, float lifetime = 1f, int burst = 3, float rate = 0f,
        ParticleSimulationSpace space = ParticleSimulationSpace.World)
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        var ps = obj.AddComponent<ParticleSystem>();
        ps.Duration = duration;
        ps.Looping = looping;
        ps.StartLifetime = new FloatRange(lifetime);
        ps.RateOverTime = rate;
        ps.Bursts = burst > 0 ? new[] { new ParticleBurst(0f, burst) } : Array.Empty<ParticleBurst>();
        ps.StartSpeed = new FloatRange(1f);
        ps.SimulationSpace = space;
        return obj;
    }

    /// <summary>Registers the templates on the controller and initialises it, as start-up does.</summary>
    public void Initialise(params Particle[] particles)
    {
        Controller.particles = particles;
        Controller.Initialise();
    }

    public void Run(int frames) => test.Run(frames);

    /// <summary>Runs until the game time passes <paramref name="seconds"/> from now.</summary>
    public void RunSeconds(float seconds) => test.RunSeconds(seconds);

    public int ErrorCount(string message) => Host.Log.Count(LogLevel.Error, message);

    /// <summary>Messages of every error line.</summary>
    public List<string> Errors() => test.Messages(LogLevel.Error);

    public void Dispose()
    {
        test.Dispose();
    }
}
