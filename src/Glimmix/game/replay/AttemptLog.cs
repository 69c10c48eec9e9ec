using System;
using System.Collections.Generic;
using System.IO;
using System.Threading.Tasks;
using Korvana.Engine;
using Korvana.Engine.Replay;

namespace Korvana.Glimmix;

/// <summary>
/// Follows the level attempts of one run. Recording (<see cref="StartRecording"/>, from before the game's first
/// frame): every input reaching the host is kept, with the save and preferences the run started from and the lives'
/// wall clock (<see cref="ReplayClock"/>), and when an attempt ends its replay, the run up to that frame with the hash
/// of the final state, goes to <see cref="ReplayFile.LAST_ATTEMPT_FILE"/> in the data folder (through a temporary file
/// and a rename, on the save's writer thread). Playing back (<see cref="StartPlayback"/>): the recorded clock is
/// repeated and the hash of the replayed attempt is taken at the same moment.
/// An attempt's outcome depends on the whole run before it, not only on its own inputs: the physics engine reuses
/// the bodies and broad-phase slots of earlier levels and the pools hand out the bubbles of earlier attempts, so the
/// order the solver sees differs. That is why a replay holds the run from its start.
/// </summary>
public sealed class AttemptLog : IHostSystem
{
    private static readonly HostLocal<Holder> hostState = new(static () => new Holder());

    private readonly GameHost host;
    private readonly HostRecording? recording;
    private readonly ReplayClock clock;
    private readonly string textMeasure;
    private readonly byte[]? startSave;
    private readonly byte[]? startPreferences;
    private readonly int watchedAttempt;
    private readonly ulong seed;
    private readonly bool skipSweepsWhenCalm;
    private readonly List<PUType> powerUps = new();
    private int attempts;
    private int activeLevel = -1;
    private int startFrame;
    private ulong course;

    // Replays are encoded off the main thread (a long run's replay takes a few hundred milliseconds); only the latest
    // one is handed to the writer, and the quit waits for it.
    private readonly object writeGate = new();
    private int writeSequence;
    private Task? encoding;
    private bool tooLongNoted;

    private AttemptLog(GameHost host, HostRecording? recording, ReplayClock clock, string textMeasure, byte[]? startSave, byte[]? startPreferences, int watchedAttempt)
    {
        this.host = host;
        this.recording = recording;
        this.clock = clock;
        this.textMeasure = textMeasure;
        this.startSave = startSave;
        this.startPreferences = startPreferences;
        this.watchedAttempt = watchedAttempt;
        seed = host.Random.Seed;
        skipSweepsWhenCalm = host.Physics.SkipSweepsWhenCalm;
    }

    /// <summary>The current host's log, or null when its run is neither recorded nor played back.</summary>
    public static AttemptLog? Current => GameHost.HasCurrent ? hostState.Value.log : null;

    /// <summary>Whether this log records (false: it plays a replay back).</summary>
    public bool IsRecording => recording != null;

    /// <summary>The replay of the last attempt that ended (recording), or null.</summary>
    public ReplayFile? LastReplay { get; private set; }

    /// <summary>Where <see cref="LastReplay"/> is written, or null to keep it in memory only.</summary>
    public string? LastReplayPath { get; private set; }

    /// <summary>Playing back: the watched attempt's record as replayed, once it ended; null before.</summary>
    public AttemptRecord? Replayed { get; private set; }

    /// <summary>Whether an attempt is under way.</summary>
    public bool InAttempt => activeLevel >= 0;

    /// <summary>Attempts ended so far (an attempt's index is the count before it ended).</summary>
    public int Attempts => attempts;

    /// <summary>
    /// Starts recording <paramref name="host"/>'s run; call it before the game is registered and the first frame. The
    /// save and preferences of the data folder are read now, as the run starts from them.
    /// </summary>
    /// <param name="textMeasure"><see cref="ReplayFile.TEXT_WINDOW"/> in the window, else <see cref="ReplayFile.TEXT_HEADLESS"/>.</param>
    /// <param name="deviceClock">The wall clock to follow (the local time when null).</param>
    /// <param name="writeFile">Whether each ended attempt's replay is written to the data folder.</param>
    public static AttemptLog StartRecording(GameHost host, string textMeasure, Func<DateTime>? deviceClock = null, bool writeFile = true)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.MakeCurrent();
        var recording = new HostRecording();
        var log = new AttemptLog(host, recording, ReplayClock.Recording(host, deviceClock), textMeasure,
            ReadIfFile(Path.Combine(host.DataPath, SaveController.SAVE_FILE_NAME)),
            ReadIfFile(Path.Combine(host.DataPath, Engine.Storage.PreferenceStore.FileName)), -1)
        {
            LastReplayPath = writeFile ? Path.Combine(host.DataPath, ReplayFile.LAST_ATTEMPT_FILE) : null,
        };
        host.Recorder = recording;
        recording.Quitting += log.OnQuit;
        log.Install();
        return log;
    }

    /// <summary>
    /// Prepares <paramref name="host"/> to play <paramref name="file"/> back: the lives read the recorded clock and the
    /// file's attempt is watched. The host's data folder must already hold the file's start files.
    /// </summary>
    public static AttemptLog StartPlayback(GameHost host, ReplayFile file)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(file);
        host.MakeCurrent();
        var log = new AttemptLog(host, null, ReplayClock.Playback(host, file.ClockStartTicks, file.ClockCorrections), file.TextMeasure,
            null, null, file.Attempt.Index);
        log.Install();
        return log;
    }

    /// <summary>Waits until the last replay is encoded and handed to the writer (then <c>SaveController.WaitForWrites</c> waits for the disk).</summary>
    public bool WaitForReplayEncoded(TimeSpan timeout) => encoding?.Wait(timeout) ?? true;

    /// <summary>An attempt at <paramref name="levelId"/> starts (the game controller calls it before the level loads).</summary>
    public static void AttemptStarted(int levelId) => Current?.Started(levelId);

    /// <summary>The attempt under way ended (the game controller calls it; nothing happens outside an attempt).</summary>
    public static void AttemptEnded(AttemptOutcome outcome) => Current?.Ended(outcome);

    /// <summary>
    /// The application is ending: an attempt under way counts as left (playback calls it before reporting the quit), and
    /// a replay still being encoded is waited for, so its write is queued before the game waits for its writes.
    /// </summary>
    public void OnQuit()
    {
        Ended(AttemptOutcome.Left);
        encoding?.Wait(TimeSpan.FromSeconds(5));
    }

    /// <summary>Folds the frame's field into the attempt's running digest (FNV-1a over the bits).</summary>
    void IHostSystem.OnLateFrame()
    {
        if (!InAttempt || LevelController.LevelBehavior is not { } field)
        {
            return;
        }

        var bubbles = field.GetBubbles();
        Fold(LevelController.Turn);
        Fold(bubbles.Count);
        for (var i = 0; i < bubbles.Count; i++)
        {
            var bubble = bubbles[i];
            var p = bubble.Transform.Position;
            Fold(BitConverter.SingleToInt32Bits(p.X));
            Fold(BitConverter.SingleToInt32Bits(p.Y));
            Fold(((int)bubble.Data.branch << 8) | bubble.Data.stageId);
        }
    }

    private void Fold(int value)
    {
        const ulong prime = 1099511628211UL;
        var v = (uint)value;
        for (var i = 0; i < 4; i++)
        {
            course = (course ^ (v & 0xFF)) * prime;
            v >>= 8;
        }
    }

    private void Install()
    {
        hostState.Value.log = this;
        host.AddSystem(this);
        LivesManager.Clock = clock.Now;
        PUController.OnPowerUpUsed += OnPowerUpUsed;
    }

    private void OnPowerUpUsed(PUType type)
    {
        if (InAttempt)
        {
            powerUps.Add(type);
        }
    }

    private void Started(int levelId)
    {
        if (InAttempt)
        {
            Ended(AttemptOutcome.Left);
        }

        activeLevel = levelId;
        startFrame = host.Clock.FrameCount;
        course = 14695981039346656037UL;
        powerUps.Clear();
    }

    private void Ended(AttemptOutcome outcome)
    {
        if (!InAttempt)
        {
            return;
        }

        var index = attempts++;
        var record = new AttemptRecord(index, activeLevel, startFrame, host.Clock.FrameCount, outcome, LevelController.Turn,
            CurrenciesController.IsInitialised ? CurrenciesController.Get(CurrencyType.Coin) : 0, powerUps.ToArray(),
            AttemptHash.OfCurrentState(activeLevel, outcome, course));
        activeLevel = -1;
        if (recording == null)
        {
            if (index == watchedAttempt)
            {
                Replayed = record;
            }

            return;
        }

        if (recording.Overflowed || recording.Frames > ReplayFile.MAX_FRAMES)
        {
            // A run too long to replay keeps no replay rather than one that cannot be played.
            if (!tooLongNoted)
            {
                tooLongNoted = true;
                host.Log.Write(Engine.Logging.LogLevel.Warning, "[Replay]: This run is too long to keep replays of its attempts; restart the game to record again.");
            }

            return;
        }

        LastReplay = new ReplayFile
        {
            GameVersion = GameBuild.Version,
            BuildId = GameBuild.BuildId,
            Platform = GameBuild.Platform,
            RecordedAt = DateTime.UtcNow,
            Seed = seed,
            FixedDeltaTime = host.Clock.FixedDeltaTime,
            MaxFixedStepsPerFrame = host.Clock.MaxFixedStepsPerFrame,
            SkipSweepsWhenCalm = skipSweepsWhenCalm,
            TextMeasure = textMeasure,
            ClockStartTicks = clock.StartTicks,
            ClockCorrections = new List<ClockCorrection>(clock.Corrections),
            StartSave = startSave,
            StartPreferences = startPreferences,
            Frames = recording.Frames,
            Events = new List<InputEvent>(recording.Events),
            Attempt = record,
        };
        if (LastReplayPath != null)
        {
            Write(LastReplay, LastReplayPath);
        }

        host.Log.Write(Engine.Logging.LogLevel.Info,
            $"[Replay]: Attempt {index + 1} (level {record.LevelId + 1}, {ReplayFile.OutcomeName(outcome)}) ended with state {record.Hash}.");
    }

    private void Write(ReplayFile replay, string path)
    {
        var log = host.Log;
        int sequence;
        lock (writeGate)
        {
            sequence = ++writeSequence;
        }

        void Encode()
        {
            var bytes = replay.Encode();
            lock (writeGate)
            {
                if (sequence == writeSequence)
                {
                    // A replay that cannot be written costs only the replay: the save is another file and write.
                    SaveFileWriter.WriteInBackground(path, bytes, null, error =>
                    {
                        if (error != null)
                        {
                            log.Write(Engine.Logging.LogLevel.Error, $"[Replay]: The last attempt's replay '{path}' could not be written: {error}");
                        }
                    });
                }
            }
        }

        if (host.HasQuit)
        {
            Encode();
        }
        else
        {
            encoding = Task.Run(Encode);
        }
    }

    private static byte[]? ReadIfFile(string path)
    {
        try
        {
            var info = new FileInfo(path);
            return info.Exists && info.Length <= ReplayFile.MAX_BYTES ? File.ReadAllBytes(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    // One log for each host, so the next host (the next test, a replay) starts without one.
    private sealed class Holder
    {
        public AttemptLog? log;
    }
}
