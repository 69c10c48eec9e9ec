using System;
using System.Collections.Generic;
using System.Numerics;
using System.Text.Json;
using Korvana.Engine.Core;

namespace Korvana.Glimmix;

/// <summary>
/// Reads the level database from the data files and checks it: every problem is collected with its
/// file and JSON path and raised together as one <see cref="ContentException"/>, so the game never
/// starts on bad data. The format is described in docs/content.md.
/// </summary>
public static class LevelDatabaseLoader
{
    public const string BRANCHES_FILE = "branches.json";
    public const string PLAYFIELD_FILE = "playfield.json";
    public const string LEVELS_FILE = "levels.json";

    /// <summary>Most bubbles a level may place at the start: the field (6 × 8) holds about this many with room to move.</summary>
    public const int MAX_BUBBLES_ON_FIELD = 40;

    /// <summary>Most first-stage bubbles a recipe may need in all (the length of the spawn queue).</summary>
    public const int MAX_SPAWN_QUEUE = 1000;

    /// <summary>Most items a level may place.</summary>
    public const int MAX_ITEMS = 24;

    /// <summary>Largest scale of an item along any axis: an item as big as the field.</summary>
    public const float MAX_ITEM_SCALE = 8f;

    /// <summary>The playfield's extent, world units: items must sit inside it.</summary>
    public const float FIELD_MIN_X = -3f, FIELD_MAX_X = 3f, FIELD_MIN_Y = -3.75f, FIELD_MAX_Y = 4.25f;

    /// <summary>Loads from <paramref name="folder"/>, by default the program's content/data folder.</summary>
    public static LevelDatabase Load(string? folder = null)
    {
        folder ??= ContentFolder.DefaultPath;
        return Read(name => ContentFolder.ReadText(folder, name));
    }

    /// <summary>Reads the database from file texts given by name (null = the file is missing).</summary>
    public static LevelDatabase Read(Func<string, string?> fileText)
    {
        var problems = new List<string>();
        var branchesReader = new ContentReader(BRANCHES_FILE, problems);
        var branches = ReadBranches(branchesReader, branchesReader.Read(() => fileText(BRANCHES_FILE)));
        var playfieldReader = new ContentReader(PLAYFIELD_FILE, problems);
        var (items, shapes, backgrounds) = ReadPlayfield(playfieldReader, playfieldReader.Read(() => fileText(PLAYFIELD_FILE)));
        var context = new LevelContext(branches, items, shapes, backgrounds);
        var levelsReader = new ContentReader(LEVELS_FILE, problems);
        var levels = ReadLevels(levelsReader, levelsReader.Read(() => fileText(LEVELS_FILE)), context);
        if (problems.Count > 0)
        {
            throw new ContentException(problems);
        }

        return new LevelDatabase
        {
            Levels = levels.ToArray(),
            Branches = branches.ToArray(),
            Items = items.ToArray(),
            LevelShapes = shapes.ToArray(),
            LevelBackgrounds = backgrounds.ToArray(),
        };
    }

    private static List<EvolutionBranch> ReadBranches(ContentReader reader, string? text)
    {
        var result = new List<EvolutionBranch>();
        using var document = reader.Parse(text);
        if (document == null || !reader.Object(document.RootElement, "$", "branches"))
        {
            return result;
        }

        var iconNames = new HashSet<string>(StringComparer.Ordinal);
        result = reader.Array(document.RootElement, "$", "branches", (element, path) =>
        {
            if (!reader.Object(element, path, "branch", "backgroundColor", "stages"))
            {
                return null;
            }

            var known = reader.Enum(element, path, "branch", "branch", out Branch branch, default);
            var color = reader.Color(element, path, "backgroundColor", Color.White, required: true);
            var stages = reader.Array(element, path, "stages", (stage, stagePath) =>
            {
                if (!reader.Object(stage, stagePath, "icon"))
                {
                    return null;
                }

                var icon = reader.String(stage, stagePath, "icon", "", required: true);
                if (icon.Length > 0 && !iconNames.Add(icon))
                {
                    reader.Problem($"{stagePath}.icon", $"icon \"{icon}\" is used by another stage; bubbles are named after their icon, so each stage needs its own");
                }

                return new EvolutionStage { IconName = icon };
            }, required: true);

            if (stages.Count == 0)
            {
                reader.Problem($"{path}.stages", "a branch needs at least one stage");
            }

            return known ? new EvolutionBranch { Branch = branch, BackgroundColor = color, Stages = stages.ToArray() } : null;
        }, required: true);

        ReportDuplicates(reader, "$.branches", result, static b => b.Branch.ToString(), "branch");
        return result;
    }

    private static (List<LevelItem>, List<LevelShape>, List<LevelBackground>) ReadPlayfield(ContentReader reader, string? text)
    {
        var items = new List<LevelItem>();
        var shapes = new List<LevelShape>();
        var backgrounds = new List<LevelBackground>();
        using var document = reader.Parse(text);
        if (document == null || !reader.Object(document.RootElement, "$", "items", "levelShapes", "levelBackgrounds"))
        {
            return (items, shapes, backgrounds);
        }

        var root = document.RootElement;
        items = reader.Array(root, "$", "items", (e, path) =>
            reader.Object(e, path, "type") && reader.Enum(e, path, "type", "item", out Item type, default) ? new LevelItem { Type = type } : null, required: true);
        shapes = reader.Array(root, "$", "levelShapes", (e, path) =>
            reader.Object(e, path, "type") && reader.Enum(e, path, "type", "shape", out LevelShapeType type, default) ? new LevelShape { Type = type } : null, required: true);
        backgrounds = reader.Array(root, "$", "levelBackgrounds", (e, path) =>
            reader.Object(e, path, "type") && reader.Enum(e, path, "type", "background", out LevelBackgroundType type, default) ? new LevelBackground { Type = type } : null, required: true);
        ReportDuplicates(reader, "$.items", items, static i => i.Type.ToString(), "item");
        ReportDuplicates(reader, "$.levelShapes", shapes, static s => s.Type.ToString(), "shape");
        ReportDuplicates(reader, "$.levelBackgrounds", backgrounds, static b => b.Type.ToString(), "background");
        return (items, shapes, backgrounds);
    }

    private static List<Level> ReadLevels(ContentReader reader, string? text, LevelContext context)
    {
        var levels = new List<Level>();
        using var document = reader.Parse(text);
        if (document == null || !reader.Object(document.RootElement, "$", "levels"))
        {
            return levels;
        }

        levels = reader.Array(document.RootElement, "$", "levels", (e, path) => ReadLevel(reader, e, path, context), required: true);
        if (levels.Count == 0)
        {
            reader.Problem("$.levels", "there are no levels; add at least one");
        }
        else if (!levels.Exists(static l => l.CanBeUsedInRandomizer))
        {
            reader.Problem("$.levels", "no level can be used by the randomizer, so players past the last level would never get one; set \"canBeUsedInRandomizer\": true on at least one level");
        }

        return levels;
    }

    private static Level? ReadLevel(ContentReader reader, JsonElement e, string path, LevelContext context)
    {
        if (!reader.Object(e, path, "note", "bubblesOnTheFieldAmount", "turnsLimit", "coinsReward", "requirements", "canBeUsedInRandomizer", "items", "levelShapeType", "levelBackType"))
        {
            return null;
        }

        var note = reader.String(e, path, "note", "");
        var bubbles = reader.Int(e, path, "bubblesOnTheFieldAmount", 1, min: 1, required: true);
        if (bubbles > MAX_BUBBLES_ON_FIELD)
        {
            reader.Problem(path + ".bubblesOnTheFieldAmount", $"{bubbles} is more than the field holds; use {MAX_BUBBLES_ON_FIELD} or fewer");
            bubbles = MAX_BUBBLES_ON_FIELD;
        }

        var turns = reader.Int(e, path, "turnsLimit", 1, min: 1, required: true);
        var coins = reader.Int(e, path, "coinsReward", 20, min: 0);
        var randomizer = reader.Bool(e, path, "canBeUsedInRandomizer", true);
        var requirements = new GeneralLevelTarget();
        if (e.TryGetProperty("requirements", out var r))
        {
            requirements = ReadTarget(reader, r, path + ".requirements", context) ?? requirements;
        }
        else
        {
            reader.Problem(path + ".requirements", "is missing");
        }

        var items = reader.Array(e, path, "items", (item, itemPath) => ReadItem(reader, item, itemPath, context));
        if (items.Count > MAX_ITEMS)
        {
            reader.Problem(path + ".items", $"{items.Count} items are more than the field holds; use {MAX_ITEMS} or fewer");
        }

        // Teleports pair up in order (first with second, third with fourth): an odd one out would lead nowhere.
        var teleports = items.FindAll(static i => i.Type == Item.Teleport).Count;
        if (teleports % 2 == 1)
        {
            var last = items.FindLastIndex(static i => i.Type == Item.Teleport);
            reader.Problem($"{path}.items[{last}]", "this teleport has no partner; teleports pair up in order (1st with 2nd, 3rd with 4th), so add its exit or remove it");
        }

        if (reader.Enum(e, path, "levelShapeType", "shape", out LevelShapeType shape, LevelShapeType.Base, required: false)
            && !context.Shapes.Exists(s => s.Type == shape))
        {
            reader.Problem(path + ".levelShapeType", $"shape {shape} has no record in {PLAYFIELD_FILE}");
        }

        if (reader.Enum(e, path, "levelBackType", "background", out LevelBackgroundType back, LevelBackgroundType.BlueBack, required: false)
            && !context.Backgrounds.Exists(b => b.Type == back))
        {
            reader.Problem(path + ".levelBackType", $"background {back} has no record in {PLAYFIELD_FILE}");
        }

        return new Level
        {
            Note = note,
            BubblesOnTheFieldAmount = bubbles,
            TurnsLimit = turns,
            BaseCoinsReward = coins,
            Requirements = requirements,
            CanBeUsedInRandomizer = randomizer,
            Items = items.ToArray(),
            LevelShapeType = shape,
            LevelBackType = back,
        };
    }

    private static GeneralLevelTarget? ReadTarget(ContentReader reader, JsonElement e, string path, LevelContext context)
    {
        if (!reader.Object(e, path, "recipe", "iceBubblesPerLevel", "iceBubblesHealth", "boxesPerLevel", "boxesHealth", "bombsData"))
        {
            return null;
        }

        var recipe = new RequirementReceipt();
        if (e.TryGetProperty("recipe", out var r) && reader.Object(r, path + ".recipe", "resultPreview", "ingridients"))
        {
            var recipePath = path + ".recipe";
            var ingredients = reader.ValueArray(r, recipePath, "ingridients", (i, p) => ReadIngredient(reader, i, p, context), required: true);
            if (ingredients.Count == 0 && r.TryGetProperty("ingridients", out var list) && list.ValueKind == JsonValueKind.Array && list.GetArrayLength() == 0)
            {
                reader.Problem(recipePath + ".ingridients", "the recipe is empty, so the level could never be completed; add at least one ingredient");
            }

            long material = 0;
            foreach (var ingredient in ingredients)
            {
                material += (long)ingredient.amount << Math.Min(ingredient.stageId, 40);
            }

            if (material > MAX_SPAWN_QUEUE)
            {
                reader.Problem(recipePath + ".ingridients", $"the recipe needs {material} first-stage bubbles, more than a level can spawn; keep it to {MAX_SPAWN_QUEUE} or fewer");
            }

            recipe = new RequirementReceipt { ResultPreviewName = reader.String(r, recipePath, "resultPreview", ""), Ingridients = ingredients };
        }
        else if (!e.TryGetProperty("recipe", out _))
        {
            reader.Problem(path + ".recipe", "is missing");
        }

        var ice = reader.Int(e, path, "iceBubblesPerLevel", 0, min: 0);
        var iceHealth = reader.Int(e, path, "iceBubblesHealth", 0, min: ice > 0 ? 1 : 0);
        var boxes = reader.Int(e, path, "boxesPerLevel", 0, min: 0);
        var boxHealth = reader.Int(e, path, "boxesHealth", 0, min: boxes > 0 ? 1 : 0);
        var bombs = reader.Array(e, path, "bombsData", (b, p) =>
            reader.Object(b, p, "movesToSpawn") ? new BombData(reader.Int(b, p, "movesToSpawn", 0, min: 0, required: true)) : null);
        return new GeneralLevelTarget(recipe, ice, iceHealth, boxes, boxHealth, bombs);
    }

    private static Requirement? ReadIngredient(ContentReader reader, JsonElement e, string path, LevelContext context)
    {
        if (!reader.Object(e, path, "branch", "stageId", "amount"))
        {
            return null;
        }

        var known = reader.Enum(e, path, "branch", "branch", out Branch branch, default);
        var stage = reader.Int(e, path, "stageId", 0, min: 0, required: true);
        var amount = reader.Int(e, path, "amount", 1, min: 1, required: true);
        if (!known)
        {
            return null;
        }

        var record = context.Branches.Find(b => b.Branch == branch);
        if (record == null)
        {
            reader.Problem(path + ".branch", $"branch {branch} has no record in {BRANCHES_FILE}");
        }
        else if (stage >= record.StagesCount)
        {
            reader.Problem(path + ".stageId", $"stage {stage} is beyond branch {branch}'s {record.StagesCount} stages (0 to {record.StagesCount - 1})");
        }

        return new Requirement(branch, stage, amount);
    }

    private static ItemSave? ReadItem(ContentReader reader, JsonElement e, string path, LevelContext context)
    {
        if (!reader.Object(e, path, "type", "position", "rotation", "scale"))
        {
            return null;
        }

        if (!reader.Enum(e, path, "type", "item", out Item type, default))
        {
            return null;
        }

        if (!context.Items.Exists(i => i.Type == type))
        {
            reader.Problem(path + ".type", $"item {type} has no record in {PLAYFIELD_FILE}");
        }

        var position = reader.Vector3(e, path, "position", Vector3.Zero);
        if (position.X is < FIELD_MIN_X or > FIELD_MAX_X || position.Y is < FIELD_MIN_Y or > FIELD_MAX_Y)
        {
            reader.Problem(path + ".position", FormattableString.Invariant($"({position.X}, {position.Y}) is outside the field (x {FIELD_MIN_X}..{FIELD_MAX_X}, y {FIELD_MIN_Y}..{FIELD_MAX_Y})"));
            position = Vector3.Zero;
        }

        var scale = reader.Vector3(e, path, "scale", Vector3.One);
        if (scale.X is <= 0f or > MAX_ITEM_SCALE || scale.Y is <= 0f or > MAX_ITEM_SCALE || scale.Z is <= 0f or > MAX_ITEM_SCALE)
        {
            reader.Problem(path + ".scale", FormattableString.Invariant($"[{scale.X}, {scale.Y}, {scale.Z}] is outside what the field holds; each factor must be above 0 and at most {MAX_ITEM_SCALE}"));
            scale = Vector3.One;
        }

        return new ItemSave(type, position, reader.Vector3(e, path, "rotation", Vector3.Zero), scale);
    }

    private static void ReportDuplicates<T>(ContentReader reader, string path, List<T> records, Func<T, string> key, string what)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var record in records)
        {
            var k = key(record);
            if (!seen.Add(k))
            {
                reader.Problem(path, $"{what} {k} is listed more than once; keep one record per {what}");
            }
        }
    }

    private sealed record LevelContext(List<EvolutionBranch> Branches, List<LevelItem> Items, List<LevelShape> Shapes, List<LevelBackground> Backgrounds);
}
