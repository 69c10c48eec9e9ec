using System;
using System.Collections.Generic;
using System.Numerics;
using Korvana.Engine.Core;

namespace Korvana.Engine.Rendering;

/// <summary>
/// Triangles drawn by a <see cref="MeshRenderer"/>, kept on the CPU: vertex positions in the object's
/// local space (world units), texture coordinates (0..1, v down the texture), optional vertex colours
/// and a triangle list (three vertex indices per triangle, either winding). Game code may rewrite the
/// vertices every frame: the Set methods copy into the existing arrays when the length is unchanged,
/// and every change bumps <see cref="Version"/> so the backend knows to send it again.
/// </summary>
public sealed class Mesh
{
    private Vector3[] vertices = Array.Empty<Vector3>();
    private Vector2[] uvs = Array.Empty<Vector2>();
    private Color[] colors = Array.Empty<Color>();
    private int[] triangles = Array.Empty<int>();

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }

    /// <summary>Vertex positions, local space. Writing into the array directly needs a <see cref="MarkChanged"/> after.</summary>
    public Vector3[] Vertices
    {
        get => vertices;
        set
        {
            vertices = value ?? Array.Empty<Vector3>();
            MarkChanged();
        }
    }

    /// <summary>Texture coordinates, one per vertex, or empty (all 0).</summary>
    public Vector2[] Uvs
    {
        get => uvs;
        set
        {
            uvs = value ?? Array.Empty<Vector2>();
            MarkChanged();
        }
    }

    /// <summary>Vertex colours, one per vertex, or empty (all white).</summary>
    public Color[] Colors
    {
        get => colors;
        set
        {
            colors = value ?? Array.Empty<Color>();
            MarkChanged();
        }
    }

    /// <summary>Vertex indices, three per triangle.</summary>
    public int[] Triangles
    {
        get => triangles;
        set
        {
            triangles = value ?? Array.Empty<int>();
            MarkChanged();
        }
    }

    public int VertexCount => vertices.Length;

    public int TriangleCount => triangles.Length / 3;

    /// <summary>Bumped on every change.</summary>
    public int Version { get; private set; }

    /// <summary>Call after writing into the arrays directly.</summary>
    public void MarkChanged() => Version++;

    /// <summary>Copies positions in, reusing the array when the count is unchanged.</summary>
    public void SetVertices(ReadOnlySpan<Vector3> source)
    {
        if (vertices.Length != source.Length)
        {
            vertices = new Vector3[source.Length];
        }

        source.CopyTo(vertices);
        MarkChanged();
    }

    /// <summary>Copies positions in from a list, reusing the array when the count is unchanged.</summary>
    public void SetVertices(List<Vector3> source)
    {
        if (vertices.Length != source.Count)
        {
            vertices = new Vector3[source.Count];
        }

        source.CopyTo(vertices);
        MarkChanged();
    }

    /// <summary>Replaces the contents of <paramref name="destination"/> with the vertex positions.</summary>
    public void GetVertices(List<Vector3> destination)
    {
        destination.Clear();
        destination.AddRange(vertices);
    }

    /// <summary>Copies texture coordinates in, reusing the array when the count is unchanged.</summary>
    public void SetUvs(ReadOnlySpan<Vector2> source)
    {
        if (uvs.Length != source.Length)
        {
            uvs = new Vector2[source.Length];
        }

        source.CopyTo(uvs);
        MarkChanged();
    }

    /// <summary>Copies vertex colours in, reusing the array when the count is unchanged.</summary>
    public void SetColors(ReadOnlySpan<Color> source)
    {
        if (colors.Length != source.Length)
        {
            colors = new Color[source.Length];
        }

        source.CopyTo(colors);
        MarkChanged();
    }

    /// <summary>Sets the triangle list; every index must name a vertex.</summary>
    public void SetTriangles(ReadOnlySpan<int> source)
    {
        if (source.Length % 3 != 0)
        {
            throw new ArgumentException($"Mesh '{Name}': a triangle list needs three indices per triangle, got {source.Length}.", nameof(source));
        }

        for (var i = 0; i < source.Length; i++)
        {
            if ((uint)source[i] >= (uint)vertices.Length)
            {
                throw new ArgumentException(
                    $"Mesh '{Name}': triangle index {source[i]} at {i} names no vertex ({vertices.Length} vertices). Set the vertices first.",
                    nameof(source));
            }
        }

        if (triangles.Length != source.Length)
        {
            triangles = new int[source.Length];
        }

        source.CopyTo(triangles);
        MarkChanged();
    }

    /// <summary>A copy with its own arrays.</summary>
    public Mesh Clone() => new(Name)
    {
        vertices = (Vector3[])vertices.Clone(),
        uvs = (Vector2[])uvs.Clone(),
        colors = (Color[])colors.Clone(),
        triangles = (int[])triangles.Clone(),
    };

    /// <summary>
    /// A flat disc in the xy plane: a centre vertex and <paramref name="rings"/> rings of
    /// <paramref name="segments"/> vertices each, texture coordinates mapping the disc onto the whole
    /// texture. Dense rings let the disc bend smoothly when its vertices are moved.
    /// </summary>
    public static Mesh CreateDisc(float radius, int segments = 32, int rings = 4, string name = "Disc")
    {
        if (segments < 3 || rings < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(segments), $"A disc needs at least 3 segments and 1 ring, got {segments} and {rings}.");
        }

        var verts = new Vector3[1 + segments * rings];
        var uv = new Vector2[verts.Length];
        verts[0] = Vector3.Zero;
        uv[0] = new Vector2(0.5f, 0.5f);
        for (var ring = 0; ring < rings; ring++)
        {
            var r = radius * (ring + 1) / rings;
            for (var s = 0; s < segments; s++)
            {
                var a = MathF.Tau * s / segments;
                var (sin, cos) = MathF.SinCos(a);
                var i = 1 + ring * segments + s;
                verts[i] = new Vector3(cos * r, sin * r, 0f);
                uv[i] = new Vector2(0.5f + cos * r / (2f * radius), 0.5f - sin * r / (2f * radius));
            }
        }

        var tris = new int[(segments + (rings - 1) * segments * 2) * 3];
        var t = 0;
        for (var s = 0; s < segments; s++)
        {
            tris[t++] = 0;
            tris[t++] = 1 + s;
            tris[t++] = 1 + (s + 1) % segments;
        }

        for (var ring = 1; ring < rings; ring++)
        {
            var inner = 1 + (ring - 1) * segments;
            var outer = 1 + ring * segments;
            for (var s = 0; s < segments; s++)
            {
                var n = (s + 1) % segments;
                tris[t++] = inner + s;
                tris[t++] = outer + s;
                tris[t++] = outer + n;
                tris[t++] = inner + s;
                tris[t++] = outer + n;
                tris[t++] = inner + n;
            }
        }

        return new Mesh(name) { vertices = verts, uvs = uv, triangles = tris };
    }
}
