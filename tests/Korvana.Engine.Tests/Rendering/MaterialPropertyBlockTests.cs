/*
 * Checks the property block that overrides a renderer's texture, colour and float values, first
 * alone and then attached to renderers. The block tests cover lookup by name or id, missing
 * values, growth and writing without allocation. The renderer tests need a HostFixture for their
 * scene objects and follow a block through SetPropertyBlock, GetPropertyBlock and the Resolve
 * methods. Ownership is the main rule: a renderer keeps its own copy, and so does a renderer made
 * by Instantiate.
 */
using Korvana.Engine.Core;
using Korvana.Engine.Rendering;
using Korvana.Engine.Tests.Core;
using Xunit;

namespace Korvana.Engine.Tests.Rendering;

public sealed class MaterialPropertyBlockTests
{
    [Fact]
    public void ValuesReadBackByNameOrIdAndKindsAreSeparate()
    {
        var icon = new Texture("icon", 2, 2);
        var block = new MaterialPropertyBlock();

        block.SetTexture("_Icon_Texture", icon);
        block.SetColor("_Color", Color.Red);
        block.SetFloat(Shader.PropertyToID("_OverlayValue"), 0.75f);
        // This reuses the name of the colour above. Values are kept apart by kind, so the colour
        // survives and the count is 4: one texture, one colour and two floats.
        block.SetFloat("_Color", 3f);

        Assert.Same(icon, block.GetTexture(Shader.IconTextureId));
        Assert.Equal(Color.Red, block.GetColor("_Color"));
        Assert.Equal(3f, block.GetFloat("_Color"));
        Assert.Equal(0.75f, block.GetFloat("_OverlayValue"));
        Assert.Equal(4, block.Count);
    }

    [Fact]
    public void MissingPropertiesReadAsEmpty()
    {
        var block = new MaterialPropertyBlock();

        // A missing value reads the same as a stored 0 or clear colour; HasColor is what tells the
        // two apart.
        Assert.Equal(0f, block.GetFloat("_OverlayValue"));
        Assert.Equal(Color.Clear, block.GetColor("_Color"));
        Assert.Null(block.GetTexture("_Icon_Texture"));
        Assert.False(block.HasColor("_Color"));
    }

    [Fact]
    public void RewritingAPropertyKeepsOneSlotAndDoesNotAllocate()
    {
        var block = new MaterialPropertyBlock();
        // Both properties get their slots before the measurement starts, so the loop only
        // overwrites existing ones.
        block.SetColor(Shader.ColorId, Color.Blue);
        block.SetFloat(Shader.OverlayValueId, 0f);

        var before = System.GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            block.SetColor(Shader.ColorId, new Color(i / 1000f, 0f, 0f));
            block.SetFloat(Shader.OverlayValueId, i);
        }

        Assert.Equal(before, System.GC.GetAllocatedBytesForCurrentThread());
        Assert.Equal(2, block.Count);
        Assert.Equal(999f, block.GetFloat(Shader.OverlayValueId));
    }

    [Fact]
    public void GrowsPastItsFirstSlots()
    {
        var block = new MaterialPropertyBlock();
        for (var i = 0; i < 10; i++)
        {
            block.SetFloat("_P" + i, i);
        }

        // Reading back in a second loop, after the last write, shows that growing kept the earlier
        // values.
        for (var i = 0; i < 10; i++)
        {
            Assert.Equal(i, block.GetFloat("_P" + i));
        }
    }

    [Fact]
    public void SetPropertyBlockCopiesSoLaterChangesToTheSourceDoNotLeak()
    {
        using var fx = new HostFixture();
        var renderer = new SceneObject("bubble").AddComponent<MeshRenderer>();
        var block = new MaterialPropertyBlock();
        block.SetColor("_Color", Color.Green);

        renderer.SetPropertyBlock(block);
        // The source changes after it was handed over. If the renderer held a reference instead of
        // a copy, the read below would give red.
        block.SetColor("_Color", Color.Red);
        var read = new MaterialPropertyBlock();
        renderer.GetPropertyBlock(read);

        Assert.Equal(Color.Green, read.GetColor("_Color"));
        // Passing null empties the renderer's block; the property itself still returns a block.
        renderer.SetPropertyBlock(null);
        Assert.True(renderer.PropertyBlock.IsEmpty);
    }

    [Fact]
    public void MeshRendererDrawsWithTheBlocksIconAndTint()
    {
        using var fx = new HostFixture();
        var main = new Texture("main", 2, 2);
        var icon = new Texture("icon", 2, 2);
        var renderer = new SceneObject("bubble").AddComponent<MeshRenderer>();
        renderer.Texture = main;
        renderer.Color = new Color(1f, 1f, 1f, 0.5f);

        Assert.Same(main, renderer.ResolveTexture());
        Assert.Equal(renderer.Color, renderer.ResolveColor());

        var block = new MaterialPropertyBlock();
        block.SetTexture("_Icon_Texture", icon);
        block.SetColor("_Color", new Color(0.5f, 0.2f, 1f, 1f));
        renderer.SetPropertyBlock(block);

        Assert.Same(icon, renderer.ResolveTexture());
        // The alpha ends at 1 * 0.5 = 0.5, so a tint from the block does not undo the renderer's
        // own transparency. The renderer is white, so red, green and blue stay as the block gives
        // them.
        Assert.Equal(new Color(0.5f, 0.2f, 1f, 0.5f), renderer.ResolveColor());
    }

    [Fact]
    public void ACopiedRendererOwnsItsBlock()
    {
        using var fx = new HostFixture();
        var renderer = new SceneObject("bubble").AddComponent<SpriteRenderer>();
        renderer.PropertyBlock.SetFloat("_OverlayValue", 0.3f);

        var copy = SceneObject.Instantiate(renderer);
        copy.PropertyBlock.SetFloat("_OverlayValue", 0.9f);

        Assert.NotSame(renderer.PropertyBlock, copy.PropertyBlock);
        Assert.Equal(0.3f, renderer.PropertyBlock.GetFloat("_OverlayValue"));
        Assert.Equal(0.9f, copy.PropertyBlock.GetFloat("_OverlayValue"));
    }
}
