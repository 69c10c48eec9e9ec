using System;

namespace Korvana.Engine.Audio;

/// <summary>One playable instance of a clip on a sound device. Made by <see cref="IAudioDevice.CreateVoice"/>.</summary>
public interface IAudioVoice : IDisposable
{
    AudioClip Clip { get; }

    /// <summary>Output gain, 0..1 (already multiplied by the source, listener and mute settings).</summary>
    float Volume { get; set; }

    /// <summary>Playback-rate factor: 1 normal, 2 an octave up, 0.5 an octave down. A device may clamp it.</summary>
    float Pitch { get; set; }

    bool Loop { get; set; }

    /// <summary>True while playing (not paused, not stopped, not run out).</summary>
    bool IsPlaying { get; }

    /// <summary>True while paused.</summary>
    bool IsPaused { get; }

    /// <summary>Position in the clip, seconds; 0 when the device cannot tell.</summary>
    float Time { get; }

    /// <summary>Starts from the beginning, or resumes when paused.</summary>
    void Play();

    void Pause();

    /// <summary>Stops and rewinds.</summary>
    void Stop();
}
