/*
 * Tests the handles that the smart play calls and GetCustomSource return: end callbacks, stopping,
 * fading and release. xUnit builds a new instance of the class for a test, so a test starts with
 * its own host and a started controller, which the static AudioController calls then act on. Time
 * moves only through fixture.Run in frames of 1/60 s, so durations are checked by counting frames.
 */
using System;
using Korvana.Engine.Audio;
using Korvana.Engine.Core;
using Xunit;

namespace Korvana.Glimmix.Tests.Core.Audio;

public sealed class AudioCaseTests : IDisposable
{
    private readonly AudioHostFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void The_end_callback_runs_once_after_the_clip_length_on_real_time()
    {
        var clip = AudioHostFixture.Tone("half second", 0.5f);
        var ended = 0;
        // Half a second is 30 frames of real time, so the callback is due between frame 27 and
        // frame 33. If it followed game time, this scale would put it off to frame 300.
        fixture.Host.Clock.TimeScale = 0.1f;

        var audioCase = AudioController.PlaySmartSound(clip)!.OnComplete(() => ended++);

        Assert.Equal(AudioType.Sound, audioCase.type);
        fixture.Run(27);
        Assert.Equal(0, ended);
        fixture.Run(6);
        Assert.Equal(1, ended);
        fixture.Run(60);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void Stopping_a_case_silences_it_and_cancels_its_end_callback()
    {
        var ended = false;
        var audioCase = AudioController.PlaySmartSound(AudioHostFixture.Tone("tone", 0.5f))!.OnComplete(() => ended = true);

        audioCase.Stop();
        // 60 frames are twice the clip's length, so a callback left in place would have run by
        // now.
        fixture.Run(60);

        Assert.False(audioCase.source.IsPlaying);
        Assert.False(ended);
    }

    [Fact]
    public void Fading_out_lowers_the_volume_over_the_time_and_then_stops()
    {
        var music = AudioController.PlaySmartMusic(SoundBank.Shared[SoundBank.CALM_LOOP])!;
        Assert.Equal(AudioType.Music, music.type);
        Assert.True(music.source.Loop);

        music.FadeOut(0f, 0.5f, stop: true);
        // 15 frames are half of the 0.5 s fade, so the volume should be near 0.5; the next 20 go
        // past its end.
        fixture.Run(15);
        Assert.InRange(music.source.Volume, 0.4f, 0.6f);
        Assert.True(music.source.IsPlaying);
        fixture.Run(20);

        Assert.Equal(0f, music.source.Volume);
        Assert.False(music.source.IsPlaying);
    }

    [Fact]
    public void Fading_in_starts_a_stopped_clip_from_silence()
    {
        var audioCase = AudioController.PlaySmartMusic(SoundBank.Shared[SoundBank.CALM_LOOP])!;
        audioCase.Stop();

        audioCase.FadeIn(0.8f, 0.5f);
        Assert.True(audioCase.source.IsPlaying);
        // No frame has run yet, so FadeIn itself must have dropped the volume.
        Assert.True(audioCase.source.Volume < 0.1f);
        fixture.Run(40);

        Assert.Equal(0.8f, audioCase.source.Volume);
    }

    [Fact]
    public void A_custom_source_is_exclusive_follows_the_volume_and_auto_releases_when_its_clip_ends()
    {
        var custom = AudioController.GetCustomSource(autoRelease: true, AudioType.Sound)!;
        // The four sources made at start-up plus the custom one, which stays out of the
        // controller's own list.
        Assert.Equal(5, fixture.Sources().Count);
        Assert.DoesNotContain(custom.source, fixture.Controller!.AudioSources);

        custom.source.Clip = AudioHostFixture.Tone("custom", 0.25f);
        custom.Play();
        var ended = false;
        custom.OnComplete(() => ended = true);
        AudioController.SetVolume(0.3f);
        Assert.Equal(0.3f, custom.source.Volume);

        // The clip lasts 15 frames; the rest leave room for the release, which takes the count
        // back to four.
        fixture.Run(20);

        Assert.True(ended);
        Assert.False(SceneObject.IsAlive(custom.source));
        Assert.Equal(4, fixture.Sources().Count);
    }

    [Fact]
    public void Releasing_the_streams_stops_music_sounds_and_custom_sources()
    {
        AudioController.PlayMusic(SoundBank.Shared[SoundBank.CALM_LOOP]);
        AudioController.PlaySound(SoundBank.Shared[SoundBank.WIN_JINGLE]);
        // Auto-release is off and the clip has not been left to end, so the source's disappearance
        // must come from ReleaseStreams.
        var custom = AudioController.GetCustomSource(autoRelease: false, AudioType.Music)!;
        custom.source.Clip = SoundBank.Shared[SoundBank.CALM_LOOP];
        custom.Play();

        AudioController.ReleaseStreams();
        fixture.Run(1);

        Assert.Equal(0, fixture.PlayingCount());
        Assert.False(SceneObject.IsAlive(custom.source));
    }
}
