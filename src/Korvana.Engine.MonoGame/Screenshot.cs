using System;
using System.IO;
using Microsoft.Xna.Framework.Graphics;
using StbImageSharp;

namespace Korvana.Engine.MonoGame;

/// <summary>Saves the back buffer as PNG, and checks a saved one for signs that nothing was drawn.</summary>
public static class Screenshot
{
    /// <summary>Fewest distinct colours a drawn frame shows.</summary>
    public const int MinDistinctColors = 16;

    /// <summary>Largest share of the pixels one colour may cover.</summary>
    public const double MaxDominantShare = 0.97;

    /// <summary>Writes what has been drawn so far this frame (call before the frame is presented).</summary>
    public static void Save(GraphicsDevice device, string path)
    {
        var pp = device.PresentationParameters;
        var width = pp.BackBufferWidth;
        var height = pp.BackBufferHeight;
        var pixels = new Microsoft.Xna.Framework.Color[width * height];
        device.GetBackBufferData(pixels);
        for (var i = 0; i < pixels.Length; i++)
        {
            pixels[i].A = 255;
        }

        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        using var texture = new Texture2D(device, width, height);
        texture.SetData(pixels);
        using var file = File.Create(path);
        texture.SaveAsPng(file, width, height);
    }

    /// <summary>
    /// True when the PNG at <paramref name="path"/> exists and shows a drawn frame: at least
    /// <see cref="MinDistinctColors"/> colours, none covering more than <see cref="MaxDominantShare"/>.
    /// </summary>
    public static bool Check(string path, out string report)
    {
        if (!File.Exists(path))
        {
            report = $"Screenshot '{path}' is missing: the window run did not save it.";
            return false;
        }

        ImageResult image;
        try
        {
            using var stream = File.OpenRead(path);
            image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or ArgumentException)
        {
            report = $"Screenshot '{path}' is not a readable PNG: {e.Message}";
            return false;
        }

        return CheckPixels(image.Data, image.Width, image.Height, out report);
    }

    /// <summary>The colour test of <see cref="Check"/> on RGBA bytes.</summary>
    public static bool CheckPixels(byte[] rgba, int width, int height, out string report)
    {
        var counts = new System.Collections.Generic.Dictionary<int, int>();
        var total = width * height;
        var dominant = 0;
        for (var i = 0; i < total; i++)
        {
            var key = rgba[i * 4] << 16 | rgba[i * 4 + 1] << 8 | rgba[i * 4 + 2];
            counts.TryGetValue(key, out var n);
            counts[key] = ++n;
            dominant = Math.Max(dominant, n);
        }

        var share = total > 0 ? dominant / (double)total : 1.0;
        var ok = counts.Count >= MinDistinctColors && share <= MaxDominantShare;
        report = $"{width}x{height}, {counts.Count} distinct colours, the commonest covers {share:P1}" +
            (ok ? "." : $": looks blank (needs ≥ {MinDistinctColors} colours and ≤ {MaxDominantShare:P0} for one).");
        return ok;
    }
}
