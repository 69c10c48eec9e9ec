using System;
using System.Collections;
using System.Collections.Generic;
using Korvana.Engine;
using Korvana.Engine.Core;
using Korvana.Engine.Logging;

namespace Korvana;

/// <summary>
/// Plays named one-shot effects from pools and retires them when they have finished. Effects are asked
/// for by name or by a hash computed once with <see cref="GetHash"/>, placed through the returned
/// <see cref="ParticleCase"/> and recycled by a scan every fifth frame: a case whose time ran out (or
/// that was forced) stops emitting, and once its last particle has died its copy goes back to the pool.
/// The registry and the playing cases are static and belong to the running host; the controller also
/// owns the ring-wave effect.
/// </summary>
public sealed class ParticlesController : Behaviour
{
    private static readonly HostLocal<HostState> hostState = new(static () => new HostState());

    private static HostState State => hostState.Value;

    /// <summary>Frames between two retirement scans.</summary>
    public const int SCAN_INTERVAL = 5;

    private const int ACTIVE_CAPACITY = 64;

    /// <summary>The effects registered by <see cref="Initialise"/>, in order (editor data).</summary>
    public Particle[] particles = Array.Empty<Particle>();

    /// <summary>The ring-wave effect (editor data).</summary>
    public RingEffectController ringEffectController = new();

    /// <summary>The registered controller of the running host, or null.</summary>
    public static ParticlesController? Instance => State.instance;

    /// <summary>The registered controller's ring-wave effect, or null before initialisation.</summary>
    public static RingEffectController? RingEffectController => Instance?.ringEffectController;

    /// <summary>Cases playing or waiting for their last particles, oldest first.</summary>
    public static IReadOnlyList<ParticleCase> ActiveParticles => State.activeParticles;

    /// <summary>Number of playing cases (the length of <see cref="ActiveParticles"/>).</summary>
    public static int ActiveParticlesCount => State.activeParticlesCount;

    /// <summary>
    /// Registers this controller, then every entry of <see cref="particles"/> in order, initialises the
    /// ring wave and starts the retirement scan. Called once at start-up, before any effect plays.
    /// </summary>
    public void Initialise()
    {
        State.instance = this;
        for (var i = 0; i < particles.Length; i++)
        {
            RegisterParticle(particles[i]);
        }

        ringEffectController.Init();
        StartCoroutine(RetirementRoutine());
    }

    /// <summary>
    /// Registers an effect under the hash of its name and creates its pool; the key, or −1 (with an error)
    /// when that name is already registered (the first registration is kept).
    /// </summary>
    public static int RegisterParticle(Particle particle)
    {
        var key = GetHash(particle.particleName);
        if (State.registerParticles.ContainsKey(key))
        {
            Log.Error($"[Particle Controller]: Particle with name {particle.particleName} already register!");
            return -1;
        }

        particle.Initialise();
        State.registerParticles.Add(key, particle);
        return key;
    }

    /// <summary>Registers <paramref name="template"/> under <paramref name="particleName"/>, without a special behaviour.</summary>
    public static int RegisterParticle(string particleName, SceneObject template) =>
        RegisterParticle(new Particle(particleName, template));

    /// <summary>Plays the effect registered under <paramref name="particleName"/>; null (with an error) when there is none.</summary>
    public static ParticleCase? PlayParticle(string particleName)
    {
        if (State.registerParticles.TryGetValue(GetHash(particleName), out var particle))
        {
            return ActivateParticle(particle);
        }

        Log.Error($"[Particles System]: Particle with type {particleName} is missing!");
        return null;
    }

    /// <summary>Plays the effect registered under <paramref name="particleHash"/>; null (with an error) when there is none.</summary>
    public static ParticleCase? PlayParticle(int particleHash)
    {
        if (State.registerParticles.TryGetValue(particleHash, out var particle))
        {
            return ActivateParticle(particle);
        }

        Log.Error($"[Particles System]: Particle with hash {particleHash} is missing!");
        return null;
    }

    /// <summary>The key an effect name is registered under: the kit's stable string hash, the same in every run.</summary>
    public static int GetHash(string particleName) => SaveController.GetHash(particleName);

    /// <summary>Starts a copy of <paramref name="particle"/> and tracks it; null when its pool had nothing to give.</summary>
    public static ParticleCase? ActivateParticle(Particle particle)
    {
        var particleCase = ParticleCase.Create(particle);
        if (particleCase == null)
        {
            return null;
        }

        State.activeParticles.Add(particleCase);
        State.activeParticlesCount++;
        return particleCase;
    }

    /// <summary>Retires every playing case at once, newest first.</summary>
    public static void ClearParticles()
    {
        for (var i = State.activeParticles.Count - 1; i >= 0; i--)
        {
            State.activeParticles[i].OnDisable();
            State.activeParticles.RemoveAt(i);
            State.activeParticlesCount--;
        }
    }

    /// <summary>
    /// One retirement pass, newest case first so removals do not disturb the walk: a case whose time ran
    /// out (or that was forced) stops emitting; a case with nothing left alive is retired and dropped.
    /// </summary>
    internal static void ScanActiveParticles()
    {
        for (var i = State.activeParticles.Count - 1; i >= 0; i--)
        {
            var particleCase = State.activeParticles[i];
            if (!particleCase.IsObjectAlive)
            {
                // Destroyed from outside (with an object it followed, or with its scene): nothing to recycle.
                State.activeParticles.RemoveAt(i);
                State.activeParticlesCount--;
                continue;
            }

            if (particleCase.IsForceDisabledRequired())
            {
                particleCase.StopEmission();
            }

            if (particleCase.IsAlive())
            {
                continue;
            }

            particleCase.OnDisable();
            State.activeParticles.RemoveAt(i);
            State.activeParticlesCount--;
        }
    }

    protected override void OnDestroy()
    {
        if (hostState.Peek is { } state && ReferenceEquals(state.instance, this))
        {
            // The effects' pools and copies go with the scene: a controller built later starts afresh.
            state.instance = null;
            state.registerParticles = new Dictionary<int, Particle>();
            state.activeParticles = new List<ParticleCase>(ACTIVE_CAPACITY);
            state.activeParticlesCount = 0;
        }
    }

    private static IEnumerator RetirementRoutine()
    {
        while (true)
        {
            for (var i = 0; i < SCAN_INTERVAL; i++)
            {
                yield return null;
            }

            ScanActiveParticles();
        }
    }

    // What the static members above read and write: one set for each host, so the next host starts fresh.
    private sealed class HostState
    {
        public ParticlesController? instance;

        public Dictionary<int, Particle> registerParticles = new();

        public List<ParticleCase> activeParticles = new(ACTIVE_CAPACITY);

        public int activeParticlesCount;
    }
}
