using Korvana.Engine.Rendering;

namespace Korvana;

/// <summary>
/// Animates one number property of a renderer's material overrides, starting from the renderer's
/// current value of it (0 when unset). Each value is written into the renderer's own overrides,
/// leaving its other properties alone, and into <see cref="propertyBlock"/> for a caller that keeps it.
/// </summary>
public sealed class TweenCasePropertyBlockFloat : TweenCaseComponent<Renderer, float>
{
    /// <summary>The property's id (<see cref="Shader.PropertyToID"/>).</summary>
    public int floatId;

    /// <summary>The caller's block, kept holding the animated value; may be null.</summary>
    public MaterialPropertyBlock? propertyBlock;

    public TweenCasePropertyBlockFloat(Renderer tweenObject, MaterialPropertyBlock? propertyBlock, int floatId, float resultValue)
        : base(tweenObject, resultValue)
    {
        this.floatId = floatId;
        this.propertyBlock = propertyBlock;
        startValue = tweenObject.PropertyBlock.GetFloat(floatId);
    }

    public override void Invoke(float deltaTime) => Apply(startValue + (resultValue - startValue) * Interpolate(state));

    public override void DefaultComplete() => Apply(resultValue);

    private void Apply(float value)
    {
        propertyBlock?.SetFloat(floatId, value);
        tweenObject.PropertyBlock.SetFloat(floatId, value);
    }
}
