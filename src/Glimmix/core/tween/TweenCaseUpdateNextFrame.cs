namespace Korvana;

/// <summary>A next-frame call on the Update schedule.</summary>
public sealed class TweenCaseUpdateNextFrame : TweenCaseNextFrame
{
    public TweenCaseUpdateNextFrame(Tween.TweenCallback callback, int framesOffset)
        : base(callback, framesOffset, TweenType.Update)
    {
    }
}
