using System;
using System.IO;

namespace Korvana;

/// <summary>The folder the game's data files are read from: content/data beside the program.</summary>
public static class ContentFolder
{
    /// <summary>AppContext.BaseDirectory/content/data.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", "data");

    /// <summary>The text of a data file of <paramref name="folder"/>, or null when it does not exist.</summary>
    public static string? ReadText(string folder, string fileName)
    {
        var path = Path.Combine(folder, fileName);
        return File.Exists(path) ? File.ReadAllText(path) : null;
    }
}
