using System;
using Korvana.Engine.Core;

namespace Korvana.Engine.Rendering;

/// <summary>
/// A colour ramp over 0..1 made of colour keys and alpha keys, each blended linearly between
/// neighbouring keys and held flat before the first and after the last. With no colour keys the
/// colour is white; with no alpha keys the alpha is 1.
/// </summary>
public sealed class Gradient
{
    private GradientColorKey[] colorKeys = Array.Empty<GradientColorKey>();
    private GradientAlphaKey[] alphaKeys = Array.Empty<GradientAlphaKey>();

    public Gradient()
    {
    }

    public Gradient(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys) => SetKeys(colorKeys, alphaKeys);

    /// <summary>Colour keys sorted by time.</summary>
    public ReadOnlySpan<GradientColorKey> ColorKeys => colorKeys;

    /// <summary>Alpha keys sorted by time.</summary>
    public ReadOnlySpan<GradientAlphaKey> AlphaKeys => alphaKeys;

    /// <summary>A two-key gradient from <paramref name="start"/> to <paramref name="end"/>, alpha included.</summary>
    public static Gradient Between(Color start, Color end) => new(
        new[] { new GradientColorKey(start, 0f), new GradientColorKey(end, 1f) },
        new[] { new GradientAlphaKey(start.A, 0f), new GradientAlphaKey(end.A, 1f) });

    /// <summary>Replaces the keys (copied and sorted by time).</summary>
    public void SetKeys(GradientColorKey[] colors, GradientAlphaKey[] alphas)
    {
        colorKeys = (GradientColorKey[])colors.Clone();
        alphaKeys = (GradientAlphaKey[])alphas.Clone();
        Array.Sort(colorKeys, static (a, b) => a.Time.CompareTo(b.Time));
        Array.Sort(alphaKeys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>The colour at <paramref name="time"/> (clamped to 0..1).</summary>
    public Color Evaluate(float time)
    {
        time = Math.Clamp(time, 0f, 1f);
        var c = EvaluateColor(time);
        c.A = EvaluateAlpha(time);
        return c;
    }

    private Color EvaluateColor(float t)
    {
        if (colorKeys.Length == 0)
        {
            return Color.White;
        }

        if (t <= colorKeys[0].Time)
        {
            return colorKeys[0].Color;
        }

        for (var i = 1; i < colorKeys.Length; i++)
        {
            if (t <= colorKeys[i].Time)
            {
                var a = colorKeys[i - 1];
                var b = colorKeys[i];
                var span = b.Time - a.Time;
                return Color.Lerp(a.Color, b.Color, span > 0f ? (t - a.Time) / span : 1f);
            }
        }

        return colorKeys[^1].Color;
    }

    private float EvaluateAlpha(float t)
    {
        if (alphaKeys.Length == 0)
        {
            return 1f;
        }

        if (t <= alphaKeys[0].Time)
        {
            return alphaKeys[0].Alpha;
        }

        for (var i = 1; i < alphaKeys.Length; i++)
        {
            if (t <= alphaKeys[i].Time)
            {
                var a = alphaKeys[i - 1];
                var b = alphaKeys[i];
                var span = b.Time - a.Time;
                var k = span > 0f ? (t - a.Time) / span : 1f;
                return a.Alpha + (b.Alpha - a.Alpha) * k;
            }
        }

        return alphaKeys[^1].Alpha;
    }
}
