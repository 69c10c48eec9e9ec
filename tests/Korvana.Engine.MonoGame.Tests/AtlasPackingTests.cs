/*
 * Checks the rectangles handed out by the shelf packer and the padded pixel copy that goes with
 * them. The packer tests place sizes in sequence, since earlier placements decide what still fits.
 * The copy test needs no packer and compares raw RGBA bytes.
 */
using System.Collections.Generic;
using Microsoft.Xna.Framework;
using Xunit;

namespace Korvana.Engine.MonoGame.Tests;

public sealed class AtlasPackingTests
{
    [Fact]
    public void PlacesStayInsideTheAreaAndTheirPaddingNeverOverlaps()
    {
        var area = new Rectangle(0, 0, 256, 128);
        var packer = new ShelfPacker(area, padding: 2);
        var sizes = new[] { (64, 64), (128, 128), (30, 60), (64, 64), (16, 8), (100, 40), (40, 40), (64, 64) };
        var placed = new List<Rectangle>();
        foreach (var (w, h) in sizes)
        {
            if (packer.TryPlace(w, h, out var place))
            {
                Assert.Equal((w, h), (place.Width, place.Height));
                // The returned place excludes the padding, so it is grown by 2 on each side: 64 ×
                // 64 claims 68 × 68. Frames may share an edge, which `Intersects` does not count
                // as overlap.
                var framed = new Rectangle(place.X - 2, place.Y - 2, w + 4, h + 4);
                Assert.True(area.Contains(framed), $"{framed} leaves {area}");
                foreach (var other in placed)
                {
                    Assert.False(framed.Intersects(other), $"{framed} overlaps {other}");
                }

                placed.Add(framed);
            }
        }

        // A refusal skips the checks above, so this minimum keeps a packer that refuses everything
        // from passing.
        Assert.True(placed.Count >= 5);
    }

    [Theory]
    [InlineData(253, 10)] // wider than the area once padded
    [InlineData(10, 125)] // taller than the area once padded
    [InlineData(0, 10)]
    public void APictureThatCannotFitIsRefused(int width, int height)
    {
        var packer = new ShelfPacker(new Rectangle(0, 0, 256, 128), padding: 2);

        Assert.False(packer.TryPlace(width, height, out _));
    }

    [Fact]
    public void AFullAreaRefusesAndStillTakesWhatFitsInARowWithRoom()
    {
        var packer = new ShelfPacker(new Rectangle(0, 0, 100, 100), padding: 0);
        Assert.True(packer.TryPlace(60, 50, out _));
        Assert.True(packer.TryPlace(60, 50, out _));

        // Two rows of height 50 use up the full 100, and each has only 40 of width left.
        Assert.False(packer.TryPlace(60, 50, out _));
        Assert.True(packer.TryPlace(40, 50, out var beside));
        Assert.Equal(new Rectangle(60, 0, 40, 50), beside);
    }

    [Fact]
    public void PaddingRepeatsTheNearestEdgePixel()
    {
        // A 2 × 1 picture: red then blue, padded by one pixel on every side.
        byte[] red = { 255, 0, 0, 255 }, blue = { 0, 0, 255, 255 };
        var source = new byte[] { 255, 0, 0, 255, 0, 0, 255, 255 };
        // The padded picture is 4 × 3 pixels at 4 bytes each: 48 bytes, 16 per row.
        var output = new byte[4 * 3 * 4];

        TextureCache.CopyPadded(source, 2, 1, 1, output);

        for (var row = 0; row < 3; row++)
        {
            Assert.Equal(red, output[(row * 16)..(row * 16 + 4)]);
            Assert.Equal(red, output[(row * 16 + 4)..(row * 16 + 8)]);
            Assert.Equal(blue, output[(row * 16 + 8)..(row * 16 + 12)]);
            Assert.Equal(blue, output[(row * 16 + 12)..(row * 16 + 16)]);
        }
    }
}
