/*
 * Drives LevelDesigner.Main in process and checks what a caller of the tool sees: the exit code,
 * the text in output and the text in errors. Each test goes through Run, which hands Main two
 * fresh StringWriters and returns what they hold, so no text leaks from one call to the next.
 * Level files come from TempFile, which gives each its own folder but keeps the asked name,
 * because messages and the preview's name contain it. Accepted input must exit with 0; refused
 * input must exit with 2, give its reason in errors and leave output empty.
 */
using System;
using System.IO;
using System.Linq;
using Xunit;

namespace Korvana.Glimmix.Dev.Tests.Design;

public sealed class LevelDesignerTests
{
    /// <summary>
    /// Holds a // comment and a trailing comma after the only ingredient, neither of them strict
    /// JSON, so playing it also proves that the level reader accepts both. The newline ends the
    /// comment; without it the requirements would be part of the comment.
    /// </summary>
    private const string GOOD_LEVEL =
        "{ \"bubblesOnTheFieldAmount\": 4, \"turnsLimit\": 9, \"levelShapeType\": \"Corners\", // a comment\n" +
        "  \"requirements\": { \"recipe\": { \"ingridients\": [ { \"branch\": \"Bat\", \"stageId\": 1, \"amount\": 2 }, ] }, \"boxesPerLevel\": 1, \"boxesHealth\": 1 } }";

    [Fact]
    public void The_table_gives_each_level_its_shape_what_is_new_turns_and_figures_and_the_same_figures_on_one_worker_or_many()
    {
        var (code, parallel, _) = Run("--table", "1-2", "--seeds", "3");
        // The same levels and seeds with one worker. The whole text is compared with the first run
        // at the end, so neither the figures nor the order of rows may depend on how many workers
        // ran.
        var (_, oneWorker, _) = Run("--table", "1-2", "--seeds", "3", "--jobs", "1");

        Assert.Equal(0, code);
        // Keeps the lines that open with a pipe and a space, which leaves the header and one row
        // per level: 1 + 2 = 3 for levels 1-2. The writer ends lines the platform's way, hence the
        // trimmed carriage return.
        var rows = parallel.Split('\n').Select(static l => l.TrimEnd('\r')).Where(static l => l.StartsWith("| ", StringComparison.Ordinal)).ToList();
        Assert.Equal(3, rows.Count);
        Assert.StartsWith("| level | shape | what is new | turns | win rate | mean turns | p90 turns |", rows[0]);
        var levels = LevelDatabaseLoader.Load().Levels;
        // The table counts levels from 1 and the array from 0. Turn limits are read from the
        // shipped levels, so retuning them does not break the test, while the 100 % win rate of
        // level 1 is fixed here.
        Assert.StartsWith($"| 1 | Tutorial | Tutorial shape, merges | {levels[0].TurnsLimit} | 100 % | ", rows[1]);
        Assert.StartsWith($"| 2 | Base | Base shape, 2-step merge | {levels[1].TurnsLimit} | ", rows[2]);
        Assert.Equal(oneWorker, parallel);
    }

    [Fact]
    public void A_level_file_is_played_with_the_shipped_branches_and_shapes()
    {
        var file = TempFile("corner-crate.json", GOOD_LEVEL);
        string? drawnFor = null;

        var (code, output, _) = Run([file, "--seeds", "2"], (load, id, png) =>
        {
            // Takes the place of the drawing: it notes the shape found through the loader and id
            // that Main passes, and the picture's file name, so both are checked without a picture
            // being made.
            drawnFor = load().Levels[id].LevelShapeType + " " + Path.GetFileName(png);
            return null;
        });

        Assert.Equal(0, code);
        Assert.Equal("Corners design-corner-crate.png", drawnFor);
        Assert.Contains("corner-crate.json: Corners shape, 4 bubbles, 9 turns; recipe 2× Bat stage 1; crates", output);
        Assert.Contains("  won ", output);
        Assert.Contains(" of 9", output);
        Assert.Contains("difficulty: ", output);
    }

    [Theory]
    [InlineData(new string[0], "give a level number, a level file, --all or --table")]
    [InlineData(new[] { "--fast" }, "unknown option '--fast'")]
    [InlineData(new[] { "3", "--seeds" }, "--seeds needs a value")]
    [InlineData(new[] { "3", "--seeds", "0" }, "--seeds needs 1 or more")]
    [InlineData(new[] { "3", "--seeds", "many" }, "usage: LevelDesigner")]
    [InlineData(new[] { "3", "--jobs", "0" }, "--jobs 1 or more")]
    [InlineData(new[] { "3", "4" }, "one level at a time")]
    [InlineData(new[] { "--all", "3" }, "not both")]
    [InlineData(new[] { "--all", "--table", "1" }, "either --all or --table")]
    [InlineData(new[] { "--table", "5-2" }, "runs backwards")]
    [InlineData(new[] { "--all", "--preview", "a.png" }, "--preview goes with one level")]
    [InlineData(new[] { "0" }, "level 0: no such level; the game has ")]
    [InlineData(new[] { "9999" }, "level 9999: no such level")]
    [InlineData(new[] { "--table", "1,9999" }, "level 9999: no such level")]
    [InlineData(new[] { "no-such-level.json" }, "'no-such-level.json' is neither a level number nor a file")]
    public void Bad_command_lines_are_refused_with_a_reason(string[] args, string reason)
    {
        var (code, output, errors) = Run(args);

        Assert.Equal(2, code);
        Assert.Contains(reason, errors);
        // Empty output shows that the refusal came before any figures were printed.
        Assert.Equal("", output);
    }

    /// <summary>
    /// The place is a line and column when the text does not parse, and a path from $ when it does.
    /// In the first row the second comma is the 19th character, counted from 1.
    /// </summary>
    [Theory]
    [InlineData("{ \"turnsLimit\": 5,, }", "bad.json: line 1, column 19: not valid JSON")]
    [InlineData("[ 1, 2 ]", "bad.json: $: the file holds array; it must hold one level")]
    [InlineData("{ \"levels\": [] }", "bad.json: $.levels: the file holds a list of levels")]
    [InlineData("{ \"bubblesOnTheFieldAmount\": 4, \"turnLimit\": 9, \"requirements\": { \"recipe\": { \"ingridients\": [ { \"branch\": \"Bat\", \"stageId\": 1, \"amount\": 2 } ] } } }",
        "bad.json: $.turnLimit")]
    [InlineData("{ \"bubblesOnTheFieldAmount\": 4, \"turnsLimit\": 9, \"requirements\": { \"recipe\": { \"ingridients\": [ { \"branch\": \"Bat\", \"stageId\": 9, \"amount\": 2 } ] } } }",
        "bad.json: $.requirements.recipe.ingridients[0].stageId")]
    public void A_bad_level_file_is_refused_naming_the_file_and_the_place(string text, string reason)
    {
        var (code, output, errors) = Run(TempFile("bad.json", text));

        Assert.Equal(2, code);
        Assert.Contains(reason, errors);
        Assert.Equal("", output);
    }

    private static (int Code, string Output, string Errors) Run(params string[] args) => Run(args, null);

    private static (int Code, string Output, string Errors) Run(string[] args, LevelDesigner.PreviewDrawer? preview)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = LevelDesigner.Main(args, output, errors, preview);
        return (code, output.ToString(), errors.ToString());
    }

    private static string TempFile(string name, string text)
    {
        // A new GUID folder per call lets tests use the same file name at the same time without
        // overwriting each other.
        var folder = Path.Combine(Path.GetTempPath(), "glimmix-designer-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, name);
        File.WriteAllText(path, text);
        return path;
    }
}
