using System;
using System.Collections.Generic;
using System.Runtime.InteropServices;

namespace Korvana.Engine.UI;

/// <summary>
/// Everything the interface draws this frame, in order: root canvases by ascending sort order, each canvas's
/// graphics parents first. The renderer keeps one list per host and calls <see cref="Refresh"/> once per drawn
/// frame (after the tick); it runs the layout pass when something in the interface changed since the last one,
/// reads colours and alphas afresh every time, and allocates nothing once its lists have grown.
/// </summary>
public sealed class UIDrawList
{
    private readonly GameHost host;
    private readonly List<Canvas> canvases = new();
    private readonly List<UIDrawItem> items = new();

    public UIDrawList(GameHost host) => this.host = host ?? throw new ArgumentNullException(nameof(host));

    public int Count => items.Count;

    /// <summary>The items of the last refresh, by reference (valid until the next refresh).</summary>
    public ReadOnlySpan<UIDrawItem> Items => CollectionsMarshal.AsSpan(items);

    /// <summary>The root canvases of the last refresh, in drawing order.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>Rebuilds the list; graphics whose final alpha is 0 are left out unless <paramref name="includeInvisible"/>.</summary>
    public void Refresh(bool includeInvisible = false)
    {
        var previous = GameHost.HasCurrent ? GameHost.Current : null;
        host.MakeCurrent();
        try
        {
            Canvas.GetRootCanvases(host, canvases);
            items.Clear();
            for (var i = 0; i < canvases.Count; i++)
            {
                canvases[i].CollectDrawItems(items, includeInvisible);
            }
        }
        finally
        {
            if (previous != null && previous != host)
            {
                previous.MakeCurrent();
            }
        }
    }
}
