using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using Korvana.Engine.Core;
using Korvana.Engine.Rendering;
using Korvana.Glimmix.Content;

namespace Korvana.Glimmix;

/// <summary>
/// Sprites by name for the playfield and its displays ("Bat_0", "Bubble", "Checkmark", "Cross", a
/// recipe's preview), painted by the game's art library. A name the library does not paint gets a
/// plain placeholder disc tinted from the name, so missing art shows instead of failing.
/// </summary>
public static class PlayfieldSprites
{
    public const string BUBBLE_DISC = "Bubble";
    public const string CHECKMARK = "Checkmark";
    public const string CROSS = "Cross";

    private const int PLACEHOLDER_SIZE = 16;

    // Shared by every host of the process (headless players run on several threads at once).
    private static readonly ConcurrentDictionary<string, Sprite> Cache = new(StringComparer.Ordinal);

    /// <summary>The sprite called <paramref name="name"/>; null for an empty name.</summary>
    public static Sprite? Get(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }

        return Cache.GetOrAdd(name, static key => ArtLibrary.Shared.TryGet(key, out var painted) && painted != null ? painted : MakePlaceholder(key));
    }

    private static Sprite MakePlaceholder(string name)
    {
        var hash = (uint)name.GetHashCode(StringComparison.Ordinal);
        var tint = new Color(((hash >> 16) & 0xFF) / 255f, ((hash >> 8) & 0xFF) / 255f, (hash & 0xFF) / 255f, 1f);
        var texture = new Texture(name, PLACEHOLDER_SIZE, PLACEHOLDER_SIZE);
        const float half = PLACEHOLDER_SIZE / 2f;
        for (var y = 0; y < PLACEHOLDER_SIZE; y++)
        {
            for (var x = 0; x < PLACEHOLDER_SIZE; x++)
            {
                var dx = x + 0.5f - half;
                var dy = y + 0.5f - half;
                texture.SetPixel(x, y, dx * dx + dy * dy <= half * half ? tint : new Color(0f, 0f, 0f, 0f));
            }
        }

        texture.MarkChanged();
        return new Sprite(name, texture, PLACEHOLDER_SIZE);
    }
}
