using System;
using Korvana.Engine.Core;

namespace Korvana.Glimmix.Content;

/// <summary>
/// The evolution branches as the art knows them: names in the order of the game's branch
/// enumeration (Bat = 0 .. Shroom_Red = 9), the suggested bubble colour of each, and the name of
/// every stage icon.
/// </summary>
public static class BranchArt
{
    /// <summary>Stage icons drawn per branch, stage ids 0..5.</summary>
    public const int STAGE_COUNT = 6;

    /// <summary>Branch names, index = the branch's enumeration value.</summary>
    public static readonly string[] Names =
    [
        "Bat", "Bones", "Clover", "Crystal_Blue", "Crystal_Yellow",
        "Eyeball", "Feather", "Flower_Orange", "Shroom_Purple", "Shroom_Red",
    ];

    private static readonly string[] ColorHex =
    [
        "#8C7BE0", // Bat: dusk violet
        "#9FB3C2", // Bones: blue grey
        "#9CD86A", // Clover: spring green
        "#4FB8F0", // Crystal_Blue: sky
        "#F7C843", // Crystal_Yellow: amber
        "#F47FA8", // Eyeball: pink
        "#3FBFB0", // Feather: teal
        "#FF9C3B", // Flower_Orange: orange
        "#C27BDB", // Shroom_Purple: orchid
        "#F0605A", // Shroom_Red: coral red
    ];

    /// <summary>The suggested bubble colour (the branch's background colour) of a branch, by index.</summary>
    public static Color BranchColor(int branch) => Palette.Hex(ColorHex[CheckBranch(branch)]);

    /// <summary>The suggested bubble colour of a branch, by name; throws for an unknown name.</summary>
    public static Color BranchColor(string branch) => BranchColor(IndexOf(branch));

    /// <summary>Sprite name of a stage icon: the branch name, an underscore and the stage id ("Bat_0").</summary>
    public static string StageIconName(int branch, int stage)
    {
        if ((uint)stage >= STAGE_COUNT)
        {
            throw new ArgumentOutOfRangeException(nameof(stage), $"Stage {stage} has no icon; stages run 0..{STAGE_COUNT - 1}.");
        }

        return $"{Names[CheckBranch(branch)]}_{stage}";
    }

    public static string StageIconName(string branch, int stage) => StageIconName(IndexOf(branch), stage);

    /// <summary>Index of a branch name, or −1.</summary>
    public static int Find(string branch) => Array.IndexOf(Names, branch);

    private static int IndexOf(string branch)
    {
        var i = Find(branch);
        return i >= 0 ? i : throw new ArgumentException($"Unknown branch '{branch}'; known: {string.Join(", ", Names)}.", nameof(branch));
    }

    private static int CheckBranch(int branch) =>
        (uint)branch < (uint)Names.Length ? branch : throw new ArgumentOutOfRangeException(nameof(branch), $"Branch {branch} does not exist; branches run 0..{Names.Length - 1}.");
}
