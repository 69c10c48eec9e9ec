using System;
using System.Globalization;
using System.IO;
using Korvana.Engine;
using Korvana.Engine.MonoGame;
using Korvana.Engine.Timing;
using Korvana.Glimmix;

// Opens a window on one level of the game, optionally has the headless player play it, and saves a
// screenshot after some seconds, so a person can look at a level mid-play. With --teleporting the
// picture is taken as soon as a bubble is caught half-way through a teleport (the game is held still there).
// Usage: LevelLook --level N [--seconds S] [--bot] [--teleporting] [--seed S] [--out file.png] [--size WxH]
//   (levels are numbered from 1 as the map shows them; default artifacts/levels/level-N.png, 3 s)
string? Arg(string name) => Array.IndexOf(args, name) is var i and >= 0 && i + 1 < args.Length ? args[i + 1] : null;
var level = int.Parse(Arg("--level") ?? "1", CultureInfo.InvariantCulture);
var seconds = float.Parse(Arg("--seconds") ?? "3", CultureInfo.InvariantCulture);
var seed = ulong.Parse(Arg("--seed") ?? "1", CultureInfo.InvariantCulture);
var bot = Array.IndexOf(args, "--bot") >= 0;
var teleporting = Array.IndexOf(args, "--teleporting") >= 0;
var output = Arg("--out") ?? Path.Combine("artifacts", "levels", $"level-{level}.png");
Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(output))!);

var frames = Math.Max(1, (int)MathF.Round(seconds * 60f));
var options = DesktopOptions.Parse(["--frames", frames.ToString(CultureInfo.InvariantCulture), "--screenshot", output, "--size", Arg("--size") ?? "540x960"]);
using var host = new GameHost(new HostSettings { Seed = seed, FixedDeltaTime = GameSetup.PHYSICS_STEP });
PlayfieldRig? rig = null;
host.Scenes.Register(0, "Level Look", _ =>
{
    rig = new PlayfieldRig(host);
    if (bot)
    {
        var player = new HeadlessPlayer(host, rig.Camera, new ShotPlanner(rig.Physics.bubbleMass, rig.Physics.forceMult));
        host.AddSystem(player);
        player.Begin();
    }

    if (teleporting)
    {
        host.AddSystem(new HoldAtTeleport());
    }

    rig.StartLevel(level - 1);
});
host.Scenes.LoadScene(0);
using var game = new DesktopGame(host, options);
game.Run();
Console.WriteLine($"Saved {output} (level {level}, {seconds:0.##} s).");
return 0;

/// <summary>Holds the game still on the first frame a bubble is well into a teleport's mouth.</summary>
internal sealed class HoldAtTeleport : IHostSystem
{
    private int frames;

    void IHostSystem.OnLateFrame()
    {
        if (LevelController.LevelBehavior is not { } field || Time.TimeScale == 0f)
        {
            return;
        }

        var bubbles = field.GetBubbles();
        for (var i = 0; i < bubbles.Count; i++)
        {
            if (bubbles[i].Graphics.Teleport != null && ++frames >= 5)
            {
                Time.TimeScale = 0f;
                return;
            }
        }
    }
}
