using System.Numerics;
using Korvana.Engine.Core;

namespace Korvana.Glimmix.Tests.Game.Wiring;

/// <summary>A headless player's two moves on the running level: aim a bubble at its closest like partner, or throw one away.</summary>
public static class PairLauncher
{
    /// <summary>How far behind the bubble the pull is released, world units.</summary>
    public const float PULL = 1.5f;

    /// <summary>Launches one bubble of the closest free like pair at its partner; false when there is no such pair.</summary>
    public static bool LaunchAtPair()
    {
        var field = LevelController.LevelBehavior!;
        var bubbles = field.GetBubbles();
        BubbleBehavior? from = null, to = null;
        var best = float.PositiveInfinity;
        for (var i = 0; i < bubbles.Count; i++)
        {
            for (var j = i + 1; j < bubbles.Count; j++)
            {
                var a = bubbles[i];
                var b = bubbles[j];
                if (!a.Compare(b) || a.IsMerging || b.IsMerging || !a.IsActive() || !b.IsActive())
                {
                    continue;
                }

                var d = Vector3.Distance(a.Transform.Position, b.Transform.Position);
                if (d < best)
                {
                    best = d;
                    from = a;
                    to = b;
                }
            }
        }

        if (from == null || to == null)
        {
            return false;
        }

        var direction = VectorMath.Normalized(to.Transform.Position - from.Transform.Position);
        field.Select(from);
        return field.Release(from.Transform.Position - direction * PULL);
    }

    /// <summary>Launches the first free bubble straight down into the floor (a wasted turn); false when none is free.</summary>
    public static bool LaunchAway()
    {
        var field = LevelController.LevelBehavior!;
        foreach (var bubble in field.GetBubbles())
        {
            if (bubble.IsActive() && !bubble.IsMerging)
            {
                field.Select(bubble);
                return field.Release(bubble.Transform.Position + new Vector3(0f, PULL, 0f));
            }
        }

        return false;
    }
}
