using Korvana.Engine.Core;

namespace Korvana.Engine.Rendering;

/// <summary>Holds the mesh of an object for its <see cref="MeshRenderer"/>. A copied object gets its own mesh copy, so deforming one never bends another.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? Mesh { get; set; }

    protected internal override void OnInstantiated(Component source)
    {
        if (source is MeshFilter f && f.Mesh != null)
        {
            Mesh = f.Mesh.Clone();
        }
    }
}
