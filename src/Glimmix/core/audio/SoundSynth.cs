using System;
using Korvana.Engine.Audio;

namespace Korvana;

/// <summary>
/// The small synthesiser the game's sounds are made with: mono float buffers at <see cref="SAMPLE_RATE"/>,
/// oscillators with gliding pitch, seeded noise, filters, envelopes, and the finishing step that trims
/// clicks and sets the peak. Everything is deterministic: the same calls give the same samples.
/// </summary>
public static class SoundSynth
{
    /// <summary>Frames per second of every synthesised clip, Hz.</summary>
    public const int SAMPLE_RATE = 44100;

    /// <summary>Seconds per sample.</summary>
    public const float DT = 1f / SAMPLE_RATE;

    private const float TWO_PI = MathF.PI * 2f;

    /// <summary>Oscillator shapes. The square and saw are soft (a few harmonics) so they never sound harsh.</summary>
    public enum Wave
    {
        Sine = 0,
        Triangle = 1,
        SoftSquare = 2,
        SoftSaw = 3,
    }

    /// <summary>A silent buffer <paramref name="seconds"/> long.</summary>
    public static float[] Buffer(float seconds) => new float[Math.Max(1, (int)MathF.Ceiling(seconds * SAMPLE_RATE))];

    /// <summary>Frequency of a MIDI note number, Hz (69 = A4 = 440 Hz).</summary>
    public static float Note(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    /// <summary>One cycle of <paramref name="wave"/> at <paramref name="phase"/> (0..1), in −1..1.</summary>
    public static float Shape(Wave wave, float phase)
    {
        var x = TWO_PI * phase;
        switch (wave)
        {
            case Wave.Triangle:
                var p = phase - MathF.Floor(phase);
                return p < 0.5f ? (4f * p) - 1f : 3f - (4f * p);
            case Wave.SoftSquare:
                {
                    // sin 3x and sin 5x from sin x (Chebyshev identities): one sine call instead of three.
                    var s1 = MathF.Sin(x);
                    var s2 = s1 * s1;
                    var s3 = s1 * (3f - (4f * s2));
                    var s5 = s1 * (5f - (20f * s2) + (16f * s2 * s2));
                    return (s1 + (s3 / 3f) + (s5 / 6f)) * 0.8f;
                }

            case Wave.SoftSaw:
                {
                    var (s1, c1) = MathF.SinCos(x);
                    var s2x = 2f * s1 * c1;
                    var s3x = s1 * (3f - (4f * s1 * s1));
                    var s4x = 2f * s2x * (1f - (2f * s1 * s1));
                    return (s1 + (s2x / 2f) + (s3x / 3f) + (s4x / 5f)) * 0.6f;
                }

            default:
                return MathF.Sin(x);
        }
    }

    /// <summary>Linear rise over <paramref name="attack"/> seconds, then exponential fall with time constant <paramref name="decay"/>.</summary>
    public static float Pluck(float t, float attack, float decay)
    {
        if (t < 0f)
        {
            return 0f;
        }

        return t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);
    }

    /// <summary>0 → 1 → 0 over <paramref name="length"/> seconds as half a sine: a smooth swell.</summary>
    public static float Swell(float t, float length) => t <= 0f || t >= length ? 0f : MathF.Sin(MathF.PI * t / length);

    /// <summary>
    /// Adds a tone starting at <paramref name="start"/> s whose pitch glides exponentially from
    /// <paramref name="fromHz"/> to <paramref name="toHz"/> over <paramref name="glide"/> s, shaped by a pluck
    /// envelope and cut off <paramref name="length"/> s after it starts. Optional vibrato in Hz and depth (fraction of pitch).
    /// Writes wrap around the buffer end when <paramref name="wrap"/> is set (seamless loops).
    /// </summary>
    public static void AddTone(float[] buffer, float start, float length, float fromHz, float toHz, float glide, float gain,
        float attack, float decay, Wave wave = Wave.Sine, float vibratoHz = 0f, float vibratoDepth = 0f, bool wrap = false)
    {
        var first = (int)(start * SAMPLE_RATE);
        var count = (int)(length * SAMPLE_RATE);
        Place(buffer, ref first, ref count, wrap);
        var phase = 0.0;

        // Pitch glides and envelope decays are exponential, so both step by a constant factor per sample.
        var glideSamples = glide > 0f ? (int)(glide * SAMPLE_RATE) : 0;
        var glideStep = glideSamples > 0 ? Math.Pow(toHz / (double)fromHz, 1.0 / glideSamples) : 1.0;
        double hz = glideSamples > 0 ? fromHz : toHz;
        var attackSamples = Math.Max(1, (int)(attack * SAMPLE_RATE));
        var decayStep = Math.Exp(-1.0 / (decay * SAMPLE_RATE));
        var level = 1.0;
        var vibratoStep = TWO_PI * vibratoHz * DT;
        if (wave == Wave.Sine && vibratoDepth <= 0f && glideSamples == 0)
        {
            AddSteadySine(buffer, first, count, hz, gain, attackSamples, decayStep, wrap);
            return;
        }

        for (var n = 0; n < count; n++)
        {
            var f = hz;
            if (vibratoDepth > 0f)
            {
                f *= 1f + (vibratoDepth * MathF.Sin(vibratoStep * n));
            }

            phase += f * DT;
            if (phase >= 1.0)
            {
                phase -= Math.Floor(phase);
            }

            if (n < glideSamples)
            {
                hz *= glideStep;
            }

            float env;
            if (n < attackSamples)
            {
                env = n / (float)attackSamples;
            }
            else
            {
                env = (float)level;
                level *= decayStep;
            }

            // A short fade at the cut keeps a long-decaying note from ending in a click.
            var tail = count - n;
            if (tail < 256)
            {
                env *= tail / 256f;
            }

            Write(buffer, first + n, gain * env * Shape(wave, (float)phase), wrap);
        }
    }

    /// <summary>
    /// The common case of <see cref="AddTone"/> (a sine at a steady pitch, as in bells and bass) made by turning a
    /// unit vector a fixed angle per sample instead of calling the sine: several times faster, the same sound.
    /// </summary>
    private static void AddSteadySine(float[] buffer, int first, int count, double hz, float gain, int attackSamples, double decayStep, bool wrap)
    {
        var w = 2.0 * Math.PI * hz / SAMPLE_RATE;
        var c = Math.Cos(w);
        var s = Math.Sin(w);
        var x = 1.0;
        var y = 0.0;
        var level = 1.0;
        for (var n = 0; n < count; n++)
        {
            double env;
            if (n < attackSamples)
            {
                env = n / (double)attackSamples;
            }
            else
            {
                env = level;
                level *= decayStep;
            }

            var tail = count - n;
            if (tail < 256)
            {
                env *= tail / 256.0;
            }

            Write(buffer, first + n, (float)(gain * env * y), wrap);
            var nx = (x * c) - (y * s);
            y = (x * s) + (y * c);
            x = nx;
        }
    }

    /// <summary>
    /// Adds a struck bell or bar: partials at <paramref name="ratios"/> × <paramref name="hz"/> with
    /// <paramref name="gains"/>, higher partials dying faster, so it reads as a chime, glass or metal.
    /// </summary>
    public static void AddBell(float[] buffer, float start, float hz, float gain, float decay, ReadOnlySpan<float> ratios, ReadOnlySpan<float> gains, bool wrap = false)
    {
        for (var p = 0; p < ratios.Length; p++)
        {
            var partialDecay = decay / (1f + (0.6f * p));
            AddTone(buffer, start, partialDecay * 5f, hz * ratios[p], hz * ratios[p], 0f, gain * gains[p], 0.002f, partialDecay, Wave.Sine, 0f, 0f, wrap);
        }
    }

    /// <summary>
    /// Adds noise through a band-pass filter whose centre glides from <paramref name="fromHz"/> to
    /// <paramref name="toHz"/> over the burst, under a pluck envelope: hiss, whoosh, crackle or rumble depending on band and length.
    /// </summary>
    public static void AddNoise(float[] buffer, uint seed, float start, float length, float fromHz, float toHz, float q, float gain, float attack, float decay, bool wrap = false)
    {
        var first = (int)(start * SAMPLE_RATE);
        var count = (int)(length * SAMPLE_RATE);
        Place(buffer, ref first, ref count, wrap);
        var noise = new Noise(seed);
        var filter = default(Biquad);
        var ratio = toHz / fromHz;
        for (var n = 0; n < count; n++)
        {
            if ((n & 15) == 0)
            {
                filter.SetBandPass(fromHz * MathF.Pow(ratio, n / (float)count), q);
            }

            var env = Pluck(n * DT, attack, decay);
            var tail = count - n;
            if (tail < 256)
            {
                env *= tail / 256f;
            }

            Write(buffer, first + n, gain * env * filter.Process(noise.Next()), wrap);
        }
    }

    /// <summary>
    /// Makes a one-shot clip ready to play: removes any DC offset, fades the first <paramref name="fadeIn"/> and
    /// last <paramref name="fadeOut"/> seconds so it starts and ends at rest, and scales it to <paramref name="peak"/>.
    /// </summary>
    public static void Finish(float[] buffer, float peak, float fadeIn = 0.001f, float fadeOut = 0.01f)
    {
        var mean = 0.0;
        for (var i = 0; i < buffer.Length; i++)
        {
            mean += buffer[i];
        }

        var dc = (float)(mean / buffer.Length);
        var inCount = Math.Min((int)(fadeIn * SAMPLE_RATE), buffer.Length);
        var outCount = Math.Min((int)(fadeOut * SAMPLE_RATE), buffer.Length);
        for (var i = 0; i < buffer.Length; i++)
        {
            var s = buffer[i] - dc;
            if (i < inCount)
            {
                s *= i / (float)inCount;
            }

            var fromEnd = buffer.Length - 1 - i;
            if (fromEnd < outCount)
            {
                s *= fromEnd / (float)outCount;
            }

            buffer[i] = s;
        }

        Normalize(buffer, peak);
    }

    /// <summary>Scales the buffer so its largest magnitude is <paramref name="peak"/> (a silent buffer stays silent).</summary>
    public static void Normalize(float[] buffer, float peak)
    {
        var max = 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            max = MathF.Max(max, MathF.Abs(buffer[i]));
        }

        if (max <= 0f)
        {
            return;
        }

        var scale = peak / max;
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= scale;
        }
    }

    /// <summary>The buffer as a mono clip at <see cref="SAMPLE_RATE"/>.</summary>
    public static AudioClip ToClip(string name, float[] buffer) => AudioClip.Create(name, buffer, 1, SAMPLE_RATE);

    /// <summary>
    /// For a wrapped write, moves the first index into the buffer and keeps the note no longer than the
    /// buffer, so <see cref="Write"/> needs at most one subtraction instead of a division per sample.
    /// </summary>
    private static void Place(float[] buffer, ref int first, ref int count, bool wrap)
    {
        if (!wrap)
        {
            return;
        }

        var len = buffer.Length;
        first = ((first % len) + len) % len;
        count = Math.Min(count, len);
    }

    private static void Write(float[] buffer, int index, float value, bool wrap)
    {
        if (wrap)
        {
            buffer[index >= buffer.Length ? index - buffer.Length : index] += value;
        }
        else if ((uint)index < (uint)buffer.Length)
        {
            buffer[index] += value;
        }
    }

    /// <summary>White noise in −1..1 from a seeded xorshift generator (the game's random source is not used, so sounds never depend on play).</summary>
    internal struct Noise
    {
        private uint state;

        public Noise(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return (state / (float)uint.MaxValue * 2f) - 1f;
        }
    }

    /// <summary>A two-pole filter (the common "cookbook" band-pass, low-pass and high-pass forms).</summary>
    internal struct Biquad
    {
        private float b0, b1, b2, a1, a2;
        private float x1, x2, y1, y2;

        public void SetBandPass(float hz, float q)
        {
            var w = TWO_PI * Math.Clamp(hz, 10f, SAMPLE_RATE * 0.45f) / SAMPLE_RATE;
            var alpha = MathF.Sin(w) / (2f * q);
            var a0 = 1f + alpha;
            b0 = alpha / a0;
            b1 = 0f;
            b2 = -alpha / a0;
            a1 = -2f * MathF.Cos(w) / a0;
            a2 = (1f - alpha) / a0;
        }

        public void SetLowPass(float hz, float q)
        {
            var w = TWO_PI * Math.Clamp(hz, 10f, SAMPLE_RATE * 0.45f) / SAMPLE_RATE;
            var alpha = MathF.Sin(w) / (2f * q);
            var cos = MathF.Cos(w);
            var a0 = 1f + alpha;
            b0 = (1f - cos) / 2f / a0;
            b1 = (1f - cos) / a0;
            b2 = b0;
            a1 = -2f * cos / a0;
            a2 = (1f - alpha) / a0;
        }

        public void SetHighPass(float hz, float q)
        {
            var w = TWO_PI * Math.Clamp(hz, 10f, SAMPLE_RATE * 0.45f) / SAMPLE_RATE;
            var alpha = MathF.Sin(w) / (2f * q);
            var cos = MathF.Cos(w);
            var a0 = 1f + alpha;
            b0 = (1f + cos) / 2f / a0;
            b1 = -(1f + cos) / a0;
            b2 = b0;
            a1 = -2f * cos / a0;
            a2 = (1f - alpha) / a0;
        }

        public float Process(float x)
        {
            var y = (b0 * x) + (b1 * x1) + (b2 * x2) - (a1 * y1) - (a2 * y2);
            x2 = x1;
            x1 = x;
            y2 = y1;
            y1 = y;
            return y;
        }
    }
}
