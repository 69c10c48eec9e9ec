using System;
using System.Collections.Generic;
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

    private readonly TestHost test;

    public PoolHostFixture(bool withManager = true, ulong seed = 1)
    {
        test = new TestHost(Frame, seed);
        if (withManager)
        {
            Manager = new SceneObject("Pool Manager").AddComponent<PoolManager>();
        }
    }

    public GameHost Host => test.Host;

    public string DataPath => test.DataPath;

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
    public int LogCount(LogLevel level, string message) => test.LogCount(level, message);

    /// <summary>Messages of every line at <paramref name="level"/>.</summary>
    public List<string> Messages(LogLevel level) => test.Messages(level);

    public void Dispose()
    {
        test.Dispose();
    }
}
