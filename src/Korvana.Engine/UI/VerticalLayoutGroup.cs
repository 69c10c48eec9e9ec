using System;
using System.Collections.Generic;
using System.Numerics;
using Korvana.Engine.Core;

namespace Korvana.Engine.UI;

/// <summary>
/// Stacks its active children top to bottom inside its rectangle, less <see cref="Padding"/>, with
/// <see cref="Spacing"/> between them. Children are anchored to the group's top-left corner.
/// <list type="bullet">
/// <item>Vertically, a controlled child gets its preferred height (<see cref="LayoutUtility"/>), shrunk towards its
///   minimum when room is short, plus its share of the surplus by flexibility; forcing expansion gives every child at
///   least flexibility 1. With no flexibility the stack is placed by <see cref="ChildAlignment"/>.</item>
/// <item>Horizontally, a controlled child gets the inner width (at least its minimum; at most its preferred width
///   unless it is flexible); an uncontrolled one keeps its width and is placed by the alignment.</item>
/// <item>Uncontrolled children keep their own size; their slot may still grow by forced expansion.</item>
/// </list>
/// The canvas layout pass applies it whenever something in the interface changed; <see cref="SetLayout"/> applies it at once.
/// </summary>
public sealed class VerticalLayoutGroup : Behaviour
{
    [NotCopied]
    private readonly List<RectTransform> children = new();
    private Padding padding;
    private float spacing;
    private TextAnchor childAlignment = TextAnchor.UpperLeft;
    private bool childControlWidth = true;
    private bool childControlHeight = true;
    private bool childForceExpandWidth = true;
    private bool childForceExpandHeight = true;

    public Padding Padding
    {
        get => padding;
        set => InterfaceChange.Set(ref padding, value);
    }

    /// <summary>Design units between two children.</summary>
    public float Spacing
    {
        get => spacing;
        set => InterfaceChange.Set(ref spacing, value);
    }

    public TextAnchor ChildAlignment
    {
        get => childAlignment;
        set => InterfaceChange.Set(ref childAlignment, value);
    }

    public bool ChildControlWidth
    {
        get => childControlWidth;
        set => InterfaceChange.Set(ref childControlWidth, value);
    }

    public bool ChildControlHeight
    {
        get => childControlHeight;
        set => InterfaceChange.Set(ref childControlHeight, value);
    }

    public bool ChildForceExpandWidth
    {
        get => childForceExpandWidth;
        set => InterfaceChange.Set(ref childForceExpandWidth, value);
    }

    public bool ChildForceExpandHeight
    {
        get => childForceExpandHeight;
        set => InterfaceChange.Set(ref childForceExpandHeight, value);
    }

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"VerticalLayoutGroup on '{Name}' needs an interface object: create it with SceneObject.CreateUI.");

    /// <summary>Height the group needs for its children at their preferred heights, padding included.</summary>
    public float PreferredHeight => GetTotalSize(RectAxis.Vertical, LayoutUtility.SizeKind.Preferred);

    /// <summary>Width the group needs for its widest child, padding included.</summary>
    public float PreferredWidth => GetTotalSize(RectAxis.Horizontal, LayoutUtility.SizeKind.Preferred);

    /// <summary>Places and sizes the children now.</summary>
    public void SetLayout()
    {
        CollectChildren();
        if (children.Count == 0)
        {
            return;
        }

        var size = RectTransform.Rect.Size;
        LayoutAcross(size);
        LayoutAlong(size);
    }

    internal float GetTotalSize(RectAxis axis, LayoutUtility.SizeKind kind)
    {
        CollectChildren();
        var horizontal = axis == RectAxis.Horizontal;
        var control = horizontal ? ChildControlWidth : ChildControlHeight;
        var expand = horizontal ? ChildForceExpandWidth : ChildForceExpandHeight;
        var total = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            ChildSizes(children[i], axis, control, expand, out var min, out var preferred, out var flexible);
            var v = kind switch
            {
                LayoutUtility.SizeKind.Min => min,
                LayoutUtility.SizeKind.Preferred => preferred,
                _ => flexible,
            };
            total = horizontal ? MathF.Max(total, v) : total + v;
        }

        if (kind == LayoutUtility.SizeKind.Flexible)
        {
            return total;
        }

        if (horizontal)
        {
            return total + Padding.Horizontal;
        }

        return total + Padding.Vertical + (children.Count > 1 ? Spacing * (children.Count - 1) : 0f);
    }

    private void LayoutAcross(Vector2 size)
    {
        var inner = size.X - Padding.Horizontal;
        var alignment = (int)ChildAlignment % 3 * 0.5f;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            ChildSizes(child, RectAxis.Horizontal, ChildControlWidth, ChildForceExpandWidth, out var min, out var preferred, out var flexible);
            var required = Math.Clamp(inner, min, MathF.Max(min, flexible > 0f ? size.X : preferred));
            var start = Padding.Left + (size.X - required - Padding.Horizontal) * alignment;
            if (ChildControlWidth)
            {
                Place(child, RectAxis.Horizontal, start, required);
            }
            else
            {
                var offsetInCell = (required - child.SizeDelta.X) * alignment;
                Place(child, RectAxis.Horizontal, start + offsetInCell, null);
            }
        }
    }

    private void LayoutAlong(Vector2 size)
    {
        var alignment = (int)ChildAlignment / 3 * 0.5f;
        var totalMin = GetTotalSize(RectAxis.Vertical, LayoutUtility.SizeKind.Min);
        var totalPreferred = GetTotalSize(RectAxis.Vertical, LayoutUtility.SizeKind.Preferred);
        var totalFlexible = GetTotalSize(RectAxis.Vertical, LayoutUtility.SizeKind.Flexible);
        var pos = Padding.Top;
        var flexibleMultiplier = 0f;
        var surplus = size.Y - totalPreferred;
        if (surplus > 0f)
        {
            if (totalFlexible == 0f)
            {
                pos = Padding.Top + surplus * alignment;
            }
            else
            {
                flexibleMultiplier = surplus / totalFlexible;
            }
        }

        var minToPreferred = totalMin != totalPreferred ? Math.Clamp((size.Y - totalMin) / (totalPreferred - totalMin), 0f, 1f) : 0f;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            ChildSizes(child, RectAxis.Vertical, ChildControlHeight, ChildForceExpandHeight, out var min, out var preferred, out var flexible);
            var childSize = min + (preferred - min) * minToPreferred + flexible * flexibleMultiplier;
            if (ChildControlHeight)
            {
                Place(child, RectAxis.Vertical, pos, childSize);
            }
            else
            {
                var offsetInCell = (childSize - child.SizeDelta.Y) * alignment;
                Place(child, RectAxis.Vertical, pos + offsetInCell, null);
            }

            pos += childSize + Spacing;
        }
    }

    private static void ChildSizes(RectTransform child, RectAxis axis, bool control, bool forceExpand, out float min, out float preferred, out float flexible)
    {
        if (!control)
        {
            min = axis == RectAxis.Horizontal ? child.SizeDelta.X : child.SizeDelta.Y;
            preferred = min;
            flexible = 0f;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }

        if (forceExpand)
        {
            flexible = MathF.Max(flexible, 1f);
        }
    }

    /// <summary>Anchors the child to the group's top-left and puts its near edge <paramref name="pos"/> units in from the group's left or top edge.</summary>
    private static void Place(RectTransform child, RectAxis axis, float pos, float? size)
    {
        var corner = new Vector2(0f, 1f);
        child.AnchorMin = corner;
        child.AnchorMax = corner;
        var delta = child.SizeDelta;
        var anchored = child.AnchoredPosition;
        var pivot = child.Pivot;
        if (axis == RectAxis.Horizontal)
        {
            var s = size ?? delta.X;
            delta.X = s;
            anchored.X = pos + s * pivot.X;
        }
        else
        {
            var s = size ?? delta.Y;
            delta.Y = s;
            anchored.Y = -pos - s * (1f - pivot.Y);
        }

        child.SizeDelta = delta;
        child.AnchoredPosition = anchored;
    }

    private void CollectChildren()
    {
        children.Clear();
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i) is RectTransform rt && rt.SceneObject.ActiveSelf && !LayoutUtility.IgnoresLayout(rt))
            {
                children.Add(rt);
            }
        }
    }
}
