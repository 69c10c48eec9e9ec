using System.Collections.Generic;
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.Rendering;

namespace Korvana.Glimmix;

/// <summary>
/// The look of a playfield's walls: each solid block is filled with a soft gradient and rimmed with a
/// light edge, and the outer wall is a frame around the field. Meshes with vertex colours, drawn between
/// the background and the bubbles.
/// </summary>
public static class WallMeshes
{
    /// <summary>Drawing order of the walls: above the background, below the bubbles.</summary>
    public const int SORTING_ORDER = -50;

    /// <summary>World units: width of the light rim on every wall edge.</summary>
    public const float RIM = 0.07f;

    /// <summary>World units: thickness of the frame drawn outside the outer wall's sides and bottom.</summary>
    public const float FRAME = 2f;

    /// <summary>World units: the frame above the field is thin, so the page's header keeps the background.</summary>
    public const float FRAME_TOP = 0.18f;

    private static readonly Color FillTop = Color.FromBytes(122, 104, 196, 235);
    private static readonly Color FillBottom = Color.FromBytes(72, 58, 140, 235);
    private static readonly Color RimColor = Color.FromBytes(214, 206, 255, 255);

    /// <summary>Gives <paramref name="block"/> a filled, rimmed mesh of its convex outline (world units, any winding).</summary>
    public static void DecorateBlock(SceneObject block, Vector2[] outline, float bottom, float top)
    {
        var mesh = new Mesh("Wall Block");
        var vertices = new List<Vector3>();
        var colors = new List<Color>();
        var triangles = new List<int>();
        var centre = Vector2.Zero;
        foreach (var p in outline)
        {
            centre += p;
        }

        centre /= outline.Length;
        AddFan(outline, centre, bottom, top, vertices, colors, triangles);
        AddRim(outline, centre, vertices, colors, triangles);
        Finish(block, mesh, vertices, colors, triangles);
    }

    /// <summary>Draws the frame around the field's outer wall rectangle and its inner rim.</summary>
    public static void DecorateFrame(SceneObject owner, float left, float right, float bottom, float top)
    {
        var frame = new SceneObject("Frame", owner.Transform) { Layer = owner.Layer };
        var mesh = new Mesh("Wall Frame");
        var vertices = new List<Vector3>();
        var colors = new List<Color>();
        var triangles = new List<int>();
        // Four bands outside the rectangle, then a rim just inside it.
        AddQuad(new(left - FRAME, top), new(right + FRAME, top), new(right + FRAME, top + FRAME_TOP), new(left - FRAME, top + FRAME_TOP), FillTop, vertices, colors, triangles);
        AddQuad(new(left - FRAME, bottom - FRAME), new(right + FRAME, bottom - FRAME), new(right + FRAME, bottom), new(left - FRAME, bottom), FillBottom, vertices, colors, triangles);
        AddQuad(new(left - FRAME, bottom), new(left, bottom), new(left, top + FRAME_TOP), new(left - FRAME, top + FRAME_TOP), FillBottom, vertices, colors, triangles);
        AddQuad(new(right, bottom), new(right + FRAME, bottom), new(right + FRAME, top + FRAME_TOP), new(right, top + FRAME_TOP), FillBottom, vertices, colors, triangles);
        AddQuad(new(left, top - RIM), new(right, top - RIM), new(right, top), new(left, top), RimColor, vertices, colors, triangles);
        AddQuad(new(left, bottom), new(right, bottom), new(right, bottom + RIM), new(left, bottom + RIM), RimColor, vertices, colors, triangles);
        AddQuad(new(left, bottom), new(left + RIM, bottom), new(left + RIM, top), new(left, top), RimColor, vertices, colors, triangles);
        AddQuad(new(right - RIM, bottom), new(right, bottom), new(right, top), new(right - RIM, top), RimColor, vertices, colors, triangles);
        Finish(frame, mesh, vertices, colors, triangles);
    }

    private static void AddFan(Vector2[] outline, Vector2 centre, float bottom, float top, List<Vector3> vertices, List<Color> colors, List<int> triangles)
    {
        var first = vertices.Count;
        vertices.Add(new Vector3(centre, 0f));
        colors.Add(Shade(centre.Y, bottom, top));
        foreach (var p in outline)
        {
            vertices.Add(new Vector3(p, 0f));
            colors.Add(Shade(p.Y, bottom, top));
        }

        for (var i = 0; i < outline.Length; i++)
        {
            triangles.Add(first);
            triangles.Add(first + 1 + i);
            triangles.Add(first + 1 + ((i + 1) % outline.Length));
        }
    }

    private static void AddRim(Vector2[] outline, Vector2 centre, List<Vector3> vertices, List<Color> colors, List<int> triangles)
    {
        for (var i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Length];
            // Pull each end toward the centre by the rim width: a strip along the inside of the edge.
            var ia = a + VectorMath.Normalized(centre - a) * RIM;
            var ib = b + VectorMath.Normalized(centre - b) * RIM;
            AddQuad(a, b, ib, ia, RimColor, vertices, colors, triangles);
        }
    }

    private static void AddQuad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color, List<Vector3> vertices, List<Color> colors, List<int> triangles)
    {
        var first = vertices.Count;
        vertices.Add(new Vector3(a, 0f));
        vertices.Add(new Vector3(b, 0f));
        vertices.Add(new Vector3(c, 0f));
        vertices.Add(new Vector3(d, 0f));
        for (var i = 0; i < 4; i++)
        {
            colors.Add(color);
        }

        triangles.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
    }

    private static Color Shade(float y, float bottom, float top) =>
        Color.Lerp(FillBottom, FillTop, VectorMath.InverseLerp(bottom, top, y));

    private static void Finish(SceneObject owner, Mesh mesh, List<Vector3> vertices, List<Color> colors, List<int> triangles)
    {
        mesh.SetVertices(vertices);
        mesh.SetColors(colors.ToArray());
        mesh.SetTriangles(triangles.ToArray());
        owner.AddComponent<MeshFilter>().Mesh = mesh;
        var renderer = owner.AddComponent<MeshRenderer>();
        renderer.SortingOrder = SORTING_ORDER;
    }
}
