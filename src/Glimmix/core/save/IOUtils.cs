using System.IO;

namespace Korvana;

/// <summary>Small file-system helpers.</summary>
public static class IOUtils
{
    /// <summary>Creates every missing folder along <paramref name="path"/>, whose parts are split at <paramref name="separator"/>.</summary>
    public static void CreatePath(string path, char separator = '/')
    {
        var normalised = path.Replace(separator, Path.DirectorySeparatorChar);
        if (normalised.Length > 0)
        {
            Directory.CreateDirectory(normalised);
        }
    }
}
