using System;
using System.Globalization;
using System.IO;
using Korvana.Engine;
using Korvana.Engine.MonoGame;
using Korvana.Tools.BubbleLook;

// Opens a window showing bubbles in each of their looks (at rest, mid-squish, stretched toward a touch,
// mid-merge, clipped at a dividing line), runs a few frames and saves a screenshot, so a person can
// look at the soft disc. The squishes and the merge start so that the last frame shows them AT seconds in.
// Usage: BubbleLook [--out file.png] [--at SECONDS] [--size WxH]
//   (default: artifacts/bubbles/bubbles.png under the repository root, 0.08 s)
var outAt = Array.IndexOf(args, "--out");
var output = outAt >= 0 && outAt + 1 < args.Length ? args[outAt + 1] : Path.Combine(FindRepositoryRoot(), "artifacts", "bubbles", "bubbles.png");
var atAt = Array.IndexOf(args, "--at");
var seconds = atAt >= 0 && atAt + 1 < args.Length ? float.Parse(args[atAt + 1], CultureInfo.InvariantCulture) : 0.08f;
var sizeAt = Array.IndexOf(args, "--size");
var size = sizeAt >= 0 && sizeAt + 1 < args.Length ? args[sizeAt + 1] : "720x1280";
Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(output))!);

var frames = LookScene.SETTLE_FRAMES + Math.Max(1, (int)MathF.Round(seconds * 60f));
var options = DesktopOptions.Parse(["--frames", frames.ToString(CultureInfo.InvariantCulture), "--screenshot", output, "--size", size]);
using var host = new GameHost(new HostSettings { Seed = 1 });
host.Scenes.Register(0, "Bubble Look", LookScene.Build);
host.Scenes.LoadScene(0);
using var game = new DesktopGame(host, options);
game.Run();
Console.WriteLine($"Saved {output} ({seconds:0.###} s into the squishes and the merge).");
return 0;

static string FindRepositoryRoot()
{
    var dir = new DirectoryInfo(AppContext.BaseDirectory);
    while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Glimmix.slnx")))
    {
        dir = dir.Parent;
    }

    return dir?.FullName ?? Directory.GetCurrentDirectory();
}
