namespace Korvana.Glimmix;

/// <summary>Why the headless player chose a shot.</summary>
public enum ShotKind
{
    /// <summary>A like pair whose merge the recipe needs.</summary>
    Recipe = 0,

    /// <summary>Any like pair: no needed pair was available.</summary>
    AnyPair = 1,

    /// <summary>No like pair at all: a push into the crowd to stir the field.</summary>
    Nudge = 2,
}
