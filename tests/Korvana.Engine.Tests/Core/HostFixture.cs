using System;
using System.IO;
using Korvana.Engine;

namespace Korvana.Engine.Tests.Core;

/// <summary>A fresh headless host for one test, with its own data folder; disposed at the end.</summary>
public sealed class HostFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    public HostFixture(ulong seed = 1, float fixedDeltaTime = 0.02f)
    {
        DataPath = Path.Combine(Path.GetTempPath(), "korvana-tests", Guid.NewGuid().ToString("N"));
        Host = new GameHost(new HostSettings { Seed = seed, FixedDeltaTime = fixedDeltaTime, DataPath = DataPath });
    }

    public GameHost Host { get; }

    public string DataPath { get; }

    public void Run(int frames, float delta = Frame) => Host.Run(frames, delta);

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
