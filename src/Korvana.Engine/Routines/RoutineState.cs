using System.Collections;
using System.Collections.Generic;
using Korvana.Engine.Core;

namespace Korvana.Engine.Routines;

/// <summary>
/// Book-keeping of one running routine: its stack of nested enumerators and what it waits on. Reused for
/// another routine once this one has ended and left the runner; <see cref="Run"/> counts the reuses, so old
/// handles can tell.
/// </summary>
internal sealed class RoutineState
{
    public List<IEnumerator> Stack { get; } = new(4);

    public int Run { get; private set; }

    public Behaviour? Owner { get; private set; }

    public SceneObject? OwnerObject { get; private set; }

    /// <summary>Takes on a new routine: a new run, nothing waited on, not finished.</summary>
    public void Begin(IEnumerator root, Behaviour? owner)
    {
        Run++;
        Stack.Clear();
        Stack.Add(root);
        Owner = owner;
        OwnerObject = owner?.SceneObject;
        Waiting = null;
        WaitingFor = null;
        WaitUntil = 0;
        Finished = false;
        LastFrame = -1;
    }

    /// <summary>Lets go of everything the ended routine referenced, so a pooled state keeps nothing alive.</summary>
    public void Release()
    {
        Stack.Clear();
        Owner = null;
        OwnerObject = null;
        Waiting = null;
        WaitingFor = null;
    }

    public YieldInstruction? Waiting { get; set; }

    public RoutineHandle? WaitingFor { get; set; }

    /// <summary>Seconds (scaled or real, by instruction) at which a timed wait ends.</summary>
    public double WaitUntil { get; set; }

    public bool Finished { get; set; }

    /// <summary>The frame in which the routine last advanced; it advances at most once a frame.</summary>
    public int LastFrame { get; set; } = -1;
}
