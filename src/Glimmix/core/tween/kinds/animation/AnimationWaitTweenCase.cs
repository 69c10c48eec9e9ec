using Korvana.Engine.Animation;

namespace Korvana;

/// <summary>
/// Waits for an animator to finish what it plays: completes in the first pass in which it plays
/// nothing — it is disabled, inactive or destroyed, has no state, or its state's clip does not loop
/// and has played to its end. A looping state never ends by itself; change state or kill the wait.
/// </summary>
public sealed class AnimationWaitTweenCase : TweenCase
{
    private readonly Animator animator;

    public AnimationWaitTweenCase(Animator animator)
    {
        this.animator = animator ?? throw new System.ArgumentNullException(nameof(animator), "An animation wait needs the animator to wait for.");
        duration = float.MaxValue;
    }

    /// <summary>True while the animator still plays something that will end or go on.</summary>
    public bool IsPlaying
    {
        get
        {
            if (!animator.IsActiveAndEnabled || animator.CurrentState is not { } current)
            {
                return false;
            }

            return current.Clip is { Loop: true } || animator.NormalizedTime < 1f;
        }
    }

    public override bool Validate() => true;

    public override void Invoke(float deltaTime)
    {
        if (!IsPlaying)
        {
            Complete();
        }
    }

    public override void DefaultComplete()
    {
    }
}
