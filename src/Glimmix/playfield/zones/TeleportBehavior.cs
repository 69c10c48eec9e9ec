using System.Collections.Generic;
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.Logging;
using Korvana.Engine.Physics;
using Korvana.Engine.Rendering;
using Korvana.Engine.Timing;

namespace Korvana.Glimmix;

/// <summary>
/// One teleport of a pair. A plain bubble touching it is drawn into its mouth (colliders off, still,
/// its disc hidden beyond the dividing line so it sinks in), reappears at the partner's mouth and is
/// shot out along the partner's exit direction with an impulse of <see cref="EXIT_IMPULSE"/>; after
/// <see cref="RELEASE_DELAY"/> its colliders come back and the clipping ends. The playfield links
/// partners when it places a level's items (first with second, third with fourth, in item order); a
/// teleport left without a partner lets bubbles pass over it untouched.
/// </summary>
public sealed class TeleportBehavior : Behaviour
{
    /// <summary>Seconds a bubble takes to be drawn into the mouth.</summary>
    public const float DRAW_IN_DURATION = 0.15f;

    /// <summary>Seconds after coming out before a bubble gets its colliders back.</summary>
    public const float RELEASE_DELAY = 0.15f;

    /// <summary>Impulse a bubble comes out with, along the exit direction.</summary>
    public const float EXIT_IMPULSE = 10f;

    /// <summary>Pair colours in turn before they repeat.</summary>
    public const int PAIR_COLOR_COUNT = 4;

    /// <summary>The look of a teleport without a partner.</summary>
    public static readonly Color LoneColor = new(0.55f, 0.55f, 0.6f, 0.6f);

    /// <summary>The mouth: bubbles are drawn to it and come out of it.</summary>
    public Transform? teleportPoint;

    /// <summary>With the mouth, the exit direction.</summary>
    public Transform? forwardPoint;

    /// <summary>The two ends of the dividing line.</summary>
    public Transform? upPos;
    public Transform? downPos;

    /// <summary>The pictures tinted with the pair's colour.</summary>
    public SpriteRenderer[] tinted = [];

    [NotCopied]
    private TeleportBehavior? neighbour;

    [NotCopied]
    private readonly List<BubbleBehavior> teleportedBubbles = new();

    [NotCopied]
    private readonly Dictionary<BubbleBehavior, float> times = new();

    [NotCopied]
    private readonly List<BubbleBehavior> released = new();

    // The draw-ins under way, so a teleport taken off the field can stop them.
    [NotCopied]
    private readonly Dictionary<BubbleBehavior, TweenCase> drawingIn = new();

    [NotCopied]
    private int pairIndex = -1;

    /// <summary>Side of the line a point lies on.</summary>
    public enum PointPos
    {
        On = 0,
        Left = 1,
        Right = 2,
    }

    /// <summary>The partner teleport; null for a teleport without one (an odd last teleport).</summary>
    public TeleportBehavior? Neighbour
    {
        get => neighbour;
        set => neighbour = value;
    }

    /// <summary>World position of the mouth.</summary>
    public Vector3 TeleportPosition => (teleportPoint ?? Transform).Position;

    /// <summary>The direction bubbles come out in: from the mouth toward the forward point (zero if they coincide).</summary>
    public Vector3 ForwardDirection => forwardPoint == null ? Vector3.Zero : VectorMath.Normalized(forwardPoint.Position - TeleportPosition);

    /// <summary>Side of the line the mouth lies on, taken on the first frame.</summary>
    public PointPos InsidePosition { get; private set; }

    /// <summary>Bubbles that just came out here and have not got their colliders back yet.</summary>
    public IReadOnlyList<BubbleBehavior> TeleportedBubbles => teleportedBubbles;

    /// <summary>Which pair of the level this teleport belongs to (0 for the first); -1 without a partner.</summary>
    public int PairIndex => pairIndex;

    /// <summary>Links this teleport into pair <paramref name="index"/> (or none, -1) and tints its mouth to match its partner.</summary>
    public void SetPair(int index)
    {
        pairIndex = index;
        var color = index < 0 ? LoneColor : PairColor(index);
        for (var i = 0; i < tinted.Length; i++)
        {
            // The mouth takes the colour; the lip and the exit arrow a lighter shade of it, to stand out over it.
            if (tinted[i] != null)
            {
                tinted[i].Color = i == 0 ? color : Color.Lerp(color, Color.White, 0.45f).WithAlpha(color.A);
            }
        }
    }

    /// <summary>The colour the mouths of a level's pair <paramref name="index"/> (0 for the first) are drawn in, so partners read as a pair.</summary>
    public static Color PairColor(int index) => (index % PAIR_COLOR_COUNT) switch
    {
        0 => new Color(0.62f, 0.42f, 1f, 1f),
        1 => new Color(1f, 0.6f, 0.22f, 1f),
        2 => new Color(0.3f, 0.9f, 0.75f, 1f),
        _ => new Color(1f, 0.4f, 0.62f, 1f),
    };

    protected override void Start()
    {
        InsidePosition = GetPointPos(TeleportPosition.ToVector2());
        if (neighbour == null)
        {
            Log.Warning("[Teleport]: This teleport has no partner; bubbles pass over it.");
        }
    }

    /// <summary>The side of the dividing line <paramref name="point"/> lies on.</summary>
    public PointPos GetPointPos(Vector2 point)
    {
        var u = (upPos ?? Transform).Position;
        var d = (downPos ?? Transform).Position;
        var s = (point.Y - u.Y) * (d.X - u.X) - (point.X - u.X) * (d.Y - u.Y);
        return s > 0f ? PointPos.Left : s < 0f ? PointPos.Right : PointPos.On;
    }

    /// <summary>Whether <paramref name="point"/> lies on the mouth's side of the dividing line.</summary>
    public bool IsPointInside(Vector2 point) => GetPointPos(point) == GetPointPos(TeleportPosition.ToVector2());

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (other.SceneObject.Layer != PhysicsHelper.LAYER_BUBBLE || other.AttachedRigidbody?.SceneObject.GetComponent<BubbleBehavior>() is not { } bubble)
        {
            return;
        }

        if (bubble.IsMerging || bubble.BubbleSpecialEffect != null || teleportedBubbles.Contains(bubble) || neighbour == null)
        {
            return;
        }

        bubble.DisablePhysics();
        bubble.RB.Velocity = Vector2.Zero;
        bubble.SetTeleport(this);
        drawingIn[bubble] = bubble.DOMove(TeleportPosition, DRAW_IN_DURATION).SetEasing(Ease.Type.QuadIn).OnComplete(() => HandOver(bubble));
    }

    /// <summary>Takes <paramref name="bubble"/> out of this teleport's mouth: placed there, shot along the exit direction, clipped at this line until it is released.</summary>
    public void TeleportBubble(BubbleBehavior bubble)
    {
        if (!teleportedBubbles.Contains(bubble))
        {
            teleportedBubbles.Add(bubble);
            times[bubble] = Time.GameTime;
        }

        bubble.Transform.Position = TeleportPosition;
        var forward = ForwardDirection;
        bubble.RB.AddForce(EXIT_IMPULSE * new Vector2(forward.X, forward.Y), ForceMode2D.Impulse);
        bubble.SetTeleport(this);
    }

    protected override void Update()
    {
        if (teleportedBubbles.Count == 0)
        {
            return;
        }

        var now = Time.GameTime;
        released.Clear();
        foreach (var (bubble, time) in times)
        {
            if (now - time > RELEASE_DELAY)
            {
                released.Add(bubble);
            }
        }

        for (var i = 0; i < released.Count; i++)
        {
            var bubble = released[i];
            if (SceneObject.IsAlive(bubble) && bubble.SceneObject.ActiveInHierarchy)
            {
                bubble.EnablePhysics();
                bubble.SetTeleport(null);
            }

            teleportedBubbles.Remove(bubble);
            times.Remove(bubble);
        }
    }

    protected override void OnDisable()
    {
        // A teleport taken off the field stops its draw-ins (a pooled bubble must not be pulled here in a later
        // life) and lets go of whatever was coming out of it.
        foreach (var (bubble, drawIn) in drawingIn)
        {
            drawIn.KillActive();
            if (SceneObject.IsAlive(bubble) && bubble.SceneObject.ActiveInHierarchy)
            {
                bubble.EnablePhysics();
                bubble.SetTeleport(null);
            }
        }

        drawingIn.Clear();
        for (var i = 0; i < teleportedBubbles.Count; i++)
        {
            var bubble = teleportedBubbles[i];
            if (SceneObject.IsAlive(bubble) && bubble.SceneObject.ActiveInHierarchy)
            {
                bubble.EnablePhysics();
                bubble.SetTeleport(null);
            }
        }

        teleportedBubbles.Clear();
        times.Clear();
    }

    private void HandOver(BubbleBehavior bubble)
    {
        drawingIn.Remove(bubble);
        if (!SceneObject.IsAlive(bubble) || !bubble.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        var exit = neighbour;
        if (!SceneObject.IsAlive(this) || exit == null || !SceneObject.IsAlive(exit) || !exit.SceneObject.ActiveInHierarchy)
        {
            // The way out is gone (the level was cleared meanwhile): the bubble stays where it is.
            bubble.EnablePhysics();
            bubble.SetTeleport(null);
            return;
        }

        exit.TeleportBubble(bubble);
        if (teleportedBubbles.Remove(bubble))
        {
            times.Remove(bubble);
        }
    }
}
