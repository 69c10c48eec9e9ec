/*
 * Checks the synthesised sounds by measurement. ClipAnalysis turns a clip into peak, RMS, spectrum
 * and envelope, and the tests either hold those numbers to limits or compare clips with each
 * other. Other tests tie the audio settings to the bank, examine the join of the music loop and
 * rebuild the bank to compare samples. They read the clips of SoundBank.Shared, and those that
 * loop over its Names pick up a newly added sound without being edited.
 */
using System;
using System.Collections.Generic;
using System.Reflection;
using Korvana.Engine.Audio;
using Xunit;

namespace Korvana.Glimmix.Tests.Core.Audio;

public sealed class SoundBankTests
{
    /// <summary>
    /// Gives one row per sound, so a failure names the clip. MemberData needs this member to be
    /// public and static.
    /// </summary>
    public static TheoryData<string> ClipNames()
    {
        var data = new TheoryData<string>();
        foreach (var name in SoundBank.Shared.Names)
        {
            data.Add(name);
        }

        return data;
    }

    [Fact]
    public void Every_clip_field_of_the_audio_settings_holds_a_clip_of_the_bank()
    {
        var settings = AudioSettings.Parse(System.IO.File.ReadAllText(System.IO.Path.Combine(AppContext.BaseDirectory, "content", "data", "audio.json")), SoundBank.Shared);
        var missing = new List<string>();
        var used = new HashSet<AudioClip>();
        // Fields are found by reflection, so a clip field added to either record is covered at
        // once. A null field, or one that does not hold a clip, ends up in the missing list.
        foreach (var record in new object[] { settings.Music, settings.Sounds })
        {
            foreach (var field in record.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                // The name lookup alone would accept another clip that merely carries the same
                // name, hence the reference check.
                if (field.GetValue(record) is AudioClip clip && SoundBank.Shared.TryGet(clip.Name, out var banked) && ReferenceEquals(clip, banked))
                {
                    used.Add(clip);
                }
                else
                {
                    missing.Add(field.Name);
                }
            }
        }

        Assert.Empty(missing);
        // The set counts distinct clips: two fields sharing one clip add only one. The number has
        // to change when the settings gain or lose a sound.
        Assert.Equal(19, used.Count);
        Assert.True(settings.Vibrations.shortVibration > 0);
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Every_clip_is_finite_audible_within_range_and_starts_and_ends_at_rest(string name)
    {
        var clip = SoundBank.Shared[name];
        var a = new ClipAnalysis(clip);

        Assert.Equal(1, clip.Channels);
        Assert.Equal(SoundSynth.SAMPLE_RATE, clip.SampleRate);
        Assert.Equal(0, a.NonFinite);
        // A peak of 1 is full scale. The lower limits on peak and RMS work together: a clip with
        // one tall spike and near silence elsewhere passes the first but fails the second.
        Assert.InRange(a.Peak, 0.3f, 1f);
        Assert.True(a.Rms > 0.03f, $"{name} RMS {a.Rms}");
        Assert.InRange(clip.Length, 0.04f, 30f);
        // The loop is not required to start and end at rest, because its end runs straight into
        // its start; that join has its own test.
        if (name != SoundBank.CALM_LOOP)
        {
            Assert.True(MathF.Abs(clip.Samples[0]) < 1e-3f && MathF.Abs(clip.Samples[^1]) < 1e-3f, $"{name} begins or ends with a jump");
        }
    }

    [Fact]
    public void Every_clip_sounds_different_from_every_other()
    {
        var names = SoundBank.Shared.Names;
        var analyses = new ClipAnalysis[names.Count];
        for (var i = 0; i < names.Count; i++)
        {
            // Each clip is analysed once up front, so the pair loop reuses the spectra instead of
            // running the FFTs again for every pair.
            analyses[i] = new ClipAnalysis(SoundBank.Shared[names[i]]);
        }

        for (var i = 0; i < names.Count; i++)
        {
            for (var j = i + 1; j < names.Count; j++)
            {
                var d = ClipAnalysis.Distance(analyses[i], analyses[j]);
                // The distance adds spectral, envelope and duration differences, so one of them
                // can be enough. Two clips of the same character lasting 0.2 s and 0.1 s already
                // score ln 2, about 0.69.
                Assert.True(d > 0.5, $"{names[i]} and {names[j]} are too alike (distance {d:0.00})");
            }
        }
    }

    [Fact]
    public void The_big_sounds_stand_apart_from_the_small_ones()
    {
        var blast = new ClipAnalysis(SoundBank.Shared[SoundBank.BOMB_BLAST]);
        var pop = new ClipAnalysis(SoundBank.Shared[SoundBank.BUBBLE_POP]);
        foreach (var name in SoundBank.Shared.Names)
        {
            // The comparisons below are strict, so the blast would fail against itself; the loop
            // is music, not an effect.
            if (name is SoundBank.BOMB_BLAST or SoundBank.CALM_LOOP)
            {
                continue;
            }

            var other = new ClipAnalysis(SoundBank.Shared[name]);
            Assert.True(blast.Peak > other.Peak, $"the blast should be the loudest effect, {name} is as loud");
            Assert.True(blast.Brightness < other.Brightness, $"the blast should sit lowest, {name} sits lower");
        }

        Assert.True(pop.Clip.Length < 0.2f && pop.Peak < blast.Peak);
        foreach (var bright in new[] { SoundBank.ICE_CRACK, SoundBank.BOMB_FUSE, SoundBank.FREEZING })
        {
            // Brightness is a mean band index from 0 to 19. Band 12 starts near 1.6 kHz, from 50 ×
            // 320^(12/20).
            Assert.True(new ClipAnalysis(SoundBank.Shared[bright]).Brightness > 12, $"{bright} should be a high, hissy sound");
        }

        foreach (var frequent in new[] { SoundBank.BUBBLE_HIT, SoundBank.BUTTON_CLICK })
        {
            var a = new ClipAnalysis(SoundBank.Shared[frequent]);
            Assert.True(a.Peak <= 0.5f && a.Clip.Length <= 0.1f, $"{frequent} plays often and should be short and soft");
        }
    }

    [Fact]
    public void The_music_loop_is_whole_bars_long_and_its_ends_join_without_a_click()
    {
        var s = SoundBank.Shared[SoundBank.CALM_LOOP].Samples;
        var meanStep = 0.0;
        for (var i = 1; i < s.Length; i++)
        {
            meanStep += Math.Abs(s[i] - s[i - 1]);
        }

        meanStep /= s.Length - 1;
        // On repeat the last sample is followed by the first, so this difference is the step heard
        // at the join.
        var seam = Math.Abs(s[0] - s[^1]);

        // A length that is not a whole number of bars would shift the beat at each repeat, even
        // with a smooth join.
        Assert.Equal((int)Math.Round(MusicLoop.BARS * MusicLoop.BAR * SoundSynth.SAMPLE_RATE), s.Length);
        // The second limit scales with the clip's own movement, so in a quiet, slow loop a jump
        // below 0.01 can still fail.
        Assert.True(seam < 0.01 && seam <= 3 * meanStep, $"the seam jumps {seam:0.0000} (typical step {meanStep:0.0000})");
    }

    [Fact]
    public void The_sound_set_is_the_same_every_time_it_is_made()
    {
        var again = SoundBank.Create();

        Assert.Equal(SoundBank.Shared.Names, again.Names);
        foreach (var name in again.Names)
        {
            // Samples must match exactly, with no tolerance, so anything random in the synthesis
            // has to repeat from build to build.
            Assert.True(again[name].Samples.SequenceEqual(SoundBank.Shared[name].Samples), $"{name} differs between two builds");
        }
    }

    [Fact]
    public void An_unknown_sound_name_lists_the_known_ones()
    {
        var error = Assert.Throws<KeyNotFoundException>(() => SoundBank.Shared["kaboom"]);

        Assert.Contains(SoundBank.BOMB_BLAST, error.Message, StringComparison.Ordinal);
        Assert.False(SoundBank.Shared.TryGet("kaboom", out _));
    }
}
