using System;
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.Physics;
using Korvana.Engine.Timing;

namespace Korvana.Glimmix;

/// <summary>
/// A round field about the zone's centre: positive <see cref="FieldZoneBehavior.force"/> repels bubbles,
/// negative attracts them; the strength falls linearly from the centre to nothing at the trigger's
/// radius (its own, unscaled). A radius of 0 gives the full force at every distance.
/// </summary>
public sealed class GravityZoneRoundBehavior : FieldZoneBehavior
{
    public CircleCollider2D? circleCollider;

    /// <summary>The impulse one physics step gives a bubble at <paramref name="p"/>.</summary>
    public Vector2 ImpulseAt(Vector3 p)
    {
        var z = Transform.Position;
        var r = (circleCollider ??= SceneObject.GetComponent<CircleCollider2D>())?.Radius ?? 0f;
        var k = r == 0f ? 0f : Math.Clamp((p - z).Length() / r, 0f, 1f);
        return Time.FixedDeltaTime * (1f - k) * force * VectorMath.Normalized((p - z).ToVector2());
    }

    protected override void Push(BubbleBehavior bubble) => bubble.RB.AddForce(ImpulseAt(bubble.Transform.Position), ForceMode2D.Impulse);
}
