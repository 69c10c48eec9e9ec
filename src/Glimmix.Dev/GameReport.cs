using System;
using System.IO;
using System.Text;
using Korvana.Engine;

namespace Korvana.Glimmix;

/// <summary>
/// Where the game got to, in a few plain lines, for the developer option "--report FILE" (written when the
/// window closes): the active scene, the pages on screen, the level loaded and whether it is being played.
/// CI reads it to check that a run reached the game page with a level, which the pixels alone cannot tell.
/// </summary>
public static class GameReport
{
    public const string OPTION = "--report";

    /// <summary>The report of the current host.</summary>
    public static string Describe()
    {
        var text = new StringBuilder();
        text.Append("scene: ").Append(GameHost.Current.Scenes.ActiveScene.Name).Append('\n');
        text.Append("pages:");
        if (UIController.Instance is { } ui)
        {
            foreach (var page in ui.pages)
            {
                if (page.IsPageDisplayed)
                {
                    text.Append(' ').Append(page.GetType().Name);
                }
            }
        }

        text.Append('\n');
        text.Append("level: ").Append(LevelController.Level != null ? (SaveController.LevelId + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) : "none").Append('\n');
        text.Append("playing: ").Append(LevelController.IsGameplayActive ? "yes" : "no").Append('\n');
        return text.ToString();
    }

    /// <summary>Takes "--report FILE" out of <paramref name="args"/>; the file, or null when the option is absent.</summary>
    public static string? TakeOption(ref string[] args)
    {
        var i = Array.IndexOf(args, OPTION);
        if (i < 0)
        {
            return null;
        }

        if (i + 1 >= args.Length)
        {
            throw new ArgumentException($"{OPTION} needs a file name: {OPTION} FILE");
        }

        var path = args[i + 1];
        var rest = new string[args.Length - 2];
        Array.Copy(args, 0, rest, 0, i);
        Array.Copy(args, i + 2, rest, i, args.Length - i - 2);
        args = rest;
        return path;
    }

    /// <summary>Writes the report of the current host to <paramref name="path"/>.</summary>
    public static void Write(string path) => File.WriteAllText(path, Describe());
}
