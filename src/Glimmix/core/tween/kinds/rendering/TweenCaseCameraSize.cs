using Korvana.Engine.Rendering;

namespace Korvana;

/// <summary>Animates a camera's orthographic size (half the view height, world units): zooms in as it shrinks.</summary>
public sealed class TweenCaseCameraSize : TweenCaseComponent<Camera, float>
{
    public TweenCaseCameraSize(Camera tweenObject, float resultValue)
        : base(tweenObject, resultValue)
    {
        startValue = tweenObject.OrthographicSize;
    }

    public override void Invoke(float deltaTime) => tweenObject.OrthographicSize = startValue + (resultValue - startValue) * Interpolate(state);

    public override void DefaultComplete() => tweenObject.OrthographicSize = resultValue;
}
