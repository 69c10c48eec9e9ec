using System;
using System.Collections.Generic;
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.Physics;

namespace Korvana.Glimmix;

/// <summary>
/// Chooses the headless player's next launch. First choice: a like pair the recipe needs (the highest
/// stage first, then a clear straight path, then the shortest distance), one bubble shot at the other
/// with a pull that carries it there; then any like pair; then a nudge of the lowest bubble into the crowd.
/// The pull for a distance comes from a table of how far each pull carries a bubble under the
/// launch's drag schedule, made once from the tuning.
/// </summary>
public sealed class ShotPlanner
{
    /// <summary>Pulls in the table, from just beyond a tap to the strongest launch.</summary>
    public const int TABLE_SIZE = 48;

    /// <summary>Extra travel asked for beyond the contact distance, world units: arriving with speed left is fine, merges start on contact.</summary>
    public const float TRAVEL_MARGIN = 0.7f;

    /// <summary>Pull of a nudge, as a share of the strongest pull.</summary>
    public const float NUDGE_SHARE = 0.55f;

    private const float SIMULATION_STEP = 0.02f;
    private const float MAX_SIMULATED_SECONDS = 8f;

    private readonly float[] pulls = new float[TABLE_SIZE];
    private readonly float[] travels = new float[TABLE_SIZE];

    // Per plan: whether each listed bubble can be pressed (0 = not asked yet, 1 = yes, 2 = no).
    private byte[] pressable = new byte[32];
    private Predicate<BubbleBehavior>? pressTest;

    /// <summary>Makes the pull table for bubbles of <paramref name="mass"/> kg and the registered tuning.</summary>
    public ShotPlanner(float mass, float forceMult)
    {
        var minPull = LevelBehavior.MIN_LAUNCH_DISTANCE + 0.02f;
        MaxPull = ControlsData.ControlsPower > 0f ? Math.Max(minPull, BubblesPhysicsData.ForceMax / ControlsData.ControlsPower) : minPull;
        for (var i = 0; i < TABLE_SIZE; i++)
        {
            var pull = minPull + (MaxPull - minPull) * i / (TABLE_SIZE - 1);
            pulls[i] = pull;
            travels[i] = Travel(Impulse(pull) * forceMult / Math.Max(mass, 1e-3f));
        }
    }

    /// <summary>The pull beyond which a launch gets no stronger, world units.</summary>
    public float MaxPull { get; }

    /// <summary>How far the strongest launch carries a bubble, world units.</summary>
    public float MaxTravel => travels[TABLE_SIZE - 1];

    /// <summary>The launch impulse of a pull (before the bubble's multiplier), as the bubble computes it.</summary>
    public static float Impulse(float pull)
    {
        var forceMax = BubblesPhysicsData.ForceMax;
        var magnitude = Math.Clamp(pull * ControlsData.ControlsPower, BubblesPhysicsData.ForceMin, forceMax);
        return magnitude * ControlsData.ControlsCurve.Evaluate(forceMax > 0f ? magnitude / forceMax : 0f);
    }

    /// <summary>The shortest pull that carries a bubble <paramref name="distance"/> world units; the strongest when none does.</summary>
    public float PullFor(float distance)
    {
        for (var i = 0; i < TABLE_SIZE; i++)
        {
            if (travels[i] >= distance)
            {
                return pulls[i];
            }
        }

        return pulls[TABLE_SIZE - 1];
    }

    /// <summary>
    /// Plans a shot among <paramref name="bubbles"/> for the active <paramref name="targets"/>; false when
    /// no bubble can be played. <paramref name="allowNudge"/> permits the last resort; <paramref name="canPress"/>,
    /// when given, says which bubbles a finger can reach (not under the interface, say).
    /// </summary>
    public bool TryPlan(List<BubbleBehavior> bubbles, List<Requirement> targets, bool allowNudge, Predicate<BubbleBehavior>? canPress, out Shot shot)
    {
        shot = default;
        var found = false;
        var bestScore = float.MinValue;
        if (pressable.Length < bubbles.Count)
        {
            pressable = new byte[bubbles.Count * 2];
        }

        Array.Clear(pressable, 0, bubbles.Count);
        pressTest = canPress;
        for (var i = 0; i < bubbles.Count; i++)
        {
            var a = bubbles[i];
            if (!IsPlayable(a))
            {
                continue;
            }

            for (var j = i + 1; j < bubbles.Count; j++)
            {
                var b = bubbles[j];
                if (!IsPlayable(b) || !a.Compare(b))
                {
                    continue;
                }

                // Shoot the first of the two unless only the second can be pressed.
                var shooter = a;
                var other = b;
                if (!CanPress(bubbles, i))
                {
                    if (!CanPress(bubbles, j))
                    {
                        continue;
                    }

                    shooter = b;
                    other = a;
                }

                var needed = IsNeeded(a.Data, targets);
                var distance = Distance(a, b);

                var clear = IsClear(shooter, other, bubbles);
                var score = (needed ? 1000f : 0f) + a.Data.stageId * 50f + (clear ? 100f : 0f) - distance;
                if (score <= bestScore)
                {
                    continue;
                }

                bestScore = score;
                found = true;
                var contact = Radius(a) + Radius(b);
                shot = new Shot
                {
                    bubble = shooter,
                    target = other,
                    direction = Direction(shooter, other),
                    pull = PullFor(Math.Max(0f, distance - contact) + TRAVEL_MARGIN),
                    kind = needed ? ShotKind.Recipe : ShotKind.AnyPair,
                };
            }
        }

        if (found || !allowNudge)
        {
            return found;
        }

        return TryPlanNudge(bubbles, out shot);
    }

    /// <summary>A bubble the player can press now: live, not merging, not flying off, free of effects.</summary>
    public static bool IsPlayable(BubbleBehavior bubble) =>
        SceneObject.IsAlive(bubble) && bubble.SceneObject.ActiveInHierarchy && !bubble.IsMerging && !bubble.IsCompletedTaskBubble
        && bubble.BubbleSpecialEffect == null && bubble.IsActive() && bubble.ColliderRef.Enabled;

    /// <summary>True when merging two bubbles like <paramref name="data"/> brings an unfinished ingredient closer.</summary>
    public static bool IsNeeded(BubbleData data, List<Requirement> targets)
    {
        for (var i = 0; i < targets.Count; i++)
        {
            var r = targets[i];
            if (r.stageId >= 0 && r.amount > 0 && r.branch == data.branch && data.stageId < r.stageId)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The press test for the listed bubble <paramref name="index"/>, asked at most once per plan.</summary>
    private bool CanPress(List<BubbleBehavior> bubbles, int index)
    {
        if (pressTest == null)
        {
            return true;
        }

        if (pressable[index] == 0)
        {
            pressable[index] = pressTest(bubbles[index]) ? (byte)1 : (byte)2;
        }

        return pressable[index] == 1;
    }

    private static float Radius(BubbleBehavior bubble) => BubbleBehavior.DEFAULT_RADIUS * Math.Abs(bubble.Transform.LossyScale.X);

    private static float Distance(BubbleBehavior a, BubbleBehavior b)
    {
        var pa = a.Transform.Position;
        var pb = b.Transform.Position;
        return new Vector2(pb.X - pa.X, pb.Y - pa.Y).Length();
    }

    private static Vector2 Direction(BubbleBehavior from, BubbleBehavior to)
    {
        var pa = from.Transform.Position;
        var pb = to.Transform.Position;
        return VectorMath.Normalized(new Vector2(pb.X - pa.X, pb.Y - pa.Y));
    }

    /// <summary>No other bubble and no wall lies across the straight way from <paramref name="from"/> to <paramref name="to"/>.</summary>
    private static bool IsClear(BubbleBehavior from, BubbleBehavior to, List<BubbleBehavior> bubbles)
    {
        var a = from.Transform.Position;
        var b = to.Transform.Position;
        var start = new Vector2(a.X, a.Y);
        var segment = new Vector2(b.X - a.X, b.Y - a.Y);
        var lengthSquared = segment.LengthSquared();
        var radius = Radius(from);
        for (var i = 0; i < bubbles.Count; i++)
        {
            var c = bubbles[i];
            if (c == from || c == to || !c.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            var p = c.Transform.Position;
            var offset = new Vector2(p.X, p.Y) - start;
            var t = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(offset, segment) / lengthSquared, 0f, 1f) : 0f;
            var gap = (offset - segment * t).Length();
            if (gap < (radius + Radius(c)) * 0.95f)
            {
                return false;
            }
        }

        var length = MathF.Sqrt(lengthSquared);
        if (length <= 1e-5f)
        {
            return true;
        }

        var dir = segment / length;
        var side = new Vector2(-dir.Y, dir.X) * (radius * 0.8f);
        const int walls = 1 << PhysicsHelper.LAYER_WALL;
        return !Physics2D.Raycast(start, dir, length, walls) && !Physics2D.Raycast(start + side, dir, length, walls)
            && !Physics2D.Raycast(start - side, dir, length, walls);
    }

    private bool TryPlanNudge(List<BubbleBehavior> bubbles, out Shot shot)
    {
        shot = default;
        BubbleBehavior? lowest = null;
        var centre = Vector2.Zero;
        var count = 0;
        for (var i = 0; i < bubbles.Count; i++)
        {
            var b = bubbles[i];
            if (!b.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            var p = b.Transform.Position;
            centre += new Vector2(p.X, p.Y);
            count++;
            if (IsPlayable(b) && (lowest == null || b.Transform.Position.Y < lowest.Transform.Position.Y) && CanPress(bubbles, i))
            {
                lowest = b;
            }
        }

        if (lowest == null)
        {
            return false;
        }

        centre /= count;
        var from = lowest.Transform.Position;
        var dir = VectorMath.Normalized(centre - new Vector2(from.X, from.Y));
        shot = new Shot
        {
            bubble = lowest,
            target = null,
            direction = dir == Vector2.Zero ? Vector2.UnitY : dir,
            pull = MaxPull * NUDGE_SHARE,
            kind = ShotKind.Nudge,
        };
        return true;
    }

    /// <summary>Distance a bubble launched at <paramref name="speed"/> m/s covers under the launch's drag schedule.</summary>
    private static float Travel(float speed)
    {
        var travelled = 0f;
        var dragMin = BubblesPhysicsData.BubbleDragMin;
        var dragMax = BubblesPhysicsData.BubbleDragMax;
        var hold = BubblesPhysicsData.MinDragDuration;
        var transition = BubblesPhysicsData.DragTransitionDuration;
        var curve = BubblesPhysicsData.BubbleDragCurve;
        for (var t = 0f; t < MAX_SIMULATED_SECONDS && speed > 0.01f; t += SIMULATION_STEP)
        {
            float drag;
            if (t < hold)
            {
                drag = dragMin;
            }
            else if (transition > 0f && t < hold + transition)
            {
                drag = dragMin + (dragMax - dragMin) * curve.Evaluate((t - hold) / transition);
            }
            else
            {
                drag = dragMax;
            }

            speed /= 1f + SIMULATION_STEP * drag;
            travelled += speed * SIMULATION_STEP;
        }

        return travelled;
    }
}
