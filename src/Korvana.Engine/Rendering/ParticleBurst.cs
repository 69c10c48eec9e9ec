namespace Korvana.Engine.Rendering;

/// <summary>
/// Particles emitted at once at <see cref="Time"/> seconds into each emission cycle, repeated
/// <see cref="Cycles"/> times every <see cref="Interval"/> seconds (within the cycle's duration).
/// </summary>
public readonly record struct ParticleBurst(float Time, int Count, int Cycles = 1, float Interval = 0.1f);
