using System;
using Korvana.Engine;
using Korvana.Engine.Core;
using Korvana.Engine.Logging;

namespace Korvana.Glimmix.Tests.Core.Tweens;

/// <summary>A fresh headless host with the tween engine set up the way the game starts it; disposed at the end.</summary>
public sealed class TweenHostFixture : IDisposable
{
    /// <summary>A frame length that adds up exactly in binary (8 frames = 1 s).</summary>
    public const float Frame = 0.125f;

    private readonly TestHost test;

    public TweenHostFixture(int updateCount = 300, int fixedCount = 30, int lateCount = 0, float fixedDeltaTime = 0.02f)
    {
        test = new TestHost(Frame, fixedDeltaTime: fixedDeltaTime, maxFixedStepsPerFrame: 10);
        HostObject = new SceneObject("Tween");
        HostObject.AddComponent<Korvana.Tween>().Init(updateCount, fixedCount, lateCount, false);
    }

    public GameHost Host => test.Host;

    public SceneObject HostObject { get; }

    public string DataPath => test.DataPath;

    public void Run(int frames, float delta = Frame) => test.Run(frames, delta);

    public int Warnings(string text) => Host.Log.Count(LogLevel.Warning, text);

    public void Dispose()
    {
        test.Dispose();
    }
}
