/*
 * Records runs of the bot, plays them back and compares the end states. Untouched recordings go to
 * ReplayPlayer.PlayHeadless and are judged by Matches; changed or damaged ones are written to a
 * temporary file and given to ReplayPlayer.Run, which must return 1 for a mismatch and 2 for a
 * refused file. Copy, Flip, Body and WithHeader build those variants from levelOne, which is
 * recorded once, on first use, and must stay unchanged because several cases share it. Tests that
 * write to disk use a fresh GUID path and remove it in a finally block.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text;
using Korvana.Engine;
using Korvana.Engine.Rendering;
using Korvana.Engine.Replay;
using Xunit;

namespace Korvana.Glimmix.Dev.Tests.Replay;

/// <summary>
/// Replays of whole runs: recorded on a headless host with the headless player at the pointer, written and read as
/// files, played back on a fresh host. The same run ends in the same state; a changed one does not; a file that
/// cannot be played is refused with its reason.
/// </summary>
public sealed class ReplayTests
{
    // One recording of level 1 serves the tests that change or damage it.
    private static readonly Lazy<ReplayFile> levelOne = new(() => BotAttemptRecorder.Record(0, seed: 5));

    /// <summary>
    /// FirstLevelWith tests for "obstacles" and treats any other name as zones, so a new kind needs
    /// a branch there as well as an entry here.
    /// </summary>
    public static TheoryData<string> LevelKinds => new() { "obstacles", "zones" };

    [Theory]
    [MemberData(nameof(LevelKinds))]
    public void A_recorded_attempt_played_back_from_its_file_ends_in_the_recorded_state(string kind)
    {
        var levelId = FirstLevelWith(kind);
        var recorded = BotAttemptRecorder.Record(levelId, seed: 3);

        // Encoding and decoding first puts the file format under test too: a value lost on the way
        // through the bytes would show up as a different end state.
        using var player = ReplayPlayer.PlayHeadless(ReplayFile.Decode(recorded.Encode()));

        Assert.True(player.Matches, $"level {levelId + 1} ({kind}): {player.Describe()}");
        var replayed = player.Replayed!;
        // Compared besides Matches, so that the outcome, the last frame and the turn count are
        // each held to the recording.
        Assert.Equal((recorded.Attempt.Outcome, recorded.Attempt.EndFrame, recorded.Attempt.Turns), (replayed.Outcome, replayed.EndFrame, replayed.Turns));
    }

    [Fact]
    public void A_later_attempt_of_a_run_replays_too_with_the_run_before_it()
    {
        // A win, then the next level from the complete page's button: the second attempt is the replay's.
        var recorded = BotAttemptRecorder.Record(0, seed: 5, attempts: 2);
        // Indexes and level ids count from 0: this is the second attempt, on the second level,
        // which shows that the first was won and the next level opened.
        Assert.Equal(1, recorded.Attempt.Index);
        Assert.Equal(1, recorded.Attempt.LevelId);

        using var player = ReplayPlayer.PlayHeadless(recorded);

        Assert.True(player.Matches, player.Describe());
    }

    [Fact]
    public void An_attempt_left_by_closing_the_game_is_kept_and_replays_to_its_state()
    {
        var folder = Path.Combine(Path.GetTempPath(), "glimmix-replay-tests", Guid.NewGuid().ToString("N"));
        try
        {
            // The inner block disposes this host before the file is read and played back, so the
            // recording game is gone by the time the replay runs.
            using (var host = new GameHost(new HostSettings { Seed = 9, DataPath = folder, FixedDeltaTime = GameSetup.PHYSICS_STEP }))
            {
                host.Screen.Width = BotAttemptRecorder.VIEW_WIDTH;
                host.Screen.Height = BotAttemptRecorder.VIEW_HEIGHT;
                // Recording starts before the game is registered and the level opened, so both
                // fall inside the recorded run. The clock is a fixed start plus the host's own
                // elapsed time, which keeps the machine's time of day out of the recording.
                var log = AttemptLog.StartRecording(host, ReplayFile.TEXT_HEADLESS, () => BotAttemptRecorder.ClockStart.AddSeconds(host.Clock.UnscaledTime));
                GlimmixGame.Register(host);
                BotAttemptRecorder.OpenLevel(host);
                var tuning = PlayfieldTuningLoader.Load().Physics;
                var bot = new HeadlessPlayer(host, Camera.Main!, new ShotPlanner(tuning.bubbleMass, tuning.forceMult)) { FirstShotWaitSeconds = 1f };
                host.AddSystem(bot);
                bot.Begin();
                // 240 frames of 1/60 s make 4 seconds. With the first shot's wait set to 1 second
                // this leaves time for a launch, while the attempt must still be open when the
                // game quits; the outcome and turn count below check both.
                host.Run(240, 1f / 60f);

                // The window closes in the middle of the attempt.
                host.ReportQuit();
                // The order matters: the replay has to be encoded before waiting for writes can
                // cover its file. Both waits end after 10 seconds and then fail the test instead
                // of hanging it.
                Assert.True(log.WaitForReplayEncoded(TimeSpan.FromSeconds(10)));
                Assert.True(SaveController.WaitForWrites(TimeSpan.FromSeconds(10)));
            }

            var file = ReplayFile.Read(Path.Combine(folder, ReplayFile.LAST_ATTEMPT_FILE));
            Assert.Equal(AttemptOutcome.Left, file.Attempt.Outcome);
            Assert.True(file.Attempt.Turns > 0, "the attempt made no launch before the game closed");
            // The quit itself is recorded as the last event, so playback ends the attempt the same
            // way.
            Assert.Equal(InputEventKind.Quit, file.Events[^1].Kind);

            using var player = ReplayPlayer.PlayHeadless(file);
            Assert.True(player.Matches, player.Describe());
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    [Theory]
    [InlineData("another seed")]
    [InlineData("a launch's release dropped")]
    [InlineData("a launch pulled one pixel further")]
    [InlineData("calm physics steps solved the quick way")]
    public void A_changed_run_does_not_end_in_the_recorded_state(string change)
    {
        var recorded = levelOne.Value;
        // A copy, since the recording behind levelOne is shared with other cases and removing an
        // event from its own list would change them.
        var events = recorded.Events.ToList();
        var seed = recorded.Seed;
        var skipSweeps = recorded.SkipSweepsWhenCalm;
        switch (change)
        {
            case "another seed":
                seed++;
                break;
            case "calm physics steps solved the quick way":
                // Inverts whatever the recording used, so the case differs from it under either
                // setting.
                skipSweeps = !skipSweeps;
                break;
            case "a launch's release dropped":
                // Releases up to the attempt's start frame are passed over: dropping one of those
                // would change how the level was reached, not a launch.
                events.RemoveAt(events.FindIndex(e => e.Frame > recorded.Attempt.StartFrame && e.Kind == InputEventKind.PointerUp));
                break;
            default:
                // The last move of the first drag and its release, one pixel further along x.
                var at = events.FindIndex(e => e.Frame > recorded.Attempt.StartFrame && e.Kind == InputEventKind.PointerUp);
                // Moves the event before the release as well as the release, so the drag ends
                // where the pointer was last seen. With the release at index 7, events 6 and 7
                // each gain 1 in X.
                for (var i = at - 1; i <= at; i++)
                {
                    events[i] = events[i] with { X = events[i].X + 1f };
                }
                break;
        }

        var path = Path.Combine(Path.GetTempPath(), "glimmix-replay-tests", Guid.NewGuid().ToString("N") + ".replay");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The copy keeps the recorded Attempt, so the changed run is still measured against the
        // old end state. Encoding it anew gives the file a valid checksum, and it is played
        // instead of refused as damaged.
        File.WriteAllBytes(path, Copy(recorded, seed: seed, events: events, skipSweeps: skipSweeps).Encode());
        try
        {
            // The command line's verdict: a mismatch, said so, and exit code 1.
            var output = new StringWriter();
            var code = ReplayPlayer.Run(path, output);

            // Passing the output as the message puts the player's own report in a failed test's
            // result.
            Assert.True(code == 1, output.ToString());
            Assert.Contains("replay: MISMATCH", output.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Theory]
    [InlineData("cut short", "damaged or cut short")]
    [InlineData("one byte changed", "damaged or cut short")]
    [InlineData("a picture", "not a Glimmix replay")]
    [InlineData("a save file", "not a Glimmix replay")]
    [InlineData("empty", "not a Glimmix replay")]
    [InlineData("a newer format", "format 2")]
    [InlineData("a checked body that is not a replay", "damaged")]
    [InlineData("a checked replay with an event short of its values", "damaged")]
    [InlineData("a checked replay of a billion frames", "frames is outside")]
    [InlineData("another version", "recorded by Glimmix 9.9.9")]
    public void A_file_that_cannot_be_played_is_refused_with_its_reason_and_no_crash(string file, string reason)
    {
        var good = levelOne.Value.Encode();
        // Two thirds of the file still hold the header line, so the cut file is known as a replay
        // and fails on its checksum. The "checked" cases go through WithHeader, which computes a
        // matching sum, so they get past that test and fail on their content. The newer format has
        // no real sum, yet the reason must name the format, so the format number has to be judged
        // first. The Replace calls need the exact text that Encode writes, without spaces; if it
        // did not match, the body would stay playable.
        var bytes = file switch
        {
            "cut short" => good[..(good.Length * 2 / 3)],
            "one byte changed" => Flip(good, good.Length - 40),
            "a picture" => [0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13],
            "a save file" => Encoding.UTF8.GetBytes("{\"format\":\"glimmix-save\",\"version\":1,\"levelId\":3}"),
            "empty" => [],
            "a newer format" => Encoding.ASCII.GetBytes("glimmix-replay 2 00\n{}"),
            "a checked body that is not a replay" => WithHeader("{\"frames\":12}"),
            "a checked replay with an event short of its values" => WithHeader(Body(good).Replace("\"events\":[", "\"events\":[[1,\"down\"],", StringComparison.Ordinal)),
            "a checked replay of a billion frames" => WithHeader(Body(good).Replace($"\"frames\":{levelOne.Value.Frames}", "\"frames\":1000000000", StringComparison.Ordinal)),
            _ => Copy(levelOne.Value, version: "9.9.9").Encode(),
        };
        var path = Path.Combine(Path.GetTempPath(), "glimmix-replay-tests", Guid.NewGuid().ToString("N") + ".replay");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        try
        {
            var output = new StringWriter();
            var code = ReplayPlayer.Run(path, output);

            // 2 means the file was not played at all, as opposed to 1 for a run that ended in
            // another state.
            Assert.Equal(2, code);
            Assert.StartsWith("replay refused: ", output.ToString(), StringComparison.Ordinal);
            Assert.Contains(reason, output.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void The_checked_in_level_1_replay_still_ends_in_its_checked_in_state()
    {
        // When the game's rules change on purpose, record both files again (docs/replays.md).
        var folder = Path.Combine(AppContext.BaseDirectory, "data", "replays");
        var file = ReplayFile.Read(Path.Combine(folder, "level-1.replay"));
        // Trim drops a line end after the hash, which would otherwise make the comparison fail.
        var expected = File.ReadAllText(Path.Combine(folder, "level-1.hash")).Trim();

        using var player = ReplayPlayer.PlayHeadless(file);

        Assert.Equal(0, file.Attempt.LevelId);
        // Checks the two stored files against each other first, so that replacing just one of them
        // is reported as such and not as a change in the game.
        Assert.Equal(expected, file.Attempt.Hash);
        // If there is no replayed attempt the comparison is false, and the test fails with the
        // player's description instead of a null reference.
        Assert.True(player.Replayed?.Hash == expected, player.Describe());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_last_attempt_is_kept_in_the_data_folder_and_the_save_beside_it_stays_readable(bool replayPathBlocked)
    {
        var folder = Path.Combine(Path.GetTempPath(), "glimmix-replay-tests", Guid.NewGuid().ToString("N"));
        var replayPath = Path.Combine(folder, ReplayFile.LAST_ATTEMPT_FILE);
        try
        {
            if (replayPathBlocked)
            {
                // A folder where the replay goes: the replay cannot be written, the save must still be.
                Directory.CreateDirectory(replayPath);
            }

            var recorded = BotAttemptRecorder.Record(0, seed: 5, dataPath: folder);

            if (replayPathBlocked)
            {
                Assert.True(Directory.Exists(replayPath));
            }
            else
            {
                var kept = ReplayFile.Read(replayPath);
                Assert.Equal(recorded.Attempt.Hash, kept.Attempt.Hash);
                Assert.Equal(recorded.Events.Count, kept.Events.Count);
            }

            // Neither a written nor a blocked replay may leave a temporary file behind. The search
            // covers the folder itself, not its subfolders.
            Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
            var save = SaveFileFormat.Decode(File.ReadAllBytes(Path.Combine(folder, SaveController.SAVE_FILE_NAME)));
            // Level 0 was played, so the save now stands at level 1, whether or not the replay
            // could be written.
            Assert.Equal(1, save.LevelId);
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    /// <summary>
    /// Walks the shipped levels in order and returns the zero-based index of the first that fits,
    /// which is why the message in the playback test adds 1.
    /// </summary>
    private static int FirstLevelWith(string kind)
    {
        var levels = LevelDatabaseLoader.Load().Levels;
        for (var i = 0; i < levels.Length; i++)
        {
            var level = levels[i];
            var items = level.Items.Select(item => item.Type).ToHashSet();
            // Obstacles come from two places: counts in the level's requirements and, for cages,
            // its item list. Zones come from the items alone.
            var obstacles = level.Requirements.IceBubblesPerLevel > 0 || level.Requirements.BoxesPerLevel > 0 || level.Requirements.BombsData.Count > 0 || items.Contains(Item.CageBehaviour);
            var zones = items.Overlaps([Item.BounceZone, Item.IceZone, Item.SpikesZone, Item.Wind]);

            // The first level with the one and not the other, so the two cases play different things.
            if (kind == "obstacles" ? obstacles && !zones : zones && !obstacles)
            {
                return i;
            }
        }

        // Fails loudly if the shipped levels no longer offer such a case, so the theory cannot
        // pass without playing one.
        throw new InvalidOperationException($"No shipped level has {kind}.");
    }

    /// <summary>
    /// A null argument means "keep the recorded value". A property added to ReplayFile has to be
    /// added here as well, or copies would lose it and the changed runs would differ for the wrong
    /// reason.
    /// </summary>
    private static ReplayFile Copy(ReplayFile f, ulong? seed = null, IReadOnlyList<InputEvent>? events = null, string? version = null, bool? skipSweeps = null) => new()
    {
        GameVersion = version ?? f.GameVersion,
        BuildId = f.BuildId,
        RecordedAt = f.RecordedAt,
        Seed = seed ?? f.Seed,
        FixedDeltaTime = f.FixedDeltaTime,
        MaxFixedStepsPerFrame = f.MaxFixedStepsPerFrame,
        SkipSweepsWhenCalm = skipSweeps ?? f.SkipSweepsWhenCalm,
        TextMeasure = f.TextMeasure,
        ClockStartTicks = f.ClockStartTicks,
        ClockCorrections = f.ClockCorrections,
        StartSave = f.StartSave,
        StartPreferences = f.StartPreferences,
        Frames = f.Frames,
        Events = events ?? f.Events,
        Attempt = f.Attempt,
    };

    private static byte[] Flip(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        // XOR with a single set bit changes the byte whatever its value: 0x31 becomes 0x35. The
        // position used, 40 bytes before the end, lies in the body, which the checksum covers.
        copy[at] ^= 0x04;
        return copy;
    }

    private static string Body(byte[] file)
    {
        var text = Encoding.UTF8.GetString(file);
        // Everything after the first newline. Without a newline IndexOf gives -1, the start
        // becomes 0 and the whole text comes back.
        return text[(text.IndexOf('\n', StringComparison.Ordinal) + 1)..];
    }

    private static byte[] WithHeader(string body)
    {
        var bodyBytes = Encoding.UTF8.GetBytes(body);
        // The sum covers the body's bytes alone, not the header or its newline, and is written as
        // 64 lower-case hex digits.
        var sum = Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(bodyBytes));
        return [.. Encoding.ASCII.GetBytes($"glimmix-replay 1 {sum}\n"), .. bodyBytes];
    }
}
