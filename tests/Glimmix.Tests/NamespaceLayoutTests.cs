using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;
using Xunit;

namespace Korvana.Glimmix.Tests;

/// <summary>
/// Every folder of the game's sources holds one namespace, the one the folder table in
/// docs/architecture.md gives it, and the test folders mirror the source folders. The stock
/// folder/namespace analyzer cannot check this: the game keeps lower-case layout folders while its
/// kit and game namespaces do not follow the folder names, so the table lives here.
/// </summary>
public sealed partial class NamespaceLayoutTests
{
    // Folder (relative to src/Glimmix, '/'-separated) → namespace; the longest matching prefix wins,
    // so a new folder inherits its parent's namespace unless it is listed.
    private static readonly (string Folder, string Namespace)[] GameFolders =
    [
        ("", "Korvana.Glimmix"),
        ("core", "Korvana"),
        ("core/particles/ui", "Korvana.UI.Particle"),
        ("game", "Korvana.Glimmix"),
        ("game/kit", "Korvana"),
        ("game/startup", "Korvana"),
        ("content", "Korvana.Glimmix"),
        ("content/art", "Korvana.Glimmix.Content"),
        ("content/effects", "Korvana.Glimmix.Content"),
        ("content/fonts", "Korvana.Glimmix.Content"),
        ("content/data", "Korvana"),
        ("playfield", "Korvana.Glimmix"),
        ("goals", "Korvana.Glimmix"),
        ("powerups", "Korvana.Glimmix"),
        ("progression", "Korvana"),
        ("progression/map", "Korvana.Map"),
        ("progression/map/buttons", "Korvana"),
        ("progression/store", "Korvana.IAPStore"),
        ("ui", "Korvana.Glimmix"),
        ("ui/pages", "Korvana"),
    ];

    // Test folders whose mirrored name would hide a game type of the same name (Pool, Tween, Level)
    // inside the test namespaces, so they take another name.
    private static readonly Dictionary<string, string> TestNamespaceExceptions = new(StringComparer.Ordinal)
    {
        ["core/pool"] = "Core.Pools",
        ["core/tween"] = "Core.Tweens",
        ["game/level"] = "Game.LevelFlow",
    };

    [Fact]
    public void Every_game_folder_holds_the_namespace_of_the_folder_table()
    {
        var problems = new List<string>();
        foreach (var (folder, namespaces) in NamespacesByFolder(Path.Combine(RepoRoot, "src", "Glimmix")))
        {
            var expected = GameFolders.Where(f => folder == f.Folder || f.Folder.Length == 0 || folder.StartsWith(f.Folder + "/", StringComparison.Ordinal))
                .MaxBy(f => f.Folder.Length).Namespace;
            if (namespaces.Count != 1 || namespaces.First() != expected)
                problems.Add($"src/Glimmix/{folder}: holds {string.Join(", ", namespaces)}; the folder table gives {expected}");
        }

        Assert.True(problems.Count == 0, "Move the file or fix its namespace (docs/architecture.md):\n" + string.Join("\n", problems));
    }

    [Theory]
    [InlineData("src/Glimmix.Dev", "Korvana.Glimmix", false)]
    [InlineData("tests/Glimmix.Tests", "Korvana.Glimmix.Tests", true)]
    [InlineData("tests/Glimmix.Dev.Tests", "Korvana.Glimmix.Dev.Tests", true)]
    public void Folders_hold_one_namespace_and_test_folders_mirror_their_names(string project, string rootNamespace, bool mirrored)
    {
        var problems = new List<string>();
        foreach (var (folder, namespaces) in NamespacesByFolder(Path.Combine(RepoRoot, project)))
        {
            var expected = !mirrored ? rootNamespace
                : folder.Length == 0 ? rootNamespace
                : rootNamespace + "." + (TestNamespaceExceptions.TryGetValue(folder, out var named) ? named : Mirror(folder));
            if (namespaces.Count != 1 || namespaces.First() != expected)
                problems.Add($"{project}/{folder}: holds {string.Join(", ", namespaces)}; expected {expected}");
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    // "ui/screens" → "UI.Screens", "playfield/aiming" → "Playfield.Aiming".
    private static string Mirror(string folder) =>
        string.Join(".", folder.Split('/').Select(part => part == "ui" ? "UI" : char.ToUpperInvariant(part[0]) + part[1..]));

    private static SortedDictionary<string, SortedSet<string>> NamespacesByFolder(string projectDir)
    {
        var result = new SortedDictionary<string, SortedSet<string>>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(projectDir, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(projectDir, Path.GetDirectoryName(file)!).Replace('\\', '/');
            if (relative == ".")
                relative = "";
            if (relative.Split('/')[0] is "bin" or "obj")
                continue;
            var match = NamespaceLine().Match(File.ReadAllText(file));
            if (!match.Success)
                continue;
            if (!result.TryGetValue(relative, out var set))
                result[relative] = set = new SortedSet<string>(StringComparer.Ordinal);
            set.Add(match.Groups[1].Value);
        }

        return result;
    }

    private static string RepoRoot
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Glimmix.slnx")))
                    return dir.FullName;
            }

            throw new InvalidOperationException("Glimmix.slnx not found above " + AppContext.BaseDirectory);
        }
    }

    [GeneratedRegex(@"^namespace\s+([\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();
}
