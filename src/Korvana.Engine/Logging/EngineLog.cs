using System;
using System.Collections.Generic;

namespace Korvana.Engine.Logging;

/// <summary>The host's log. Keeps the most recent lines for tests and tools, and forwards every line to an optional sink.</summary>
public sealed class EngineLog
{
    /// <summary>Lines kept in memory; older lines are dropped first.</summary>
    public const int Capacity = 4096;

    private readonly Queue<LogEntry> entries = new();
    private readonly object gate = new();

    internal EngineLog()
    {
    }

    /// <summary>Receives every line as it is written (the desktop build prints them).</summary>
    public Action<LogEntry>? Sink { get; set; }

    internal Func<int>? FrameSource { get; set; }

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, FrameSource?.Invoke() ?? 0);
        lock (gate)
        {
            if (entries.Count == Capacity)
            {
                entries.Dequeue();
            }

            entries.Enqueue(entry);
        }

        Sink?.Invoke(entry);
    }

    /// <summary>A copy of the kept lines, oldest first.</summary>
    public IReadOnlyList<LogEntry> Snapshot()
    {
        lock (gate)
        {
            return entries.ToArray();
        }
    }

    /// <summary>Number of kept lines at a level that contain <paramref name="text"/>.</summary>
    public int Count(LogLevel level, string text)
    {
        var n = 0;
        lock (gate)
        {
            foreach (var e in entries)
            {
                if (e.Level == level && e.Message.Contains(text, StringComparison.Ordinal))
                {
                    n++;
                }
            }
        }

        return n;
    }

    public void Clear()
    {
        lock (gate)
        {
            entries.Clear();
        }
    }
}
