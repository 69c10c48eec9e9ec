using System.Numerics;

namespace Korvana.Glimmix.Content;

/// <summary>
/// Another paint with its brightness varied by value noise: wood grain when stretched along one
/// axis, stone when round. With a <see cref="period"/> the grain repeats, for tiling textures.
/// </summary>
internal sealed class GrainPaint(Paint inner, float scaleX, float scaleY, float amount, int seed, int period = 0) : Paint
{
    public override Vector4 At(Vector2 p)
    {
        var x = p.X / scaleX;
        var y = p.Y / scaleY;
        var n = period > 0 ? ArtNoise.Tiled(x, y, period, seed) : ArtNoise.Value(x, y, seed) * 0.65f + ArtNoise.Value(x * 3.1f, y * 3.1f, seed + 7) * 0.35f;
        var c = inner.At(p);
        var k = 1f + (n - 0.5f) * amount;
        return new Vector4(c.X * k, c.Y * k, c.Z * k, c.W);
    }
}
