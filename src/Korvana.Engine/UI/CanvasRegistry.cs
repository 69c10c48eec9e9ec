using System.Collections.Generic;
using System.Runtime.CompilerServices;

namespace Korvana.Engine.UI;

/// <summary>The enabled canvases of one host, in the order they were enabled.</summary>
internal sealed class CanvasRegistry
{
    private static readonly ConditionalWeakTable<GameHost, CanvasRegistry> ByHost = new();

    private readonly List<Canvas> canvases = new();
    private long nextSequence;

    public int Count => canvases.Count;

    public Canvas this[int index] => canvases[index];

    public static CanvasRegistry For(GameHost host) => ByHost.GetValue(host, static _ => new CanvasRegistry());

    public void Add(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvas.sequence = nextSequence++;
            canvases.Add(canvas);
        }
    }

    public void Remove(Canvas canvas) => canvases.Remove(canvas);
}
