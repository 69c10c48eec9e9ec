using System;
using System.Numerics;

namespace Korvana.Glimmix;

/// <summary>
/// The one place the playfield asks for particles, sounds and vibration. Until the particle and audio
/// modules are wired in it only tells its listeners, so tests and tools can see what would play.
/// Sound names are the audio settings' clip names (<see cref="BUBBLE_HIT"/> and the others).
/// </summary>
public static class PlayfieldFx
{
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

    /// <summary>A particle was asked for: its name and world position.</summary>
    public static event Action<string, Vector3>? ParticlePlayed;

    /// <summary>A sound was asked for, by name.</summary>
    public static event Action<string>? SoundPlayed;

    /// <summary>A single vibration was asked for.</summary>
    public static event Action? Vibrated;

    public static void PlayParticle(string name, Vector3 position) => ParticlePlayed?.Invoke(name, position);

    public static void PlaySound(string name) => SoundPlayed?.Invoke(name);

    public static void Vibrate() => Vibrated?.Invoke();
}
