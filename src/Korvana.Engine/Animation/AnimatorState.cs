using System.Collections.Generic;

namespace Korvana.Engine.Animation;

/// <summary>A state of an <see cref="AnimatorController"/>: a clip, its speed and the transitions out of it.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> transitions = new();

    private readonly AnimatorController owner;

    internal AnimatorState(AnimatorController owner, string name, AnimationClip? clip)
    {
        this.owner = owner;
        Name = name;
        Hash = Animator.StringToHash(name);
        Clip = clip;
    }

    public string Name { get; }

    /// <summary><see cref="Animator.StringToHash"/> of the name.</summary>
    public int Hash { get; }

    /// <summary>The clip played; none makes an empty state of length 0.</summary>
    public AnimationClip? Clip { get; }

    /// <summary>Playback-rate factor on top of the animator's speed, at least 0.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Transitions checked in the order they were added.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    /// <summary>Seconds of one pass of the clip.</summary>
    public float Duration => Clip?.Duration ?? 0f;

    public AnimatorTransition AddTransition(string destination)
    {
        var t = new AnimatorTransition(owner, destination);
        transitions.Add(t);
        owner.Invalidate();
        return t;
    }
}
