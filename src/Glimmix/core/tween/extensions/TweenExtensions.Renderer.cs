using Korvana.Engine.Core;
using Korvana.Engine.Rendering;

namespace Korvana;

/// <summary>
/// Start operations on a renderer's own material overrides, by property id (<see cref="Shader.PropertyToID"/>).
/// The case starts from the renderer's current value of the property and writes every value into the
/// renderer's overrides and into <c>propertyBlock</c> (which may be null).
/// </summary>
public static partial class TweenExtensions
{
    public static TweenCase DOPropertyBlockColor(this Renderer renderer, int colorId, MaterialPropertyBlock? propertyBlock, Color resultValue, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        new TweenCasePropertyBlockColor(renderer, propertyBlock, colorId, resultValue).Begin(time, delay, unscaledTime, tweenType);

    public static TweenCase DOPropertyBlockFloat(this Renderer renderer, int floatId, MaterialPropertyBlock? propertyBlock, float resultValue, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        new TweenCasePropertyBlockFloat(renderer, propertyBlock, floatId, resultValue).Begin(time, delay, unscaledTime, tweenType);
}
