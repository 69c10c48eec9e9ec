namespace Korvana;

/// <summary>The level map as the game controller drives it.</summary>
public interface ILevelMapFlow
{
    /// <summary>Builds the map around the highest level reached (start-up, and again when a level closes).</summary>
    void Init();

    /// <summary>Hides the map while a level runs.</summary>
    void Disable();
}
