using System;
using System.Collections.Generic;
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.Physics;

namespace Korvana.Glimmix;

/// <summary>
/// The twelve playfield shapes as walled templates. Every shape is a closed outer wall around the spawn
/// area (x −3…3, y −3.75…4.25) plus solid convex blocks on layer "Wall" that carve the shape out of it;
/// each leaves most of the area free for spawning and play.
/// </summary>
public static class PlayfieldShapes
{
    /// <summary>Outer wall, world units: a little outside the spawn area so spawn points keep clear of it.</summary>
    public const float LEFT = -3.25f;
    public const float RIGHT = 3.25f;
    public const float BOTTOM = -4f;
    public const float TOP = 4.5f;

    /// <summary>The template of <paramref name="type"/>.</summary>
    public static SceneObject Create(LevelShapeType type)
    {
        var root = new SceneObject(type.ToString()) { Layer = PhysicsHelper.LAYER_WALL };
        root.SetActive(false);
        var outer = root.AddComponent<EdgeCollider2D>();
        outer.Points = [new(LEFT, BOTTOM), new(RIGHT, BOTTOM), new(RIGHT, TOP), new(LEFT, TOP)];
        outer.Loop = true;
        WallMeshes.DecorateFrame(root, LEFT, RIGHT, BOTTOM, TOP);

        foreach (var block in Blocks(type))
        {
            var child = new SceneObject("Block", root.Transform) { Layer = PhysicsHelper.LAYER_WALL };
            child.AddComponent<PolygonCollider2D>().Points = block;
            WallMeshes.DecorateBlock(child, block, BOTTOM, TOP);
        }

        AddFields(type, root.Transform);
        return root;
    }

    /// <summary>The solid blocks of a shape, each a convex outline in world units.</summary>
    public static List<Vector2[]> Blocks(LevelShapeType type)
    {
        var blocks = new List<Vector2[]>();
        switch (type)
        {
            case LevelShapeType.Base:
                break;
            case LevelShapeType.Tutorial:
                // Rounded-off corners.
                blocks.Add(Corner(LEFT, TOP, 1f, -1f));
                blocks.Add(Corner(RIGHT, TOP, -1f, -1f));
                blocks.Add(Corner(LEFT, BOTTOM, 1f, 1f));
                blocks.Add(Corner(RIGHT, BOTTOM, -1f, 1f));
                break;
            case LevelShapeType.TopTriangles:
                blocks.Add([new(LEFT, TOP), new(-0.9f, TOP), new(LEFT, 1.9f)]);
                blocks.Add([new(RIGHT, TOP), new(RIGHT, 1.9f), new(0.9f, TOP)]);
                break;
            case LevelShapeType.HourGlass:
                blocks.Add([new(LEFT, -1.9f), new(-1.5f, 0.25f), new(LEFT, 2.4f)]);
                blocks.Add([new(RIGHT, -1.9f), new(RIGHT, 2.4f), new(1.5f, 0.25f)]);
                break;
            case LevelShapeType.Banana:
                // A bulge from the left wall and a smaller one from the right, bending the field.
                blocks.Add(Arc(new Vector2(LEFT, 0.25f), 2.1f, -90f, 90f));
                blocks.Add([new(RIGHT, TOP), new(RIGHT, 2.6f), new(1.6f, TOP)]);
                blocks.Add([new(RIGHT, BOTTOM), new(1.6f, BOTTOM), new(RIGHT, -2.1f)]);
                break;
            case LevelShapeType.Leaf:
                blocks.Add([new(LEFT, TOP), new(-0.6f, TOP), new(LEFT, 1.6f)]);
                blocks.Add([new(RIGHT, BOTTOM), new(RIGHT, -1.1f), new(0.6f, BOTTOM)]);
                break;
            case LevelShapeType.Crystal:
                blocks.Add(Corner(LEFT, TOP, 1.6f, -1.6f));
                blocks.Add(Corner(RIGHT, TOP, -1.6f, -1.6f));
                blocks.Add(Corner(LEFT, BOTTOM, 1.6f, 1.6f));
                blocks.Add(Corner(RIGHT, BOTTOM, -1.6f, 1.6f));
                break;
            case LevelShapeType.Corners:
                blocks.Add(Box(LEFT, TOP - 1.2f, LEFT + 1.2f, TOP));
                blocks.Add(Box(RIGHT - 1.2f, TOP - 1.2f, RIGHT, TOP));
                blocks.Add(Box(LEFT, BOTTOM, LEFT + 1.2f, BOTTOM + 1.2f));
                blocks.Add(Box(RIGHT - 1.2f, BOTTOM, RIGHT, BOTTOM + 1.2f));
                break;
            case LevelShapeType.CenterHole:
                blocks.Add(Arc(new Vector2(0f, 0.25f), 0.9f, 0f, 360f));
                break;
            case LevelShapeType.CenterDiamond:
                blocks.Add([new(0f, -0.95f), new(1.1f, 0.25f), new(0f, 1.45f), new(-1.1f, 0.25f)]);
                break;
            case LevelShapeType.Splited:
                // A divider down the middle with passages at the top and the bottom.
                blocks.Add(Box(-0.15f, -2f, 0.15f, 2.5f));
                break;
            case LevelShapeType.SideTriangle:
                blocks.Add([new(RIGHT, -2.2f), new(RIGHT, 2.7f), new(0.9f, 0.25f)]);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(type), type, "No outline is drawn for this shape yet.");
        }

        return blocks;
    }

    /// <summary>
    /// The gravity fields that belong to a shape: the diamond's field pushes bubbles away from it, and the
    /// crystal's floor lifts them off the bottom wall.
    /// </summary>
    private static void AddFields(LevelShapeType type, Transform root)
    {
        switch (type)
        {
            case LevelShapeType.CenterDiamond:
                ZoneTemplates.GravityRound(root, new Vector2(0f, 0.25f), DIAMOND_FIELD_RADIUS, DIAMOND_FIELD_FORCE);
                break;
            case LevelShapeType.Crystal:
                ZoneTemplates.GravityBox(root, new Vector2(0f, BOTTOM + CRYSTAL_LIFT_HEIGHT / 2f), RIGHT - LEFT, CRYSTAL_LIFT_HEIGHT, 0f, CRYSTAL_LIFT_FORCE);
                break;
        }
    }

    /// <summary>The diamond's field: radius and (positive, pushing out) force.</summary>
    public const float DIAMOND_FIELD_RADIUS = 1.8f;
    public const float DIAMOND_FIELD_FORCE = 3f;

    /// <summary>The crystal's lifting floor: how far up from the bottom wall it reaches, and its push.</summary>
    public const float CRYSTAL_LIFT_HEIGHT = 1.6f;
    public const float CRYSTAL_LIFT_FORCE = 5f;

    private static Vector2[] Box(float left, float bottom, float right, float top) =>
        [new(left, bottom), new(right, bottom), new(right, top), new(left, top)];

    /// <summary>A triangle filling the corner at (x, y), reaching dx and dy along the two walls.</summary>
    private static Vector2[] Corner(float x, float y, float dx, float dy) =>
        [new(x, y), new(x + dx, y), new(x, y + dy)];

    /// <summary>A convex piece of a disc between two angles (closed by its chord), or the whole disc: 8 points.</summary>
    private static Vector2[] Arc(Vector2 centre, float radius, float fromDegrees, float toDegrees)
    {
        const int count = PolygonCollider2D.MaxPoints;
        var full = toDegrees - fromDegrees >= 360f;
        var points = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var t = full ? i / (float)count : i / (float)(count - 1);
            var angle = VectorMath.Deg2Rad(fromDegrees + (toDegrees - fromDegrees) * t);
            points[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }

        return points;
    }
}
