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

                    // The kill is timed from the helper's own progress, not the clock: after one to three finished
                    // saves, while the next write is starting or under way. A busy machine only makes it slower.
                    var saves = random.Next(1, 4);
                    while (saves > 0)
                    {
                        Assert.True(lines.TryTake(out var line, TimeSpan.FromSeconds(60)), "the helper stopped saving");
                        if (Confirmed(line, ref lastConfirmed))
                        {
                            killedMidRun++;
                            saves--;
                        }
                    }

                    Thread.Sleep(random.Next(0, 4));
                }
                finally
                {
                    process.Kill();
                    process.WaitForExit();
                }

                // Every "saved" line came after its write ended; a write in progress may or may not have landed.
                while (lines.TryTake(out var line))
                {
                    Confirmed(line, ref lastConfirmed);
                }

                var state = ReadState(Path.Combine(folder, SaveController.SAVE_FILE_NAME));
                Assert.InRange(state, lastConfirmed, lastConfirmed + 1);
            }

            Assert.True(killedMidRun >= Kills, "a kill came before any save had finished; the test proved nothing");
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

    /// <summary>Takes the state number of a "saved" line as the last confirmed one; false for any other line.</summary>
    private static bool Confirmed(string line, ref int lastConfirmed)
    {
        if (!line.StartsWith("saved ", StringComparison.Ordinal))
        {
            return false;
        }

        lastConfirmed = int.Parse(line["saved ".Length..]);
        return true;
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
