using System;
using Korvana.Engine.Core;

namespace Korvana.Glimmix.Content;

/// <summary>Colour helpers for the art: hex literals, lighter and darker tones, mixing.</summary>
public static class Palette
{
    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA"; a malformed literal is a programming error and throws.</summary>
    public static Color Hex(string hex) =>
        Color.TryParseHex(hex, out var c) ? c : throw new ArgumentException($"'{hex}' is not a #RRGGBB or #RRGGBBAA colour.", nameof(hex));

    /// <summary>Moves the colour toward white by <paramref name="amount"/> (0..1), keeping alpha.</summary>
    public static Color Lighten(Color c, float amount) => Mix(c, new Color(1f, 1f, 1f, c.A), amount);

    /// <summary>Moves the colour toward black by <paramref name="amount"/> (0..1), keeping alpha.</summary>
    public static Color Darken(Color c, float amount) => Mix(c, new Color(0f, 0f, 0f, c.A), amount);

    public static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);

    public static Color WithAlpha(Color c, float alpha) => c.WithAlpha(alpha);

    /// <summary>Perceived brightness (Rec. 601 weights), 0..1.</summary>
    public static float Luma(Color c) => 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;
}
