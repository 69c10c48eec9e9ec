/*
 * Runs the helper program in its own temporary folder, stops it with a real signal and reads the
 * save it left behind. The helper's output reaches the test through a blocking queue, so each wait
 * has a time limit.
 */
using System;
using System.Collections.Concurrent;
using System.Diagnostics;
using System.IO;
using System.Runtime.InteropServices;
using Xunit;

namespace Korvana.Glimmix.Tests.Core.Save;

/// <summary>A game asked to stop by the system (SIGTERM) or by Ctrl+C (SIGINT) saves before it ends.</summary>
public class SaveOnStopSignalTests
{
    [Theory]
    [InlineData(15)]
    [InlineData(2)]
    public void A_stop_signal_during_an_attempt_writes_the_save_before_the_process_ends(int signal)
    {
        // Windows has no libc kill, so there the test passes without checking anything.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var folder = Path.Combine(Path.GetTempPath(), "glimmix-tests", "signal-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var lines = new BlockingCollection<string>();
            using var process = StartHelper(folder, lines);
            try
            {
                Assert.True(lines.TryTake(out var changed, TimeSpan.FromSeconds(30)), "the helper did not start");
                Assert.Equal("changed 1", changed);
                // A file already present here would make the final check meaningless, as the
                // signal would not have caused the write.
                Assert.False(File.Exists(Path.Combine(folder, SaveController.SAVE_FILE_NAME)), "the change was written before the stop");

                Assert.Equal(0, Kill(process.Id, signal));
                Assert.True(process.WaitForExit(30_000), "the helper did not stop");
            }
            finally
            {
                // Reached with the helper still running only when a check above failed; it must
                // not outlive the test.
                if (!process.HasExited)
                {
                    process.Kill();
                }
            }

            // A process cut down by the signal would report a non-zero code, so 0 means it shut
            // down in an orderly way.
            Assert.Equal(0, process.ExitCode);
            var save = SaveFileFormat.Decode(File.ReadAllBytes(Path.Combine(folder, SaveController.SAVE_FILE_NAME)));
            save.Init(0f);
            Assert.Equal(1, save.GetSaveObject<SimpleIntSave>("counter")!.Value);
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

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);

    private static Process StartHelper(string folder, BlockingCollection<string> lines)
    {
        var helper = Path.Combine(AppContext.BaseDirectory, "Glimmix.SaveCrashHelper.dll");
        // Uses the dotnet host named by the environment, or else the one found on the path.
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(helper);
        info.ArgumentList.Add(folder);
        info.ArgumentList.Add("--until-stopped");
        var process = new Process { StartInfo = info };
        process.OutputDataReceived += (_, e) =>
        {
            // A null marks the end of the output and is not a line.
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
