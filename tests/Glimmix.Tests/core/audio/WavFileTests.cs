/*
 * Walks the bank clip by clip: WavFile.Write makes the file, then a BinaryReader steps through the
 * header and the remaining bytes are compared with the clip's own PCM data. The reads must stay in
 * file order, because each one moves the stream on to the next field.
 */
using System;
using System.IO;
using Xunit;

namespace Korvana.Glimmix.Tests.Core.Audio;

/// <summary>
/// Writes every sound of the bank as a WAV file and reads the files back. Set GLIMMIX_SOUNDS_DIR to keep
/// them (for listening or measuring, e.g. artifacts/sounds); otherwise they go to a temporary folder.
/// </summary>
public sealed class WavFileTests
{
    [Fact]
    public void Every_sound_is_written_as_a_16_bit_pcm_wav_that_reads_back_the_same()
    {
        var keep = Environment.GetEnvironmentVariable("GLIMMIX_SOUNDS_DIR");
        var folder = string.IsNullOrEmpty(keep) ? Path.Combine(Path.GetTempPath(), "korvana-tests", Guid.NewGuid().ToString("N")) : keep;
        try
        {
            foreach (var name in SoundBank.Shared.Names)
            {
                var clip = SoundBank.Shared[name];
                var path = Path.Combine(folder, name + ".wav");
                // Nothing in the test creates the folder, so Write has to.
                WavFile.Write(path, clip);

                var bytes = File.ReadAllBytes(path);
                using var r = new BinaryReader(new MemoryStream(bytes));
                Assert.Equal("RIFF"u8.ToArray(), r.ReadBytes(4));
                // The RIFF size leaves out the 4-byte tag and the size field itself, hence 8 less
                // than the file.
                Assert.Equal(bytes.Length - 8, r.ReadInt32());
                Assert.Equal("WAVEfmt "u8.ToArray(), r.ReadBytes(8));
                // 16 is the length of a PCM format block, and the 1 that follows is the format
                // code for PCM.
                Assert.Equal(16, r.ReadInt32());
                Assert.Equal(1, r.ReadInt16());
                Assert.Equal(clip.Channels, r.ReadInt16());
                Assert.Equal(clip.SampleRate, r.ReadInt32());
                // Bytes per second, at 2 bytes a sample: mono at 44,100 Hz would give 88,200.
                Assert.Equal(clip.SampleRate * clip.Channels * 2, r.ReadInt32());
                Assert.Equal(clip.Channels * 2, r.ReadInt16());
                Assert.Equal(16, r.ReadInt16());
                Assert.Equal("data"u8.ToArray(), r.ReadBytes(4));
                Assert.Equal(clip.FrameCount * clip.Channels * 2, r.ReadInt32());
                Assert.Equal(clip.GetPcm16Bytes(), bytes.AsSpan(WavFile.HEADER_SIZE).ToArray());
            }
        }
        finally
        {
            // The existence check covers a failure before the first write, when deleting would
            // throw and hide the real error.
            if (string.IsNullOrEmpty(keep) && Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }
}
