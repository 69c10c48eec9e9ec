using System;
using System.Collections.Generic;
using System.Numerics;
using Korvana.Engine.Core;

namespace Korvana.Engine.UI;

/// <summary>
/// A surface of interface elements drawn over the game view (screen-space overlay).
/// <para>A <b>root</b> canvas (no canvas on any object above it) sizes its own rectangle to the screen divided by
/// its scale factor, and places its object so that interface world space is screen pixels with the origin at the
/// bottom-left of the view and y up. Canvas space is design units with the same origin: canvas = world ÷ scale.</para>
/// <para>Root canvases draw in ascending <see cref="SortOrder"/> (ties: the one enabled first draws first); inside a
/// canvas, parents draw before their children and children in sibling order. A canvas on an object under another
/// canvas is a nested canvas: it draws in place, in hierarchy order; switching it off hides its subtree and its
/// <see cref="GraphicRaycaster"/> decides whether its subtree takes input.</para>
/// The object must be an interface object (<see cref="SceneObject.CreateUI"/>).
/// </summary>
public sealed class Canvas : Behaviour
{
    private float scaleFactor = 1f;
    private int sortOrder;

    [NotCopied]
    internal long sequence;

    [NotCopied]
    private CanvasRegistry? registry;

    // The interface version at which the last layout pass changed nothing (0: none yet, or it changed something).
    // While the host's version stays there, another pass would change nothing either.
    [NotCopied]
    private long settledVersion;

    /// <summary>Drawing order among root canvases: higher draws later, on top, and is hit-tested first.</summary>
    public int SortOrder
    {
        get => sortOrder;
        set => InterfaceChange.Set(ref sortOrder, value);
    }

    /// <summary>Pixels per design unit when the object has no enabled <see cref="CanvasScaler"/>; must be positive.</summary>
    public float ScaleFactor
    {
        get => scaleFactor;
        set => InterfaceChange.Set(ref scaleFactor, value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A canvas scale factor must be positive."));
    }

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"Canvas on '{Name}' needs an interface object: create it with SceneObject.CreateUI.");

    /// <summary>True when no object above this one has a canvas.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
            {
                if (t.SceneObject.GetComponent<Canvas>() != null)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>The root canvas this one belongs to (itself for a root canvas).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var t = Transform.Parent; t != null; t = t.Parent)
            {
                if (t.SceneObject.GetComponent<Canvas>() is { } c)
                {
                    root = c;
                }
            }

            return root;
        }
    }

    /// <summary>Pixels per design unit now, from the scaler and the current screen (the root canvas's for a nested one).</summary>
    public float EffectiveScaleFactor
    {
        get
        {
            var root = RootCanvas;
            var screen = GameHost.Current.Screen;
            return root.GetComponent<CanvasScaler>() is { Enabled: true } scaler
                ? scaler.ComputeScaleFactor(screen.Width, screen.Height)
                : root.scaleFactor;
        }
    }

    /// <summary>Size of the root rectangle in design units: the screen size divided by the scale factor.</summary>
    public Vector2 RootSize
    {
        get
        {
            var screen = GameHost.Current.Screen;
            return new Vector2(screen.Width, screen.Height) / EffectiveScaleFactor;
        }
    }

    /// <summary>Screen point (pixels, origin top-left, y down) to interface world space (pixels, origin bottom-left, y up).</summary>
    public static Vector3 ScreenToWorld(Vector2 screenPoint) => new(screenPoint.X, GameHost.Current.Screen.Height - screenPoint.Y, 0f);

    /// <summary>Interface world space to a screen point; z is dropped.</summary>
    public static Vector2 WorldToScreen(Vector3 world) => new(world.X, GameHost.Current.Screen.Height - world.Y);

    /// <summary>The matrix from interface world space to screen pixels (flips y about the view height).</summary>
    public static Matrix4x4 WorldToScreenMatrix =>
        Matrix4x4.CreateScale(1f, -1f, 1f) * Matrix4x4.CreateTranslation(0f, GameHost.Current.Screen.Height, 0f);

    /// <summary>Appends the enabled, active root canvases of <paramref name="host"/> to <paramref name="result"/> in drawing order (it is cleared first).</summary>
    public static void GetRootCanvases(GameHost host, List<Canvas> result)
    {
        result.Clear();
        var reg = CanvasRegistry.For(host);
        for (var i = 0; i < reg.Count; i++)
        {
            var c = reg[i];
            if (c.IsActiveAndEnabled && c.IsRootCanvas)
            {
                result.Add(c);
            }
        }

        result.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.sequence.CompareTo(b.sequence));
    }

    /// <summary>Runs the layout pass on every root canvas of the current host (safe areas, size fitters, layout groups, anchors).</summary>
    public static void ForceUpdateCanvases()
    {
        var reg = CanvasRegistry.For(GameHost.Current);
        for (var i = 0; i < reg.Count; i++)
        {
            if (reg[i].IsRootCanvas)
            {
                reg[i].UpdateLayout();
            }
        }
    }

    /// <summary>Screen point (pixels, y down) to canvas space (design units, origin bottom-left, y up).</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPoint)
    {
        var w = ScreenToWorld(screenPoint);
        return new Vector2(w.X, w.Y) / EffectiveScaleFactor;
    }

    /// <summary>Canvas space (design units, origin bottom-left, y up) to a screen point (pixels, y down).</summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint)
    {
        var w = canvasPoint * EffectiveScaleFactor;
        return WorldToScreen(new Vector3(w, 0f));
    }

    /// <summary>
    /// Brings the canvas's elements up to date: the root rectangle follows the screen, then top-down every
    /// safe area, size fitter and layout group is applied and every rectangle placed from its anchors.
    /// Inactive objects are skipped. This always runs the pass; the frame and the draw list run it only when
    /// something changed (<see cref="UpdateLayoutIfChanged"/>).
    /// </summary>
    public void UpdateLayout()
    {
        var versions = Registry;
        var before = versions.Version;
        settledVersion = 0;
        versions.LayoutPasses++;
        if (IsRootCanvas)
        {
            RefreshRoot();
        }

        UILayoutPass.Run(Transform);

        // A pass that changed nothing found the fixed point: the next one would read exactly what this one
        // read. A pass that changed something may still settle further, so the next check runs it again.
        var after = versions.Version;
        settledVersion = after == before ? after : 0;
    }

    /// <summary>
    /// Runs the layout pass unless the last one changed nothing and nothing in the host's interface changed
    /// since (<see cref="GameHost.InterfaceVersion"/>): then its result is what a new pass would give.
    /// </summary>
    internal void UpdateLayoutIfChanged()
    {
        if (settledVersion == 0 || settledVersion != Registry.Version)
        {
            UpdateLayout();
        }
    }

    /// <summary>
    /// Appends this canvas's graphics in drawing order to <paramref name="items"/> (not cleared), after a layout
    /// pass when anything changed since the last one. Graphics whose final alpha is 0 are left out unless
    /// <paramref name="includeInvisible"/>. Allocates nothing once the list has grown to size.
    /// </summary>
    public void CollectDrawItems(List<UIDrawItem> items, bool includeInvisible = false)
    {
        UpdateLayoutIfChanged();
        var scale = EffectiveScaleFactor;
        var worldToCanvas = Matrix4x4.CreateScale(1f / scale, 1f / scale, 1f);
        UIDrawWalker.Collect(this, items, includeInvisible, worldToCanvas, WorldToScreenMatrix);
    }

    protected internal override void Awake()
    {
        RectTransform.drivingCanvas = this;
        GameHost.InterfaceChanged();
    }

    protected internal override void OnEnable()
    {
        registry = CanvasRegistry.For(GameHost.Current);
        registry.Add(this);
        if (IsRootCanvas)
        {
            RefreshRoot();
        }
    }

    protected internal override void OnDisable()
    {
        registry?.Remove(this);
        registry = null;
    }

    protected internal override void OnDestroy()
    {
        if (Transform is RectTransform rt && rt.drivingCanvas == this)
        {
            rt.drivingCanvas = null;
            GameHost.InterfaceChanged();
        }
    }

    /// <summary>The registry (and interface version) of this canvas's host.</summary>
    private CanvasRegistry Registry => registry ?? CanvasRegistry.For(GameHost.Current);

    /// <summary>Places a root canvas's object over the screen and returns its rectangle's size in design units.</summary>
    internal Vector2 RefreshRoot()
    {
        var screen = GameHost.Current.Screen;
        var scale = EffectiveScaleFactor;
        var size = new Vector2(screen.Width, screen.Height) / scale;
        var t = Transform;
        var rt = (RectTransform)t;
        var position = new Vector3(rt.Pivot * new Vector2(screen.Width, screen.Height), 0f);
        if (t.Rotation != Quaternion.Identity)
        {
            t.Rotation = Quaternion.Identity;
        }

        var parentScale = t.Parent?.LossyScale ?? Vector3.One;
        var localScale = new Vector3(
            parentScale.X != 0f ? scale / parentScale.X : scale,
            parentScale.Y != 0f ? scale / parentScale.Y : scale,
            1f);
        if (t.LocalScale != localScale)
        {
            t.LocalScale = localScale;
        }

        if (Vector3.DistanceSquared(t.Position, position) > 1e-8f)
        {
            t.Position = position;
        }

        return size;
    }
}
