/*
 * Checks the painting code by its results: shapes, colours and gradients are given known geometry
 * and compared with values worked out by hand. Most tests build a Shape, fill it into an
 * ArtCanvas, turn that into a texture and read pixels back, going through the Area helpers when
 * only the painted amount matters. Others call Compositing or Paint directly, and two check that
 * bad arguments throw. Each test makes its own canvases, so they share no state and need no order.
 */
using System;
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Glimmix.Content;
using Xunit;

namespace Korvana.Glimmix.Tests.Content.Art;

public class ArtCanvasTests
{
    /// <summary>Sum of alpha over the canvas: the painted area in pixels.</summary>
    private static double Area(ArtCanvas canvas)
    {
        var texture = canvas.ToTexture("area");
        double sum = 0;
        // Pixels holds four bytes per pixel with alpha last, hence the start at 3 and the step of
        // 4. An edge pixel of alpha 128 adds about 0.5, so the sum approaches the geometric area.
        // It counts real pixels: a canvas of density 2 gives four times its area in units.
        for (var i = 3; i < texture.Pixels.Length; i += 4)
        {
            sum += texture.Pixels[i] / 255.0;
        }

        return sum;
    }

    /// <summary>
    /// The shape must lie inside the square canvas, because paint beyond its border is not counted.
    /// Opaque white makes each pixel's alpha equal to its coverage.
    /// </summary>
    private static double Area(Shape shape, int size = 128)
    {
        var canvas = new ArtCanvas(size, size);
        canvas.Fill(shape, Color.White);
        return Area(canvas);
    }

    [Theory]
    [InlineData(64f, 64f, 5f)]
    [InlineData(64.3f, 63.7f, 10.25f)]
    [InlineData(50.5f, 70.5f, 30f)]
    [InlineData(64f, 64f, 60f)]
    public void FilledCircleCoversPiRSquared(float x, float y, float r)
    {
        var area = Area(Shape.Circle(x, y, r));
        var expected = Math.PI * r * r;
        // The extra pixel of slack matters for small circles: radius 5 covers 78.5, so about 76.8
        // to 80.3 passes.
        Assert.InRange(area, expected * 0.99 - 1.0, expected * 1.01 + 1.0);
    }

    /// <summary>
    /// RoundedRect takes half sizes: 40 and 25 give 80 by 50, less (4 − π)·r² for the corners. The
    /// outline ring of radius 35 and width 10 runs from 30 to 40, like the circle difference above
    /// it. Growing the 40 by 40 square by 5 adds four 40 by 5 strips and four quarter circles, 1600
    /// + 800 + 78.5. New rows must fit the 128 pixel canvas.
    /// </summary>
    public static TheoryData<string, Shape, double> ShapeAreas => new()
    {
        { "axis-aligned square", Shape.Polygon(new Vector2(20, 20), new Vector2(80, 20), new Vector2(80, 80), new Vector2(20, 80)), 3600 },
        { "square wound the other way", Shape.Polygon(new Vector2(20, 20), new Vector2(20, 80), new Vector2(80, 80), new Vector2(80, 20)), 3600 },
        { "triangle", Shape.Polygon(new Vector2(10, 100), new Vector2(110, 100), new Vector2(60, 20)), 4000 },
        { "rounded rectangle", Shape.RoundedRect(new Vector2(64, 64), 40, 25, 10), 80 * 50 - (4 - Math.PI) * 100 },
        { "ellipse", Shape.Ellipse(new Vector2(64, 64), 50, 20), Math.PI * 50 * 20 },
        { "ring as circle minus circle", Shape.Circle(64, 64, 40).Minus(Shape.Circle(64, 64, 30)), Math.PI * (1600 - 900) },
        { "ring from an outline", Shape.Ring(new Vector2(64, 64), 35, 10), Math.PI * (1600 - 900) },
        { "union of two overlapping squares", Shape.Union(Shape.RoundedRect(new Vector2(50, 64), 20, 20, 0), Shape.RoundedRect(new Vector2(70, 64), 20, 20, 0)), 60 * 40 },
        { "intersection of two overlapping squares", Shape.RoundedRect(new Vector2(50, 64), 20, 20, 0).Intersect(Shape.RoundedRect(new Vector2(70, 64), 20, 20, 0)), 20 * 40 },
        { "rotated square keeps its area", Shape.RoundedRect(new Vector2(64, 64), 30, 30, 0).Rotate(30, new Vector2(64, 64)), 3600 },
        { "scaled circle", Shape.Circle(64, 64, 10).Scale(3, new Vector2(64, 64)), Math.PI * 900 },
        { "grown square gains a rounded border", Shape.RoundedRect(new Vector2(64, 64), 20, 20, 0).Grow(5), 40 * 40 + 4 * 40 * 5 + Math.PI * 25 },
        { "capsule", Shape.Capsule(new Vector2(30, 64), new Vector2(90, 64), 10), 60 * 20 + Math.PI * 100 },
    };

    [Theory]
    [MemberData(nameof(ShapeAreas))]
    public void ShapesCoverTheirGeometricArea(string name, Shape shape, double expected)
    {
        var area = Area(shape);
        Assert.True(Math.Abs(area - expected) <= expected * 0.01 + 2.0, $"{name}: painted {area:F1} px², expected {expected:F1}.");
    }

    [Fact]
    public void UnionOfTouchingPartsLeavesNoSeams()
    {
        // A stroke made of many short capsules must be solid where the pieces meet.
        var canvas = new ArtCanvas(64, 64);
        canvas.Fill(Shape.Curve(new Vector2(8, 56), new Vector2(10, 10), new Vector2(56, 8), 6f, 4f, 16), Color.White);
        var texture = canvas.ToTexture("stroke");
        for (var t = 0.05f; t < 0.95f; t += 0.01f)
        {
            var p = Curves.Quadratic(new Vector2(8, 56), new Vector2(10, 10), new Vector2(56, 8), t);
            // Within 0.5 of 255 only a full alpha byte passes; even 254 would count as a seam.
            Assert.Equal(255, texture.GetPixel((int)p.X, (int)p.Y).A * 255f, 0.5f);
        }
    }

    [Fact]
    public void HalfTransparentOverOpaqueMixesEvenly()
    {
        // The backdrop comes first and the source second; swapping them would give opaque blue.
        var mixed = Compositing.SourceOver(new Color(0f, 0f, 1f, 1f), new Color(1f, 0f, 0f, 0.5f));
        Assert.Equal(new Color(0.5f, 0f, 0.5f, 1f), mixed);

        var canvas = new ArtCanvas(8, 8);
        // Half sizes of 8 around (4, 4) reach from −4 to 12, so the antialiased edges fall outside
        // the canvas and the first pixel is fully covered.
        canvas.Fill(Shape.RoundedRect(new Vector2(4, 4), 8, 8, 0), Color.Blue);
        canvas.Fill(Shape.RoundedRect(new Vector2(4, 4), 8, 8, 0), new Color(1f, 0f, 0f, 0.5f));
        var pixel = canvas.ToTexture("mix").Pixels.AsSpan(0, 4).ToArray();
        // Half of 255 is 127.5, which must round up to 128.
        Assert.Equal(new byte[] { 128, 0, 128, 255 }, pixel);
    }

    [Fact]
    public void HalfTransparentOverHalfTransparentKeepsStraightColour()
    {
        // Alpha 0.5 over 0.5 gives 0.75; the colour weights the source 0.5 against 0.25 of the back.
        var mixed = Compositing.SourceOver(new Color(0f, 0f, 1f, 0.5f), new Color(1f, 0f, 0f, 0.5f));
        Assert.Equal(0.75f, mixed.A, 4);
        // Red is 0.5 / 0.75 and blue 0.25 / 0.75; premultiplied colour would read 0.5 and 0.25
        // instead.
        Assert.Equal(2f / 3f, mixed.R, 4);
        Assert.Equal(1f / 3f, mixed.B, 4);

        var canvas = new ArtCanvas(4, 4);
        canvas.Blend(1, 1, new Color(0f, 0f, 1f, 0.5f));
        canvas.Blend(1, 1, new Color(1f, 0f, 0f, 0.5f));
        var c = canvas.GetPixel(1, 1);
        Assert.Equal(mixed.R, c.R, 4);
        Assert.Equal(mixed.B, c.B, 4);
        // Four decimals are finer than a byte step: 0.75 stored as 191 / 255 would read 0.7490 and
        // fail.
        Assert.Equal(mixed.A, c.A, 4);
    }

    [Fact]
    public void NothingOverNothingStaysTransparentBlack()
    {
        // The resulting alpha is 0, so colour cannot be divided by it; the white of the source
        // must not remain either.
        Assert.Equal(Color.Clear, Compositing.SourceOver(Color.Clear, new Color(1f, 1f, 1f, 0f)));
        var texture = new ArtCanvas(3, 3).ToTexture("empty");
        Assert.All(texture.Pixels, b => Assert.Equal(0, b));
    }

    [Fact]
    public void EdgeIsAntiAliasedOverAboutOnePixel()
    {
        var canvas = new ArtCanvas(64, 8);
        // The right edge lies at 32.5, halfway through pixel 32, while top and bottom lie off the
        // canvas.
        canvas.Fill(Shape.RoundedRect(new Vector2(0, 4), 32.5f, 10, 0), Color.White);
        var t = canvas.ToTexture("edge");
        Assert.Equal(1f, t.GetPixel(31, 4).A, 2);
        Assert.Equal(0.5f, t.GetPixel(32, 4).A, 1);
        Assert.Equal(0f, t.GetPixel(33, 4).A, 2);
    }

    [Fact]
    public void SoftFillSpreadsTheEdge()
    {
        var canvas = new ArtCanvas(64, 8);
        // A softness of 16 centred on the edge at 32 ramps from 24 to 40, so pixel 41 is already
        // clear.
        canvas.Fill(Shape.RoundedRect(new Vector2(0, 4), 32f, 10, 0), Color.White, 1f, 16f);
        var t = canvas.ToTexture("soft");
        Assert.Equal(0.5f, t.GetPixel(32, 4).A, 1);
        Assert.InRange(t.GetPixel(36, 4).A, 0.05f, 0.45f);
        Assert.InRange(t.GetPixel(28, 4).A, 0.55f, 0.95f);
        Assert.Equal(0f, t.GetPixel(41, 4).A, 2);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(2.5f)]
    public void ADenserCanvasPaintsTheSamePictureWithMorePixels(float density)
    {
        // The same painting code in the canvas's own coordinates: a circle covers π·r² units whatever the density.
        var circle = new ArtCanvas(32, 32, density);
        circle.Fill(Shape.Circle(16f, 16f, 10f), Color.White);
        Assert.Equal(((int)MathF.Round(32 * density), (int)MathF.Round(32 * density)), (circle.PixelWidth, circle.PixelHeight));
        Assert.InRange(Area(circle) / (density * density), Math.PI * 100 * 0.98, Math.PI * 100 * 1.02);

        // A crisp edge (at x = 40.25) stays about one real pixel wide; a soft one (at x = 12) keeps its 8 units.
        var edges = new ArtCanvas(64, 16, density);
        // Both rectangles overrun the canvas, leaving one edge each in view: crisp in the right
        // half, soft in the left.
        edges.Fill(Shape.RoundedRect(new Vector2(64f, 8f), 23.75f, 20f, 0f), Color.White);
        edges.Fill(Shape.RoundedRect(new Vector2(0f, 8f), 12f, 20f, 0f), Color.White, 1f, 8f);
        var t = edges.ToTexture("edges");
        var row = t.Height / 2;
        var crispRamp = 0;
        var softRamp = 0;
        for (var x = 0; x < t.Width; x++)
        {
            // Only partly transparent pixels count, which leaves out solid fill, empty space and
            // the faint ends of the soft ramp.
            if (t.GetPixel(x, row).A is > 0.02f and < 0.98f)
            {
                if (x >= t.Width / 2)
                {
                    crispRamp++;
                }
                else
                {
                    softRamp++;
                }
            }
        }

        Assert.InRange(crispRamp, 1, 2);
        // The soft ramp is divided by density because it scales with the canvas, while the crisp
        // one is compared in real pixels.
        Assert.InRange(softRamp / density, 5f, 8f);
    }

    /// <summary>
    /// NaN has its own row because it compares false with both limits, so a plain below-or-above
    /// check would let it through.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(0f)]
    [InlineData(9f)]
    [InlineData(float.NaN)]
    public void ADensityOutsideOneToEightIsRefused(float density)
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => new ArtCanvas(8, 8, density));
        Assert.Contains("density", error.Message);
    }

    [Fact]
    public void GradientsRunFromFirstToLastColour()
    {
        var linear = Paint.Linear(new Vector2(0, 0), new Vector2(100, 0), Color.Black, Color.White);
        // Only the position along the axis counts, so y is ignored, and points before the start or
        // past the end take the end colours.
        Assert.Equal(new Vector4(0, 0, 0, 1), linear.At(new Vector2(-5, 3)));
        Assert.Equal(new Vector4(0.5f, 0.5f, 0.5f, 1), linear.At(new Vector2(50, 40)));
        Assert.Equal(new Vector4(1, 1, 1, 1), linear.At(new Vector2(130, 0)));

        var radial = Paint.Radial(new Vector2(10, 10), 20f, [0f, 0.5f, 1f], [Color.Red, Color.Green, Color.Blue]);
        Assert.Equal(new Vector4(1, 0, 0, 1), radial.At(new Vector2(10, 10)));
        // The distance of 10 is half the radius of 20, which hits the middle stop exactly; the
        // next point, 30 away, keeps the last colour.
        Assert.Equal(new Vector4(0, 1, 0, 1), radial.At(new Vector2(20, 10)));
        Assert.Equal(new Vector4(0, 0, 1, 1), radial.At(new Vector2(10, 40)));
    }

    [Fact]
    public void InvalidSetUpIsRefused()
    {
        // Throws accepts the exact type only, so a derived ArgumentOutOfRangeException would fail
        // the first four checks. They cover too few corners, uneven scaling, a stop without a
        // colour and descending stops.
        Assert.Throws<ArgumentException>(() => Shape.Polygon(new Vector2(0, 0), new Vector2(1, 1)));
        Assert.Throws<ArgumentException>(() => Shape.Circle(0, 0, 5).Transform(Matrix3x2.CreateScale(2f, 1f)));
        Assert.Throws<ArgumentException>(() => Paint.Linear(Vector2.Zero, Vector2.One, [0f, 1f], [Color.Red]));
        Assert.Throws<ArgumentException>(() => Paint.Linear(Vector2.Zero, Vector2.One, [1f, 0f], [Color.Red, Color.Blue]));
        Assert.Throws<ArgumentOutOfRangeException>(() => new ArtCanvas(0, 4));
    }
}
