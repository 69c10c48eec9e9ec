namespace Korvana.Engine.Routines;

/// <summary>A started routine; pass it to Stop, or yield it from another routine to wait for it.</summary>
public sealed class RoutineHandle
{
    internal RoutineHandle(RoutineState state) => State = state;

    internal RoutineState State { get; }

    /// <summary>True until the routine ends or is stopped.</summary>
    public bool IsRunning => !State.Finished;
}
