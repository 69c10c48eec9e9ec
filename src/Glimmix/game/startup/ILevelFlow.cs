namespace Korvana;

/// <summary>The level controller as the game controller drives it.</summary>
public interface ILevelFlow
{
    /// <summary>Highest level id unlocked (0-based); it only grows.</summary>
    int MaxLevelReached { get; set; }

    /// <summary>Once, during the game's start-up.</summary>
    void Init();

    /// <summary>Builds and starts the level with this id.</summary>
    void LoadLevel(int levelId);

    /// <summary>Clears the running level.</summary>
    void CloseLevel();
}
