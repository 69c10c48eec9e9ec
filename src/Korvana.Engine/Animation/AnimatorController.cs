using System;
using System.Collections.Generic;

namespace Korvana.Engine.Animation;

/// <summary>
/// The shared description of an animation state machine: parameters, states with their clips, and
/// transitions from a state or from any state. Animators that use it keep their own parameter values
/// and current state. Names are checked the first time an animator uses it; build it completely first.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> parameters = new();
    private readonly List<AnimatorState> states = new();
    private readonly List<AnimatorTransition> anyStateTransitions = new();
    private readonly Dictionary<int, int> stateByHash = new();
    private readonly Dictionary<int, int> parameterByHash = new();
    private bool compiled;
    private string? defaultState;

    public AnimatorController(string name = "")
    {
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    /// <summary>States in the order added; the first is the default unless <see cref="DefaultState"/> names another.</summary>
    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>Transitions checked before the current state's own, from whatever state plays.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyStateTransitions;

    /// <summary>Name of the state an animator starts in; null for the first state.</summary>
    public string? DefaultState
    {
        get => defaultState;
        set
        {
            defaultState = value;
            compiled = false;
        }
    }

    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue);

    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, false);

    public AnimatorState AddState(string name, AnimationClip? clip)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        foreach (var s in states)
        {
            if (s.Name == name)
            {
                throw new ArgumentException($"Controller '{Name}' already has a state '{name}'.", nameof(name));
            }
        }

        var state = new AnimatorState(this, name, clip);
        states.Add(state);
        compiled = false;
        return state;
    }

    public AnimatorTransition AddAnyStateTransition(string destination)
    {
        var t = new AnimatorTransition(this, destination);
        anyStateTransitions.Add(t);
        compiled = false;
        return t;
    }

    /// <summary>Index of the state with that hash, or −1.</summary>
    public int FindState(int hash)
    {
        Compile();
        return stateByHash.TryGetValue(hash, out var i) ? i : -1;
    }

    /// <summary>Index of the parameter with that hash, or −1.</summary>
    public int FindParameter(int hash)
    {
        Compile();
        return parameterByHash.TryGetValue(hash, out var i) ? i : -1;
    }

    internal int DefaultStateIndex
    {
        get
        {
            Compile();
            return DefaultState == null ? 0 : stateByHash[Animator.StringToHash(DefaultState)];
        }
    }

    internal void Invalidate() => compiled = false;

    /// <summary>Resolves every name once; a wrong name is reported with the controller, state and name.</summary>
    internal void Compile()
    {
        if (compiled)
        {
            return;
        }

        stateByHash.Clear();
        parameterByHash.Clear();
        for (var i = 0; i < states.Count; i++)
        {
            if (!stateByHash.TryAdd(states[i].Hash, i))
            {
                throw new InvalidOperationException($"Controller '{Name}': state names '{states[i].Name}' and '{states[stateByHash[states[i].Hash]].Name}' hash alike; rename one.");
            }
        }

        for (var i = 0; i < parameters.Count; i++)
        {
            if (!parameterByHash.TryAdd(parameters[i].Hash, i))
            {
                throw new InvalidOperationException($"Controller '{Name}': parameter '{parameters[i].Name}' is declared twice.");
            }
        }

        if (DefaultState != null && !stateByHash.ContainsKey(Animator.StringToHash(DefaultState)))
        {
            throw new InvalidOperationException($"Controller '{Name}': default state '{DefaultState}' does not exist.");
        }

        foreach (var t in anyStateTransitions)
        {
            Resolve(t, "any state");
        }

        foreach (var s in states)
        {
            foreach (var t in s.Transitions)
            {
                Resolve(t, s.Name);
            }
        }

        compiled = true;
    }

    private void Resolve(AnimatorTransition t, string from)
    {
        if (!stateByHash.TryGetValue(Animator.StringToHash(t.Destination), out var dest))
        {
            throw new InvalidOperationException($"Controller '{Name}': transition from {from} goes to '{t.Destination}', which is not a state.");
        }

        if (t.Conditions.Count == 0 && !t.HasExitTime)
        {
            throw new InvalidOperationException($"Controller '{Name}': transition from {from} to '{t.Destination}' needs a condition or an exit time.");
        }

        t.DestinationIndex = dest;
        foreach (var c in t.Conditions)
        {
            if (!parameterByHash.TryGetValue(Animator.StringToHash(c.Parameter), out var p))
            {
                throw new InvalidOperationException($"Controller '{Name}': transition from {from} to '{t.Destination}' tests '{c.Parameter}', which is not a parameter.");
            }

            c.ParameterIndex = p;
        }
    }

    private AnimatorController AddParameter(string name, AnimatorParameterType type, bool defaultValue)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        parameters.Add(new AnimatorParameter(name, type, defaultValue));
        compiled = false;
        return this;
    }
}
