using System;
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
DevGame.Register(host, demo);
using (var game = new DesktopGame(host, options))
{
    game.Run();
}

if (reportPath != null)
{
    GameReport.Write(reportPath);
}

return 0;
