/*
 * Plays levels of the game without a window and reports how the attempts went. An attempt builds
 * its own host, playfield rig and scripted player on a temporary data folder, then ticks the host
 * one frame at a time until the player sees the level end or the frame budget is spent. The player
 * acts inside those ticks as a host system, while event handlers count merges on the side. The
 * command line parses its options first, then either hands over to a replay, records one attempt
 * to a file, or loops over levels and seeds and sums the results.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using Korvana.Engine;
using Korvana.Engine.Logging;

namespace Korvana.Glimmix;

/// <summary>
/// Runs the headless player: one attempt on a fresh headless host (<see cref="PlayLevel"/>), and the
/// command line that plays levels over several seeds and prints each result and the win rates
/// (<see cref="Main"/>).
/// </summary>
public static class BotRun
{
    /// <summary>Seconds of one frame: the game's 60 frames a second.</summary>
    public const float FRAME_TIME = 1f / 60f;

    /// <summary>Game seconds after which an attempt that has not ended is given up.</summary>
    public const float DEFAULT_MAX_SECONDS = 300f;

    /// <summary>
    /// Printed for --help and after a bad argument. The defaults quoted here repeat the starting
    /// values set in Main and the player's first wait, so a change to one needs a change to the
    /// other.
    /// </summary>
    public const string USAGE =
        "usage: --bot [--levels N|N-M|N,M,...] [--seeds COUNT] [--first-seed S] [--max-seconds T] [--first-wait T] [--power-ups] [--trace]\n" +
        "  levels are numbered from 1 as the map shows them (default 1); seeds run S..S+COUNT-1 (default 1..5);\n" +
        "  --first-wait: game seconds the player looks at a fresh level before its first launch (default 5);\n" +
        "  --power-ups: the player owns 3 of each power-up and uses them when short of turns or stuck;\n" +
        "  --trace prints every launch and the bubbles left on the field when an attempt ends\n" +
        "   or: --replay FILE            plays a replay headless and compares its final state (0 match, 1 mismatch, 2 refused)\n" +
        "   or: --record N --out FILE [--first-seed S]  records the headless player's attempt at level N as a replay";

    /// <summary>Plays level <paramref name="levelId"/> (0-based) once with <paramref name="seed"/> until it ends or the time runs out.</summary>
    /// <param name="trace">When given, gets a line per launch and the bubbles left on the field at the end.</param>
    /// <param name="firstWait">Game seconds of settled play before the first launch.</param>
    /// <param name="usePowerUps">The player owns <see cref="PlayfieldRig.POWER_UP_UNITS"/> of every power-up and uses them.</param>
    /// <param name="powerUps">When given, the player uses power-ups but owns only these (as many units each).</param>
    public static BotResult PlayLevel(int levelId, ulong seed, float maxSeconds = DEFAULT_MAX_SECONDS, LevelDatabase? database = null,
        TextWriter? trace = null, float firstWait = HeadlessPlayer.FIRST_SHOT_WAIT_SECONDS, bool usePowerUps = false,
        IReadOnlyCollection<PUType>? powerUps = null)
    {
        // A list of power-ups switches their use on by itself, even when usePowerUps is false.
        // This must come before the rig is built, because the rig is told here whether to include
        // them.
        usePowerUps |= powerUps != null;
        // The random folder name gives the attempt a save of its own, so progress from an earlier
        // attempt cannot change the outcome.
        var dataPath = Path.Combine(Path.GetTempPath(), "glimmix-bot", Guid.NewGuid().ToString("N"));
        try
        {
            // Host and rig are disposed in reverse order, rig first, when the try block is left.
            // Both are therefore gone before the finally block deletes the folder the host was
            // using.
            using var host = new GameHost(new HostSettings { Seed = seed, DataPath = dataPath, FixedDeltaTime = GameSetup.PHYSICS_STEP });
            using var rig = new PlayfieldRig(host, database, withGamePage: true, withPowerUps: usePowerUps);
            if (powerUps != null)
            {
                // Narrows what the player owns to the given types: a listed power-up gets the full
                // number of units and an unlisted one gets 0. An empty list therefore leaves the
                // player using power-ups but owning none.
                foreach (var behavior in PUController.ActivePowerUps)
                {
                    var owned = false;
                    foreach (var type in powerUps)
                    {
                        owned |= type == behavior.Settings.Type;
                    }

                    behavior.Settings.Save!.Amount = owned ? PlayfieldRig.POWER_UP_UNITS : 0;
                }
            }

            // The planner takes bubble mass and launch force from this rig's physics, so its aim
            // follows the values the field is played with.
            var player = new HeadlessPlayer(host, rig.Camera, new ShotPlanner(rig.Physics.bubbleMass, rig.Physics.forceMult))
            {
                Trace = trace,
                FirstShotWaitSeconds = firstWait,
                UsePowerUps = usePowerUps,
            };
            host.AddSystem(player);
            // Begin subscribes to the level's completed and failed events, and until then the
            // player ignores its frames. It runs before StartLevel so that the end of the attempt
            // cannot be missed.
            player.Begin();
            var launched = false;
            var earlyMerges = 0;
            var merges = 0;
            // Both handlers are attached before the level starts, so merges during the initial
            // spawn are counted too. A merge is early as long as no launch has set the flag: two
            // merges, a launch and three more merges give 5 merges, 2 of them early.
            rig.Field.OnBubbleLaunched += _ => launched = true;
            rig.Field.OnBubbleMerged += _ =>
            {
                merges++;
                earlyMerges += launched ? 0 : 1;
            };
            rig.StartLevel(levelId);
            if (trace != null)
            {
                rig.Field.OnBubbleMerged += merged => trace.WriteLine(FormattableString.Invariant($"    merged into {HeadlessPlayer.Describe(merged)} at turn {LevelController.Turn}"));
            }
            // Turns game seconds into a frame budget: 300 seconds at 60 frames a second is about
            // 18000 ticks. The limit counts simulated time, so a slow machine does not cut an
            // attempt short.
            var maxFrames = (int)(maxSeconds / FRAME_TIME);
            var frames = 0;
            var emptyFrames = 0;
            var longestEmptyFrames = 0;
            // Running out of frames leaves Finished false, which the result prints as "unfinished"
            // rather than "lost".
            while (!player.Finished && frames < maxFrames)
            {
                host.Tick(FRAME_TIME);
                frames++;

                // A field left without bubbles during play: nothing can be launched until it refills.
                var field = rig.Field;
                // Length of the current empty stretch, set back to 0 by a frame with a bubble,
                // outside play or during the initial spawn. Stretches of 3 and then 2 empty frames
                // leave the longest at 3.
                emptyFrames = LevelController.IsGameplayActive && !field.IsInitialSpawnRunning && field.GetBubbles().Count == 0 ? emptyFrames + 1 : 0;
                longestEmptyFrames = Math.Max(longestEmptyFrames, emptyFrames);
            }

            // Takes the player's handlers off LevelController's static events, which are not tied
            // to this attempt's player object.
            player.End();
            if (trace != null)
            {
                TraceField(rig.Field, trace);
            }

            // The turn numbers and the log are read while the host is still alive, since the
            // return expression is evaluated before the using variables are disposed.
            return new BotResult(levelId, seed, player.Won, player.Finished, LevelController.Turn, LevelController.TurnsLimit, frames,
                player.RecipeShots, player.AnyPairShots, player.Nudges, player.Misses, longestEmptyFrames, CountErrors(host.Log), earlyMerges,
                player.ObstacleShots, player.PowerUpsUsed, merges);
        }
        finally
        {
            TryDelete(dataPath);
        }
    }

    /// <summary>The command line: plays the asked levels over the asked seeds, prints results; 0 on success, 2 for bad arguments.</summary>
    public static int Main(IReadOnlyList<string> args, TextWriter output)
    {
        // Replay is recognised only as exactly two arguments with the option first. In any other
        // arrangement "--replay" reaches the switch below and is refused as unknown.
        if (args.Count == 2 && args[0] == "--replay")
        {
            return ReplayPlayer.Run(args[1], output);
        }

        string? recordOut = null;
        var record = false;
        var levels = new List<int> { 0 };
        var seeds = 5;
        ulong firstSeed = 1;
        var maxSeconds = DEFAULT_MAX_SECONDS;
        var firstWait = HeadlessPlayer.FIRST_SHOT_WAIT_SECONDS;
        TextWriter? trace = null;
        var usePowerUps = false;
        try
        {
            // Options that take a value move i forward through Value. A repeated option overwrites
            // the earlier one, and --levels and --record share the same list, so the later of the
            // two decides the levels.
            for (var i = 0; i < args.Count; i++)
            {
                switch (args[i])
                {
                    case "--bot":
                        break;
                    case "--help" or "-h":
                        output.WriteLine(USAGE);
                        return 0;
                    case "--levels":
                        levels = ParseLevels(Value(args, ref i));
                        break;
                    case "--seeds":
                        seeds = int.Parse(Value(args, ref i), CultureInfo.InvariantCulture);
                        break;
                    case "--first-seed":
                        firstSeed = ulong.Parse(Value(args, ref i), CultureInfo.InvariantCulture);
                        break;
                    case "--trace":
                        trace = output;
                        break;
                    case "--record":
                        levels = ParseLevels(Value(args, ref i));
                        record = true;
                        break;
                    case "--out":
                        recordOut = Value(args, ref i);
                        break;
                    case "--power-ups":
                        usePowerUps = true;
                        break;
                    case "--max-seconds":
                        maxSeconds = float.Parse(Value(args, ref i), CultureInfo.InvariantCulture);
                        break;
                    case "--first-wait":
                        firstWait = float.Parse(Value(args, ref i), CultureInfo.InvariantCulture);
                        break;
                    default:
                        throw new FormatException($"unknown option '{args[i]}'");
                }
            }

            // The times are tested as negated comparisons because float.Parse accepts "NaN": every
            // comparison with NaN is false, so the negation refuses it, where "maxSeconds <= 0f"
            // would let it through.
            if (seeds < 1 || !(maxSeconds > 0f) || !(firstWait >= 0f))
            {
                throw new FormatException("--seeds needs 1 or more, --max-seconds a positive time and --first-wait 0 or more");
            }
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            // Malformed numbers, numbers too large for their type and the checks above all end
            // here, before a level is loaded or played.
            output.WriteLine(e.Message);
            output.WriteLine(USAGE);
            return 2;
        }

        var count = LevelDatabaseLoader.Load().Levels.Length;
        if (record)
        {
            // A recording holds a single attempt, so just one level is accepted, played with the
            // first seed. The range check is needed here because ParseLevels does not know how
            // many levels exist.
            if (recordOut == null || levels.Count != 1 || levels[0] < 0 || levels[0] >= count)
            {
                output.WriteLine("--record needs one level of the game and --out FILE");
                return 2;
            }

            var replay = BotAttemptRecorder.Record(levels[0], firstSeed, maxSeconds);
            Engine.Storage.AtomicFile.WriteAllBytes(recordOut, replay.Encode());
            output.WriteLine(FormattableString.Invariant(
                $"recorded level {levels[0] + 1}: {ReplayFile.OutcomeName(replay.Attempt.Outcome)} in {replay.Attempt.Turns} turns, frames {replay.Attempt.StartFrame}-{replay.Attempt.EndFrame}, state {replay.Attempt.Hash} -> {recordOut}"));
            return 0;
        }

        var totalWins = 0;
        var totalRuns = 0;
        var totalEarlyMerges = 0;
        foreach (var level in levels)
        {
            // Checked as the loop reaches each level, so results of earlier levels in the list are
            // already printed when a bad one ends the run. The lower bound catches "0", which
            // parses to id -1.
            if (level < 0 || level >= count)
            {
                output.WriteLine($"level {level + 1}: no such level (the game has {count})");
                return 2;
            }

            var wins = 0;
            var turns = 0;
            var earlyMerges = 0;
            for (var s = 0; s < seeds; s++)
            {
                var result = PlayLevel(level, firstSeed + (ulong)s, maxSeconds, trace: trace, firstWait: firstWait, usePowerUps: usePowerUps);
                output.WriteLine(result.ToString());
                earlyMerges += result.MergesBeforeFirstLaunch;
                if (result.Won)
                {
                    wins++;
                    // Only won attempts add their turns. Wins in 12 and 15 turns among five seeds
                    // average 13.5, whatever the three losses used; without a win the average is
                    // shown as "-" instead of dividing by zero.
                    turns += result.TurnsUsed;
                }
            }

            var averageTurns = wins > 0 ? (turns / (float)wins).ToString("0.0", CultureInfo.InvariantCulture) : "-";
            output.WriteLine($"level {level + 1}: won {wins}/{seeds} ({100f * wins / seeds:0}%), {averageTurns} turns per win, merges before the first launch: {earlyMerges}");
            totalWins += wins;
            totalRuns += seeds;
            totalEarlyMerges += earlyMerges;
        }

        // With a single level this line would only repeat the one above it.
        if (levels.Count > 1)
        {
            output.WriteLine($"all: won {totalWins}/{totalRuns} ({100f * totalWins / totalRuns:0}%), merges before the first launch: {totalEarlyMerges}");
        }

        return 0;
    }

    /// <summary>"3" → [2]; "1-4" → [0..3]; "1,5" → [0, 4]: the map's numbers, from 1, as level ids from 0.</summary>
    public static List<int> ParseLevels(string text)
    {
        var result = new List<int>();
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var dash = part.IndexOf('-', StringComparison.Ordinal);
            // A dash at position 0 is a minus sign, not a range, so "-3" goes to int.Parse as a
            // whole and becomes id -4, which Main later refuses.
            if (dash > 0)
            {
                var from = int.Parse(part[..dash], CultureInfo.InvariantCulture);
                var to = int.Parse(part[(dash + 1)..], CultureInfo.InvariantCulture);
                if (to < from)
                {
                    throw new FormatException($"level range '{part}' runs backwards");
                }

                for (var n = from; n <= to; n++)
                {
                    // Order and duplicates are kept: "2,1-2" gives [1, 0, 1], and level 2 is then
                    // played and totalled twice.
                    result.Add(n - 1);
                }
            }
            else
            {
                result.Add(int.Parse(part, CultureInfo.InvariantCulture) - 1);
            }
        }

        if (result.Count == 0)
        {
            // Reached by text such as "," or an empty string, whose empty parts the split drops.
            throw new FormatException("--levels needs at least one level number");
        }

        return result;
    }

    private static void TraceField(LevelBehavior field, TextWriter trace)
    {
        var bubbles = field.GetBubbles();
        trace.WriteLine(FormattableString.Invariant($"  left on the field: {bubbles.Count}, in the queue: {LevelController.Level?.SpawnQueue.Count ?? 0}"));
        for (var i = 0; i < bubbles.Count; i++)
        {
            trace.WriteLine("    " + HeadlessPlayer.Describe(bubbles[i]));
        }
    }

    /// <summary>
    /// Returns the argument after the option and leaves i on it, so the caller's loop steps to the
    /// next option: for "--seeds 3 --trace", i goes from 0 to 1 here and the loop continues at 2.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count)
        {
            throw new FormatException($"{args[i]} needs a value");
        }

        return args[++i];
    }

    private static int CountErrors(EngineLog log)
    {
        var lines = log.Snapshot();
        var count = 0;
        for (var i = 0; i < lines.Count; i++)
        {
            if (lines[i].Level == LogLevel.Error)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>
    /// Called from a finally block, where an exception thrown by the clean-up would replace the
    /// attempt's result or its own exception. That is why a failed delete is swallowed.
    /// </summary>
    private static void TryDelete(string path)
    {
        try
        {
            if (Directory.Exists(path))
            {
                Directory.Delete(path, recursive: true);
            }
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
