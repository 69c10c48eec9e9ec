using System;
using System.Diagnostics;

namespace Korvana.Engine.Physics;

/// <summary>
/// What a physics step costs, added up while measuring is on (benchmarks and the window's frame-time
/// view): the time and managed bytes inside the physics engine's own step, the host's circle-trigger pass,
/// and, with <see cref="MeasureParts"/>, the work around the step.
/// </summary>
internal sealed class StepTiming
{
    private long bytesAtStart;
    private long passStart;
    private long engineStart;
    private long engineEnd;

    public bool MeasureEngineStep { get; set; }

    public bool MeasureParts { get; set; }

    public long EngineStepTicks { get; private set; }

    public long TriggerPassTicks { get; private set; }

    public long EngineStepAllocatedBytes { get; private set; }

    public int EngineSteps { get; private set; }

    public long SyncTicks { get; private set; }

    public long CollectTicks { get; private set; }

    public long DispatchTicks { get; private set; }

    public void Reset()
    {
        EngineStepTicks = 0;
        EngineStepAllocatedBytes = 0;
        EngineSteps = 0;
        TriggerPassTicks = 0;
        SyncTicks = 0;
        CollectTicks = 0;
        DispatchTicks = 0;
    }

    /// <summary>A timestamp when the parts are measured, else 0.</summary>
    public long PartStart() => MeasureParts ? Stopwatch.GetTimestamp() : 0L;

    public void SyncDone(long start)
    {
        if (MeasureParts)
        {
            SyncTicks += Stopwatch.GetTimestamp() - start;
        }
    }

    public void DispatchDone(long start)
    {
        if (MeasureParts)
        {
            DispatchTicks += Stopwatch.GetTimestamp() - start;
        }
    }

    /// <summary>Before the trigger pass: the step's measures begin.</summary>
    public void PassStarting()
    {
        if (MeasureEngineStep)
        {
            bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
            passStart = Stopwatch.GetTimestamp();
        }
    }

    /// <summary>Between the trigger pass and the engine's step.</summary>
    public void EngineStarting()
    {
        if (MeasureEngineStep)
        {
            engineStart = Stopwatch.GetTimestamp();
            TriggerPassTicks += engineStart - passStart;
        }
    }

    /// <summary>After the engine's step, before poses are written back and contacts collected.</summary>
    public void EngineDone()
    {
        if (MeasureEngineStep)
        {
            engineEnd = Stopwatch.GetTimestamp();
            EngineStepTicks += engineEnd - engineStart;
            EngineStepAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - bytesAtStart;
            EngineSteps++;
        }
    }

    /// <summary>After poses and contacts: the time since the engine's step counts as collecting (parts measured only).</summary>
    public void CollectDone()
    {
        if (MeasureEngineStep && MeasureParts)
        {
            CollectTicks += Stopwatch.GetTimestamp() - engineEnd;
        }
    }
}
