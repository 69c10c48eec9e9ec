using System.Collections.Generic;
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.Physics;
using Korvana.Glimmix;

namespace Korvana.Tools.BubbleLook;

/// <summary>Starts the squishes and the merge once the scene has settled, so the last frame catches them mid-way.</summary>
public sealed class LookDirector : Behaviour
{
    private int frame;

    /// <summary>Bubbles dented at a contact: the disc, the contact point (world) and its impulse.</summary>
    public List<(BubbleGraphicsBehavior Disc, Vector2 Point, float Impulse)> Squishes { get; } = new();

    /// <summary>Bubbles stretched toward a touch: the disc, the touch (world) and the pull 0..1.</summary>
    public List<(BubbleGraphicsBehavior Disc, Vector2 Touch, float Force)> Stretches { get; } = new();

    public (BubbleGraphicsBehavior Survivor, BubbleGraphicsBehavior Absorbed)? Merge { get; set; }

    /// <summary>Discs clipped at a dividing line.</summary>
    public List<(BubbleGraphicsBehavior Disc, ITeleportClipping Line)> Clipped { get; } = new();

    protected override void Update()
    {
        frame++;
        foreach (var (disc, touch, force) in Stretches)
        {
            // The bubble's own rule: unit vector from the touch to the bubble.
            disc.SetTargetSquish(VectorMath.Normalized(disc.Transform.Position.ToVector2() - touch), force);
        }

        if (frame != LookScene.SETTLE_FRAMES)
        {
            return;
        }

        foreach (var (disc, point, impulse) in Squishes)
        {
            var normal = VectorMath.Normalized(disc.Transform.Position.ToVector2() - point);
            disc.Squish(new ContactPoint2D(point, normal, impulse, 0f));
        }

        if (Merge is var (survivor, absorbed))
        {
            absorbed.DoMerge(survivor.Transform, null);
            survivor.DoMerge(absorbed.Transform, static () => { });
        }

        foreach (var (disc, line) in Clipped)
        {
            disc.SetClipping(line);
        }
    }
}
