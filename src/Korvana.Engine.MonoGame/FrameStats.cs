using System;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Text;
using System.Text.Json;
using Korvana.Engine.Timing;

namespace Korvana.Engine.MonoGame;

/// <summary>
/// The window's frame-time figures: how long each update and draw took, the draw calls of each frame,
/// the managed bytes each update allocated, the garbage collections, and the whole tick against the
/// physics engine's own step. Work that tools did inside the frame (<see cref="GameHost.ToolTicks"/>: a headless
/// player planning its shots) is taken out of the update's time, bytes and tick and reported apart. Besides the wall
/// clock, the update's CPU time is kept where the system tells it (<see cref="ThreadCpuClock"/>), which leaves out
/// the time the game waited while other programs ran. Kept for the last <see cref="RecentFrames"/> frames (the F3 view) and for
/// the whole run from the frame the game marked as the start of play (<see cref="GameHost.PlayStartedFrame"/>;
/// a run that never starts play counts from <see cref="UnmarkedStartFrame"/>), which the
/// <c>--perf-report</c> file holds. Recording allocates nothing: every buffer is made up front.
/// </summary>
public sealed class FrameStats
{
    /// <summary>Frames the F3 view looks back over (two seconds at 60 frames a second).</summary>
    public const int RecentFrames = 120;

    /// <summary>Frames counted in a run whose game never marks the start of play: after the first second.</summary>
    public const int UnmarkedStartFrame = 60;

    /// <summary>Frames whose samples are kept for the report's percentiles (about an hour at 60 a second).</summary>
    public const int MaxRunSamples = 1 << 18;

    private static readonly double MsPerTick = 1000.0 / Stopwatch.Frequency;

    private readonly float[] recentUpdateMs = new float[RecentFrames];
    private readonly float[] recentDrawMs = new float[RecentFrames];
    private readonly int[] recentDrawCalls = new int[RecentFrames];
    private readonly float[] sortScratch = new float[RecentFrames];
    private readonly float[] runUpdateMs;
    private readonly float[] runDrawMs;
    private readonly float[] runUpdateCpuMs;
    private readonly float[] runToolMs;
    private readonly float[] runTickMs;
    private readonly float[] runStepMs;
    private readonly int[] runDrawCalls;
    private int recentCount;
    private int recentNext;
    private int runSamples;
    private bool counting;
    private long updateStart;
    private long updateBytesStart;
    private long tickStart;
    private long drawStart;
    private long drawBytesStart;
    private long stepTicksAtUpdate;
    private long engineBytesAtUpdate;
    private long toolTicksAtUpdate;
    private long toolBytesAtUpdate;
    private long toolTicksAtTick;
    private long updateCpuStart;
    private readonly int[] collectionsAtStart = new int[3];

    public FrameStats(int runCapacity = MaxRunSamples)
    {
        runUpdateMs = new float[runCapacity];
        runDrawMs = new float[runCapacity];
        runUpdateCpuMs = new float[runCapacity];
        runToolMs = new float[runCapacity];
        runTickMs = new float[runCapacity];
        runStepMs = new float[runCapacity];
        runDrawCalls = new int[runCapacity];
    }

    /// <summary>Updates counted for the report.</summary>
    public long Updates { get; private set; }

    /// <summary>Draws counted for the report.</summary>
    public long Draws { get; private set; }

    /// <summary>Managed bytes allocated by the counted updates, and how many of them allocated anything.</summary>
    public long UpdateBytes { get; private set; }

    public long AllocatingUpdates { get; private set; }

    public long LargestUpdateBytes { get; private set; }

    /// <summary>Of <see cref="UpdateBytes"/>, the bytes allocated inside the physics engine's own step.</summary>
    public long PhysicsEngineBytes { get; private set; }

    /// <summary>Managed bytes allocated by tools inside the counted updates (left out of <see cref="UpdateBytes"/>).</summary>
    public long ToolBytes { get; private set; }

    /// <summary>Managed bytes allocated by the counted draws.</summary>
    public long DrawBytes { get; private set; }

    /// <summary>
    /// Stopwatch ticks of the counted host ticks, and of the physics steps inside them: the engine's own step and
    /// the host's circle-trigger pass, which does the overlap tests the engine once made inside its step.
    /// </summary>
    public long TickTicks { get; private set; }

    public long EngineStepTicks { get; private set; }

    /// <summary>True once the counted frames have begun.</summary>
    public bool Counting => counting;

    /// <summary>True when the game marked the start of play before counting began.</summary>
    public bool PlayStarted { get; private set; }

    /// <summary>Draw calls of the last drawn frame.</summary>
    public int LastDrawCalls { get; private set; }

    public void BeginUpdate(GameHost host)
    {
        // Counting starts at the play marker, or after the first second of a run without one; a marker
        // that comes later starts the count again from there.
        if ((!counting && (host.PlayStartedFrame >= 0 || host.Clock.FrameCount >= UnmarkedStartFrame)) ||
            (counting && !PlayStarted && host.PlayStartedFrame >= 0))
        {
            Restart();
            counting = true;
            PlayStarted = host.PlayStartedFrame >= 0;
            for (var g = 0; g < collectionsAtStart.Length; g++)
            {
                collectionsAtStart[g] = GC.CollectionCount(g);
            }
        }

        toolTicksAtUpdate = host.ToolTicks;
        toolBytesAtUpdate = host.ToolBytes;
        engineBytesAtUpdate = host.Physics.EngineStepAllocatedBytes;
        updateBytesStart = GC.GetAllocatedBytesForCurrentThread();
        updateCpuStart = ThreadCpuClock.Now();
        updateStart = Stopwatch.GetTimestamp();
    }

    private void Restart()
    {
        Updates = Draws = UpdateBytes = AllocatingUpdates = LargestUpdateBytes = DrawBytes = TickTicks = EngineStepTicks = 0;
        PhysicsEngineBytes = ToolBytes = 0;
        runSamples = 0;
    }

    /// <summary>Just before the host's tick: the ratio of tick to physics step is taken over the tick alone.</summary>
    public void BeginTick(GameHost host)
    {
        stepTicksAtUpdate = host.Physics.EngineStepTicks + host.Physics.TriggerPassTicks;
        toolTicksAtTick = host.ToolTicks;
        tickStart = Stopwatch.GetTimestamp();
    }

    public void EndTick(GameHost host)
    {
        var now = Stopwatch.GetTimestamp();
        if (counting)
        {
            var tick = now - tickStart - (host.ToolTicks - toolTicksAtTick);
            var step = host.Physics.EngineStepTicks + host.Physics.TriggerPassTicks - stepTicksAtUpdate;
            TickTicks += tick;
            EngineStepTicks += step;
            if (runSamples < runTickMs.Length)
            {
                runTickMs[runSamples] = (float)(tick * MsPerTick);
                runStepMs[runSamples] = (float)(step * MsPerTick);
            }
        }
    }

    public void EndUpdate(GameHost host)
    {
        var toolTicks = host.ToolTicks - toolTicksAtUpdate;
        var toolMs = (float)(toolTicks * MsPerTick);
        var ms = (float)((Stopwatch.GetTimestamp() - updateStart) * MsPerTick) - toolMs;
        var cpuMs = ThreadCpuClock.Available ? (float)((ThreadCpuClock.Now() - updateCpuStart) / 1e6) - toolMs : ms;
        var toolBytes = host.ToolBytes - toolBytesAtUpdate;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - updateBytesStart - toolBytes;
        recentUpdateMs[recentNext] = ms;
        if (!counting)
        {
            return;
        }

        Updates++;
        UpdateBytes += bytes;
        ToolBytes += toolBytes;
        PhysicsEngineBytes += host.Physics.EngineStepAllocatedBytes - engineBytesAtUpdate;
        if (bytes > 0)
        {
            AllocatingUpdates++;
            LargestUpdateBytes = Math.Max(LargestUpdateBytes, bytes);
        }

        if (runSamples < runUpdateMs.Length)
        {
            runUpdateMs[runSamples] = ms;
            runUpdateCpuMs[runSamples] = MathF.Max(0f, cpuMs);
            runToolMs[runSamples] = toolMs;
        }
    }

    public void BeginDraw()
    {
        drawBytesStart = GC.GetAllocatedBytesForCurrentThread();
        drawStart = Stopwatch.GetTimestamp();
    }

    /// <summary>Ends a frame: its draw time and its draw calls.</summary>
    public void EndDraw(int drawCalls)
    {
        var ms = (float)((Stopwatch.GetTimestamp() - drawStart) * MsPerTick);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - drawBytesStart;
        LastDrawCalls = drawCalls;
        recentDrawMs[recentNext] = ms;
        recentDrawCalls[recentNext] = drawCalls;
        recentNext = (recentNext + 1) % RecentFrames;
        recentCount = Math.Min(recentCount + 1, RecentFrames);
        if (!counting)
        {
            return;
        }

        Draws++;
        DrawBytes += bytes;
        if (runSamples < runDrawMs.Length)
        {
            runDrawMs[runSamples] = ms;
            runDrawCalls[runSamples] = drawCalls;
            runSamples++;
        }
    }

    /// <summary>Collections of generation <paramref name="generation"/> since counting began (a higher one counts in the lower too).</summary>
    public int CollectionsSinceStart(int generation) => counting ? GC.CollectionCount(generation) - collectionsAtStart[generation] : 0;

    /// <summary>The F3 view's lines: frame rate, update and draw times over the last frames, draw calls, memory, collections.</summary>
    public string Describe(double framesPerSecond)
    {
        var b = new StringBuilder(256);
        var c = CultureInfo.InvariantCulture;
        b.Append(c, $"{framesPerSecond:0} fps\n");
        b.Append(c, $"update {Percentile(recentUpdateMs, recentCount, 0.5):0.00} / {Percentile(recentUpdateMs, recentCount, 0.99):0.00} ms\n");
        b.Append(c, $"draw {Percentile(recentDrawMs, recentCount, 0.5):0.00} / {Percentile(recentDrawMs, recentCount, 0.99):0.00} ms\n");
        b.Append(c, $"draw calls {LastDrawCalls}\n");
        b.Append(c, $"managed {GC.GetTotalMemory(false) / (1024.0 * 1024.0):0.0} MB\n");
        b.Append(c, $"GC {GC.CollectionCount(0)} / {GC.CollectionCount(1)} / {GC.CollectionCount(2)}");
        return b.ToString();
    }

    /// <summary>Writes the counted frames' figures as JSON to <paramref name="path"/>.</summary>
    public void WriteReport(string path)
    {
        var samples = runSamples;
        using var stream = File.Create(path);
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteBoolean("playStarted", PlayStarted);
        json.WriteNumber("updates", Updates);
        json.WriteNumber("draws", Draws);
        json.WriteStartObject("drawCalls");
        json.WriteNumber("p50", samples > 0 ? Percentile(runDrawCalls, samples, 0.5) : 0);
        json.WriteNumber("max", samples > 0 ? Max(runDrawCalls, samples) : 0);
        json.WriteEndObject();
        WriteTimes(json, "updateMs", runUpdateMs, samples);
        WriteTimes(json, "drawMs", runDrawMs, samples);
        json.WriteString("updateCpuClock", ThreadCpuClock.Available ? "thread" : "wall");
        WriteTimes(json, "updateCpuMs", runUpdateCpuMs, samples);
        WriteTimes(json, "toolMs", runToolMs, samples);
        WriteTimes(json, "tickMs", runTickMs, samples);
        WriteTimes(json, "physicsStepMs", runStepMs, samples);
        json.WriteNumber("toolBytesPerUpdate", Round(Updates > 0 ? (double)ToolBytes / Updates : 0));
        json.WriteNumber("physicsEngineBytesPerUpdate", Round(Updates > 0 ? (double)PhysicsEngineBytes / Updates : 0));
        json.WriteNumber("managedBytesPerUpdate", Round(Updates > 0 ? (double)UpdateBytes / Updates : 0));
        json.WriteNumber("allocatingUpdates", AllocatingUpdates);
        json.WriteNumber("largestUpdateBytes", LargestUpdateBytes);
        json.WriteNumber("managedBytesPerDraw", Round(Draws > 0 ? (double)DrawBytes / Draws : 0));
        json.WriteNumber("tickOverPhysicsStep", Round(EngineStepTicks > 0 ? (double)TickTicks / EngineStepTicks : 0));
        json.WriteStartObject("collectionsAfterFirstLevel");
        json.WriteNumber("gen0", CollectionsSinceStart(0));
        json.WriteNumber("gen1", CollectionsSinceStart(1));
        json.WriteNumber("gen2", CollectionsSinceStart(2));
        json.WriteEndObject();
        json.WriteEndObject();
    }

    private static void WriteTimes(Utf8JsonWriter json, string name, float[] values, int count)
    {
        var sorted = values.AsSpan(0, count).ToArray();
        Array.Sort(sorted);
        json.WriteStartObject(name);
        json.WriteNumber("p50", Round(AtRank(sorted, 0.5)));
        json.WriteNumber("p99", Round(AtRank(sorted, 0.99)));
        json.WriteNumber("max", Round(count > 0 ? sorted[^1] : 0));
        json.WriteEndObject();
    }

    private static double Round(double v) => Math.Round(v, 4);

    private static double AtRank(float[] sorted, double q) =>
        sorted.Length == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];

    private static int Percentile(int[] values, int count, double q)
    {
        var sorted = values.AsSpan(0, count).ToArray();
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)Math.Ceiling(q * count) - 1, 0, count - 1)];
    }

    private static int Max(int[] values, int count)
    {
        var max = 0;
        for (var i = 0; i < count; i++)
        {
            max = Math.Max(max, values[i]);
        }

        return max;
    }

    private float Percentile(float[] ring, int count, double q)
    {
        if (count == 0)
        {
            return 0f;
        }

        Array.Copy(ring, sortScratch, count);
        Array.Sort(sortScratch, 0, count);
        return sortScratch[Math.Clamp((int)Math.Ceiling(q * count) - 1, 0, count - 1)];
    }
}
