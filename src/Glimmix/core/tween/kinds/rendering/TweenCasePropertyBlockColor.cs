using Korvana.Engine.Core;
using Korvana.Engine.Rendering;

namespace Korvana;

/// <summary>
/// Animates one colour property of a renderer's material overrides, starting from the renderer's
/// current value of it (clear when unset). Each value is written into the renderer's own overrides,
/// leaving its other properties alone, and into <see cref="propertyBlock"/> for a caller that keeps it.
/// </summary>
public sealed class TweenCasePropertyBlockColor : TweenCaseComponent<Renderer, Color>
{
    /// <summary>The property's id (<see cref="Shader.PropertyToID"/>).</summary>
    public int colorId;

    /// <summary>The caller's block, kept holding the animated value; may be null.</summary>
    public MaterialPropertyBlock? propertyBlock;

    public TweenCasePropertyBlockColor(Renderer tweenObject, MaterialPropertyBlock? propertyBlock, int colorId, Color resultValue)
        : base(tweenObject, resultValue)
    {
        this.colorId = colorId;
        this.propertyBlock = propertyBlock;
        startValue = tweenObject.PropertyBlock.GetColor(colorId);
    }

    public override void Invoke(float deltaTime) => Apply(Color.LerpUnclamped(startValue, resultValue, Interpolate(state)));

    public override void DefaultComplete() => Apply(resultValue);

    private void Apply(Color value)
    {
        propertyBlock?.SetColor(colorId, value);
        tweenObject.PropertyBlock.SetColor(colorId, value);
    }
}
