/*
 * Checks the mesh's vertex and triangle storage, the disc builder, and the blending of gradient
 * keys. The mesh tests hold that vertices can be rewritten in place without allocating, that
 * triangle indices are validated against the vertices already set, and that a copied object gets
 * its own mesh. The gradient test is independent of them and needs no host.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.Rendering;
using Korvana.Engine.Tests.Core;
using Xunit;

namespace Korvana.Engine.Tests.Rendering;

public sealed class MeshTests
{
    [Fact]
    public void RewritingVerticesReusesTheArrayAndBumpsTheVersion()
    {
        var mesh = Mesh.CreateDisc(0.5f, 16, 2);
        var array = mesh.Vertices;
        var work = new List<Vector3>();
        mesh.GetVertices(work);
        var version = mesh.Version;

        // The list is filled and edited before the byte count is taken, so only SetVertices is
        // measured.
        work[0] = new Vector3(0.1f, 0.2f, 0f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        mesh.SetVertices(work);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());

        Assert.Same(array, mesh.Vertices);
        Assert.Equal(new Vector3(0.1f, 0.2f, 0f), mesh.Vertices[0]);
        Assert.True(mesh.Version > version);
    }

    [Theory]
    [InlineData(3, 1)]
    [InlineData(32, 4)]
    [InlineData(12, 6)]
    public void DiscTrianglesCoverTheDiscWithValidIndices(int segments, int rings)
    {
        var mesh = Mesh.CreateDisc(0.5f, segments, rings);

        // One centre vertex plus one per segment on each ring: 32 segments and 4 rings give 129.
        // The innermost ring is a fan of 32 triangles and the other three use two per segment, so
        // 32 * (2 * 4 - 1) = 224.
        Assert.Equal(1 + segments * rings, mesh.VertexCount);
        Assert.Equal(segments * (2 * rings - 1), mesh.TriangleCount);
        var area = 0f;
        foreach (var index in mesh.Triangles)
        {
            Assert.InRange(index, 0, mesh.VertexCount - 1);
        }

        for (var t = 0; t < mesh.Triangles.Length; t += 3)
        {
            var a = mesh.Vertices[mesh.Triangles[t]];
            var b = mesh.Vertices[mesh.Triangles[t + 1]];
            var c = mesh.Vertices[mesh.Triangles[t + 2]];
            // Half the cross product is the triangle's area, and the absolute value makes the
            // winding irrelevant. Overlapping triangles would push the sum above the polygon's
            // area and gaps would leave it below.
            area += MathF.Abs(Vector3.Cross(b - a, c - a).Z) / 2f;
        }

        // The regular polygon of the outer ring.
        var expected = 0.5f * segments * 0.25f * MathF.Sin(MathF.Tau / segments);
        Assert.Equal(expected, area, 3);
        foreach (var uv in mesh.Uvs)
        {
            Assert.InRange(uv.X, 0f, 1f);
            Assert.InRange(uv.Y, 0f, 1f);
        }
    }

    [Fact]
    public void TrianglesThatNameMissingVerticesAreRefused()
    {
        var mesh = new Mesh("quad");
        mesh.SetVertices(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY });

        // Three vertices allow indices 0 to 2, so 3 is the first bad one. The vertices must be set
        // first, as the indices are checked against them.
        var bad = Assert.Throws<ArgumentException>(() => mesh.SetTriangles(new[] { 0, 1, 3 }));
        Assert.Contains("names no vertex", bad.Message);
        // These indices are valid, but two of them do not make a whole triangle.
        Assert.Throws<ArgumentException>(() => mesh.SetTriangles(new[] { 0, 1 }));
    }

    [Fact]
    public void ACopiedObjectBendsItsOwnMesh()
    {
        using var fx = new HostFixture();
        var template = new SceneObject("bubble");
        template.AddComponent<MeshFilter>().Mesh = Mesh.CreateDisc(0.5f);
        var renderer = template.AddComponent<MeshRenderer>();

        var copy = SceneObject.Instantiate(template);
        var copyRenderer = copy.GetComponent<MeshRenderer>()!;
        // This writes straight into the array, so a mesh shared with the template would show the
        // change there too. The mesh was given to the MeshFilter and is reached here through the
        // renderer on the same object.
        copyRenderer.Mesh!.Vertices[1] = new Vector3(9f, 9f, 0f);

        Assert.NotSame(renderer.Mesh, copyRenderer.Mesh);
        Assert.NotEqual(new Vector3(9f, 9f, 0f), renderer.Mesh!.Vertices[1]);
        Assert.True(copyRenderer.HasContent);
    }
}

public sealed class GradientTests
{
    [Theory]
    [InlineData(-1f, 1f, 0f, 0f, 1f)]
    [InlineData(0f, 1f, 0f, 0f, 1f)]
    [InlineData(0.25f, 0.5f, 0.5f, 0f, 0.75f)]
    [InlineData(0.5f, 0f, 1f, 0f, 0.5f)]
    [InlineData(0.75f, 0f, 0.5f, 0.5f, 0.25f)]
    [InlineData(2f, 0f, 0f, 1f, 0f)]
    public void BlendsNeighbouringKeysAndHoldsTheEnds(float t, float r, float g, float b, float a)
    {
        // The colour keys are given out of order on purpose, so the result cannot depend on how
        // they are listed. At 0.25 the colour is halfway from red at 0 to green at 0.5, giving
        // (0.5, 0.5, 0), while alpha has fallen a quarter of the way to 0.75.
        var gradient = new Gradient(
            new[] { new GradientColorKey(Color.Blue, 1f), new GradientColorKey(Color.Red, 0f), new GradientColorKey(Color.Green, 0.5f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f) });

        var c = gradient.Evaluate(t);

        Assert.Equal(r, c.R, 4);
        Assert.Equal(g, c.G, 4);
        Assert.Equal(b, c.B, 4);
        Assert.Equal(a, c.A, 4);
    }
}
