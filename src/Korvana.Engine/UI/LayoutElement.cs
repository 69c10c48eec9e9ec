using Korvana.Engine.Core;

namespace Korvana.Engine.UI;

/// <summary>
/// Overrides the sizes a layout group reads from an element (design units; a negative value means "not set"
/// and the element's own content decides), or takes the element out of layout.
/// </summary>
public sealed class LayoutElement : Behaviour
{
    /// <summary>The element is left where it is and takes no room in its parent's layout group.</summary>
    public bool IgnoreLayout { get; set; }

    public float MinWidth { get; set; } = -1f;

    public float MinHeight { get; set; } = -1f;

    public float PreferredWidth { get; set; } = -1f;

    public float PreferredHeight { get; set; } = -1f;

    /// <summary>Share of the surplus room this element takes relative to its siblings.</summary>
    public float FlexibleWidth { get; set; } = -1f;

    public float FlexibleHeight { get; set; } = -1f;
}
