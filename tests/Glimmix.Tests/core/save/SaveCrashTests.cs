using System;
using System.Collections.Concurrent;
using System.Diagnostics;
using System.IO;
using System.Threading;
using Xunit;

namespace Korvana.Glimmix.Tests.Core.Save;

public class SaveCrashTests
{
    private const int Kills = 25;

    [Fact]
    public void Killing_the_game_at_any_moment_leaves_the_previous_or_the_new_save()
    {
        var folder = Path.Combine(Path.GetTempPath(), "glimmix-tests", "crash-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var random = new Random(1234);
        var lastConfirmed = 0;
        var killedMidRun = 0;
        try
        {
            for (var kill = 0; kill < Kills; kill++)
            {
                var lines = new BlockingCollection<string>();
                using var process = StartHelper(folder, lines);
                try
                {
                    // The run starts from what the last one left: the confirmed state or the one after it.
                    Assert.True(lines.TryTake(out var first, TimeSpan.FromSeconds(20)), "the helper did not start");
                    var loaded = int.Parse(first!["loaded ".Length..]);
                    Assert.InRange(loaded, lastConfirmed, lastConfirmed + 1);
                    lastConfirmed = loaded;

                    Thread.Sleep(random.Next(5, 120));
                }
                finally
                {
                    process.Kill();
                    process.WaitForExit();
                }

                // Every "saved" line came after its write ended; a write in progress may or may not have landed.
                foreach (var line in lines)
                {
                    if (line.StartsWith("saved ", StringComparison.Ordinal))
                    {
                        lastConfirmed = int.Parse(line["saved ".Length..]);
                        killedMidRun++;
                    }
                }

                var state = ReadState(Path.Combine(folder, SaveController.SAVE_FILE_NAME));
                Assert.InRange(state, lastConfirmed, lastConfirmed + 1);
            }

            Assert.True(killedMidRun > 0, "no save finished before a kill; the test proved nothing");
        }
        finally
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temp folder is harmless.
            }
        }
    }

    /// <summary>The saved state number; fails when the file is torn or its three copies disagree.</summary>
    private static int ReadState(string path)
    {
        if (!File.Exists(path))
        {
            return 0;
        }

        var save = SaveFileFormat.Decode(File.ReadAllBytes(path));
        save.Init(0f);
        var counter = save.GetSaveObject<SimpleIntSave>("counter")!.Value;
        var text = save.GetSaveObject<SimpleStringSave>("text")!.Value;
        Assert.Equal(counter, save.LevelId);
        Assert.NotNull(text);
        Assert.StartsWith(counter + ":", text, StringComparison.Ordinal);
        Assert.Equal(64 * 1024, text.Length - text.IndexOf(':', StringComparison.Ordinal) - 1);
        return counter;
    }

    private static Process StartHelper(string folder, BlockingCollection<string> lines)
    {
        var helper = Path.Combine(AppContext.BaseDirectory, "Glimmix.SaveCrashHelper.dll");
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(helper);
        info.ArgumentList.Add(folder);
        var process = new Process { StartInfo = info };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data != null)
            {
                lines.Add(e.Data);
            }
        };
        process.Start();
        process.BeginOutputReadLine();
        return process;
    }
}
