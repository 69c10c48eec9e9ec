using Korvana.Engine.Core;

namespace Korvana.Engine.Rendering;

/// <summary>
/// A colour drawn per particle: a random point of <see cref="Gradient"/> when one is given, otherwise a
/// random blend between <see cref="Min"/> and <see cref="Max"/> (equal for a constant).
/// </summary>
public readonly record struct ColorRange(Color Min, Color Max, Gradient? Gradient = null)
{
    public ColorRange(Color constant)
        : this(constant, constant)
    {
    }

    public ColorRange(Gradient gradient)
        : this(Color.White, Color.White, gradient)
    {
    }

    public Color Draw(RandomSource random)
    {
        if (Gradient != null)
        {
            return Gradient.Evaluate(random.Value);
        }

        return Min == Max ? Min : Color.LerpUnclamped(Min, Max, random.Value);
    }
}
