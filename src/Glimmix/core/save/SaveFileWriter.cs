using System;
using System.Collections.Generic;
using System.IO;
using System.Threading;
using Korvana.Engine.Logging;
using Korvana.Engine.Storage;

namespace Korvana;

/// <summary>
/// Writes save files off the main thread. Each write replaces the whole file safely: the bytes go to
/// a temporary file beside it, are flushed to the disk, and the temporary file is renamed over the
/// old one, so a crash leaves either the old or the new file. One writer thread runs at a time;
/// a write asked for while another is in progress waits, and only the latest bytes for a file are
/// written (older pending ones are dropped), so writes never overlap and never go back in time.
/// </summary>
public static class SaveFileWriter
{
    private static readonly object Gate = new();
    private static readonly List<PendingWrite> Pending = new();
    private static bool running;

    /// <summary>Number of files written successfully since start-up (tests read it).</summary>
    public static int WritesCompleted { get; private set; }

    /// <summary>
    /// Queues the bytes of <paramref name="path"/> and returns at once. Failures are logged to <paramref name="log"/>.
    /// <paramref name="done"/> hears, on the writer thread, how the write ended: null when the file is on the disk,
    /// else what went wrong. A queued write replaced by a newer one for the same file never runs and is not reported.
    /// </summary>
    public static void WriteInBackground(string path, byte[] bytes, EngineLog? log, Action<string?>? done = null)
    {
        lock (Gate)
        {
            var write = new PendingWrite(path, bytes, log, done);
            var replaced = false;
            for (var i = 0; i < Pending.Count; i++)
            {
                if (Pending[i].Path == path)
                {
                    Pending[i] = write;
                    replaced = true;
                    break;
                }
            }

            if (!replaced)
            {
                Pending.Add(write);
            }

            if (running)
            {
                return;
            }

            running = true;
        }

        // A foreground thread: the process does not exit in the middle of a save.
        var thread = new Thread(WriterLoop) { IsBackground = false, Name = "Save writer" };
        thread.Start();
    }

    /// <summary>Writes the bytes and returns once they are on the disk (after any earlier queued writes).</summary>
    public static void WriteNow(string path, byte[] bytes, EngineLog? log, Action<string?>? done = null)
    {
        WriteInBackground(path, bytes, log, done);
        WaitForWrites(Timeout.InfiniteTimeSpan);
    }

    /// <summary>Waits until every queued write is done; false when <paramref name="timeout"/> ran out first.</summary>
    public static bool WaitForWrites(TimeSpan timeout)
    {
        var deadline = timeout == Timeout.InfiniteTimeSpan ? DateTime.MaxValue : DateTime.UtcNow + timeout;
        lock (Gate)
        {
            while (running || Pending.Count > 0)
            {
                var left = deadline == DateTime.MaxValue ? Timeout.InfiniteTimeSpan : deadline - DateTime.UtcNow;
                if (left != Timeout.InfiniteTimeSpan && left <= TimeSpan.Zero)
                {
                    return false;
                }

                Monitor.Wait(Gate, left);
            }
        }

        return true;
    }

    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/> through a flushed temporary file and a rename.</summary>
    public static void WriteAtomically(string path, byte[] bytes) => AtomicFile.WriteAllBytes(path, bytes);

    private static void WriterLoop()
    {
        while (true)
        {
            PendingWrite write;
            lock (Gate)
            {
                if (Pending.Count == 0)
                {
                    running = false;
                    Monitor.PulseAll(Gate);
                    return;
                }

                write = Pending[0];
                Pending.RemoveAt(0);
            }

            var written = false;
            string? error = null;
            try
            {
                WriteAtomically(write.Path, write.Bytes);
                written = true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                error = e.Message;
                write.Log?.Write(LogLevel.Error, $"[Save Controller]: The save file '{write.Path}' could not be written: {e.Message}");
            }

            write.Done?.Invoke(error);

            lock (Gate)
            {
                if (written)
                {
                    WritesCompleted++;
                }

                Monitor.PulseAll(Gate);
            }
        }
    }

    private readonly record struct PendingWrite(string Path, byte[] Bytes, EngineLog? Log, Action<string?>? Done);
}
