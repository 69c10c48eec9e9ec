using System;
using System.Numerics;
using Korvana.Engine.Physics;

namespace Korvana.Glimmix;

/// <summary>Helpers the obstacles share.</summary>
public static class Obstacles
{
    /// <summary>
    /// How fast <paramref name="other"/> came at <paramref name="self"/> when their contact began, m/s: its
    /// velocity before the step that made the contact (this side's velocity minus the relative one, with this
    /// side taken as it is now, which is exact for a body held still), or its speed now when that is higher.
    /// Contacts are reported after the step, when the hit has already slowed the hitter down.
    /// </summary>
    public static float ApproachSpeed(Rigidbody2D? self, Rigidbody2D other, Collision2D collision)
    {
        var selfVelocity = self != null && !self.IsKinematic ? self.Velocity : Vector2.Zero;
        var before = (selfVelocity - collision.RelativeVelocity).Length();
        return MathF.Max(before, other.Velocity.Length());
    }
}
