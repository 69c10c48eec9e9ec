using System;
using Korvana.Engine;
using Korvana.Engine.MonoGame;
using Korvana.Glimmix;
using Korvana.Glimmix.Content;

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
GlimmixGame.Register(host, demo);
using var game = new DesktopGame(host, options)
{
    FontData = GameFonts.Display,
    WindowIcon = GameIcon.Paint(),
};
game.Run();
return 0;
