using System;
using System.Numerics;
using Korvana.Engine;
using Korvana.Engine.Audio;
using Korvana.Engine.Core;

namespace Korvana.Glimmix;

/// <summary>
/// The one place the playfield asks for particles, sounds and vibration. It tells its listeners (tests and
/// tools see what plays) and, once the audio controller is running, plays the sound and vibrates.
/// Sound names are the audio settings' clip names (<see cref="BUBBLE_HIT"/> and the others).
/// </summary>
public static class PlayfieldFx
{
    private static readonly HostLocal<HostState> hostState = new(static () => new HostState());

    private static HostState State => hostState.Value;

    /// <summary>The burst a bubble born from a merge plays.</summary>
    public const string PARTICLE_MERGE = "Glimmix";

    /// <summary>The pair hint's marker.</summary>
    public const string PARTICLE_HIGHLIGHT = "Tutorial Highlight";

    public const string BUBBLE_HIT = "bubbleHitSound";
    public const string BUBBLE_MERGE = "bubbleMergeSound";
    public const string BUBBLE_POP = "bubblePopSound";
    public const string LAUNCH = "launchBubbleSound";
    public const string REQUIREMENT_MET = "requirementMetSound";
    public const string WIN = "winSound";
    public const string LOSE = "loseSound";
    public const string ICE_CRACK = "iceCrackSound";
    public const string CRATE_CRACK = "crateCrackSound";
    public const string CAGE_EAT = "cageEatSound";
    public const string CAGE_HIT = "cageHitSound";
    public const string CAGE_VOMIT = "cageVomitSound";
    public const string BOMB_EXPLOSION = "bombExplosionSound";
    public const string BOMB_WICK = "bombWickSound";
    public const string FREEZING = "freezingSound";
    public const string BOUNCE_PAD = "bouncePlatformSound";

    /// <summary>A particle was asked for: its name and world position.</summary>
    public static event Action<string, Vector3>? ParticlePlayed
    {
        add => State.ParticlePlayed += value;
        remove => State.ParticlePlayed -= value;
    }

    /// <summary>A sound was asked for, by name.</summary>
    public static event Action<string>? SoundPlayed
    {
        add => State.SoundPlayed += value;
        remove => State.SoundPlayed -= value;
    }

    /// <summary>A single vibration was asked for.</summary>
    public static event Action? Vibrated
    {
        add => State.Vibrated += value;
        remove => State.Vibrated -= value;
    }

    /// <summary>Plays a named effect at a world position; returns the running effect when the particle controller is up.</summary>
    public static ParticleCase? PlayParticle(string name, Vector3 position)
    {
        State.ParticlePlayed?.Invoke(name, position);
        return ParticlesController.Instance != null ? ParticlesController.PlayParticle(name)?.SetPosition(position) : null;
    }

    /// <summary>Plays a named effect that follows <paramref name="target"/> with no offset.</summary>
    public static ParticleCase? FollowParticle(string name, Transform target)
    {
        State.ParticlePlayed?.Invoke(name, target.Position);
        return ParticlesController.Instance != null ? ParticlesController.PlayParticle(name)?.SetTarget(target, Vector3.Zero) : null;
    }

    public static void PlaySound(string name)
    {
        State.SoundPlayed?.Invoke(name);
        if (AudioController.Instance != null)
        {
            AudioController.PlaySound(Clip(AudioController.Sounds, name));
        }
    }

    public static void Vibrate()
    {
        State.Vibrated?.Invoke();
        if (AudioController.Instance != null)
        {
            Vibration.Vibrate();
        }
    }

    private static AudioClip? Clip(Sounds sounds, string name) => name switch
    {
        BUBBLE_HIT => sounds.bubbleHitSound,
        BUBBLE_MERGE => sounds.bubbleMergeSound,
        BUBBLE_POP => sounds.bubblePopSound,
        LAUNCH => sounds.launchBubbleSound,
        REQUIREMENT_MET => sounds.requirementMetSound,
        WIN => sounds.winSound,
        LOSE => sounds.loseSound,
        ICE_CRACK => sounds.iceCrackSound,
        CRATE_CRACK => sounds.crateCrackSound,
        CAGE_EAT => sounds.cageEatSound,
        CAGE_HIT => sounds.cageHitSound,
        CAGE_VOMIT => sounds.cageVomitSound,
        BOMB_EXPLOSION => sounds.bombExplosionSound,
        BOMB_WICK => sounds.bombWickSound,
        FREEZING => sounds.freezingSound,
        BOUNCE_PAD => sounds.bouncePlatformSound,
        _ => null,
    };

    // What the static members above read and write: one set for each host, so the next host starts fresh.
    private sealed class HostState
    {
        public Action<string, Vector3>? ParticlePlayed;

        public Action<string>? SoundPlayed;

        public Action? Vibrated;
    }
}
