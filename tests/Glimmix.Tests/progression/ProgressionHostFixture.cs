using System;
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

    private readonly TestHost test;

    public ProgressionHostFixture(string? dataPath = null)
    {
        test = new TestHost(Frame, dataPath: dataPath);
        StartGame();
    }

    public GameHost Host => test.Host;

    public string DataPath => test.DataPath;

    /// <summary>Writes the save and waits for the file, then starts a new host on the same folder.</summary>
    public void Reopen()
    {
        SaveController.ForceSave();
        Xunit.Assert.True(SaveController.WaitForWrites(TimeSpan.FromSeconds(10)), "the save writer did not finish in time");
        SaveController.Unload();
        test.CloseHost();
        test.OpenHost();
        StartGame();
    }

    public void Run(int frames, float delta = Frame) => test.Run(frames, delta);

    /// <summary>Runs frames of <see cref="Frame"/> seconds for <paramref name="seconds"/> of game time.</summary>
    public void RunSeconds(float seconds) => test.RunSeconds(seconds);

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
        test.Dispose();
    }

    /// <summary>The tween engine and the loaded save on the new host.</summary>
    private static void StartGame()
    {
        new SceneObject("Tween").AddComponent<Korvana.Tween>().Init(64, 8, 8, false);
        SaveController.Initialise(false, false, -1);
    }
}
