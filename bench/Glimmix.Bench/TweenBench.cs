using System;
using System.Diagnostics;
using System.IO;
using Korvana.Engine;
using Korvana.Engine.Core;

namespace Korvana.Glimmix.Bench;

/// <summary>
/// Measures, side by side in one run: one pass over 10,000 running number tweens against a plain loop
/// that eases 10,000 numbers the same way, the cost of starting a case, and the managed bytes a pass
/// and a start allocate. The pass is timed as a host frame with the cases minus a host frame without
/// them, so the host's own work does not count.
/// </summary>
internal static class TweenBench
{
    private const int CASES = 10_000;
    private const float FRAME = 1f / 60f;
    private const Ease.Type EASING = Ease.Type.QuadOut;

    private static float sink;

    public static void Run(bool quick)
    {
        var rounds = quick ? 3 : 15;
        var framesPerRound = quick ? 50 : 400;

        var dataPath = Path.Combine(Path.GetTempPath(), "glimmix-bench", Guid.NewGuid().ToString("N"));
        using var host = new GameHost(new HostSettings { DataPath = dataPath, FixedDeltaTime = 1f });
        new SceneObject("Tween").AddComponent<Tween>().Init(CASES + 100, 30, 0, false);

        // Host frame without cases, the baseline.
        host.Run(quick ? 200 : 2000, FRAME);
        var emptyFrame = Median(rounds, () => TimeFrames(host, framesPerRound));
        var emptyBytes = BytesOfFrames(host, framesPerRound);

        for (var i = 0; i < CASES; i++)
        {
            Tween.DoFloat(0f, 1f, 1e6f, static v => sink += v).SetEasing(EASING);
        }

        // Long-lived cases end up compacted in the oldest generation; measure them there.
        GC.Collect();
        GC.WaitForPendingFinalizers();

        // Warm up until the pass and the loop run as fully optimised code.
        host.Run(quick ? 200 : 2000, FRAME);
        TimePlainLoop(quick ? 200 : 2000);
        var passBytes = BytesOfFrames(host, framesPerRound) - emptyBytes;

        // Pass and plain loop alternate round by round, so that a busy machine slows both alike;
        // the figures are the medians of the rounds.
        var passes = new double[rounds];
        var plains = new double[rounds];
        var ratios = new double[rounds];
        for (var r = 0; r < rounds; r++)
        {
            passes[r] = Math.Max(0.0, TimeFrames(host, framesPerRound) - emptyFrame);
            plains[r] = TimePlainLoop(framesPerRound);
            ratios[r] = passes[r] / plains[r];
        }

        var pass = MedianOf(passes);
        var plain = MedianOf(plains);
        var ratio = MedianOf(ratios);
        var busyFrame = pass + emptyFrame;

        Tween.RemoveAll();
        host.Run(2, FRAME);
        var start = Median(rounds, () => TimeStarts(host));
        var startBytes = BytesOfStarts(host);
        var caseBytes = BytesOfCaseObjects();

        Console.WriteLine($"Tween pass over {CASES:N0} running DoFloat cases ({EASING}):");
        Console.WriteLine($"  pass                 {pass * 1e6,10:F1} us   (host frame {busyFrame * 1e6:F1} us − empty frame {emptyFrame * 1e6:F1} us)");
        Console.WriteLine($"  plain easing loop    {plain * 1e6,10:F1} us");
        Console.WriteLine($"  ratio pass / plain   {ratio,10:F2}      goal ≤ 3");
        Console.WriteLine($"  bytes per pass       {passBytes / (double)framesPerRound,10:F1}      goal 0");
        Console.WriteLine("Starting a case (DoFloat, registered on the Update schedule):");
        Console.WriteLine($"  start                {start * 1e9,10:F1} ns");
        Console.WriteLine($"  bytes per start      {startBytes,10:F1}      goal: the case object alone ({caseBytes:F1} bytes)");
        Console.WriteLine($"(checksum {sink:E2})");

        try
        {
            Directory.Delete(dataPath, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    // Seconds per host frame.
    private static double TimeFrames(GameHost host, int frames)
    {
        var t0 = Stopwatch.GetTimestamp();
        host.Run(frames, FRAME);
        return Stopwatch.GetElapsedTime(t0).TotalSeconds / frames;
    }

    private static long BytesOfFrames(GameHost host, int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Run(frames, FRAME);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    // Seconds per pass of a loop that advances and eases CASES numbers the way a pass does.
    private static double TimePlainLoop(int frames)
    {
        var states = new float[CASES];
        var function = Ease.GetFunction(EASING);
        const float duration = 1e6f;
        const float startValue = 0f;
        const float resultValue = 1f;
        var t0 = Stopwatch.GetTimestamp();
        for (var f = 0; f < frames; f++)
        {
            for (var i = 0; i < states.Length; i++)
            {
                var state = states[i] + FRAME / duration;
                states[i] = state >= 1f ? 1f : state;
                sink += startValue + (resultValue - startValue) * function.Interpolate(state);
            }
        }

        return Stopwatch.GetElapsedTime(t0).TotalSeconds / frames;
    }

    // Seconds per start of CASES cases into an empty, pre-sized schedule.
    private static double TimeStarts(GameHost host)
    {
        var t0 = Stopwatch.GetTimestamp();
        for (var i = 0; i < CASES; i++)
        {
            Tween.DoFloat(0f, 1f, 1e6f, static v => sink += v);
        }

        var seconds = Stopwatch.GetElapsedTime(t0).TotalSeconds / CASES;
        Tween.RemoveAll();
        host.Run(2, FRAME);
        return seconds;
    }

    private static double BytesOfStarts(GameHost host)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < CASES; i++)
        {
            Tween.DoFloat(0f, 1f, 1e6f, static v => sink += v);
        }

        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)CASES;
        Tween.RemoveAll();
        host.Run(2, FRAME);
        return bytes;
    }

    private static double BytesOfCaseObjects()
    {
        var keep = new TweenCase[CASES];
        TweenCaseFloat.TweenFloatCallback callback = static v => sink += v;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < CASES; i++)
        {
            keep[i] = new TweenCaseFloat(0f, 1f, callback);
        }

        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)CASES;
        GC.KeepAlive(keep);
        return bytes;
    }

    private static double Median(int rounds, Func<double> measure)
    {
        var samples = new double[rounds];
        for (var i = 0; i < rounds; i++)
        {
            samples[i] = measure();
        }

        return MedianOf(samples);
    }

    private static double MedianOf(double[] samples)
    {
        var sorted = (double[])samples.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
