using Korvana.Engine.Core;

namespace Korvana.Engine.Rendering;

/// <summary>A value drawn uniformly between <see cref="Min"/> and <see cref="Max"/> (equal for a constant).</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public FloatRange(float constant)
        : this(constant, constant)
    {
    }

    /// <summary>A draw from the range; a constant range draws nothing from the random source.</summary>
    public float Draw(RandomSource random) => Min == Max ? Min : random.Range(Min, Max);
}
