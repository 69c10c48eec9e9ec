using System;
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.Physics;
using Korvana.Engine.Timing;

namespace Korvana.Glimmix;

/// <summary>
/// A box field that pushes bubbles away from its bottom edge (positive <see cref="FieldZoneBehavior.force"/>)
/// or pulls them onto it (negative): strongest at the edge, fading linearly to nothing at a distance of
/// the zone's height (its local scale y). The edge runs from corner A (bottom right) through corner B
/// (bottom left) and on beyond B; a bubble past A is pushed from A itself.
/// </summary>
public sealed class GravityZoneBehavior : FieldZoneBehavior
{
    public BoxCollider2D? boxCollider;

    [NotCopied]
    private Vector3 positionA;

    [NotCopied]
    private Vector3 positionB;

    [NotCopied]
    private Vector3 ray;

    /// <summary>Bottom right corner of the box in the world, where the edge starts.</summary>
    public Vector3 PositionA => positionA;

    /// <summary>Bottom left corner of the box in the world.</summary>
    public Vector3 PositionB => positionB;

    protected override void Awake() => Measure();

    /// <summary>Works the edge out from the box's offset and size and the zone's transform as they stand now.</summary>
    public void Measure()
    {
        var box = boxCollider ?? SceneObject.GetComponent<BoxCollider2D>();
        if (box == null)
        {
            return;
        }

        boxCollider = box;
        var o = box.Offset;
        var s = box.Size;
        positionA = Transform.TransformPoint(new Vector3(o.X + s.X / 2f, o.Y - s.Y / 2f, 0f));
        positionB = Transform.TransformPoint(new Vector3(o.X - s.X / 2f, o.Y - s.Y / 2f, 0f));
        ray = positionB - positionA;
    }

    /// <summary>The point of the edge's half-line (from A through B and beyond) closest to <paramref name="p"/>.</summary>
    public Vector3 ClosestPoint(Vector3 p)
    {
        var lengthSquared = ray.LengthSquared();
        var t = lengthSquared > 0f ? MathF.Max(0f, Vector3.Dot(p - positionA, ray) / lengthSquared) : 0f;
        return positionA + ray * t;
    }

    /// <summary>The impulse one physics step gives a bubble at <paramref name="p"/>.</summary>
    public Vector2 ImpulseAt(Vector3 p)
    {
        var c = ClosestPoint(p);
        var d = (p - c).Length();
        var h = Transform.LocalScale.Y;
        var k = h == 0f ? 0f : Math.Clamp(d / h, 0f, 1f);
        return Time.FixedDeltaTime * (1f - k) * force * VectorMath.Normalized((p - c).ToVector2());
    }

    protected override void Push(BubbleBehavior bubble) => bubble.RB.AddForce(ImpulseAt(bubble.Transform.Position), ForceMode2D.Impulse);
}
