using System;
using System.Collections.Generic;
using System.IO;

namespace Korvana.Engine.MonoGame;

/// <summary>Finds a TrueType font the operating system already has; the game ships none.</summary>
public static class FontLocator
{
    /// <summary>Places looked at, in order.</summary>
    public static IReadOnlyList<string> Candidates { get; } = new[]
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Fonts), "segoeui.ttf"),
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Fonts), "arial.ttf"),
        @"C:\Windows\Fonts\segoeui.ttf",
        @"C:\Windows\Fonts\arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
        "/System/Library/Fonts/Geneva.ttf",
    };

    /// <summary>The first candidate that exists, or null.</summary>
    public static string? Find(IReadOnlyList<string>? candidates = null)
    {
        foreach (var path in candidates ?? Candidates)
        {
            if (!string.IsNullOrEmpty(path) && File.Exists(path))
            {
                return path;
            }
        }

        return null;
    }

    /// <summary>The first candidate that exists; throws naming the package to install when there is none.</summary>
    public static string FindOrThrow(IReadOnlyList<string>? candidates = null) =>
        Find(candidates) ?? throw new FileNotFoundException(
            "No TrueType font was found for the game's text (looked for DejaVu Sans, Liberation Sans, Noto Sans, Segoe UI and Arial). " +
            "Install one: on Debian or Ubuntu run 'apt-get install fonts-dejavu-core'; on Fedora 'dnf install dejavu-sans-fonts'.");
}
