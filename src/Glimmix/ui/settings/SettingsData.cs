using System.Collections.Generic;
using System.Text.Json;

namespace Korvana.Glimmix;

/// <summary>The settings column's authored data, read from settings.json by <see cref="Load"/>.</summary>
public sealed class SettingsData
{
    public const string FILE_NAME = "settings.json";

    public float initialDelay = 0.05f;
    public float elementDelay = 0.07f;
    public float elementMovementDuration = 0.3f;

    /// <summary>The link buttons, top to bottom.</summary>
    public List<Link> links = new();

    /// <summary>Loads from <paramref name="folder"/>, by default the program's content/data folder.</summary>
    public static SettingsData Load(string? folder = null)
    {
        folder ??= ContentFolder.DefaultPath;
        return Read(ContentFolder.ReadText(folder, FILE_NAME));
    }

    /// <summary>Reads and checks the file's text (null = the file is missing); every problem is raised together as a <see cref="ContentException"/>.</summary>
    public static SettingsData Read(string? text)
    {
        var problems = new List<string>();
        var reader = new ContentReader(FILE_NAME, problems);
        var data = new SettingsData();
        using (var document = reader.Parse(text))
        {
            if (document != null && reader.Object(document.RootElement, "$", "initialDelay", "elementDelay", "elementMovementDuration", "links"))
            {
                var root = document.RootElement;
                data.initialDelay = reader.FloatIn(root, "$", "initialDelay", data.initialDelay, 0f, 5f, "a wait in seconds");
                data.elementDelay = reader.FloatIn(root, "$", "elementDelay", data.elementDelay, 0f, 5f, "a wait in seconds");
                data.elementMovementDuration = reader.FloatIn(root, "$", "elementMovementDuration", data.elementMovementDuration, 0f, 5f, "a slide's length in seconds");
                data.links = reader.Array(root, "$", "links", (element, path) => ReadLink(reader, element, path));
            }
        }

        if (problems.Count > 0)
        {
            throw new ContentException(problems);
        }

        return data;
    }

    private static Link? ReadLink(ContentReader reader, JsonElement element, string path)
    {
        if (!reader.Object(element, path, "caption", "active", "url"))
        {
            return null;
        }

        var link = new Link(
            reader.String(element, path, "caption", "", required: true),
            reader.Bool(element, path, "active", true),
            reader.String(element, path, "url", "", required: true));
        if (!LinkOpener.TryParse(link.Url, out _))
        {
            reader.Problem(path + ".url", $"\"{link.Url}\" is not an https address; only https pages are opened");
            return null;
        }

        return link;
    }

    /// <summary>One link button: its caption, whether it is shown, and the https page it opens.</summary>
    public sealed record Link(string Caption, bool Active, string Url);
}
