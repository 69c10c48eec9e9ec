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

    /// <summary>A hard shot at an ice or crate shell, to crack it.</summary>
    Shell = 3,

    /// <summary>A hard shot at a bomb, to light its fuse.</summary>
    Bomb = 4,

    /// <summary>A hard shot at a cage that carries a bubble, to make it spit the bubble out.</summary>
    Cage = 5,
}
