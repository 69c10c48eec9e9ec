using System;
using System.IO;

namespace Korvana.Glimmix.Content;

/// <summary>The fonts the game ships inside its assembly.</summary>
public static class GameFonts
{
    private const string DISPLAY_RESOURCE = "Glimmix.Fonts.Display.ttf";

    private static readonly Lazy<byte[]> display = new(static () => Read(DISPLAY_RESOURCE));

    /// <summary>The display font of titles, buttons and labels (Fredoka SemiBold, SIL Open Font License 1.1), as TrueType bytes.</summary>
    public static byte[] Display => display.Value;

    private static byte[] Read(string name)
    {
        using var stream = typeof(GameFonts).Assembly.GetManifestResourceStream(name)
            ?? throw new InvalidOperationException($"The game's font '{name}' is missing from its assembly.");
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }
}
