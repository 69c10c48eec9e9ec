using System;
using System.Numerics;
using Korvana.Engine;
using Korvana.Engine.Core;
using Korvana.Engine.Timing;
using Korvana.Engine.UI;

namespace Korvana.Glimmix;

/// <summary>
/// Plays the running level through the same pointer input a person uses: it waits for the field to
/// settle, plans a shot (<see cref="ShotPlanner"/>), presses on the bubble's screen position, drags to
/// the release point over <see cref="DRAG_FRAMES"/> frames and lets go, until the attempt is completed
/// or failed. A host system: it decides at the end of each frame, so its pointer events reach the
/// next frame like a real device's.
/// </summary>
public sealed class HeadlessPlayer : IHostSystem
{
    /// <summary>Frames between the press and the release.</summary>
    public const int DRAG_FRAMES = 6;

    /// <summary>Speed below which a bubble counts as at rest, m/s.</summary>
    public const float SETTLE_SPEED = 0.15f;

    /// <summary>Seconds to wait after a launch before looking at the field again.</summary>
    public const float MIN_WAIT_SECONDS = 0.4f;

    /// <summary>Seconds after a launch after which the player shoots even if the field still moves.</summary>
    public const float MAX_WAIT_SECONDS = 5f;

    /// <summary>Seconds of a settled field without any like pair before the player nudges.</summary>
    public const float PAIR_WAIT_SECONDS = 1.5f;

    /// <summary>Seconds a new player looks at the field before the first launch of an attempt.</summary>
    public const float FIRST_SHOT_WAIT_SECONDS = 5f;

    /// <summary>Seconds between two plans while no shot is found.</summary>
    public const float PLAN_RETRY_SECONDS = 0.25f;

    /// <summary>At this many free bubbles or fewer, cracking a shell comes before any merge.</summary>
    public const int LAST_FREE_BUBBLES = 3;

    /// <summary>Seconds into the out-of-turns window before the player reaches for a power-up: the last launch's merges are booked by then.</summary>
    public const float OUT_OF_TURNS_HELP_SECONDS = 1f;

    /// <summary>Seconds a bubble whose press selected nothing is left alone.</summary>
    public const float MISSED_BUBBLE_SECONDS = 3f;

    private readonly GameHost host;
    private readonly Engine.Rendering.Camera camera;
    private readonly ShotPlanner planner;
    private readonly ObstacleShots obstacles;
    private readonly SimpleCallback completedListener;
    private readonly SimpleCallback failedListener;
    private readonly Predicate<BubbleBehavior> canPress;

    // Game time, per power-up type, before which a power-up that found nothing to do is not asked again.
    private readonly float[] refusedUntil = new float[4];

    private bool dragging;
    private Shot shot;
    private int dragFrame;
    private float waited;
    private float settledFor;
    private bool subscribed;
    private BubbleBehavior? missed;
    private float missedUntil;
    private float nextPlanAt;

    public HeadlessPlayer(GameHost host, Engine.Rendering.Camera camera, ShotPlanner planner)
    {
        this.host = host;
        this.camera = camera;
        this.planner = planner;
        obstacles = new ObstacleShots(planner);
        completedListener = OnCompleted;
        failedListener = OnFailed;
        canPress = CanPress;
    }

    /// <summary>The attempt ended (completed or failed) since <see cref="Begin"/>.</summary>
    public bool Finished { get; private set; }

    /// <summary>The attempt was completed.</summary>
    public bool Won { get; private set; }

    /// <summary>Launches made, by kind, and presses that selected nothing.</summary>
    public int RecipeShots { get; private set; }

    public int AnyPairShots { get; private set; }

    public int Nudges { get; private set; }

    public int Misses { get; private set; }

    /// <summary>Launches at ice, crates, bombs and carrying cages.</summary>
    public int ObstacleShots { get; private set; }

    public int Shots => RecipeShots + AnyPairShots + Nudges + ObstacleShots;

    /// <summary>Seconds of settled play before the first launch (<see cref="FIRST_SHOT_WAIT_SECONDS"/> unless set).</summary>
    public float FirstShotWaitSeconds { get; set; } = FIRST_SHOT_WAIT_SECONDS;

    /// <summary>When set, one line per launch and per missed press: what was shot at what, and how hard.</summary>
    public System.IO.TextWriter? Trace { get; set; }

    /// <summary>
    /// Whether the player helps itself with the power-ups it owns: more moves on its last turn; and whenever the
    /// recipe needs more launches than the turns left (<see cref="PowerUpAdvice.LaunchesNeeded"/>), or it finds no
    /// shot on a settled field, one pair (a free merge), else the magnet when like bubbles stand within its reach,
    /// else the bombs when shells or a cage hold what the recipe needs.
    /// </summary>
    public bool UsePowerUps { get; set; }

    /// <summary>Power-ups used in this level.</summary>
    public int PowerUpsUsed { get; private set; }

    /// <summary>Starts following a new attempt: counters cleared, level events followed.</summary>
    public void Begin()
    {
        Finished = false;
        Won = false;
        RecipeShots = AnyPairShots = Nudges = Misses = ObstacleShots = PowerUpsUsed = 0;
        dragging = false;
        waited = 0f;
        settledFor = 0f;
        nextPlanAt = 0f;
        Array.Clear(refusedUntil);
        if (!subscribed)
        {
            LevelController.OnLevelCompleted += completedListener;
            LevelController.OnLevelFailed += failedListener;
            subscribed = true;
        }
    }

    /// <summary>Stops following the level's events.</summary>
    public void End()
    {
        if (subscribed)
        {
            LevelController.OnLevelCompleted -= completedListener;
            LevelController.OnLevelFailed -= failedListener;
            subscribed = false;
        }
    }

    void IHostSystem.OnLateFrame()
    {
        // The player stands in for a person: its own work is counted apart from the game's frame.
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        Decide();
        host.CountToolWork(System.Diagnostics.Stopwatch.GetTimestamp() - start, GC.GetAllocatedBytesForCurrentThread() - bytes);
    }

    private void Decide()
    {
        if (Finished || !subscribed)
        {
            return;
        }

        var field = LevelController.LevelBehavior;
        if (field == null)
        {
            return;
        }

        if (dragging)
        {
            ContinueDrag(field);
            return;
        }

        if (!LevelController.IsGameplayActive || field.IsInitialSpawnRunning)
        {
            waited = 0f;
            settledFor = 0f;
            return;
        }

        waited += Time.DeltaTime;
        if (UsePowerUps && LevelController.TurnsLeft == 1)
        {
            TryPowerUp(PUType.MoreMoves);
        }

        // After the last launch the out-of-turns window runs out by itself; a press would only end it early. A
        // power-up that merges or shakes the field without a launch may still finish the recipe in it.
        if (LevelController.TurnsLeft <= 0)
        {
            if (UsePowerUps && waited >= OUT_OF_TURNS_HELP_SECONDS && IsShortOfTurns(field))
            {
                TryHelp(field);
            }

            return;
        }

        if (waited < (Shots == 0 ? FirstShotWaitSeconds : MIN_WAIT_SECONDS))
        {
            return;
        }

        var settled = IsSettled(field);
        if (!settled && waited < MAX_WAIT_SECONDS)
        {
            settledFor = 0f;
            return;
        }

        settledFor += Time.DeltaTime;
        if (Time.GameTime < nextPlanAt)
        {
            return;
        }

        if (UsePowerUps && settled && IsShortOfTurns(field) && TryHelp(field))
        {
            nextPlanAt = Time.GameTime + PLAN_RETRY_SECONDS;
            return;
        }

        if (!TryChoose(field))
        {
            nextPlanAt = Time.GameTime + PLAN_RETRY_SECONDS;
            if (UsePowerUps && settledFor >= PAIR_WAIT_SECONDS)
            {
                TryHelp(field);
            }

            return;
        }

        host.Input.ReportPointerDown(ToScreen(shot.bubble.Transform.Position));
        dragging = true;
        dragFrame = 0;
    }

    /// <summary>The recipe needs more launches than the turns left: a merge or hit must come for free.</summary>
    private static bool IsShortOfTurns(LevelBehavior field) =>
        PowerUpAdvice.LaunchesNeeded(field.GetBubbles(), LevelController.CurrentTarget) > LevelController.TurnsLeft;

    /// <summary>
    /// One power-up that does a launch's work: one pair (refused, and free, when no useful pair is on the field),
    /// else the magnet when like bubbles it would pull together stand within its reach, else the bombs when shells
    /// or a cage hold needed material. True when one was used.
    /// </summary>
    private bool TryHelp(LevelBehavior field)
    {
        var bubbles = field.GetBubbles();
        var targets = LevelController.CurrentTarget;
        if (TryPowerUp(PUType.OnePair))
        {
            return true;
        }

        if (PUController.HasAmount(PUType.Magnet) && PowerUpAdvice.HasLikePairWithin(bubbles, targets, PowerUpAdvice.MagnetReach())
            && TryPowerUp(PUType.Magnet))
        {
            return true;
        }

        return PUController.HasAmount(PUType.Bombs) && PowerUpAdvice.IsMaterialHeld(field, targets) && TryPowerUp(PUType.Bombs);
    }

    private bool TryPowerUp(PUType type)
    {
        if (!PUController.HasAmount(type) || PUController.IsBusy(type) || Time.GameTime < refusedUntil[(int)type])
        {
            return false;
        }

        var before = PUController.GetAmount(type);
        PUController.UsePowerUp(type);
        if (PUController.GetAmount(type) >= before)
        {
            // It found nothing to do (one pair with no useful pair): the field must change before it is worth asking again.
            refusedUntil[(int)type] = Time.GameTime + PAIR_WAIT_SECONDS;
            return false;
        }

        PowerUpsUsed++;
        Trace?.WriteLine(FormattableString.Invariant($"  turn {LevelController.Turn}: used {type}"));

        // Let the power-up work before the next look at the field.
        waited = 0f;
        settledFor = 0f;
        return true;
    }

    /// <summary>
    /// A needed pair first; then a valuable obstacle shot (a shell or a cage holding what the recipe needs, a
    /// bomb among shells); then any pair; then any obstacle shot; and once the field has had time, a nudge.
    /// </summary>
    private bool TryChoose(LevelBehavior field)
    {
        var bubbles = field.GetBubbles();
        var targets = LevelController.CurrentTarget;
        obstacles.Survey(field);
        var hasPair = planner.TryPlan(bubbles, targets, false, canPress, field.Items, out var pairShot);
        if (hasPair)
        {
            hasPair = obstacles.HardenShotAtShell(ref pairShot);
        }

        var hasObstacle = obstacles.TryPlan(bubbles, targets, canPress, out var obstacleShot, out var obstacleScore);

        // With only a few free bubbles left, a merge may use up the last ones that could still crack the
        // shells: crack them first.
        if (hasObstacle && obstacleShot.kind == ShotKind.Shell && CountFree(bubbles) <= LAST_FREE_BUBBLES)
        {
            shot = obstacleShot;
            return true;
        }

        if (hasPair && pairShot.kind == ShotKind.Recipe)
        {
            shot = pairShot;
            return true;
        }

        if (hasObstacle && (obstacleScore >= Glimmix.ObstacleShots.URGENT || !hasPair))
        {
            shot = obstacleShot;
            return true;
        }

        if (hasPair)
        {
            shot = pairShot;
            return true;
        }

        return settledFor >= PAIR_WAIT_SECONDS && planner.TryPlan(bubbles, targets, true, canPress, field.Items, out shot);
    }

    private static int CountFree(System.Collections.Generic.List<BubbleBehavior> bubbles)
    {
        var count = 0;
        for (var i = 0; i < bubbles.Count; i++)
        {
            if (ShotPlanner.IsPlayable(bubbles[i]))
            {
                count++;
            }
        }

        return count;
    }

    private void ContinueDrag(LevelBehavior field)
    {
        dragFrame++;
        var bubble = shot.bubble;
        var from = bubble.Transform.Position;
        if (dragFrame == 1 && field.SelectedBubble != bubble)
        {
            // The press found nothing to hold (the bubble moved or got covered): let go and look again.
            host.Input.ReportPointerUp(ToScreen(from));
            Misses++;
            Trace?.WriteLine(FormattableString.Invariant($"  turn {LevelController.Turn}: missed press on {Describe(bubble)}"));
            missed = bubble;
            missedUntil = Time.GameTime + MISSED_BUBBLE_SECONDS;
            dragging = false;
            waited = 0f;
            return;
        }

        var release = shot.ReleasePoint();
        if (dragFrame <= DRAG_FRAMES)
        {
            host.Input.ReportPointerMove(ToScreen(Vector3.Lerp(from, release, dragFrame / (float)DRAG_FRAMES)));
            return;
        }

        host.Input.ReportPointerUp(ToScreen(release));
        Trace?.WriteLine(FormattableString.Invariant($"  turn {LevelController.Turn + 1}: {shot.kind} {Describe(bubble)} -> ") +
            (shot.target != null ? Describe(shot.target) : FormattableString.Invariant($"({shot.direction.X:0.00}, {shot.direction.Y:0.00})"))
            + (shot.via is { } via ? FormattableString.Invariant($" {PathWord(shot.path)} ({via.X:0.00}, {via.Y:0.00})") : "")
            + FormattableString.Invariant($", pull {shot.pull:0.00}"));
        dragging = false;
        waited = 0f;
        settledFor = 0f;
        switch (shot.kind)
        {
            case ShotKind.Recipe:
                RecipeShots++;
                break;
            case ShotKind.AnyPair:
                AnyPairShots++;
                break;
            case ShotKind.Shell or ShotKind.Bomb or ShotKind.Cage:
                ObstacleShots++;
                break;
            default:
                Nudges++;
                break;
        }
    }

    private static bool IsSettled(LevelBehavior field)
    {
        var bubbles = field.GetBubbles();
        for (var i = 0; i < bubbles.Count; i++)
        {
            var b = bubbles[i];
            if (!b.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            if (b.IsMerging || b.IsCompletedTaskBubble || b.RB.Velocity.LengthSquared() > SETTLE_SPEED * SETTLE_SPEED
                || b.Transform.LocalScale.X < b.bubbleSize * 0.95f)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>A finger can press the bubble: it is on screen, not under an interface widget, and did not just miss.</summary>
    private bool CanPress(BubbleBehavior bubble)
    {
        if (bubble == missed && Time.GameTime < missedUntil)
        {
            return false;
        }

        var screen = ToScreen(bubble.Transform.Position);
        var view = host.Screen;
        if (screen.X < 0f || screen.Y < 0f || screen.X > view.Width || screen.Y > view.Height)
        {
            return false;
        }

        return host.GetSystem<UIEventSystem>() is not { } events || !events.IsPointerOverInterface(screen);
    }

    private static string PathWord(ShotPath path) => path switch
    {
        ShotPath.Teleport => "through the teleport at",
        ShotPath.Bounce => "off the bounce pad at",
        _ => "by way of",
    };

    /// <summary>"Bones/1 at (0.50, -2.10)": a bubble's branch, stage and place, for the trace.</summary>
    public static string Describe(BubbleBehavior bubble)
    {
        var p = bubble.Transform.Position;
        return FormattableString.Invariant($"{bubble.Data.branch}/{bubble.Data.stageId} at ({p.X:0.00}, {p.Y:0.00})");
    }

    private Vector2 ToScreen(Vector3 world)
    {
        var s = camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    private void OnCompleted()
    {
        Won = true;
        Finish();
    }

    private void OnFailed() => Finish();

    private void Finish()
    {
        Finished = true;
        if (dragging)
        {
            host.Input.ReportPointerUp(ToScreen(shot.bubble.Transform.Position));
            dragging = false;
        }
    }
}
