using System;

namespace Korvana.Engine.Rendering;

/// <summary>
/// A multiplier over a particle's normalised age (0 at birth, 1 at death): straight lines between
/// keys, held flat outside them, or any function (for example a keyframe curve's Evaluate).
/// </summary>
public sealed class ParticleCurve
{
    private readonly float[] times;
    private readonly float[] values;
    private readonly Func<float, float>? function;

    /// <summary>Keys as (time, value) pairs; times are sorted here.</summary>
    public ParticleCurve(params (float Time, float Value)[] keys)
    {
        if (keys.Length == 0)
        {
            throw new ArgumentException("A particle curve needs at least one key.", nameof(keys));
        }

        var sorted = ((float Time, float Value)[])keys.Clone();
        Array.Sort(sorted, static (a, b) => a.Time.CompareTo(b.Time));
        times = new float[sorted.Length];
        values = new float[sorted.Length];
        for (var i = 0; i < sorted.Length; i++)
        {
            times[i] = sorted[i].Time;
            values[i] = sorted[i].Value;
        }
    }

    /// <summary>A curve that asks <paramref name="evaluate"/> for each point.</summary>
    public ParticleCurve(Func<float, float> evaluate)
    {
        times = Array.Empty<float>();
        values = Array.Empty<float>();
        function = evaluate;
    }

    /// <summary>A straight line from <paramref name="start"/> at birth to <paramref name="end"/> at death.</summary>
    public static ParticleCurve Linear(float start, float end) => new((0f, start), (1f, end));

    public static ParticleCurve Constant(float value) => new((0f, value));

    public float Evaluate(float t)
    {
        if (function != null)
        {
            return function(t);
        }

        if (t <= times[0])
        {
            return values[0];
        }

        for (var i = 1; i < times.Length; i++)
        {
            if (t <= times[i])
            {
                var span = times[i] - times[i - 1];
                var k = span > 0f ? (t - times[i - 1]) / span : 1f;
                return values[i - 1] + (values[i] - values[i - 1]) * k;
            }
        }

        return values[^1];
    }
}
