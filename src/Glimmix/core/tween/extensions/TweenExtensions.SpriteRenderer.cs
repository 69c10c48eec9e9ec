using Korvana.Engine.Core;
using Korvana.Engine.Rendering;

namespace Korvana;

/// <summary>Start operations on sprite renderers' tint.</summary>
public static partial class TweenExtensions
{
    public static TweenCase DOColor(this SpriteRenderer spriteRenderer, Color resultValue, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        new TweenCaseSpriteRendererColor(spriteRenderer, resultValue).Begin(time, delay, unscaledTime, tweenType);

    /// <summary>Fades the alpha only; a tint other code sets meanwhile is kept.</summary>
    public static TweenCase DOFade(this SpriteRenderer spriteRenderer, float resultValue, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        new TweenCaseSpriteRendererFade(spriteRenderer, resultValue).Begin(time, delay, unscaledTime, tweenType);
}
