using System;

namespace Korvana.Glimmix.Content;

/// <summary>Deterministic value noise for grain and texture: the same inputs give the same numbers on every machine.</summary>
public static class ArtNoise
{
    /// <summary>A hash of integer coordinates and a seed mapped to 0..1.</summary>
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263 + seed * 362437);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777215f;
        }
    }

    /// <summary>Smoothly interpolated noise, 0..1, with features about one unit apart.</summary>
    public static float Value(float x, float y, int seed)
    {
        var ix = (int)MathF.Floor(x);
        var iy = (int)MathF.Floor(y);
        var fx = x - ix;
        var fy = y - iy;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        var a = Hash(ix, iy, seed);
        var b = Hash(ix + 1, iy, seed);
        var c = Hash(ix, iy + 1, seed);
        var d = Hash(ix + 1, iy + 1, seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>Value noise that repeats every <paramref name="period"/> units in both directions, for tiling textures.</summary>
    public static float Tiled(float x, float y, int period, int seed)
    {
        var ix = (int)MathF.Floor(x);
        var iy = (int)MathF.Floor(y);
        var fx = x - ix;
        var fy = y - iy;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        int Wrap(int v) => ((v % period) + period) % period;
        var a = Hash(Wrap(ix), Wrap(iy), seed);
        var b = Hash(Wrap(ix + 1), Wrap(iy), seed);
        var c = Hash(Wrap(ix), Wrap(iy + 1), seed);
        var d = Hash(Wrap(ix + 1), Wrap(iy + 1), seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }
}
