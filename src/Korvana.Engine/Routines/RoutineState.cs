using System.Collections;
using System.Collections.Generic;
using Korvana.Engine.Core;

namespace Korvana.Engine.Routines;

/// <summary>Book-keeping of one running routine: its stack of nested enumerators and what it waits on.</summary>
internal sealed class RoutineState
{
    public RoutineState(IEnumerator root, Behaviour? owner)
    {
        Stack.Add(root);
        Owner = owner;
        OwnerObject = owner?.SceneObject;
    }

    public List<IEnumerator> Stack { get; } = new();

    public Behaviour? Owner { get; }

    public SceneObject? OwnerObject { get; }

    public YieldInstruction? Waiting { get; set; }

    public RoutineHandle? WaitingFor { get; set; }

    /// <summary>Seconds (scaled or real, by instruction) at which a timed wait ends.</summary>
    public double WaitUntil { get; set; }

    public bool Finished { get; set; }

    /// <summary>The frame in which the routine last advanced; it advances at most once a frame.</summary>
    public int LastFrame { get; set; } = -1;
}
