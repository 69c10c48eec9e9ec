using System;
using System.Collections.Generic;
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.Physics;

namespace Korvana.Glimmix;

/// <summary>
/// The level's pieces as the planner sees them. Spikes (with a wide berth), ice pads, bounce pads and
/// teleport mouths are obstacles no path may cross; a pair with no clear path may be played through a
/// teleport (the bubble is drawn in wherever it touches the mouth and comes out of the partner along its
/// exit direction at a fixed speed, so a target in line with the exit is hit whatever the pull) or off a
/// bounce pad (thrown away from the pad's centre: aimed at the point of the pad's face that throws it at
/// the target, a gamble because of the pad's jitter). Field zones are not predicted.
/// </summary>
public sealed partial class ShotPlanner
{
    /// <summary>Score bonus of a shot through a teleport, and of one off a bounce pad (between a way round and a blocked shot).</summary>
    public const float TELEPORT_BONUS = 70f;
    public const float BOUNCE_BONUS = 20f;

    /// <summary>Extra room a path keeps from spikes, and from the other pieces, world units.</summary>
    public const float SPIKES_BERTH = 0.35f;
    public const float PIECE_BERTH = 0.05f;

    /// <summary>How close to the exit's line (as a share of the two radii) a target must lie to be hit.</summary>
    private const float EXIT_LINE_SHARE = 0.75f;

    private const float SAMPLE_STEP = 0.1f;

    // Per plan: the pieces on the field.
    private readonly List<Piece> pieces = new();
    private readonly List<(TeleportBehavior In, TeleportBehavior Out)> passages = new();

    /// <summary>Reads the pieces of <paramref name="items"/> (none when null).</summary>
    private void GatherPieces(IReadOnlyList<SceneObject>? items)
    {
        pieces.Clear();
        passages.Clear();
        if (items == null)
        {
            return;
        }

        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (!SceneObject.IsAlive(item) || !item.ActiveInHierarchy)
            {
                continue;
            }

            if (item.GetComponent<TeleportBehavior>() is { } teleport)
            {
                var radius = item.GetComponent<CircleCollider2D>() is { } trigger ? trigger.Radius * MathF.Abs(item.Transform.LossyScale.X) : 0.4f;
                pieces.Add(Piece.Circle(PieceKind.Teleport, Flat(item.Transform.Position), radius, item));
                if (teleport.Neighbour is { } partner && SceneObject.IsAlive(partner))
                {
                    passages.Add((teleport, partner));
                }

                continue;
            }

            var kind = item.GetComponent<SpikesZoneBehavior>() != null ? PieceKind.Spikes
                : item.GetComponent<BounceZoneBehavior>() != null ? PieceKind.Bounce
                : item.GetComponent<IceZoneBehavior>() != null ? PieceKind.Ice
                : PieceKind.None;
            if (kind != PieceKind.None && item.GetComponent<BoxCollider2D>() is { } box)
            {
                var t = item.Transform;
                var scale = t.LossyScale;
                var axisX = Flat(t.Right);
                var axisY = Flat(t.Up);
                var centre = Flat(t.TransformPoint(new Vector3(box.Offset, 0f)));
                pieces.Add(new Piece(kind, centre, axisX, axisY, box.Size.X * MathF.Abs(scale.X) / 2f, box.Size.Y * MathF.Abs(scale.Y) / 2f, item));
            }
        }
    }

    /// <summary>A bubble of <paramref name="radius"/> rolls from <paramref name="start"/> to <paramref name="end"/> clear of every piece but <paramref name="except"/>.</summary>
    private bool MissesPieces(Vector2 start, Vector2 end, float radius, SceneObject? except)
    {
        if (pieces.Count == 0)
        {
            return true;
        }

        var length = Vector2.Distance(start, end);
        var steps = Math.Max(1, (int)MathF.Ceiling(length / SAMPLE_STEP));
        for (var p = 0; p < pieces.Count; p++)
        {
            var piece = pieces[p];
            if (piece.Item == except)
            {
                continue;
            }

            var room = radius + (piece.Kind == PieceKind.Spikes ? SPIKES_BERTH : PIECE_BERTH);
            for (var s = 0; s <= steps; s++)
            {
                if (piece.Distance(Vector2.Lerp(start, end, s / (float)steps)) < room)
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>A bubble of <paramref name="radius"/> rolls from <paramref name="start"/> to <paramref name="end"/> clear of the spikes and ice pads (the pieces that cost a bubble).</summary>
    private bool MissesHazards(Vector2 start, Vector2 end, float radius)
    {
        var length = Vector2.Distance(start, end);
        var steps = Math.Max(1, (int)MathF.Ceiling(length / SAMPLE_STEP));
        for (var p = 0; p < pieces.Count; p++)
        {
            var piece = pieces[p];
            if (piece.Kind is not (PieceKind.Spikes or PieceKind.Ice))
            {
                continue;
            }

            var room = radius + (piece.Kind == PieceKind.Spikes ? SPIKES_BERTH : PIECE_BERTH);
            for (var s = 0; s <= steps; s++)
            {
                if (piece.Distance(Vector2.Lerp(start, end, s / (float)steps)) < room)
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>A bubble of <paramref name="radius"/> at <paramref name="point"/> touches no piece.</summary>
    private bool ClearOfPieces(Vector2 point, float radius)
    {
        for (var p = 0; p < pieces.Count; p++)
        {
            var piece = pieces[p];
            if (piece.Distance(point) < radius + (piece.Kind == PieceKind.Spikes ? SPIKES_BERTH : PIECE_BERTH))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The best shot of the pair through a teleport or off a bounce pad that beats <paramref name="bestScore"/>; false when none does.</summary>
    private bool TryPieceShot(BubbleBehavior a, BubbleBehavior b, bool aPressable, bool bPressable, List<BubbleBehavior> bubbles, float baseScore, ShotKind kind,
        ref float bestScore, ref Shot shot)
    {
        if (pieces.Count == 0)
        {
            return false;
        }

        var found = false;
        for (var order = 0; order < 2; order++)
        {
            var shooter = order == 0 ? a : b;
            var other = order == 0 ? b : a;
            if (!(order == 0 ? aPressable : bPressable))
            {
                continue;
            }

            for (var i = 0; i < passages.Count; i++)
            {
                if (TryTeleport(shooter, other, passages[i].In, passages[i].Out, bubbles, out var aim, out var pull, out var length)
                    && baseScore + TELEPORT_BONUS - length > bestScore)
                {
                    bestScore = baseScore + TELEPORT_BONUS - length;
                    shot = new Shot { bubble = shooter, target = other, direction = VectorMath.Normalized(aim - Flat(shooter.Transform.Position)), pull = pull, kind = kind, via = aim, path = ShotPath.Teleport };
                    found = true;
                }
            }

            for (var i = 0; i < pieces.Count; i++)
            {
                if (pieces[i].Kind == PieceKind.Bounce && TryBounce(shooter, other, pieces[i], bubbles, out var aim, out var pull, out var length)
                    && baseScore + BOUNCE_BONUS - length > bestScore)
                {
                    bestScore = baseScore + BOUNCE_BONUS - length;
                    shot = new Shot { bubble = shooter, target = other, direction = VectorMath.Normalized(aim - Flat(shooter.Transform.Position)), pull = pull, kind = kind, via = aim, path = ShotPath.Bounce };
                    found = true;
                }
            }
        }

        return found;
    }

    /// <summary>
    /// <paramref name="shooter"/> sent into <paramref name="entry"/> comes out of <paramref name="exit"/> and meets
    /// <paramref name="target"/> on its way: the aim point (the mouth's centre), the pull and the length of the whole way.
    /// </summary>
    private bool TryTeleport(BubbleBehavior shooter, BubbleBehavior target, TeleportBehavior entry, TeleportBehavior exit, List<BubbleBehavior> bubbles,
        out Vector2 aim, out float pull, out float length)
    {
        aim = Flat(entry.Transform.Position);
        pull = 0f;
        length = 0f;
        var from = Flat(shooter.Transform.Position);
        var radius = Radius(shooter);
        var mouthRadius = MouthRadius(entry);
        var leg = Vector2.Distance(from, aim);
        var reach = leg - mouthRadius - radius;
        if (reach > MaxTravel - TRAVEL_MARGIN)
        {
            return false;
        }

        // Out of the exit: along its direction at the exit speed, under the drag of the launch's push.
        var forward = exit.ForwardDirection;
        var direction = new Vector2(forward.X, forward.Y);
        if (direction == Vector2.Zero)
        {
            return false;
        }

        var mouth = Flat(exit.TeleportPosition);
        var offset = Flat(target.Transform.Position) - mouth;
        var along = Vector2.Dot(offset, direction);
        var across = (offset - direction * along).Length();
        var exitTravel = Travel(TeleportBehavior.EXIT_IMPULSE / Math.Max(shooter.RB.Mass, 1e-3f));
        var contact = radius + Radius(target);
        if (along <= contact * 0.5f || along - contact > exitTravel || across > contact * EXIT_LINE_SHARE)
        {
            return false;
        }

        // The way in touches the mouth before the centre; the way out starts clear of the exit's own mouth.
        var touch = aim - VectorMath.Normalized(aim - from) * (mouthRadius + radius * 0.5f);
        if (!MissesBubbles(from, touch, radius, shooter, shooter, bubbles)
            || !MissesWallsOnly(from, touch, radius) || !MissesPieces(from, touch, radius, entry.SceneObject))
        {
            return false;
        }

        var outStart = mouth + direction * (MouthRadius(exit) + radius);
        var outEnd = mouth + direction * MathF.Max(along - contact, 0f);
        if (Vector2.Dot(outEnd - outStart, direction) > 0f
            && (!MissesBubbles(outStart, outEnd, radius, shooter, target, bubbles) || !MissesWallsOnly(outStart, outEnd, radius)
                || !MissesPieces(outStart, outEnd, radius, exit.SceneObject)))
        {
            return false;
        }

        pull = PullFor(Math.Max(0f, reach) + TRAVEL_MARGIN);
        length = leg + along;
        return true;
    }

    /// <summary>
    /// <paramref name="shooter"/> rolled onto the face of <paramref name="pad"/> at the point that throws it at
    /// <paramref name="target"/>: that point, a pull that just gets it there, and the length of the way.
    /// </summary>
    private bool TryBounce(BubbleBehavior shooter, BubbleBehavior target, Piece pad, List<BubbleBehavior> bubbles, out Vector2 aim, out float pull, out float length)
    {
        aim = Vector2.Zero;
        pull = 0f;
        length = 0f;
        if (pad.Item.GetComponent<BounceZoneBehavior>() is not { force: < 0f } bounce)
        {
            return false;
        }

        var radius = Radius(shooter);
        var to = Flat(target.Transform.Position) - pad.Centre;
        var u = VectorMath.Normalized(to);
        if (u == Vector2.Zero)
        {
            return false;
        }

        // Where a ray from the pad's centre toward the target leaves the box, pushed out by the bubble's radius.
        var ux = MathF.Abs(Vector2.Dot(u, pad.AxisX));
        var uy = MathF.Abs(Vector2.Dot(u, pad.AxisY));
        var face = MathF.Min(ux > 1e-4f ? pad.HalfX / ux : float.MaxValue, uy > 1e-4f ? pad.HalfY / uy : float.MaxValue);
        var contactPoint = pad.Centre + u * (face + radius);
        var from = Flat(shooter.Transform.Position);
        var leg = Vector2.Distance(from, contactPoint);

        // Coming in from the pad's side of the target, so it lands on that face and not over the pad.
        if (leg < MIN_LEG || leg > MaxTravel - TRAVEL_MARGIN || Vector2.Dot(from - contactPoint, u) <= 0f)
        {
            return false;
        }

        var throwTravel = Travel(-bounce.force / Math.Max(shooter.RB.Mass, 1e-3f));
        var away = Vector2.Distance(contactPoint, Flat(target.Transform.Position)) - radius - Radius(target);
        if (away > throwTravel)
        {
            return false;
        }

        var stop = contactPoint - VectorMath.Normalized(contactPoint - from) * 0.05f;
        if (!MissesBubbles(from, stop, radius, shooter, target, bubbles) || !MissesWallsOnly(from, stop, radius) || !MissesPieces(from, stop, radius, pad.Item)
            || !MissesBubbles(contactPoint, Flat(target.Transform.Position), radius, shooter, target, bubbles)
            || !MissesWallsOnly(contactPoint, Flat(target.Transform.Position), radius)
            || !MissesPieces(contactPoint, Flat(target.Transform.Position), radius, pad.Item))
        {
            return false;
        }

        aim = contactPoint;
        pull = PullFor(leg + 0.3f);
        length = leg + away;
        return true;
    }

    /// <summary>Steers a nudge of <paramref name="from"/> in <paramref name="direction"/> away from the pieces: the first of a fan of directions whose roll is clear.</summary>
    private Vector2 SteerClear(Vector2 from, Vector2 direction, float radius, float travel)
    {
        if (pieces.Count == 0)
        {
            return direction;
        }

        for (var i = 0; i < 12; i++)
        {
            var angle = (i + 1) / 2 * (MathF.PI / 6f) * (i % 2 == 0 ? 1f : -1f);
            var (sin, cos) = MathF.SinCos(angle);
            var turned = new Vector2(direction.X * cos - direction.Y * sin, direction.X * sin + direction.Y * cos);
            if (MissesPieces(from, from + turned * travel, radius, null))
            {
                return turned;
            }
        }

        return direction;
    }

    private static float MouthRadius(TeleportBehavior teleport) =>
        teleport.SceneObject.GetComponent<CircleCollider2D>() is { } trigger ? trigger.Radius * MathF.Abs(teleport.Transform.LossyScale.X) : 0.4f;

    private enum PieceKind
    {
        None,
        Spikes,
        Ice,
        Bounce,
        Teleport,
    }

    /// <summary>A piece's solid shape: an oriented box (pads) or a circle (a teleport's mouth).</summary>
    private readonly record struct Piece(PieceKind Kind, Vector2 Centre, Vector2 AxisX, Vector2 AxisY, float HalfX, float HalfY, SceneObject Item)
    {
        public bool IsCircle => AxisX == Vector2.Zero;

        public static Piece Circle(PieceKind kind, Vector2 centre, float radius, SceneObject item) => new(kind, centre, Vector2.Zero, Vector2.Zero, radius, radius, item);

        /// <summary>Distance from <paramref name="p"/> to the shape (0 inside).</summary>
        public float Distance(Vector2 p)
        {
            var d = p - Centre;
            if (IsCircle)
            {
                return MathF.Max(0f, d.Length() - HalfX);
            }

            var x = MathF.Max(MathF.Abs(Vector2.Dot(d, AxisX)) - HalfX, 0f);
            var y = MathF.Max(MathF.Abs(Vector2.Dot(d, AxisY)) - HalfY, 0f);
            return MathF.Sqrt(x * x + y * y);
        }
    }
}
