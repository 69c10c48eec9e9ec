using System;
using System.Collections.Generic;
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.Timing;
using Korvana.Engine.UI;

namespace Korvana.UI.Particle;

/// <summary>
/// Spawns and ticks <see cref="UIParticle"/> elements under its own interface object, from a
/// <see cref="RuntimeGenericPool{T}"/> of the settings' template. While playing it emits
/// <see cref="UIParticleSettings.emissionPerSecond"/> particles a second and fires the bursts, each
/// particle started at its exact moment of birth inside the frame; a finished particle is deactivated,
/// which gives it back to the pool.
/// </summary>
public sealed class UIParticleEmitter : Behaviour
{
    /// <summary>Most particles one frame may emit, so a long stall does not flood the interface.</summary>
    public const int MAX_EMITTED_PER_FRAME = 256;

    /// <summary>Copies of the template made up front.</summary>
    public int initialPoolSize = 8;

    private readonly List<UIParticle> activeParticles = new(32);
    private UIParticleSettings? settings;
    private RuntimeGenericPool<UIParticle>? pool;
    private int[] burstsFired = Array.Empty<int>();
    private bool playing;
    private float elapsed;
    private float nextEmission;

    /// <summary>The settings; setting them on an active emitter with play-on-awake starts it.</summary>
    public UIParticleSettings? Settings
    {
        get => settings;
        set
        {
            settings = value;
            pool = null;
            if (value != null && value.playOnAwake && SceneObject.ActiveInHierarchy)
            {
                Play();
            }
        }
    }

    public bool IsPlaying => playing;

    /// <summary>Particles alive now.</summary>
    public IReadOnlyList<UIParticle> ActiveParticles => activeParticles;

    /// <summary>The pool of particle copies, made on the first emission.</summary>
    public RuntimeGenericPool<UIParticle>? Pool => pool;

    /// <summary>An inactive particle template: a middle-anchored image that ignores the pointer, with a <see cref="UIParticle"/>.</summary>
    public static SceneObject CreateTemplate(string name, Transform? parent = null)
    {
        var obj = SceneObject.CreateUI(name, parent);
        obj.SetActive(false);
        var rect = obj.RectTransform!;
        rect.AnchorMin = new Vector2(0.5f, 0.5f);
        rect.AnchorMax = new Vector2(0.5f, 0.5f);
        obj.AddComponent<Image>().RaycastTarget = false;
        obj.AddComponent<UIParticle>();
        return obj;
    }

    /// <summary>Starts emitting from the beginning (start delay and bursts included).</summary>
    public void Play()
    {
        if (settings == null)
        {
            return;
        }

        playing = true;
        elapsed = 0f;
        nextEmission = 0f;
        if (burstsFired.Length != settings.bursts.Length)
        {
            burstsFired = new int[settings.bursts.Length];
        }

        Array.Clear(burstsFired);
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => playing = false;

    /// <summary>Removes every live particle at once.</summary>
    public void Clear()
    {
        for (var i = activeParticles.Count - 1; i >= 0; i--)
        {
            activeParticles[i].SceneObject.SetActive(false);
        }

        activeParticles.Clear();
    }

    /// <summary>Emits <paramref name="amount"/> particles now, playing or not.</summary>
    public void Emit(int amount)
    {
        for (var i = 0; i < amount; i++)
        {
            Spawn(0f);
        }
    }

    protected override void OnEnable()
    {
        if (settings != null && settings.playOnAwake && !playing)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        playing = false;
        Clear();
    }

    protected override void Update()
    {
        for (var i = activeParticles.Count - 1; i >= 0; i--)
        {
            var particle = activeParticles[i];
            if (!SceneObject.IsAlive(particle) || particle.Tick())
            {
                if (SceneObject.IsAlive(particle))
                {
                    particle.SceneObject.SetActive(false);
                }

                activeParticles[i] = activeParticles[^1];
                activeParticles.RemoveAt(activeParticles.Count - 1);
            }
        }

        // New particles come after the tick: they start already placed for their age within this frame.
        if (playing && settings != null)
        {
            RunEmission(Time.DeltaTime);
        }
    }

    private void RunEmission(float dt)
    {
        var s = settings!;
        elapsed += dt;
        var t = elapsed - Math.Max(0f, s.startDelay);
        if (t < 0f)
        {
            return;
        }

        var emitted = 0;
        if (s.emissionPerSecond > 0f)
        {
            var interval = 1f / s.emissionPerSecond;
            while (nextEmission <= t && emitted < MAX_EMITTED_PER_FRAME)
            {
                Spawn(t - nextEmission);
                nextEmission += interval;
                emitted++;
            }

            // After a stall, skip the particles that would have been born and died unseen.
            if (nextEmission <= t)
            {
                nextEmission = t + interval;
            }
        }

        for (var b = 0; b < s.bursts.Length; b++)
        {
            var burst = s.bursts[b];
            var loops = Math.Max(1, burst.loopsCount);
            while (burstsFired[b] < loops)
            {
                var at = Math.Max(0f, burst.delay) + burstsFired[b] * Math.Max(0f, burst.interval);
                if (at > t)
                {
                    break;
                }

                burstsFired[b]++;
                for (var k = 0; k < burst.count && emitted < MAX_EMITTED_PER_FRAME; k++, emitted++)
                {
                    Spawn(t - at);
                }
            }
        }
    }

    private void Spawn(float timeSpend)
    {
        var s = settings;
        if (s == null || s.uiParticlePrefab == null)
        {
            return;
        }

        pool ??= new RuntimeGenericPool<UIParticle>(s.uiParticlePrefab, initialPoolSize, Transform);
        var particle = pool.GetComponent();
        particle.Init(s, timeSpend, SpawnPoint(s), Vector2.UnitY);
        activeParticles.Add(particle);
    }

    private static Vector2 SpawnPoint(UIParticleSettings s) => s.shape switch
    {
        UIParticleShape.Circle => GameRandom.InsideUnitCircle * s.circleRadius,
        UIParticleShape.Rect => new Vector2(GameRandom.Range(-0.5f, 0.5f) * s.rectSize.X, GameRandom.Range(-0.5f, 0.5f) * s.rectSize.Y),
        _ => Vector2.Zero,
    };
}
