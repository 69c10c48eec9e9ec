namespace Korvana.UI.Particle;

/// <summary>Particles emitted at once, <see cref="delay"/> seconds after the emitter starts, repeated <see cref="loopsCount"/> times.</summary>
public struct UIParticleBurst
{
    /// <summary>Particles per burst (≥ 0).</summary>
    public int count;

    /// <summary>How many times the burst fires (values below 1 fire it once).</summary>
    public int loopsCount;

    /// <summary>Seconds between two firings.</summary>
    public float interval;

    /// <summary>Seconds from the emitter's start (after its start delay) to the first firing.</summary>
    public float delay;

    public UIParticleBurst(int count, int loopsCount, float interval, float delay)
    {
        this.count = count;
        this.loopsCount = loopsCount;
        this.interval = interval;
        this.delay = delay;
    }
}
