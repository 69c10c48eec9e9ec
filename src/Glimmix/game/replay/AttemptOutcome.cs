namespace Korvana.Glimmix;

/// <summary>How a level attempt ended.</summary>
public enum AttemptOutcome
{
    /// <summary>Every target was done.</summary>
    Won,

    /// <summary>Out of turns, or no bubble left to play.</summary>
    Failed,

    /// <summary>The player went back to the menu or closed the game during the attempt.</summary>
    Left,
}
