using System;
using System.Numerics;
using Korvana.Engine.Core;

namespace Korvana.Engine.UI;

/// <summary>
/// Fits its rectangle to the screen's safe area (the part not covered by notches or system bars): the anchors
/// become the safe area's corners as fractions of the parent's rectangle, the offsets zero. Applied by the canvas
/// layout pass, which runs again whenever the screen or its safe area changes, so it follows them. Put it on a
/// child of the canvas (or of any full-screen rectangle); the elements to keep clear go below it.
/// </summary>
public sealed class SafeArea : Behaviour
{
    private bool conformX = true;
    private bool conformY = true;

    /// <summary>Keep clear of the left and right insets (false: span the parent's full width).</summary>
    public bool ConformX
    {
        get => conformX;
        set => InterfaceChange.Set(ref conformX, value);
    }

    /// <summary>Keep clear of the top and bottom insets (false: span the parent's full height).</summary>
    public bool ConformY
    {
        get => conformY;
        set => InterfaceChange.Set(ref conformY, value);
    }

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"SafeArea on '{Name}' needs an interface object: create it with SceneObject.CreateUI.");

    /// <summary>Applies the current safe area now.</summary>
    public void Apply()
    {
        var rect = RectTransform;
        if (rect.Parent is not RectTransform parent)
        {
            return;
        }

        var screen = GameHost.Current.Screen;
        var safe = screen.EffectiveSafeArea;
        float x = safe.X, y = safe.Y, w = safe.Z, h = safe.W;
        if (!ConformX)
        {
            x = 0f;
            w = screen.Width;
        }

        if (!ConformY)
        {
            y = 0f;
            h = screen.Height;
        }

        var parentRect = parent.Rect;
        if (parentRect.Width <= 0f || parentRect.Height <= 0f ||
            !parent.ScreenToLocal(new Vector2(x, y + h), out var bottomLeft) ||
            !parent.ScreenToLocal(new Vector2(x + w, y), out var topRight))
        {
            return;
        }

        rect.AnchorMin = (bottomLeft - parentRect.Min) / parentRect.Size;
        rect.AnchorMax = (topRight - parentRect.Min) / parentRect.Size;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
    }
}
