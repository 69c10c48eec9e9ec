namespace Korvana;

/// <summary>A next-frame call on the LateUpdate schedule.</summary>
public sealed class TweenCaseLateUpdateNextFrame : TweenCaseNextFrame
{
    public TweenCaseLateUpdateNextFrame(Tween.TweenCallback callback, int framesOffset)
        : base(callback, framesOffset, TweenType.LateUpdate)
    {
    }
}
