using System;
using System.Globalization;
using System.IO;
using Korvana;
using Korvana.Engine;
using Korvana.Engine.MonoGame;
using Korvana.Glimmix;

// The level designer's tool: a preview picture of one level's set-up and the headless player's figures
// over many seeds, or the table of the whole level set; see LevelDesigner.USAGE.
return LevelDesigner.Main(args, Console.Out, Console.Error, Preview.Draw);

/// <summary>Draws a level's set-up in the game's window, once its starting bubbles are in place, and saves the frame.</summary>
internal static class Preview
{
    /// <summary>Frames the window runs before the picture: the initial spawn and the bubbles' settling.</summary>
    private const int FRAMES = 150;

    public static string? Draw(Func<LevelDatabase> loadDatabase, int levelId, string pngPath)
    {
        // A folder of its own, so a preview never touches the player's progress.
        var dataPath = Path.Combine(Path.GetTempPath(), "glimmix-design", Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(pngPath))!);
            var options = DesktopOptions.Parse(["--frames", FRAMES.ToString(CultureInfo.InvariantCulture), "--screenshot", pngPath, "--size", "540x960"]);
            using var host = new GameHost(new HostSettings { Seed = 1, DataPath = dataPath, FixedDeltaTime = GameSetup.PHYSICS_STEP });
            host.Scenes.Register(0, "Level Preview", _ =>
            {
                var rig = new PlayfieldRig(host, loadDatabase());
                rig.StartLevel(levelId);
            });
            host.Scenes.LoadScene(0);
            using (var game = new DesktopGame(host, options))
            {
                game.Run();
            }

            return File.Exists(pngPath) ? null : "the window closed before the picture was taken";
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Most often there is no display: the figures still follow.
            return $"the game's window could not open ({e.GetType().Name}: {e.Message}); run under xvfb-run or pass --no-preview";
        }
        finally
        {
            try
            {
                Directory.Delete(dataPath, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temp folder is harmless.
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    }
}
