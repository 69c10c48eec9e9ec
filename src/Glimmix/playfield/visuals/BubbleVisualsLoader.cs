/*
 * Loading keeps going after a fault, so that one run can gather several. Load fetches the text and
 * Read parses it, then Fill takes the six fields one by one through Curve, Key and NonNegative.
 * These share one reader and its problem list: a helper that finds a bad value adds an entry and
 * carries on, with a fallback where it has nothing usable. Only Read looks at the list, at the
 * end, and any entry there makes it throw instead of returning the partly filled record.
 */
using System;
using System.Collections.Generic;
using System.Text.Json;
using Korvana.Engine.Animation;

namespace Korvana.Glimmix;

/// <summary>
/// Reads bubble_visuals.json into a <see cref="BubbleVisualsData"/> and checks it: every fault is
/// reported with the file name and its JSON path, all together, as one <see cref="ContentException"/>.
/// </summary>
public static class BubbleVisualsLoader
{
    public const string FILE = "bubble_visuals.json";

    /// <summary>Loads the record from <paramref name="folder"/>, by default the program's content/data folder.</summary>
    public static BubbleVisualsData Load(string? folder = null)
    {
        folder ??= ContentFolder.DefaultPath;
        return Read(ContentFolder.ReadText(folder, FILE));
    }

    /// <summary>Reads the record from the file's text (null = the file is missing).</summary>
    public static BubbleVisualsData Read(string? text)
    {
        var problems = new List<string>();
        var reader = new ContentReader(FILE, problems);
        var data = new BubbleVisualsData();
        // JSON elements are valid only while their document is open, so Fill has to finish inside
        // this block; the record keeps just floats and curves built from them.
        using (var document = reader.Parse(text))
        {
            if (document != null)
            {
                Fill(reader, document.RootElement, data);
            }
        }

        if (problems.Count > 0)
        {
            throw new ContentException(problems);
        }

        return data;
    }

    private static void Fill(ContentReader reader, JsonElement root, BubbleVisualsData data)
    {
        if (!reader.Object(root, "$", "squishCurve", "distanceCurve", "maxDist", "maxForce", "mergeCurve", "mergeScaleCurve"))
        {
            return;
        }

        data.squishCurve = Curve(reader, root, "squishCurve");
        data.distanceCurve = Curve(reader, root, "distanceCurve");
        data.mergeCurve = Curve(reader, root, "mergeCurve");
        data.mergeScaleCurve = Curve(reader, root, "mergeScaleCurve");
        // The fallback is the record's own initial value, 0.5 here and 0.1 for maxForce.
        data.maxDist = NonNegative(reader, root, "maxDist", data.maxDist);
        data.maxForce = NonNegative(reader, root, "maxForce", data.maxForce);
    }

    private static float NonNegative(ContentReader reader, JsonElement root, string name, float fallback)
    {
        var value = reader.Float(root, "$", name, fallback, required: true);
        // Zero passes: a maxDist of 0 is a legal setting that DistanceWeight handles without
        // dividing.
        if (value < 0f)
        {
            reader.Problem("$." + name, $"{value} is negative; use 0 or more (local units of the disc, whose radius is 0.5)");
            return fallback;
        }

        return value;
    }

    private static AnimationCurve Curve(ContentReader reader, JsonElement root, string name)
    {
        var at = "$." + name;
        var fallback = AnimationCurve.Constant(0f, 1f, 0f);
        // An explicit JSON null counts as missing.
        if (!root.TryGetProperty(name, out var curve) || curve.ValueKind == JsonValueKind.Null)
        {
            reader.Problem(at, "is missing; give the curve as { \"keys\": [ { \"time\": 0, \"value\": 0 }, ... ] }");
            return fallback;
        }

        if (!reader.Object(curve, at, "keys"))
        {
            return fallback;
        }

        var keys = reader.ValueArray(curve, at, "keys", (k, keyPath) => Key(reader, k, keyPath), required: true);
        if (keys.Count == 0)
        {
            reader.Problem(at + ".keys", "a curve needs at least one key");
            return fallback;
        }

        for (var i = 1; i < keys.Count; i++)
        {
            // Times must rise strictly, so equal neighbours fail too. Each key is compared only
            // with the one before it: times 0, 0.6, 0.4, 0.5 give one problem, at keys[2], because
            // 0.5 does come after 0.4.
            if (!(keys[i].Time > keys[i - 1].Time))
            {
                reader.Problem($"{at}.keys[{i}].time", $"{keys[i].Time} does not come after the previous key's {keys[i - 1].Time}; keys are in time order");
            }
        }

        return new AnimationCurve(keys.ToArray());
    }

    private static Keyframe? Key(ContentReader reader, JsonElement key, string path)
    {
        if (!reader.Object(key, path, "time", "value", "inTangent", "outTangent"))
        {
            return null;
        }

        var time = reader.Float(key, path, "time", 0f, required: true);
        // Both ends are allowed. A key outside them is reported but still returned, so its time
        // also takes part in the order check in Curve.
        if (time is < 0f or > 1f)
        {
            reader.Problem(path + ".time", $"{time} is outside 0..1; the curves run over normalised time and distance");
        }

        // Tangents are optional; one left out becomes 0, which makes the curve flat on that side
        // of the key.
        return new Keyframe(time, reader.Float(key, path, "value", 0f, required: true), reader.Float(key, path, "inTangent", 0f), reader.Float(key, path, "outTangent", 0f));
    }
}
