namespace Korvana;

/// <summary>What a looping tween component does at the end of each loop.</summary>
public enum DoTweenLoopType
{
    /// <summary>Jump back to the start and play again.</summary>
    Repeat = 0,

    /// <summary>Play back the other way.</summary>
    Yoyo = 1,

    /// <summary>Play on from the end by the same change again.</summary>
    Increment = 2,
}
