/*
 * Tests the static AudioController calls on a headless host: start-up, the reuse and growth of its
 * sources, music, volume and the listener. The fixture starts the controller before a test body
 * runs and gives access to the sources, the log and the voices of a silent device. Many checks use
 * positions in the source list, which hold because a test begins with four idle sources. Frames
 * pass only through fixture.Run, so clips end at a known point.
 */
using System;
using System.Collections.Generic;
using Korvana.Engine.Audio;
using Korvana.Engine.Core;
using Korvana.Engine.Logging;
using Xunit;

namespace Korvana.Glimmix.Tests.Core.Audio;

public sealed class AudioControllerTests : IDisposable
{
    private readonly AudioHostFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void Start_up_makes_four_idle_sources_and_reads_both_settings()
    {
        var sources = fixture.Sources();

        Assert.Equal(AudioController.AUDIO_SOURCES_AMOUNT, sources.Count);
        Assert.All(sources, s =>
        {
            Assert.False(s.IsPlaying);
            Assert.False(s.Loop);
            Assert.Null(s.Clip);
            Assert.Equal(1f, s.Volume);
        });
        Assert.Equal(1f, AudioController.GetVolume());
        Assert.True(AudioController.IsVibrationEnabled());
        Assert.Same(SoundBank.Shared[SoundBank.CALM_LOOP], AudioController.Music.gameMusic);
        Assert.Equal([AudioController.Music.gameMusic], AudioController.MusicAudioClips);
    }

    [Fact]
    public void A_second_init_only_logs_and_a_missing_settings_asset_is_an_error()
    {
        // The second controller must change nothing: Instance stays the fixture's controller and
        // no source is added.
        new AudioController().Init(AudioSettings.LoadDefault(), new SceneObject("Other"));

        Assert.Equal(1, fixture.LogCount(LogLevel.Info, "[Audio Controller]: Module already exists!"));
        Assert.Same(fixture.Controller, AudioController.Instance);
        Assert.Equal(4, fixture.Sources().Count);

        // This host is left unstarted so that Init meets no existing controller and gets as far as
        // the check for null settings. The player settings, which Start would have loaded, are
        // therefore loaded by hand.
        using var other = new AudioHostFixture(start: false);
        PrefsSettings.LoadDefault().Init();
        new AudioController().Init(null, new SceneObject("Initialiser"));

        Assert.Equal(1, other.LogCount(LogLevel.Error, "[AudioController]: Audio Settings is NULL! Please assign audio settings scriptable on Audio Controller script."));
        Assert.Null(AudioController.Instance);
    }

    /// <summary>
    /// The expected count is the larger of 4 and the burst: one sound leaves the four starting
    /// sources, while five need one more.
    /// </summary>
    [Theory]
    [InlineData(1, 4)]
    [InlineData(4, 4)]
    [InlineData(5, 5)]
    [InlineData(7, 7)]
    public void The_set_of_sources_grows_to_the_most_sounds_at_once_and_no_further(int atOnce, int expected)
    {
        var clip = SoundBank.Shared[SoundBank.BUBBLE_POP];
        for (var i = 0; i < atOnce; i++)
        {
            AudioController.PlaySound(clip);
        }

        Assert.Equal(expected, fixture.Sources().Count);
        Assert.Equal(atOnce, fixture.PlayingCount());

        // Once they end, the same burst again (and a smaller one) reuses the sources.
        fixture.Run(30);
        // Shows that 30 frames, half a second, outlast the clip, which the rounds below depend on
        // to find idle sources.
        Assert.Equal(0, fixture.PlayingCount());
        for (var round = 0; round < 3; round++)
        {
            // The burst shrinks by one a round, for example 7, 6, 5. From a burst of 1 the later
            // rounds play nothing.
            for (var i = 0; i < atOnce - round; i++)
            {
                AudioController.PlaySound(clip);
            }

            fixture.Run(30);
        }

        Assert.Equal(expected, fixture.Sources().Count);
        Assert.Equal(expected, fixture.Controller!.AudioSources.Count);
    }

    [Fact]
    public void A_sound_plays_its_clip_once_at_the_volume_times_its_percentage_and_pitch()
    {
        var clip = SoundBank.Shared[SoundBank.COIN_COLLECT];
        AudioController.SetVolume(0.8f);

        AudioController.PlaySound(clip, 0.5f, 1.5f);

        var source = fixture.Sources()[0];
        Assert.Same(clip, source.Clip);
        Assert.True(source.IsPlaying);
        Assert.False(source.Loop);
        // 0.8 times 0.5 gives 0.4, compared to five decimals because the product is not exact in
        // floating point.
        Assert.Equal(0.4f, source.Volume, 5);
        Assert.Equal(1.5f, source.Pitch);
        Assert.Equal(0.4f, fixture.Device.Voices[0].Volume, 5);

        // Pitch 1.5 shortens the playing time by that factor: a 0.3 s clip would last 0.2 s, about
        // 12 frames. Rounding up and adding one frame makes sure the end has passed.
        fixture.Run((int)Math.Ceiling(clip.Length / 1.5f / AudioHostFixture.Frame) + 1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_missing_clip_is_logged_and_nothing_plays()
    {
        AudioController.PlaySound(null);
        AudioController.PlayMusic(null);

        Assert.Equal(2, fixture.LogCount(LogLevel.Error, "[AudioController]: Audio clip is null"));
        Assert.Equal(0, fixture.PlayingCount());
        // The device was given nothing at all, not even a silent voice.
        Assert.Empty(fixture.Device.Voices);
    }

    [Fact]
    public void Music_loops_and_a_new_track_replaces_the_old_one()
    {
        var first = SoundBank.Shared[SoundBank.CALM_LOOP];
        var second = AudioHostFixture.Tone("second", 1f);

        AudioController.PlayMusic(first);
        fixture.Run(60);
        AudioController.PlaySound(SoundBank.Shared[SoundBank.BUTTON_CLICK]);
        AudioController.PlayMusic(second);
        // 150 frames are 2.5 s, longer than the 1 s track, so it can still be playing only because
        // it loops.
        fixture.Run(150);

        var music = PlayingLoops();
        var only = Assert.Single(music);
        Assert.Same(second, only.Clip);
        Assert.Equal(4, fixture.Sources().Count);

        AudioController.PlayMusic(first);
        // No frame has run since the call, so the old track must stop within PlayMusic itself.
        Assert.Same(first, Assert.Single(PlayingLoops()).Clip);
    }

    [Fact]
    public void Random_music_plays_the_game_track()
    {
        AudioController.PlayRandomMusic();

        // The track list holds just the game music, as the start-up test shows, so the random pick
        // has one possible result.
        var source = Assert.Single(PlayingLoops());
        Assert.Same(AudioController.Music.gameMusic, source.Clip);
    }

    [Fact]
    public void Sounds_start_at_volume_zero_and_setting_the_volume_reaches_every_source_that_played()
    {
        var heard = new List<float>();
        Action<float> listener = heard.Add;
        // The event is static and would keep this listener after the test, so the finally block
        // removes it even when an assertion fails.
        AudioController.OnVolumeChanged += listener;
        try
        {
            AudioController.SetVolume(0f);
            Assert.False(AudioController.IsAudioModuleEnabled());

            AudioController.PlayMusic(SoundBank.Shared[SoundBank.CALM_LOOP]);
            AudioController.PlaySound(SoundBank.Shared[SoundBank.BOMB_FUSE], 0.5f);
            Assert.Equal(2, fixture.PlayingCount());
            // At volume zero the clips still get voices, only silent ones, so turning the volume
            // up later makes them heard without a restart.
            Assert.All(fixture.Device.Voices, v => Assert.Equal(0f, v.Volume));

            AudioController.SetVolume(1f);

            // The music was started first and took source 0; the sound took source 1.
            Assert.Equal(1f, fixture.Sources()[0].Volume);

            // The new volume is absolute: the 50 % sound is not scaled down again.
            Assert.Equal(1f, fixture.Sources()[1].Volume);
            Assert.Equal(1f, fixture.Host.Preferences.GetFloat("settings_Volume"));
            Assert.True(AudioController.IsAudioModuleEnabled());
            // One notice per SetVolume call; the volume read at start-up came before the listener
            // was added.
            Assert.Equal([0f, 1f], heard);
        }
        finally
        {
            AudioController.OnVolumeChanged -= listener;
        }
    }

    /// <summary>
    /// The limit itself counts as on; the value just below it counts as off.
    /// </summary>
    [Theory]
    [InlineData(0.00005f, true)]
    [InlineData(0.00004f, false)]
    [InlineData(0.5f, true)]
    public void The_audio_module_counts_as_on_from_a_volume_of_0_00005(float volume, bool enabled)
    {
        AudioController.SetVolume(volume);

        Assert.Equal(enabled, AudioController.IsAudioModuleEnabled());
    }

    [Fact]
    public void The_listener_is_made_once_at_the_origin_and_kept_across_scene_loads()
    {
        // The fixture has already made the listener during start-up, so this is a second call.
        AudioController.CreateAudioListener();

        var listener = AudioController.AudioListener;
        Assert.NotNull(listener);
        Assert.Equal(AudioController.AUDIO_LISTENER_NAME, listener.SceneObject.Name);
        Assert.Equal(System.Numerics.Vector3.Zero, listener.Transform.Position);
        // Being in the persistent scene is what keeps the listener; the test checks that
        // membership and loads no scene.
        Assert.Same(fixture.Host.Scenes.PersistentScene, listener.SceneObject.Scene);
        Assert.Same(listener, fixture.Host.Audio.Listener);

        // With the listener, sounds are heard at the source volume.
        AudioController.PlaySound(SoundBank.Shared[SoundBank.BUBBLE_HIT]);
        Assert.Equal(1f, fixture.Device.Voices[0].Volume);
    }

    [Fact]
    public void Calls_before_initialisation_are_logged_not_thrown()
    {
        // The newer host takes over from the one this class started, so the static call below
        // finds no controller and logs to the new host.
        using var bare = new AudioHostFixture(start: false);

        AudioController.PlaySound(SoundBank.Shared[SoundBank.BUBBLE_POP]);

        Assert.Equal(1, bare.Host.Log.Count(LogLevel.Error, "not initialised"));
        Assert.Null(AudioController.Instance);
    }

    /// <summary>
    /// Picks out music by its Loop flag, since PlaySound leaves its sources unlooped. Custom
    /// sources would be seen only if they sit on the start-up object.
    /// </summary>
    private List<AudioSource> PlayingLoops()
    {
        var result = new List<AudioSource>();
        foreach (var s in fixture.Sources())
        {
            if (s.IsPlaying && s.Loop)
            {
                result.Add(s);
            }
        }

        return result;
    }
}
