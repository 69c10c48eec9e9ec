using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using Korvana.Engine.Animation;

namespace Korvana;

/// <summary>
/// The game's custom easing curves, read from a JSON data file of the form
/// <c>{ "customEasingFunctions": [ { "name": "...", "easingCurve": { "keys": [ { "time", "value", "inTangent", "outTangent" } ] } } ] }</c>.
/// Tangents are optional (flat when left out).
/// </summary>
public sealed class EasingSettings
{
    /// <summary>Path of the game's easing settings, relative to the application folder.</summary>
    public const string DEFAULT_FILE_NAME = "content/data/easing.json";

    public CustomEasingFunction[] customEasingFunctions;

    public EasingSettings(CustomEasingFunction[] customEasingFunctions) => this.customEasingFunctions = customEasingFunctions;

    public CustomEasingFunction[] CustomEasingFunctions => customEasingFunctions;

    /// <summary>Reads the game's own easing settings shipped beside the application.</summary>
    public static EasingSettings LoadDefault() => Load(Path.Combine(AppContext.BaseDirectory, DEFAULT_FILE_NAME));

    /// <summary>Reads a settings file; a bad value throws with the file, the place in it and what is wrong.</summary>
    public static EasingSettings Load(string path) => Parse(File.ReadAllText(path), Path.GetFileName(path));

    /// <summary>Reads settings from JSON text; <paramref name="source"/> names the text in error messages.</summary>
    public static EasingSettings Parse(string json, string source)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            throw new FormatException($"{source}: not valid JSON ({e.Message}).", e);
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("customEasingFunctions", out var list)
                || list.ValueKind != JsonValueKind.Array)
            {
                throw Bad(source, "customEasingFunctions", "an array of easing entries is required");
            }

            var functions = new List<CustomEasingFunction>();
            var index = 0;
            foreach (var entry in list.EnumerateArray())
            {
                var at = $"customEasingFunctions[{index}]";
                if (!entry.TryGetProperty("name", out var nameElement) || nameElement.ValueKind != JsonValueKind.String
                    || string.IsNullOrEmpty(nameElement.GetString()))
                {
                    throw Bad(source, at + ".name", "a non-empty name is required");
                }

                functions.Add(new CustomEasingFunction(nameElement.GetString()!, ReadCurve(entry, source, at + ".easingCurve")));
                index++;
            }

            return new EasingSettings(functions.ToArray());
        }
    }

    private static AnimationCurve ReadCurve(JsonElement entry, string source, string at)
    {
        if (!entry.TryGetProperty("easingCurve", out var curve) || curve.ValueKind != JsonValueKind.Object
            || !curve.TryGetProperty("keys", out var keys) || keys.ValueKind != JsonValueKind.Array)
        {
            throw Bad(source, at + ".keys", "an array of keys is required");
        }

        var result = new List<Keyframe>();
        var i = 0;
        foreach (var key in keys.EnumerateArray())
        {
            var keyAt = $"{at}.keys[{i}]";
            result.Add(new Keyframe(
                ReadNumber(key, "time", source, keyAt, required: true),
                ReadNumber(key, "value", source, keyAt, required: true),
                ReadNumber(key, "inTangent", source, keyAt, required: false),
                ReadNumber(key, "outTangent", source, keyAt, required: false)));
            i++;
        }

        if (result.Count == 0)
        {
            throw Bad(source, at + ".keys", "a curve used for easing needs at least one key");
        }

        return new AnimationCurve(result.ToArray());
    }

    private static float ReadNumber(JsonElement key, string field, string source, string at, bool required)
    {
        if (!key.TryGetProperty(field, out var element))
        {
            return required ? throw Bad(source, $"{at}.{field}", "a number is required") : 0f;
        }

        if (element.ValueKind != JsonValueKind.Number || !float.IsFinite(element.GetSingle()))
        {
            throw Bad(source, $"{at}.{field}", "must be a finite number");
        }

        return element.GetSingle();
    }

    private static FormatException Bad(string source, string at, string what) => new($"{source}: {at}: {what}.");
}
