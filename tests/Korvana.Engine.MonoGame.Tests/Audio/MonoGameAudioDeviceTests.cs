/*
 * Checks the mapping from playback rate to pitch, then the audio device itself on whatever
 * hardware the machine has. The factory's result decides the path: a silent device must come with
 * one warning and ends the test, while a real one must give none and goes on to play a clip.
 */
using System;
using System.IO;
using Korvana.Engine.Audio;
using Korvana.Engine.Logging;
using Korvana.Engine.MonoGame.Audio;
using Xunit;

namespace Korvana.Engine.MonoGame.Tests.Audio;

public sealed class MonoGameAudioDeviceTests
{
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(0.5f, -1f)]
    [InlineData(1.4142135f, 0.5f)]
    [InlineData(4f, 1f)]
    [InlineData(0.1f, -1f)]
    [InlineData(0f, -1f)]
    public void Rate_maps_to_octaves_clamped_to_one_either_way(float rate, float octaves) =>
        Assert.Equal(octaves, MonoGameAudioDevice.RateToPitch(rate), 4);

    // Runs on any machine: with a sound device (or ALSOFT_DRIVERS=null) the clip plays and ends;
    // without one the factory falls back to the silent device and says so once.
    [Fact]
    public void Factory_gives_a_working_device_or_runs_silent_with_one_warning()
    {
        using var host = new GameHost(new HostSettings { DataPath = Path.Combine(Path.GetTempPath(), "korvana-tests", Guid.NewGuid().ToString("N")) });
        var device = MonoGameAudioDevice.CreateOrSilent(host.Log);
        var warnings = host.Log.Count(LogLevel.Warning, "No sound device; running silent.");
        if (device is not MonoGameAudioDevice mono)
        {
            Assert.IsType<SilentAudioDevice>(device);
            Assert.Equal(1, warnings);
            return;
        }

        Assert.Equal(0, warnings);
        try
        {
            // 2205 mono samples at 44100 Hz last 50 ms, all of them zero.
            var clip = AudioClip.Create("tick", new float[2205], 1, 44100);
            var first = mono.CreateVoice(clip);
            using var second = mono.CreateVoice(clip);
            // Two voices of one clip must share a single cache entry.
            Assert.Equal(1, mono.CachedClipCount);

            first.Play();
            Assert.True(first.IsPlaying);
            // The deadline stops a voice that never ends from hanging the run; the assertion after
            // the loop then fails.
            var deadline = DateTime.UtcNow.AddSeconds(5);
            while (first.IsPlaying && DateTime.UtcNow < deadline)
            {
                System.Threading.Thread.Sleep(10);
            }

            Assert.False(first.IsPlaying);
            first.Dispose();
        }
        finally
        {
            // `second` is scoped to the try block, so it is disposed before the device.
            mono.Dispose();
        }
    }
}
