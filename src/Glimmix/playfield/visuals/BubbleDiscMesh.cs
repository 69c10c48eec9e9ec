using System;
using System.Numerics;
using Korvana.Engine.Rendering;

namespace Korvana.Glimmix;

/// <summary>
/// The bubble's soft disc: a centre vertex and evenly spaced rings of vertices, texture coordinates
/// mapping the disc onto the whole texture square (the disc's rim touches the square's edges, v runs
/// down the texture). Every ring has the same number of vertices and ring k sits half a step round
/// from ring k − 1, so the triangles stay close to equilateral and the disc bends without creases.
/// </summary>
public static class BubbleDiscMesh
{
    /// <summary>Vertices on each ring: enough for a round rim at phone size and for smooth dents.</summary>
    public const int SEGMENTS = 40;

    /// <summary>Rings around the centre vertex.</summary>
    public const int RINGS = 4;

    /// <summary>Builds a disc of <paramref name="radius"/> local units in the xy plane (all z = 0).</summary>
    public static Mesh Build(float radius = BubbleBehavior.DEFAULT_RADIUS, int segments = SEGMENTS, int rings = RINGS)
    {
        if (!(radius > 0f) || segments < 3 || rings < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(radius), $"A bubble disc needs a positive radius, at least 3 segments and 1 ring; got {radius}, {segments}, {rings}.");
        }

        var positions = new Vector3[1 + segments * rings];
        var uvs = new Vector2[positions.Length];
        positions[0] = Vector3.Zero;
        uvs[0] = new Vector2(0.5f, 0.5f);
        for (var ring = 0; ring < rings; ring++)
        {
            var r = radius * (ring + 1) / rings;
            var twist = ring % 2 == 0 ? 0f : 0.5f;
            for (var s = 0; s < segments; s++)
            {
                var (sin, cos) = MathF.SinCos(MathF.Tau * (s + twist) / segments);
                var i = VertexIndex(ring, s, segments);
                positions[i] = new Vector3(cos * r, sin * r, 0f);
                uvs[i] = new Vector2(0.5f + 0.5f * cos * r / radius, 0.5f - 0.5f * sin * r / radius);
            }
        }

        var triangles = new int[3 * segments * (2 * rings - 1)];
        var t = 0;
        for (var s = 0; s < segments; s++)
        {
            triangles[t++] = 0;
            triangles[t++] = VertexIndex(0, s, segments);
            triangles[t++] = VertexIndex(0, (s + 1) % segments, segments);
        }

        for (var ring = 1; ring < rings; ring++)
        {
            // An odd outer ring is turned half a step forward of its inner ring, an even one half a step back.
            var forward = ring % 2 == 1;
            for (var s = 0; s < segments; s++)
            {
                var n = (s + 1) % segments;
                var inner = VertexIndex(ring - 1, s, segments);
                var innerNext = VertexIndex(ring - 1, n, segments);
                var outer = VertexIndex(ring, s, segments);
                var outerNext = VertexIndex(ring, n, segments);
                if (forward)
                {
                    // Outer s lies between inner s and inner s + 1.
                    triangles[t++] = inner;
                    triangles[t++] = outer;
                    triangles[t++] = innerNext;
                    triangles[t++] = innerNext;
                    triangles[t++] = outer;
                    triangles[t++] = outerNext;
                }
                else
                {
                    // Inner s lies between outer s and outer s + 1.
                    triangles[t++] = outer;
                    triangles[t++] = outerNext;
                    triangles[t++] = inner;
                    triangles[t++] = inner;
                    triangles[t++] = outerNext;
                    triangles[t++] = innerNext;
                }
            }
        }

        var mesh = new Mesh("Bubble Disc");
        mesh.SetVertices(positions);
        mesh.SetUvs(uvs);
        mesh.SetTriangles(triangles);
        return mesh;
    }

    private static int VertexIndex(int ring, int segment, int segments) => 1 + ring * segments + segment;
}
