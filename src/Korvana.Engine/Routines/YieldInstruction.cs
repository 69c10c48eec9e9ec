namespace Korvana.Engine.Routines;

/// <summary>
/// Something a routine can yield to wait on. Yielding <c>null</c> waits one frame, yielding another
/// routine (an enumerator) runs it nested and continues when it ends, yielding a
/// <see cref="RoutineHandle"/> waits until that routine ends.
/// </summary>
public abstract class YieldInstruction
{
    /// <summary>Called when the routine starts waiting on this instruction.</summary>
    internal abstract void Begin(RoutineState state);

    /// <summary>True while the routine must keep waiting.</summary>
    internal abstract bool KeepWaiting(RoutineState state);
}
