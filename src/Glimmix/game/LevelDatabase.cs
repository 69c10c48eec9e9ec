using Korvana.Engine.Core;
using Korvana.Engine.Logging;
using Korvana.Engine.Rendering;

namespace Korvana.Glimmix;

/// <summary>
/// The game's content: the designed levels (index = level id), the evolution branches, the placeable
/// items, the playfield shapes and the backgrounds. Loaded once (see <see cref="LevelDatabaseLoader"/>)
/// and read-only afterwards, except for the sprites and templates the art builder fills in.
/// </summary>
public sealed class LevelDatabase
{
    private bool? hasRandomizerLevel;

    public Level[] Levels { get; init; } = [];

    public EvolutionBranch[] Branches { get; init; } = [];

    public LevelItem[] Items { get; init; } = [];

    public LevelShape[] LevelShapes { get; init; } = [];

    public LevelBackground[] LevelBackgrounds { get; init; } = [];

    /// <summary>Pictures kept with the content; the game does not read them.</summary>
    public Sprite[] PotionSprites { get; init; } = [];

    public int LevelsCount => Levels.Length;

    /// <summary>
    /// The level for an id. Ids inside the designed list give that level; ids past it give a level
    /// drawn at random among those marked for the randomizer, drawn again at every call.
    /// Null only when there are no levels at all.
    /// </summary>
    public Level? GetLevel(int levelId)
    {
        var count = Levels.Length;
        if (count == 0)
        {
            return null;
        }

        if (levelId < count)
        {
            // Negative ids wrap too, so a bad saved id still finds a level.
            return Levels[((levelId % count) + count) % count];
        }

        hasRandomizerLevel ??= FindRandomizerLevel();
        if (hasRandomizerLevel == false)
        {
            // Loaded content always has one; a database built in code may not. Never loop for ever.
            Log.Error($"[Level Database]: No level can be used by the randomizer; level {levelId} falls back to the last designed level.");
            return Levels[count - 1];
        }

        while (true)
        {
            var level = Levels[GameRandom.Range(0, count)];
            if (level.CanBeUsedInRandomizer)
            {
                return level;
            }
        }
    }

    /// <summary>The first branch record of <paramref name="branch"/>, or null.</summary>
    public EvolutionBranch? GetBranch(Branch branch)
    {
        foreach (var b in Branches)
        {
            if (b.Branch == branch)
            {
                return b;
            }
        }

        return null;
    }

    /// <summary>The first item record of <paramref name="item"/>, or null.</summary>
    public LevelItem? GetItem(Item item)
    {
        foreach (var i in Items)
        {
            if (i.Type == item)
            {
                return i;
            }
        }

        return null;
    }

    /// <summary>The first shape record of <paramref name="type"/>, or null.</summary>
    public LevelShape? GetShape(LevelShapeType type)
    {
        foreach (var s in LevelShapes)
        {
            if (s.Type == type)
            {
                return s;
            }
        }

        return null;
    }

    /// <summary>The first background record of <paramref name="type"/>, or null.</summary>
    public LevelBackground? GetBackground(LevelBackgroundType type)
    {
        foreach (var b in LevelBackgrounds)
        {
            if (b.Type == type)
            {
                return b;
            }
        }

        return null;
    }

    private bool FindRandomizerLevel()
    {
        foreach (var level in Levels)
        {
            if (level.CanBeUsedInRandomizer)
            {
                return true;
            }
        }

        return false;
    }
}
