using Korvana.Engine.Animation;

namespace Korvana;

/// <summary>Waits on animators.</summary>
public static partial class TweenExtensions
{
    /// <summary>Completes once the animator plays nothing more: its state's clip (not looping) reached its end, or the animator is off or gone.</summary>
    public static TweenCase WaitForEnd(this Animator animator, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        new AnimationWaitTweenCase(animator).Begin(float.MaxValue, delay, unscaledTime, tweenType);
}
