using System;
using System.Collections.Generic;
using System.IO;
using Korvana.Engine;
using Korvana.Engine.Core;
using Korvana.Engine.Logging;

namespace Korvana.Glimmix.Tests.Core.Pools;

/// <summary>
/// A fresh headless host for one pool test, with a registered <see cref="PoolManager"/> unless told
/// otherwise, helpers to build inactive templates and to read exact log lines; disposed at the end.
/// </summary>
public sealed class PoolHostFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    public PoolHostFixture(bool withManager = true, ulong seed = 1)
    {
        DataPath = Path.Combine(Path.GetTempPath(), "korvana-tests", Guid.NewGuid().ToString("N"));
        Host = new GameHost(new HostSettings { Seed = seed, DataPath = DataPath });
        if (withManager)
        {
            Manager = new SceneObject("Pool Manager").AddComponent<PoolManager>();
        }
    }

    public GameHost Host { get; }

    public string DataPath { get; }

    public PoolManager? Manager { get; }

    /// <summary>An inactive template object carrying a <see cref="PoolMarker"/>.</summary>
    public static SceneObject Template(string name = "Bubble", bool withMarker = true)
    {
        var template = new SceneObject(name);
        template.SetActive(false);
        if (withMarker)
        {
            template.AddComponent<PoolMarker>();
        }

        return template;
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

    /// <summary>Messages of every line at <paramref name="level"/>.</summary>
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
