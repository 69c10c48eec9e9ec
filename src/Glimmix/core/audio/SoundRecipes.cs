using System;
using static Korvana.SoundSynth;

namespace Korvana;

/// <summary>
/// How each of the game's sound effects is made. Every recipe returns a finished mono buffer at
/// <see cref="SAMPLE_RATE"/>; the peaks are set so frequent sounds (hits, pops, clicks) sit well under the
/// rare, big ones (blast, jingles). Seeds are fixed, so every run makes the same samples.
/// </summary>
internal static class SoundRecipes
{
    /// <summary>A soft, quick upward "bloop" with a tiny click: a bubble bursting.</summary>
    public static float[] BubblePop()
    {
        var b = Buffer(0.14f);
        AddTone(b, 0f, 0.13f, 300f, 1000f, 0.045f, 1f, 0.001f, 0.03f);
        AddNoise(b, 11, 0f, 0.012f, 4000f, 2000f, 0.7f, 0.5f, 0.0005f, 0.003f);
        Finish(b, 0.7f, fadeOut: 0.02f);
        return b;
    }

    /// <summary>A soft low "tock": two bubbles or a bubble and a wall touching. Plays often, so it is quiet and short.</summary>
    public static float[] BubbleHit()
    {
        var b = Buffer(0.1f);
        AddTone(b, 0f, 0.1f, 210f, 130f, 0.05f, 1f, 0.001f, 0.02f);
        AddNoise(b, 12, 0f, 0.03f, 1200f, 700f, 1.2f, 0.9f, 0.0005f, 0.006f);
        Finish(b, 0.45f, fadeOut: 0.02f);
        return b;
    }

    /// <summary>A rising glide under two chime notes a fifth apart: two bubbles becoming one bigger one.</summary>
    public static float[] BubbleMerge()
    {
        var b = Buffer(0.8f);
        ReadOnlySpan<float> ratios = [1f, 2f, 3f];
        ReadOnlySpan<float> gains = [1f, 0.3f, 0.12f];
        AddTone(b, 0f, 0.22f, 330f, 660f, 0.2f, 0.35f, 0.03f, 0.1f);
        AddBell(b, 0.06f, Note(76f), 0.8f, 0.3f, ratios, gains);
        AddBell(b, 0.16f, Note(83f), 0.8f, 0.35f, ratios, gains);
        Finish(b, 0.7f, fadeOut: 0.05f);
        return b;
    }

    /// <summary>A quick bright glockenspiel arpeggio (C, E, G, C): a bubble matching the recipe.</summary>
    public static float[] RequirementMet()
    {
        var b = Buffer(0.9f);
        ReadOnlySpan<float> ratios = [1f, 2.76f, 5.4f];
        ReadOnlySpan<float> gains = [1f, 0.25f, 0.1f];
        ReadOnlySpan<float> notes = [84f, 88f, 91f, 96f];
        for (var i = 0; i < notes.Length; i++)
        {
            AddBell(b, i * 0.06f, Note(notes[i]), 0.6f + (0.1f * i), i == notes.Length - 1 ? 0.45f : 0.25f, ratios, gains);
        }

        Finish(b, 0.75f, fadeOut: 0.05f);
        return b;
    }

    /// <summary>A breathy whoosh: noise through a band that sweeps up as it swells, over a little rising body.</summary>
    public static float[] LaunchBubble()
    {
        var b = Buffer(0.45f);
        AddNoise(b, 21, 0f, 0.45f, 350f, 2600f, 2.2f, 1f, 0.12f, 0.1f);
        AddTone(b, 0f, 0.3f, 120f, 240f, 0.25f, 0.08f, 0.05f, 0.08f);
        Finish(b, 0.6f, fadeOut: 0.04f);
        return b;
    }

    /// <summary>Sharp high crackles thinning out, over a short glassy ring: ice cracking.</summary>
    public static float[] IceCrack()
    {
        var b = Buffer(0.4f);
        ReadOnlySpan<float> times = [0f, 0.015f, 0.034f, 0.06f, 0.095f, 0.14f];
        ReadOnlySpan<float> levels = [1f, 0.8f, 0.6f, 0.5f, 0.35f, 0.25f];
        for (var i = 0; i < times.Length; i++)
        {
            AddNoise(b, (uint)(31 + i), times[i], 0.03f, 5000f, 3500f, 0.9f, 1.6f * levels[i], 0.0003f, 0.004f);
        }

        ReadOnlySpan<float> ratios = [1f, 1.47f, 2.09f, 2.56f];
        ReadOnlySpan<float> gains = [1f, 0.7f, 0.5f, 0.3f];
        AddBell(b, 0.005f, 2300f, 0.25f, 0.09f, ratios, gains);
        Finish(b, 0.7f, fadeOut: 0.04f);
        return b;
    }

    /// <summary>A hollow wooden knock followed by splinters: a crate breaking.</summary>
    public static float[] CrateCrack()
    {
        var b = Buffer(0.45f);
        AddTone(b, 0f, 0.15f, 190f, 150f, 0.1f, 0.9f, 0.001f, 0.035f, Wave.Triangle);
        AddNoise(b, 41, 0f, 0.12f, 420f, 380f, 5f, 3f, 0.001f, 0.04f);
        ReadOnlySpan<float> times = [0.025f, 0.05f, 0.085f, 0.13f, 0.19f, 0.26f];
        ReadOnlySpan<float> levels = [1f, 0.85f, 0.7f, 0.55f, 0.4f, 0.3f];
        for (var i = 0; i < times.Length; i++)
        {
            AddNoise(b, (uint)(42 + i), times[i], 0.04f, 1800f - (100f * i), 1100f, 2.5f, 1.4f * levels[i], 0.0005f, 0.008f);
        }

        Finish(b, 0.75f, fadeOut: 0.04f);
        return b;
    }

    /// <summary>A bite and a falling "gulp", then a smaller second swallow: the cage eating a bubble.</summary>
    public static float[] CageEat()
    {
        var b = Buffer(0.4f);
        AddNoise(b, 51, 0f, 0.06f, 800f, 400f, 1f, 1.2f, 0.002f, 0.02f);
        AddTone(b, 0.01f, 0.3f, 380f, 95f, 0.18f, 1f, 0.01f, 0.09f, Wave.Triangle);
        AddTone(b, 0.16f, 0.2f, 260f, 80f, 0.12f, 0.55f, 0.01f, 0.06f, Wave.Triangle);
        Finish(b, 0.7f, fadeOut: 0.04f);
        return b;
    }

    /// <summary>A metal clang (inharmonic partials with a hard strike): the cage being hit.</summary>
    public static float[] CageHit()
    {
        var b = Buffer(1f);
        ReadOnlySpan<float> ratios = [1f, 2.41f, 3.93f, 5.27f, 6.84f];
        ReadOnlySpan<float> gains = [1f, 0.7f, 0.5f, 0.35f, 0.25f];
        AddBell(b, 0f, 330f, 1f, 0.3f, ratios, gains);
        AddNoise(b, 61, 0f, 0.03f, 3000f, 3000f, 0.8f, 2f, 0.001f, 0.006f);
        Finish(b, 0.7f, fadeOut: 0.08f);
        return b;
    }

    /// <summary>A wobbly rising "blurp" with a wet splash: the cage spitting its bubble out.</summary>
    public static float[] CageVomit()
    {
        var b = Buffer(0.45f);
        AddTone(b, 0f, 0.45f, 110f, 330f, 0.35f, 1f, 0.02f, 0.15f, Wave.SoftSaw, 22f, 0.12f);
        AddNoise(b, 71, 0.02f, 0.35f, 300f, 1500f, 0.9f, 0.8f, 0.05f, 0.06f);
        Finish(b, 0.65f, fadeOut: 0.04f);
        return b;
    }

    /// <summary>A cluster of high trembling tones over a rising frosty hiss: a bubble freezing on an ice pad.</summary>
    public static float[] Freezing()
    {
        var b = Buffer(0.9f);
        ReadOnlySpan<float> freqs = [2093f, 2637f, 3136f, 3520f, 4186f];
        for (var p = 0; p < freqs.Length; p++)
        {
            var tremolo = 7f + (2.3f * p);
            var phase = 0f;
            for (var i = 0; i < b.Length; i++)
            {
                var t = i * DT;
                phase += freqs[p] * DT;
                var env = Pluck(t - (0.03f * p), 0.12f, 0.25f) * (0.6f + (0.4f * MathF.Sin(2f * MathF.PI * tremolo * t)));
                b[i] += 0.2f * env * MathF.Sin(2f * MathF.PI * (phase - MathF.Floor(phase)));
            }
        }

        AddNoise(b, 81, 0f, 0.9f, 4000f, 9000f, 0.8f, 0.6f, 0.2f, 0.25f);
        Finish(b, 0.55f, fadeOut: 0.06f);
        return b;
    }

    /// <summary>A blast: a noise burst whose brightness falls away, a deep thump and a few flying crackles.</summary>
    public static float[] BombExplosion()
    {
        var b = Buffer(1.5f);
        var noise = new Noise(91);
        var low = default(Biquad);
        var rumble = default(Biquad);
        rumble.SetLowPass(150f, 0.7f);
        for (var i = 0; i < b.Length; i++)
        {
            var t = i * DT;
            if ((i & 15) == 0)
            {
                low.SetLowPass(5000f * MathF.Pow(200f / 5000f, MathF.Min(t / 1.2f, 1f)), 0.8f);
            }

            var n = noise.Next();
            b[i] += 1.1f * Pluck(t, 0.004f, 0.35f) * low.Process(n);
            b[i] += 1.6f * Pluck(t, 0.02f, 0.5f) * rumble.Process(n);
        }

        AddTone(b, 0f, 0.9f, 90f, 38f, 0.25f, 1.3f, 0.003f, 0.22f);
        ReadOnlySpan<float> times = [0.05f, 0.11f, 0.19f, 0.3f, 0.42f];
        for (var i = 0; i < times.Length; i++)
        {
            AddNoise(b, (uint)(92 + i), times[i], 0.03f, 2200f, 1500f, 1.5f, 0.5f, 0.0005f, 0.006f);
        }

        Finish(b, 0.95f, fadeOut: 0.1f);
        return b;
    }

    /// <summary>A lit fuse: the strike, then a steady sizzle sprinkled with tiny sparks, dying out at the end.</summary>
    public static float[] BombWick()
    {
        var b = Buffer(1.6f);
        AddNoise(b, 101, 0f, 0.15f, 6000f, 3000f, 0.7f, 1.2f, 0.002f, 0.05f);
        var noise = new Noise(102);
        var hiss = default(Biquad);
        hiss.SetBandPass(4500f, 0.6f);
        for (var i = 0; i < b.Length; i++)
        {
            var t = i * DT;
            var env = MathF.Min(t / 0.03f, 1f) * MathF.Min((1.6f - t) / 0.3f, 1f) * (0.8f + (0.2f * MathF.Sin(2f * MathF.PI * 7f * t)));
            b[i] += 0.35f * env * hiss.Process(noise.Next());
        }

        // Sparks: about thirty a second at seeded random moments and strengths.
        var rng = new Noise(103);
        var time = 0.05f;
        var spark = 0u;
        while (time < 1.4f)
        {
            AddNoise(b, 200u + spark++, time, 0.012f, 2500f, 2500f, 1.5f, 0.6f + (0.3f * rng.Next()), 0.0002f, 0.003f);
            time += 0.01f + (0.045f * (0.5f + (0.5f * rng.Next())));
        }

        Finish(b, 0.5f, fadeOut: 0.05f);
        return b;
    }

    /// <summary>A springy "boing": a twangy tone that jumps up in pitch and wobbles as it settles.</summary>
    public static float[] BouncePlatform()
    {
        var b = Buffer(0.55f);
        var phase = 0f;
        for (var i = 0; i < b.Length; i++)
        {
            var t = i * DT;
            var hz = 160f * (1f + (0.55f * (1f - MathF.Exp(-t / 0.04f)))) * (1f + (0.2f * MathF.Sin(2f * MathF.PI * 11f * t) * MathF.Exp(-t / 0.2f)));
            phase += hz * DT;
            b[i] += Pluck(t, 0.002f, 0.16f) * Shape(Wave.SoftSaw, phase - MathF.Floor(phase));
        }

        AddTone(b, 0f, 0.06f, 120f, 70f, 0.05f, 0.6f, 0.001f, 0.015f);
        Finish(b, 0.7f, fadeOut: 0.05f);
        return b;
    }

    /// <summary>A magic rising run over a glide, capped by a sparkle: a power-up being used.</summary>
    public static float[] PowerUp()
    {
        var b = Buffer(0.9f);
        ReadOnlySpan<float> notes = [67f, 69f, 72f, 74f, 76f, 79f, 81f, 84f];
        for (var i = 0; i < notes.Length; i++)
        {
            AddTone(b, i * 0.045f, 0.25f, Note(notes[i]), Note(notes[i]), 0f, 0.5f, 0.003f, 0.08f, Wave.SoftSquare);
        }

        AddTone(b, 0f, 0.45f, 300f, 1200f, 0.4f, 0.3f, 0.02f, 0.2f, Wave.Sine, 9f, 0.03f);
        ReadOnlySpan<float> ratios = [1f, 2.76f, 5.4f];
        ReadOnlySpan<float> gains = [1f, 0.3f, 0.12f];
        AddBell(b, 0.38f, Note(96f), 0.5f, 0.3f, ratios, gains);
        Finish(b, 0.7f, fadeOut: 0.05f);
        return b;
    }

    /// <summary>A crisp, tiny click: an interface button.</summary>
    public static float[] Button()
    {
        var b = Buffer(0.05f);
        AddTone(b, 0f, 0.045f, 1700f, 1500f, 0.02f, 1f, 0.0005f, 0.007f);
        AddNoise(b, 111, 0f, 0.008f, 6000f, 6000f, 0.7f, 1.2f, 0.0002f, 0.0015f);
        Finish(b, 0.5f, fadeOut: 0.01f);
        return b;
    }

    /// <summary>A bright rising major arpeggio landing on a held chord with a sparkle: level complete.</summary>
    public static float[] WinJingle()
    {
        var b = Buffer(1.9f);
        ReadOnlySpan<float> run = [72f, 76f, 79f, 84f];
        for (var i = 0; i < run.Length; i++)
        {
            AddTone(b, i * 0.12f, 0.4f, Note(run[i]), Note(run[i]), 0f, 0.5f, 0.005f, 0.12f, Wave.SoftSquare);
        }

        ReadOnlySpan<float> chord = [60f, 84f, 88f, 91f];
        for (var i = 0; i < chord.Length; i++)
        {
            AddTone(b, 0.52f, 1.35f, Note(chord[i]), Note(chord[i]), 0f, i == 0 ? 0.5f : 0.35f, 0.01f, 0.45f, i == 0 ? Wave.Triangle : Wave.SoftSquare, 5.5f, 0.004f);
        }

        ReadOnlySpan<float> ratios = [1f, 2.76f, 5.4f];
        ReadOnlySpan<float> gains = [1f, 0.3f, 0.1f];
        AddBell(b, 0.52f, Note(96f), 0.35f, 0.4f, ratios, gains);
        Finish(b, 0.8f, fadeOut: 0.1f);
        return b;
    }

    /// <summary>Three falling notes and a long sagging fourth with vibrato ("wah, wah, wah, waah"): level failed.</summary>
    public static float[] LoseJingle()
    {
        var b = Buffer(1.9f);
        ReadOnlySpan<float> notes = [67f, 66f, 65f];
        for (var i = 0; i < notes.Length; i++)
        {
            AddTone(b, i * 0.32f, 0.32f, Note(notes[i]), Note(notes[i] - 0.3f), 0.3f, 0.8f, 0.03f, 0.25f, Wave.SoftSaw);
        }

        AddTone(b, 0.96f, 0.9f, Note(64f), Note(63f), 0.9f, 0.8f, 0.03f, 0.45f, Wave.SoftSaw, 6f, 0.012f);
        AddTone(b, 0f, 1.85f, Note(43f), Note(40f), 1.8f, 0.35f, 0.05f, 0.8f, Wave.Triangle);
        Finish(b, 0.75f, fadeOut: 0.1f);
        return b;
    }

    /// <summary>A quick glittery upward twinkle: coins appearing.</summary>
    public static float[] CoinAppear()
    {
        var b = Buffer(0.3f);
        AddTone(b, 0f, 0.25f, 1400f, 2400f, 0.08f, 0.6f, 0.003f, 0.07f);
        ReadOnlySpan<float> ratios = [1f, 2.1f];
        ReadOnlySpan<float> gains = [1f, 0.4f];
        AddBell(b, 0.05f, 2637f, 0.4f, 0.07f, ratios, gains);
        Finish(b, 0.5f, fadeOut: 0.03f);
        return b;
    }

    /// <summary>The classic two-note coin (B, then a held E a fourth up): a coin landing in the counter.</summary>
    public static float[] CoinCollect()
    {
        var b = Buffer(0.38f);
        AddTone(b, 0f, 0.075f, Note(83f), Note(83f), 0f, 0.9f, 0.002f, 1f, Wave.SoftSquare);
        AddTone(b, 0.07f, 0.3f, Note(88f), Note(88f), 0f, 0.9f, 0.002f, 0.1f, Wave.SoftSquare);
        Finish(b, 0.55f, fadeOut: 0.03f);
        return b;
    }
}
