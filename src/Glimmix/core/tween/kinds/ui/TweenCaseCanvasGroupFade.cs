using Korvana.Engine.UI;

namespace Korvana;

/// <summary>Animates a canvas group's alpha, fading everything under it; the group keeps the value within 0 … 1.</summary>
public sealed class TweenCaseCanvasGroupFade : TweenCaseComponent<CanvasGroup, float>
{
    public TweenCaseCanvasGroupFade(CanvasGroup tweenObject, float resultValue)
        : base(tweenObject, resultValue)
    {
        startValue = tweenObject.Alpha;
    }

    public override void Invoke(float deltaTime) => tweenObject.Alpha = startValue + (resultValue - startValue) * Interpolate(state);

    public override void DefaultComplete() => tweenObject.Alpha = resultValue;
}
