namespace Korvana.Glimmix;

/// <summary>
/// The player's place in the level list, kept in the save: the current level id
/// (<see cref="SaveController.LevelId"/>) and the highest level unlocked (the "levelNumber" save object).
/// </summary>
public static class LevelProgress
{
    /// <summary>Unique save name of the highest level unlocked.</summary>
    public const string LEVEL_SAVE_NAME = "levelNumber";

    /// <summary>Highest level id unlocked, 0 on a fresh save. Only grows during play.</summary>
    public static int MaxLevelReached
    {
        get => LevelSave?.Value ?? 0;
        set
        {
            if (LevelSave is { } save)
            {
                save.Value = value;
            }
        }
    }

    /// <summary>The saved current level was completed before (it lies below the highest unlocked level).</summary>
    public static bool IsReplay => SaveController.LevelId < MaxLevelReached;

    /// <summary>The saved current level is being completed for the first time.</summary>
    public static bool IsLevelCompletedForTheFirstTime => SaveController.LevelId >= MaxLevelReached;

    // The save hands back the same object for the same name, so asking each time is cheap and
    // always sees the loaded save (null before the save is loaded, with the save's error logged).
    private static SimpleIntSave? LevelSave => SaveController.GetSaveObject<SimpleIntSave>(LEVEL_SAVE_NAME);

    /// <summary>
    /// Books a completed level: the saved current level moves to the next one, and the highest
    /// unlocked level grows to it when it was lower.
    /// </summary>
    public static void OnLevelCompleted()
    {
        SaveController.LevelId += 1;
        if (MaxLevelReached < SaveController.LevelId)
        {
            MaxLevelReached = SaveController.LevelId;
        }
    }
}
