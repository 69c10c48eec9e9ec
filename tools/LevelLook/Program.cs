using System;
using System.Globalization;
using System.IO;
using Korvana;
using Korvana.Engine;
using Korvana.Engine.Core;
using Korvana.Engine.MonoGame;
using Korvana.Engine.Timing;
using Korvana.Glimmix;
using Korvana.Glimmix.Content;

// Opens a window on one level of the game, optionally has the headless player play it, and saves a
// screenshot after some seconds, so a person can look at a level mid-play. With --teleporting a bubble is
// rolled into the first teleport and the game is held still once it is half-way in (--hold-after FRAMES
// of the passage: 5 sinking in, 12 or so coming out of the partner). With --light-at T every bomb on the field
// has its fuse lit at T seconds (to look at a burning fuse and its blast). The game's particles play.
// Usage: LevelLook --level N [--seconds S] [--bot] [--teleporting [--hold-after F]] [--light-at T] [--tap ...] [--drag ...] [--seed S] [--out file.png] [--size WxH]
//   (levels are numbered from 1 as the map shows them; default artifacts/levels/level-N.png, 3 s)
string? Arg(string name) => Array.IndexOf(args, name) is var i and >= 0 && i + 1 < args.Length ? args[i + 1] : null;
var level = int.Parse(Arg("--level") ?? "1", CultureInfo.InvariantCulture);
var seconds = float.Parse(Arg("--seconds") ?? "3", CultureInfo.InvariantCulture);
var seed = ulong.Parse(Arg("--seed") ?? "1", CultureInfo.InvariantCulture);
var bot = Array.IndexOf(args, "--bot") >= 0;
var teleporting = Array.IndexOf(args, "--teleporting") >= 0;
var lightAt = Arg("--light-at") is { } light ? float.Parse(light, CultureInfo.InvariantCulture) : float.PositiveInfinity;
var output = Arg("--out") ?? Path.Combine("artifacts", "levels", $"level-{level}.png");
Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(output))!);

var frames = Math.Max(1, (int)MathF.Round(seconds * 60f));
// Real presses for the window (--tap FRAME@X,Y, --drag FRAME@X,Y>X2,Y2:FRAMES, view pixels of the 540×960 view) pass through.
var window = new System.Collections.Generic.List<string> { "--frames", frames.ToString(CultureInfo.InvariantCulture), "--screenshot", output, "--size", Arg("--size") ?? "540x960" };
for (var i = 0; i + 1 < args.Length; i++)
{
    if (args[i] is "--tap" or "--drag")
    {
        window.Add(args[i]);
        window.Add(args[++i]);
    }
}

var options = DesktopOptions.Parse(window.ToArray());
// A folder of its own, so looking at a level never touches the player's progress.
var dataPath = Path.Combine(Path.GetTempPath(), "glimmix-look", Guid.NewGuid().ToString("N"));
using var host = new GameHost(new HostSettings { Seed = seed, DataPath = dataPath, FixedDeltaTime = GameSetup.PHYSICS_STEP });
PlayfieldRig? rig = null;
host.Scenes.Register(0, "Level Look", _ =>
{
    rig = new PlayfieldRig(host);

    // The game scene's particles, so cracks and blasts show as they do in play.
    var particles = new SceneObject("Particles").AddComponent<ParticlesController>();
    EffectTemplates.Setup(particles, ParticleListLoader.Load(ArtLibrary.Shared), ArtLibrary.Shared, particles.Transform);
    particles.Initialise();
    if (bot)
    {
        var player = new HeadlessPlayer(host, rig.Camera, new ShotPlanner(rig.Physics.bubbleMass, rig.Physics.forceMult));
        host.AddSystem(player);
        player.Begin();
    }

    if (teleporting)
    {
        host.AddSystem(new HoldAtTeleport { HoldAfter = int.Parse(Arg("--hold-after") ?? "5", CultureInfo.InvariantCulture) });
    }

    host.AddSystem(new BombLighter(rig, lightAt));
    rig.StartLevel(level - 1);
});
host.Scenes.LoadScene(0);
using var game = new DesktopGame(host, options);
game.Run();
Console.WriteLine($"Saved {output} (level {level}, {seconds:0.##} s).");
return 0;

/// <summary>
/// Once the field is filled, rolls one bubble into the level's first teleport from its open side, then holds
/// the game still on the frame the bubble is well into the mouth (or coming out of the partner, with
/// a larger <see cref="HoldAfter"/>).
/// </summary>
internal sealed class HoldAtTeleport : IHostSystem
{
    private int frames;
    private bool sent;

    /// <summary>Frames of the passage to wait before holding: 5 is mid-way in, 12 is coming out.</summary>
    public int HoldAfter { get; init; } = 5;

    void IHostSystem.OnLateFrame()
    {
        if (LevelController.LevelBehavior is not { } field || Time.TimeScale == 0f || field.IsInitialSpawnRunning)
        {
            return;
        }

        var bubbles = field.GetBubbles();
        if (!sent && bubbles.Count > 0 && field.TeleportPairs.Count > 0)
        {
            sent = true;
            var teleport = field.TeleportPairs[0].First;
            var up = teleport.Transform.Up;
            var bubble = bubbles[0];
            bubble.Transform.Position = teleport.Transform.Position + up * 1.1f;
            bubble.RB.Velocity = new System.Numerics.Vector2(-up.X, -up.Y) * 4f;
        }

        for (var i = 0; i < bubbles.Count; i++)
        {
            if (bubbles[i].Graphics.Teleport != null && ++frames >= HoldAfter)
            {
                Time.TimeScale = 0f;
                return;
            }
        }
    }
}

/// <summary>Lights every bomb on the field once the game time reaches the given second.</summary>
internal sealed class BombLighter(PlayfieldRig rig, float at) : IHostSystem
{
    private bool done;

    void IHostSystem.OnLateFrame()
    {
        if (done || Time.GameTime < at)
        {
            return;
        }

        done = true;
        foreach (var bomb in rig.Field.SpawnedBombs)
        {
            bomb.GetComponent<BombBehavior>()?.ForceExplode(1f);
        }
    }
}
