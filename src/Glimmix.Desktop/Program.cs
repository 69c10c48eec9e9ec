using System;
using Korvana.Engine;
using Korvana.Engine.MonoGame;
using Korvana.Glimmix;

// "--demo" belongs to the game (it opens the bubble-box demo); the window's options are the rest.
var demo = Array.IndexOf(args, GlimmixGame.DEMO_OPTION) >= 0;
args = Array.FindAll(args, static a => a != GlimmixGame.DEMO_OPTION);

DesktopOptions options;
try
{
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
using var signals = QuitSignals.Listen(host);
GlimmixGame.Register(host, demo);
using var game = new DesktopGame(host, options);
game.Run();

// The window reports the quit as it closes; this covers a loop that ended without it.
host.ReportQuit();
return 0;
