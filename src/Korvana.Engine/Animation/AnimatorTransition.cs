using System;
using System.Collections.Generic;

namespace Korvana.Engine.Animation;

/// <summary>
/// A switch to <see cref="Destination"/> taken when every condition holds and, with an exit time,
/// once the state's normalised time has reached <see cref="ExitTime"/>. The switch is immediate
/// (no blending). Triggers its conditions use are cleared when it is taken.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> conditions = new();

    private readonly AnimatorController owner;

    internal AnimatorTransition(AnimatorController owner, string destination)
    {
        ArgumentException.ThrowIfNullOrEmpty(destination);
        this.owner = owner;
        Destination = destination;
    }

    /// <summary>Name of the state to enter.</summary>
    public string Destination { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    public bool HasExitTime { get; private set; }

    /// <summary>Normalised state time (1 = end of the first pass, 2 = end of the second) at which it may be taken.</summary>
    public float ExitTime { get; private set; } = 1f;

    /// <summary>For any-state transitions: whether it may re-enter the state already playing (restarting it).</summary>
    public bool CanTransitionToSelf { get; private set; }

    internal int DestinationIndex { get; set; } = -1;

    /// <summary>Requires the bool to be true, or the trigger to be set.</summary>
    public AnimatorTransition If(string parameter) => Add(parameter, true);

    /// <summary>Requires the bool to be false.</summary>
    public AnimatorTransition IfNot(string parameter) => Add(parameter, false);

    /// <summary>Waits until the state's normalised time reaches <paramref name="normalizedTime"/>.</summary>
    public AnimatorTransition WithExitTime(float normalizedTime = 1f)
    {
        if (!float.IsFinite(normalizedTime) || normalizedTime < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "Exit time is a normalised time, at least 0.");
        }

        HasExitTime = true;
        ExitTime = normalizedTime;
        owner.Invalidate();
        return this;
    }

    public AnimatorTransition AllowSelf()
    {
        CanTransitionToSelf = true;
        return this;
    }

    private AnimatorTransition Add(string parameter, bool expected)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        conditions.Add(new AnimatorCondition(parameter, expected));
        owner.Invalidate();
        return this;
    }
}
