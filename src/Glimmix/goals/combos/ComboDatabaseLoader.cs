/*
 * Turns the text of combos.json into a ComboDatabase. Load picks the folder and fetches the text,
 * Read parses it, and ReadRoot fills the database setting by setting, with helpers for sections,
 * stage rows and the label format. They all report to one ContentReader, whose problem list Read
 * inspects only at the end, so one failed load names the mistakes found across the whole file.
 * Checks that span several values, such as label timing and the stage table, run here after the
 * values they compare have been read.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text.Json;

namespace Korvana.Glimmix;

/// <summary>Reads and checks combos.json; every problem is raised together as a <see cref="ContentException"/>.</summary>
public static class ComboDatabaseLoader
{
    public const string COMBOS_FILE = "combos.json";

    /// <summary>The scale curve's keys lie on chain lengths up to this.</summary>
    public const float MAX_SCALE_CURVE_COUNTER = 100f;

    /// <summary>Loads from <paramref name="folder"/>, by default the program's content/data folder. Templates are not built.</summary>
    public static ComboDatabase Load(string? folder = null)
    {
        // Only null selects the default folder; an empty string is passed on as given.
        folder ??= ContentFolder.DefaultPath;
        return Read(ContentFolder.ReadText(folder, COMBOS_FILE));
    }

    /// <summary>Reads the tuning from the file's text (null = the file is missing).</summary>
    public static ComboDatabase Read(string? text)
    {
        var problems = new List<string>();
        var reader = new ContentReader(COMBOS_FILE, problems);
        var data = new ComboDatabase();
        // The JsonElements handed to ReadRoot are views into this document, so every value must be
        // copied into the database before the using block disposes it.
        using (var document = reader.Parse(text))
        {
            // These names mirror the ones ReadRoot reads; a new setting has to be added in both
            // places.
            if (document != null && reader.Object(document.RootElement, "$", "comboBreakDuration", "stages", "startCounter", "comboTextOffset", "comboText",
                "showDuration", "showEasing", "hideDuration", "hideEasing", "comboTextDuration", "shouldHideOnNext", "scaleCurve",
                "explosionSettings", "jokerSettings", "nextLevelSettings"))
            {
                ReadRoot(reader, document.RootElement, data);
            }
        }

        // Checked after all reading is done, so a partly filled database is never returned.
        if (problems.Count > 0)
        {
            throw new ContentException(problems);
        }

        return data;
    }

    private static void ReadRoot(ContentReader reader, JsonElement root, ComboDatabase data)
    {
        data.comboBreakDuration = reader.FloatIn(root, "$", "comboBreakDuration", 1f, 0.01f, 60f, "seconds between two merges of one chain", required: true);
        data.stages = reader.Array(root, "$", "stages", (e, path) => Stage(reader, e, path), required: true);
        CheckStages(reader, data.stages);
        // The minimum is 1 because ComboManager raises its counter before comparing: 1 labels even
        // the first merge of a chain, 2 starts with the second.
        data.startCounter = reader.Int(root, "$", "startCounter", 2, min: 1, required: true);
        data.comboTextOffset = reader.Vector3(root, "$", "comboTextOffset", data.comboTextOffset);
        data.comboText = LabelFormat(reader, root);
        data.showDuration = reader.FloatIn(root, "$", "showDuration", 0.25f, 0f, 10f, "seconds", required: true);
        reader.Enum(root, "$", "showEasing", "easing", out data.showEasing, Ease.Type.Linear);
        data.hideDuration = reader.FloatIn(root, "$", "hideDuration", 0.2f, 0f, 10f, "seconds", required: true);
        reader.Enum(root, "$", "hideEasing", "easing", out data.hideEasing, Ease.Type.Linear);
        data.comboTextDuration = reader.FloatIn(root, "$", "comboTextDuration", 1f, 0f, 30f, "seconds", required: true);
        // With 0.25 to grow and 0.2 to shrink, a total of 1 leaves a hold of 0.55 seconds, 0.45
        // leaves none and is still accepted, and 0.4 is reported.
        if (data.comboTextDuration < data.showDuration + data.hideDuration)
        {
            reader.Problem("$.comboTextDuration", "is shorter than showDuration + hideDuration; a label's life holds its grow-in and shrink-out");
        }

        data.shouldHideOnNext = reader.Bool(root, "$", "shouldHideOnNext", true);
        // Evaluated at the chain length itself, unlike the two explosion curves, which are
        // evaluated at distance ÷ radius; hence the extra limit.
        data.scaleCurve = reader.Curve(root, "$", "scaleCurve", MAX_SCALE_CURVE_COUNTER);

        // The order of the two conditions matters: a missing section is reported by Section and
        // never reaches the reader as an unset element.
        if (Section(reader, root, "explosionSettings", true, out var ex) && reader.Object(ex, "$.explosionSettings", "explosionOffset", "explosionForce", "explosionRadius",
            "explosionInitialDelay", "explosionDuration", "explosionDistForceCurve", "explosionDistDelayCurve"))
        {
            var s = data.explosionSettings;
            const string at = "$.explosionSettings";
            s.explosionOffset = reader.Vector3(ex, at, "explosionOffset", s.explosionOffset);
            s.explosionForce = reader.FloatIn(ex, at, "explosionForce", 5f, 0f, 1000f, "an impulse", required: true);
            // Kept above zero because ComboManager divides each bubble's distance by it.
            s.explosionRadius = reader.FloatIn(ex, at, "explosionRadius", 3f, 0.01f, 100f, "world units", required: true);
            s.explosionInitialDelay = reader.FloatIn(ex, at, "explosionInitialDelay", 0f, 0f, 10f, "seconds", required: true);
            // Counted from the moment the visual appears, so ComboManager takes the initial delay
            // and the time spent pushing off it; a short value cuts no push, it only leaves no
            // wait at the end.
            s.explosionDuration = reader.FloatIn(ex, at, "explosionDuration", 1f, 0f, 30f, "seconds", required: true);
            s.explosionDistForceCurve = reader.Curve(ex, at, "explosionDistForceCurve");
            s.explosionDistDelayCurve = reader.Curve(ex, at, "explosionDistDelayCurve");
        }

        // Optional: when the section is absent or null, the values the settings object was created
        // with stay.
        if (Section(reader, root, "jokerSettings", false, out var joker) && reader.Object(joker, "$.jokerSettings", "initialParticleOffset", "projectileSpeed", "projectileStartDelay"))
        {
            var s = data.jokerSettings;
            s.initialParticleOffset = reader.Vector3(joker, "$.jokerSettings", "initialParticleOffset", s.initialParticleOffset);
            s.projectileSpeed = reader.Float(joker, "$.jokerSettings", "projectileSpeed", s.projectileSpeed);
            s.projectileStartDelay = reader.Float(joker, "$.jokerSettings", "projectileStartDelay", s.projectileStartDelay);
        }

        if (Section(reader, root, "nextLevelSettings", true, out var next) && reader.Object(next, "$.nextLevelSettings", "initialParticleOffset", "initialParticleDuraion",
            "projectileSpeed", "projectileStartDelay", "hitParticleOffset", "hitParticleDuraion"))
        {
            var s = data.nextLevelSettings;
            const string at = "$.nextLevelSettings";
            s.initialParticleOffset = reader.Vector3(next, at, "initialParticleOffset", s.initialParticleOffset);
            s.initialParticleDuraion = reader.FloatIn(next, at, "initialParticleDuraion", 0.5f, 0f, 10f, "seconds", required: true);
            // Flight time is distance ÷ speed, so a bubble 4 units away at speed 8 is hit after
            // 0.5 seconds.
            s.projectileSpeed = reader.FloatIn(next, at, "projectileSpeed", 8f, 0.01f, 1000f, "world units per second", required: true);
            s.projectileStartDelay = reader.FloatIn(next, at, "projectileStartDelay", 0.3f, 0f, 10f, "seconds", required: true);
            s.hitParticleOffset = reader.Vector3(next, at, "hitParticleOffset", s.hitParticleOffset);
            s.hitParticleDuraion = reader.FloatIn(next, at, "hitParticleDuraion", 0.4f, 0f, 10f, "seconds", required: true);
        }
    }

    /// <summary>
    /// Finds a section of the root object; an explicit null counts as missing. When it returns
    /// false, the out element must not be read.
    /// </summary>
    private static bool Section(ContentReader reader, JsonElement root, string name, bool required, out JsonElement section)
    {
        if (root.TryGetProperty(name, out section) && section.ValueKind != JsonValueKind.Null)
        {
            return true;
        }

        if (required)
        {
            reader.Problem($"$.{name}", "is missing");
        }

        return false;
    }

    private static ComboStage? Stage(ContentReader reader, JsonElement e, string path)
    {
        if (!reader.Object(e, path, "counter", "type", "bubblesAmount"))
        {
            return null;
        }

        var stage = new ComboStage { counter = reader.Int(e, path, "counter", 0, min: 0, required: true) };
        reader.Enum(e, path, "type", "combo type", out stage.type, ComboType.None);
        stage.bubblesAmount = reader.Int(e, path, "bubblesAmount", 0, min: 0);
        // The amount may be left out for other types, but a NextLevel row with 0 would show its
        // burst and choose no targets.
        if (stage.type == ComboType.NextLevel && stage.bubblesAmount < 1)
        {
            reader.Problem($"{path}.bubblesAmount", "a NextLevel row raises at least 1 bubble");
        }

        return stage;
    }

    // The break check looks up counter 0 in every idle frame; a row that starts something there would start it every frame.
    private static void CheckStages(ContentReader reader, List<ComboStage> stages)
    {
        // Stops here because the counter 0 lookup below falls back to the last row, which an empty
        // table lacks.
        if (stages.Count == 0)
        {
            reader.Problem("$.stages", "the stage table needs at least one row");
            return;
        }

        var seen = new HashSet<int>();
        for (var i = 0; i < stages.Count; i++)
        {
            // Add returns false for a counter already seen, so counters 2, 3, 2 are reported at
            // index 2.
            if (!seen.Add(stages[i].counter))
            {
                reader.Problem($"$.stages[{i}].counter", $"{stages[i].counter} is given twice; only the first row of a counter is used");
            }
        }

        // Uses the game's own lookup so both agree on the fallback. With rows 3 (Explosion) and 5
        // (NextLevel), counter 0 matches neither, resolves to the last row and is reported.
        var idle = new ComboDatabase { stages = stages }.GetComboStage(0);
        if (idle.type != ComboType.None)
        {
            reader.Problem("$.stages", $"counter 0 resolves to a {idle.type} row; give counter 0 a row of type None (or end the table with one), or the effect starts again every idle frame");
        }
    }

    private static string LabelFormat(ContentReader reader, JsonElement root)
    {
        var format = reader.String(root, "$", "comboText", "{0}", required: true);
        try
        {
            // A trial run with an arbitrary chain length: "{1}" throws because only one argument
            // is supplied, while text without a placeholder passes.
            _ = string.Format(CultureInfo.InvariantCulture, format, 3);
            return format;
        }
        catch (FormatException e)
        {
            reader.Problem("$.comboText", $"\"{format}\" is not a format for the chain length ({e.Message}); write it like \"COMBO x{{0}}!\"");
            // Lets the remaining settings be read and checked; the problem just reported still
            // makes Read throw.
            return "{0}";
        }
    }
}
