using System.Numerics;

namespace Korvana.Glimmix.Tests.Game.Wiring;

/// <summary>A wasted move on the running level, for losing on purpose.</summary>
public static class PairLauncher
{
    /// <summary>How far behind the bubble the pull is released, world units.</summary>
    public const float PULL = 1.5f;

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
