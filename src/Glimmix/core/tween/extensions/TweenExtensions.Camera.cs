using Korvana.Engine.Rendering;

namespace Korvana;

/// <summary>Start operations on cameras.</summary>
public static partial class TweenExtensions
{
    /// <summary>Moves the orthographic size (half the view height, world units) to <paramref name="resultValue"/>.</summary>
    public static TweenCase DOSize(this Camera camera, float resultValue, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        new TweenCaseCameraSize(camera, resultValue).Begin(time, delay, unscaledTime, tweenType);
}
