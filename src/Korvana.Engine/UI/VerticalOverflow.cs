namespace Korvana.Engine.UI;

/// <summary>What happens to lines of text that do not fit the rectangle's height.</summary>
public enum VerticalOverflow
{
    /// <summary>They are drawn anyway, beyond the rectangle.</summary>
    Overflow = 0,

    /// <summary>Only lines that fit entirely are drawn.</summary>
    Truncate = 1,
}
