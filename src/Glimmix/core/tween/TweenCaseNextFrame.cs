namespace Korvana;

/// <summary>
/// Calls back once its schedule has run a given number of further passes: an offset of 1 fires in
/// the schedule's next pass, an offset of 0 in the first pass that reaches the case.
/// </summary>
public abstract class TweenCaseNextFrame : TweenCase
{
    private readonly Tween.TweenCallback callback;
    private readonly int framesOffset;

    // Pass number of the schedule at which the callback runs.
    private int resultFrame;

    protected TweenCaseNextFrame(Tween.TweenCallback callback, int framesOffset, TweenType type)
    {
        this.callback = callback ?? throw new System.ArgumentNullException(nameof(callback), "A tween case of this kind needs a callback to hand its value to.");
        this.framesOffset = framesOffset;
        tweenType = type;
        duration = float.MaxValue;
    }

    public override TweenCase StartTween()
    {
        resultFrame = framesOffset + Tween.Engine.GetSchedule(tweenType).FramesCount;
        return base.StartTween();
    }

    public override bool Validate() => true;

    public bool CheckFrameState() => resultFrame <= (schedule ?? Tween.Engine.GetSchedule(tweenType)).FramesCount;

    public override void Invoke(float deltaTime)
    {
        if (CheckFrameState())
        {
            Complete();
        }
    }

    public override void DefaultComplete() => callback();
}
