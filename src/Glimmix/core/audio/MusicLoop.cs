using System;
using System.Threading.Tasks;
using static Korvana.SoundSynth;

namespace Korvana;

/// <summary>
/// The game's background music: eight calm bars in F major (a soft pad, a plucked arpeggio, a bell
/// melody, a round bass and a faint shaker) at <see cref="BPM"/>. Every note is written modulo the loop's
/// length, so tails that ring past the last bar land at its start and the loop repeats without a seam.
/// </summary>
public static class MusicLoop
{
    /// <summary>Tempo, beats per minute (80 makes a beat exactly 33 075 samples).</summary>
    public const int BPM = 80;

    /// <summary>Beats per bar.</summary>
    public const int BEATS_PER_BAR = 4;

    /// <summary>Bars in the loop.</summary>
    public const int BARS = 8;

    /// <summary>Seconds per beat.</summary>
    public const float BEAT = 60f / BPM;

    /// <summary>Seconds per bar.</summary>
    public const float BAR = BEAT * BEATS_PER_BAR;

    /// <summary>Length of the loop, seconds.</summary>
    public const float LENGTH = BAR * BARS;

    // Pad voicings and bass roots per bar (MIDI notes): Fmaj7, Am7, Dm7, Bbmaj7, Fmaj7, Am7, Gm7, C9sus4.
    private static readonly int[][] chords =
    [
        [53, 57, 60, 64],
        [57, 60, 64, 67],
        [50, 53, 57, 60],
        [53, 57, 58, 62],
        [53, 57, 60, 64],
        [57, 60, 64, 67],
        [55, 58, 62, 65],
        [55, 58, 60, 65],
    ];

    private static readonly int[] roots = [41, 45, 38, 46, 41, 45, 43, 36];

    // Arpeggio patterns over eight eighths: chord-tone index, or −1 for a rest.
    private static readonly int[] patternA = [0, 1, 2, 3, 2, 1, 3, -1];
    private static readonly int[] patternB = [0, 2, 1, 3, 2, -1, 1, 2];

    // Melody: (bar, start beat, MIDI note, length in beats).
    private static readonly float[][] melody =
    [
        [0, 0, 72, 2], [0, 2, 69, 2],
        [1, 0, 72, 1.5f], [1, 1.5f, 76, 2.5f],
        [2, 0, 74, 2], [2, 2, 72, 2],
        [3, 0, 70, 3], [3, 3, 69, 1],
        [4, 0, 72, 2], [4, 2, 77, 2],
        [5, 0, 76, 3], [5, 3, 74, 1],
        [6, 0, 74, 2], [6, 2, 70, 2],
        [7, 0, 72, 4],
    ];

    /// <summary>The loop's samples, mono at <see cref="SAMPLE_RATE"/>, peak 0.6.</summary>
    public static float[] Compose()
    {
        var frames = (int)Math.Round(LENGTH * SAMPLE_RATE);

        // The layers are independent, so they are written on several cores and mixed afterwards.
        var layers = new float[5][];
        for (var i = 0; i < layers.Length; i++)
        {
            layers[i] = new float[frames];
        }

        Parallel.Invoke(
            () => AddPad(layers[0]),
            () => AddBass(layers[1]),
            () => AddArpeggio(layers[2]),
            () => AddMelody(layers[3]),
            () => AddShaker(layers[4]));

        var b = layers[0];
        for (var l = 1; l < layers.Length; l++)
        {
            var layer = layers[l];
            for (var i = 0; i < b.Length; i++)
            {
                b[i] += layer[i];
            }
        }

        // Remove any offset (a constant keeps the loop periodic) and leave headroom under the effects.
        var mean = 0.0;
        for (var i = 0; i < b.Length; i++)
        {
            mean += b[i];
        }

        var dc = (float)(mean / b.Length);
        for (var i = 0; i < b.Length; i++)
        {
            b[i] -= dc;
        }

        Normalize(b, 0.6f);
        return b;
    }

    private static void AddPad(float[] b)
    {
        for (var i = 0; i < BARS; i++)
        {
            var chord = chords[i];
            for (var n = 0; n < chord.Length; n++)
            {
                AddPadNote(b, (i * BAR) - 0.2f, BAR + 0.4f, Note(chord[n]), 0.05f);
            }
        }
    }

    /// <summary>Round bass on beats one and three.</summary>
    private static void AddBass(float[] b)
    {
        for (var i = 0; i < BARS; i++)
        {
            for (var beat = 0; beat < BEATS_PER_BAR; beat += 2)
            {
                var t = (i * BAR) + (beat * BEAT);
                AddTone(b, t, 2.5f, Note(roots[i]), Note(roots[i]), 0f, 0.26f, 0.015f, 0.5f, Wave.Sine, 0f, 0f, wrap: true);
                AddTone(b, t, 2.5f, Note(roots[i] + 12), Note(roots[i] + 12), 0f, 0.06f, 0.015f, 0.35f, Wave.Sine, 0f, 0f, wrap: true);
            }
        }
    }

    /// <summary>Plucked arpeggio an octave above the pad.</summary>
    private static void AddArpeggio(float[] b)
    {
        ReadOnlySpan<float> ratios = [1f, 2f, 3f, 4f];
        ReadOnlySpan<float> gains = [1f, 0.35f, 0.12f, 0.05f];
        for (var i = 0; i < BARS; i++)
        {
            var chord = chords[i];
            var pattern = i % 2 == 0 ? patternA : patternB;
            for (var e = 0; e < pattern.Length; e++)
            {
                if (pattern[e] >= 0)
                {
                    AddBell(b, (i * BAR) + (e * BEAT * 0.5f), Note(chord[pattern[e]] + 12), e == 0 ? 0.15f : 0.11f, 0.4f, ratios, gains, wrap: true);
                }
            }
        }
    }

    /// <summary>The tune: a soft bell doubled by a triangle with a touch of vibrato.</summary>
    private static void AddMelody(float[] b)
    {
        ReadOnlySpan<float> ratios = [1f, 2f, 2.99f];
        ReadOnlySpan<float> gains = [1f, 0.2f, 0.06f];
        for (var m = 0; m < melody.Length; m++)
        {
            var note = melody[m];
            var start = (note[0] * BAR) + (note[1] * BEAT);
            AddBell(b, start, Note(note[2]), 0.16f, MathF.Min(0.55f, note[3] * BEAT * 0.5f), ratios, gains, wrap: true);
            AddTone(b, start, 2.5f, Note(note[2]), Note(note[2]), 0f, 0.07f, 0.04f, 0.5f, Wave.Triangle, 5f, 0.003f, wrap: true);
        }
    }

    /// <summary>A faint shaker on the off-beats keeps the pulse.</summary>
    private static void AddShaker(float[] b)
    {
        for (var i = 0; i < BARS; i++)
        {
            for (var e = 1; e < 8; e += 2)
            {
                AddNoise(b, (uint)(500 + (i * 8) + e), (i * BAR) + (e * BEAT * 0.5f), 0.08f, 7000f, 6000f, 0.7f, 0.09f, 0.003f, 0.02f, wrap: true);
            }
        }
    }

    /// <summary>A pad note: two slightly detuned triangles that fade in and out with raised-cosine ramps.</summary>
    private static void AddPadNote(float[] buffer, float start, float length, float hz, float gain)
    {
        const float ramp = 0.8f;
        var len = buffer.Length;
        var first = (((int)MathF.Round(start * SAMPLE_RATE) % len) + len) % len;
        var count = (int)(length * SAMPLE_RATE);
        var low = hz * 0.997f;
        var high = hz * 1.003f;
        for (var n = 0; n < count; n++)
        {
            var t = n * DT;
            var env = t < ramp ? 0.5f - (0.5f * MathF.Cos(MathF.PI * t / ramp))
                : t > length - ramp ? 0.5f - (0.5f * MathF.Cos(MathF.PI * (length - t) / ramp))
                : 1f;
            var p1 = low * t;
            var p2 = high * t;
            var s = Shape(Wave.Triangle, p1 - MathF.Floor(p1)) + Shape(Wave.Triangle, p2 - MathF.Floor(p2));
            var index = first + n;
            buffer[index >= len ? index - len : index] += gain * env * s;
        }
    }
}
