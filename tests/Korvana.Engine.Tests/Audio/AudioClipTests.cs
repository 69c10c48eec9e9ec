/*
 * Checks AudioClip's length arithmetic, its conversion between floats and 16-bit PCM, and the
 * arguments that Create refuses. Samples are interleaved, so one frame holds one sample per
 * channel.
 */
using System;
using Korvana.Engine.Audio;
using Xunit;

namespace Korvana.Engine.Tests.Audio;

public sealed class AudioClipTests
{
    [Theory]
    [InlineData(44100, 1, 44100, 1f)]
    [InlineData(44100, 2, 44100, 0.5f)]
    [InlineData(11025, 1, 22050, 0.5f)]
    [InlineData(0, 1, 44100, 0f)]
    public void Length_is_frames_over_sample_rate(int samples, int channels, int rate, float seconds)
    {
        var clip = AudioClip.Create("c", new float[samples], channels, rate);

        Assert.Equal(samples / channels, clip.FrameCount);
        Assert.Equal(seconds, clip.Length, 6);
    }

    [Fact]
    public void Pcm16_round_trips_and_clips_out_of_range_samples()
    {
        var clip = AudioClip.FromPcm16("c", new short[] { 0, 16384, -32768, 32767 }, 1, 8000);
        // Reading divides by 32768, so -32768 becomes exactly -1 and 32767 stays just below 1.
        Assert.Equal(new[] { 0f, 0.5f, -1f, 32767f / 32768f }, clip.Samples.ToArray());

        var loud = AudioClip.Create("loud", new[] { 2f, -2f, 1f }, 1, 8000);
        var bytes = loud.GetPcm16Bytes();
        // Writing clamps to ±1 and then scales by 32767, so -2 gives -32767.
        Assert.Equal(new short[] { 32767, -32767, 32767 }, new[] { BitConverter.ToInt16(bytes, 0), BitConverter.ToInt16(bytes, 2), BitConverter.ToInt16(bytes, 4) });
        // The bytes are built once and the same array is handed out again, so callers must not
        // change it.
        Assert.Same(bytes, loud.GetPcm16Bytes());
    }

    /// <summary>
    /// Three samples do not fill whole stereo frames; the other rows have a refused channel count
    /// and sample rate.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 44100)]
    [InlineData(4, 3, 44100)]
    [InlineData(4, 1, 100)]
    public void Malformed_clips_are_refused(int samples, int channels, int rate) =>
        Assert.ThrowsAny<ArgumentException>(() => AudioClip.Create("bad", new float[samples], channels, rate));
}
