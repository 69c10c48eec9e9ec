/*
 * Checks how LevelDatabaseLoader turns the three data files into a LevelDatabase and what it
 * reports when they are wrong. Load is tested on the shipped content, including whether each level
 * can be won on paper. The other tests take the shipped texts from ShippedTexts, replace one or
 * more entries in memory and pass them to Read through a lookup function, so no file on disk is
 * changed. Bad data has to end in a ContentException whose Problems name file, JSON path and
 * fault.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Xunit;

namespace Korvana.Glimmix.Tests.Game;

public class ContentLoadingTests
{
    /// <summary>
    /// A small valid level that the broken cases are cut from with string.Replace. Keep its text
    /// and spacing in step with those calls: a search string that no longer matches changes
    /// nothing, and the case would then feed in a valid level.
    /// </summary>
    private const string GoodLevel =
        "{\"bubblesOnTheFieldAmount\":4,\"turnsLimit\":5,\"requirements\":{\"recipe\":{\"ingridients\":[{\"branch\":\"Bat\",\"stageId\":1,\"amount\":2}]}}}";

    [Fact]
    public void The_shipped_content_loads_without_problems()
    {
        var database = LevelDatabaseLoader.Load();

        // Both sides are sorted, so file order is free, but a missing branch or a second record
        // for one still fails.
        Assert.Equal(Enum.GetValues<Branch>().OrderBy(b => b), database.Branches.Select(b => b.Branch).OrderBy(b => b));
        Assert.All(database.Branches, b => Assert.True(b.StagesCount >= 5, $"{b.Branch} has {b.StagesCount} stages"));
        Assert.Equal(Enum.GetValues<LevelShapeType>().Length, database.LevelShapes.Length);
        Assert.Equal(2, database.LevelBackgrounds.Length);
        Assert.Equal(Enum.GetValues<Item>().Length, database.Items.Length);
        Assert.True(database.LevelsCount >= 12, $"only {database.LevelsCount} levels");
        Assert.Contains(database.Levels, l => l.CanBeUsedInRandomizer);
    }

    [Fact]
    public void Every_shipped_level_has_the_material_for_its_recipe_and_turns_to_merge_it()
    {
        var database = LevelDatabaseLoader.Load();
        foreach (var level in database.Levels)
        {
            // A bubble of a given stage is built from StageCost first-stage bubbles, and each
            // merge makes one bubble out of two, so it takes one merge less than its cost. Two
            // bubbles of stage 2 cost 4 each, which gives 2 * (4 - 1) = 6 merges.
            var merges = level.Requirements.Recipe.Ingridients.Sum(i => i.amount * (Level.StageCost(i.stageId) - 1));
            // The same two stage 2 bubbles need 2 * 4 = 8 first-stage bubbles, which is the size
            // of the spawn queue.
            var material = level.Requirements.Recipe.Ingridients.Sum(i => i.amount * Level.StageCost(i.stageId));
            Assert.True(level.TurnsLimit >= merges, $"\"{level.Note}\": {merges} merges in {level.TurnsLimit} turns");
            // The field cannot be filled to its wanted amount if that is more than the queue will
            // ever supply.
            Assert.True(level.BubblesOnTheFieldAmount <= material, $"\"{level.Note}\": {level.BubblesOnTheFieldAmount} bubbles on the field but only {material} in the queue");
        }
    }

    /// <summary>
    /// Each row gives the file to replace, its new text and the start of each expected problem. The
    /// other two files keep their shipped text, so some rows lean on shipped data: stage 7 is
    /// refused because Bat has 5 stages there, and the playfield.json and branches.json rows expect
    /// problems at fixed indexes of the shipped levels, such as levels[19]. Reordering those levels
    /// means updating these rows. A misspelt member yields two problems, one for the unknown name
    /// and one for the missing one.
    /// </summary>
    public static TheoryData<string, string, string[]> BrokenFiles() => new()
    {
        {
            "levels.json", "{\"levels\":[" + GoodLevel.Replace("\"stageId\":1", "\"stageId\":7") + "]}",
            ["levels.json: $.levels[0].requirements.recipe.ingridients[0].stageId: stage 7 is beyond branch Bat's 5 stages"]
        },
        {
            "levels.json", "{\"levels\":[" + GoodLevel.Replace("\"Bat\"", "\"Batt\"") + "]}",
            ["levels.json: $.levels[0].requirements.recipe.ingridients[0].branch: unknown branch \"Batt\""]
        },
        {
            "levels.json", "{\"levels\":[" + GoodLevel.Replace("\"amount\":2", "\"amount\":-2").Replace("\"turnsLimit\":5", "\"turnsLimit\":-1") + "]}",
            ["levels.json: $.levels[0].requirements.recipe.ingridients[0].amount: -2 is negative", "levels.json: $.levels[0].turnsLimit: -1 is negative"]
        },
        {
            "levels.json", "{\"levels\":[" + GoodLevel.Replace("\"turnsLimit\":5", "\"turnLimit\":5") + "]}",
            ["levels.json: $.levels[0].turnLimit: unknown member \"turnLimit\"", "levels.json: $.levels[0].turnsLimit: is missing"]
        },
        {
            "levels.json", "{\"levels\":[" + GoodLevel.Replace("{\"bubbles", "{\"canBeUsedInRandomizer\":false,\"bubbles") + "]}",
            ["levels.json: $.levels: no level can be used by the randomizer"]
        },
        {
            "levels.json", "{\"levels\":[" + GoodLevel.Replace("\"ingridients\":[{\"branch\":\"Bat\",\"stageId\":1,\"amount\":2}]", "\"ingridients\":[]") + "]}",
            ["levels.json: $.levels[0].requirements.recipe.ingridients: the recipe is empty"]
        },
        {
            "levels.json", "{\"levels\":[" + GoodLevel.Replace("{\"bubbles", "{\"items\":[{\"type\":\"Portal\"},{\"type\":\"Wind\",\"position\":[1,2]}],\"bubbles") + "]}",
            ["levels.json: $.levels[0].items[0].type: unknown item \"Portal\"", "levels.json: $.levels[0].items[1].position: expected [x, y, z]"]
        },
        {
            "levels.json", "{\"levels\":[" + GoodLevel.Replace("\"iceBubblesPerLevel\"", "x").Replace("\"recipe\"", "\"iceBubblesPerLevel\":2,\"iceBubblesHealth\":0,\"bombsData\":[{\"movesToSpawn\":-3}],\"recipe\"") + "]}",
            ["levels.json: $.levels[0].requirements.iceBubblesHealth: 0 is too small; use 1 or more", "levels.json: $.levels[0].requirements.bombsData[0].movesToSpawn: -3 is negative"]
        },
        {
            "levels.json", "{\"levels\":[" + GoodLevel + ",]",
            ["levels.json: $: not valid JSON at line 1"]
        },
        {
            "levels.json", "{\"levels\":{}}",
            ["levels.json: $.levels: expected an array, got an object"]
        },
        {
            "playfield.json", "{\"items\":[],\"levelShapes\":[{\"type\":\"Base\"}],\"levelBackgrounds\":[{\"type\":\"BlueBack\"}]}",
            ["levels.json: $.levels[0].levelShapeType: shape Tutorial has no record in playfield.json", "levels.json: $.levels[2].levelBackType: background GreenBack has no record in playfield.json", "levels.json: $.levels[19].items[0].type: item CageBehaviour has no record in playfield.json"]
        },
        {
            "playfield.json", "{\"items\":[],\"levelShapes\":[{\"type\":\"Base\"},{\"type\":\"Base\"},{\"type\":\"Round\"}],\"levelBackgrounds\":[]}",
            ["playfield.json: $.levelShapes: shape Base is listed more than once", "playfield.json: $.levelShapes[2].type: unknown shape \"Round\""]
        },
        {
            "branches.json", "{\"branches\":[{\"branch\":\"Bat\",\"backgroundColor\":\"purple\",\"stages\":[]}]}",
            ["branches.json: $.branches[0].backgroundColor: expected a colour", "branches.json: $.branches[0].stages: a branch needs at least one stage", "levels.json: $.levels[0].requirements.recipe.ingridients[1].branch: branch Clover has no record in branches.json"]
        },
        {
            "branches.json", "{\"branches\":[{\"branch\":\"Bat\",\"backgroundColor\":\"#112233\",\"stages\":[{\"icon\":\"Same\"},{\"icon\":\"Same\"},{\"icon\":\"\"}]}]}",
            ["branches.json: $.branches[0].stages[1].icon: icon \"Same\" is used by another stage", "branches.json: $.branches[0].stages[2].icon: must not be empty"]
        },
        {
            "levels.json", null!,
            ["levels.json: $: the file is missing"]
        },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void Bad_data_is_refused_naming_the_file_the_path_and_the_problem(string file, string text, string[] expected)
    {
        // A fresh dictionary for each case, so one replacement cannot leak into the next.
        var shipped = ShippedTexts();
        // A null text stands for a missing file: the lookup below then returns null, just as it
        // does for a name that is not in the dictionary.
        shipped[file] = text;

        var error = Assert.Throws<ContentException>(() => LevelDatabaseLoader.Read(name => shipped.GetValueOrDefault(name)));

        foreach (var line in expected)
        {
            // Only the start is compared, so a problem may go on with further detail, and problems
            // beyond the expected ones do not fail the case.
            Assert.Contains(error.Problems, p => p.StartsWith(line, StringComparison.Ordinal));
            // The exception message has to carry the lines too, not just the Problems list.
            Assert.Contains(line, error.Message, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Every_problem_of_every_file_is_reported_at_once()
    {
        var shipped = ShippedTexts();
        // Two faults in different levels of one file, and a third in another file below, show that
        // reading goes on after the first fault.
        shipped["levels.json"] = "{\"levels\":[" + GoodLevel.Replace("\"stageId\":1", "\"stageId\":-4") + "," + GoodLevel.Replace("\"Bat\"", "\"Owl\"") + "]}";
        // Neither copy of GoodLevel names a background, so renaming this record breaks no
        // reference from the levels and adds just one problem.
        shipped["playfield.json"] = shipped["playfield.json"].Replace("\"GreenBack\"", "\"RedBack\"");

        var error = Assert.Throws<ContentException>(() => LevelDatabaseLoader.Read(name => shipped.GetValueOrDefault(name)));

        // The exact count also catches a fault that is reported twice or that sets off follow-on
        // problems.
        Assert.Equal(3, error.Problems.Count);
        Assert.Contains(error.Problems, p => p.StartsWith("levels.json: $.levels[0].requirements.recipe.ingridients[0].stageId: -4 is negative", StringComparison.Ordinal));
        Assert.Contains(error.Problems, p => p.StartsWith("levels.json: $.levels[1].requirements.recipe.ingridients[0].branch: unknown branch \"Owl\"", StringComparison.Ordinal));
        Assert.Contains(error.Problems, p => p.StartsWith("playfield.json: $.levelBackgrounds[1].type: unknown background \"RedBack\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Loaded_records_hold_the_values_of_the_files()
    {
        // The branches and playfield files stay as shipped, because the level below refers to
        // their records: branch Feather, shape Leaf, background GreenBack and item BounceZone.
        var shipped = ShippedTexts();
        shipped["levels.json"] = """
            {
              // Comments are allowed in data files.
              "levels": [
                {
                  "note": "test",
                  "bubblesOnTheFieldAmount": 4,
                  "turnsLimit": 9,
                  "coinsReward": 35,
                  "requirements": {
                    "recipe": { "resultPreview": "Potion_2", "ingridients": [ { "branch": "Feather", "stageId": 2, "amount": 3 } ] },
                    "iceBubblesPerLevel": 2, "iceBubblesHealth": 1, "boxesPerLevel": 1, "boxesHealth": 4,
                    "bombsData": [ { "movesToSpawn": 6 } ]
                  },
                  "items": [ { "type": "BounceZone", "position": [1, -2, 0], "rotation": [0, 0, 45], "scale": [2, 2, 1] } ],
                  "levelShapeType": "Leaf",
                  "levelBackType": "GreenBack"
                }
              ]
            }
            """;

        var database = LevelDatabaseLoader.Read(name => shipped.GetValueOrDefault(name));
        var level = Assert.Single(database.Levels);

        // The text has no canBeUsedInRandomizer member, so the last value shows that it defaults
        // to true. The coins come from the member coinsReward.
        Assert.Equal((4, 9, 35, true), (level.BubblesOnTheFieldAmount, level.TurnsLimit, level.BaseCoinsReward, level.CanBeUsedInRandomizer));
        Assert.Equal((LevelShapeType.Leaf, LevelBackgroundType.GreenBack), (level.LevelShapeType, level.LevelBackType));
        var target = level.Requirements;
        // The order is branch, stage, amount, as in the ingredient of the text.
        Assert.Equal(new Requirement(Branch.Feather, 2, 3), Assert.Single(target.Recipe.Ingridients));
        Assert.Equal("Potion_2", target.Recipe.ResultPreviewName);
        // The four numbers differ enough to show up a swap between amounts and healths of ice and
        // boxes.
        Assert.Equal((2, 1, 1, 4), (target.IceBubblesPerLevel, target.IceBubblesHealth, target.BoxesPerLevel, target.BoxesHealth));
        Assert.Equal(6, Assert.Single(target.BombsData).MovesToSpawn);
        var item = Assert.Single(level.Items);
        Assert.Equal(Item.BounceZone, item.Type);
        Assert.Equal(new System.Numerics.Vector3(1, -2, 0), item.Position);
        // The rotation arrives as the three numbers written in the file, without conversion.
        Assert.Equal(new System.Numerics.Vector3(0, 0, 45), item.Rotation);
        Assert.Equal(new System.Numerics.Vector3(2, 2, 1), item.Scale);
        // This value comes from the shipped branches file: position 2 in Stages is stage 2, and
        // its icon carries the same number.
        Assert.Equal("Feather_2", database.GetBranch(Branch.Feather)!.Stages[2].IconName);
    }

    /// <summary>
    /// Reads the files anew on each call and keys them by the names the loader asks for. The tests
    /// replace entries by literal names such as "levels.json", so those have to match the loader's
    /// constants.
    /// </summary>
    private static Dictionary<string, string> ShippedTexts()
    {
        var folder = ContentFolder.DefaultPath;
        return new[] { LevelDatabaseLoader.BRANCHES_FILE, LevelDatabaseLoader.PLAYFIELD_FILE, LevelDatabaseLoader.LEVELS_FILE }
            .ToDictionary(name => name, name => File.ReadAllText(Path.Combine(folder, name)));
    }
}
