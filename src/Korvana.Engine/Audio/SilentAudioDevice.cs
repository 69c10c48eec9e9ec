using System;
using System.Collections.Generic;

namespace Korvana.Engine.Audio;

/// <summary>
/// A device that plays nothing but keeps each voice's clock, so a non-looping voice stops after
/// its clip length divided by its pitch, exactly as an audible one would. Used by headless hosts
/// and when the machine has no sound device.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly List<Voice> voices = new();

    public string Name => "silent";

    /// <summary>Voices created and not yet disposed, oldest first (tests read what plays and how loud).</summary>
    public IReadOnlyList<IAudioVoice> Voices => voices;

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var voice = new Voice(this, clip);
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

    private void Remove(Voice voice) => voices.Remove(voice);

    private sealed class Voice : IAudioVoice
    {
        private readonly SilentAudioDevice device;
        private bool disposed;

        public Voice(SilentAudioDevice device, AudioClip clip)
        {
            this.device = device;
            Clip = clip;
        }

        public AudioClip Clip { get; }

        public float Volume { get; set; } = 1f;

        public float Pitch { get; set; } = 1f;

        public bool Loop { get; set; }

        public bool IsPlaying { get; private set; }

        public bool IsPaused { get; private set; }

        public float Time { get; private set; }

        public void Play()
        {
            if (IsPaused)
            {
                IsPaused = false;
                IsPlaying = true;
                return;
            }

            Time = 0f;
            IsPlaying = Clip.FrameCount > 0;
        }

        public void Pause()
        {
            if (IsPlaying)
            {
                IsPlaying = false;
                IsPaused = true;
            }
        }

        public void Stop()
        {
            IsPlaying = false;
            IsPaused = false;
            Time = 0f;
        }

        public void Advance(float dt)
        {
            if (!IsPlaying)
            {
                return;
            }

            var length = Clip.Length;
            Time += dt * Math.Max(Pitch, 0f);
            if (Time < length)
            {
                return;
            }

            if (Loop)
            {
                Time %= length;
            }
            else
            {
                Stop();
            }
        }

        public void Dispose()
        {
            if (!disposed)
            {
                disposed = true;
                IsPlaying = false;
                device.Remove(this);
            }
        }
    }
}
