/*
 * Turns a texture into PNG bytes in memory: the signature, then an IHDR, one IDAT and an IEND
 * chunk, in the order the format requires. Encode does the layout and hands each payload to
 * WriteChunk, which frames it with length, type and checksum. The checksum reads a table built
 * once when the class is initialised.
 */
using System;
using System.Buffers.Binary;
using System.IO;
using System.IO.Compression;
using Korvana.Engine.Rendering;

namespace Korvana.Glimmix.Content;

/// <summary>
/// Writes a texture as an 8-bit RGBA PNG file (no filtering, zlib-deflated), for contact sheets,
/// screenshots and debugging. Not used on the game's frame path.
/// </summary>
public static class PngEncoder
{
    private static readonly uint[] CrcTable = BuildCrcTable();

    public static byte[] Encode(Texture texture)
    {
        using var output = new MemoryStream();
        output.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);

        // Bytes 10 to 12 stay zero, which in PNG means deflate, the standard filter set and no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), texture.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), texture.Height);
        header[8] = 8; // bits per channel
        header[9] = 6; // colour type: RGBA
        WriteChunk(output, "IHDR", header);

        using (var raw = new MemoryStream())
        {
            // The inner using must close before raw is read, since disposing the zlib stream
            // writes its last block and checksum.
            using (var zlib = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
            {
                // Rows are copied as stored, so Pixels must hold four bytes per pixel in RGBA
                // order with no row padding.
                var stride = texture.Width * 4;
                for (var y = 0; y < texture.Height; y++)
                {
                    zlib.WriteByte(0); // filter type: none
                    zlib.Write(texture.Pixels, y * stride, stride);
                }
            }

            WriteChunk(output, "IDAT", raw.ToArray());
        }

        WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    public static void Save(Texture texture, string path) => File.WriteAllBytes(path, Encode(texture));

    /// <summary>The CRC-32 (ISO-HDLC polynomial) that PNG chunks carry.</summary>
    public static uint Crc32(ReadOnlySpan<byte> data, uint crc = 0)
    {
        crc = ~crc;
        foreach (var b in data)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return ~crc;
    }

    private static void WriteChunk(Stream output, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        var typeBytes = new byte[] { (byte)type[0], (byte)type[1], (byte)type[2], (byte)type[3] };
        output.Write(typeBytes);
        output.Write(data);
        // The CRC covers type and data but not the length. Crc32 undoes its final inversion on
        // entry, so chaining two calls equals one pass over the joined bytes.
        var crc = Crc32(data, Crc32(typeBytes));
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                // Entry 128 shifts down to 1 in seven rounds, and the eighth yields 0xEDB88320.
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
