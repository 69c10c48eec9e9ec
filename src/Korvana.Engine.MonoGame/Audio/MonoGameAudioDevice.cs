using System;
using System.Collections.Generic;
using Korvana.Engine.Audio;
using Korvana.Engine.Logging;
using Microsoft.Xna.Framework.Audio;

namespace Korvana.Engine.MonoGame.Audio;

/// <summary>
/// Plays clips through MonoGame: one <see cref="SoundEffect"/> per clip (its 16-bit PCM made once and
/// cached), one <see cref="SoundEffectInstance"/> per voice. MonoGame's pitch is a shift in octaves
/// limited to −1..1, so a voice's rate factor is mapped to log2(rate) and clamped: rates below 0.5 play
/// at 0.5 and above 2 at 2. The volume given to a voice is already the final gain; MonoGame's master
/// volume is left at 1. Use <see cref="CreateOrSilent"/>: a machine without sound cannot open the device.
/// </summary>
public sealed class MonoGameAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>Lowest and highest playback rate MonoGame can give (one octave either way).</summary>
    public const float MinRate = 0.5f;

    public const float MaxRate = 2f;

    private readonly Dictionary<AudioClip, SoundEffect> effects = new(ReferenceEqualityComparer.Instance);
    private readonly List<Voice> voices = new();
    private bool disposed;

    /// <summary>Opens the sound device; throws <see cref="NoAudioHardwareException"/> (or an OpenAL error) when there is none.</summary>
    public MonoGameAudioDevice()
    {
        // The first sound effect opens the OpenAL device, so a missing one fails here rather than at the first sound.
        using var probe = new SoundEffect(new byte[4], 44100, AudioChannels.Mono);
        SoundEffect.MasterVolume = 1f;
    }

    public string Name => "MonoGame";

    /// <summary>Clips whose sound data is loaded.</summary>
    public int CachedClipCount => effects.Count;

    /// <summary>
    /// The MonoGame device, or a <see cref="SilentAudioDevice"/> when the machine has no usable sound
    /// device (logged once as a warning). Setting the environment variable ALSOFT_DRIVERS=null gives
    /// OpenAL a device that plays into nothing, for test machines.
    /// </summary>
    public static IAudioDevice CreateOrSilent(EngineLog? log)
    {
        try
        {
            return new MonoGameAudioDevice();
        }
        catch (Exception e)
        {
            // NoAudioHardwareException, or the OpenAL library failing to load or open a device: all mean "no sound here".
            log?.Write(LogLevel.Warning, $"[Audio]: No sound device; running silent. ({e.GetType().Name}: {e.Message})");
            return new SilentAudioDevice();
        }
    }

    /// <summary>Maps a playback-rate factor to MonoGame's pitch in octaves, −1..1.</summary>
    public static float RateToPitch(float rate) =>
        rate <= MinRate || float.IsNaN(rate) ? -1f : rate >= MaxRate ? 1f : MathF.Log2(rate);

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        ArgumentNullException.ThrowIfNull(clip);
        SoundEffectInstance? instance = null;
        if (clip.FrameCount > 0)
        {
            if (!effects.TryGetValue(clip, out var effect))
            {
                var channels = clip.Channels == 1 ? AudioChannels.Mono : AudioChannels.Stereo;
                effect = new SoundEffect(clip.GetPcm16Bytes(), clip.SampleRate, channels) { Name = clip.Name };
                effects.Add(clip, effect);
            }

            instance = effect.CreateInstance();
        }

        var voice = new Voice(this, clip, instance);
        voices.Add(voice);
        return voice;
    }

    public void Update(float unscaledDeltaSeconds)
    {
        for (var i = 0; i < voices.Count; i++)
        {
            voices[i].Advance(unscaledDeltaSeconds);
        }
    }

    /// <summary>Frees the sound data of a clip no longer used (its voices stop).</summary>
    public void Forget(AudioClip clip)
    {
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            if (voices[i].Clip == clip)
            {
                voices[i].Dispose();
            }
        }

        if (effects.Remove(clip, out var effect))
        {
            effect.Dispose();
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            voices[i].Dispose();
        }

        foreach (var effect in effects.Values)
        {
            effect.Dispose();
        }

        effects.Clear();
    }

    private void Remove(Voice voice) => voices.Remove(voice);

    private sealed class Voice : IAudioVoice
    {
        private readonly MonoGameAudioDevice device;
        private readonly SoundEffectInstance? instance;
        private float volume = 1f;
        private float pitch = 1f;
        private bool loop;
        private bool disposed;

        public Voice(MonoGameAudioDevice device, AudioClip clip, SoundEffectInstance? instance)
        {
            this.device = device;
            Clip = clip;
            this.instance = instance;
        }

        public AudioClip Clip { get; }

        public float Volume
        {
            get => volume;
            set
            {
                volume = Math.Clamp(value, 0f, 1f);
                if (instance != null && !disposed)
                {
                    instance.Volume = volume;
                }
            }
        }

        public float Pitch
        {
            get => pitch;
            set
            {
                pitch = value;
                if (instance != null && !disposed)
                {
                    instance.Pitch = RateToPitch(value);
                }
            }
        }

        public bool Loop
        {
            get => loop;
            set
            {
                loop = value;
                if (instance != null && !disposed)
                {
                    instance.IsLooped = value;
                }
            }
        }

        public bool IsPlaying => instance != null && !disposed && instance.State == SoundState.Playing;

        public bool IsPaused => instance != null && !disposed && instance.State == SoundState.Paused;

        /// <summary>Estimated from the frames played at the clamped rate; MonoGame does not report a position.</summary>
        public float Time { get; private set; }

        public void Play()
        {
            if (instance == null || disposed)
            {
                return;
            }

            if (instance.State == SoundState.Paused)
            {
                instance.Resume();
                return;
            }

            instance.Stop();
            Time = 0f;
            instance.Play();
        }

        public void Pause()
        {
            if (instance is { State: SoundState.Playing } && !disposed)
            {
                instance.Pause();
            }
        }

        public void Stop()
        {
            if (instance != null && !disposed)
            {
                instance.Stop();
            }

            Time = 0f;
        }

        public void Advance(float dt)
        {
            if (!IsPlaying)
            {
                return;
            }

            var length = Clip.Length;
            Time += dt * Math.Clamp(pitch, MinRate, MaxRate);
            if (Time >= length)
            {
                Time = loop && length > 0f ? Time % length : length;
            }
        }

        public void Dispose()
        {
            if (disposed)
            {
                return;
            }

            disposed = true;
            instance?.Dispose();
            device.Remove(this);
        }
    }
}
