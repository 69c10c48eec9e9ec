/*
 * Checks which renderers the render queue takes from the current render world and in what order it
 * lists them. Every test opens a HostFixture, creates renderers through Make, builds a queue and,
 * apart from the allocation test, compares the result of Names with a written list. Renderers with
 * equal layer and order are listed as they were created, so the order of the Make calls is part of
 * each expectation.
 */
using System;
using System.Collections.Generic;
using Korvana.Engine.Core;
using Korvana.Engine.Rendering;
using Korvana.Engine.Tests.Core;
using Xunit;

namespace Korvana.Engine.Tests.Rendering;

public sealed class RenderQueueTests
{
    [Fact]
    public void OrdersByLayerThenOrderThenCreation()
    {
        using var fx = new HostFixture();
        var sprite = MakeSprite();
        var made = new List<SpriteRenderer>
        {
            Make("a", sprite, layer: 1, order: 0),
            Make("b", sprite, layer: 0, order: 5),
            Make("c", sprite, layer: 0, order: -3),
            Make("d", sprite, layer: 0, order: 5),
            Make("e", sprite, layer: -1, order: 100),
        };

        var queue = new RenderQueue();
        queue.Build(RenderWorld.Current);

        // The layer outranks the order: e comes first on layer -1 despite order 100, and a comes
        // last on layer 1 despite order 0. On layer 0, c leads with -3, and b precedes d because
        // they tie at 5 and b was made first.
        Assert.Equal(new[] { "e", "c", "b", "d", "a" }, Names(queue));
        Assert.Equal(made.Count, queue.Count);
    }

    [Fact]
    public void LeavesOutWhatIsNotShown()
    {
        using var fx = new HostFixture();
        var sprite = MakeSprite();
        Make("shown", sprite);
        Make("disabled", sprite).Enabled = false;
        Make("inactive", sprite).SceneObject.SetActive(false);
        Make("no sprite", null);
        var parent = new SceneObject("parent");
        var child = new SceneObject("child of inactive", parent.Transform).AddComponent<SpriteRenderer>();
        child.Sprite = sprite;
        parent.SetActive(false);
        var destroyed = Make("destroyed", sprite);
        SceneObject.Destroy(destroyed.SceneObject);
        // Lets one frame pass after Destroy, so the test only demands that a destroyed object is
        // gone by the next frame.
        fx.Run(1);

        var queue = new RenderQueue();
        queue.Build(RenderWorld.Current);

        Assert.Equal(new[] { "shown" }, Names(queue));
    }

    [Fact]
    public void SeesRenderersOfTheCurrentAndPersistentScenesOnly()
    {
        using var fx = new HostFixture();
        var sprite = MakeSprite();
        fx.Host.Scenes.Register(0, "zero", _ => Make("scene zero", sprite));
        fx.Host.Scenes.Register(1, "one", _ => Make("scene one", sprite));
        fx.Host.Scenes.LoadScene(0);
        // The sprite is made while scene zero is current and would leave with it if it were not
        // marked to persist. It is older than the sprite of scene one, which puts it first in the
        // list.
        SceneObject.DontDestroyOnLoad(Make("kept", sprite).SceneObject);
        fx.Host.Scenes.LoadScene(1);

        var queue = new RenderQueue();
        queue.Build(RenderWorld.Current);

        Assert.Equal(new[] { "kept", "scene one" }, Names(queue));
    }

    [Fact]
    public void RebuildingDoesNotAllocate()
    {
        using var fx = new HostFixture();
        var sprite = MakeSprite();
        for (var i = 0; i < 300; i++)
        {
            // Scatters the orders over 0 to 12 (0, 2, 4 and so on, then 1, 3) so that sorting has
            // real work, with many ties among the 300.
            Make("r" + i, sprite, order: (i * 7919) % 13);
        }

        var queue = new RenderQueue();
        var world = RenderWorld.Current;
        // The first build may size the queue's storage, so it stays outside the measurement.
        queue.Build(world);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            queue.Build(world);
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    private static string[] Names(RenderQueue queue)
    {
        var names = new string[queue.Count];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = queue.Items[i].Name;
        }

        return names;
    }

    private static Sprite MakeSprite() => new("white", new Texture("white", 4, 4));

    /// <summary>
    /// A null sprite is allowed, for the case of a renderer with nothing to show.
    /// </summary>
    private static SpriteRenderer Make(string name, Sprite? sprite, int layer = 0, int order = 0)
    {
        var r = new SceneObject(name).AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingLayer = layer;
        r.SortingOrder = order;
        return r;
    }
}
