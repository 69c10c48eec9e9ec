using System;
using Korvana.Engine.Core;

namespace Korvana.Engine.UI;

/// <summary>
/// Sizes an element offers to a layout group, in design units. An enabled <see cref="LayoutElement"/> wins where it
/// sets a value; otherwise a layout group reports its children, a text label its text, an image its sprite's
/// native size; anything else offers 0 and no flexibility.
/// </summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, RectAxis axis)
    {
        if (Element(rect) is { } e && (axis == RectAxis.Horizontal ? e.MinWidth : e.MinHeight) is var v and >= 0f)
        {
            return v;
        }

        if (rect.SceneObject.GetComponent<VerticalLayoutGroup>() is { Enabled: true } group)
        {
            return group.GetTotalSize(axis, SizeKind.Min);
        }

        return 0f;
    }

    public static float GetPreferredSize(RectTransform rect, RectAxis axis)
    {
        var min = GetMinSize(rect, axis);
        if (Element(rect) is { } e && (axis == RectAxis.Horizontal ? e.PreferredWidth : e.PreferredHeight) is var v and >= 0f)
        {
            return Math.Max(min, v);
        }

        var components = rect.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case VerticalLayoutGroup { Enabled: true } group:
                    return Math.Max(min, group.GetTotalSize(axis, SizeKind.Preferred));
                case TextLabel { Enabled: true } text:
                    return Math.Max(min, axis == RectAxis.Horizontal ? text.PreferredWidth : text.PreferredHeight);
                case Image { Enabled: true, Sprite: { } sprite, Type: ImageType.Simple or ImageType.Filled }:
                    var native = Image.NativeSize(sprite);
                    return Math.Max(min, axis == RectAxis.Horizontal ? native.X : native.Y);
            }
        }

        return min;
    }

    public static float GetFlexibleSize(RectTransform rect, RectAxis axis)
    {
        if (Element(rect) is { } e && (axis == RectAxis.Horizontal ? e.FlexibleWidth : e.FlexibleHeight) is var v and >= 0f)
        {
            return v;
        }

        if (rect.SceneObject.GetComponent<VerticalLayoutGroup>() is { Enabled: true } group)
        {
            return group.GetTotalSize(axis, SizeKind.Flexible);
        }

        return 0f;
    }

    /// <summary>True when a layout group should leave this child alone.</summary>
    public static bool IgnoresLayout(RectTransform rect) => Element(rect) is { IgnoreLayout: true };

    private static LayoutElement? Element(RectTransform rect) =>
        rect.SceneObject.GetComponent<LayoutElement>() is { Enabled: true } e ? e : null;

    internal enum SizeKind
    {
        Min,
        Preferred,
        Flexible,
    }
}
