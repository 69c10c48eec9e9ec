namespace Korvana.Engine.Animation;

/// <summary>
/// One key of an <see cref="AnimationCurve"/>: a value at a time and the slopes (value per second)
/// arriving at and leaving the key. An infinite tangent makes the segment a step that holds the
/// left key's value.
/// </summary>
public struct Keyframe
{
    public Keyframe(float time, float value, float inTangent = 0f, float outTangent = 0f)
    {
        Time = time;
        Value = value;
        InTangent = inTangent;
        OutTangent = outTangent;
    }

    /// <summary>Seconds (or whatever unit the curve's user gives its axis).</summary>
    public float Time { get; set; }

    public float Value { get; set; }

    /// <summary>Slope of the segment arriving at this key, value per unit of time.</summary>
    public float InTangent { get; set; }

    /// <summary>Slope of the segment leaving this key, value per unit of time.</summary>
    public float OutTangent { get; set; }

    public override readonly string ToString() => $"({Time}, {Value}, in {InTangent}, out {OutTangent})";
}
