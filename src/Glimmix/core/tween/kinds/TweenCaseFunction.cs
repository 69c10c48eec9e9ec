namespace Korvana;

/// <summary>
/// Base of the common kinds: one value of one target, from the value the target had when the case
/// was created to <see cref="resultValue"/>.
/// </summary>
public abstract class TweenCaseFunction<TBaseObject, TValue> : TweenCase
{
    /// <summary>The animated target.</summary>
    public TBaseObject tweenObject;

    /// <summary>The target's value when the case was created.</summary>
    public TValue startValue = default!;

    /// <summary>The value the case ends on.</summary>
    public TValue resultValue;

    protected TweenCaseFunction(TBaseObject tweenObject, TValue resultValue)
    {
        this.tweenObject = tweenObject;
        this.resultValue = resultValue;
    }
}
