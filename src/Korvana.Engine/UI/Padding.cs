namespace Korvana.Engine.UI;

/// <summary>Inner margins of a layout group, in design units.</summary>
public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public float Horizontal => Left + Right;

    public float Vertical => Top + Bottom;
}
