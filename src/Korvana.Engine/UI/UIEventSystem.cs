using System;
using System.Collections.Generic;
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.Logging;

namespace Korvana.Engine.UI;

/// <summary>
/// Routes the pointer to the interface at the start of every frame, before any physics step or update.
/// <list type="bullet">
/// <item>Layout: every root canvas runs its layout pass, unless nothing in the interface changed since its last
///   pass settled (see <see cref="GameHost.InterfaceVersion"/>).</item>
/// <item>Hit test: canvases from the highest sort order down, and inside each the graphics in reverse drawing
///   order; a graphic counts when it is a raycast target, enabled and active, its canvas has an enabled
///   <see cref="GraphicRaycaster"/>, and its canvas groups are interactable and block raycasts. The first one whose
///   rectangle holds the pointer is the hit.</item>
/// <item>Press: the nearest object at or above the hit with an <see cref="IPointerDownHandler"/> hears it. The press is
///   taken from the playfield (<see cref="Input.InputState.ConsumePress"/>) unless the handling object is a button that is
///   not interactable or a handler set <see cref="PointerEventData.PassToWorld"/>.</item>
/// <item>Release: the pressed object's <see cref="IPointerUpHandler"/> hears it wherever the pointer is; when the release
///   lands on the same click handler as the press, its <see cref="IPointerClickHandler"/> hears a click.</item>
/// </list>
/// A press and a release inside one frame are handled in the order they happened. The hit list (every graphic that
/// can take the pointer, with its rectangle and its screen-to-local matrix) is kept until the interface changes.
/// </summary>
public sealed class UIEventSystem : IHostSystem
{
    private readonly GameHost host;
    private readonly CanvasRegistry registry;
    private readonly List<Canvas> canvases = new();
    private readonly List<UIDrawItem> drawItems = new();
    private readonly List<HitTarget> hitList = new();
    private readonly PointerEventData eventData = new();

    // Interface versions at which every root canvas's layout settled and at which the hit list was built from
    // settled layouts (0: not valid).
    private long settledVersion;
    private long hitListVersion;
    private SceneObject? downTarget;
    private SceneObject? upTarget;
    private SceneObject? clickTarget;

    public UIEventSystem(GameHost host)
    {
        this.host = host ?? throw new ArgumentNullException(nameof(host));
        registry = CanvasRegistry.For(host);
    }

    /// <summary>When false the pointer reaches no widget (and no press is taken).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The object that took the current press (while the pointer is held), or null.</summary>
    public SceneObject? PressedObject => downTarget ?? clickTarget;

    /// <summary>The host's event system, added on first use.</summary>
    public static UIEventSystem Ensure(GameHost host)
    {
        var existing = host.GetSystem<UIEventSystem>();
        if (existing != null)
        {
            return existing;
        }

        var created = new UIEventSystem(host);
        host.AddSystem(created);
        return created;
    }

    /// <summary>The topmost graphic that would take the pointer at <paramref name="screenPoint"/> (pixels, y down), or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        RefreshHitList();
        return HitTest(screenPoint);
    }

    /// <summary>True when a widget would take the pointer at <paramref name="screenPoint"/>.</summary>
    public bool IsPointerOverInterface(Vector2 screenPoint) => Raycast(screenPoint) != null;

    void IHostSystem.OnFrameStart()
    {
        var version = registry.Version;
        if (version != settledVersion)
        {
            Canvas.GetRootCanvases(host, canvases);
            for (var i = 0; i < canvases.Count; i++)
            {
                canvases[i].UpdateLayoutIfChanged();
            }

            // Passes that changed nothing leave the version alone: then every canvas settled at it.
            var after = registry.Version;
            settledVersion = after == version ? after : 0;
        }

        var input = host.Input;
        if (!Enabled)
        {
            ClearTargets();
            return;
        }

        var pressed = input.PointerPressedThisFrame;
        var released = input.PointerReleasedThisFrame;
        if (pressed && released && input.PointerHeld)
        {
            // Held at the end of the frame: the release came first, then a new press.
            Release(input.ReleasePosition);
            Press(input.PressPosition);
            return;
        }

        if (pressed)
        {
            Press(input.PressPosition);
        }

        if (released)
        {
            Release(input.ReleasePosition);
        }
    }

    private void Press(Vector2 position)
    {
        ClearTargets();
        var hit = Raycast(position);
        eventData.Position = position;
        eventData.PressPosition = position;
        eventData.Target = hit;
        eventData.PassToWorld = false;
        eventData.PressedObject = null;
        if (hit == null)
        {
            return;
        }

        var obj = hit.SceneObject;
        downTarget = FindHandler<IPointerDownHandler>(obj);
        upTarget = FindHandler<IPointerUpHandler>(obj);
        clickTarget = FindHandler<IPointerClickHandler>(obj);
        var handler = downTarget ?? clickTarget;
        eventData.PressedObject = handler;
        var interactable = handler?.GetComponent<Button>() is not { } button || button.IsInteractable();
        if (downTarget != null)
        {
            Execute<IPointerDownHandler>(downTarget, static (h, e) => h.OnPointerDown(e));
        }

        if (interactable && !eventData.PassToWorld)
        {
            host.Input.ConsumePress();
        }
    }

    private void Release(Vector2 position)
    {
        eventData.Position = position;
        var up = upTarget;
        var click = clickTarget;
        ClearTargets();
        if (up != null && IsLive(up))
        {
            Execute<IPointerUpHandler>(up, static (h, e) => h.OnPointerUp(e));
        }

        if (click == null || !IsLive(click))
        {
            return;
        }

        var hit = Raycast(position);
        eventData.Target = hit;
        if (hit != null && FindHandler<IPointerClickHandler>(hit.SceneObject) == click)
        {
            Execute<IPointerClickHandler>(click, static (h, e) => h.OnPointerClick(e));
        }
    }

    private void ClearTargets()
    {
        downTarget = null;
        upTarget = null;
        clickTarget = null;
    }

    /// <summary>Rebuilds the hit list unless the interface is unchanged since it was built from settled layouts.</summary>
    private void RefreshHitList()
    {
        var version = registry.Version;
        if (version == hitListVersion)
        {
            return;
        }

        var previous = GameHost.HasCurrent ? GameHost.Current : null;
        if (previous != host)
        {
            host.MakeCurrent();
        }

        try
        {
            hitListVersion = 0;
            Canvas.GetRootCanvases(host, canvases);
            drawItems.Clear();
            for (var i = 0; i < canvases.Count; i++)
            {
                canvases[i].CollectDrawItems(drawItems, includeInvisible: true);
            }

            // Kept in drawing order: the hit test walks it from the top (the end) down.
            hitList.Clear();
            for (var i = 0; i < drawItems.Count; i++)
            {
                var item = drawItems[i];
                if (!item.ReceivesInput || !item.BlocksRaycasts || !item.Interactable || !item.Graphic.RaycastTarget)
                {
                    continue;
                }

                if (Matrix4x4.Invert(item.LocalToScreen, out var screenToLocal))
                {
                    hitList.Add(new HitTarget(item.Graphic, screenToLocal, item.Graphic.RectTransform.Rect));
                }
            }

            // A layout pass run while collecting that changed something may not have settled: build again next time.
            var after = registry.Version;
            hitListVersion = after == version ? after : 0;
        }
        finally
        {
            if (previous != null && previous != host)
            {
                previous.MakeCurrent();
            }
        }
    }

    private Graphic? HitTest(Vector2 screenPoint)
    {
        var point = new Vector3(screenPoint, 0f);
        for (var i = hitList.Count - 1; i >= 0; i--)
        {
            var target = hitList[i];
            var local = Vector3.Transform(point, target.ScreenToLocal);
            if (target.Rect.Contains(new Vector2(local.X, local.Y)))
            {
                return target.Graphic;
            }
        }

        return null;
    }

    private static bool IsLive(SceneObject obj) => SceneObject.IsAlive(obj) && obj.ActiveInHierarchy;

    /// <summary>The nearest object at or above <paramref name="obj"/> with an enabled component implementing <typeparamref name="T"/>.</summary>
    private static SceneObject? FindHandler<T>(SceneObject obj) where T : class
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i].IsActiveAndEnabled)
                {
                    return t.SceneObject;
                }
            }
        }

        return null;
    }

    /// <summary>A graphic that can take the pointer: its rectangle in local space and the matrix from the screen to that space.</summary>
    private readonly record struct HitTarget(Graphic Graphic, Matrix4x4 ScreenToLocal, Rect Rect);

    private void Execute<T>(SceneObject obj, Action<T, PointerEventData> call) where T : class
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T handler && components[i].IsActiveAndEnabled)
            {
                try
                {
                    call(handler, eventData);
                }
                catch (Exception e)
                {
                    host.Log.Write(LogLevel.Error, $"[UI]: {components[i]} threw while handling the pointer: {e}");
                }
            }
        }
    }
}
