using System;
using System.Collections.Generic;
using Korvana.Engine.Core;
using Korvana.Engine.Rendering;

namespace Korvana;

/// <summary>
/// The one place the coin, lives and currency widgets get their pictures: the game's art library
/// (<see cref="Korvana.Glimmix.ScreenArt"/>); a name it does not know gets a simple painted stand-in so the
/// widgets always have something to show.
/// </summary>
public static class ProgressionArt
{
    public const string COIN = "Coin";
    public const string HEART = "Heart";
    public const string INFINITY = "Infinity";

    /// <summary>Size of the painted stand-ins, pixels.</summary>
    private const int PLACEHOLDER_SIZE = 64;

    private static readonly Dictionary<string, Sprite> placeholders = new(StringComparer.Ordinal);
    private static readonly object placeholdersLock = new();

    /// <summary>The picture called <paramref name="name"/> from the game's art, or a painted stand-in.</summary>
    public static Sprite Get(string name)
    {
        if (Korvana.Glimmix.ScreenArt.Get(name) is { } sprite)
        {
            return sprite;
        }

        lock (placeholdersLock)
        {
            if (!placeholders.TryGetValue(name, out var placeholder))
            {
                placeholder = Paint(name);
                placeholders.Add(name, placeholder);
            }

            return placeholder;
        }
    }

    private static Sprite Paint(string name)
    {
        var texture = new Texture("placeholder:" + name, PLACEHOLDER_SIZE, PLACEHOLDER_SIZE);
        var centre = (PLACEHOLDER_SIZE - 1) * 0.5f;
        for (var y = 0; y < PLACEHOLDER_SIZE; y++)
        {
            for (var x = 0; x < PLACEHOLDER_SIZE; x++)
            {
                // Coordinates from -1 to 1, y up.
                var u = (x - centre) / centre;
                var v = (centre - y) / centre;
                texture.SetPixel(x, y, name switch
                {
                    COIN => CoinPixel(u, v),
                    HEART => HeartPixel(u, v),
                    INFINITY => InfinityPixel(u, v),
                    _ => Disc(u, v, 0.9f, new Color(0.6f, 0.6f, 0.65f, 1f)),
                });
            }
        }

        texture.MarkChanged();
        return new Sprite(name, texture);
    }

    private static Color CoinPixel(float u, float v)
    {
        var r = MathF.Sqrt(u * u + v * v);
        if (r > 0.95f)
        {
            return Color.Clear;
        }

        // A darker rim and a lighter face.
        return r > 0.75f ? new Color(0.85f, 0.6f, 0.1f, 1f) : new Color(1f, 0.82f, 0.25f, 1f);
    }

    private static Color HeartPixel(float u, float v)
    {
        // The classic implicit heart curve: (x² + y² − 1)³ − x²y³ ≤ 0, scaled to fit.
        var x = u * 1.3f;
        var y = v * 1.3f + 0.15f;
        var a = x * x + y * y - 1f;
        return a * a * a - x * x * y * y * y <= 0f ? new Color(0.92f, 0.2f, 0.3f, 1f) : Color.Clear;
    }

    private static Color InfinityPixel(float u, float v)
    {
        // Distance to the lemniscate of Bernoulli, sampled along the curve.
        var best = float.MaxValue;
        for (var i = 0; i < 96; i++)
        {
            var t = i * (MathF.PI * 2f / 96f);
            var s = MathF.Sin(t);
            var c = MathF.Cos(t);
            var d = 1f + s * s;
            var px = 0.85f * c / d;
            var py = 0.85f * s * c / d;
            best = MathF.Min(best, (u - px) * (u - px) + (v - py) * (v - py));
        }

        return best < 0.012f ? Color.White : Color.Clear;
    }

    private static Color Disc(float u, float v, float radius, Color color) => u * u + v * v <= radius * radius ? color : Color.Clear;
}
