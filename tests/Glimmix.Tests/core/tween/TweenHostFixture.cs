using System;
using System.IO;
using Korvana.Engine;
using Korvana.Engine.Core;
using Korvana.Engine.Logging;

namespace Korvana.Glimmix.Tests.Core.Tweens;

/// <summary>A fresh headless host with the tween engine set up the way the game starts it; disposed at the end.</summary>
public sealed class TweenHostFixture : IDisposable
{
    /// <summary>A frame length that adds up exactly in binary (8 frames = 1 s).</summary>
    public const float Frame = 0.125f;

    public TweenHostFixture(int updateCount = 300, int fixedCount = 30, int lateCount = 0, float fixedDeltaTime = 0.02f)
    {
        DataPath = Path.Combine(Path.GetTempPath(), "glimmix-tests", Guid.NewGuid().ToString("N"));
        Host = new GameHost(new HostSettings { Seed = 1, FixedDeltaTime = fixedDeltaTime, MaxFixedStepsPerFrame = 10, DataPath = DataPath });
        HostObject = new SceneObject("Tween");
        HostObject.AddComponent<Korvana.Tween>().Init(updateCount, fixedCount, lateCount, false);
    }

    public GameHost Host { get; }

    public SceneObject HostObject { get; }

    public string DataPath { get; }

    public void Run(int frames, float delta = Frame) => Host.Run(frames, delta);

    public int Warnings(string text) => Host.Log.Count(LogLevel.Warning, text);

    public void Dispose()
    {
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
}
