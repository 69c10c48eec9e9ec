using System;

namespace Korvana.Engine.Routines;

/// <summary>Waits while a condition is true; the condition is checked once per frame.</summary>
public sealed class WaitWhile : YieldInstruction
{
    private readonly Func<bool> condition;

    public WaitWhile(Func<bool> condition) => this.condition = condition;

    internal override void Begin(RoutineState state)
    {
    }

    internal override bool KeepWaiting(RoutineState state) => condition();
}
