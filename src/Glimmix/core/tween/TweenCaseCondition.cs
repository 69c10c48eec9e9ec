namespace Korvana;

/// <summary>Waits on a condition: calls its callback with itself every pass until the callback completes it.</summary>
public sealed class TweenCaseCondition : TweenCase
{
    private readonly TweenConditionCallback callback;

    public TweenCaseCondition(TweenConditionCallback callback)
    {
        this.callback = callback ?? throw new System.ArgumentNullException(nameof(callback), "A tween case of this kind needs a callback to hand its value to.");
        duration = float.MaxValue;
    }

    public delegate void TweenConditionCallback(TweenCaseCondition tweenCase);

    public override bool Validate() => true;

    public override void Invoke(float deltaTime) => callback(this);

    public override void DefaultComplete()
    {
    }
}
