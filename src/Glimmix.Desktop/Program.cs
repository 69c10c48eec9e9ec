using System;
using Korvana;
using Korvana.Engine;
using Korvana.Engine.MonoGame;
using Korvana.Glimmix;
using Korvana.Glimmix.Content;

// "--demo" opens the bubble-box demo of the development project; the window's options are the rest.
var demo = Array.IndexOf(args, DevGame.DEMO_OPTION) >= 0;
args = Array.FindAll(args, static a => a != DevGame.DEMO_OPTION);

// "--skip-calm-sweeps": calm physics steps skip the engine's sweeps for the time of impact (results differ; for measuring).
const string skipCalmSweepsOption = "--skip-calm-sweeps";
var skipCalmSweeps = Array.IndexOf(args, skipCalmSweepsOption) >= 0;
args = Array.FindAll(args, static a => a != skipCalmSweepsOption);

// "--crowded-play N" too: the window benchmark's crowded level, played by the headless player.
int? crowded;
DesktopOptions options;
string? reportPath;
ReplayPlayer? replay = null;
try
{
    crowded = CrowdedPlay.TakeOption(ref args);
    reportPath = GameReport.TakeOption(ref args);

    // "--replay FILE" plays a recorded attempt back in a window of the recorded view's size, on a scratch data folder.
    if (ReplayOption.Take(ref args) is { } replayPath)
    {
        replay = ReplayPlayer.Open(ReplayFile.Read(replayPath));
        if (replay.BuildNote() is { } note)
        {
            Console.WriteLine(note);
        }

        if (replay.FirstViewSize() is { } view)
        {
            args = [.. args, "--size", $"{view.Width}x{view.Height}"];
        }
    }

    options = DesktopOptions.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}
catch (ReplayFileException e)
{
    Console.Error.WriteLine($"replay refused: {e.Message}");
    return 2;
}

if (options.CheckScreenshotPath is { } shot)
{
    var ok = Screenshot.Check(shot, out var report);
    Console.WriteLine(report);
    return ok ? 0 : 1;
}

// The crowded level plays on a save of its own, never the player's; a replay on the scratch folder of its start files.
using var host = new GameHost(replay?.Settings ?? new HostSettings
{
    Seed = options.Seed,
    FixedDeltaTime = GameSetup.PHYSICS_STEP,
    DataPath = crowded != null ? CrowdedPlay.ScratchDataPath() : null,
});

// Every data file is checked before the window opens: bad data stops the game with the whole list, never halfway.
var problems = ContentCheck.Run();
if (problems.Count > 0)
{
    Console.Error.WriteLine(ContentCheck.Describe(problems));
    return 1;
}

host.Physics.SkipSweepsWhenCalm = skipCalmSweeps;
using var signals = QuitSignals.Listen(host);
if (replay != null)
{
    replay.Attach(host);
}
else if (crowded is { } bubbles)
{
    CrowdedPlay.Open(host, bubbles);
}
else
{
    // A player's run is recorded: each attempt's replay is kept in the data folder (docs/replays.md).
    if (!demo)
    {
        AttemptLog.StartRecording(host, ReplayFile.TEXT_WINDOW);
    }

    DevGame.Register(host, demo);
}

// Every picture is painted now, on the thread pool, while the title screen shows: the first level then
// finds its art ready instead of painting it in the frame it loads (a picture asked for before it is
// done waits for it; painting depends only on the picture's name, so the pictures are the same).
_ = System.Threading.Tasks.Task.Run(static () => Korvana.Glimmix.Content.ArtLibrary.Shared.BuildAll());
_ = System.Threading.Tasks.Task.Run(static () => Korvana.Map.MapArt.PaintAll(Korvana.Map.MapLayout.Default));

using (var game = new DesktopGame(host, options)
{
    FontData = GameFonts.Display,
    WindowIcon = GameIcon.Paint(),
})
{
    if (replay != null)
    {
        game.FrameDriver = () => replay.WindowFrame(Console.Out);
        game.Window.Title = $"Glimmix - replay of level {replay.File.Attempt.LevelId + 1}";
        Console.WriteLine(replay.Summary());
    }

    try
    {
        game.Run();
    }
    catch (ContentException e)
    {
        // Data read later than the check (it should not happen) still ends with the list, not a trace.
        host.ReportQuit();
        Console.Error.WriteLine(ContentCheck.Describe(e.Problems));
        return 1;
    }
}

// The window reports the quit as it closes; this covers a loop that ended without it.
host.ReportQuit();
if (reportPath != null)
{
    GameReport.Write(reportPath);
}

if (replay != null)
{
    if (!replay.Finished)
    {
        Console.WriteLine("replay: stopped before its end (the window was closed)");
    }

    replay.Dispose();
    return replay.Matches ? 0 : 1;
}

return 0;
