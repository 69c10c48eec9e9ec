namespace Korvana.Glimmix;

/// <summary>One row of the combo stage table: what a chain of <see cref="counter"/> merges starts when it breaks off.</summary>
public sealed class ComboStage
{
    /// <summary>The chain length this row describes.</summary>
    public int counter;

    /// <summary>For <see cref="ComboType.NextLevel"/>: how many bubbles the volley raises.</summary>
    public int bubblesAmount;

    /// <summary>The effect started when a chain of this length breaks off.</summary>
    public ComboType type;
}
