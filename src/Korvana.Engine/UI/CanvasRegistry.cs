using System.Collections.Generic;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Korvana.Engine.UI;

/// <summary>
/// The enabled canvases of one host, in the order they were enabled, and the host's interface version: the
/// count of changes that can alter a layout pass or a hit test. The screen and the text measurer are not
/// watched by setters, so reading <see cref="Version"/> compares them with the last values seen.
/// </summary>
internal sealed class CanvasRegistry
{
    private static readonly ConditionalWeakTable<GameHost, CanvasRegistry> ByHost = new();

    private readonly GameHost host;
    private readonly List<Canvas> canvases = new();
    private long nextSequence;
    private int screenWidth = -1;
    private int screenHeight = -1;
    private Vector4 safeArea;
    private ITextMeasurer? measurer;

    private CanvasRegistry(GameHost host) => this.host = host;

    public int Count => canvases.Count;

    public Canvas this[int index] => canvases[index];

    /// <summary>
    /// The host's interface version, which never goes back: equal readings mean nothing that a layout pass or a
    /// hit test reads has changed in between. A screen size, safe area or text measurer change counts as a change.
    /// </summary>
    public long Version
    {
        get
        {
            var screen = host.Screen;
            if (screen.Width != screenWidth || screen.Height != screenHeight || screen.SafeArea != safeArea || !ReferenceEquals(TextLabel.Measurer, measurer))
            {
                screenWidth = screen.Width;
                screenHeight = screen.Height;
                safeArea = screen.SafeArea;
                measurer = TextLabel.Measurer;
                host.CountInterfaceChange();
            }

            return host.InterfaceVersion;
        }
    }

    /// <summary>Layout passes run on this host's canvases (a check that unchanged frames run none).</summary>
    public int LayoutPasses { get; set; }

    public static CanvasRegistry For(GameHost host) => ByHost.GetValue(host, static h => new CanvasRegistry(h));

    public void Add(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvas.sequence = nextSequence++;
            canvases.Add(canvas);
            host.CountInterfaceChange();
        }
    }

    public void Remove(Canvas canvas)
    {
        if (canvases.Remove(canvas))
        {
            host.CountInterfaceChange();
        }
    }
}
