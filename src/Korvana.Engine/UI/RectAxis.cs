namespace Korvana.Engine.UI;

/// <summary>One axis of a rect transform.</summary>
public enum RectAxis
{
    Horizontal = 0,
    Vertical = 1,
}
