using Korvana.Engine.Timing;

namespace Korvana.Engine.Routines;

/// <summary>Waits a number of real seconds, regardless of the time scale. Safe to cache and yield again.</summary>
public sealed class WaitForSecondsRealtime : YieldInstruction
{
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;

    /// <summary>Real seconds to wait.</summary>
    public float Seconds { get; set; }

    internal override void Begin(RoutineState state) => state.WaitUntil = Time.RealtimeSinceStartup + Seconds;

    internal override bool KeepWaiting(RoutineState state) => Time.RealtimeSinceStartup < state.WaitUntil;
}
