using System;
using System.IO;
using Korvana.Engine;

namespace Korvana.Glimmix.Tests.Core.Save;

/// <summary>A fresh headless host with its own data folder and no save loaded (the save belongs to the host); the save is unloaded at the end.</summary>
public sealed class SaveHostFixture : IDisposable
{
    private readonly TestHost test;

    public SaveHostFixture(ulong seed = 1)
    {
        test = new TestHost(seed: seed);
    }

    public GameHost Host => test.Host;

    public string DataPath => test.DataPath;

    /// <summary>Full path of the save file.</summary>
    public string SavePath => Path.Combine(Host.DataPath, SaveController.SAVE_FILE_NAME);

    /// <summary>Waits for background writes so the file can be read.</summary>
    public void WaitForWrites() => Xunit.Assert.True(SaveController.WaitForWrites(TimeSpan.FromSeconds(10)), "the save writer did not finish in time");

    /// <summary>Forgets the loaded save, so the next load reads the file again (a new run).</summary>
    public void Restart()
    {
        SaveController.Unload();
        SaveController.Load(0f);
    }

    public void Dispose()
    {
        SaveController.Unload();
        test.Dispose();
    }
}
