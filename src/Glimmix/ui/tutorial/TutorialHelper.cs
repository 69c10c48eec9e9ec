namespace Korvana.Glimmix;

/// <summary>Switches for developing tutorials.</summary>
public static class TutorialHelper
{
    /// <summary>Tutorials are never skipped in a build of the game.</summary>
    public static bool IsTutorialSkipped() => false;
}
