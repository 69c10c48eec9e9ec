using System;
using System.Collections.Generic;
using Korvana.Engine.Core;

namespace Korvana.Engine.Audio;

/// <summary>
/// Plays clips from a scene object. <see cref="Play"/> plays <see cref="Clip"/> on the source's own
/// voice (restarting it); <see cref="PlayOneShot"/> layers a clip on an extra voice that is dropped
/// when it ends. What is heard is <see cref="Volume"/> × the listener's volume, or nothing when muted.
/// Sounds ignore the time scale. Disabling the source stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private AudioClip? clip;
    private float volume = 1f;
    private float pitch = 1f;
    private bool loop;
    private bool mute;

    [NotCopied]
    private IAudioVoice? voice;

    [NotCopied]
    private List<IAudioVoice>? oneShots;

    [NotCopied]
    private List<float>? oneShotScales;

    /// <summary>The clip <see cref="Play"/> plays. Changing it stops the current one.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (clip == value)
            {
                return;
            }

            clip = value;
            voice?.Dispose();
            voice = null;
        }
    }

    /// <summary>0..1; takes effect at once, also on sounds already playing.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            ApplyVolume();
        }
    }

    /// <summary>Playback-rate factor (1 normal, 2 an octave up); the device may clamp it. Not negative.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = Math.Max(float.IsNaN(value) ? 1f : value, 0f);
            if (voice != null)
            {
                voice.Pitch = pitch;
            }

            if (oneShots != null)
            {
                for (var i = 0; i < oneShots.Count; i++)
                {
                    oneShots[i].Pitch = pitch;
                }
            }
        }
    }

    /// <summary>Whether <see cref="Play"/> repeats the clip until stopped (one-shots never loop).</summary>
    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            if (voice != null)
            {
                voice.Loop = value;
            }
        }
    }

    /// <summary>Silences the source without stopping it.</summary>
    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            ApplyVolume();
        }
    }

    /// <summary>Plays <see cref="Clip"/> as soon as the source is enabled.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>True while the clip or any one-shot is playing.</summary>
    public bool IsPlaying
    {
        get
        {
            if (voice is { IsPlaying: true })
            {
                return true;
            }

            if (oneShots != null)
            {
                for (var i = 0; i < oneShots.Count; i++)
                {
                    if (oneShots[i].IsPlaying)
                    {
                        return true;
                    }
                }
            }

            return false;
        }
    }

    /// <summary>Position of the clip played by <see cref="Play"/>, seconds.</summary>
    public float Time => voice?.Time ?? 0f;

    /// <summary>Position of that clip as a fraction of its length, 0..1.</summary>
    public float Progress => clip is { Length: > 0f } c ? Math.Clamp(Time / c.Length, 0f, 1f) : 0f;

    private float Gain => mute ? 0f : volume * GameHost.Current.Audio.OutputGain;

    /// <summary>Plays <see cref="Clip"/> from its start (a paused clip restarts too). Nothing happens without a clip.</summary>
    public void Play()
    {
        if (clip == null || !CanPlay())
        {
            return;
        }

        var audio = GameHost.Current.Audio;
        voice ??= audio.Device.CreateVoice(clip);
        voice.Stop();
        voice.Loop = loop;
        voice.Pitch = pitch;
        voice.Volume = Gain;
        voice.Play();
        audio.RaiseStarted(this, clip);
    }

    /// <summary>Plays <paramref name="oneShot"/> once on top of whatever plays, at <see cref="Volume"/> × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(oneShot);
        if (!CanPlay())
        {
            return;
        }

        var audio = GameHost.Current.Audio;
        var v = audio.Device.CreateVoice(oneShot);
        var scale = Math.Max(volumeScale, 0f);
        v.Loop = false;
        v.Pitch = pitch;
        v.Volume = Math.Clamp(Gain * scale, 0f, 1f);
        v.Play();
        (oneShots ??= new List<IAudioVoice>()).Add(v);
        (oneShotScales ??= new List<float>()).Add(scale);
        audio.RaiseStarted(this, oneShot);
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        voice?.Stop();
        ReleaseOneShots();
    }

    /// <summary>Pauses the clip; <see cref="UnPause"/> resumes it where it was.</summary>
    public void Pause() => voice?.Pause();

    public void UnPause()
    {
        if (voice is { IsPaused: true })
        {
            voice.Play();
        }
    }

    protected internal override void OnEnable()
    {
        GameHost.Current.Audio.Register(this);
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        Stop();
        if (GameHost.HasCurrent)
        {
            GameHost.Current.Audio.Unregister(this);
        }
    }

    protected internal override void OnDestroy() => ReleaseVoices();

    internal void ApplyVolume()
    {
        if (voice == null && oneShots == null)
        {
            return;
        }

        var gain = Gain;
        if (voice != null)
        {
            voice.Volume = gain;
        }

        if (oneShots != null && oneShotScales != null)
        {
            for (var i = 0; i < oneShots.Count; i++)
            {
                oneShots[i].Volume = Math.Clamp(gain * oneShotScales[i], 0f, 1f);
            }
        }
    }

    /// <summary>Drops one-shot voices that ended (called by the audio manager each frame).</summary>
    internal void RetireFinishedOneShots()
    {
        if (oneShots == null || oneShotScales == null)
        {
            return;
        }

        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            if (!oneShots[i].IsPlaying && !oneShots[i].IsPaused)
            {
                oneShots[i].Dispose();
                oneShots.RemoveAt(i);
                oneShotScales.RemoveAt(i);
            }
        }
    }

    internal void ReleaseVoices()
    {
        voice?.Dispose();
        voice = null;
        ReleaseOneShots();
    }

    private void ReleaseOneShots()
    {
        if (oneShots == null || oneShotScales == null)
        {
            return;
        }

        for (var i = 0; i < oneShots.Count; i++)
        {
            oneShots[i].Dispose();
        }

        oneShots.Clear();
        oneShotScales.Clear();
    }

    private bool CanPlay()
    {
        if (IsActiveAndEnabled)
        {
            return true;
        }

        if (GameHost.HasCurrent)
        {
            GameHost.Current.Audio.Warn($"[Audio]: {this} is disabled or inactive and cannot play.");
        }

        return false;
    }
}
