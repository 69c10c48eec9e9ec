using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.Rendering;

namespace Korvana;

/// <summary>
/// A tween that grows one ring of the ring wave: with t the eased progress the ring's uniform scale is
/// 0.1 + t × (<see cref="targetSize"/> − 0.1) and its "_Color" the gradient's colour at t. On completion
/// it shows the final size and colour and deactivates the ring (back to its pool).
/// </summary>
public sealed class RingEffectCase : TweenCase
{
    /// <summary>Scale the ring starts growing from.</summary>
    public const float START_SIZE = 0.1f;

    private static readonly int ColorPropertyId = Shader.PropertyToID(Shader.ColorProperty);

    /// <summary>Id of "_Scale", for ring looks that read one; the wave itself writes only the colour.</summary>
    public static readonly int ScalePropertyId = Shader.PropertyToID("_Scale");

    /// <summary>The ring's object (owned by the ring pool).</summary>
    public SceneObject ringGameObject;

    /// <summary>The ring's renderer, or null when the template has none.</summary>
    public MeshRenderer? meshRenderer;

    /// <summary>The ring's colour override, written into the renderer every step.</summary>
    public MaterialPropertyBlock materialPropertyBlock = new();

    /// <summary>Final diameter, world units.</summary>
    public float targetSize;

    /// <summary>Colour over the eased progress.</summary>
    public Gradient targetGradient;

    public RingEffectCase(SceneObject ringGameObject, float targetSize, Gradient targetGradient)
    {
        this.ringGameObject = ringGameObject;
        this.targetSize = targetSize;
        this.targetGradient = targetGradient;
        parentObject = ringGameObject;
        meshRenderer = ringGameObject.GetComponent<MeshRenderer>();
        WriteColor(targetGradient.Evaluate(0f));
    }

    public override bool Validate() => SceneObject.IsAlive(ringGameObject);

    public override void Invoke(float deltaTime)
    {
        var t = Interpolate(state);
        var size = START_SIZE + t * (targetSize - START_SIZE);
        ringGameObject.Transform.LocalScale = new Vector3(size, size, size);
        WriteColor(targetGradient.Evaluate(t));
    }

    public override void DefaultComplete()
    {
        ringGameObject.Transform.LocalScale = new Vector3(targetSize, targetSize, targetSize);
        WriteColor(targetGradient.Evaluate(1f));
        ringGameObject.SetActive(false);
    }

    private void WriteColor(Color color)
    {
        if (meshRenderer == null)
        {
            return;
        }

        materialPropertyBlock.SetColor(ColorPropertyId, color);
        meshRenderer.SetPropertyBlock(materialPropertyBlock);
    }
}
