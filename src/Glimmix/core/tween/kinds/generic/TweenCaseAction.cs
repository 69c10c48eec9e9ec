using System;

namespace Korvana;

/// <summary>Hands (start, result, eased progress) to an action every pass, for values no other kind covers; the final call passes 1.</summary>
public sealed class TweenCaseAction<T> : TweenCase
{
    public T startValue;
    public T resultValue;
    private readonly Action<T, T, float> action;

    public TweenCaseAction(Action<T, T, float> action, T startValue, T resultValue)
    {
        this.action = action ?? throw new System.ArgumentNullException(nameof(action), "A tween case of this kind needs a callback to hand its value to.");
        this.startValue = startValue;
        this.resultValue = resultValue;
    }

    public override bool Validate() => true;

    public override void Invoke(float deltaTime) => action(startValue, resultValue, Interpolate(state));

    public override void DefaultComplete() => action(startValue, resultValue, 1f);
}
