using System.Numerics;
using Korvana.Engine.Core;

namespace Korvana;

/// <summary>A pair of vectors read as a range per component (<see cref="Random"/>) or as a start and an end.</summary>
public struct DuoVector3
{
    public Vector3 firstValue;
    public Vector3 secondValue;

    public DuoVector3(Vector3 firstValue, Vector3 secondValue)
    {
        this.firstValue = firstValue;
        this.secondValue = secondValue;
    }

    /// <summary>The vector at <paramref name="t"/> (clamped to 0..1) from the first to the second.</summary>
    public readonly Vector3 Lerp(float t) => Vector3.Lerp(firstValue, secondValue, System.Math.Clamp(t, 0f, 1f));

    /// <summary>Each component drawn uniformly between the two vectors' components.</summary>
    public readonly Vector3 Random() => new(
        GameRandom.Range(firstValue.X, secondValue.X),
        GameRandom.Range(firstValue.Y, secondValue.Y),
        GameRandom.Range(firstValue.Z, secondValue.Z));
}
