namespace Korvana.Glimmix;

/// <summary>The power-up bar of the game page as the page drives it.</summary>
public interface IPowerUpBar
{
    /// <summary>A level started (0-based id): the bar shows the power-ups unlocked by then.</summary>
    void OnLevelStarted(int levelIndex);
}
