using System;
using System.Collections.Generic;
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.Physics;

namespace Korvana.Glimmix;

/// <summary>
/// Chooses the headless player's next launch. First choice: a like pair the recipe needs (the highest
/// stage first, then a clear straight path, then a way round the walls, then the shortest distance), one
/// bubble shot at the other with a pull that carries it there; then any like pair; then a nudge of the
/// lowest bubble into the crowd. A pair with a wall between them (a divider, a block in the middle) is
/// played in steps: the shot sends one bubble to the first stop of the shortest way round, from where a
/// later plan shoots it on or at its partner. The pull for a distance comes from a table of how far each
/// pull carries a bubble under the launch's drag schedule, made once from the tuning. The level's pieces
/// count too (see the other part of the class): spikes, ice pads, bounce pads and teleports are kept out
/// of every path, and a pair with no clear path may be played through a teleport or off a bounce pad.
/// </summary>
public sealed partial class ShotPlanner
{
    /// <summary>Pulls in the table, from just beyond a tap to the strongest launch.</summary>
    public const int TABLE_SIZE = 48;

    /// <summary>Extra travel asked for beyond the contact distance, world units: arriving with speed left is fine, merges start on contact.</summary>
    public const float TRAVEL_MARGIN = 0.7f;

    /// <summary>Pull of a nudge, as a share of the strongest pull.</summary>
    public const float NUDGE_SHARE = 0.55f;

    /// <summary>Score bonus of a pair with a clear straight path, and of one that is reached by a stop on the way.</summary>
    public const float CLEAR_BONUS = 100f;

    /// <summary>Score taken off a pair whose partner is frozen: it is played only when nothing free is as good.</summary>
    public const float FROZEN_PENALTY = 30f;
    public const float ROUTE_BONUS = 50f;

    /// <summary>Spacing of the points a way round may stop at, world units.</summary>
    public const float GRID_STEP = 0.25f;

    /// <summary>How far short of or beyond its stop a bubble may come to rest and still see its target, world units.</summary>
    public const float STOP_SLACK = 0.35f;

    /// <summary>Shortest first leg of a way round, world units: a stop right next to the bubble moves it too little to matter.</summary>
    public const float MIN_LEG = 0.5f;

    /// <summary>A stop keeps this many radii clear of walls.</summary>
    private const float WALL_CLEARANCE = 1.15f;

    private const int WALL_MASK = 1 << PhysicsHelper.LAYER_WALL;

    private const float SIMULATION_STEP = GameSetup.PHYSICS_STEP;
    private const float MAX_SIMULATED_SECONDS = 8f;

    private static readonly Comparison<Candidate> ByBestFirst = static (x, y) =>
        x.Potential != y.Potential ? y.Potential.CompareTo(x.Potential) : x.Order.CompareTo(y.Order);

    private readonly float[] pulls = new float[TABLE_SIZE];

    // Per plan: the like pairs worth a look, with the best score each could reach.
    private readonly List<Candidate> candidates = new(64);
    private readonly float[] travels = new float[TABLE_SIZE];

    // Per plan: whether each listed bubble can be pressed (0 = not asked yet, 1 = yes, 2 = no).
    private byte[] pressable = new byte[32];
    private Predicate<BubbleBehavior>? pressTest;

    // The eight steps from a grid point to its neighbours.
    private static readonly int[] NeighbourRows = [-1, -1, -1, 0, 0, 1, 1, 1];
    private static readonly int[] NeighbourColumns = [-1, 0, 1, -1, 1, -1, 0, 1];

    // Points a way round may stop at, over the walled field, row by row; per plan whether a bubble fits
    // there past the walls (as above) and past the bubbles too, and per way the distance left from each.
    private readonly Vector2[] grid;
    private readonly int gridColumns;
    private readonly int gridRows;
    private readonly byte[] gridWalls;
    private readonly byte[] gridFree;
    private readonly float[] wayLeft;
    private readonly PriorityQueue<int, float> queue = new();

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

        const float inset = BubbleBehavior.DEFAULT_RADIUS;
        gridColumns = (int)((PlayfieldShapes.RIGHT - PlayfieldShapes.LEFT - 2f * inset) / GRID_STEP) + 1;
        gridRows = (int)((PlayfieldShapes.TOP - PlayfieldShapes.BOTTOM - 2f * inset) / GRID_STEP) + 1;
        grid = new Vector2[gridColumns * gridRows];
        for (var r = 0; r < gridRows; r++)
        {
            for (var c = 0; c < gridColumns; c++)
            {
                grid[r * gridColumns + c] = new Vector2(PlayfieldShapes.LEFT + inset + c * GRID_STEP, PlayfieldShapes.BOTTOM + inset + r * GRID_STEP);
            }
        }

        gridWalls = new byte[grid.Length];
        gridFree = new byte[grid.Length];
        wayLeft = new float[grid.Length];
    }

    /// <summary>
    /// Circles no shot may pass through (a roaming cage's reach, say), world units; filled by the caller
    /// before each plan. A like pair whose shot would cross one is passed over.
    /// </summary>
    public List<(Vector2 Centre, float Radius)> KeepOut { get; } = new();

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

    /// <summary>How far a pull of <paramref name="pull"/> carries a bubble, world units.</summary>
    public float PullTravel(float pull)
    {
        for (var i = 0; i < TABLE_SIZE; i++)
        {
            if (pulls[i] >= pull)
            {
                return travels[i];
            }
        }

        return travels[TABLE_SIZE - 1];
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
    public bool TryPlan(List<BubbleBehavior> bubbles, List<Requirement> targets, bool allowNudge, Predicate<BubbleBehavior>? canPress, out Shot shot) =>
        TryPlan(bubbles, targets, allowNudge, canPress, null, out shot);

    /// <summary>As above, on a field holding the level's <paramref name="items"/> (zones, pads, teleports).</summary>
    public bool TryPlan(List<BubbleBehavior> bubbles, List<Requirement> targets, bool allowNudge, Predicate<BubbleBehavior>? canPress,
        IReadOnlyList<SceneObject>? items, out Shot shot)
    {
        GatherPieces(items);
        shot = default;
        var found = false;
        var bestScore = float.MinValue;
        if (pressable.Length < bubbles.Count)
        {
            pressable = new byte[bubbles.Count * 2];
        }

        Array.Clear(pressable, 0, bubbles.Count);
        Array.Clear(gridWalls);
        pressTest = canPress;

        // Every like pair with a bubble a finger can press, best possible score first: once that score can
        // no longer beat the best shot found, no later pair can either, and their walls need no checking.
        candidates.Clear();
        for (var i = 0; i < bubbles.Count; i++)
        {
            var a = bubbles[i];
            if (!IsPlayable(a) && !IsFrozen(a))
            {
                continue;
            }

            for (var j = i + 1; j < bubbles.Count; j++)
            {
                var b = bubbles[j];
                if ((!IsPlayable(b) && !IsFrozen(b)) || !a.Compare(b))
                {
                    continue;
                }

                var aPressable = CanPress(bubbles, i);
                var bPressable = CanPress(bubbles, j);
                if (!aPressable && !bPressable)
                {
                    continue;
                }

                var baseScore = PairScore(a, b, targets);
                candidates.Add(new Candidate(baseScore + CLEAR_BONUS - Distance(a, b), i, j, candidates.Count));
            }
        }

        candidates.Sort(ByBestFirst);
        for (var c = 0; c < candidates.Count; c++)
        {
            var candidate = candidates[c];
            if (candidate.Potential <= bestScore)
            {
                break;
            }

            var a = bubbles[candidate.First];
            var b = bubbles[candidate.Second];
            var aPressable = CanPress(bubbles, candidate.First);
            var bPressable = CanPress(bubbles, candidate.Second);
            var needed = IsNeeded(a.Data, targets);
            var distance = Distance(a, b);
            var baseScore = PairScore(a, b, targets);
            var kind = needed ? ShotKind.Recipe : ShotKind.AnyPair;

            // Shoot the first of the two unless only the second can be pressed.
            var shooter = aPressable ? a : b;
            var other = aPressable ? b : a;
            var from = Flat(shooter.Transform.Position);
            var to = Flat(other.Transform.Position);
            if (!MissesKeepOut(from, to, Radius(shooter)))
            {
                if (aPressable && bPressable && MissesKeepOut(to, from, Radius(other)))
                {
                    (shooter, other, from, to) = (other, shooter, to, from);
                }
                else
                {
                    continue;
                }
            }

            var missesWalls = MissesWalls(from, to, Radius(shooter));
            if (missesWalls && MissesBubbles(from, to, Radius(shooter), shooter, other, bubbles))
            {
                bestScore = baseScore + CLEAR_BONUS - distance;
                found = true;
                shot = StraightShot(shooter, other, distance, kind);
                continue;
            }

            // Through a teleport or off a bounce pad, when that beats everything so far.
            var played = TryPieceShot(a, b, aPressable, bPressable, bubbles, baseScore, kind, ref bestScore, ref shot);
            found |= played;

            // A wall is in the way: send one of them round it, toward where it sees the other.
            if (!missesWalls && baseScore + ROUTE_BONUS - distance > bestScore)
            {
                // Only a way short enough to beat the best shot so far is worth finding.
                var routed = false;
                var bestRoute = baseScore + ROUTE_BONUS - bestScore;
                var via = Vector2.Zero;
                if (aPressable && TryRoute(a, b, bubbles, bestRoute, out var point, out var length))
                {
                    (routed, bestRoute, via, shooter, other) = (true, length, point, a, b);
                }

                if (bPressable && TryRoute(b, a, bubbles, bestRoute, out point, out length))
                {
                    (routed, bestRoute, via, shooter, other) = (true, length, point, b, a);
                }

                if (routed)
                {
                    bestScore = baseScore + ROUTE_BONUS - bestRoute;
                    found = true;
                    var leg = via - Flat(shooter.Transform.Position);
                    shot = new Shot
                    {
                        bubble = shooter,
                        target = other,
                        direction = VectorMath.Normalized(leg),
                        pull = PullFor(leg.Length()),
                        kind = kind,
                        via = via,
                        path = ShotPath.Around,
                    };
                    continue;
                }

                shooter = aPressable ? a : b;
                other = aPressable ? b : a;
            }

            // The last resort, a shot straight at it anyway, but never across spikes or an ice pad.
            if (!played && baseScore - distance > bestScore && MissesHazards(from, to - (to - from) * ((Radius(shooter) + Radius(other)) / Math.Max(distance, 1e-3f)), Radius(shooter)))
            {
                bestScore = baseScore - distance;
                found = true;
                shot = StraightShot(shooter, other, distance, kind);
            }
        }

        if (found || !allowNudge)
        {
            return found;
        }

        return TryPlanNudge(bubbles, out shot);
    }

    /// <summary>A shot straight at <paramref name="other"/> with a pull that carries the bubble into it.</summary>
    private Shot StraightShot(BubbleBehavior shooter, BubbleBehavior other, float distance, ShotKind kind)
    {
        var contact = Radius(shooter) + Radius(other);
        return new Shot
        {
            bubble = shooter,
            target = other,
            direction = Direction(shooter, other),
            pull = PullFor(Math.Max(0f, distance - contact) + TRAVEL_MARGIN),
            kind = kind,
        };
    }

    /// <summary>A bubble the player can press now: live, not merging, not flying off, free of effects.</summary>
    public static bool IsPlayable(BubbleBehavior bubble) =>
        SceneObject.IsAlive(bubble) && bubble.SceneObject.ActiveInHierarchy && !bubble.IsMerging && !bubble.IsCompletedTaskBubble
        && bubble.BubbleSpecialEffect == null && bubble.IsActive() && bubble.ColliderRef.Enabled;

    /// <summary>
    /// A bubble held in ice, still whole on the field: a like bubble shot at it breaks the ice (the ice
    /// an ice pad makes gives way to one hit) and, touching it, merges with it at once.
    /// </summary>
    public static bool IsFrozen(BubbleBehavior bubble) =>
        SceneObject.IsAlive(bubble) && bubble.SceneObject.ActiveInHierarchy && !bubble.IsMerging && !bubble.IsCompletedTaskBubble
        && bubble.BubbleSpecialEffect is { EffectType: BubbleSpecialEffect.Type.Ice } && bubble.ColliderRef.Enabled;

    /// <summary>What merging the pair is worth: needed ingredients first, higher stages first, a frozen partner a little less.</summary>
    private static float PairScore(BubbleBehavior a, BubbleBehavior b, List<Requirement> targets) =>
        (IsNeeded(a.Data, targets) ? 1000f : 0f) + a.Data.stageId * 50f - (IsPlayable(a) && IsPlayable(b) ? 0f : FROZEN_PENALTY);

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
        if (!IsPlayable(bubbles[index]))
        {
            return false;
        }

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

    internal static float Radius(BubbleBehavior bubble) => BubbleBehavior.DEFAULT_RADIUS * Math.Abs(bubble.Transform.LossyScale.X);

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

    /// <summary>
    /// A bubble of <paramref name="radius"/> rolls from <paramref name="start"/> to <paramref name="end"/>
    /// without meeting a bubble other than <paramref name="moving"/> and <paramref name="target"/>.
    /// </summary>
    internal static bool MissesBubbles(Vector2 start, Vector2 end, float radius, BubbleBehavior moving, BubbleBehavior target, List<BubbleBehavior> bubbles)
    {
        var segment = end - start;
        var lengthSquared = segment.LengthSquared();
        for (var i = 0; i < bubbles.Count; i++)
        {
            var c = bubbles[i];
            if (c == moving || c == target || !c.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            var offset = Flat(c.Transform.Position) - start;
            var t = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(offset, segment) / lengthSquared, 0f, 1f) : 0f;
            var gap = (offset - segment * t).Length();
            if (gap < (radius + Radius(c)) * 0.95f)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>A bubble of <paramref name="radius"/> rolls from <paramref name="start"/> to <paramref name="end"/> (and a little beyond) without entering a keep-out circle.</summary>
    public bool MissesKeepOut(Vector2 start, Vector2 end, float radius)
    {
        var segment = end - start;
        var length = segment.Length();
        var extended = length > 1e-5f ? end + segment / length * TRAVEL_MARGIN : end;
        segment = extended - start;
        var lengthSquared = segment.LengthSquared();
        for (var i = 0; i < KeepOut.Count; i++)
        {
            var (centre, keep) = KeepOut[i];
            var offset = centre - start;
            var t = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(offset, segment) / lengthSquared, 0f, 1f) : 0f;
            if ((offset - segment * t).Length() < keep + radius)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>A bubble of <paramref name="radius"/> rolls from <paramref name="start"/> to <paramref name="end"/> without meeting a wall or a piece of the level: three rays across its width.</summary>
    internal bool MissesWalls(Vector2 start, Vector2 end, float radius) => MissesPieces(start, end, radius, null) && MissesWallsOnly(start, end, radius);

    /// <summary>As <see cref="MissesWalls"/>, for the walls of the shape alone.</summary>
    private static bool MissesWallsOnly(Vector2 start, Vector2 end, float radius)
    {
        var segment = end - start;
        var length = segment.Length();
        if (length <= 1e-5f)
        {
            return true;
        }

        var dir = segment / length;
        var side = new Vector2(-dir.Y, dir.X) * (radius * 0.8f);

        // Far from every wall (the usual case in the open), no ray can meet one.
        var reach = new Vector2(Math.Abs(side.X), Math.Abs(side.Y));
        if (!Physics2D.AnyBoundsIn(Vector2.Min(start, end) - reach, Vector2.Max(start, end) + reach, WALL_MASK))
        {
            return true;
        }

        return !Physics2D.Raycast(start, dir, length, WALL_MASK) && !Physics2D.Raycast(start + side, dir, length, WALL_MASK)
            && !Physics2D.Raycast(start - side, dir, length, WALL_MASK);
    }

    private bool IsPathClear(Vector2 start, Vector2 end, float radius, BubbleBehavior moving, BubbleBehavior target, List<BubbleBehavior> bubbles) =>
        MissesBubbles(start, end, radius, moving, target, bubbles) && MissesWalls(start, end, radius);

    /// <summary>
    /// The shortest way for <paramref name="shooter"/> round the walls to <paramref name="target"/>, and
    /// its first stop: the way runs over the points of the field's grid where a bubble fits (distances to
    /// the target found outward from the points that see it), the stop is the point the shooter reaches
    /// in a straight line that leaves the least way to go, judged also where the bubble would rest
    /// <see cref="STOP_SLACK"/> short of it or beyond it. False when no way is shorter than <paramref name="shorterThan"/>.
    /// </summary>
    private bool TryRoute(BubbleBehavior shooter, BubbleBehavior target, List<BubbleBehavior> bubbles, float shorterThan, out Vector2 via, out float length)
    {
        via = Vector2.Zero;
        length = shorterThan;
        var start = Flat(shooter.Transform.Position);
        var end = Flat(target.Transform.Position);
        var radius = Radius(shooter);
        PrepareGrid(radius, shooter, bubbles);

        queue.Clear();
        for (var k = 0; k < grid.Length; k++)
        {
            wayLeft[k] = float.PositiveInfinity;
            if (gridFree[k] == 1 && IsPathClear(grid[k], end, radius, shooter, target, bubbles))
            {
                wayLeft[k] = Vector2.Distance(grid[k], end);
                queue.Enqueue(k, wayLeft[k]);
            }
        }

        while (queue.TryDequeue(out var k, out var way))
        {
            if (way > wayLeft[k])
            {
                continue;
            }

            var row = k / gridColumns;
            var column = k % gridColumns;
            for (var n = 0; n < NeighbourRows.Length; n++)
            {
                var r = row + NeighbourRows[n];
                var c = column + NeighbourColumns[n];
                if (r < 0 || r >= gridRows || c < 0 || c >= gridColumns)
                {
                    continue;
                }

                var next = r * gridColumns + c;
                var step = (NeighbourRows[n] != 0 && NeighbourColumns[n] != 0 ? MathF.Sqrt(2f) : 1f) * GRID_STEP;
                if (gridFree[next] == 1 && way + step < wayLeft[next])
                {
                    wayLeft[next] = way + step;
                    queue.Enqueue(next, way + step);
                }
            }
        }

        var found = false;
        for (var k = 0; k < grid.Length; k++)
        {
            var point = grid[k];
            var first = Vector2.Distance(start, point);
            if (first < MIN_LEG || first > MaxTravel || float.IsPositiveInfinity(wayLeft[k]))
            {
                continue;
            }

            var slack = (point - start) / first * STOP_SLACK;
            var total = first + MathF.Max(wayLeft[k], MathF.Max(WayLeftAt(point - slack), WayLeftAt(point + slack)));
            if (total < length && IsPathClear(start, point + slack, radius, shooter, target, bubbles))
            {
                via = point;
                length = total;
                found = true;
            }
        }

        return found;
    }

    /// <summary>The way left from the grid point nearest <paramref name="point"/>; infinite off the grid or where no bubble fits.</summary>
    private float WayLeftAt(Vector2 point)
    {
        var c = (int)MathF.Round((point.X - grid[0].X) / GRID_STEP);
        var r = (int)MathF.Round((point.Y - grid[0].Y) / GRID_STEP);
        return r < 0 || r >= gridRows || c < 0 || c >= gridColumns ? float.PositiveInfinity : wayLeft[r * gridColumns + c];
    }

    /// <summary>Marks the grid points where a bubble of <paramref name="radius"/> fits: clear of walls and of every bubble but <paramref name="shooter"/>.</summary>
    private void PrepareGrid(float radius, BubbleBehavior shooter, List<BubbleBehavior> bubbles)
    {
        for (var k = 0; k < grid.Length; k++)
        {
            var point = grid[k];
            if (gridWalls[k] == 0)
            {
                gridWalls[k] = Physics2D.OverlapCircle(point, radius * WALL_CLEARANCE, WALL_MASK) == null && ClearOfPieces(point, radius * WALL_CLEARANCE) ? (byte)1 : (byte)2;
            }

            gridFree[k] = gridWalls[k];
            for (var i = 0; i < bubbles.Count && gridFree[k] == 1; i++)
            {
                var c = bubbles[i];
                if (c != shooter && c.SceneObject.ActiveInHierarchy && Vector2.Distance(point, Flat(c.Transform.Position)) < radius + Radius(c))
                {
                    gridFree[k] = 2;
                }
            }
        }
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);

    /// <summary>The lowest bubble pushed toward the middle of the crowd, unless that push runs into a keep-out circle (then the next lowest).</summary>
    private bool TryPlanNudge(List<BubbleBehavior> bubbles, out Shot shot)
    {
        shot = default;
        var centre = Vector2.Zero;
        var count = 0;
        for (var i = 0; i < bubbles.Count; i++)
        {
            var b = bubbles[i];
            if (b.SceneObject.ActiveInHierarchy)
            {
                centre += Flat(b.Transform.Position);
                count++;
            }
        }

        if (count == 0)
        {
            return false;
        }

        centre /= count;
        BubbleBehavior? lowest = null;

        // When every push would cross a keep-out circle, one push is still better than none at all.
        for (var pass = 0; pass < 2 && lowest == null; pass++)
        {
            for (var i = 0; i < bubbles.Count; i++)
            {
                var b = bubbles[i];
                if (IsPlayable(b) && (lowest == null || b.Transform.Position.Y < lowest.Transform.Position.Y) && CanPress(bubbles, i)
                    && (pass == 1 || MissesKeepOut(Flat(b.Transform.Position), centre, Radius(b))))
                {
                    lowest = b;
                }
            }
        }

        if (lowest == null)
        {
            return false;
        }

        var from = lowest.Transform.Position;
        var dir = VectorMath.Normalized(centre - new Vector2(from.X, from.Y));
        dir = SteerClear(Flat(from), dir == Vector2.Zero ? Vector2.UnitY : dir, Radius(lowest), PullTravel(MaxPull * NUDGE_SHARE));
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
    internal static float Travel(float speed)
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

    /// <summary>A like pair (indices into the plan's bubbles), the score a clear straight shot would give it, and its place in listing order.</summary>
    private readonly record struct Candidate(float Potential, int First, int Second, int Order);
}
