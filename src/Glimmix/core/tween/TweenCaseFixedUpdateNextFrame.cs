namespace Korvana;

/// <summary>A next-frame call on the FixedUpdate schedule.</summary>
public sealed class TweenCaseFixedUpdateNextFrame : TweenCaseNextFrame
{
    public TweenCaseFixedUpdateNextFrame(Tween.TweenCallback callback, int framesOffset)
        : base(callback, framesOffset, TweenType.FixedUpdate)
    {
    }
}
