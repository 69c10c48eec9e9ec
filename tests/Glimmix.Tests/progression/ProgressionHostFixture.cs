using System;
using System.IO;
using Korvana.Engine;
using Korvana.Engine.Core;
using Korvana.Engine.UI;

namespace Korvana.Glimmix.Tests.Progression;

/// <summary>
/// A fresh headless host on a data folder with the save loaded and the tween engine running, the way
/// the game scene starts. <see cref="Reopen"/> throws the host away and starts a new one on the same
/// folder, as a player closing and reopening the game.
/// </summary>
public sealed class ProgressionHostFixture : IDisposable
{
    /// <summary>A frame length that adds up exactly in binary (8 frames = 1 s).</summary>
    public const float Frame = 0.125f;

    private readonly bool ownsFolder;

    public ProgressionHostFixture(string? dataPath = null)
    {
        ownsFolder = dataPath == null;
        DataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "glimmix-tests", Guid.NewGuid().ToString("N"));
        Host = Start(DataPath);
    }

    public GameHost Host { get; private set; }

    public string DataPath { get; }

    /// <summary>Writes the save and waits for the file, then starts a new host on the same folder.</summary>
    public void Reopen()
    {
        SaveController.ForceSave();
        Xunit.Assert.True(SaveController.WaitForWrites(TimeSpan.FromSeconds(10)), "the save writer did not finish in time");
        SaveController.Unload();
        Host.Dispose();
        Host = Start(DataPath);
    }

    public void Run(int frames, float delta = Frame) => Host.Run(frames, delta);

    /// <summary>Runs frames of <see cref="Frame"/> seconds for <paramref name="seconds"/> of game time.</summary>
    public void RunSeconds(float seconds) => Run((int)MathF.Ceiling(seconds / Frame));

    /// <summary>A root canvas scaled for the portrait reference screen.</summary>
    public Canvas AddCanvas()
    {
        Host.Screen.Width = 1080;
        Host.Screen.Height = 1920;
        var obj = SceneObject.CreateUI("Canvas");
        var canvas = obj.AddComponent<Canvas>();
        obj.AddComponent<CanvasScaler>();
        obj.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    public void Dispose()
    {
        SaveController.Unload();
        Host.Dispose();
        if (!ownsFolder)
        {
            return;
        }

        try
        {
            if (Directory.Exists(DataPath))
            {
                Directory.Delete(DataPath, recursive: true);
            }
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }

    private static GameHost Start(string dataPath)
    {
        SaveController.Unload();
        BaseSaveWrapper.ActiveWrapper = new DefaultSaveWrapper();
        var host = new GameHost(new HostSettings { Seed = 1, DataPath = dataPath });
        new SceneObject("Tween").AddComponent<Korvana.Tween>().Init(64, 8, 8, false);
        SaveController.Initialise(false, false, -1);
        return host;
    }
}
