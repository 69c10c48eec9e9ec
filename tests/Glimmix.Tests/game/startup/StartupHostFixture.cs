using System;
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

    private readonly TestHost test;

    public StartupHostFixture(bool withTweenHost = true)
    {
        ResetStartupState();
        test = new TestHost(Frame);
        if (withTweenHost)
        {
            new SceneObject("Tween").AddComponent<Tween>().Init(300, 30, 0, false);
        }
    }

    public GameHost Host => test.Host;

    public string DataPath => test.DataPath;

    public void Run(int frames) => test.Run(frames);

    /// <summary>Runs frames until <paramref name="condition"/> holds; false when it never did within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 200) => test.RunUntil(condition, maxFrames);

    public int Errors(string text) => Host.Log.Count(LogLevel.Error, text);

    public void Dispose()
    {
        ResetStartupState();
        test.Dispose();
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
