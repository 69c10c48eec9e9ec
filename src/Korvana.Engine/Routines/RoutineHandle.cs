namespace Korvana.Engine.Routines;

/// <summary>
/// Names one run of a routine. The book-keeping behind it is reused once the routine has ended, so the
/// handle remembers which run it names: a handle of an ended run stays "not running" for good. A handle
/// passed back to <see cref="RoutineRunner.Start(System.Collections.IEnumerator, Core.Behaviour?, RoutineHandle?)"/>
/// after its run ended names the new run from then on.
/// </summary>
public sealed class RoutineHandle
{
    internal RoutineHandle(RoutineState state)
    {
        State = state;
        Run = state.Run;
    }

    internal RoutineState State { get; private set; }

    /// <summary>The run of <see cref="State"/> this handle names.</summary>
    internal int Run { get; private set; }

    /// <summary>True until the routine ends or is stopped.</summary>
    public bool IsRunning => State.Run == Run && !State.Finished;

    internal void Point(RoutineState state)
    {
        State = state;
        Run = state.Run;
    }
}
