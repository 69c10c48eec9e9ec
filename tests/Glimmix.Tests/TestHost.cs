using System;
using System.Collections.Generic;
using System.IO;
using Korvana.Engine;
using Korvana.Engine.Logging;

namespace Korvana.Glimmix.Tests;

/// <summary>
/// A headless host on a temp data folder, with frame and log helpers, for fixtures to build their set-up on.
/// Disposing it disposes the host and deletes the folder, unless the folder was handed in to be shared with
/// another host (then whoever made it deletes it). <see cref="CloseHost"/> and <see cref="OpenHost"/> replace
/// the host on the same folder, as a player closing and reopening the game.
/// </summary>
public sealed class TestHost : IDisposable
{
    private readonly HostSettings settings;
    private readonly bool keepFolder;
    private bool open;

    /// <param name="frame">Seconds of one frame for <see cref="Run(int)"/> and <see cref="RunSeconds"/>.</param>
    /// <param name="seed">Seed of the host's random source.</param>
    /// <param name="fixedDeltaTime">Seconds of one physics step; null keeps the host's default.</param>
    /// <param name="maxFixedStepsPerFrame">Most physics steps in one frame; null keeps the host's default.</param>
    /// <param name="dataPath">A folder shared with another host, kept at the end; null makes a fresh one that is deleted.</param>
    public TestHost(float frame = 1f / 60f, ulong seed = 1, float? fixedDeltaTime = null, int? maxFixedStepsPerFrame = null, string? dataPath = null)
    {
        Frame = frame;
        keepFolder = dataPath != null;
        DataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "glimmix-tests", Guid.NewGuid().ToString("N"));
        var defaults = new HostSettings();
        settings = new HostSettings
        {
            Seed = seed,
            FixedDeltaTime = fixedDeltaTime ?? defaults.FixedDeltaTime,
            MaxFixedStepsPerFrame = maxFixedStepsPerFrame ?? defaults.MaxFixedStepsPerFrame,
            DataPath = DataPath,
        };
        Host = OpenHost();
    }

    /// <summary>The current host; after <see cref="CloseHost"/>, the disposed one until <see cref="OpenHost"/>.</summary>
    public GameHost Host { get; private set; }

    public string DataPath { get; }

    public float Frame { get; }

    public void Run(int frames) => Host.Run(frames, Frame);

    public void Run(int frames, float delta) => Host.Run(frames, delta);

    /// <summary>Runs frames of <see cref="Frame"/> seconds until <paramref name="seconds"/> of game time have passed.</summary>
    public void RunSeconds(float seconds) => Run((int)MathF.Ceiling(seconds / Frame));

    /// <summary>Runs frames until <paramref name="condition"/> holds; false when it never did within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Run(1);
        }

        return condition();
    }

    /// <summary>Log lines at <paramref name="level"/> equal to <paramref name="message"/>.</summary>
    public int LogCount(LogLevel level, string message)
    {
        var n = 0;
        foreach (var entry in Host.Log.Snapshot())
        {
            if (entry.Level == level && entry.Message == message)
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>Messages of every log line at <paramref name="level"/>.</summary>
    public List<string> Messages(LogLevel level)
    {
        var result = new List<string>();
        foreach (var entry in Host.Log.Snapshot())
        {
            if (entry.Level == level)
            {
                result.Add(entry.Message);
            }
        }

        return result;
    }

    /// <summary>Disposes the host and keeps the folder, for a new host made by <see cref="OpenHost"/>.</summary>
    public void CloseHost()
    {
        if (open)
        {
            open = false;
            Host.Dispose();
        }
    }

    /// <summary>Starts a new host (made current) on the same folder and settings.</summary>
    public GameHost OpenHost()
    {
        if (open)
        {
            throw new InvalidOperationException("The host is still open; close it first.");
        }

        Host = new GameHost(settings);
        open = true;
        return Host;
    }

    public void Dispose()
    {
        CloseHost();
        if (keepFolder)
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
}
