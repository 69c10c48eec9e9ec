namespace Korvana;

/// <summary>A developer switch that would keep lives from being spent; in the game it always allows spending and nothing asks it.</summary>
public static class DoNotSpendLivesMenu
{
    /// <summary>Name of the developer setting.</summary>
    public const string SETTING_NAME = "CanLivesBeSpent";

    public static bool CanLivesBeSpent() => true;
}
