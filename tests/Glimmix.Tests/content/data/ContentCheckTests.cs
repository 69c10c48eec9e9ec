/*
 * Runs ContentCheck on temporary copies of the content folder, in process for one fault at a time
 * and once through the built program with all of them. FaultList drives both: its edits damage the
 * copy and its patterns are matched against the reported lines. ContentCopy gives a test its own
 * folder, so the edits stay away from the files it was copied from. Edits of levels.json go
 * through a JSON tree, while the other files are changed as text, as bytes or on disk.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Text;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Xunit;

namespace Korvana.Glimmix.Tests.Content.Data;

/// <summary>
/// The start-up check of the data files on a copy of the shipped content folder with one fault put in (or all of
/// them at once): each fault is named by its file and JSON path, and the game refuses to start without a trace.
/// </summary>
public class ContentCheckTests
{
    /// <summary>
    /// Hands out only the name and the pattern; the test looks the edit up again by name. Names in
    /// FaultList must therefore be unique: with a repeated one, the first entry's edit would be run
    /// against both patterns.
    /// </summary>
    public static TheoryData<string, string> Faults()
    {
        var data = new TheoryData<string, string>();
        foreach (var (name, _, expected) in FaultList)
        {
            data.Add(name, expected);
        }

        return data;
    }

    [Fact]
    public void The_shipped_content_has_no_problem()
    {
        Assert.Empty(ContentCheck.Run());
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void Each_fault_is_named_by_its_file_and_json_path(string fault, string expected)
    {
        using var folder = new ContentCopy();
        Array.Find(FaultList, f => f.Name == fault).Edit(folder.Path);

        var problems = ContentCheck.Run(folder.Path);

        // The match is tied to the start of the problem line and open at its end, so a pattern may
        // stop early. Other problems caused by the same edit are allowed.
        Assert.Contains(problems, p => Regex.IsMatch(p, "^" + expected));
    }

    [Fact]
    public async System.Threading.Tasks.Task The_game_refuses_to_start_on_bad_data_with_every_problem_on_standard_error_and_no_trace()
    {
        using var app = new ContentCopy(withProgram: true);
        // The edits pile up in one folder in list order, so an edit must still find its target
        // after the earlier ones have run.
        foreach (var (_, edit, _) in FaultList)
        {
            edit(app.Path);
        }

        // The dotnet command line sets DOTNET_HOST_PATH for the processes it starts; without it,
        // the dotnet found on the PATH is used.
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(System.IO.Path.Combine(app.Root, "Glimmix.Desktop.dll"));
        using var process = Process.Start(info)!;
        // Both streams are read at the same time and before the wait for exit. Otherwise the child
        // could block on a full pipe that nobody empties, and the test would hang.
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEndAsync();
        var text = await stderr;
        var output = await stdout;
        await process.WaitForExitAsync();

        Assert.Equal(1, process.ExitCode);
        Assert.StartsWith("Glimmix cannot start", text, StringComparison.Ordinal);
        foreach (var (_, _, expected) in FaultList)
        {
            // Problem lines are indented by two spaces; Multiline lets ^ match at the start of any
            // line, not just of the whole text.
            Assert.Matches(new Regex("^  " + expected, RegexOptions.Multiline), text);
        }

        Assert.DoesNotContain("Unhandled exception", text + output, StringComparison.Ordinal);
        // Stack trace lines are indented and begin with "at ", so this catches a trace even
        // without the "Unhandled exception" heading.
        Assert.DoesNotMatch(new Regex(@"^\s+at ", RegexOptions.Multiline), text + output);
    }

    // Each fault: its name, how it is put into a content folder, and a pattern of the line that names it.
    private static readonly (string Name, Action<string> Edit, string Expected)[] FaultList =
    [
        ("item far outside the field", f => AddItem(f, "{ \"type\": \"BounceZone\", \"position\": [100000, 0, 0] }"),
            @"levels\.json: \$\.levels\[0\]\.items\[\d+\]\.position: \(100000, 0\) is outside the field"),
        ("lone teleport", f => AddItem(f, "{ \"type\": \"Teleport\", \"position\": [1, 1, 0] }"),
            @"levels\.json: \$\.levels\[0\]\.items\[\d+\]: this teleport has no partner"),
        ("item bigger than the field", f => AddItem(f, "{ \"type\": \"Wind\", \"scale\": [1, 50, 1] }"),
            @"levels\.json: \$\.levels\[0\]\.items\[\d+\]\.scale: "),
        ("too many bubbles", f => EditLevel0(f, l => l["bubblesOnTheFieldAmount"] = 100000),
            @"levels\.json: \$\.levels\[0\]\.bubblesOnTheFieldAmount: 100000 is more than the field holds"),
        ("bubble as big as a house", f => Replace(f, "physics.json", "\"size\":\\s*[0-9.]+", "\"size\": 50"),
            @"physics\.json: \$\.bubble\.size: 50 is above"),
        ("easing key past the end", f => Replace(f, "easing.json", "\"time\":\\s*1(\\.0)?\\b", "\"time\": 1.5"),
            @"easing\.json: \$\.customEasingFunctions\[0\]\.easingCurve\.keys\[\d+\]\.time: 1\.5 is outside 0\.\.1"),
        ("no lives", f => Replace(f, "lives.json", "\"maxLivesCount\":\\s*[0-9]+", "\"maxLivesCount\": 0"),
            @"lives\.json: \$\.maxLivesCount: 0 is too small"),
        ("unknown currency", f => Replace(f, "currencies.json", "\"Coin\"", "\"Gem\""),
            @"currencies\.json: \$\.currencies\[0\]\.currencyType: unknown currency ""Gem"""),
        ("combo that fires every idle frame", f => Replace(f, "combos.json", "\\{ \"counter\": 0, \"type\": \"None\" \\},", ""),
            @"combos\.json: \$\.stages: counter 0 resolves to a NextLevel row"),
        ("combo label without a format", f => Replace(f, "combos.json", "\"COMBO x\\{0\\}!\"", "\"COMBO x{0!\""),
            @"combos\.json: \$\.comboText: "),
        ("bubble visuals not an object", f => File.WriteAllText(System.IO.Path.Combine(f, "bubble_visuals.json"), "[]"),
            @"bubble_visuals\.json: \$"),
        ("a folder in place of a file", f =>
        {
            // The file has to go first, because a directory cannot be created under the name of an
            // existing file.
            File.Delete(System.IO.Path.Combine(f, "audio.json"));
            Directory.CreateDirectory(System.IO.Path.Combine(f, "audio.json"));
        }, @"audio\.json: \$: .* is a folder, not a file"),
        ("a damaged byte", f =>
        {
            var path = System.IO.Path.Combine(f, "prefs_settings.json");
            var bytes = File.ReadAllBytes(path);
            // Overwrites the byte after the first quote. 0xC3 opens a two-byte UTF-8 sequence and
            // must be followed by a byte in 0x80..0xBF, so an ASCII character after it makes the
            // text invalid.
            bytes[Array.IndexOf(bytes, (byte)'"') + 1] = 0xC3;
            File.WriteAllBytes(path, bytes);
        }, @"prefs_settings\.json: \$: the file is not UTF-8 text"),

        // Last: the other edits of levels.json read the file as a JSON tree, which refuses a member given twice.
        ("duplicate member", f => EditLevel0(f, l => l["turnsLimit"] = 7, text => text.Replace("\"turnsLimit\":7", "\"turnsLimit\":7,\"turnsLimit\":8", StringComparison.Ordinal)),
            @"levels\.json: \$\.levels\[0\]\.turnsLimit: the member ""turnsLimit"" is given twice"),
    ];

    /// <summary>
    /// Changes the first level as a tree and writes the file back as compact JSON, dropping
    /// comments and trailing commas. The optional text step runs on that compact form, which is why
    /// its search text has no space after the colon. It exists for faults a tree cannot hold, such
    /// as a member given twice.
    /// </summary>
    private static void EditLevel0(string folder, Action<JsonObject> edit, Func<string, string>? text = null)
    {
        var path = System.IO.Path.Combine(folder, "levels.json");
        var root = JsonNode.Parse(File.ReadAllText(path), documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
        edit(root["levels"]![0]!.AsObject());
        var json = root.ToJsonString();
        File.WriteAllText(path, text == null ? json : text(json));
    }

    /// <summary>
    /// Appends to the first level's items, making the array if there is none. The new index depends
    /// on how many items the level already has, so the patterns accept any number there.
    /// </summary>
    private static void AddItem(string folder, string item) => EditLevel0(folder, level =>
    {
        if (level["items"] is not JsonArray items)
        {
            items = new JsonArray();
            level["items"] = items;
        }

        items.Add(JsonNode.Parse(item));
    });

    /// <summary>
    /// Changes only the first match. The replacement follows regex rules, so a $ in it would be
    /// read as a group reference.
    /// </summary>
    private static void Replace(string folder, string file, string pattern, string replacement)
    {
        var path = System.IO.Path.Combine(folder, file);
        var text = File.ReadAllText(path);
        var changed = new Regex(pattern).Replace(text, replacement, 1);
        // Fails here if the pattern no longer fits the file; otherwise the test would go on
        // without the fault in place.
        Assert.NotEqual(text, changed);
        File.WriteAllText(path, changed);
    }

    /// <summary>A copy of the shipped content folder (and, when asked, of the program beside it) in a temp folder.</summary>
    private sealed class ContentCopy : IDisposable
    {
        public ContentCopy(bool withProgram = false)
        {
            // The fresh GUID keeps tests that run at the same time out of each other's folders.
            Root = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "glimmix-tests", "content-" + Guid.NewGuid().ToString("N"));
            Path = System.IO.Path.Combine(Root, "content", "data");
            Directory.CreateDirectory(Path);
            // Takes only the files directly in the folder; subfolders are not copied.
            foreach (var file in Directory.GetFiles(ContentFolder.DefaultPath))
            {
                File.Copy(file, System.IO.Path.Combine(Path, System.IO.Path.GetFileName(file)));
            }

            if (withProgram)
            {
                foreach (var file in Directory.GetFiles(AppContext.BaseDirectory))
                {
                    var name = System.IO.Path.GetFileName(file);
                    // Besides the assemblies, dotnet needs the files named after the program, such
                    // as its runtimeconfig.json, to start it. They go into Root, so that
                    // content/data lies below the program.
                    if (name.EndsWith(".dll", StringComparison.Ordinal) || name.StartsWith("Glimmix.Desktop.", StringComparison.Ordinal))
                    {
                        File.Copy(file, System.IO.Path.Combine(Root, name));
                    }
                }
            }
        }

        public string Root { get; }

        /// <summary>
        /// The data folder inside Root. Within this class the name hides System.IO.Path, hence the
        /// full names above.
        /// </summary>
        public string Path { get; }

        public void Dispose()
        {
            try
            {
                Directory.Delete(Root, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temp folder is harmless.
            }
        }
    }
}
