using System;

namespace Korvana;

/// <summary>
/// A keyframe curve: Hermite segments between keys sorted by time, each key with its own in and
/// out slopes; before the first key and after the last the curve holds the end values.
/// </summary>
public sealed class TweenCurve
{
    private readonly Keyframe[] keys;

    /// <summary>Builds a curve from at least one key; the keys are sorted by time.</summary>
    public TweenCurve(params Keyframe[] keys)
    {
        if (keys == null || keys.Length == 0)
        {
            throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        }

        this.keys = (Keyframe[])keys.Clone();
        Array.Sort(this.keys, static (a, b) => a.time.CompareTo(b.time));
    }

    /// <summary>The keys, earliest first.</summary>
    public ReadOnlySpan<Keyframe> Keys => keys;

    /// <summary>Time of the last key.</summary>
    public float LastKeyTime => keys[^1].time;

    /// <summary>A straight line from (0, 0) to (1, 1).</summary>
    public static TweenCurve Linear() => new(new Keyframe(0f, 0f, 1f, 1f), new Keyframe(1f, 1f, 1f, 1f));

    /// <summary>A curve through the given points with flat slopes at every key.</summary>
    public static TweenCurve Flat(params (float Time, float Value)[] points)
    {
        var k = new Keyframe[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            k[i] = new Keyframe(points[i].Time, points[i].Value);
        }

        return new TweenCurve(k);
    }

    /// <summary>The value at <paramref name="time"/>.</summary>
    public float Evaluate(float time)
    {
        var last = keys.Length - 1;
        if (time <= keys[0].time || last == 0)
        {
            return keys[0].value;
        }

        if (time >= keys[last].time)
        {
            return keys[last].value;
        }

        // Few keys per curve: a linear scan beats a binary search here.
        var i = 1;
        while (keys[i].time < time)
        {
            i++;
        }

        var a = keys[i - 1];
        var b = keys[i];
        var span = b.time - a.time;
        if (span <= 0f)
        {
            return b.value;
        }

        var s = (time - a.time) / span;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = 2f * s3 - 3f * s2 + 1f;
        var h10 = s3 - 2f * s2 + s;
        var h01 = -2f * s3 + 3f * s2;
        var h11 = s3 - s2;
        return h00 * a.value + h10 * span * a.outTangent + h01 * b.value + h11 * span * b.inTangent;
    }

    /// <summary>One key: its time, value and the slopes (value per unit time) arriving and leaving.</summary>
    public readonly struct Keyframe
    {
        public readonly float time;
        public readonly float value;
        public readonly float inTangent;
        public readonly float outTangent;

        public Keyframe(float time, float value, float inTangent = 0f, float outTangent = 0f)
        {
            this.time = time;
            this.value = value;
            this.inTangent = inTangent;
            this.outTangent = outTangent;
        }
    }
}
