namespace Korvana.Engine.UI;

/// <summary>One laid-out line of a text label: a slice of its text and its measured width in design units.</summary>
public readonly record struct TextLine(int Start, int Length, float Width);
