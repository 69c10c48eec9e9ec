/*
 * Checks PngEncoder by walking the chunks of its output with a small reader written in the test.
 * The pixel test compares chunk checksums with PngEncoder.Crc32 itself, so it relies on the other
 * test, which pins that method to the known check value.
 */
using System;
using System.Buffers.Binary;
using System.IO;
using System.IO.Compression;
using System.Text;
using Korvana.Engine.Rendering;
using Korvana.Glimmix.Content;
using Xunit;

namespace Korvana.Glimmix.Tests.Content.Art;

public class PngEncoderTests
{
    [Fact]
    public void Crc32MatchesTheStandardCheckValue() =>
        Assert.Equal(0xCBF43926u, PngEncoder.Crc32(Encoding.ASCII.GetBytes("123456789")));

    [Fact]
    public void EncodedFileHoldsTheSizeAndThePixels()
    {
        var texture = new Texture("t", 3, 2);
        // The 24 bytes run 0, 7, 14 up to 161, with no wrap and no repeat, so a shifted or swapped
        // byte shows up.
        for (var i = 0; i < texture.Pixels.Length; i++)
        {
            texture.Pixels[i] = (byte)(i * 7);
        }

        var png = PngEncoder.Encode(texture);
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);

        byte[]? pixels = null;
        var at = 8;
        var sawEnd = false;
        while (at < png.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var type = Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png.AsSpan(at + 8, length);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            // The checksum covers the type and the data, but not the length field before them.
            Assert.Equal(PngEncoder.Crc32(png.AsSpan(at + 4, 4 + length)), crc);
            if (type == "IHDR")
            {
                Assert.Equal(3, BinaryPrimitives.ReadInt32BigEndian(data));
                Assert.Equal(2, BinaryPrimitives.ReadInt32BigEndian(data[4..]));
                Assert.Equal(8, data[8]);
                Assert.Equal(6, data[9]);
            }
            else if (type == "IDAT")
            {
                using var z = new ZLibStream(new MemoryStream(data.ToArray()), CompressionMode.Decompress);
                using var raw = new MemoryStream();
                z.CopyTo(raw);
                // The chunk is inflated on its own, so the test needs the whole zlib stream in one
                // IDAT.
                pixels = raw.ToArray();
            }
            else if (type == "IEND")
            {
                sawEnd = true;
            }

            // 12 is length, type and checksum at 4 bytes apiece.
            at += 12 + length;
        }

        Assert.True(sawEnd);
        Assert.NotNull(pixels);
        // A row is one filter byte plus 12 pixel bytes, 26 in all, so the second row's pixels
        // start at 14.
        Assert.Equal(2 * (1 + 3 * 4), pixels!.Length);
        Assert.Equal(0, pixels[0]);
        Assert.Equal(texture.Pixels.AsSpan(0, 12).ToArray(), pixels.AsSpan(1, 12).ToArray());
        Assert.Equal(texture.Pixels.AsSpan(12, 12).ToArray(), pixels.AsSpan(14, 12).ToArray());
    }
}
