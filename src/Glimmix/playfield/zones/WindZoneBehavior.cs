using System;
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.Physics;
using Korvana.Engine.Rendering;
using Korvana.Engine.Timing;

namespace Korvana.Glimmix;

/// <summary>
/// A wind stream: bubbles inside are carried along the zone's right axis at full strength; within
/// <see cref="sideZoneSize"/> of the end point the stream weakens and a side force deflects them up or
/// down, away from the zone's centre line. A bubble coming in is slowed a little and given a first
/// shove; while any bubble is in the wind, every bubble on the field keeps the low drag of a fresh push.
/// </summary>
public sealed class WindZoneBehavior : FieldZoneBehavior
{
    /// <summary>The streaks that show the wind (looping, on the zone).</summary>
    public ParticleSystem? windParticle;

    /// <summary>The first shove of a bubble coming in, times its drag and the step.</summary>
    public float initialForce;

    /// <summary>The up or down force near the end point.</summary>
    public float sideForce;

    /// <summary>Distance from the end point within which the stream weakens and deflects, world units.</summary>
    public float sideZoneSize = 2f;

    public BoxCollider2D? boxCollider;

    [NotCopied]
    private Vector3 endPosition;

    /// <summary>Where the stream ends: the zone's position plus the box's width along world x.</summary>
    public Vector3 EndPosition => endPosition;

    protected override void Awake()
    {
        Measure();

        // The streaks are drawn turned in the world, not with the emitter: line them up with the stream.
        if (windParticle != null)
        {
            windParticle.StartRotation = new FloatRange(Transform.EulerAngles.Z);
        }
    }

    /// <summary>Works the end point out from the zone's position and the box's width as they stand now.</summary>
    public void Measure()
    {
        boxCollider ??= SceneObject.GetComponent<BoxCollider2D>();
        var width = boxCollider?.Size.X ?? 0f;
        endPosition = Transform.Position + new Vector3(width, 0f, 0f);
    }

    /// <summary>The share of the full stream a bubble at <paramref name="p"/> is within the side zone: 1 at the end point, 0 at <see cref="sideZoneSize"/> and beyond.</summary>
    public float SideWeight(Vector3 p)
    {
        var k = sideZoneSize == 0f ? 0f : Math.Clamp((p - endPosition).Length() / sideZoneSize, 0f, 1f);
        return 1f - k;
    }

    /// <summary>The continuous force of this step on a bubble at <paramref name="p"/>: stream plus, near the end, the side force.</summary>
    public Vector2 ForceAt(Vector3 p)
    {
        var step = Time.FixedDeltaTime;
        var right = Transform.Right.ToVector2();
        var w = SideWeight(p);
        if (w > 0f)
        {
            var side = p.Y > Transform.Position.Y ? Vector2.UnitY : -Vector2.UnitY;
            return force * w * step * right + sideForce * step * side;
        }

        return force * step * right;
    }

    protected override void OnBubbleEntered(BubbleBehavior bubble)
    {
        LevelController.LevelBehavior?.ActivateMinDrag();
        var body = bubble.RB;
        body.Velocity *= 0.9f;
        body.AddForce(initialForce * body.LinearDrag * Time.FixedDeltaTime * Transform.Right.ToVector2(), ForceMode2D.Impulse);
    }

    /// <summary>
    /// While a bubble is in the wind, every bubble on the field keeps the low drag: the window restarts every
    /// step. Restarting it once per step does the same as once per tracked bubble, with one new tween instead of many.
    /// </summary>
    protected override void BeforePushes() => LevelController.LevelBehavior?.ActivateMinDrag();

    protected override void Push(BubbleBehavior bubble) => bubble.RB.AddForce(ForceAt(bubble.Transform.Position), ForceMode2D.Force);
}
