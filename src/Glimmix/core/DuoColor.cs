using Korvana.Engine.Core;

namespace Korvana;

/// <summary>A pair of colours read as a range (<see cref="RandomBetween"/>) or as a start and an end.</summary>
public struct DuoColor
{
    public Color firstValue;
    public Color secondValue;

    public DuoColor(Color firstValue, Color secondValue)
    {
        this.firstValue = firstValue;
        this.secondValue = secondValue;
    }

    /// <summary>The colour at <paramref name="t"/> (clamped to 0..1) from the first to the second.</summary>
    public readonly Color Lerp(float t) => Color.Lerp(firstValue, secondValue, t);

    /// <summary>A random blend between the two colours.</summary>
    public readonly Color RandomBetween() => Color.Lerp(firstValue, secondValue, GameRandom.Value);
}
