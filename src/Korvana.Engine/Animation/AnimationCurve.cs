using System;
using System.Collections.Generic;

namespace Korvana.Engine.Animation;

/// <summary>
/// A function of one variable made of keys. Between two keys it is the cubic Hermite spline through
/// their values with the left key's out-tangent and the right key's in-tangent (each scaled by the
/// segment's duration). Before the first key it holds the first value, after the last the last value;
/// one key gives a constant and no key gives 0. <see cref="Keys"/> is a plain property so data files
/// can hold curves as JSON.
/// </summary>
public sealed class AnimationCurve
{
    private Keyframe[] keys;

    public AnimationCurve()
    {
        keys = Array.Empty<Keyframe>();
    }

    public AnimationCurve(params Keyframe[] keys)
    {
        this.keys = Sorted(keys);
    }

    /// <summary>The keys in time order. Reading gives a copy; setting sorts the given keys by time.</summary>
    public Keyframe[] Keys
    {
        get => (Keyframe[])keys.Clone();
        set => keys = Sorted(value ?? Array.Empty<Keyframe>());
    }

    /// <summary>Number of keys.</summary>
    public int Length => keys.Length;

    public Keyframe this[int index] => keys[index];

    /// <summary>Time of the first key (0 without keys).</summary>
    public float StartTime => keys.Length == 0 ? 0f : keys[0].Time;

    /// <summary>Time of the last key (0 without keys).</summary>
    public float EndTime => keys.Length == 0 ? 0f : keys[^1].Time;

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd)
        {
            return new AnimationCurve(new Keyframe(timeStart, valueStart));
        }

        var slope = (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>An S-curve from (t0, v0) to (t1, v1) with flat ends.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd)
        {
            return new AnimationCurve(new Keyframe(timeStart, valueStart));
        }

        return new AnimationCurve(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));
    }

    /// <summary>The value <paramref name="value"/> from <paramref name="timeStart"/> to <paramref name="timeEnd"/> (and, clamped, everywhere).</summary>
    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        timeStart == timeEnd
            ? new AnimationCurve(new Keyframe(timeStart, value))
            : new AnimationCurve(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    /// <summary>The curve's value at <paramref name="time"/>.</summary>
    public float Evaluate(float time)
    {
        var k = keys;
        var n = k.Length;
        if (n == 0)
        {
            return 0f;
        }

        if (n == 1 || time <= k[0].Time || float.IsNaN(time))
        {
            return k[0].Value;
        }

        if (time >= k[n - 1].Time)
        {
            return k[n - 1].Value;
        }

        // Last key whose time is <= time: k[lo].Time <= time < k[lo + 1].Time.
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (k[mid].Time <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        return EvaluateSegment(k[lo], k[lo + 1], time);
    }

    /// <summary>
    /// Inserts a key with smooth tangents (the mean slope towards its neighbours; flat at the ends).
    /// Returns its index, or −1 when a key already sits at that time.
    /// </summary>
    public int AddKey(float time, float value)
    {
        var index = AddKey(new Keyframe(time, value));
        if (index >= 0)
        {
            SmoothTangents(index, 0f);
        }

        return index;
    }

    /// <summary>Inserts <paramref name="key"/> as given. Returns its index, or −1 when a key already sits at that time.</summary>
    public int AddKey(Keyframe key)
    {
        Check(key);
        var index = 0;
        while (index < keys.Length && keys[index].Time < key.Time)
        {
            index++;
        }

        if (index < keys.Length && keys[index].Time == key.Time)
        {
            return -1;
        }

        var grown = new Keyframe[keys.Length + 1];
        Array.Copy(keys, 0, grown, 0, index);
        grown[index] = key;
        Array.Copy(keys, index, grown, index + 1, keys.Length - index);
        keys = grown;
        return index;
    }

    /// <summary>Replaces the key at <paramref name="index"/>; returns its new index after re-sorting.</summary>
    public int MoveKey(int index, Keyframe key)
    {
        Check(key);
        RemoveKey(index);
        var at = AddKey(key);
        if (at < 0)
        {
            throw new ArgumentException($"A key already sits at time {key.Time}.", nameof(key));
        }

        return at;
    }

    public void RemoveKey(int index)
    {
        if ((uint)index >= (uint)keys.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The curve has {keys.Length} keys.");
        }

        var shrunk = new Keyframe[keys.Length - 1];
        Array.Copy(keys, 0, shrunk, 0, index);
        Array.Copy(keys, index + 1, shrunk, index, keys.Length - index - 1);
        keys = shrunk;
    }

    /// <summary>
    /// Gives the key at <paramref name="index"/> equal in and out tangents: the mean of the slopes to its
    /// neighbours, scaled by (1 − <paramref name="weight"/>) (0 = fully smooth, 1 = flat). End keys become flat.
    /// </summary>
    public void SmoothTangents(int index, float weight)
    {
        if ((uint)index >= (uint)keys.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The curve has {keys.Length} keys.");
        }

        var slope = 0f;
        if (index > 0 && index < keys.Length - 1)
        {
            var a = keys[index - 1];
            var b = keys[index];
            var c = keys[index + 1];
            slope = 0.5f * (((b.Value - a.Value) / (b.Time - a.Time)) + ((c.Value - b.Value) / (c.Time - b.Time)));
        }

        slope *= 1f - Math.Clamp(weight, 0f, 1f);
        keys[index].InTangent = slope;
        keys[index].OutTangent = slope;
    }

    private static float EvaluateSegment(in Keyframe a, in Keyframe b, float time)
    {
        var dt = b.Time - a.Time;
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent))
        {
            return a.Value;
        }

        var s = (time - a.Time) / dt;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = (2f * s3) - (3f * s2) + 1f;
        var h10 = s3 - (2f * s2) + s;
        var h01 = (-2f * s3) + (3f * s2);
        var h11 = s3 - s2;
        return (h00 * a.Value) + (h10 * dt * a.OutTangent) + (h01 * b.Value) + (h11 * dt * b.InTangent);
    }

    private static Keyframe[] Sorted(IReadOnlyList<Keyframe> source)
    {
        var copy = new Keyframe[source.Count];
        for (var i = 0; i < copy.Length; i++)
        {
            Check(source[i]);
            copy[i] = source[i];
        }

        // Stable insertion sort: curves have a handful of keys, and equal times keep their order.
        for (var i = 1; i < copy.Length; i++)
        {
            var key = copy[i];
            var j = i - 1;
            while (j >= 0 && copy[j].Time > key.Time)
            {
                copy[j + 1] = copy[j];
                j--;
            }

            copy[j + 1] = key;
        }

        return copy;
    }

    private static void Check(in Keyframe key)
    {
        if (!float.IsFinite(key.Time) || float.IsNaN(key.Value))
        {
            throw new ArgumentException($"Key {key} needs a finite time and a value.", nameof(key));
        }
    }
}
