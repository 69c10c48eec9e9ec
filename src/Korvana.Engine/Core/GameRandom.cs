using System.Numerics;

namespace Korvana.Engine.Core;

/// <summary>Static view of the current host's random source.</summary>
public static class GameRandom
{
    private static RandomSource Source => GameHost.Current.Random;

    /// <summary>Uniform float in [0, 1).</summary>
    public static float Value => Source.Value;

    /// <summary>Uniform float in [min, max].</summary>
    public static float Range(float min, float max) => Source.Range(min, max);

    /// <summary>Uniform integer in [min, maxExclusive).</summary>
    public static int Range(int min, int maxExclusive) => Source.Range(min, maxExclusive);

    public static Vector2 InsideUnitCircle => Source.InsideUnitCircle();

    public static void Seed(ulong seed) => Source.Reseed(seed);
}
