using System;
using Korvana.Engine;
using Korvana.Engine.Core;
using Korvana.Engine.Logging;

namespace Korvana.Glimmix.Tests.Game.Startup;

/// <summary>
/// A fresh headless host with its own data folder and the tween engine. The game's state belongs to the host,
/// so every fixture starts fresh; at the end the save is unloaded (its writes finish) and the host goes.
/// </summary>
public sealed class StartupHostFixture : IDisposable
{
    /// <summary>A frame length that adds up exactly in binary (8 frames = 1 s).</summary>
    public const float Frame = 0.125f;

    private readonly TestHost test;

    public StartupHostFixture(bool withTweenHost = true)
    {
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
        SaveController.Unload();
        test.Dispose();
    }
}
