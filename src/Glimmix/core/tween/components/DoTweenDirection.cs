namespace Korvana;

/// <summary>Whether a looping tween component plays from its target value to the initial one or the other way.</summary>
public enum DoTweenDirection
{
    /// <summary>From the target value to the value the component had at creation.</summary>
    From = 0,

    /// <summary>From the value the component had at creation to the target value.</summary>
    To = 1,
}
