using System;
using System.Numerics;
using Korvana.Engine.Core;

namespace Korvana;

/// <summary>
/// Moves through a list of points, from the start position to the last point. Each segment gets a
/// share of the progress in proportion to its length, and the easing shapes every segment on its own.
/// </summary>
public sealed class TweenCaseTransfomDoPath : TweenCaseTransform<Vector3>
{
    public readonly Vector3[] path;

    /// <summary>Progress at the end of each segment (the last is 1).</summary>
    public readonly float[] maxStateValues;

    public TweenCaseTransfomDoPath(Transform tweenObject, Vector3[] path)
        : base(tweenObject, path is { Length: > 0 } ? path[^1] : throw new ArgumentException("A path needs at least one point.", nameof(path)))
    {
        this.path = path;
        startValue = tweenObject.Position;
        maxStateValues = new float[path.Length];
        var lengths = new float[path.Length];
        lengths[0] = Vector3.Distance(startValue, path[0]);
        var total = lengths[0];
        for (var i = 1; i < path.Length; i++)
        {
            lengths[i] = Vector3.Distance(path[i - 1], path[i]);
            total += lengths[i];
        }

        var sum = 0f;
        for (var i = 0; i < path.Length; i++)
        {
            sum += lengths[i];
            // A path of zero length puts every segment end at 1: the object stands on the last point.
            maxStateValues[i] = total > 0f ? sum / total : 1f;
        }
    }

    public override void Invoke(float deltaTime)
    {
        var index = path.Length - 1;
        for (var i = 0; i < maxStateValues.Length; i++)
        {
            if (state < maxStateValues[i])
            {
                index = i;
                break;
            }
        }

        Vector3 from;
        float t;
        if (index == 0)
        {
            from = startValue;
            t = maxStateValues[0] == 0f ? 0f : Math.Clamp(state / maxStateValues[0], 0f, 1f);
        }
        else
        {
            from = path[index - 1];
            var low = maxStateValues[index - 1];
            var high = maxStateValues[index];
            t = high == low ? 0f : Math.Clamp((state - low) / (high - low), 0f, 1f);
        }

        var to = path[index];
        tweenObject.Position = from + (to - from) * Interpolate(t);
    }

    public override void DefaultComplete() => tweenObject.Position = path[^1];
}
