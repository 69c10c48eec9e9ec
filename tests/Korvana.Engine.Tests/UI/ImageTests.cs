/*
 * Checks the geometry behind Image: radial and linear fills, the clamped fill amount and the
 * aspect-preserving draw rectangle. The fill tests call ImageFill directly and need no scene,
 * working in a unit square with y up. The others build an Image on a fixture canvas, because they
 * depend on the component and its rectangle.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.Rendering;
using Korvana.Engine.UI;
using Xunit;

namespace Korvana.Engine.Tests.UI;

public sealed class ImageTests
{
    /// <summary>
    /// The sweep starts at the middle of an edge: 0 bottom, 1 right, 2 top, 3 left. A corner
    /// becomes a point when the sweep passes it, so a quarter from the top gives edge middle,
    /// corner, edge middle. An eighth ends exactly on a corner and must not add it twice, while a
    /// full turn repeats its start to close the outline.
    /// </summary>
    public static TheoryData<float, int, bool, Vector2[]> RadialCases => new()
    {
        // amount, origin, clockwise, outline after the centre (normalised, y up)
        { 0.25f, 2, true, new Vector2[] { new(0.5f, 1), new(1, 1), new(1, 0.5f) } },
        { 0.25f, 2, false, new Vector2[] { new(0.5f, 1), new(0, 1), new(0, 0.5f) } },
        { 0.5f, 0, true, new Vector2[] { new(0.5f, 0), new(0, 0), new(0, 1), new(0.5f, 1) } },
        { 0.125f, 1, true, new Vector2[] { new(1, 0.5f), new(1, 0) } },
        { 1f, 3, true, new Vector2[] { new(0, 0.5f), new(0, 1), new(1, 1), new(1, 0), new(0, 0), new(0, 0.5f) } },
    };

    [Theory]
    [MemberData(nameof(RadialCases))]
    public void Radial_fill_outlines_the_swept_part_of_the_rectangle(float amount, int origin, bool clockwise, Vector2[] outline)
    {
        var fan = new List<Vector2>();

        ImageFill.BuildRadial360(amount, origin, clockwise, fan);

        // The first point is the centre that the fan's triangles share, so outline point i is
        // found at fan[i + 1].
        Assert.Equal(new Vector2(0.5f, 0.5f), fan[0]);
        Assert.Equal(outline.Length, fan.Count - 1);
        for (var i = 0; i < outline.Length; i++)
        {
            Assert.True(Vector2.Distance(outline[i], fan[i + 1]) < 1e-4f, $"point {i}: expected {outline[i]}, got {fan[i + 1]}");
        }
    }

    [Fact]
    public void Empty_radial_fill_has_no_shape()
    {
        // The list starts with a point in it, so the test also shows that the old content is
        // cleared when there is nothing to fill.
        var fan = new List<Vector2> { Vector2.One };

        ImageFill.BuildRadial360(0f, 2, true, fan);

        Assert.Empty(fan);
    }

    [Fact]
    public void Fill_settings_are_kept_and_the_amount_is_clamped()
    {
        using var ui = new UiFixture();
        var image = SceneObject.CreateUI("Timer", ui.AddCanvas().Transform).AddComponent<Image>();
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = 2;
        image.FillClockwise = false;

        image.FillAmount = 0.3f;
        Assert.Equal(0.3f, image.FillAmount);
        image.FillAmount = 1.5f;
        Assert.Equal(1f, image.FillAmount);
        image.FillAmount = -0.2f;
        Assert.Equal(0f, image.FillAmount);

        // Instantiate has to carry the fill settings over to the copied component, not just the
        // object.
        var copy = SceneObject.Instantiate(image.SceneObject).GetComponent<Image>()!;
        Assert.Equal((ImageType.Filled, FillMethod.Radial360, 2, false), (copy.Type, copy.FillMethod, copy.FillOrigin, copy.FillClockwise));
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0f, 0f, 0.4f, 1f)]
    [InlineData(FillMethod.Horizontal, 1, 0.6f, 0f, 0.4f, 1f)]
    [InlineData(FillMethod.Vertical, 1, 0f, 0.6f, 1f, 0.4f)]
    public void Linear_fill_reveals_from_its_origin(FillMethod method, int origin, float x, float y, float w, float h)
    {
        // With 0.4 filled, origin 1 starts from the far side, so the strip begins at 1 − 0.4 = 0.6
        // and still ends at 1.
        var r = ImageFill.LinearFill(method, 0.4f, origin);

        Assert.Equal(new Vector4(x, y, w, h), new Vector4(r.X, r.Y, r.Width, r.Height), new Vector4Comparer());
    }

    [Theory]
    [InlineData(200f, 100f, 0.5f, 0.5f, -25f, -50f, 50f, 100f)] // tall sprite in a wide box: centred horizontally
    [InlineData(200f, 100f, 0f, 0f, 0f, 0f, 50f, 100f)]        // pivot at the left keeps it at the left
    [InlineData(50f, 200f, 0.5f, 0.5f, -25f, -50f, 50f, 100f)]  // box taller than the sprite: centred vertically
    public void Preserve_aspect_fits_the_sprite_shape_inside_the_rectangle(float width, float height, float pivotX, float pivotY, float x, float y, float w, float h)
    {
        using var ui = new UiFixture();
        var image = SceneObject.CreateUI("Icon", ui.AddCanvas().Transform).AddComponent<Image>();
        image.Sprite = new Sprite("tall", new Texture("tall", 32, 64));
        image.PreserveAspect = true;
        image.RectTransform.SizeDelta = new Vector2(width, height);
        image.RectTransform.Pivot = new Vector2(pivotX, pivotY);

        // The sprite is half as wide as tall, so a height of 100 gives a width of 50. In the 200
        // wide box 150 is left over, and the pivot decides its split: at 0.5 the box starts at
        // −100 and the sprite at −100 + 75 = −25; at 0 both start at 0.
        var r = image.GetDrawRect();

        Assert.Equal(new Vector4(x, y, w, h), new Vector4(r.X, r.Y, r.Width, r.Height), new Vector4Comparer());
    }

    private sealed class Vector4Comparer : IEqualityComparer<Vector4>
    {
        public bool Equals(Vector4 a, Vector4 b) => Vector4.Distance(a, b) < 1e-4f;

        /// <summary>
        /// Equality here has a tolerance, so vectors that count as equal may differ in their bits;
        /// one constant hash keeps them from disagreeing.
        /// </summary>
        public int GetHashCode(Vector4 obj) => 0;
    }
}
