using Korvana.Engine.Core;

namespace Korvana.Engine.UI;

/// <summary>
/// Overrides the sizes a layout group reads from an element (design units; a negative value means "not set"
/// and the element's own content decides), or takes the element out of layout.
/// </summary>
public sealed class LayoutElement : Behaviour
{
    private bool ignoreLayout;
    private float minWidth = -1f;
    private float minHeight = -1f;
    private float preferredWidth = -1f;
    private float preferredHeight = -1f;
    private float flexibleWidth = -1f;
    private float flexibleHeight = -1f;

    /// <summary>The element is left where it is and takes no room in its parent's layout group.</summary>
    public bool IgnoreLayout
    {
        get => ignoreLayout;
        set => InterfaceChange.Set(ref ignoreLayout, value);
    }

    public float MinWidth
    {
        get => minWidth;
        set => InterfaceChange.Set(ref minWidth, value);
    }

    public float MinHeight
    {
        get => minHeight;
        set => InterfaceChange.Set(ref minHeight, value);
    }

    public float PreferredWidth
    {
        get => preferredWidth;
        set => InterfaceChange.Set(ref preferredWidth, value);
    }

    public float PreferredHeight
    {
        get => preferredHeight;
        set => InterfaceChange.Set(ref preferredHeight, value);
    }

    /// <summary>Share of the surplus room this element takes relative to its siblings.</summary>
    public float FlexibleWidth
    {
        get => flexibleWidth;
        set => InterfaceChange.Set(ref flexibleWidth, value);
    }

    public float FlexibleHeight
    {
        get => flexibleHeight;
        set => InterfaceChange.Set(ref flexibleHeight, value);
    }
}
