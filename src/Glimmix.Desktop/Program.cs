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
try
{
    crowded = CrowdedPlay.TakeOption(ref args);
    reportPath = GameReport.TakeOption(ref args);
    options = DesktopOptions.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}

if (options.CheckScreenshotPath is { } shot)
{
    var ok = Screenshot.Check(shot, out var report);
    Console.WriteLine(report);
    return ok ? 0 : 1;
}

// The crowded level plays on a save of its own, never the player's.
using var host = new GameHost(new HostSettings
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
if (crowded is { } bubbles)
{
    CrowdedPlay.Open(host, bubbles);
}
else
{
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

return 0;
