/*
 * Checks the conversion of colours to premultiplied alpha, for RGBA bytes through
 * TextureCache.Premultiply and for float colours through XnaConvert.Premultiplied. Each test
 * compares the whole result with literal values, alpha included.
 */
using Xunit;

namespace Korvana.Engine.MonoGame.Tests;

public sealed class TextureUploadTests
{
    [Theory]
    [InlineData(255, 128, 0, 255, 255, 128, 0, 255)] // opaque stays as it is
    [InlineData(255, 255, 255, 0, 0, 0, 0, 0)] // fully clear loses its colour
    [InlineData(255, 100, 50, 128, 128, 50, 25, 128)]
    [InlineData(200, 200, 200, 51, 40, 40, 40, 51)]
    public void PremultipliesColourByAlpha(byte r, byte g, byte b, byte a, byte er, byte eg, byte eb, byte ea)
    {
        var output = new byte[4];

        TextureCache.Premultiply(new[] { r, g, b, a }, output, silhouette: false);

        Assert.Equal(new[] { er, eg, eb, ea }, output);
    }

    [Fact]
    public void TheSilhouetteIsWhiteShapedByAlpha()
    {
        var output = new byte[8];

        TextureCache.Premultiply(new byte[] { 10, 20, 30, 200, 255, 0, 0, 0 }, output, silhouette: true);

        Assert.Equal(new byte[] { 200, 200, 200, 200, 0, 0, 0, 0 }, output);
    }

    [Fact]
    public void XnaColoursArePremultipliedAndClamped()
    {
        // Blue 2 is clamped to 1 before alpha is applied, or it would come out as 255. The
        // products are cut, not rounded: 127.5 gives 127 and 63.75 gives 63.
        var c = XnaConvert.Premultiplied(new Korvana.Engine.Core.Color(1f, 0.5f, 2f, 0.5f));

        Assert.Equal(new Microsoft.Xna.Framework.Color(127, 63, 127, 127), c);
    }
}
