using System;
using System.Numerics;
using Korvana.Engine.UI;

namespace Korvana.Engine.Core;

/// <summary>
/// The transform of an interface element: a rectangle placed inside its parent's rectangle.
/// <para>Layout rules (all lengths in canvas design units, y up, fractions 0..1 from the bottom-left):</para>
/// <list type="bullet">
/// <item>The <b>anchors</b> <see cref="AnchorMin"/> and <see cref="AnchorMax"/> are fractions of the parent's
///   rectangle; together they span the anchor box. Equal anchors make a point, different ones stretch.</item>
/// <item>The size is the anchor box's size plus <see cref="SizeDelta"/>: with point anchors the size delta is the
///   size; with stretched anchors it is how much larger (positive) or smaller than the anchor box the element is.</item>
/// <item>The <b>pivot</b> is a fraction of the element's own rectangle; it is where the transform's local position
///   sits, and what rotation and scale turn and grow around.</item>
/// <item><see cref="AnchoredPosition"/> is the pivot's offset from the anchor reference point, the point of the
///   anchor box at the pivot's fractions.</item>
/// <item>The transform's <see cref="Transform.LocalPosition"/> (x, y) follows: it is the anchor reference point in the
///   parent's local space plus the anchored position. Rotation and scale are the transform's own local values.
///   Moving the transform directly (local or world position, a tween) moves the anchored position with it.</item>
/// <item>Changing the parent's size, this element's anchors or pivot, or parenting with
///   <c>worldPositionStays: false</c> keeps the anchored position and the size delta, so the element follows its
///   anchors; parenting with the world position kept keeps the world position instead.</item>
/// </list>
/// <see cref="Rect"/> is the rectangle in this element's local space, so its origin is the pivot.
/// A root rect transform with no interface parent sees an empty parent rectangle, except the rectangle of a root
/// <see cref="Canvas"/>, which the canvas sizes to the screen.
/// </summary>
public class RectTransform : Transform
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);

    // Local x, y that this rectangle last wrote from its anchored position (a new transform starts at the
    // origin). A different local position means something moved the transform directly, and the anchored
    // position is derived from it.
    private Vector2 placedLocal;

    /// <summary>The canvas that sizes this rectangle to the screen when it is a root canvas; null otherwise.</summary>
    [NotCopied]
    internal Canvas? drivingCanvas;

    public RectTransform()
        : base(isInterface: true)
    {
    }

    /// <summary>Lower-left anchor, fractions of the parent's rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => ChangeLayout(ref anchorMin, value);
    }

    /// <summary>Upper-right anchor, fractions of the parent's rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => ChangeLayout(ref anchorMax, value);
    }

    /// <summary>The point the element turns and scales around, fractions of its own rectangle.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set => ChangeLayout(ref pivot, value);
    }

    /// <summary>Design units from the anchor reference point to the pivot.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Sync();
            return anchoredPosition;
        }

        set
        {
            if (anchoredPosition != value)
            {
                anchoredPosition = value;
                GameHost.InterfaceChanged();
            }

            Place();
        }
    }

    /// <summary>Design units added to the anchor box's size (the size itself for point anchors).</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => ChangeLayout(ref sizeDelta, value);
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - sizeDelta * pivot;
        set
        {
            var offset = value - OffsetMin;
            Sync();
            sizeDelta -= offset;
            anchoredPosition += offset * (Vector2.One - pivot);
            GameHost.InterfaceChanged();
            Relayout();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offset = value - OffsetMax;
            Sync();
            sizeDelta += offset;
            anchoredPosition += offset * pivot;
            GameHost.InterfaceChanged();
            Relayout();
        }
    }

    /// <summary>Size of the rectangle in design units: the anchor box's size plus the size delta.</summary>
    public Vector2 Size
    {
        get
        {
            if (drivingCanvas is { IsDestroyed: false } canvas && canvas.IsRootCanvas)
            {
                return canvas.RefreshRoot();
            }

            return (anchorMax - anchorMin) * ParentSize() + sizeDelta;
        }
    }

    /// <summary>The rectangle in this element's local space (origin at the pivot, before rotation and scale).</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-pivot * size, size);
        }
    }

    /// <summary>The root canvas this element is drawn on, or null when it is not under one.</summary>
    public Canvas? Canvas
    {
        get
        {
            Canvas? found = null;
            for (Transform? t = this; t != null; t = t.Parent)
            {
                if (t.SceneObject.GetComponent<Canvas>() is { } c)
                {
                    found = c;
                }
            }

            return found;
        }
    }

    /// <summary>
    /// Writes the four corners in world space (interface world space is screen pixels, y up, origin at the
    /// bottom-left of the view): bottom-left, top-left, top-right, bottom-right.
    /// </summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("GetWorldCorners needs room for four corners.", nameof(corners));
        }

        GetLocalCorners(corners);
        SyncChain();
        var m = WorldMatrix;
        for (var i = 0; i < 4; i++)
        {
            corners[i] = Vector3.Transform(corners[i], m);
        }
    }

    /// <summary>Writes the four corners in local space, in the order of <see cref="GetWorldCorners"/>.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("GetLocalCorners needs room for four corners.", nameof(corners));
        }

        var r = Rect;
        corners[0] = new Vector3(r.XMin, r.YMin, 0f);
        corners[1] = new Vector3(r.XMin, r.YMax, 0f);
        corners[2] = new Vector3(r.XMax, r.YMax, 0f);
        corners[3] = new Vector3(r.XMax, r.YMin, 0f);
    }

    /// <summary>Makes the size along one axis <paramref name="size"/> design units, keeping the anchors and the anchored position.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var parentSize = ParentSize();
        var d = sizeDelta;
        if (axis == RectAxis.Horizontal)
        {
            d.X = size - parentSize.X * (anchorMax.X - anchorMin.X);
        }
        else
        {
            d.Y = size - parentSize.Y * (anchorMax.Y - anchorMin.Y);
        }

        SizeDelta = d;
    }

    /// <summary>True when the screen point (pixels, origin top-left, y down) lies inside the rectangle.</summary>
    public bool Contains(Vector2 screenPoint) => ScreenToLocal(screenPoint, out var local) && Rect.Contains(local);

    /// <summary>Converts a screen point (pixels, origin top-left, y down) to this element's local space; false when the transform is degenerate.</summary>
    public bool ScreenToLocal(Vector2 screenPoint, out Vector2 local)
    {
        SyncChain();
        if (!Matrix4x4.Invert(WorldMatrix, out var inverse))
        {
            local = default;
            return false;
        }

        var p = Vector3.Transform(Canvas.ScreenToWorld(screenPoint), inverse);
        local = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>Converts a point of this element's local space to a screen point (pixels, origin top-left, y down).</summary>
    public Vector2 LocalToScreen(Vector2 local)
    {
        SyncChain();
        return Canvas.WorldToScreen(Vector3.Transform(new Vector3(local, 0f), WorldMatrix));
    }

    /// <summary>
    /// Brings the local position up to date with the layout: takes over a direct move of the transform, then
    /// places the pivot at the anchor reference point plus the anchored position. The canvas layout pass calls
    /// this on every element whenever something in the interface changed; the properties call it when read.
    /// </summary>
    public void Sync()
    {
        if (IsDriven)
        {
            return;
        }

        var local = LocalPosition;
        var current = new Vector2(local.X, local.Y);
        if (current != placedLocal)
        {
            anchoredPosition = current - AnchorReference();
            placedLocal = current;

            // The next pass places from the new anchored position, which may round the local position anew.
            GameHost.InterfaceChanged();
            return;
        }

        Place();
    }

    /// <summary>Syncs every interface element from the top of the chain down to this one, so the world matrix is current.</summary>
    private void SyncChain()
    {
        if (Parent is RectTransform parentRect)
        {
            parentRect.SyncChain();
        }

        Sync();
    }

    private bool IsDriven => drivingCanvas is { IsDestroyed: false } c && c.IsRootCanvas;

    private void ChangeLayout(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }

        Sync();
        field = value;
        GameHost.InterfaceChanged();
        Relayout();
    }

    /// <summary>Re-places this element and every interface element below it after its size or placement rules changed.</summary>
    private void Relayout()
    {
        Place();
        SyncChildren(this);
    }

    private static void SyncChildren(Transform t)
    {
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child is RectTransform rt)
            {
                rt.Sync();
            }

            SyncChildren(child);
        }
    }

    private void Place()
    {
        if (IsDriven)
        {
            return;
        }

        var target = AnchorReference() + anchoredPosition;
        var local = LocalPosition;
        if (local.X != target.X || local.Y != target.Y)
        {
            LocalPosition = new Vector3(target, local.Z);
        }

        // Where the rectangle last placed itself decides whether the next sync takes over a move, so it counts too.
        if (placedLocal != target)
        {
            placedLocal = target;
            GameHost.InterfaceChanged();
        }
    }

    /// <summary>The point of the anchor box at the pivot's fractions, in the parent's local space.</summary>
    private Vector2 AnchorReference()
    {
        if (Parent is not RectTransform parentRect)
        {
            return Vector2.Zero;
        }

        var parentSize = parentRect.Size;
        var parentMin = -parentRect.pivot * parentSize;
        var anchor = anchorMin + (anchorMax - anchorMin) * pivot;
        return parentMin + anchor * parentSize;
    }

    private Vector2 ParentSize() => Parent is RectTransform parentRect ? parentRect.Size : Vector2.Zero;
}
