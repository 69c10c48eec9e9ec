/*
 * Checks the geometry that BubbleDiscMesh.Build makes for several radii, segment counts and ring
 * counts: vertex count, covered area and texture coordinates. A last test checks that an unusable
 * shape is refused.
 */
using System;
using System.Numerics;
using Xunit;

namespace Korvana.Glimmix.Tests.Playfield.Visuals;

public sealed class BubbleDiscMeshTests
{
    [Theory]
    [InlineData(0.5f, 40, 4)]
    [InlineData(0.5f, 32, 3)]
    [InlineData(2f, 7, 1)]
    public void TheDiscCoversItsCircleOnceWithTheTextureSquareStretchedOverIt(float radius, int segments, int rings)
    {
        var mesh = BubbleDiscMesh.Build(radius, segments, rings);

        // One centre vertex plus one per segment on each ring, with no doubled seam vertex: 40
        // segments and 4 rings give 161.
        Assert.Equal(1 + segments * rings, mesh.VertexCount);
        var area = 0f;
        var tris = mesh.Triangles;
        for (var t = 0; t < tris.Length; t += 3)
        {
            var a = mesh.Vertices[tris[t]];
            var b = mesh.Vertices[tris[t + 1]];
            var c = mesh.Vertices[tris[t + 2]];
            // The cross product is twice the signed area; its absolute value is used, so winding
            // order is not tested here.
            var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            Assert.True(MathF.Abs(cross) > 1e-6f, $"triangle {t / 3} is degenerate");
            area += MathF.Abs(cross) * 0.5f;
        }

        // No gaps and no overlaps: the triangles add up to the rim polygon's area.
        var polygon = 0.5f * segments * radius * radius * MathF.Sin(MathF.Tau / segments);
        // For radius 0.5 and 40 segments this is about 0.782, slightly under the true circle's
        // 0.785.
        Assert.Equal(polygon, area, 3);

        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var p = mesh.Vertices[i];
            var uv = mesh.Uvs[i];
            Assert.Equal(0f, p.Z);
            Assert.True(new Vector2(p.X, p.Y).Length() <= radius + 1e-5f);

            // The disc's rim touches the texture square's edges; v runs down the texture while y runs up.
            Assert.Equal(0.5f + p.X / (2f * radius), uv.X, 5);
            Assert.Equal(0.5f - p.Y / (2f * radius), uv.Y, 5);
        }
    }

    [Fact]
    public void ABadShapeIsRefusedWithItsValues()
    {
        // Two segments cannot enclose an area.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => BubbleDiscMesh.Build(0.5f, 2, 4));
        Assert.Contains("got 0.5, 2, 4", e.Message, StringComparison.Ordinal);
    }
}
