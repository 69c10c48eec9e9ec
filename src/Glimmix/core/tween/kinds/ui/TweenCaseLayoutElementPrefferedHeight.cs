using System;
using Korvana.Engine.Core;
using Korvana.Engine.UI;

namespace Korvana;

/// <summary>
/// Animates the preferred height a layout group reads from a layout element (design units). When the
/// element had no preferred height of its own, the case starts from the height layout gave it so far,
/// not from the "not set" marker. Values are kept at 0 or more: a negative one would mean "not set"
/// and make the element jump to its content's height.
/// </summary>
public sealed class TweenCaseLayoutElementPrefferedHeight : TweenCaseComponent<LayoutElement, float>
{
    public TweenCaseLayoutElementPrefferedHeight(LayoutElement tweenObject, float resultValue)
        : base(tweenObject, resultValue)
    {
        startValue = tweenObject.PreferredHeight >= 0f
            ? tweenObject.PreferredHeight
            : tweenObject.Transform is RectTransform rect ? LayoutUtility.GetPreferredSize(rect, RectAxis.Vertical) : 0f;
    }

    public override void Invoke(float deltaTime) => Apply(startValue + (resultValue - startValue) * Interpolate(state));

    public override void DefaultComplete() => Apply(resultValue);

    private void Apply(float height) => tweenObject.PreferredHeight = MathF.Max(0f, height);
}
