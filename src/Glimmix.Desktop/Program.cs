using System;
using Korvana.Engine;
using Korvana.Engine.MonoGame;
using Korvana.Glimmix;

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

using var host = new GameHost(new HostSettings { Seed = options.Seed });
GlimmixGame.Register(host);
using var game = new DesktopGame(host, options);
game.Run();
return 0;
