using System.Numerics;

namespace Korvana.Glimmix.Content;

/// <summary>
/// Maps an icon's design space (about −50..50 on both axes, y down, origin at the middle) to
/// canvas pixels. Later stages use a larger <see cref="Scale"/>; the final stage sits a little
/// lower to leave room for its crown.
/// </summary>
internal readonly struct IconFrame(Vector2 origin, float scale)
{
    public Vector2 Origin { get; } = origin;

    /// <summary>Pixels per design unit.</summary>
    public float Scale { get; } = scale;

    public static IconFrame ForStage(int size, int stage, int finalStage)
    {
        var k = size / 128f;
        var scale = (0.96f + 0.02f * stage) * k;
        var origin = new Vector2(size * 0.5f, size * 0.5f);
        if (stage >= finalStage)
        {
            scale = 0.93f * k;
            origin.Y += 6f * k;
        }

        return new IconFrame(origin, scale);
    }

    public Vector2 P(float x, float y) => Origin + new Vector2(x, y) * Scale;

    public Vector2 P(Vector2 design) => Origin + design * Scale;

    public float L(float units) => units * Scale;
}
