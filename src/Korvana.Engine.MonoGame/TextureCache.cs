using System;
using System.Collections.Generic;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using EngineTexture = Korvana.Engine.Rendering.Texture;

namespace Korvana.Engine.MonoGame;

/// <summary>
/// GPU copies of the engine's run-time textures, packed into a few large atlas pages so that a frame
/// draws from one texture and needs few draw calls. Page 0 is made at start-up: its top part holds the
/// pictures (a flat white block and the soft particle dot first, then every texture as it is first
/// drawn), its bottom part the font's glyphs; further pages open when one
/// fills up, and a texture too large for a page gets a texture of its own. A texture is uploaded on first
/// use and again, into the same place, when its version changes. Colours are premultiplied by alpha on
/// upload, which is what the premultiplied blending of <see cref="FrameBatch"/> expects; each picture is
/// framed by <see cref="Padding"/> pixels copied from its edge, so linear filtering at its border reads
/// its own edge as a texture of its own would with clamping. A white silhouette of a texture (its alpha
/// only) is packed on demand for glow overlays.
/// </summary>
public sealed class TextureCache : IDisposable
{
    /// <summary>Width and height of an atlas page.</summary>
    public const int PageSize = 4096;

    /// <summary>Rows of page 0 kept for pictures; the rows below hold the font's glyphs.</summary>
    public const int PictureRows = 2048;

    /// <summary>Pixels copied from a picture's edge around it.</summary>
    public const int Padding = 2;

    private const int WhiteSize = 4;
    private const int SoftDotSize = 64;

    private readonly GraphicsDevice device;
    private readonly List<Page> pages = new();
    private readonly List<Texture2D> ownTextures = new();
    private readonly Dictionary<EngineTexture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineTexture, Entry> silhouettes = new(ReferenceEqualityComparer.Instance);
    private byte[] scratch = Array.Empty<byte>();
    private byte[] padded = Array.Empty<byte>();

    public TextureCache(GraphicsDevice device)
    {
        this.device = device;
        var first = AddPage(PictureArea);
        White = Place(first, WhiteSize, WhiteSize, WhitePixels(WhiteSize));
        SoftDot = Place(first, SoftDotSize, SoftDotSize, SoftDotPixels(SoftDotSize));
    }

    /// <summary>Flat white, for plain colour: its middle is sampled, never its edge.</summary>
    public AtlasRegion White { get; }

    /// <summary>A round dot fading to its edge, the look of a particle without a texture.</summary>
    public AtlasRegion SoftDot { get; }

    /// <summary>The page the font's glyphs go to, and the part of it that pictures use (the glyphs take the rest).</summary>
    public Texture2D GlyphPage => pages[0].Texture;

    public static Rectangle PictureArea => new(0, 0, PageSize, PictureRows);

    /// <summary>Textures uploaded so far (for the developer's eye on memory).</summary>
    public int Count => entries.Count;

    /// <summary>Atlas pages made so far.</summary>
    public int PageCount => pages.Count;

    /// <summary>Where the GPU copy of <paramref name="texture"/> is, uploaded when new or changed.</summary>
    public AtlasRegion Get(EngineTexture texture) => Fetch(entries, texture, silhouette: false);

    /// <summary>The texture's shape in white (premultiplied), for additive glows.</summary>
    public AtlasRegion GetSilhouette(EngineTexture texture) => Fetch(silhouettes, texture, silhouette: true);

    public void Dispose()
    {
        foreach (var page in pages)
        {
            page.Texture.Dispose();
        }

        foreach (var own in ownTextures)
        {
            own.Dispose();
        }

        pages.Clear();
        ownTextures.Clear();
        entries.Clear();
        silhouettes.Clear();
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

    /// <summary>
    /// Copies a <paramref name="width"/> × <paramref name="height"/> RGBA picture into the middle of
    /// <paramref name="destination"/>, a picture <paramref name="padding"/> pixels larger on every side,
    /// and fills that frame with the nearest edge pixel (corners with the corner pixel).
    /// </summary>
    public static void CopyPadded(ReadOnlySpan<byte> source, int width, int height, int padding, Span<byte> destination)
    {
        var outWidth = width + 2 * padding;
        var outHeight = height + 2 * padding;
        for (var y = 0; y < outHeight; y++)
        {
            var sy = Math.Clamp(y - padding, 0, height - 1);
            var row = source.Slice(sy * width * 4, width * 4);
            var outRow = destination.Slice(y * outWidth * 4, outWidth * 4);
            row.CopyTo(outRow.Slice(padding * 4));
            for (var x = 0; x < padding; x++)
            {
                row.Slice(0, 4).CopyTo(outRow.Slice(x * 4));
                row.Slice((width - 1) * 4, 4).CopyTo(outRow.Slice((outWidth - 1 - x) * 4));
            }
        }
    }

    private static byte Mul(int c, int a)
    {
        var t = c * a + 128;
        return (byte)((t + (t >> 8)) >> 8);
    }

    private AtlasRegion Fetch(Dictionary<EngineTexture, Entry> table, EngineTexture texture, bool silhouette)
    {
        if (table.TryGetValue(texture, out var entry) && entry.Version == texture.Version)
        {
            return entry.Region;
        }

        var length = texture.Width * texture.Height * 4;
        if (scratch.Length < length)
        {
            scratch = new byte[length];
        }

        Premultiply(texture.Pixels, scratch, silhouette);
        AtlasRegion region;
        if (entry != null)
        {
            // A changed texture keeps its place: same size, same rectangle.
            region = entry.Region;
            Upload(region, scratch, texture.Width, texture.Height);
        }
        else
        {
            region = Allocate(texture.Width, texture.Height, texture.Name);
            Upload(region, scratch, texture.Width, texture.Height);
        }

        table[texture] = new Entry(region, texture.Version);
        return region;
    }

    private AtlasRegion Allocate(int width, int height, string name)
    {
        if (width + 2 * Padding > PageSize || height + 2 * Padding > PageSize)
        {
            var own = new Texture2D(device, width, height, false, SurfaceFormat.Color) { Name = name };
            ownTextures.Add(own);
            return new AtlasRegion(own, new Rectangle(0, 0, width, height), padded: false);
        }

        foreach (var page in pages)
        {
            if (page.Packer.TryPlace(width, height, out var place))
            {
                return new AtlasRegion(page.Texture, place, padded: true);
            }
        }

        var fresh = AddPage(new Rectangle(0, 0, PageSize, PageSize));
        fresh.Packer.TryPlace(width, height, out var placed);
        return new AtlasRegion(fresh.Texture, placed, padded: true);
    }

    private AtlasRegion Place(Page page, int width, int height, byte[] premultiplied)
    {
        page.Packer.TryPlace(width, height, out var place);
        var region = new AtlasRegion(page.Texture, place, padded: true);
        Upload(region, premultiplied, width, height);
        return region;
    }

    private void Upload(AtlasRegion region, byte[] premultiplied, int width, int height)
    {
        var length = width * height * 4;
        if (!region.Padded)
        {
            region.Texture.SetData(premultiplied, 0, length);
            return;
        }

        var outWidth = width + 2 * Padding;
        var outHeight = height + 2 * Padding;
        var outLength = outWidth * outHeight * 4;
        if (padded.Length < outLength)
        {
            padded = new byte[outLength];
        }

        CopyPadded(premultiplied.AsSpan(0, length), width, height, Padding, padded);
        var rect = new Rectangle(region.Rect.X - Padding, region.Rect.Y - Padding, outWidth, outHeight);
        region.Texture.SetData(0, rect, padded, 0, outLength);
    }

    private Page AddPage(Rectangle pictureArea)
    {
        var texture = new Texture2D(device, PageSize, PageSize, false, SurfaceFormat.Color) { Name = $"atlas {pages.Count}" };

        // A new texture's contents are undefined: clear it a band at a time.
        const int band = 64;
        var zeros = new byte[PageSize * band * 4];
        for (var y = 0; y < PageSize; y += band)
        {
            texture.SetData(0, new Rectangle(0, y, PageSize, band), zeros, 0, zeros.Length);
        }

        var page = new Page(texture, new ShelfPacker(pictureArea, Padding));
        pages.Add(page);
        return page;
    }

    private static byte[] WhitePixels(int size)
    {
        var data = new byte[size * size * 4];
        Array.Fill(data, (byte)255);
        return data;
    }

    private static byte[] SoftDotPixels(int size)
    {
        var data = new byte[size * size * 4];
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
                var i = (y * size + x) * 4;
                data[i] = data[i + 1] = data[i + 2] = data[i + 3] = b;
            }
        }

        return data;
    }

    private sealed record Page(Texture2D Texture, ShelfPacker Packer);

    private sealed record Entry(AtlasRegion Region, int Version);
}
