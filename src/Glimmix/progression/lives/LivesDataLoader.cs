using System;
using System.Collections.Generic;
using System.Globalization;

namespace Korvana;

/// <summary>Reads and checks lives.json; every problem is raised together as a <see cref="ContentException"/>.</summary>
public static class LivesDataLoader
{
    public const string LIVES_FILE = "lives.json";

    /// <summary>Loads from <paramref name="folder"/>, by default the program's content/data folder.</summary>
    public static LivesData Load(string? folder = null)
    {
        folder ??= ContentFolder.DefaultPath;
        return Read(ContentFolder.ReadText(folder, LIVES_FILE));
    }

    /// <summary>Reads the data from the file's text (null = the file is missing).</summary>
    public static LivesData Read(string? text)
    {
        var problems = new List<string>();
        var reader = new ContentReader(LIVES_FILE, problems);
        var data = new LivesData();
        using (var document = reader.Parse(text))
        {
            if (document != null && reader.Object(document.RootElement, "$", "maxLivesCount", "oneLifeRestorationDuration", "fullText", "timespanFormat", "longTimespanFormat"))
            {
                var root = document.RootElement;
                data.maxLivesCount = reader.Int(root, "$", "maxLivesCount", data.maxLivesCount, min: 1, required: true);
                data.oneLifeRestorationDuration = reader.Int(root, "$", "oneLifeRestorationDuration", data.oneLifeRestorationDuration, min: 1, required: true);
                data.fullText = reader.String(root, "$", "fullText", data.fullText);
                data.timespanFormat = Format(reader, root, "timespanFormat", data.timespanFormat);
                data.longTimespanFormat = Format(reader, root, "longTimespanFormat", data.longTimespanFormat);
            }
        }

        if (problems.Count > 0)
        {
            throw new ContentException(problems);
        }

        return data;
    }

    // A countdown format must work on a time span, or every countdown tick would throw.
    private static string Format(ContentReader reader, System.Text.Json.JsonElement root, string name, string fallback)
    {
        var format = reader.String(root, "$", name, fallback);
        try
        {
            _ = string.Format(CultureInfo.InvariantCulture, format, TimeSpan.FromSeconds(3723));
            return format;
        }
        catch (FormatException e)
        {
            reader.Problem($"$.{name}", $"\"{format}\" is not a time span format ({e.Message}); write it like \"{{0:mm\\\\:ss}}\"");
            return fallback;
        }
    }
}
