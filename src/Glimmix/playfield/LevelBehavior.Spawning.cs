using System;
using System.Collections;
using System.Numerics;
using Korvana.Engine;
using Korvana.Engine.Core;
using Korvana.Engine.Logging;
using Korvana.Engine.Physics;
using Korvana.Engine.Routines;

namespace Korvana.Glimmix;

/// <summary>Every way a bubble or a bomb enters the field.</summary>
public sealed partial class LevelBehavior
{
    /// <summary>The rectangle spawn points are sampled over, world units, and where its corner lies.</summary>
    public const float SPAWN_AREA_WIDTH = 6f;
    public const float SPAWN_AREA_HEIGHT = 8f;
    public static readonly Vector2 SpawnAreaOffset = new(-3f, -3.75f);

    /// <summary>Smallest distance between two spawn points, world units.</summary>
    public const float SPAWN_POINT_SPACING = 1f;

    /// <summary>A spawn point is kept only when this circle around it touches nothing solid.</summary>
    public const float SPAWN_POINT_CLEARANCE = 0.3f;

    /// <summary>
    /// A spawn point also keeps this far from the level's pieces (pads, teleports, force fields), world units:
    /// a whole bubble and a little more, so no bubble starts touching a pad or a mouth or inside a field, and
    /// the field lies still until the first launch.
    /// </summary>
    public const float PIECE_CLEARANCE = 0.55f;

    /// <summary>A random position is drawn again (up to <see cref="RANDOM_POSITION_ATTEMPTS"/> times) while this circle touches something.</summary>
    public const float RANDOM_POSITION_CLEARANCE = 0.2f;
    public const int RANDOM_POSITION_ATTEMPTS = 15;

    /// <summary>World units beyond the attraction's reach that like bubbles of the starting layout keep between their centres.</summary>
    public const float START_LIKE_MARGIN = 0.25f;

    private const string COULD_NOT_GENERATE = "[Level Behavior]: Couldn't generate new random bubble";

    /// <summary>
    /// Samples free spawn points over the field, then places the level's starting bubbles from the
    /// spawn queue over the next frames, like bubbles out of each other's pull (<see cref="GetStartPosition"/>).
    /// Afterwards: due bombs, one more bubble when no like pair came out, resting drag for all, the pair
    /// hint's wait, and <paramref name="onSpawned"/>.
    /// </summary>
    public void InitialSpawn(SimpleCallback? onSpawned)
    {
        positionsList.Clear();
        var samples = PoissonDiscSampler.Sample(SPAWN_AREA_WIDTH, SPAWN_AREA_HEIGHT, SPAWN_POINT_SPACING);
        for (var i = 0; i < samples.Count; i++)
        {
            var point = samples[i] + SpawnAreaOffset;
            if (Physics2D.OverlapCircle(point, SPAWN_POINT_CLEARANCE, PhysicsHelper.SOLID_MASK) == null
                && Physics2D.OverlapCircle(point, PIECE_CLEARANCE, PhysicsHelper.PIECES_MASK) == null)
            {
                positionsList.Add(point);
            }
        }

        positionsList.Shuffle();
        PlanStartLayout();
        StopCoroutine(initialSpawnRoutine);
        initialSpawnRoutine = StartCoroutine(InitialSpawnRoutine(onSpawned));
    }

    /// <summary>
    /// The one rule for adding a bubble from the spawn queue. With <paramref name="checkAmount"/> nothing
    /// comes while the field holds more than the level's bubble count. With <paramref name="checkAvailable"/>
    /// and no like pair on the field, the new bubble is chosen to make one. Null when nothing was spawned.
    /// </summary>
    public BubbleBehavior? SpawnRandomBubble(bool checkAvailable, bool checkAmount) => SpawnRandomBubble(checkAvailable, checkAmount, false);

    private BubbleBehavior? SpawnRandomBubble(bool checkAvailable, bool checkAmount, bool startingLayout)
    {
        var level = LevelController.Level;
        if (level == null || (checkAmount && level.BubblesOnTheFieldAmount < bubbles.Count))
        {
            return null;
        }

        BubbleSpawnData? entry;
        if (!checkAvailable || PairAvailable())
        {
            if (!LevelController.GetRandomSpawnBubble(out entry))
            {
                return null;
            }
        }
        else
        {
            entry = null;
            for (var i = 0; i < bubbles.Count && entry == null; i++)
            {
                var data = bubbles[i].Data;
                if (data.stageId == 0 && !IsBranchCompleted(data.branch))
                {
                    LevelController.TryGetSpawnData(data, out entry);
                }
            }

            if (entry == null)
            {
                return null;
            }
        }

        if (!LevelController.CreateBubbleData(entry, out var bubbleData))
        {
            Log.Error(COULD_NOT_GENERATE);
            return null;
        }

        return SpawnBubble(entry, bubbleData, startingLayout ? GetStartPosition(bubbleData) : GetRandomPosition(), false, Vector2.Zero);
    }

    /// <summary>
    /// Adds a bubble of <paramref name="data"/> with the entry's ice or crate, given only when a movable
    /// bubble stays on the field, then places any bombs that are due.
    /// </summary>
    public BubbleBehavior SpawnBubble(BubbleSpawnData spawnData, BubbleData data, Vector3 position, bool quickAppearance, Vector2 startVelocity)
    {
        var bubble = TakeBubble(data, position, quickAppearance, startVelocity);
        if (IsActiveBubbleExists())
        {
            if (spawnData.iceHP > 0 && LevelController.IceSpecialEffect is { } ice)
            {
                ice.Health = spawnData.iceHP;
                ice.ApplyEffect(bubble);
            }
            else if (spawnData.boxHP > 0 && LevelController.CrateSpecialEffect is { } crate)
            {
                crate.Health = spawnData.boxHP;
                crate.ApplyEffect(bubble);
            }
        }

        bubbles.Add(bubble);
        CheckIfBombSpawnRequired();
        return bubble;
    }

    /// <summary>Adds a plain bubble of <paramref name="data"/>: no effect, no bomb check.</summary>
    public BubbleBehavior SpawnBubble(BubbleData data, Vector3 position, bool quickAppearance, Vector2 startVelocity)
    {
        var bubble = TakeBubble(data, position, quickAppearance, startVelocity);
        bubbles.Add(bubble);
        return bubble;
    }

    /// <summary>A level bomb at a random free point; null without a bomb template.</summary>
    public SceneObject? SpawnBomb() => SpawnFrom(bombPool, "bomb");

    /// <summary>A power-up bomb at a random free point; null without a template.</summary>
    public SceneObject? SpawnPUBomb() => SpawnFrom(bombPUPool, "power-up bomb");

    /// <summary>
    /// A random free spawn point, drawn again up to 15 times while something lies within 0.2 of it; the
    /// last draw is returned either way. The field's shape must leave free room.
    /// </summary>
    public Vector3 GetRandomPosition()
    {
        if (positionsList.Count == 0)
        {
            Log.Error("[Level Behavior]: No free spawn position on this playfield; the shape must leave room inside the spawn area.");
            return Vector3.Zero;
        }

        var point = positionsList[GameRandom.Range(0, positionsList.Count)];
        for (var i = 0; i < RANDOM_POSITION_ATTEMPTS && Physics2D.OverlapCircle(point, RANDOM_POSITION_CLEARANCE, PhysicsHelper.SOLID_MASK) != null; i++)
        {
            point = positionsList[GameRandom.Range(0, positionsList.Count)];
        }

        return new Vector3(point.X, point.Y, 0f);
    }

    /// <summary>
    /// Where the initial spawn puts a bubble of <paramref name="data"/>: its place in the starting layout
    /// planned for the queue's first bubbles (<see cref="StartLayout"/>), where like bubbles stand beyond
    /// the attraction's reach plus <see cref="START_LIKE_MARGIN"/>, so the level does not start merging by
    /// itself before the first launch. A bubble the plan did not foresee takes the first free spawn
    /// point, in the shuffled order, out of that reach of every like bubble, else the free point farthest
    /// from them. A point is free when no bubble sits on it.
    /// </summary>
    public Vector3 GetStartPosition(BubbleData data)
    {
        for (var i = 0; i < startPlan.Count; i++)
        {
            var slot = startPlan[i];
            if (!slot.used && slot.branch == data.branch && slot.stage == data.stageId && IsFreeOfBubbles(slot.point))
            {
                startPlan[i] = slot with { used = true };
                return new Vector3(slot.point, 0f);
            }
        }

        var reach = StartReach();
        var best = -1;
        var bestDistance = -1f;
        for (var i = 0; i < positionsList.Count; i++)
        {
            var point = positionsList[i];
            if (!IsFreeOfBubbles(point))
            {
                continue;
            }

            var nearestLike = float.MaxValue;
            for (var b = 0; b < bubbles.Count; b++)
            {
                var bubble = bubbles[b];
                if (bubble.Data.branch == data.branch && bubble.Data.stageId == data.stageId)
                {
                    nearestLike = MathF.Min(nearestLike, Vector2.Distance(point, bubble.Transform.Position.ToVector2()));
                }
            }

            if (nearestLike > reach)
            {
                return new Vector3(point, 0f);
            }

            if (nearestLike > bestDistance)
            {
                best = i;
                bestDistance = nearestLike;
            }
        }

        return best >= 0 ? new Vector3(positionsList[best], 0f) : GetRandomPosition();
    }

    // Plans the starting layout for the bubbles the initial spawn will take from the queue: the level's
    // count, and one more for the extra bubble that comes when no like pair is among them.
    private void PlanStartLayout()
    {
        startPlan.Clear();
        var queue = LevelController.Level?.SpawnQueue;
        if (queue == null)
        {
            return;
        }

        var count = Math.Min(queue.Count, LevelController.Level!.BubblesOnTheFieldAmount + 1);
        var kinds = new (Branch branch, int stage)[count];
        for (var i = 0; i < count; i++)
        {
            kinds[i] = (queue[i].branch, queue[i].stageId);
        }

        var plan = StartLayout.Plan(positionsList, kinds, StartReach(), static n => GameRandom.Range(0, n));
        for (var i = 0; i < count; i++)
        {
            if (plan[i] is { } point)
            {
                startPlan.Add((kinds[i].branch, kinds[i].stage, point, false));
            }
        }
    }

    private static float StartReach()
    {
        var settings = LevelController.ActiveAttractionSettings;
        return settings.AttractionEnabled ? settings.MaxAtrDistance + START_LIKE_MARGIN : 0f;
    }

    private bool IsFreeOfBubbles(Vector2 point)
    {
        for (var i = 0; i < bubbles.Count; i++)
        {
            if (Vector2.Distance(point, bubbles[i].Transform.Position.ToVector2()) < SPAWN_POINT_SPACING * 0.5f)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Places every bomb whose move count is reached, in order.</summary>
    public void CheckIfBombSpawnRequired()
    {
        var turn = LevelController.Turn;
        for (var i = 0; i < bombData.Count; i++)
        {
            if (bombData[i].MovesToSpawn <= turn)
            {
                SpawnBomb();
                bombData.RemoveAt(i);
                i--;
            }
        }
    }

    /// <summary>Two live bubbles of the same branch and stage, at least one of them without an effect.</summary>
    public bool PairAvailable()
    {
        for (var i = 0; i < bubbles.Count; i++)
        {
            for (var j = i + 1; j < bubbles.Count; j++)
            {
                if (bubbles[i].Compare(bubbles[j]) && (bubbles[i].BubbleSpecialEffect == null || bubbles[j].BubbleSpecialEffect == null))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>Whether the first display of <paramref name="branch"/> is complete; a branch without a display counts as completed.</summary>
    public bool IsBranchCompleted(Branch branch) => Requirements.IsBranchCompleted(branch);

    /// <summary>Refills the field after a bubble was destroyed outside a merge.</summary>
    public void OnBubblePopped(BubbleBehavior bubble) => Refill();

    /// <summary>
    /// Drops a bubble from the live list (nothing when it is not listed). The last bubble leaving a field
    /// that nothing can refill, or the last movable one leaving only shells behind, has the level
    /// controller check whether the attempt can still go on.
    /// </summary>
    public void RemoveBubble(BubbleBehavior bubble)
    {
        if (!bubbles.Remove(bubble))
        {
            return;
        }

        if (IsFieldSpent())
        {
            LevelController.OnFieldSpent();
        }
        else if (bubbles.Count > 0 && !IsActiveBubbleExists())
        {
            // Only frozen, boxed or caged bubbles are left: nothing can be launched to free them. The check
            // that follows a new effect decides after its delay, unless something movable came back by then.
            LevelController.OnSpecialEffectAdded();
        }
    }

    /// <summary>
    /// Something on the field is about to change what can move: a live bubble is one of a merging pair, or a
    /// lit bomb has yet to blast (its blast cracks shells and frees caged bubbles).
    /// </summary>
    public bool IsChangeUnderway()
    {
        for (var i = 0; i < bubbles.Count; i++)
        {
            if (bubbles[i].IsMerging)
            {
                return true;
            }
        }

        for (var i = 0; i < spawnedBombs.Count; i++)
        {
            var bomb = spawnedBombs[i];
            if (SceneObject.IsAlive(bomb) && bomb.ActiveInHierarchy && bomb.GetComponent<BombBehavior>() is { IsExploded: true })
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// No bubble is left and none can come: the spawn queue is empty, the initial spawn is over and no
    /// booked bubble is still flying to its display. No launch is possible any more, so the recipe can
    /// never be finished and turns can never run out.
    /// </summary>
    public bool IsFieldSpent()
    {
        if (bubbles.Count > 0 || IsInitialSpawnRunning || LevelController.Level is not { } level || level.SpawnQueue.Count > 0)
        {
            return false;
        }

        return !Requirements.AnyBookingInFlight();
    }

    /// <summary>Tops the field up to the level's bubble count while the queue lasts; each pass uses up one entry or adds one bubble.</summary>
    internal void Refill()
    {
        var level = LevelController.Level;
        while (level != null && bubbles.Count < level.BubblesOnTheFieldAmount && level.SpawnQueue.Count > 0)
        {
            if (SpawnRandomBubble(true, true) == null)
            {
                SpawnRandomBubble(false, true);
            }
        }
    }

    private IEnumerator InitialSpawnRoutine(SimpleCallback? onSpawned)
    {
        var level = LevelController.Level;
        var count = level?.BubblesOnTheFieldAmount ?? 0;
        for (var i = 0; i < count; i++)
        {
            SpawnRandomBubble(false, false, true);
            yield return new WaitForSeconds(GameRandom.Range(0.05f, 0.1f));
        }

        CheckIfBombSpawnRequired();
        if (!PairAvailable())
        {
            SpawnRandomBubble(false, false, true);
        }

        var drag = BubblesPhysicsData.BubbleDragMax;
        for (var i = 0; i < bubbles.Count; i++)
        {
            bubbles[i].RB.LinearDrag = drag;
        }

        State.highlightedPair.ActivateWithDelay(HighlightedPair.HIGHLIGHT_DELAY);
        initialSpawnRoutine = null;

        // The first field of the run is in place: frame-time reports count from here.
        GameHost.Current.MarkPlayStarted();
        onSpawned?.Invoke();
    }

    private BubbleBehavior TakeBubble(BubbleData data, Vector3 position, bool quickAppearance, Vector2 startVelocity)
    {
        var settings = new PooledObjectSettings(true).SetParrent(Transform).SetPosition(position);
        var bubble = bubblesPool!.GetPooledComponent(settings)!;
        bubble.Init(data, quickAppearance, startVelocity);
        return bubble;
    }

    private SceneObject? SpawnFrom(Pool? pool, string what)
    {
        if (pool == null)
        {
            Log.Warning($"[Level Behavior]: No {what} template is set; the {what} is skipped.");
            return null;
        }

        var bomb = pool.GetPooledObject(new PooledObjectSettings(true).SetParrent(Transform).SetPosition(GetRandomPosition()));
        if (bomb != null)
        {
            spawnedBombs.Add(bomb);
        }

        return bomb;
    }
}
