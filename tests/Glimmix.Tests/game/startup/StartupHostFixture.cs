using System;
using System.IO;
using Korvana.Engine;
using Korvana.Engine.Core;
using Korvana.Engine.Logging;

namespace Korvana.Glimmix.Tests.Game.Startup;

/// <summary>
/// A fresh headless host with its own data folder, the tween engine and no start-up state left from other
/// tests (initialiser flags, loading tasks, controllers, hooks, the loaded save); all undone at the end.
/// </summary>
public sealed class StartupHostFixture : IDisposable
{
    /// <summary>A frame length that adds up exactly in binary (8 frames = 1 s).</summary>
    public const float Frame = 0.125f;

    public StartupHostFixture(bool withTweenHost = true)
    {
        ResetStartupState();
        DataPath = Path.Combine(Path.GetTempPath(), "glimmix-tests", Guid.NewGuid().ToString("N"));
        Host = new GameHost(new HostSettings { Seed = 1, DataPath = DataPath });
        if (withTweenHost)
        {
            new SceneObject("Tween").AddComponent<Tween>().Init(300, 30, 0, false);
        }
    }

    public GameHost Host { get; }

    public string DataPath { get; }

    public void Run(int frames) => Host.Run(frames, Frame);

    /// <summary>Runs frames until <paramref name="condition"/> holds; false when it never did within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 200)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Host.Tick(Frame);
        }

        return condition();
    }

    public int Errors(string text) => Host.Log.Count(LogLevel.Error, text);

    public void Dispose()
    {
        ResetStartupState();
        Host.Dispose();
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

    private static void ResetStartupState()
    {
        Initialiser.ResetStatics();
        GameLoading.ResetStatics();
        GameController.ResetStatics();
        UIController.ResetStatics();
        FloatingMessage.ResetStatics();
        AdsManager.ResetStatics();
        StartupHooks.Clear();
        ScreenSettings.DisplayRefreshRate = null;
        SaveController.Unload();
        BaseSaveWrapper.ActiveWrapper = new DefaultSaveWrapper();
    }
}
