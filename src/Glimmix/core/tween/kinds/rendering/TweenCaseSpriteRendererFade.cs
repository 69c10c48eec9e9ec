using Korvana.Engine.Rendering;

namespace Korvana;

/// <summary>
/// Animates a sprite renderer's alpha from the alpha it had when the case was made; red, green and
/// blue are read from the renderer every pass, so a tint set by other code meanwhile is kept.
/// </summary>
public sealed class TweenCaseSpriteRendererFade : TweenCaseComponent<SpriteRenderer, float>
{
    public TweenCaseSpriteRendererFade(SpriteRenderer tweenObject, float resultValue)
        : base(tweenObject, resultValue)
    {
        startValue = tweenObject.Color.A;
    }

    public override void Invoke(float deltaTime) => tweenObject.Color = tweenObject.Color.WithAlpha(startValue + (resultValue - startValue) * Interpolate(state));

    public override void DefaultComplete() => tweenObject.Color = tweenObject.Color.WithAlpha(resultValue);
}
