using System;

namespace Korvana.Glimmix;

/// <summary>
/// Stars for a completed level, by the share of its turns still unused when the recipe was done: three
/// with at least <see cref="THREE_STARS_PERCENT"/> % left, two with at least <see cref="TWO_STARS_PERCENT"/> %,
/// one otherwise (a level finished on its last turn still earns one). The best of every level is kept in
/// the save ("Stars"), so the menu can show it and a worse replay never lowers it.
/// </summary>
public static class LevelStars
{
    /// <summary>Unique save name of the best stars per level.</summary>
    public const string SAVE_NAME = "Stars";

    public const int MAX_STARS = 3;

    /// <summary>Share of the turn limit (per cent) that must be left for three stars.</summary>
    public const int THREE_STARS_PERCENT = 40;

    /// <summary>Share of the turn limit (per cent) that must be left for two stars.</summary>
    public const int TWO_STARS_PERCENT = 20;

    /// <summary>Stars for completing a level with <paramref name="turnsLeft"/> of <paramref name="turnsLimit"/> turns unused.</summary>
    public static int For(int turnsLeft, int turnsLimit)
    {
        if (turnsLimit <= 0)
        {
            return MAX_STARS;
        }

        // Whole numbers, so 4 of 10 is exactly 40 % and never a rounding short of it.
        var left = Math.Clamp(turnsLeft, 0, turnsLimit) * 100;
        if (left >= turnsLimit * THREE_STARS_PERCENT)
        {
            return 3;
        }

        return left >= turnsLimit * TWO_STARS_PERCENT ? 2 : 1;
    }

    /// <summary>The most stars level <paramref name="levelId"/> has earned; 0 when it was never completed (or there is no save).</summary>
    public static int Best(int levelId)
    {
        var best = SaveObject?.best;
        return best != null && levelId >= 0 && levelId < best.Length ? Math.Clamp(best[levelId], 0, MAX_STARS) : 0;
    }

    /// <summary>Books <paramref name="stars"/> for level <paramref name="levelId"/>; true when that beats its best (the save then needs writing).</summary>
    public static bool Record(int levelId, int stars)
    {
        if (SaveObject is not { } save || levelId < 0 || stars <= Best(levelId))
        {
            return false;
        }

        save.best ??= [];
        if (save.best.Length <= levelId)
        {
            Array.Resize(ref save.best, levelId + 1);
        }

        save.best[levelId] = Math.Min(stars, MAX_STARS);
        SaveController.MarkAsSaveIsRequired();
        return true;
    }

    // The save hands back the same object for the same name; null before the save is loaded.
    private static Save? SaveObject => SaveController.GetSaveObject<Save>(SAVE_NAME);

    /// <summary>The saved best stars, one entry a level id (0: never completed).</summary>
    public sealed class Save : ISaveObject
    {
        public int[] best = [];

        public void Flush()
        {
        }
    }
}
