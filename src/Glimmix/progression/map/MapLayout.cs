using System.Collections.Generic;
using System.Numerics;

namespace Korvana.Map;

/// <summary>
/// One chunk layout of the level map: its size in design units (the screen is 1080 wide) and where its level
/// buttons stand, as fractions of its width and height from the bottom-left corner, in the order the levels go.
/// </summary>
public sealed record MapLayout(string Name, Vector2 Size, IReadOnlyList<Vector2> Buttons, int Seed)
{
    /// <summary>The layouts the game's map cycles through: five, six and five levels on chunks of 1.25 screens.</summary>
    public static readonly MapLayout[] Default =
    [
        new("Meadow", new Vector2(1080f, 2400f), [new(0.62f, 0.36f), new(0.36f, 0.5f), new(0.6f, 0.64f), new(0.38f, 0.78f), new(0.56f, 0.92f)], 11),
        new("Hills", new Vector2(1080f, 2400f), [new(0.5f, 0.08f), new(0.72f, 0.24f), new(0.5f, 0.4f), new(0.28f, 0.56f), new(0.48f, 0.72f), new(0.7f, 0.88f)], 23),
        new("Grove", new Vector2(1080f, 2400f), [new(0.4f, 0.1f), new(0.66f, 0.28f), new(0.36f, 0.46f), new(0.64f, 0.64f), new(0.42f, 0.82f)], 37),
    ];

    /// <summary>A well-mixed 32-bit hash of two numbers: the same inputs always give the same picture.</summary>
    public static uint Hash(int a, int b)
    {
        var h = (uint)a * 0x9E3779B1u ^ ((uint)b + 0x7F4A7C15u) * 0x85EBCA77u;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return h;
    }

    /// <summary><see cref="Hash"/> as a fraction in [0, 1).</summary>
    public static float Unit(int a, int b) => (Hash(a, b) >> 8) / 16777216f;
}
