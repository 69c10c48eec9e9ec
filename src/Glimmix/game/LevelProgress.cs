using System;
using Korvana.Engine.Logging;

namespace Korvana.Glimmix;

/// <summary>
/// The player's place in the level list, kept in the save: the current level id
/// (<see cref="SaveController.LevelId"/>) and the highest level unlocked (the "levelNumber" save object).
/// </summary>
public static class LevelProgress
{
    /// <summary>Unique save name of the highest level unlocked.</summary>
    public const string LEVEL_SAVE_NAME = "levelNumber";

    /// <summary>The highest level id a save may hold (the map's six-digit numbers); past the list every level is a random one.</summary>
    public const int MAX_LEVEL_ID = 999_998;

    /// <summary>
    /// Brings the loaded level ids inside what play can reach, with a log line for each change: the highest
    /// unlocked level into 0..<see cref="MAX_LEVEL_ID"/>, the current level into 0..the highest unlocked one.
    /// Run once after the save is loaded.
    /// </summary>
    public static void CheckLoaded()
    {
        var max = MaxLevelReached;
        if (max is < 0 or > MAX_LEVEL_ID)
        {
            var clamped = Math.Clamp(max, 0, MAX_LEVEL_ID);
            Log.Warning($"[Save Controller]: The saved highest level {max} is outside 0..{MAX_LEVEL_ID}; it is {clamped} now.");
            MaxLevelReached = clamped;
            SaveController.MarkAsSaveIsRequired();
            max = clamped;
        }

        var current = SaveController.LevelId;
        if (current < 0 || current > max)
        {
            var clamped = Math.Clamp(current, 0, max);
            Log.Warning($"[Save Controller]: The saved current level {current} is outside 0..{max} (the highest unlocked); it is {clamped} now.");
            SaveController.LevelId = clamped;
            SaveController.MarkAsSaveIsRequired();
        }
    }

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
