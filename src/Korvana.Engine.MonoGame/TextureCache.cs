using System;
using System.Collections.Generic;
using Microsoft.Xna.Framework.Graphics;
using EngineTexture = Korvana.Engine.Rendering.Texture;

namespace Korvana.Engine.MonoGame;

/// <summary>
/// GPU copies of the engine's run-time textures. A texture is uploaded on first use and again when its
/// version changes. Colours are premultiplied by alpha on upload, which is what SpriteBatch's and
/// BasicEffect's default alpha blending expect. A white silhouette of a texture (its alpha only) is made
/// on demand for glow overlays.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private readonly GraphicsDevice device;
    private readonly Dictionary<EngineTexture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineTexture, Entry> silhouettes = new(ReferenceEqualityComparer.Instance);
    private byte[] scratch = Array.Empty<byte>();

    public TextureCache(GraphicsDevice device)
    {
        this.device = device;
        White = new Texture2D(device, 1, 1);
        White.SetData(new[] { Microsoft.Xna.Framework.Color.White });
        SoftDot = MakeSoftDot(device, 64);
    }

    /// <summary>One white pixel, for flat colour.</summary>
    public Texture2D White { get; }

    /// <summary>A round dot fading to its edge, the look of a particle without a texture.</summary>
    public Texture2D SoftDot { get; }

    /// <summary>Textures uploaded so far (for the developer's eye on memory).</summary>
    public int Count => entries.Count;

    /// <summary>The GPU copy of <paramref name="texture"/>, uploaded when new or changed.</summary>
    public Texture2D Get(EngineTexture texture) => Fetch(entries, texture, silhouette: false);

    /// <summary>The texture's shape in white (premultiplied), for additive glows.</summary>
    public Texture2D GetSilhouette(EngineTexture texture) => Fetch(silhouettes, texture, silhouette: true);

    public void Dispose()
    {
        foreach (var e in entries.Values)
        {
            e.Gpu.Dispose();
        }

        foreach (var e in silhouettes.Values)
        {
            e.Gpu.Dispose();
        }

        entries.Clear();
        silhouettes.Clear();
        White.Dispose();
        SoftDot.Dispose();
    }

    /// <summary>Premultiplies straight RGBA bytes into <paramref name="destination"/>; a silhouette keeps only alpha, as white.</summary>
    public static void Premultiply(ReadOnlySpan<byte> source, Span<byte> destination, bool silhouette)
    {
        for (var i = 0; i + 3 < source.Length; i += 4)
        {
            int a = source[i + 3];
            if (silhouette)
            {
                destination[i] = destination[i + 1] = destination[i + 2] = destination[i + 3] = (byte)a;
                continue;
            }

            // Rounded (x * a) / 255 without a division.
            destination[i] = Mul(source[i], a);
            destination[i + 1] = Mul(source[i + 1], a);
            destination[i + 2] = Mul(source[i + 2], a);
            destination[i + 3] = (byte)a;
        }
    }

    private static byte Mul(int c, int a)
    {
        var t = c * a + 128;
        return (byte)((t + (t >> 8)) >> 8);
    }

    private Texture2D Fetch(Dictionary<EngineTexture, Entry> table, EngineTexture texture, bool silhouette)
    {
        if (table.TryGetValue(texture, out var entry) && entry.Version == texture.Version)
        {
            return entry.Gpu;
        }

        var gpu = entry?.Gpu;
        if (gpu == null || gpu.Width != texture.Width || gpu.Height != texture.Height)
        {
            gpu?.Dispose();
            gpu = new Texture2D(device, texture.Width, texture.Height, false, SurfaceFormat.Color) { Name = texture.Name };
        }

        if (scratch.Length < texture.Pixels.Length)
        {
            scratch = new byte[texture.Pixels.Length];
        }

        Premultiply(texture.Pixels, scratch, silhouette);
        gpu.SetData(scratch, 0, texture.Pixels.Length);
        table[texture] = new Entry(gpu, texture.Version);
        return gpu;
    }

    private static Texture2D MakeSoftDot(GraphicsDevice device, int size)
    {
        var data = new Microsoft.Xna.Framework.Color[size * size];
        var c = (size - 1) / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = (x - c) / c;
                var dy = (y - c) / c;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                var a = Math.Clamp(1f - d, 0f, 1f);
                a = a * a * (3f - 2f * a);
                var b = (byte)(a * 255f);
                data[y * size + x] = new Microsoft.Xna.Framework.Color(b, b, b, b);
            }
        }

        var t = new Texture2D(device, size, size);
        t.SetData(data);
        return t;
    }

    private sealed record Entry(Texture2D Gpu, int Version);
}
