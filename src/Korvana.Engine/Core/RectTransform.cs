using System.Numerics;

namespace Korvana.Engine.Core;

/// <summary>
/// The transform of an interface element: a rectangle placed relative to its parent rectangle by
/// anchors (fractions of the parent's size, 0..1 from the bottom-left), a pivot (fraction of its own
/// size), an anchored position (design pixels from the anchor reference point to the pivot) and a
/// size delta (design pixels added to the anchors' span).
/// </summary>
public class RectTransform : Transform
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100f, 100f);
}
