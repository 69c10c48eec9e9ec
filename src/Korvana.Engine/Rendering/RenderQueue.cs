using System;
using System.Collections.Generic;

namespace Korvana.Engine.Rendering;

/// <summary>
/// The world's draw list for one frame: every renderer that is active, enabled and has something to
/// draw, sorted by sorting layer, then sorting order, then creation order. The list is reused from
/// frame to frame, so building it does not allocate once it has grown to the scene's size.
/// </summary>
public sealed class RenderQueue
{
    // A cached delegate: sorting through an IComparer would wrap it in a new delegate every call.
    private static readonly Comparison<Renderer> Order = CompareDrawOrder;
    private readonly List<Renderer> items = new(256);

    /// <summary>The renderers of the last <see cref="Build"/>, first drawn first.</summary>
    public IReadOnlyList<Renderer> Items => items;

    public int Count => items.Count;

    /// <summary>Refills the list from a host's render registry.</summary>
    public void Build(RenderWorld world)
    {
        items.Clear();
        var all = world.Renderers;
        for (var i = 0; i < all.Count; i++)
        {
            var r = all[i];
            if (r.IsActiveAndEnabled && r.HasContent)
            {
                items.Add(r);
            }
        }

        items.Sort(Order);
    }

    /// <summary>Negative when <paramref name="a"/> is drawn before <paramref name="b"/>.</summary>
    public static int CompareDrawOrder(Renderer a, Renderer b)
    {
        var c = a.SortingLayer.CompareTo(b.SortingLayer);
        if (c != 0)
        {
            return c;
        }

        c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : a.CreationOrder.CompareTo(b.CreationOrder);
    }
}
