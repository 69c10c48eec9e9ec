using System.Collections.Generic;
using System.Numerics;
using Korvana.Engine;
using Korvana.Engine.Animation;
using Korvana.Engine.Core;
using Korvana.Engine.Logging;
using Korvana.Engine.Physics;
using Korvana.Engine.Routines;
using Korvana.Engine.Timing;

namespace Korvana.Glimmix;

/// <summary>
/// The playfield: owns the live bubbles, the level's shape, background and placed items, the
/// requirement displays, the bomb pools and the free spawn positions, and raises the playfield events.
/// Created once by the level controller; filled by each level's set-up and emptied by <see cref="Clear"/>.
/// This file holds the set-up, the per-frame update and the player-facing selection operations;
/// spawning and merging live in the other parts of the class.
/// </summary>
public sealed partial class LevelBehavior : Behaviour
{
    private static readonly HostLocal<HostState> hostState = new(static () => new HostState());

    private static HostState State => hostState.Value;

    /// <summary>Initial number of pooled bubbles.</summary>
    public const int BUBBLES_POOL_SIZE = 25;

    /// <summary>Frames between two checks that a like pair is still on the field.</summary>
    public const int PAIR_CHECK_FRAMES = 60;

    /// <summary>A release closer than this to the held bubble's centre (world units) is a tap, not a launch.</summary>
    public const float MIN_LAUNCH_DISTANCE = 0.25f;

    private readonly List<BubbleBehavior> bubbles = new();
    private readonly List<SceneObject> items = new();
    private readonly List<BombData> bombData = new();
    private readonly List<Vector2> positionsList = new();
    private readonly List<(Branch branch, int stage, Vector2 point, bool used)> startPlan = new();
    private readonly List<TeleportPair> teleportPairs = new();
    private readonly List<SceneObject> spawnedBombs = new();
    private readonly List<BubbleBehavior> scratchBubbles = new();

    private SceneObject? levelShape;
    private SceneObject? levelBackground;
    private PoolGeneric<BubbleBehavior>? bubblesPool;
    private Pool? bombPool;
    private Pool? bombPUPool;
    private BubbleBehavior? selectedBubble;
    private UIGame? gameUI;
    private TweenCase? dragCase;
    private TweenCaseFloat.TweenFloatCallback? dragUpdateCallback;

    // The drag curve's easing, made once per curve rather than with every push.
    private AnimationCurve? dragEasingCurve;
    private AnimationCurveEasingFunction? dragEasing;

    private RoutineHandle? initialSpawnRoutine;

    // The recipe's displays and the bookings against them; made on first use, never shared with a copy.
    [NotCopied]
    private RequirementBoard? requirementBoard;

    /// <summary>The player pressed an active bubble.</summary>
    public event SimpleCallback? OnTapHappened;

    /// <summary>A bubble was selected (pressed) by the player.</summary>
    public event BubbleCallback? OnBubbleSelected;

    /// <summary>A bubble was launched: one turn.</summary>
    public event BubbleCallback? OnBubbleLaunched;

    /// <summary>A merge produced this bubble (or the queue bubble that replaced two final-stage bubbles).</summary>
    public event BubbleCallback? OnBubbleMerged;

    /// <summary>Screen position of the held bubble at selection (its depth is reused while dragging).</summary>
    public static Vector3 ScreenPoint
    {
        get => State.ScreenPoint;
        set => State.ScreenPoint = value;
    }

    /// <summary>The pair hint of the playfield.</summary>
    public static HighlightedPair HighlightedPair => State.highlightedPair;

    /// <summary>The bubble the player is holding, or null.</summary>
    public BubbleBehavior? SelectedBubble => selectedBubble;

    /// <summary>The game page holding the requirement displays and the recipe picture; null without one.</summary>
    public UIGame? GameUI
    {
        get => gameUI != null && SceneObject.IsAlive(gameUI) ? gameUI : gameUI = UIGame.Current;
        set => gameUI = value;
    }

    public SceneObject? LevelShape => levelShape;

    public SceneObject? LevelBackground => levelBackground;

    /// <summary>The placed items of the level, in level order.</summary>
    public IReadOnlyList<SceneObject> Items => items;

    /// <summary>The teleports of the level paired in item order (1st with 2nd, 3rd with 4th, ...); an odd last one has no partner.</summary>
    public IReadOnlyList<TeleportPair> TeleportPairs => teleportPairs;

    /// <summary>Bombs still to come in this attempt.</summary>
    public IReadOnlyList<BombData> BombData => bombData;

    /// <summary>Bombs placed on the field in this attempt (level and power-up bombs).</summary>
    public IReadOnlyList<SceneObject> SpawnedBombs => spawnedBombs;

    /// <summary>Free spawn positions of the current level.</summary>
    public IReadOnlyList<Vector2> PositionsList => positionsList;

    /// <summary>True while the initial spawn is still placing bubbles.</summary>
    public bool IsInitialSpawnRunning => initialSpawnRoutine is { IsRunning: true };

    /// <summary>True for the playfield of the level controller when it has a like pair (see <see cref="PairAvailable"/>).</summary>
    public static bool HasPair() => LevelController.LevelBehavior?.PairAvailable() ?? false;

    public List<BubbleBehavior> GetBubbles() => bubbles;

    public List<RequirementBehavior> GetRequirements() => Requirements.Displays;

    /// <summary>The recipe's displays on the game page and the bookings of bubbles against them.</summary>
    public RequirementBoard Requirements => requirementBoard ??= new RequirementBoard(this);

    /// <summary>Prepares the pools, the pair hint and the game page link. Once, from the level controller.</summary>
    public void Init(SceneObject? bubblePrefab)
    {
        bubblesPool = new PoolGeneric<BubbleBehavior>(new PoolSettings("Bubbles", bubblePrefab, BUBBLES_POOL_SIZE, true, Transform));
        bubblesPool.Initialize();
        bombPool = MakePool("Bombs", LevelController.BombPrefab);
        bombPUPool = MakePool("Power Up Bombs", LevelController.BombPUPrefab);

        // The combo manager joins this object once it exists.
        gameUI = UIGame.Current;
        State.highlightedPair = new HighlightedPair();
        dragUpdateCallback = OnDragUpdate;
    }

    /// <summary>Puts the shape <paramref name="template"/> in place, unless the same shape is already there.</summary>
    public void ChangeShape(SceneObject? template) => levelShape = Swap(levelShape, template);

    /// <summary>Puts the background <paramref name="template"/> in place, unless the same one is already there.</summary>
    public void ChangeBackround(SceneObject? template) => levelBackground = Swap(levelBackground, template);

    /// <summary>Places the level's items (teleports paired in order) and keeps the bombs still to come.</summary>
    public void SetLevelItems(ItemSave[] levelItems, BombData[] bombs, LevelDatabase database)
    {
        DestroyItems();
        TeleportBehavior? waiting = null;
        for (var i = 0; i < levelItems.Length; i++)
        {
            var save = levelItems[i];
            var template = database.GetItem(save.Type)?.Prefab;
            SceneObject item;
            if (template != null)
            {
                // Scaled before it wakes, so the piece measures itself (a zone's edge, a wind's end) at its placed size.
                item = SceneObject.Instantiate(template, save.Position, VectorMath.FromEulerDegrees(save.Rotation), null);
                item.Transform.LocalScale = save.Scale;
                item.GetComponent<StretchPadBehavior>()?.Resize();
                item.SetActive(true);
            }
            else
            {
                // The item kind has no template yet: keep its place (and, for a teleport, its pairing) as data.
                item = new SceneObject(save.Type.ToString());
                item.Transform.Position = save.Position;
                item.Transform.EulerAngles = save.Rotation;
                if (save.Type == Item.Teleport)
                {
                    item.AddComponent<TeleportBehavior>();
                }
            }

            item.Transform.LocalScale = save.Scale;
            items.Add(item);

            if (save.Type == Item.Teleport && item.GetComponentInChildren<TeleportBehavior>() is { } teleport)
            {
                if (waiting == null)
                {
                    waiting = teleport;
                }
                else
                {
                    waiting.Neighbour = teleport;
                    teleport.Neighbour = waiting;
                    waiting.SetPair(teleportPairs.Count);
                    teleport.SetPair(teleportPairs.Count);
                    teleportPairs.Add(new TeleportPair(waiting, teleport));
                    waiting = null;
                }
            }
        }

        if (waiting != null)
        {
            waiting.SetPair(-1);
            teleportPairs.Add(new TeleportPair(waiting, null));
        }

        bombData.Clear();
        bombData.AddRange(bombs);
    }

    /// <summary>Empties the field: bubbles back to the pool, displays, bombs, items, shape and background gone.</summary>
    public void Clear()
    {
        StopCoroutine(initialSpawnRoutine);
        initialSpawnRoutine = null;
        dragCase?.Kill();
        dragCase = null;
        selectedBubble = null;

        State.highlightedPair.Reset();

        for (var i = 0; i < bubbles.Count; i++)
        {
            var bubble = bubbles[i];
            bubble.RB.Simulated = true;
            bubble.DisableEffect();
            bubble.Transform.SetParent(Transform, true);
            bubble.SceneObject.SetActive(false);
        }

        Requirements.Clear();

        bombPool?.ReturnToPoolEverything();
        bombPUPool?.ReturnToPoolEverything();
        spawnedBombs.Clear();

        bubbles.Clear();
        DestroyItems();

        DestroyNow(levelShape);
        levelShape = null;
        DestroyNow(levelBackground);
        levelBackground = null;

        GameUI?.FlyingObjects?.Clear();
        TrajectoryHooks.EndDrag();
    }

    /// <summary>
    /// Lowers every bubble's drag right after a push and brings it back to the resting drag smoothly
    /// (held for <see cref="BubblesPhysicsData.MinDragDuration"/>, then eased back over <see cref="BubblesPhysicsData.DragTransitionDuration"/>).
    /// </summary>
    public void ActivateMinDrag()
    {
        var min = BubblesPhysicsData.BubbleDragMin;
        for (var i = 0; i < bubbles.Count; i++)
        {
            bubbles[i].RB.LinearDrag = min;
        }

        dragCase?.Kill();
        var curve = BubblesPhysicsData.BubbleDragCurve;
        if (dragEasing == null || dragEasingCurve != curve)
        {
            dragEasing = new AnimationCurveEasingFunction(curve);
            dragEasingCurve = curve;
        }

        dragCase = Tween.DoFloat(min, BubblesPhysicsData.BubbleDragMax, BubblesPhysicsData.DragTransitionDuration, dragUpdateCallback!, BubblesPhysicsData.MinDragDuration)
            .SetCustomEasing(dragEasing);
    }

    /// <summary>
    /// The press on the playfield: selects the active bubble under <paramref name="worldPoint"/> (raising
    /// the selection and tap events, moving its collider to "BubbleActive" and restarting the pair hint's
    /// wait). Null when no active bubble is there. The aiming display is the caller's.
    /// </summary>
    public BubbleBehavior? TrySelect(Vector3 worldPoint)
    {
        var hit = Physics2D.OverlapPoint(worldPoint.ToVector2(), PhysicsHelper.BUBBLE_LAYERS_MASK);
        var root = hit?.AttachedRigidbody?.SceneObject;
        if (root == null || !root.CompareTag(PhysicsHelper.TAG_BUBBLE) || root.GetComponent<BubbleBehavior>() is not { } bubble || !bubble.IsActive())
        {
            return null;
        }

        Select(bubble);
        return bubble;
    }

    /// <summary>Selects <paramref name="bubble"/> as if the player pressed it.</summary>
    public void Select(BubbleBehavior bubble)
    {
        selectedBubble = bubble;
        OnBubbleSelected?.Invoke(bubble);
        OnTapHappened?.Invoke();
        bubble.ColliderRef.SceneObject.Layer = PhysicsHelper.LAYER_BUBBLE_ACTIVE;
        State.highlightedPair.KillDelay();
        State.highlightedPair.Disable();
        State.highlightedPair.ActivateWithDelay(HighlightedPair.HIGHLIGHT_DELAY);
    }

    /// <summary>The held bubble follows the pull: drag feedback toward <paramref name="worldPoint"/>.</summary>
    public void Hold(Vector3 worldPoint) => selectedBubble?.SetTargetSquish(worldPoint);

    /// <summary>
    /// The release: beyond <see cref="MIN_LAUNCH_DISTANCE"/> of the held bubble's centre it is launched
    /// away from <paramref name="worldPoint"/> (one turn); closer it is a tap. A bubble taken by an effect while
    /// held (swallowed by the cage, frozen by a pad or a power-up) is not launched: flinging it would throw
    /// its body out of the effect that holds it and cost a turn for a bubble the player no longer has. The
    /// selection ends either way.
    /// Returns whether a launch happened.
    /// </summary>
    public bool Release(Vector3 worldPoint)
    {
        var bubble = selectedBubble;
        if (bubble == null)
        {
            return false;
        }

        var launched = false;
        var point = new Vector3(worldPoint.X, worldPoint.Y, bubble.Transform.Position.Z);
        var stillHeld = bubble.IsActive();
        if (stillHeld && Vector3.Distance(point, bubble.Transform.Position) > MIN_LAUNCH_DISTANCE)
        {
            ActivateMinDrag();
            bubble.Launch(point);
            OnBubbleLaunched?.Invoke(bubble);
            bubble.ColliderRef.SceneObject.Layer = PhysicsHelper.LAYER_BUBBLE;
            PlayfieldFx.PlaySound(PlayfieldFx.LAUNCH);
            launched = true;
        }

        TrajectoryHooks.EndDrag();
        selectedBubble = null;
        return launched;
    }

    // Developer operations.

    /// <summary>Spawns the next queue bubble at a random point frozen in ice with the ice template's health.</summary>
    public void SpawnIceBubble()
    {
        if (!LevelController.CreateRandomBubbleData(out var data))
        {
            Log.Error(COULD_NOT_GENERATE);
            return;
        }

        var bubble = SpawnBubble(data, new Vector3(GameRandom.Range(-2f, 2f), GameRandom.Range(-3f, 3f), 0f), false, Vector2.Zero);
        LevelController.IceSpecialEffect?.ApplyEffect(bubble);
    }

    /// <summary>Pops a uniformly chosen live bubble.</summary>
    public void RemoveRandomBubbleDev()
    {
        if (bubbles.Count > 0)
        {
            bubbles[GameRandom.Range(0, bubbles.Count)].Pop();
        }
    }

    public void UpdateBubblesSize(float size)
    {
        for (var i = 0; i < bubbles.Count; i++)
        {
            bubbles[i].Transform.LocalScale = new Vector3(size);
        }
    }

    /// <summary>The first live bubble (other than <paramref name="ignored"/>) of the lowest stage.</summary>
    public BubbleBehavior? GetSmallestBubble(BubbleBehavior? ignored)
    {
        BubbleBehavior? smallest = null;
        for (var i = 0; i < bubbles.Count; i++)
        {
            var b = bubbles[i];
            if (b != ignored && (smallest == null || b.Data.stageId < smallest.Data.stageId))
            {
                smallest = b;
            }
        }

        return smallest;
    }

    /// <summary>Gives the lowest-stage bubble the data of the second-lowest one.</summary>
    public void SwapSmallestBubble()
    {
        var smallest = GetSmallestBubble(null);
        var second = GetSmallestBubble(smallest);
        if (smallest != null && second != null)
        {
            smallest.SwapData(second.Data, null);
        }
    }

    protected override void Update()
    {
        if (!LevelController.IsGameplayActive)
        {
            return;
        }

        HandleTouch();
        if (Time.FrameCount % PAIR_CHECK_FRAMES == 0 && !PairAvailable() && SpawnRandomBubble(true, false) == null)
        {
            SpawnRandomBubble(false, false);
        }
    }

    private static Pool? MakePool(string name, SceneObject? template)
    {
        if (template == null)
        {
            return null;
        }

        var pool = new Pool(new PoolSettings(name, template, 1, true, null));
        pool.Initialize();
        return pool;
    }

    private static SceneObject? Swap(SceneObject? current, SceneObject? template)
    {
        if (current != null && template != null && current.Name == template.Name)
        {
            return current;
        }

        DestroyNow(current);
        if (template == null)
        {
            return null;
        }

        var instance = SceneObject.Instantiate(template);
        instance.Name = template.Name;
        instance.SetActive(true);
        return instance;
    }

    /// <summary>Takes the object out of play at once (its colliders leave the world now) and destroys it at the end of the frame.</summary>
    internal static void DestroyNow(SceneObject? obj)
    {
        if (SceneObject.IsAlive(obj))
        {
            obj!.SetActive(false);
            SceneObject.Destroy(obj);
        }
    }

    private void DestroyItems()
    {
        for (var i = 0; i < items.Count; i++)
        {
            DestroyNow(items[i]);
        }

        items.Clear();
        teleportPairs.Clear();
    }

    private void OnDragUpdate(float value)
    {
        for (var i = 0; i < bubbles.Count; i++)
        {
            var b = bubbles[i];
            if (!b.IsMerging && (b.BubbleSpecialEffect == null || b.BubbleSpecialEffect.IsDragAllowed()))
            {
                b.RB.LinearDrag = value;
            }
        }
    }

    // What the static members above read and write: one set for each host, so the next host starts fresh.
    private sealed class HostState
    {
        public HighlightedPair highlightedPair = new();

        public Vector3 ScreenPoint;
    }
}
