using System;
using System.IO;
using Korvana.Engine.Audio;

namespace Korvana;

/// <summary>Writes clips as 16-bit PCM WAV files, so the synthesised sounds can be heard and measured outside the game.</summary>
public static class WavFile
{
    /// <summary>Size of the RIFF, format and data headers, bytes.</summary>
    public const int HEADER_SIZE = 44;

    /// <summary>The clip as the bytes of a WAV file (RIFF, "fmt " chunk for PCM, "data" chunk).</summary>
    public static byte[] Encode(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var pcm = clip.GetPcm16Bytes();
        var bytes = new byte[HEADER_SIZE + pcm.Length];
        using (var w = new BinaryWriter(new MemoryStream(bytes)))
        {
            w.Write("RIFF"u8);
            w.Write(36 + pcm.Length);
            w.Write("WAVE"u8);
            w.Write("fmt "u8);
            w.Write(16);
            w.Write((short)1);
            w.Write((short)clip.Channels);
            w.Write(clip.SampleRate);
            w.Write(clip.SampleRate * clip.Channels * 2);
            w.Write((short)(clip.Channels * 2));
            w.Write((short)16);
            w.Write("data"u8);
            w.Write(pcm.Length);
            w.Write(pcm);
        }

        return bytes;
    }

    /// <summary>Writes the clip to <paramref name="path"/>, creating its folder.</summary>
    public static void Write(string path, AudioClip clip)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null)
        {
            Directory.CreateDirectory(folder);
        }

        File.WriteAllBytes(path, Encode(clip));
    }
}
