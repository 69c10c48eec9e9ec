using System.Threading;
using Korvana.Engine.Core;

namespace Korvana.Engine.Rendering;

/// <summary>
/// Something drawn in the world through the camera. Renderers are drawn by sorting layer (lower
/// first), then sorting order (lower first), then creation order (older first), so later ones
/// cover earlier ones. A renderer is drawn while it is enabled and its object is active.
/// Subclasses that override the lifecycle hooks must call the base ones.
/// </summary>
public abstract class Renderer : Behaviour
{
    private static long nextCreationOrder;

    [NotCopied]
    internal int worldIndex = -1;

    [NotCopied]
    private long creationOrder;

    [NotCopied]
    private readonly MaterialPropertyBlock propertyBlock = new();

    [NotCopied]
    private RenderWorld? world;

    /// <summary>Coarse draw group; lower layers are drawn first. 0 is the default layer.</summary>
    public int SortingLayer { get; set; }

    /// <summary>Draw order inside the sorting layer; lower values are drawn first.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Tint multiplied into what is drawn (straight alpha, 0..1 channels).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Order in which renderers woke up; ties in sorting are broken by it.</summary>
    public long CreationOrder => creationOrder;

    /// <summary>
    /// This renderer's own material overrides, read by the backend each frame ("_Color", "_Icon_Texture",
    /// "_OverlayValue"). A copied object gets its own copy.
    /// </summary>
    public MaterialPropertyBlock PropertyBlock => propertyBlock;

    /// <summary>False when there is nothing to draw (no sprite, no mesh, no live particle).</summary>
    public virtual bool HasContent => true;

    /// <summary>Copies this renderer's overrides into <paramref name="destination"/>.</summary>
    public void GetPropertyBlock(MaterialPropertyBlock destination) => destination.CopyFrom(propertyBlock);

    /// <summary>Replaces this renderer's overrides with a copy of <paramref name="block"/>; null clears them.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? block)
    {
        if (block == null)
        {
            propertyBlock.Clear();
        }
        else
        {
            propertyBlock.CopyFrom(block);
        }
    }

    protected internal override void Awake() => creationOrder = Interlocked.Increment(ref nextCreationOrder);

    protected internal override void OnEnable()
    {
        world = RenderWorld.Current;
        world.Add(this);
    }

    protected internal override void OnDisable()
    {
        world?.Remove(this);
        world = null;
    }

    protected internal override void OnInstantiated(Component source)
    {
        if (source is Renderer r)
        {
            propertyBlock.CopyFrom(r.propertyBlock);
        }
    }
}
