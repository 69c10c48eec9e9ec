using System;
using Korvana.Engine.Core;

namespace Korvana;

/// <summary>A pair of floats read as a range (min, max) or as a start and an end value.</summary>
public struct DuoFloat
{
    public float firstValue;
    public float secondValue;

    public DuoFloat(float firstValue, float secondValue)
    {
        this.firstValue = firstValue;
        this.secondValue = secondValue;
    }

    /// <summary>The first value at t = 0, the second at t = 1, linear between; t is clamped to [0, 1].</summary>
    public readonly float Lerp(float t) => firstValue + (secondValue - firstValue) * Math.Clamp(t, 0f, 1f);

    /// <summary>A uniform draw between the two values from the run's random source.</summary>
    public readonly float Random() => GameRandom.Range(firstValue, secondValue);

    public override readonly string ToString() => $"({firstValue}, {secondValue})";
}
