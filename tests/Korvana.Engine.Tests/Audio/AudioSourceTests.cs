/*
 * Tests AudioSource against the host's silent device, whose Voices list shows what is sounding and
 * how loud. The constructor sets up one listener and one source for each test. Running host frames
 * moves playback on in steps of 0.05 s, while volume, stop and clip changes are checked straight
 * after the call, with no frame between.
 */
using System;
using System.Collections.Generic;
using Korvana.Engine.Audio;
using Korvana.Engine.Core;
using Korvana.Engine.Logging;
using Korvana.Engine.Tests.Core;
using Xunit;

namespace Korvana.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private const float Step = 0.05f;
    private readonly HostFixture fixture = new();
    private readonly SilentAudioDevice device;
    private readonly AudioSource source;

    public AudioSourceTests()
    {
        device = (SilentAudioDevice)fixture.Host.Audio.Device;
        // Without an active listener the heard volume is 0, so the volume tests depend on this
        // object.
        new SceneObject("[AUDIO LISTENER]").AddComponent<AudioListener>();
        source = new SceneObject("Audio").AddComponent<AudioSource>();
    }

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Mono at 8000 Hz makes the sample count seconds × 8000, so 0.2 s is 1600 silent samples.
    /// </summary>
    private static AudioClip Clip(float seconds) => AudioClip.Create("clip", new float[(int)(seconds * 8000)], 1, 8000);

    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(2f, 0.25f)]
    [InlineData(0.5f, 1f)]
    public void One_shot_ends_after_its_length_at_its_pitch(float pitch, float seconds)
    {
        source.Pitch = pitch;
        source.PlayOneShot(Clip(0.5f));
        // At pitch 2 the 0.5 s clip lasts 0.25 s, or 5 frames. Rounding keeps a float quotient
        // just under 5 from being cut to 4. The sound must still play after 4 frames and be gone
        // after 6, which leaves one frame of slack.
        var frames = (int)Math.Round(seconds / Step);

        fixture.Run(frames - 1, Step);
        Assert.True(source.IsPlaying);

        fixture.Run(2, Step);
        Assert.False(source.IsPlaying);
        Assert.Empty(device.Voices);
    }

    [Fact]
    public void Sounds_keep_real_time_while_the_game_is_paused()
    {
        fixture.Host.Clock.TimeScale = 0f;
        source.Clip = Clip(0.2f);
        source.Play();

        // Five frames are 0.25 s of real time, longer than the 0.2 s clip, so it ends although
        // game time stands still.
        fixture.Run(5, Step);

        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Looping_clip_plays_on_and_wraps_its_time()
    {
        source.Clip = Clip(0.2f);
        source.Loop = true;
        source.Play();

        fixture.Run(5, Step);

        Assert.True(source.IsPlaying);
        // 0.25 s played minus one 0.2 s pass leaves 0.05 s.
        Assert.Equal(0.05f, source.Time, 3);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void Pause_holds_the_position_and_unpause_resumes()
    {
        source.Clip = Clip(0.5f);
        source.Play();
        fixture.Run(2, Step);
        source.Pause();
        fixture.Run(20, Step);

        Assert.False(source.IsPlaying);
        // Only the two frames before the pause count; the twenty paused ones add nothing. One more
        // frame after UnPause then gives 0.15.
        Assert.Equal(0.1f, source.Time, 3);

        source.UnPause();
        fixture.Run(1, Step);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.15f, source.Time, 3);
    }

    [Fact]
    public void Heard_volume_is_source_volume_times_listener_volume_and_follows_changes()
    {
        source.Clip = Clip(1f);
        source.Volume = 0.5f;
        source.Play();
        source.PlayOneShot(Clip(1f), 0.5f);
        // Voices are listed in the order they started: the clip's own voice first, then the
        // one-shot.
        var main = device.Voices[0];
        var shot = device.Voices[1];
        Assert.Equal(0.5f, main.Volume, 5);
        // The one-shot's own scale multiplies in as well: 0.5 source × 0.5 shot × 1 listener =
        // 0.25.
        Assert.Equal(0.25f, shot.Volume, 5);

        AudioListener.Volume = 0.5f;
        Assert.Equal(0.25f, main.Volume, 5);
        Assert.Equal(0.125f, shot.Volume, 5);

        source.Mute = true;
        Assert.Equal(0f, main.Volume);
        source.Mute = false;

        // The setter clamps 3 to 1, which brings the main voice back to its source volume of 0.5.
        AudioListener.Volume = 3f;
        Assert.Equal(1f, AudioListener.Volume);
        Assert.Equal(0.5f, main.Volume, 5);
    }

    [Fact]
    public void Without_a_listener_sources_play_silently()
    {
        SceneObject.DestroyImmediate(fixture.Host.Audio.Listener!.SceneObject);
        source.Clip = Clip(1f);
        source.Play();

        Assert.True(source.IsPlaying);
        // The voice still runs, so IsPlaying stays true; only its volume drops to 0.
        Assert.Equal(0f, device.Voices[0].Volume);
    }

    [Fact]
    public void A_second_listener_is_ignored_with_a_warning_until_the_first_goes()
    {
        var first = fixture.Host.Audio.Listener!;
        var second = new SceneObject("extra").AddComponent<AudioListener>();

        Assert.Same(first, fixture.Host.Audio.Listener);
        Assert.Equal(1, fixture.Host.Log.Count(LogLevel.Warning, "More than one audio listener"));

        // The second listener was passed over but not forgotten, and takes over as soon as the
        // first is disabled.
        first.Enabled = false;
        Assert.Same(second, fixture.Host.Audio.Listener);
    }

    [Fact]
    public void Disabling_a_source_stops_it_and_a_disabled_source_does_not_start()
    {
        source.Clip = Clip(1f);
        source.Play();
        source.Enabled = false;

        Assert.False(source.IsPlaying);
        source.Play();
        Assert.False(source.IsPlaying);
        // The single warning comes from calling Play on the disabled source; disabling it logged
        // none of this kind.
        Assert.Equal(1, fixture.Host.Log.Count(LogLevel.Warning, "cannot play"));
    }

    [Fact]
    public void Replaying_reuses_the_voice_and_changing_the_clip_replaces_it()
    {
        var started = new List<string>();
        // SoundStarted is raised for every Play, also when the voice is reused, so "clip" appears
        // twice in the final list.
        fixture.Host.Audio.SoundStarted += (_, clip) => started.Add(clip.Name);
        source.Clip = Clip(1f);
        source.Play();
        source.Play();
        Assert.Single(device.Voices);

        source.Clip = AudioClip.Create("other", new float[800], 1, 8000);
        // Assigning another clip releases the old voice at once, before the next Play.
        Assert.Empty(device.Voices);
        source.Play();

        Assert.Single(device.Voices);
        Assert.Equal(new[] { "clip", "clip", "other" }, started);
    }

    [Fact]
    public void Steady_frames_and_replaying_the_same_clip_allocate_nothing()
    {
        // Calls the audio system's frame step directly, which keeps the rest of the host frame out
        // of the measurement.
        var audio = (IHostSystem)fixture.Host.Audio;
        source.Clip = Clip(0.2f);
        source.Loop = true;
        source.Play();
        audio.OnFrameStart();
        var before = GC.GetAllocatedBytesForCurrentThread();

        for (var i = 0; i < 2000; i++)
        {
            audio.OnFrameStart();
            // Replays the clip 20 times over the loop, so restarting an existing voice is held to
            // zero allocation too.
            if (i % 100 == 0)
            {
                source.Play();
            }
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Destroying_a_source_releases_its_voices()
    {
        source.Clip = Clip(1f);
        source.Play();
        source.PlayOneShot(Clip(1f));

        SceneObject.DestroyImmediate(source.SceneObject);

        // Both the clip's voice and the one-shot's voice must go, and the source must leave the
        // host's count.
        Assert.Empty(device.Voices);
        Assert.Equal(0, fixture.Host.Audio.SourceCount);
    }
}
