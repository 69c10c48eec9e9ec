/*
 * Checks how the audio settings JSON is read, using the copy in the test output folder and damaged
 * variants of it. The intact file goes through LoadDefault, and its fields are compared with clips
 * of the shared sound bank. Faulty input is made by replacing one piece of the real text and
 * handing the result to Parse. A refusal must arrive as a ContentException whose message names the
 * fault.
 */
using System.IO;
using Xunit;

namespace Korvana.Glimmix.Tests.Core.Audio;

public sealed class AudioSettingsTests
{
    /// <summary>
    /// The faulty cases edit this text, so their find strings must match the file's spacing and
    /// quoting exactly.
    /// </summary>
    private static readonly string GameFile = File.ReadAllText(Path.Combine(System.AppContext.BaseDirectory, "content", "data", AudioSettings.FILE_NAME));

    [Fact]
    public void The_game_file_reads_into_the_records()
    {
        var settings = AudioSettings.LoadDefault();

        // Reference identity is checked: the settings must hold the bank's own clip, not an equal
        // copy.
        Assert.Same(SoundBank.Shared[SoundBank.BOMB_BLAST], settings.Sounds.bombExplosionSound);
        Assert.Same(SoundBank.Shared[SoundBank.BUTTON_CLICK], settings.Sounds.buttonSound);
        Assert.Same(SoundBank.Shared[SoundBank.CALM_LOOP], settings.Music.gameMusic);
        Assert.Equal(40, settings.Vibrations.shortVibration);
        Assert.Equal(250, settings.Vibrations.longVibration);
    }

    [Theory]
    [InlineData("\"bubble_pop\"", "\"kaboom\"", "$.sounds.bubblePopSound: no sound is named 'kaboom'")]
    [InlineData("\"buttonSound\": \"button_click\"", "\"buttonSound\": 3", "$.sounds.buttonSound: expected a text, got 3")]
    [InlineData("\"buttonSound\": \"button_click\"", "\"buttonSund\": \"button_click\"", "$.sounds.buttonSound: is missing")]
    [InlineData("\"gameMusic\": \"calm_loop\"", "\"gameMusic\": \"calm_loop\", \"menuMusic\": \"calm_loop\"", "$.music.menuMusic: unknown member \"menuMusic\"")]
    [InlineData("\"shortVibration\": 40", "\"shortVibration\": -5", "$.vibrations.shortVibration: -5 is negative; use 0 or more")]
    [InlineData("\"vibrations\"", "\"vibration\"", "$.vibrations: is missing")]
    public void A_faulty_file_is_refused_naming_the_path_and_the_fault(string find, string replace, string expected)
    {
        var json = GameFile.Replace(find, replace, System.StringComparison.Ordinal);
        // Replace returns the text unchanged when nothing matches. Without this check, rewording
        // the game file would leave a case testing an undamaged file.
        Assert.NotEqual(GameFile, json);

        var error = Assert.Throws<ContentException>(() => AudioSettings.Parse(json, SoundBank.Shared));

        Assert.Contains("audio.json: " + expected, error.Message, System.StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_file_is_refused()
    {
        var error = Assert.Throws<ContentException>(() => AudioSettings.Load(Path.Combine(Path.GetTempPath(), "no-such-folder", "audio.json"), SoundBank.Shared));

        Assert.Contains("the file is missing", error.Message, System.StringComparison.Ordinal);
    }
}
