using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Text;
using System.Text.Json;

namespace Korvana.Glimmix;

/// <summary>
/// The level designer's command line: for one level (a shipped one by its number, or a JSON file holding one
/// level as levels.json lists them) it has a preview picture of the set-up drawn and prints the headless
/// player's figures over many seeds; for the whole set (<c>--all</c>) or a part of it (<c>--table</c>) it prints
/// a table in Markdown. The attempts run in parallel (<see cref="LevelSurvey"/>) with a progress bar on the
/// error stream.
/// </summary>
public static class LevelDesigner
{
    public const int DEFAULT_SEEDS = 20;
    public const int DEFAULT_TABLE_SEEDS = 10;

    public const string USAGE =
        "usage: LevelDesigner LEVEL [--seeds N] [--first-seed S] [--jobs J] [--max-seconds T] [--preview FILE.png | --no-preview]\n" +
        "       LevelDesigner --all | --table N-M [--seeds N] [--first-seed S] [--jobs J] [--max-seconds T]\n" +
        "  LEVEL: a level number as the map shows it, or a .json file holding one level in the form of levels.json's list;\n" +
        "  one level: a picture of its set-up (default artifacts/levels/design-LEVEL.png) and the headless player's figures\n" +
        "  over N seeds (default 20); --all / --table: the table of the shipped levels (default 10 seeds);\n" +
        "  seeds run S..S+N-1 (default 1); --jobs: workers (default one per core); --max-seconds: game seconds before an\n" +
        "  attempt is given up (default 300)";

    /// <summary>
    /// Draws the set-up of level <c>levelId</c> of the databases the factory makes into the PNG file; returns null
    /// when done or a line saying why there is no picture.
    /// </summary>
    public delegate string? PreviewDrawer(Func<LevelDatabase> loadDatabase, int levelId, string pngPath);

    /// <summary>Runs the command line; 0 on success, 2 for bad arguments, an unknown level or a bad level file, 1 when the game's own level data is broken.</summary>
    /// <param name="preview">Draws the preview picture; without it there is none.</param>
    public static int Main(IReadOnlyList<string> args, TextWriter output, TextWriter errors, PreviewDrawer? preview = null)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(errors);
        Options options;
        try
        {
            options = Options.Parse(args);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            errors.WriteLine(e.Message);
            errors.WriteLine(USAGE);
            return 2;
        }

        if (options.Help)
        {
            output.WriteLine(USAGE);
            return 0;
        }

        LevelDatabase shipped;
        try
        {
            shipped = LevelDatabaseLoader.Load();
        }
        catch (ContentException e)
        {
            errors.WriteLine("The game's level data has problems:");
            errors.WriteLine("  " + string.Join(Environment.NewLine + "  ", e.Problems));
            return 1;
        }

        if (options.All)
        {
            options.Table = [.. Enumerable.Range(0, shipped.LevelsCount)];
        }

        if (options.Table != null)
        {
            foreach (var id in options.Table)
            {
                if (id < 0 || id >= shipped.LevelsCount)
                {
                    errors.WriteLine(NoSuchLevel(id + 1, shipped.LevelsCount));
                    return 2;
                }
            }

            var results = LevelSurvey.Play(static () => LevelDatabaseLoader.Load(), options.Table, options.Seeds ?? DEFAULT_TABLE_SEEDS,
                options.FirstSeed, options.Jobs ?? 0, options.MaxSeconds, ProgressBar(errors));
            var figures = options.Table.Select((id, i) => new LevelFigures(shipped.Levels[id], results[i])).ToList();
            WriteTable(output, shipped, options.Table, figures);
            return 0;
        }

        if (!TryLoadLevel(options.Level!, shipped, out var load, out var levelId, out var name, out var problem))
        {
            errors.WriteLine(problem);
            return 2;
        }

        var level = load().Levels[levelId];
        output.WriteLine($"{name}: {Describe(level)}");
        if (preview != null && !options.NoPreview)
        {
            var png = options.Preview ?? Path.Combine("artifacts", "levels", $"design-{Path.GetFileNameWithoutExtension(name.Replace(' ', '-'))}.png");
            var why = preview(load, levelId, png);
            output.WriteLine(why == null ? $"  preview: {png}" : $"  no preview: {why}");
        }

        var attempts = LevelSurvey.Play(load, [levelId], options.Seeds ?? DEFAULT_SEEDS, options.FirstSeed, options.Jobs ?? 0, options.MaxSeconds,
            ProgressBar(errors))[0];
        WriteFigures(output, new LevelFigures(level, attempts));
        return 0;
    }

    /// <summary>
    /// The table of the levels <paramref name="levelIds"/> of <paramref name="database"/>: number, shape, what the
    /// level brings that no earlier level of the database had, turns, and the headless player's figures.
    /// </summary>
    public static void WriteTable(TextWriter output, LevelDatabase database, IReadOnlyList<int> levelIds, IReadOnlyList<LevelFigures> figures)
    {
        output.WriteLine("| level | shape | what is new | turns | win rate | mean turns | p90 turns | merges | difficulty |");
        output.WriteLine("|---:|---|---|---:|---:|---:|---:|---:|---|");
        for (var i = 0; i < levelIds.Count; i++)
        {
            var id = levelIds[i];
            var f = figures[i];
            var news = WhatIsNew(database, id);
            output.WriteLine(FormattableString.Invariant(
                $"| {id + 1} | {database.Levels[id].LevelShapeType} | {(news.Count > 0 ? string.Join(", ", news) : "—")} | {database.Levels[id].TurnsLimit} | {f.WinRateText} | {f.MeanTurnsText} | {f.P90TurnsText} | {f.MeanMerges:0.0} | {f.Difficulty} {f.DifficultyLabel} |"));
        }

        var seeds = figures.Count > 0 ? figures[0].Attempts.Count : 0;
        output.WriteLine();
        output.WriteLine(FormattableString.Invariant($"Headless player, {seeds} seeds a level; turns and p90 over the won attempts; merges per attempt; difficulty = mean share of the turns used, in %, a loss counting {LevelFigures.LOSS_SHARE * 100:0}."));
        foreach (var (id, f) in levelIds.Zip(figures))
        {
            if (f.EarlyMerges > 0 || f.Errors > 0)
            {
                output.WriteLine($"level {id + 1}: {f.EarlyMerges} merges before the first launch, {f.Errors} errors logged");
            }
        }
    }

    /// <summary>
    /// The features of level <paramref name="levelId"/> that no earlier level of the list has, in a player's words;
    /// when each is known already but no earlier level had its obstacles and zones together, that mix ("ice + crates").
    /// </summary>
    public static List<string> WhatIsNew(LevelDatabase database, int levelId)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var id = 0; id < levelId; id++)
        {
            seen.UnionWith(Features(database.Levels[id]));
        }

        var news = Features(database.Levels[levelId]).Where(seen.Add).ToList();
        var mix = Mechanics(database.Levels[levelId]);
        if (news.Count > 0 || mix.Count < 2)
        {
            return news;
        }

        for (var id = 0; id < levelId; id++)
        {
            if (mix.IsSubsetOf(Mechanics(database.Levels[id])))
            {
                return news;
            }
        }

        return [string.Join(" + ", mix)];
    }

    /// <summary>The kinds of obstacles and zones of a level, however strong ("ice" for ice of any hits).</summary>
    private static SortedSet<string> Mechanics(Level level)
    {
        var kinds = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var feature in Features(level).Skip(1))
        {
            if (feature.Contains("merge", StringComparison.Ordinal) || feature.EndsWith("ingredients", StringComparison.Ordinal))
            {
                continue;
            }

            kinds.Add(feature switch
            {
                _ when feature.StartsWith("ice of", StringComparison.Ordinal) => "ice",
                _ when feature.StartsWith("crates of", StringComparison.Ordinal) => "crates",
                "bomb" => "bombs",
                _ => feature,
            });
        }

        return kinds;
    }

    /// <summary>What a level is made of: its shape, the depth of its deepest merge, its obstacles and items.</summary>
    public static List<string> Features(Level level)
    {
        var result = new List<string> { level.LevelShapeType + " shape" };
        var targets = level.Requirements;
        var deepest = targets.Recipe.Ingridients.Count > 0 ? targets.Recipe.Ingridients.Max(static r => r.stageId) : 0;
        for (var stage = 1; stage <= deepest; stage++)
        {
            result.Add(stage == 1 ? "merges" : $"{stage}-step merge");
        }

        if (targets.Recipe.Ingridients.Count >= 3)
        {
            result.Add($"{targets.Recipe.Ingridients.Count} ingredients");
        }

        if (targets.IceBubblesPerLevel > 0)
        {
            result.Add(targets.IceBubblesHealth > 1 ? $"ice of {targets.IceBubblesHealth} hits" : "ice");
        }

        if (targets.BoxesPerLevel > 0)
        {
            result.Add(targets.BoxesHealth > 1 ? $"crates of {targets.BoxesHealth} hits" : "crates");
        }

        if (targets.BombsData.Count > 0)
        {
            result.Add(targets.BombsData.Count > 1 ? "bombs" : "bomb");
        }

        foreach (var item in level.Items.Select(static i => i.Type).Distinct())
        {
            result.Add(item switch
            {
                Item.BounceZone => "bounce pad",
                Item.CageBehaviour => "cage",
                Item.IceZone => "ice pad",
                Item.SpikesZone => "spikes",
                Item.Teleport => "teleports",
                Item.Wind => "wind",
                _ => item.ToString(),
            });
        }

        return result;
    }

    /// <summary>One line on a level: shape, field, turns, recipe and what it holds.</summary>
    public static string Describe(Level level)
    {
        var recipe = string.Join(", ", level.Requirements.Recipe.Ingridients.Select(static r => $"{r.amount}× {r.branch} stage {r.stageId}"));
        var features = Features(level).Skip(1).Where(static f => !f.Contains("merge", StringComparison.Ordinal) && !f.EndsWith("ingredients", StringComparison.Ordinal));
        var extra = string.Join(", ", features);
        return FormattableString.Invariant($"{level.LevelShapeType} shape, {level.BubblesOnTheFieldAmount} bubbles, {level.TurnsLimit} turns; recipe {recipe}")
            + (extra.Length > 0 ? "; " + extra : "");
    }

    private static void WriteFigures(TextWriter output, LevelFigures f)
    {
        output.WriteLine(FormattableString.Invariant($"  won {f.Wins}/{f.Attempts.Count} ({f.WinRateText})"));
        output.WriteLine(FormattableString.Invariant($"  turns used: mean {f.MeanTurnsText}, p90 {f.P90TurnsText} of {f.Level.TurnsLimit}"));
        output.WriteLine(FormattableString.Invariant($"  merges: {f.MeanMerges:0.0} per attempt, {f.EarlyMerges} before the first launch"));
        output.WriteLine(FormattableString.Invariant($"  difficulty: {f.Difficulty} ({f.DifficultyLabel})"));
        if (f.Errors > 0)
        {
            output.WriteLine(FormattableString.Invariant($"  errors logged: {f.Errors}"));
        }
    }

    /// <summary>
    /// A level by its map number, or a file holding one level: the database factory (a fresh database per call,
    /// one per host), the level's id in it and a name for it; false with the problem when there is none.
    /// </summary>
    public static bool TryLoadLevel(string text, LevelDatabase shipped, out Func<LevelDatabase> load, out int levelId, out string name, out string problem)
    {
        load = static () => LevelDatabaseLoader.Load();
        levelId = 0;
        name = "";
        problem = "";
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
        {
            if (number < 1 || number > shipped.LevelsCount)
            {
                problem = NoSuchLevel(number, shipped.LevelsCount);
                return false;
            }

            levelId = number - 1;
            name = $"level {number}";
            return true;
        }

        var path = Path.GetFullPath(text);
        var fileName = Path.GetFileName(path);
        string? fileText;
        try
        {
            fileText = ContentFolder.ReadText(Path.GetDirectoryName(path)!, fileName);
        }
        catch (ContentException e)
        {
            problem = string.Join(Environment.NewLine, e.Problems);
            return false;
        }

        if (fileText == null)
        {
            problem = $"'{text}' is neither a level number nor a file: give a number from 1 to {shipped.LevelsCount} or the path of a .json file holding one level";
            return false;
        }

        if (!CheckOneLevel(fileName, fileText, out problem))
        {
            return false;
        }

        // The level is read the way levels.json is, behind one plain level that the list needs for players past its end.
        var levelsText = "{ \"levels\": [\n" + fileText + "\n, " + RANDOMIZER_LEVEL + " ] }";
        Func<LevelDatabase> fromFile = () => LevelDatabaseLoader.Read(file =>
            file == LevelDatabaseLoader.LEVELS_FILE ? levelsText : ContentFolder.ReadText(ContentFolder.DefaultPath, file));
        try
        {
            fromFile();
        }
        catch (ContentException e)
        {
            var prefix = LevelDatabaseLoader.LEVELS_FILE + ": $.levels[0]";
            problem = string.Join(Environment.NewLine, e.Problems.Select(p => p.StartsWith(prefix, StringComparison.Ordinal) ? fileName + ": $" + p[prefix.Length..] : p));
            return false;
        }

        load = fromFile;
        name = fileName;
        return true;
    }

    private const string RANDOMIZER_LEVEL =
        "{ \"bubblesOnTheFieldAmount\": 2, \"turnsLimit\": 5, \"requirements\": { \"recipe\": { \"ingridients\": [ { \"branch\": \"Bat\", \"stageId\": 1, \"amount\": 1 } ] } } }";

    /// <summary>The file must be one JSON object (not a level list): says so, with the file's own line, when it is not.</summary>
    private static bool CheckOneLevel(string fileName, string fileText, out string problem)
    {
        problem = "";
        try
        {
            using var document = JsonDocument.Parse(fileText, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = $"{fileName}: $: the file holds {root.ValueKind.ToString().ToLowerInvariant()}; it must hold one level, an object as in levels.json's list";
                return false;
            }

            if (root.TryGetProperty("levels", out _))
            {
                problem = $"{fileName}: $.levels: the file holds a list of levels; put one level object in the file (as one entry of levels.json's list)";
                return false;
            }

            return true;
        }
        catch (JsonException e)
        {
            problem = FormattableString.Invariant($"{fileName}: line {(e.LineNumber ?? 0) + 1}, column {(e.BytePositionInLine ?? 0) + 1}: not valid JSON");
            return false;
        }
    }

    private static string NoSuchLevel(int number, int count) =>
        FormattableString.Invariant($"level {number}: no such level; the game has {count} (1 to {count})");

    /// <summary>A bar on the error stream that redraws itself in place: [#####.....] 12/40 attempts.</summary>
    private static Action<int, int> ProgressBar(TextWriter errors)
    {
        const int width = 30;
        return (done, total) =>
        {
            var filled = done * width / total;
            errors.Write(FormattableString.Invariant($"\r[{new string('#', filled)}{new string('.', width - filled)}] {done}/{total} attempts"));
            if (done == total)
            {
                errors.WriteLine();
            }

            errors.Flush();
        };
    }

    private sealed class Options
    {
        public bool Help { get; private set; }

        public string? Level { get; private set; }

        public bool All { get; private set; }

        /// <summary>The levels of the table (ids from 0); <see cref="All"/> fills it once the level list is read.</summary>
        public List<int>? Table { get; set; }

        public int? Seeds { get; private set; }

        public ulong FirstSeed { get; private set; } = 1;

        public int? Jobs { get; private set; }

        public float MaxSeconds { get; private set; } = BotRun.DEFAULT_MAX_SECONDS;

        public string? Preview { get; private set; }

        public bool NoPreview { get; private set; }

        public static Options Parse(IReadOnlyList<string> args)
        {
            var o = new Options();
            for (var i = 0; i < args.Count; i++)
            {
                switch (args[i])
                {
                    case "--help" or "-h":
                        o.Help = true;
                        return o;
                    case "--all":
                        o.All = true;
                        break;
                    case "--table":
                        o.Table = BotRun.ParseLevels(Value(args, ref i));
                        break;
                    case "--seeds":
                        o.Seeds = int.Parse(Value(args, ref i), CultureInfo.InvariantCulture);
                        break;
                    case "--first-seed":
                        o.FirstSeed = ulong.Parse(Value(args, ref i), CultureInfo.InvariantCulture);
                        break;
                    case "--jobs":
                        o.Jobs = int.Parse(Value(args, ref i), CultureInfo.InvariantCulture);
                        break;
                    case "--max-seconds":
                        o.MaxSeconds = float.Parse(Value(args, ref i), CultureInfo.InvariantCulture);
                        break;
                    case "--preview":
                        o.Preview = Value(args, ref i);
                        break;
                    case "--no-preview":
                        o.NoPreview = true;
                        break;
                    default:
                        if (args[i].StartsWith('-') && !int.TryParse(args[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
                        {
                            throw new FormatException($"unknown option '{args[i]}'");
                        }

                        if (o.Level != null)
                        {
                            throw new FormatException($"one level at a time: '{o.Level}' and '{args[i]}' (use --table for several)");
                        }

                        o.Level = args[i];
                        break;
                }
            }

            if (o.All && o.Table != null)
            {
                throw new FormatException("give either --all or --table, not both");
            }

            var table = o.All || o.Table != null;
            if (table && o.Level != null)
            {
                throw new FormatException($"give either a level ('{o.Level}') or --all / --table, not both");
            }

            if (!table && o.Level == null)
            {
                throw new FormatException("give a level number, a level file, --all or --table");
            }

            if (o.Seeds is < 1 || o.Jobs is < 1 || !(o.MaxSeconds > 0f))
            {
                throw new FormatException("--seeds needs 1 or more, --jobs 1 or more and --max-seconds a positive time");
            }

            if (o.Preview != null && (o.NoPreview || table))
            {
                throw new FormatException("--preview goes with one level and without --no-preview");
            }

            return o;
        }

        private static string Value(IReadOnlyList<string> args, ref int i)
        {
            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                throw new FormatException($"{args[i]} needs a value");
            }

            return args[++i];
        }
    }
}
