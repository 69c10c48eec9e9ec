using System;
using System.Collections.Generic;
using System.Reflection;
using Korvana.Engine;
using Korvana.Engine.Audio;
using Korvana.Engine.Core;
using Korvana.Engine.Logging;

namespace Korvana;

/// <summary>
/// Plays the game's sounds and music through a small set of sources on the start-up object, applies the
/// player's volume, and owns the vibration switch. The set starts with <see cref="AUDIO_SOURCES_AMOUNT"/>
/// sources; a new one is added only when every source is busy, so it grows to the most clips ever heard
/// at once and never shrinks. Both settings live in <see cref="PrefsSettings"/>, which must be initialised first.
/// The interface is static and acts on the controller registered under the running host.
/// </summary>
public sealed class AudioController
{
    private static readonly HostLocal<HostState> hostState = new(static () => new HostState());

    private static HostState State => hostState.Value;

    /// <summary>General-purpose sources made at start.</summary>
    public const int AUDIO_SOURCES_AMOUNT = 4;

    /// <summary>Name of the object that carries the game's listener.</summary>
    public const string AUDIO_LISTENER_NAME = "[AUDIO LISTENER]";

    /// <summary>Volumes below this count as "sound off".</summary>
    private const float AUDIO_ENABLED_THRESHOLD = 0.00005f;

    /// <summary>The start-up object the sources live on.</summary>
    private SceneObject? targetGameObject;

    /// <summary>General-purpose sources, in creation order.</summary>
    private readonly List<AudioSource> audioSources = new();

    /// <summary>Sources that have played a sound (or music) at least once; added once, never removed.</summary>
    private readonly List<AudioSource> activeSoundSources = new();
    private readonly List<AudioSource> activeMusicSources = new();

    /// <summary>Sources handed out for exclusive use, and their cases.</summary>
    private readonly List<AudioSource> customSources = new();
    private readonly List<AudioCaseCustom> activeCustomSourcesCases = new();

    /// <summary>The clip fields of <see cref="Korvana.Music"/>, in declaration order.</summary>
    private FieldInfo[] fields = Array.Empty<FieldInfo>();

    /// <summary>Raised with the new volume after <see cref="SetVolume"/>.</summary>
    public static event Action<float>? OnVolumeChanged
    {
        add => State.OnVolumeChanged += value;
        remove => State.OnVolumeChanged -= value;
    }

    /// <summary>Raised with the new state after <see cref="SetVibrationState"/>.</summary>
    public static event Action<bool>? OnVibrationChanged
    {
        add => State.OnVibrationChanged += value;
        remove => State.OnVibrationChanged -= value;
    }

    /// <summary>The controller registered under the running host, or null before <see cref="Init"/>.</summary>
    public static AudioController? Instance =>
        hostState.Peek?.instance;

    /// <summary>The music tracks random music picks from (an empty slot for a field without a clip).</summary>
    public static IReadOnlyList<AudioClip?> MusicAudioClips => State.musicAudioClips;

    /// <summary>The sound set; empty (every clip missing) before <see cref="Init"/>.</summary>
    public static Sounds Sounds => State.sounds;

    public static Music Music => State.music;

    public static Vibrations Vibrations => State.vibrations;

    /// <summary>The game's listener once <see cref="CreateAudioListener"/> has run under the running host.</summary>
    public static AudioListener? AudioListener =>
        hostState.Peek?.audioListener is { } listener && SceneObject.IsAlive(listener) ? listener : null;

    /// <summary>The general-purpose sources, in creation order.</summary>
    public IReadOnlyList<AudioSource> AudioSources => audioSources;

    /// <summary>
    /// Registers this controller: takes the settings' records, makes the first sources on
    /// <paramref name="startUpObject"/> and reads the volume and vibration settings. A second controller only logs.
    /// </summary>
    public void Init(AudioSettings? settings, SceneObject startUpObject)
    {
        if (Instance != null)
        {
            Log.Info("[Audio Controller]: Module already exists!");
            return;
        }

        if (settings == null)
        {
            Log.Error("[AudioController]: Audio Settings is NULL! Please assign audio settings scriptable on Audio Controller script.");
            return;
        }

        ArgumentNullException.ThrowIfNull(startUpObject);
        targetGameObject = startUpObject;
        State.instance = this;

        // Every public clip field of the music record is a track (read once here, never while playing).
        fields = typeof(Music).GetFields(BindingFlags.Public | BindingFlags.Instance);
        State.musicAudioClips = new AudioClip?[fields.Length];
        for (var i = 0; i < fields.Length; i++)
        {
            State.musicAudioClips[i] = fields[i].GetValue(settings.Music) as AudioClip;
        }

        State.music = settings.Music;
        State.sounds = settings.Sounds;
        State.vibrations = settings.Vibrations;

        audioSources.Clear();
        for (var i = 0; i < AUDIO_SOURCES_AMOUNT; i++)
        {
            audioSources.Add(CreateAudioSourceObject(AudioType.Sound));
        }

        State.vibrationState = PrefsSettings.GetBool(PrefsSettings.Key.Vibration);
        State.volume = PrefsSettings.GetFloat(PrefsSettings.Key.Volume);
    }

    /// <summary>Makes the game's listener (on "[AUDIO LISTENER]" at the origin, kept across scene loads) unless there is one.</summary>
    public static void CreateAudioListener()
    {
        if (AudioListener != null)
        {
            return;
        }

        var listenerObject = new SceneObject(AUDIO_LISTENER_NAME);
        listenerObject.Transform.Position = System.Numerics.Vector3.Zero;
        SceneObject.DontDestroyOnLoad(listenerObject);
        State.audioListener = listenerObject.AddComponent<AudioListener>();
    }

    /// <summary>Plays a one-shot sound at the player's volume × <paramref name="volumePercentage"/>.</summary>
    public static void PlaySound(AudioClip? clip, float volumePercentage = 1f, float pitch = 1f) =>
        StartSound(clip, volumePercentage, pitch);

    /// <summary>Plays a looping track, replacing the music that plays now.</summary>
    public static void PlayMusic(AudioClip? clip, float volumePercentage = 1f) => StartMusic(clip, volumePercentage, 1f);

    /// <summary>Plays one of the music tracks, chosen at random (nothing when there are none).</summary>
    public static void PlayRandomMusic()
    {
        if (State.musicAudioClips.Length > 0)
        {
            PlayMusic(State.musicAudioClips[GameRandom.Range(0, State.musicAudioClips.Length)], 1f);
        }
    }

    /// <summary>As <see cref="PlaySound"/>, returning a handle to stop, fade or await the sound.</summary>
    public static AudioCase? PlaySmartSound(AudioClip? clip, float volumePercentage = 1f, float pitch = 1f)
    {
        var source = StartSound(clip, volumePercentage, pitch);
        return source == null ? null : new AudioCase(source, AudioType.Sound);
    }

    /// <summary>As <see cref="PlayMusic"/>, returning a handle to stop, fade or await the track.</summary>
    public static AudioCase? PlaySmartMusic(AudioClip? clip, float volumePercentage = 1f, float pitch = 1f)
    {
        var source = StartMusic(clip, volumePercentage, pitch);
        return source == null ? null : new AudioCase(source, AudioType.Music);
    }

    /// <summary>
    /// A new source for exclusive use, set up for <paramref name="type"/> and not playing. It follows the player's
    /// volume; give it back with <see cref="ReleaseCustomSource"/> (or let <paramref name="autoRelease"/> do it when its clip ends).
    /// </summary>
    public static AudioCaseCustom? GetCustomSource(bool autoRelease, AudioType type)
    {
        var controller = Require();
        if (controller == null)
        {
            return null;
        }

        var source = controller.CreateAudioSourceObject(type);
        controller.customSources.Add(source);
        var audioCase = new AudioCaseCustom(source, type, autoRelease);
        controller.activeCustomSourcesCases.Add(audioCase);
        return audioCase;
    }

    /// <summary>Stops an exclusive source (fading out over <paramref name="fadeTime"/> real seconds first) and removes it.</summary>
    public static void ReleaseCustomSource(AudioCaseCustom audioCase, float fadeTime = 0f)
    {
        ArgumentNullException.ThrowIfNull(audioCase);
        if (fadeTime > 0f)
        {
            audioCase.StartFade(0f, fadeTime, true, static c => RemoveCustomSource((AudioCaseCustom)c));
            return;
        }

        audioCase.Stop();
        RemoveCustomSource(audioCase);
    }

    /// <summary>Stops the clip of a case, fading out over <paramref name="fadeTime"/> real seconds first when above 0.</summary>
    public static void StopStream(AudioCase audioCase, float fadeTime = 0f)
    {
        ArgumentNullException.ThrowIfNull(audioCase);
        if (fadeTime > 0f)
        {
            audioCase.FadeOut(0f, fadeTime, true);
        }
        else
        {
            audioCase.Stop();
        }
    }

    /// <summary>Stops all music and sounds and releases every exclusive source.</summary>
    public static void ReleaseStreams()
    {
        var controller = Instance;
        if (controller == null)
        {
            return;
        }

        StopAll(controller.activeMusicSources);
        StopAll(controller.activeSoundSources);
        for (var i = controller.activeCustomSourcesCases.Count - 1; i >= 0; i--)
        {
            ReleaseCustomSource(controller.activeCustomSourcesCases[i]);
        }
    }

    /// <summary>
    /// Sets the player's volume (0..1), stores it at once, and gives that volume to every source that ever played
    /// and every exclusive source. Sounds already playing take the new value as it is (not scaled by their percentage).
    /// </summary>
    public static void SetVolume(float value)
    {
        var v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        State.volume = v;
        PrefsSettings.SetFloat(PrefsSettings.Key.Volume, v);
        if (Instance is { } controller)
        {
            SetVolumeOf(controller.activeSoundSources, v);
            SetVolumeOf(controller.activeMusicSources, v);
            for (var i = 0; i < controller.activeCustomSourcesCases.Count; i++)
            {
                if (SceneObject.IsAlive(controller.activeCustomSourcesCases[i].source))
                {
                    controller.activeCustomSourcesCases[i].source.Volume = v;
                }
            }
        }

        State.OnVolumeChanged?.Invoke(v);
    }

    public static float GetVolume() => State.volume;

    public static bool IsVibrationEnabled() => State.vibrationState;

    /// <summary>Switches vibration on or off and stores the choice at once.</summary>
    public static void SetVibrationState(bool state)
    {
        State.vibrationState = state;
        PrefsSettings.SetBool(PrefsSettings.Key.Vibration, state);
        State.OnVibrationChanged?.Invoke(state);
    }

    /// <summary>Whether the stored volume is audible (at least 0.00005).</summary>
    public static bool IsAudioModuleEnabled() => PrefsSettings.GetFloat(PrefsSettings.Key.Volume) - AUDIO_ENABLED_THRESHOLD >= 0f;

    /// <summary>The stored vibration switch.</summary>
    public static bool IsVibrationModuleEnabled() => PrefsSettings.GetBool(PrefsSettings.Key.Vibration);

    private static AudioController? Require()
    {
        var controller = Instance;
        if (controller == null)
        {
            Log.Error("[AudioController]: The audio controller is not initialised; run its start-up module (AudioController.Init) first.");
        }

        return controller;
    }

    private static AudioSource? StartSound(AudioClip? clip, float volumePercentage, float pitch) =>
        Start(clip, volumePercentage, pitch, AudioType.Sound);

    private static AudioSource? StartMusic(AudioClip? clip, float volumePercentage, float pitch) =>
        Start(clip, volumePercentage, pitch, AudioType.Music);

    // Plays a clip on a free general-purpose source with the stored volume scaled by volumePercentage.
    private static AudioSource? Start(AudioClip? clip, float volumePercentage, float pitch, AudioType type)
    {
        var controller = Require();
        if (controller == null)
        {
            return null;
        }

        if (clip == null)
        {
            Log.Error("[AudioController]: Audio clip is null");
        }

        if (type == AudioType.Music)
        {
            // One track at a time: two loops layered forever would never stop on their own.
            for (var i = 0; i < controller.activeMusicSources.Count; i++)
            {
                var playing = controller.activeMusicSources[i];
                if (SceneObject.IsAlive(playing) && playing.Loop && playing.IsPlaying)
                {
                    playing.Stop();
                }
            }
        }

        var source = controller.GetAudioSource();
        SetSourceDefaultSettings(source, type, clearClip: false);
        source.Clip = clip;
        source.Volume = State.volume * volumePercentage;
        source.Pitch = pitch;
        source.Play();
        AddOnce(type == AudioType.Music ? controller.activeMusicSources : controller.activeSoundSources, source);
        return source;
    }

    /// <summary>
    /// Looping for music, a one-shot for sounds; the stored volume; pitch 1; not muted; not playing; no clip
    /// (the play operations keep the clip they are about to set, so a source replaying its clip reuses its voice).
    /// </summary>
    private static void SetSourceDefaultSettings(AudioSource source, AudioType type, bool clearClip = true)
    {
        source.Stop();
        source.Loop = type == AudioType.Music;
        if (clearClip)
        {
            source.Clip = null;
        }

        source.Volume = PrefsSettings.GetFloat(PrefsSettings.Key.Volume);
        source.Pitch = 1f;
        source.Mute = false;
        source.PlayOnAwake = false;
    }

    private static void AddOnce(List<AudioSource> list, AudioSource source)
    {
        if (!list.Contains(source))
        {
            list.Add(source);
        }
    }

    private static void SetVolumeOf(List<AudioSource> sources, float v)
    {
        for (var i = 0; i < sources.Count; i++)
        {
            if (SceneObject.IsAlive(sources[i]))
            {
                sources[i].Volume = v;
            }
        }
    }

    private static void StopAll(List<AudioSource> sources)
    {
        for (var i = 0; i < sources.Count; i++)
        {
            if (SceneObject.IsAlive(sources[i]))
            {
                sources[i].Stop();
            }
        }
    }

    private static void RemoveCustomSource(AudioCaseCustom audioCase)
    {
        if (Instance is not { } controller)
        {
            return;
        }

        controller.activeCustomSourcesCases.Remove(audioCase);
        controller.customSources.Remove(audioCase.source);
        if (SceneObject.IsAlive(audioCase.source))
        {
            SceneObject.Destroy(audioCase.source);
        }
    }

    /// <summary>The first general-purpose source not playing; when all play, a new one appended to the set.</summary>
    private AudioSource GetAudioSource()
    {
        for (var i = 0; i < audioSources.Count; i++)
        {
            var source = audioSources[i];
            if (!source.IsPlaying && SceneObject.IsAlive(source))
            {
                return source;
            }
        }

        var added = CreateAudioSourceObject(AudioType.Sound);
        audioSources.Add(added);
        Log.Info($"[Audio Controller]: All audio sources were playing; added source {audioSources.Count}.");
        return added;
    }

    private AudioSource CreateAudioSourceObject(AudioType type)
    {
        var source = targetGameObject!.AddComponent<AudioSource>();
        SetSourceDefaultSettings(source, type);
        return source;
    }

    // What the static members above read and write: one set for each host, so the next host starts fresh.
    private sealed class HostState
    {
        public AudioController? instance;

        public bool vibrationState;

        public float volume;

        public AudioClip?[] musicAudioClips = Array.Empty<AudioClip?>();

        public Sounds sounds = new();

        public Music music = new();

        public Vibrations vibrations = new();

        public AudioListener? audioListener;

        public Action<float>? OnVolumeChanged;

        public Action<bool>? OnVibrationChanged;
    }
}
