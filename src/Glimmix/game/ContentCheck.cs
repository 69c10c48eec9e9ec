using System;
using System.Collections.Generic;
using System.IO;
using Korvana.Glimmix.Content;

namespace Korvana.Glimmix;

/// <summary>
/// Checks every data file of the content folder before the game starts, through the same loaders the game uses,
/// so one run lists all problems of all files (file, JSON path, what is wrong) and the game never starts half
/// broken. Nothing is built into a scene.
/// </summary>
public static class ContentCheck
{
    /// <summary>Every problem of the data files of <paramref name="folder"/> (the content folder by default); empty when all is well.</summary>
    public static IReadOnlyList<string> Run(string? folder = null)
    {
        folder ??= ContentFolder.DefaultPath;
        var problems = new List<string>();
        if (!Directory.Exists(folder))
        {
            problems.Add($"{folder}: the content folder is missing; the game's data files belong there");
            return problems;
        }

        Check(problems, StartupData.FILE_NAME, () => StartupData.Parse(ContentFolder.ReadText(folder, StartupData.FILE_NAME)));
        Check(problems, AudioSettings.FILE_NAME, () => AudioSettings.Load(Path.Combine(folder, AudioSettings.FILE_NAME), SoundBank.Shared));
        Check(problems, PrefsSettings.FILE_NAME, () => PrefsSettings.Load(Path.Combine(folder, PrefsSettings.FILE_NAME)));
        Check(problems, EasingSettings.FILE_NAME, () => RequireEasing(EasingSettings.Load(folder)));
        Check(problems, LevelDatabaseLoader.LEVELS_FILE, () => LevelDatabaseLoader.Load(folder));
        Check(problems, PlayfieldTuningLoader.PHYSICS_FILE, () => PlayfieldTuningLoader.Load(folder));
        Check(problems, ParticleListLoader.PARTICLES_FILE, () => ParticleListLoader.Load(ArtLibrary.Shared, folder));
        Check(problems, LivesDataLoader.LIVES_FILE, () => LivesDataLoader.Load(folder));
        Check(problems, CurrenciesDatabaseLoader.CURRENCIES_FILE, () => CurrenciesDatabaseLoader.Check(ContentFolder.ReadText(folder, CurrenciesDatabaseLoader.CURRENCIES_FILE)));
        Check(problems, BubbleVisualsLoader.FILE, () => BubbleVisualsLoader.Load(folder));
        Check(problems, ComboDatabaseLoader.COMBOS_FILE, () => ComboDatabaseLoader.Load(folder));
        Check(problems, PUDatabaseLoader.POWER_UPS_FILE, () => PUDatabaseLoader.Load(folder));
        Check(problems, SettingsData.FILE_NAME, () => SettingsData.Load(folder));
        return problems;
    }

    /// <summary>The report for the player or developer: one line per problem under a heading.</summary>
    public static string Describe(IReadOnlyList<string> problems) =>
        $"Glimmix cannot start: its data files have {(problems.Count == 1 ? "a problem" : $"{problems.Count} problems")}.{Environment.NewLine}  "
        + string.Join(Environment.NewLine + "  ", problems);

    private static void Check(List<string> problems, string fileName, Action load)
    {
        try
        {
            load();
        }
        catch (ContentException e)
        {
            problems.AddRange(e.Problems);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException or FormatException)
        {
            // A loader that fails another way still names its file, and the check goes on with the others.
            problems.Add($"{fileName}: $: could not be read ({e.Message})");
        }
    }

    // The bubbles and bombs appear with this curve; without it every spawn would throw.
    private static void RequireEasing(EasingSettings settings)
    {
        if (Array.FindIndex(settings.CustomEasingFunctions, static f => f.Name == BubbleBehavior.APPEAR_EASING) < 0)
        {
            throw new ContentException($"{EasingSettings.FILE_NAME}: $.customEasingFunctions: the curve \"{BubbleBehavior.APPEAR_EASING}\" is missing; bubbles and bombs appear with it");
        }
    }
}
