using System;

namespace Korvana.Engine.Audio;

/// <summary>
/// A sound held in memory as PCM frames, made at run time (the game synthesises its sounds).
/// Samples are interleaved by channel and kept as floats in −1..1; the 16-bit form that sound
/// devices want is made once, on first request.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] samples;
    private byte[]? pcm16;

    private AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        if (channels is < 1 or > 2)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has 1 (mono) or 2 (stereo) channels.");
        }

        if (sampleRate is < 8000 or > 48000)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "Sample rate must be 8000..48000 Hz.");
        }

        if (samples.Length % channels != 0)
        {
            throw new ArgumentException($"Clip '{name}': {samples.Length} samples do not split into whole frames of {channels} channels.", nameof(samples));
        }

        Name = name;
        this.samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    /// <summary>Name shown in logs.</summary>
    public string Name { get; }

    /// <summary>1 = mono, 2 = stereo.</summary>
    public int Channels { get; }

    /// <summary>Frames per second, Hz.</summary>
    public int SampleRate { get; }

    /// <summary>Number of frames (one sample per channel each).</summary>
    public int FrameCount => samples.Length / Channels;

    /// <summary>Duration at pitch 1, seconds.</summary>
    public float Length => (float)FrameCount / SampleRate;

    /// <summary>The interleaved samples, −1..1.</summary>
    public ReadOnlySpan<float> Samples => samples;

    /// <summary>A clip from interleaved float samples (copied; values outside −1..1 are clipped when converted to 16 bits).</summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> samples, int channels, int sampleRate) =>
        new(name, samples.ToArray(), channels, sampleRate);

    /// <summary>A clip from interleaved signed 16-bit samples.</summary>
    public static AudioClip FromPcm16(string name, ReadOnlySpan<short> samples, int channels, int sampleRate)
    {
        var data = new float[samples.Length];
        for (var i = 0; i < data.Length; i++)
        {
            data[i] = samples[i] / 32768f;
        }

        return new AudioClip(name, data, channels, sampleRate);
    }

    /// <summary>
    /// The clip as little-endian signed 16-bit PCM bytes, interleaved by channel. Made once and kept;
    /// callers must not change the array.
    /// </summary>
    public byte[] GetPcm16Bytes()
    {
        if (pcm16 != null)
        {
            return pcm16;
        }

        var bytes = new byte[samples.Length * 2];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * 32767f);
            bytes[2 * i] = (byte)(s & 0xFF);
            bytes[(2 * i) + 1] = (byte)((s >> 8) & 0xFF);
        }

        pcm16 = bytes;
        return bytes;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s, {Channels} ch, {SampleRate} Hz)";
}
