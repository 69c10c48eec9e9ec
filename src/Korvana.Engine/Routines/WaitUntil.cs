using System;

namespace Korvana.Engine.Routines;

/// <summary>Waits until a condition is true; the condition is checked once per frame.</summary>
public sealed class WaitUntil : YieldInstruction
{
    private readonly Func<bool> condition;

    public WaitUntil(Func<bool> condition) => this.condition = condition;

    internal override void Begin(RoutineState state)
    {
    }

    internal override bool KeepWaiting(RoutineState state) => !condition();
}
