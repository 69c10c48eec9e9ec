using System;
using System.Collections;
using System.Collections.Generic;
using Korvana.Engine.Core;
using Korvana.Engine.Logging;

namespace Korvana.Engine.Routines;

/// <summary>
/// Runs resumable routines. A started routine advances at once up to its first yield, then once per
/// frame (after every Update) until it ends. Routines owned by a behaviour stop when the behaviour's
/// object is deactivated or destroyed. An exception inside a routine is logged as an error and ends
/// only that routine. The book-keeping of ended routines is kept for the next ones, so starting a routine
/// allocates only its handle, and nothing when the caller hands back the handle of one that ended.
/// </summary>
public sealed class RoutineRunner
{
    private readonly List<RoutineState> running = new();
    private readonly Stack<RoutineState> spare = new();
    private int frame;

    internal RoutineRunner()
    {
    }

    public int Count => running.Count;

    /// <summary>Starts a routine (owned by <paramref name="owner"/> when given) and advances it to its first yield.</summary>
    public RoutineHandle Start(IEnumerator routine, Behaviour? owner = null) => Start(routine, owner, null);

    /// <summary>
    /// Starts a routine as <see cref="Start(IEnumerator, Behaviour?)"/> does; when <paramref name="reuse"/> names a
    /// run that has ended, that handle is pointed at the new run and returned instead of a new one (whoever else
    /// kept it then sees the new run).
    /// </summary>
    public RoutineHandle Start(IEnumerator routine, Behaviour? owner, RoutineHandle? reuse)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (owner != null && !owner.SceneObject.ActiveInHierarchy)
        {
            throw new InvalidOperationException($"Cannot start a routine on '{owner.SceneObject.Name}': the object is inactive.");
        }

        var state = spare.Count > 0 ? spare.Pop() : new RoutineState();
        state.Begin(routine, owner);
        RoutineHandle handle;
        if (reuse != null && !reuse.IsRunning)
        {
            reuse.Point(state);
            handle = reuse;
        }
        else
        {
            handle = new RoutineHandle(state);
        }

        running.Add(state);
        state.LastFrame = frame;
        Advance(state);
        return handle;
    }

    /// <summary>Stops a routine; stopping one that already ended does nothing.</summary>
    public void Stop(RoutineHandle? handle)
    {
        if (handle is { IsRunning: true })
        {
            handle.State.Finished = true;
        }
    }

    /// <summary>Stops every routine started by <paramref name="owner"/>.</summary>
    public void StopAll(Behaviour owner)
    {
        for (var i = 0; i < running.Count; i++)
        {
            if (running[i].Owner == owner)
            {
                running[i].Finished = true;
            }
        }
    }

    internal void StopAllOwnedBy(SceneObject obj)
    {
        for (var i = 0; i < running.Count; i++)
        {
            if (running[i].OwnerObject == obj)
            {
                running[i].Finished = true;
            }
        }
    }

    /// <summary>Advances every routine once; routines started during this pass wait for the next frame.</summary>
    internal void Tick()
    {
        frame++;
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var state = running[i];
            if (!state.Finished && state.LastFrame != frame)
            {
                state.LastFrame = frame;
                Advance(state);
            }
        }

        var kept = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var state = running[i];
            if (!state.Finished)
            {
                running[kept++] = state;
            }
            else
            {
                state.Release();
                spare.Push(state);
            }
        }

        running.RemoveRange(kept, running.Count - kept);
    }

    private static void Advance(RoutineState state)
    {
        if (state.Finished)
        {
            return;
        }

        if (state.Waiting != null)
        {
            if (state.Waiting.KeepWaiting(state))
            {
                return;
            }

            state.Waiting = null;
        }

        if (state.WaitingFor != null)
        {
            if (state.WaitingFor.IsRunning)
            {
                return;
            }

            state.WaitingFor = null;
        }

        while (state.Stack.Count > 0)
        {
            var top = state.Stack[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Error($"[Routines]: A routine failed and was stopped: {e}");
                state.Finished = true;
                return;
            }

            if (state.Finished)
            {
                return;
            }

            if (!moved)
            {
                state.Stack.RemoveAt(state.Stack.Count - 1);
                continue;
            }

            switch (top.Current)
            {
                case null:
                    return;
                case IEnumerator nested:
                    state.Stack.Add(nested);
                    continue;
                case RoutineHandle other:
                    if (other.IsRunning)
                    {
                        state.WaitingFor = other;
                        return;
                    }

                    continue;
                case YieldInstruction instruction:
                    instruction.Begin(state);
                    if (instruction.KeepWaiting(state))
                    {
                        state.Waiting = instruction;
                        return;
                    }

                    // Already satisfied: wait one frame like any other yield.
                    return;
                default:
                    // Any other yielded value waits one frame.
                    return;
            }
        }

        state.Finished = true;
    }
}
