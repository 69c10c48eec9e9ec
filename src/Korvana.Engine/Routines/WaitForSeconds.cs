using Korvana.Engine.Timing;

namespace Korvana.Engine.Routines;

/// <summary>Waits a number of scaled seconds (frozen while the time scale is 0). Safe to cache and yield again.</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    /// <summary>Scaled seconds to wait.</summary>
    public float Seconds { get; set; }

    internal override void Begin(RoutineState state) => state.WaitUntil = Time.GameTime + Seconds;

    internal override bool KeepWaiting(RoutineState state) => Time.GameTime < state.WaitUntil;
}
