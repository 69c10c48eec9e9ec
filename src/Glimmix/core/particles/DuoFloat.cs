using System;
using Korvana.Engine.Core;

namespace Korvana;

/// <summary>A pair of numbers read as a range (<see cref="Random"/>) or as a start and an end (<see cref="Lerp"/>).</summary>
public struct DuoFloat
{
    public float firstValue;
    public float secondValue;

    public DuoFloat(float firstValue, float secondValue)
    {
        this.firstValue = firstValue;
        this.secondValue = secondValue;
    }

    /// <summary>firstValue + (secondValue − firstValue) × clamp(t, 0, 1).</summary>
    public readonly float Lerp(float t) => firstValue + (secondValue - firstValue) * Math.Clamp(t, 0f, 1f);

    /// <summary>A uniform draw between the two values from the game's random source.</summary>
    public readonly float Random() => GameRandom.Range(firstValue, secondValue);
}
