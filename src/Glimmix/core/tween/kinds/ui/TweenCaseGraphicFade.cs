using Korvana.Engine.UI;

namespace Korvana;

/// <summary>
/// Animates an interface graphic's alpha from the alpha it had when the case was made; red, green and
/// blue are read from the graphic every pass, so a colour set by other code meanwhile is kept.
/// </summary>
public sealed class TweenCaseGraphicFade : TweenCaseComponent<Graphic, float>
{
    public TweenCaseGraphicFade(Graphic tweenObject, float resultValue)
        : base(tweenObject, resultValue)
    {
        startValue = tweenObject.Color.A;
    }

    public override void Invoke(float deltaTime) => tweenObject.Color = tweenObject.Color.WithAlpha(startValue + (resultValue - startValue) * Interpolate(state));

    public override void DefaultComplete() => tweenObject.Color = tweenObject.Color.WithAlpha(resultValue);
}
