using System.Collections.Generic;

namespace Korvana;

/// <summary>
/// The game's custom easing curves, read from a JSON data file of the form
/// <c>{ "customEasingFunctions": [ { "name": "...", "easingCurve": { "keys": [ { "time", "value", "inTangent", "outTangent" } ] } } ] }</c>.
/// Key times lie in 0..1 and rise; tangents are optional (flat when left out).
/// </summary>
public sealed class EasingSettings
{
    /// <summary>The easing settings file of the content folder.</summary>
    public const string FILE_NAME = "easing.json";

    public CustomEasingFunction[] customEasingFunctions;

    public EasingSettings(CustomEasingFunction[] customEasingFunctions) => this.customEasingFunctions = customEasingFunctions;

    public CustomEasingFunction[] CustomEasingFunctions => customEasingFunctions;

    /// <summary>Reads the game's own easing settings from the content folder.</summary>
    public static EasingSettings LoadDefault() => Load(ContentFolder.DefaultPath);

    /// <summary>Reads easing.json of <paramref name="folder"/>; a bad file throws <see cref="ContentException"/> naming every problem.</summary>
    public static EasingSettings Load(string folder) => Parse(ContentFolder.ReadText(folder, FILE_NAME), FILE_NAME);

    /// <summary>
    /// Reads settings from JSON text (null = the file is missing); <paramref name="source"/> names the file in
    /// the problems. Comments and trailing commas are allowed, as in every data file.
    /// </summary>
    public static EasingSettings Parse(string? json, string source = FILE_NAME)
    {
        var problems = new List<string>();
        var reader = new ContentReader(source, problems);
        var functions = new List<CustomEasingFunction>();
        using (var document = reader.Parse(json))
        {
            if (document != null && reader.Object(document.RootElement, "$", "customEasingFunctions"))
            {
                functions = reader.Array(document.RootElement, "$", "customEasingFunctions", (entry, path) =>
                {
                    if (!reader.Object(entry, path, "name", "easingCurve"))
                    {
                        return null;
                    }

                    var name = reader.String(entry, path, "name", "", required: true);
                    var curve = reader.Curve(entry, path, "easingCurve");
                    return name.Length > 0 ? new CustomEasingFunction(name, curve) : null;
                }, required: true);
            }
        }

        if (problems.Count > 0)
        {
            throw new ContentException(problems);
        }

        return new EasingSettings(functions.ToArray());
    }
}
