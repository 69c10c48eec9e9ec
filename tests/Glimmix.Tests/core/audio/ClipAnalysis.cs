using System;
using Korvana.Engine.Audio;

namespace Korvana.Glimmix.Tests.Core.Audio;

/// <summary>
/// Measures of a mono clip used to check the synthesised sounds: level, finiteness, and a signature made of
/// its average spectrum (energy in log-spaced bands) and its loudness envelope, to tell clips apart.
/// </summary>
internal sealed class ClipAnalysis
{
    /// <summary>Bands of the spectral signature, log-spaced from 50 Hz to 16 kHz.</summary>
    public const int BANDS = 20;

    /// <summary>Time slices of the envelope signature.</summary>
    public const int SLICES = 16;

    private const int WINDOW = 2048;

    public ClipAnalysis(AudioClip clip)
    {
        Clip = clip;
        var s = clip.Samples;
        var sum = 0.0;
        for (var i = 0; i < s.Length; i++)
        {
            if (!float.IsFinite(s[i]))
            {
                NonFinite++;
                continue;
            }

            Peak = MathF.Max(Peak, MathF.Abs(s[i]));
            sum += s[i] * (double)s[i];
        }

        Rms = (float)Math.Sqrt(sum / Math.Max(1, s.Length));
        Spectrum = MeasureSpectrum(s, clip.SampleRate);
        Envelope = MeasureEnvelope(s);
    }

    public AudioClip Clip { get; }

    public float Peak { get; }

    public float Rms { get; }

    /// <summary>Samples that are NaN or infinite.</summary>
    public int NonFinite { get; }

    /// <summary>Share of the energy in each band (sums to 1).</summary>
    public double[] Spectrum { get; }

    /// <summary>RMS of each time slice relative to the loudest slice (0..1).</summary>
    public double[] Envelope { get; }

    /// <summary>Energy-weighted mean band index: where the clip's sound sits, low (0) to high (<see cref="BANDS"/> − 1).</summary>
    public double Brightness
    {
        get
        {
            var c = 0.0;
            for (var b = 0; b < BANDS; b++)
            {
                c += b * Spectrum[b];
            }

            return c;
        }
    }

    /// <summary>
    /// How different two clips are: the spectral shares' L1 distance (0..2), plus the mean envelope
    /// difference, plus the log of the duration ratio. Two takes of one sound score near 0.
    /// </summary>
    public static double Distance(ClipAnalysis a, ClipAnalysis b)
    {
        var spectral = 0.0;
        for (var i = 0; i < BANDS; i++)
        {
            spectral += Math.Abs(a.Spectrum[i] - b.Spectrum[i]);
        }

        var envelope = 0.0;
        for (var i = 0; i < SLICES; i++)
        {
            envelope += Math.Abs(a.Envelope[i] - b.Envelope[i]);
        }

        return spectral + (envelope / SLICES) + Math.Abs(Math.Log(a.Clip.Length / b.Clip.Length));
    }

    private static double[] MeasureSpectrum(ReadOnlySpan<float> s, int rate)
    {
        var bands = new double[BANDS];
        var re = new double[WINDOW];
        var im = new double[WINDOW];
        var hop = WINDOW / 2;
        var frames = Math.Max(1, ((s.Length - WINDOW) / hop) + 1);
        for (var f = 0; f < frames; f++)
        {
            var start = f * hop;
            for (var i = 0; i < WINDOW; i++)
            {
                var x = start + i < s.Length ? s[start + i] : 0f;
                re[i] = x * (0.5 - (0.5 * Math.Cos(2 * Math.PI * i / (WINDOW - 1))));
                im[i] = 0;
            }

            Fft(re, im);
            for (var k = 1; k < WINDOW / 2; k++)
            {
                var hz = k * (double)rate / WINDOW;
                var band = (int)Math.Floor(BANDS * Math.Log(hz / 50.0) / Math.Log(16000.0 / 50.0));
                if (band >= 0 && band < BANDS)
                {
                    bands[band] += (re[k] * re[k]) + (im[k] * im[k]);
                }
            }
        }

        var total = 0.0;
        foreach (var e in bands)
        {
            total += e;
        }

        for (var b = 0; b < BANDS; b++)
        {
            bands[b] = total > 0 ? bands[b] / total : 0;
        }

        return bands;
    }

    private static double[] MeasureEnvelope(ReadOnlySpan<float> s)
    {
        var slices = new double[SLICES];
        for (var k = 0; k < SLICES; k++)
        {
            var from = (int)((long)s.Length * k / SLICES);
            var to = Math.Max(from + 1, (int)((long)s.Length * (k + 1) / SLICES));
            var sum = 0.0;
            for (var i = from; i < to && i < s.Length; i++)
            {
                sum += s[i] * (double)s[i];
            }

            slices[k] = Math.Sqrt(sum / (to - from));
        }

        var max = 0.0;
        foreach (var v in slices)
        {
            max = Math.Max(max, v);
        }

        for (var k = 0; k < SLICES; k++)
        {
            slices[k] = max > 0 ? slices[k] / max : 0;
        }

        return slices;
    }

    /// <summary>In-place radix-2 complex FFT; the length must be a power of two.</summary>
    private static void Fft(double[] re, double[] im)
    {
        var n = re.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
            {
                j ^= bit;
            }

            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }

        for (var len = 2; len <= n; len <<= 1)
        {
            var angle = -2 * Math.PI / len;
            for (var i = 0; i < n; i += len)
            {
                for (var k = 0; k < len / 2; k++)
                {
                    var wr = Math.Cos(angle * k);
                    var wi = Math.Sin(angle * k);
                    var a = i + k;
                    var b = a + (len / 2);
                    var xr = (re[b] * wr) - (im[b] * wi);
                    var xi = (re[b] * wi) + (im[b] * wr);
                    re[b] = re[a] - xr;
                    im[b] = im[a] - xi;
                    re[a] += xr;
                    im[a] += xi;
                }
            }
        }
    }
}
