using System;
using System.IO;
using Korvana.Engine;
using Korvana.Engine.Replay;

namespace Korvana.Glimmix;

/// <summary>
/// Plays a replay file back on a fresh host, in the window or headless: the host is made with the recorded seed and
/// physics step on a scratch data folder holding the save and preferences the run started from (the player's own
/// files are never touched), the game is registered, and each frame the recorded events go in through the same
/// calls the window makes before the host runs the frame with the recorded time step. When the replayed attempt
/// ends, the hash of its final state is compared with the recorded one.
/// </summary>
public sealed class ReplayPlayer : IDisposable
{
    /// <summary>Frames the window runs in one of its frames while the run has not reached the attempt.</summary>
    public const int FAST_FORWARD_FRAMES = 20;

    private GameHost? host;
    private HostPlayback? playback;
    private AttemptLog? log;

    // The window's replay: whether the result was told, and whether the text measure was chosen.
    private bool announced;
    private bool measureChosen;

    private ReplayPlayer(ReplayFile file, string dataPath)
    {
        File = file;
        DataPath = dataPath;
    }

    public ReplayFile File { get; }

    /// <summary>The scratch data folder the replay runs on.</summary>
    public string DataPath { get; }

    /// <summary>The settings the host must be made with.</summary>
    public HostSettings Settings => new()
    {
        Seed = File.Seed,
        FixedDeltaTime = File.FixedDeltaTime,
        MaxFixedStepsPerFrame = File.MaxFixedStepsPerFrame,
        DataPath = DataPath,
    };

    /// <summary>The replayed attempt as it ended, or null while it has not.</summary>
    public AttemptRecord? Replayed => log?.Replayed;

    /// <summary>True once the replay is over: the attempt ended or the recording ran out.</summary>
    public bool Finished => Replayed != null || (playback?.Finished ?? false);

    /// <summary>True while the run has not reached the frame in which the attempt started (the window runs these fast).</summary>
    public bool BeforeAttempt => host != null && host.Clock.FrameCount < File.Attempt.StartFrame;

    /// <summary>Whether the replayed final state equals the recorded one.</summary>
    public bool Matches => Replayed is { } r && r.Hash == File.Attempt.Hash;

    /// <summary>
    /// Prepares a replay: refuses a file of another game version (<see cref="ReplayFileException"/>) and writes the
    /// start files into a new scratch folder.
    /// </summary>
    public static ReplayPlayer Open(ReplayFile file)
    {
        ArgumentNullException.ThrowIfNull(file);
        if (file.PlayableProblem() is { } problem)
        {
            throw new ReplayFileException(problem);
        }

        var dataPath = Path.Combine(Path.GetTempPath(), "glimmix-replay", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataPath);
        if (file.StartSave != null)
        {
            System.IO.File.WriteAllBytes(Path.Combine(dataPath, SaveController.SAVE_FILE_NAME), file.StartSave);
        }

        if (file.StartPreferences != null)
        {
            System.IO.File.WriteAllBytes(Path.Combine(dataPath, Engine.Storage.PreferenceStore.FileName), file.StartPreferences);
        }

        return new ReplayPlayer(file, dataPath);
    }

    /// <summary>A note when the file comes from another build of this version or another platform (its hash may then differ), else null.</summary>
    public string? BuildNote()
    {
        if (File.BuildId != GameBuild.BuildId)
        {
            return $"Note: recorded by build {File.BuildId}, this is build {GameBuild.BuildId}; a changed build may play differently.";
        }

        return File.Platform.Length > 0 && File.Platform != GameBuild.Platform
            ? $"Note: recorded on {File.Platform}, this is {GameBuild.Platform}; floating-point results may differ between them."
            : null;
    }

    /// <summary>Registers the game on <paramref name="gameHost"/> (made with <see cref="Settings"/>, not ticked yet) and readies the events.</summary>
    public void Attach(GameHost gameHost)
    {
        host = gameHost ?? throw new ArgumentNullException(nameof(gameHost));
        host.Physics.SkipSweepsWhenCalm = File.SkipSweepsWhenCalm;
        log = AttemptLog.StartPlayback(host, File);
        GlimmixGame.Register(host);
        playback = new HostPlayback(host, File.Events, File.Frames);
        playback.Quitting += log.OnQuit;
    }

    /// <summary>Runs the next recorded frame; false once the replay is over.</summary>
    public bool Step()
    {
        if (playback == null)
        {
            throw new InvalidOperationException("Attach the replay to its host first.");
        }

        return !Finished && playback.Step() && !Finished;
    }

    /// <summary>One line on what the file holds: the attempt, where it lies in the run, when it was recorded.</summary>
    public string Summary()
    {
        var a = File.Attempt;
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"replay: level {a.LevelId + 1}, attempt {a.Index + 1} of its run (frames {a.StartFrame}-{a.EndFrame} of {File.Frames}), recorded {File.RecordedAt:yyyy-MM-dd HH:mm} UTC by Glimmix {File.GameVersion}");
    }

    /// <summary>One line on the result: match, mismatch (both hashes) or an attempt that never ended.</summary>
    public string Describe()
    {
        var recorded = File.Attempt;
        var what = $"level {recorded.LevelId + 1}, attempt {recorded.Index + 1}, {ReplayFile.OutcomeName(recorded.Outcome)} in frame {recorded.EndFrame}";
        if (Replayed is not { } replayed)
        {
            return $"replay: MISMATCH - the replayed attempt did not end ({what}; recorded state {recorded.Hash})";
        }

        return Matches
            ? $"replay: match - state {replayed.Hash} ({what}, {replayed.Turns} turns, {replayed.Coins} coins)"
            : $"replay: MISMATCH - recorded state {recorded.Hash}, replayed {replayed.Hash} ({what}; replayed: {ReplayFile.OutcomeName(replayed.Outcome)} in frame {replayed.EndFrame}, {replayed.Turns} turns)";
    }

    /// <summary>True when the file at <paramref name="path"/> reads as a replay recorded in the window (false for anything else).</summary>
    public static bool RecordedInWindow(string path)
    {
        try
        {
            return ReplayFile.Read(path).TextMeasure == ReplayFile.TEXT_WINDOW;
        }
        catch (ReplayFileException)
        {
            return false;
        }
    }

    /// <summary>The view size the run started with (the window opens at it), or null when the recording has none.</summary>
    public (int Width, int Height)? FirstViewSize()
    {
        foreach (var e in File.Events)
        {
            if (e.Kind == InputEventKind.Screen)
            {
                return ((int)e.X, (int)e.Y);
            }
        }

        return null;
    }

    /// <summary>
    /// One window frame of the replay: the frames before the attempt run <see cref="FAST_FORWARD_FRAMES"/> at a time,
    /// the attempt one a frame; when the replay ends the result goes to <paramref name="output"/> once, and the game
    /// runs on without input so the page that followed the attempt settles on screen.
    /// </summary>
    public void WindowFrame(TextWriter output)
    {
        if (announced)
        {
            if (host is { HasQuit: false } && playback != null)
            {
                host.Tick(playback.CurrentStep);
            }

            return;
        }

        if (!measureChosen)
        {
            // A run recorded without a window laid its text out with the headless estimate; so does its replay.
            measureChosen = true;
            if (File.TextMeasure == ReplayFile.TEXT_HEADLESS)
            {
                Engine.UI.TextLabel.Measurer = Engine.UI.HeadlessTextMeasurer.Instance;
            }
        }

        var frames = BeforeAttempt ? FAST_FORWARD_FRAMES : 1;
        for (var i = 0; i < frames && Step(); i++)
        {
        }

        if (Finished)
        {
            announced = true;
            output.WriteLine(Describe());
        }
    }

    /// <summary>Plays <paramref name="file"/> headless to its end on a host of its own; the player tells the result.</summary>
    public static ReplayPlayer PlayHeadless(ReplayFile file)
    {
        var player = Open(file);
        using var gameHost = new GameHost(player.Settings);
        try
        {
            player.Attach(gameHost);
            while (player.Step())
            {
            }

            gameHost.ReportQuit();
            SaveController.WaitForWrites(TimeSpan.FromSeconds(10));
        }
        finally
        {
            player.host = null;
        }

        return player;
    }

    /// <summary>
    /// The command line's "--replay FILE": reads, plays headless, prints the result. 0 when the state matches, 1 when it
    /// does not, 2 when the file is refused.
    /// </summary>
    public static int Run(string path, TextWriter output)
    {
        ReplayFile file;
        try
        {
            file = ReplayFile.Read(path);
        }
        catch (ReplayFileException e)
        {
            output.WriteLine($"replay refused: {e.Message}");
            return 2;
        }

        try
        {
            using var player = PlayHeadless(file);
            output.WriteLine(player.Summary());
            if (player.BuildNote() is { } note)
            {
                output.WriteLine(note);
            }

            output.WriteLine(player.Describe());
            return player.Matches ? 0 : 1;
        }
        catch (ReplayFileException e)
        {
            output.WriteLine($"replay refused: {e.Message}");
            return 2;
        }
    }

    public void Dispose()
    {
        try
        {
            if (Directory.Exists(DataPath))
            {
                Directory.Delete(DataPath, recursive: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover scratch folder is harmless.
        }
    }
}
