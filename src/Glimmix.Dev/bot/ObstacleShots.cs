using System;
using System.Collections.Generic;
using System.Numerics;
using Korvana.Engine.Core;

namespace Korvana.Glimmix;

/// <summary>
/// The headless player's shots at the obstacles: a hard shot at an ice or crate shell (most of all one
/// whose bubble the recipe needs, or whose like partner waits on the field), at a bomb with shells or a
/// carrying cage in its reach, or at a cage that carries a bubble. Each is scored; the player takes the
/// valuable ones before any pair that the recipe does not need and the rest before a nudge. It also marks
/// where roaming cages reach, so the pair shots keep clear of them.
/// </summary>
public sealed class ObstacleShots
{
    /// <summary>Scores at or above this are worth more than a like pair the recipe does not need.</summary>
    public const float URGENT = 300f;

    /// <summary>Worth of a bomb with no shell or carrying cage in its reach.</summary>
    public const float STIR_VALUE = 40f;

    /// <summary>Share of a shell's worth that a bomb with the shell in its reach is given.</summary>
    public const float BLAST_SHARE = 0.75f;

    /// <summary>Travel asked for beyond the contact, world units: the shot must still be fast when it hits.</summary>
    public const float HIT_MARGIN = 2.5f;

    /// <summary>
    /// Shortest run-up before the hit, world units: a bubble already touching its target starts no new
    /// contact when pushed into it, so the hit would not count.
    /// </summary>
    public const float MIN_GAP = 0.3f;

    /// <summary>How far beyond its reach a roaming cage is kept clear of, world units.</summary>
    public const float CAGE_CLEARANCE = 0.35f;

    private readonly ShotPlanner planner;
    private readonly List<BombBehavior> bombs = new();
    private readonly List<CageBehavior> cages = new();

    public ObstacleShots(ShotPlanner planner) => this.planner = planner;

    /// <summary>Finds the field's live bombs and cages and tells the planner where the roaming cages reach.</summary>
    public void Survey(LevelBehavior field)
    {
        bombs.Clear();
        cages.Clear();
        planner.KeepOut.Clear();
        var spawned = field.SpawnedBombs;
        for (var i = 0; i < spawned.Count; i++)
        {
            if (SceneObject.IsAlive(spawned[i]) && spawned[i].ActiveInHierarchy && spawned[i].GetComponent<BombBehavior>() is { IsExploded: false } bomb
                && bomb.Transform.LocalScale.X > 0.9f)
            {
                bombs.Add(bomb);
            }
        }

        var items = field.Items;
        for (var i = 0; i < items.Count; i++)
        {
            if (SceneObject.IsAlive(items[i]) && items[i].GetComponent<CageBehavior>() is { } cage && items[i].ActiveInHierarchy)
            {
                cages.Add(cage);
                if (!cage.IsBubbleCaptured)
                {
                    var reach = cage.cageTrigger?.Radius ?? ObstacleTemplates.CAGE_CAPTURE_RADIUS;
                    planner.KeepOut.Add((Flat(cage.Transform.Position), reach + CAGE_CLEARANCE));
                }
            }
        }
    }

    /// <summary>The best obstacle shot and its score; false when none can be made.</summary>
    public bool TryPlan(List<BubbleBehavior> bubbles, List<Requirement> targets, Predicate<BubbleBehavior>? canPress, out Shot shot, out float score)
    {
        shot = default;
        score = float.MinValue;
        var found = false;

        for (var i = 0; i < bubbles.Count; i++)
        {
            var shell = bubbles[i];
            if (!IsShell(shell))
            {
                continue;
            }

            var value = ShellValue(shell, bubbles, targets);
            found |= TryAim(bubbles, canPress, Flat(shell.Transform.Position), ShotPlanner.Radius(shell), shell, value, ShotKind.Shell, ref shot, ref score);
        }

        for (var i = 0; i < cages.Count; i++)
        {
            var cage = cages[i];
            if (cage.CapturedBubble is not { } held || cage.IsCapturing || cage.IsStunned)
            {
                continue;
            }

            var value = 250f + (ShotPlanner.IsNeeded(held.Data, targets) || IsTarget(held.Data, targets) ? 250f : 0f);
            found |= TryAim(bubbles, canPress, Flat(cage.Transform.Position), ObstacleTemplates.CAGE_RADIUS, held, value, ShotKind.Cage, ref shot, ref score);
        }

        for (var i = 0; i < bombs.Count; i++)
        {
            var bomb = bombs[i];
            var centre = Flat(bomb.Transform.Position);
            var value = 0f;
            for (var j = 0; j < bubbles.Count; j++)
            {
                var b = bubbles[j];
                if (b.BubbleSpecialEffect == null || Vector2.Distance(Flat(b.Transform.Position), centre) >= bomb.explosionDistance * 0.9f)
                {
                    continue;
                }

                // One blast cracks every shell in reach: worth most of a shot at each of them.
                if (IsShell(b))
                {
                    value += ShellValue(b, bubbles, targets) * BLAST_SHARE;
                }
                else if (b.BubbleSpecialEffect is CageSpecialEffect)
                {
                    value += 250f;
                }
            }

            // With nothing in its reach a blast only stirs the field: better than a blind nudge, worse than anything else.
            if (value == 0f)
            {
                value = STIR_VALUE;
            }

            found |= TryAim(bubbles, canPress, centre, ObstacleTemplates.BOMB_RADIUS, null, value, ShotKind.Bomb, ref shot, ref score);
        }

        return found;
    }

    /// <summary>
    /// What cracking <paramref name="shell"/> is worth: more when the recipe needs its bubble, more again when
    /// a like bubble waits free on the field (the pair is ready at once), a little more for a crate (it drops
    /// fresh bubbles).
    /// </summary>
    private static float ShellValue(BubbleBehavior shell, List<BubbleBehavior> bubbles, List<Requirement> targets)
    {
        var value = 150f;
        if (ShotPlanner.IsNeeded(shell.Data, targets) || IsTarget(shell.Data, targets))
        {
            value += 200f;
        }

        if (HasFreePartner(shell, bubbles))
        {
            value += 150f;
        }

        if (shell.BubbleSpecialEffect is CrateSpecialEffect)
        {
            value += 50f;
        }

        return value;
    }

    /// <summary>
    /// A pair shot straight at a like bubble still in its shell must crack the shell first: it is made hard
    /// enough to count as a hit. False when the shooter rests against the shell (a push from there starts no
    /// new contact, so the shot would never count); other shots are left as they are.
    /// </summary>
    public bool HardenShotAtShell(ref Shot shot)
    {
        if (shot.target is not { } target || shot.via != null || !IsShell(target))
        {
            return true;
        }

        var gap = Vector2.Distance(Flat(shot.bubble.Transform.Position), Flat(target.Transform.Position))
            - ShotPlanner.Radius(shot.bubble) - ShotPlanner.Radius(target);
        if (gap < MIN_GAP)
        {
            return false;
        }

        shot.pull = Math.Max(shot.pull, planner.PullFor(gap + HIT_MARGIN));
        return true;
    }

    /// <summary>An ice bubble whose ice is intact, or a boxed bubble.</summary>
    public static bool IsShell(BubbleBehavior bubble) =>
        bubble.SceneObject.ActiveInHierarchy && bubble.BubbleSpecialEffect is IceSpecialEffect { IsIceActive: true } or CrateSpecialEffect;

    /// <summary>The best playable bubble with a clear straight way to <paramref name="target"/>, shot hard at it.</summary>
    private bool TryAim(List<BubbleBehavior> bubbles, Predicate<BubbleBehavior>? canPress, Vector2 target, float targetRadius, BubbleBehavior? targetBubble,
        float value, ShotKind kind, ref Shot shot, ref float score)
    {
        var found = false;
        for (var i = 0; i < bubbles.Count; i++)
        {
            var shooter = bubbles[i];
            if (!ShotPlanner.IsPlayable(shooter) || (canPress != null && !canPress(shooter)))
            {
                continue;
            }

            var from = Flat(shooter.Transform.Position);
            var distance = Vector2.Distance(from, target);
            var radius = ShotPlanner.Radius(shooter);
            var gap = Math.Max(0f, distance - radius - targetRadius);
            var candidate = value - distance;
            if (candidate <= score || gap < MIN_GAP || gap + HIT_MARGIN > planner.MaxTravel + HIT_MARGIN * 0.5f)
            {
                continue;
            }

            if (!planner.MissesWalls(from, target, radius) || !ShotPlanner.MissesBubbles(from, target, radius, shooter, targetBubble ?? shooter, bubbles)
                || (kind != ShotKind.Cage && !planner.MissesKeepOut(from, target, radius)))
            {
                continue;
            }

            score = candidate;
            found = true;
            shot = new Shot
            {
                bubble = shooter,
                target = null,
                direction = VectorMath.Normalized(target - from),
                pull = planner.PullFor(gap + HIT_MARGIN),
                kind = kind,
            };
        }

        return found;
    }

    /// <summary>A like bubble without an effect waits on the field: the thawed or freed shell makes a pair at once.</summary>
    private static bool HasFreePartner(BubbleBehavior shell, List<BubbleBehavior> bubbles)
    {
        for (var i = 0; i < bubbles.Count; i++)
        {
            var b = bubbles[i];
            if (b != shell && b.BubbleSpecialEffect == null && b.SceneObject.ActiveInHierarchy && b.Compare(shell))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The recipe asks for exactly this bubble.</summary>
    private static bool IsTarget(BubbleData data, List<Requirement> targets)
    {
        for (var i = 0; i < targets.Count; i++)
        {
            if (targets[i].amount > 0 && targets[i].branch == data.branch && targets[i].stageId == data.stageId)
            {
                return true;
            }
        }

        return false;
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);
}
