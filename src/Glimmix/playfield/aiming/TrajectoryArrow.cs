using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.Rendering;
using Korvana.Glimmix.Content;

namespace Korvana.Glimmix;

/// <summary>
/// Builds the aiming display: a controller object holding the arrow (inactive until a drag shows it).
/// The arrow points along −y at rest: a soft base chevron next to the bubble, then four chevrons warming
/// from pale gold to red and a red head, each lighting up over its own fifth of the pull's strength.
/// </summary>
public static class TrajectoryArrow
{
    /// <summary>Draw order of the arrow: above the bubbles and the field.</summary>
    public const int SORTING_ORDER = 100;

    /// <summary>Distance from the bubble's centre to the base chevron, world units (a grown bubble's radius is 0.4).</summary>
    public const float FIRST_OFFSET = 0.62f;

    /// <summary>Distance between two chevrons along the arrow, world units.</summary>
    public const float SEGMENT_SPACING = 0.3f;

    /// <summary>Segments after the base chevron, the head included.</summary>
    public const int SEGMENT_COUNT = 5;

    private static readonly Color BaseColor = new(1f, 1f, 1f, 1f);

    private static readonly Color[] SegmentColors =
    [
        new(1f, 0.93f, 0.62f, 1f),
        new(1f, 0.8f, 0.36f, 1f),
        new(1f, 0.62f, 0.22f, 1f),
        new(0.98f, 0.42f, 0.18f, 1f),
        new(0.93f, 0.24f, 0.2f, 1f),
    ];

    /// <summary>
    /// The controller with its arrow, registered. The display spans the controls curve: the weakest pull
    /// (the curve's start) is state 0 and the strongest (its end) state 1.
    /// </summary>
    public static TrajectoryController Create(Transform? parent = null)
    {
        var library = ArtLibrary.Shared;
        var holder = parent == null ? new SceneObject("Trajectory Controller") : new SceneObject("Trajectory Controller", parent);
        var controller = holder.AddComponent<TrajectoryController>();

        var arrow = new SceneObject("Trajectory", holder.Transform);
        arrow.SetActive(false);

        var baseSprite = AddSprite(arrow, "Base", library.Get("ArrowSegment"), FIRST_OFFSET, 0.8f, BaseColor.WithAlpha(0.85f));
        var arrows = new ArrowData[SEGMENT_COUNT];
        const float share = 1f / SEGMENT_COUNT;
        for (var i = 0; i < SEGMENT_COUNT; i++)
        {
            var isHead = i == SEGMENT_COUNT - 1;
            var sprite = AddSprite(arrow, isHead ? "Head" : $"Segment {i + 1}", library.Get(isHead ? "ArrowHead" : "ArrowSegment"),
                FIRST_OFFSET + SEGMENT_SPACING * (i + 1) + (isHead ? 0.08f : 0f), 0.85f + 0.07f * i, SegmentColors[i]);
            var start = share * i;
            arrows[i] = new ArrowData(sprite, start, start + share, start + share * 0.5f);
        }

        controller.trajectoryObject = arrow;
        controller.trajectorySprite = baseSprite;
        controller.arrows = arrows;
        var curve = ControlsData.ControlsCurve;
        controller.trajectoryMinDistance = curve.Evaluate(0f);
        controller.trajectoryMaxDistance = curve.Evaluate(1f);
        controller.Init();
        return controller;
    }

    private static SpriteRenderer AddSprite(SceneObject arrow, string name, Sprite sprite, float distance, float scale, Color color)
    {
        var obj = new SceneObject(name, arrow.Transform);
        obj.Transform.LocalPosition = new Vector3(0f, -distance, 0f);
        obj.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Color = color;
        renderer.SortingOrder = SORTING_ORDER;
        return renderer;
    }
}
