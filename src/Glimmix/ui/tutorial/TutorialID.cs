namespace Korvana.Glimmix;

/// <summary>The tutorials the game knows; a tutorial's progress is saved under its name.</summary>
public enum TutorialID
{
    None = 0,
    FirstLevel = 1,
}
