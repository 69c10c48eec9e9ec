namespace Korvana.Engine.UI;

/// <summary>How a button shows its state.</summary>
public enum SelectionTransition
{
    None = 0,

    /// <summary>Multiplies the target graphic by the colour of the state.</summary>
    ColorTint = 1,
}
