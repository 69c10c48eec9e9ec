using Korvana.Engine.Core;

namespace Korvana.Engine.Rendering;

/// <summary>
/// Draws a mesh with a texture at its object's pose. The mesh is the renderer's own <see cref="Mesh"/>
/// or, when that is null, the one of a <see cref="MeshFilter"/> on the same object. The property block
/// overrides the look: "_Icon_Texture" replaces <see cref="Texture"/> and "_Color" tints on top of
/// <see cref="Renderer.Color"/>. Without any texture the mesh is drawn in flat colour.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    private Mesh? mesh;

    [NotCopied]
    private MeshFilter? filter;

    /// <summary>The mesh drawn; falls back to the object's <see cref="MeshFilter"/>.</summary>
    public Mesh? Mesh
    {
        get => mesh ?? (filter ??= GetComponent<MeshFilter>())?.Mesh;
        set => mesh = value;
    }

    /// <summary>The main texture, used when the property block has no "_Icon_Texture".</summary>
    public Texture? Texture { get; set; }

    public override bool HasContent => Mesh is { VertexCount: > 0, TriangleCount: > 0 };

    /// <summary>The texture to draw with: the block's "_Icon_Texture", else <see cref="Texture"/>, else null.</summary>
    public Texture? ResolveTexture() => PropertyBlock.GetTexture(Shader.IconTextureId) ?? Texture;

    /// <summary>The tint to draw with: <see cref="Renderer.Color"/> times the block's "_Color" when set.</summary>
    public Color ResolveColor() =>
        PropertyBlock.HasColor(Shader.ColorId) ? Color * PropertyBlock.GetColor(Shader.ColorId) : Color;

    protected internal override void OnInstantiated(Component source)
    {
        base.OnInstantiated(source);
        if (source is MeshRenderer r && r.mesh != null)
        {
            mesh = r.mesh.Clone();
        }
    }
}
