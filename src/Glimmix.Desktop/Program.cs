using System;
using Korvana;
using Korvana.Engine;
using Korvana.Engine.MonoGame;
using Korvana.Glimmix;

// "--demo" opens the bubble-box demo of the development project; the window's options are the rest.
var demo = Array.IndexOf(args, DevGame.DEMO_OPTION) >= 0;
args = Array.FindAll(args, static a => a != DevGame.DEMO_OPTION);

DesktopOptions options;
string? reportPath;
try
{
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

using var host = new GameHost(new HostSettings { Seed = options.Seed, FixedDeltaTime = GameSetup.PHYSICS_STEP });

// Every data file is checked before the window opens: bad data stops the game with the whole list, never halfway.
var problems = ContentCheck.Run();
if (problems.Count > 0)
{
    Console.Error.WriteLine(ContentCheck.Describe(problems));
    return 1;
}

using var signals = QuitSignals.Listen(host);
DevGame.Register(host, demo);
using (var game = new DesktopGame(host, options))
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
