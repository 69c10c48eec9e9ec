using System;
using Korvana.Engine.Core;

namespace Korvana.Engine.UI;

/// <summary>How a content size fitter sizes one axis.</summary>
public enum FitMode
{
    /// <summary>The axis is left alone.</summary>
    Unconstrained = 0,

    MinSize = 1,

    PreferredSize = 2,
}

/// <summary>
/// Sizes its rectangle to what its content asks for (its layout group, text or image; see <see cref="LayoutUtility"/>),
/// keeping the anchors. Applied by the canvas layout pass before the children are laid out.
/// </summary>
public sealed class ContentSizeFitter : Behaviour
{
    private FitMode horizontalFit;
    private FitMode verticalFit;

    public FitMode HorizontalFit
    {
        get => horizontalFit;
        set => InterfaceChange.Set(ref horizontalFit, value);
    }

    public FitMode VerticalFit
    {
        get => verticalFit;
        set => InterfaceChange.Set(ref verticalFit, value);
    }

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"ContentSizeFitter on '{Name}' needs an interface object: create it with SceneObject.CreateUI.");

    /// <summary>Applies the fit now.</summary>
    public void SetLayout()
    {
        Fit(RectAxis.Horizontal, HorizontalFit);
        Fit(RectAxis.Vertical, VerticalFit);
    }

    private void Fit(RectAxis axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained)
        {
            return;
        }

        var rect = RectTransform;
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rect, axis) : LayoutUtility.GetPreferredSize(rect, axis);
        rect.SetSizeWithCurrentAnchors(axis, size);
    }
}
