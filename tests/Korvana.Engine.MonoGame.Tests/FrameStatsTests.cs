/*
 * Drives a game host by hand through the frame statistics' begin and end calls, then checks what
 * was counted. One test writes the JSON report and reads it back to see where counting starts; the
 * other adds a system that allocates on purpose and checks that its bytes are kept apart from the
 * update's. Both follow one order per frame: update begins, tick begins, host ticks, tick ends,
 * update ends, then the draw pair.
 */
using System.IO;
using System.Text.Json;
using Xunit;

namespace Korvana.Engine.MonoGame.Tests;

public sealed class FrameStatsTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheReportCountsFromTheStartOfPlayOrFromTheFirstSecond(bool marked)
    {
        var dataPath = Path.Combine(Path.GetTempPath(), "glimmix-framestats", Path.GetRandomFileName());
        using var host = new GameHost(new HostSettings { DataPath = dataPath });
        var stats = new FrameStats(runCapacity: 1000);
        const int frames = 200;
        for (var frame = 1; frame <= frames; frame++)
        {
            // The mark is set before frame 120's update begins, leaving about 80 of the 200 frames
            // to count.
            if (marked && frame == 120)
            {
                host.MarkPlayStarted();
            }

            stats.BeginUpdate(host);
            stats.BeginTick(host);
            host.Tick(1f / 60f);
            stats.EndTick(host);
            stats.EndUpdate(host);
            stats.BeginDraw();

            // Loading frames draw more than play does: they must not reach the report.
            stats.EndDraw(host.PlayStartedFrame >= 0 || !marked && frame > FrameStats.UnmarkedStartFrame ? 3 : 40);
        }

        var path = Path.Combine(Path.GetTempPath(), Path.GetRandomFileName());
        stats.WriteReport(path);
        using var report = JsonDocument.Parse(File.ReadAllText(path));
        File.Delete(path);
        var root = report.RootElement;

        Assert.Equal(marked, root.GetProperty("playStarted").GetBoolean());
        // The next check allows one frame either way, so it does not pin down whether the starting
        // frame itself is counted.
        var counted = marked ? frames - 120 : frames - FrameStats.UnmarkedStartFrame;
        Assert.InRange(root.GetProperty("updates").GetInt64(), counted - 1, counted + 1);
        // Uncounted frames pass 40 draw calls and counted ones 3, so a single early frame leaking
        // in would raise the maximum to 40.
        Assert.Equal(3, root.GetProperty("drawCalls").GetProperty("max").GetInt32());
        Assert.Equal(3, root.GetProperty("drawCalls").GetProperty("p50").GetInt32());
        foreach (var name in new[] { "p50", "p99" })
        {
            Assert.True(root.GetProperty("updateMs").GetProperty(name).GetDouble() >= 0);
        }

        Assert.True(root.TryGetProperty("managedBytesPerUpdate", out _));
        Assert.True(root.TryGetProperty("tickOverPhysicsStep", out _));
        foreach (var gen in new[] { "gen0", "gen1", "gen2" })
        {
            Assert.True(root.GetProperty("collectionsAfterFirstLevel").GetProperty(gen).GetInt32() >= 0);
        }
    }

    /// <summary>Allocates in every frame's late pass and reports it as a tool's work, as the headless player does.</summary>
    private sealed class AllocatingTool(GameHost host) : IHostSystem
    {
        public object? Kept { get; private set; }

        void IHostSystem.OnLateFrame()
        {
            // The counter covers this thread only, so the difference is what the next line
            // allocates: the 1000 bytes plus the array's own overhead.
            var bytes = System.GC.GetAllocatedBytesForCurrentThread();
            // Storing the array in a property keeps the allocation observable.
            Kept = new byte[1000];
            host.CountToolWork(0, System.GC.GetAllocatedBytesForCurrentThread() - bytes);
        }
    }

    [Fact]
    public void ToolWorkIsLeftOutOfTheUpdateAndReportedApart()
    {
        var dataPath = Path.Combine(Path.GetTempPath(), "glimmix-framestats", Path.GetRandomFileName());
        using var host = new GameHost(new HostSettings { DataPath = dataPath });
        host.AddSystem(new AllocatingTool(host));
        var stats = new FrameStats(runCapacity: 1000);
        for (var frame = 1; frame <= 150; frame++)
        {
            stats.BeginUpdate(host);
            stats.BeginTick(host);
            host.Tick(1f / 60f);
            stats.EndTick(host);
            stats.EndUpdate(host);
            stats.BeginDraw();
            stats.EndDraw(1);
        }

        // Exactly zero is expected: the tool's bytes must be taken out in full, and the rest of
        // the tick must allocate nothing in the counted frames.
        Assert.Equal(0, stats.UpdateBytes);
        Assert.True(stats.ToolBytes >= 1000 * stats.Updates, $"{stats.ToolBytes} tool bytes in {stats.Updates} updates");
    }
}
