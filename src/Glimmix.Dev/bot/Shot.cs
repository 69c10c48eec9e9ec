using System.Numerics;

namespace Korvana.Glimmix;

/// <summary>One planned launch: the bubble to press and where to let go of it.</summary>
public struct Shot
{
    public BubbleBehavior bubble;

    /// <summary>The like bubble aimed at, or null for a nudge.</summary>
    public BubbleBehavior? target;

    /// <summary>Launch direction, a unit vector in the playfield plane (used when there is no target).</summary>
    public Vector2 direction;

    /// <summary>Pull length, world units from the bubble's centre to the release point.</summary>
    public float pull;

    public ShotKind kind;

    /// <summary>
    /// Where the bubble is sent first when a wall stands between it and its target, or null for a
    /// straight shot at the target. The next plan shoots the pair from there.
    /// </summary>
    public Vector2? via;

    /// <summary>How the shot reaches its target: straight, round a wall, through a teleport or off a bounce pad.</summary>
    public ShotPath path;

    /// <summary>Where to let go now: behind the bubble, away from its target (or the point it goes by), at the pull's length.</summary>
    public readonly Vector3 ReleasePoint()
    {
        var from = bubble.Transform.Position;
        var dir = direction;
        if (via is { } point)
        {
            var toPoint = Engine.Core.VectorMath.Normalized(new Vector2(point.X - from.X, point.Y - from.Y));
            if (toPoint != Vector2.Zero)
            {
                dir = toPoint;
            }
        }
        else if (target != null && target.SceneObject.ActiveInHierarchy)
        {
            var toTarget = Engine.Core.VectorMath.Normalized(new Vector2(target.Transform.Position.X - from.X, target.Transform.Position.Y - from.Y));
            if (toTarget != Vector2.Zero)
            {
                dir = toTarget;
            }
        }

        return new Vector3(from.X - dir.X * pull, from.Y - dir.Y * pull, from.Z);
    }
}
