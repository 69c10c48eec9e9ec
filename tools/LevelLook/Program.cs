using System;
using System.Globalization;
using System.IO;
using Korvana.Engine;
using Korvana.Engine.MonoGame;
using Korvana.Engine.Core;
using Korvana.Glimmix;
using Korvana.Glimmix.Content;
using Korvana;

// Opens a window on one level as the game page shows it, lets the headless player play it, and saves a
// screenshot after the given time, so a person can look at the field mid-level (its obstacles, say).
// Usage: LevelLook --level N [--seed S] [--at SECONDS] [--out file.png] [--size WxH] [--no-bot] [--light-at SECONDS]
//   --light-at lights the fuse of every bomb on the field at that time (to look at a burning fuse)
//   (level numbers from 1 as the map shows them; default: artifacts/levels/level_N.png, 6 s, seed 1)
var level = int.Parse(Option("--level") ?? "1", CultureInfo.InvariantCulture) - 1;
var seed = ulong.Parse(Option("--seed") ?? "1", CultureInfo.InvariantCulture);
var seconds = float.Parse(Option("--at") ?? "6", CultureInfo.InvariantCulture);
var output = Option("--out") ?? Path.Combine(FindRepositoryRoot(), "artifacts", "levels", $"level_{level + 1}.png");
var size = Option("--size") ?? "720x1280";
var withBot = Array.IndexOf(args, "--no-bot") < 0;
var lightAt = Option("--light-at") is { } light ? float.Parse(light, CultureInfo.InvariantCulture) : float.PositiveInfinity;
Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(output))!);

var dataPath = Path.Combine(Path.GetTempPath(), "glimmix-look", Guid.NewGuid().ToString("N"));
var frames = Math.Max(1, (int)MathF.Round(seconds * 60f));
var options = DesktopOptions.Parse(["--frames", frames.ToString(CultureInfo.InvariantCulture), "--screenshot", output, "--size", size]);
using var host = new GameHost(new HostSettings { Seed = seed, DataPath = dataPath, FixedDeltaTime = GameSetup.PHYSICS_STEP });
PlayfieldRig? rig = null;
host.Scenes.Register(0, "Level Look", _ =>
{
    rig = new PlayfieldRig(host, withGamePage: true);

    // The game scene's particles, so cracks and blasts show as they do in play.
    var particles = new SceneObject("Particles").AddComponent<ParticlesController>();
    EffectTemplates.Setup(particles, ParticleListLoader.Load(ArtLibrary.Shared), ArtLibrary.Shared, particles.Transform);
    particles.Initialise();
    if (withBot)
    {
        var player = new HeadlessPlayer(host, rig.Camera, new ShotPlanner(rig.Physics.bubbleMass, rig.Physics.forceMult));
        host.AddSystem(player);
        player.Begin();
    }

    rig.StartLevel(level);
    host.AddSystem(new BombLighter(rig, lightAt));
});
host.Scenes.LoadScene(0);
using (var game = new DesktopGame(host, options))
{
    game.Run();
}

rig?.Dispose();
Console.WriteLine($"Saved {output} ({seconds:0.##} s into level {level + 1}).");
return 0;

string? Option(string name)
{
    var at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
}

static string FindRepositoryRoot()
{
    var dir = new DirectoryInfo(AppContext.BaseDirectory);
    while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Glimmix.slnx")))
    {
        dir = dir.Parent;
    }

    return dir?.FullName ?? Directory.GetCurrentDirectory();
}

/// <summary>Lights every bomb on the field once the game time reaches the given second.</summary>
internal sealed class BombLighter(PlayfieldRig rig, float at) : IHostSystem
{
    private bool done;

    void IHostSystem.OnLateFrame()
    {
        if (done || Korvana.Engine.Timing.Time.GameTime < at)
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
