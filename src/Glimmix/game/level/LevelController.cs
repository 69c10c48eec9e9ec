using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
using Korvana.Engine;
using Korvana.Engine.Core;
using Korvana.Engine.Logging;

namespace Korvana.Glimmix;

/// <summary>
/// Runs one level attempt at a time: picks the level record, has the playfield build the field, counts
/// turns against the limit, keeps the targets, decides completion and failure, and turns spawn entries
/// and requirements into <see cref="BubbleData"/>. One instance on the game scene's scripts object;
/// almost all of its interface is static and acts on that instance.
/// </summary>
public sealed class LevelController : Behaviour, ILevelFlow
{
    private static readonly HostLocal<HostState> hostState = new(static () => new HostState());

    private static HostState State => hostState.Value;

    /// <summary>Seconds after the last allowed launch before the level fails (unless completed first).</summary>
    public const float OUT_OF_TURNS_DELAY = 2f;

    /// <summary>Seconds after the last special effect before the field is checked for a movable bubble.</summary>
    public const float EFFECT_CHECK_DELAY = 1.5f;

    /// <summary>
    /// Seconds a spent field (no bubble left, nothing left to spawn) is shown before the level fails: as
    /// long as the out-of-turns window, since no further launch is possible.
    /// </summary>
    public const float FIELD_SPENT_DELAY = OUT_OF_TURNS_DELAY;

    public LevelDatabase? database;

    /// <summary>The combo tuning, handed to the playfield's combo manager; without it the playfield counts no combos.</summary>
    public ComboDatabase? comboDatabase;

    public SceneObject? bubblePrefab;
    public SceneObject? bombPrefab;
    public SceneObject? bombPUPrefab;
    public BubbleSpecialEffect? iceSpecialEffect;
    public BubbleSpecialEffect? crateSpecialEffect;
    public BubbleSpecialEffect? cageSpecialEffect;
    public BubblesPhysicsData? bubblesPhysicsData;
    public ControlsData? controlsData;

    [NotCopied]
    private TweenCase? gameOverCase;

    [NotCopied]
    private BubbleCallback? turnMadeCallback;

    [NotCopied]
    private BubbleCallback? bubbleSelectedCallback;

    [NotCopied]
    private SimpleCallback? tappedCallback;

    [NotCopied]
    private bool tapSubscribed;

    /// <summary>The turn counter or the turn limit changed.</summary>
    public static event SimpleCallback? OnTurnChanged
    {
        add => State.OnTurnChanged += value;
        remove => State.OnTurnChanged -= value;
    }

    /// <summary>The level was completed (the game controller shows the completion page).</summary>
    public static event SimpleCallback? OnLevelCompleted
    {
        add => State.OnLevelCompleted += value;
        remove => State.OnLevelCompleted -= value;
    }

    /// <summary>The level was failed (the game controller shows the game-over page).</summary>
    public static event SimpleCallback? OnLevelFailed
    {
        add => State.OnLevelFailed += value;
        remove => State.OnLevelFailed -= value;
    }

    /// <summary>The initial spawn of level 0 finished: the first-level tutorial may start.</summary>
    public static event SimpleCallback? OnFirstLevelSpawned
    {
        add => State.OnFirstLevelSpawned += value;
        remove => State.OnFirstLevelSpawned -= value;
    }

    public static LevelController? Instance => State.instance;

    public static LevelDatabase? Database => State.instance?.database;

    public static ComboDatabase? ComboDatabase => State.instance?.comboDatabase;

    public static SceneObject? BombPrefab => State.instance?.bombPrefab;

    public static SceneObject? BombPUPrefab => State.instance?.bombPUPrefab;

    public static BubbleSpecialEffect? IceSpecialEffect => State.instance?.iceSpecialEffect;

    public static BubbleSpecialEffect? CrateSpecialEffect => State.instance?.crateSpecialEffect;

    public static BubbleSpecialEffect? CageSpecialEffect => State.instance?.cageSpecialEffect;

    /// <summary>The attraction in force: the physics data's, or the magnet power-up's while it runs.</summary>
    public static AttractionSettings ActiveAttractionSettings => State.activeAttractionSettings ?? BubblesPhysicsData.DefaultAttractionSettings;

    public static LevelBehavior? LevelBehavior
    {
        get => State.levelBehavior;
        set => State.levelBehavior = value;
    }

    public static Level? Level
    {
        get => State.Level;
        set => State.Level = value;
    }

    /// <summary>The active requirements after the last update (one per ingredient, fulfilled ones as stage -1).</summary>
    public static List<Requirement> CurrentTarget
    {
        get => State.CurrentTarget;
        set => State.CurrentTarget = value;
    }

    public static GeneralLevelTarget? GeneralLevelTargets
    {
        get => State.GeneralLevelTargets;
        set => State.GeneralLevelTargets = value;
    }

    public static bool IsGameplayActive
    {
        get => State.IsGameplayActive;
        set => State.IsGameplayActive = value;
    }

    public static int TurnsLimit => State.turnsLimit;

    public static int TurnsLeft => State.turnsLimit - State.turn;

    /// <summary>Launches made in this attempt; setting it always raises <see cref="OnTurnChanged"/>.</summary>
    public static int Turn
    {
        get => State.turn;
        set
        {
            State.turn = value;
            State.OnTurnChanged?.Invoke();
        }
    }

    /// <summary>The highest level id unlocked (kept in the save).</summary>
    public static int MaxLevelReached
    {
        get => LevelProgress.MaxLevelReached;
        set => LevelProgress.MaxLevelReached = value;
    }

    public static bool IsLevelCompletedForTheFirstTime => LevelProgress.IsLevelCompletedForTheFirstTime;

    /// <summary>True while the out-of-turns failure is pending.</summary>
    public static bool IsGameOverPending => State.instance?.gameOverCase is { isActive: true };

    protected override void Awake()
    {
        // A controller left behind by an earlier scene or host (never destroyed) must not lend its
        // playfield and level to this one.
        if (State.instance != this)
        {
            ForgetLevel();
        }

        State.instance = this;
        turnMadeCallback = TurnMade;
        bubbleSelectedCallback = BubbleSelected;
        tappedCallback = Tapped;
    }

    protected override void OnDestroy()
    {
        if (State.instance == this)
        {
            ForgetLevel();
        }
    }

    // Drops the level state of a controller that went (a new scene in the same host). The events stay: their
    // listeners come and go with their own objects; a new host starts with none anyway.
    private static void ForgetLevel()
    {
        State.instance = null;
        State.levelBehavior = null;
        State.activeAttractionSettings = null;
        State.effectCheckTweenCase = null;
        State.fieldSpentCase = null;
        State.Level = null;
        State.GeneralLevelTargets = null;
        State.CurrentTarget = new();
        State.IsGameplayActive = false;
        State.turn = 0;
        State.turnsLimit = 0;
    }

    /// <summary>
    /// Registers the tuning records (what the scene's controller does when it is created): the physics
    /// data becomes the registered one with its attraction active, and so do the controls.
    /// Call after the editor fields are set, before <see cref="Init"/>.
    /// </summary>
    public void RegisterTuning()
    {
        State.instance = this;
        State.activeAttractionSettings = null;
        (bubblesPhysicsData ?? new BubblesPhysicsData()).Init();
        (controlsData ?? new ControlsData()).Init();
    }

    /// <summary>Creates the playfield object and follows its launch and selection events. Once, at start-up.</summary>
    public void Init()
    {
        LevelProgress.CheckLoaded();
        var playfield = new SceneObject("Level Behavior").AddComponent<LevelBehavior>();
        State.levelBehavior = playfield;
        playfield.Init(bubblePrefab);
        playfield.OnBubbleLaunched += turnMadeCallback;
        playfield.OnBubbleSelected += bubbleSelectedCallback;
    }

    int ILevelFlow.MaxLevelReached
    {
        get => MaxLevelReached;
        set => MaxLevelReached = value;
    }

    void ILevelFlow.LoadLevel(int levelId) => LoadLevel(levelId);

    void ILevelFlow.CloseLevel() => CloseLevel();

    public static void LoadLevel(int levelId)
    {
        if (State.instance == null)
        {
            return;
        }

        State.instance.ClearLevel();
        State.instance.StartLevel(levelId);
    }

    public static void CloseLevel() => State.instance?.ClearLevel();

    /// <summary>Builds the field for <paramref name="levelId"/> and starts play; the initial spawn goes on over the next frames.</summary>
    public void StartLevel(int levelId)
    {
        var level = database?.GetLevel(levelId);
        var playfield = State.levelBehavior;
        if (level == null || playfield == null || database == null)
        {
            Log.Error($"[Level Controller]: Level {levelId} can't be started: the level database or the playfield is missing.");
            return;
        }

        State.Level = level;
        level.Init();

        playfield.ChangeShape(database.GetShape(level.LevelShapeType)?.Prefab);
        playfield.ChangeBackround(database.GetBackground(level.LevelBackType)?.Prefab);
        playfield.SetLevelItems(level.Items, level.Requirements.BombsData.ToArray(), database);

        State.turnsLimit = level.TurnsLimit;
        Turn = 0;

        State.GeneralLevelTargets = level.Requirements;
        State.GeneralLevelTargets.PrepareVariables();
        State.CurrentTarget = State.GeneralLevelTargets.GetActiveRequirements();
        playfield.InitialiseRequirements(State.CurrentTarget, State.GeneralLevelTargets.Recipe);

        var page = playfield.GameUI;
        if (page != null)
        {
            if (!page.IsPageDisplayed)
            {
                page.PlayShowAnimation();
            }

            page.OnLevelStarted(levelId);
        }

        playfield.InitialSpawn(levelId == 0 ? OnFirstLevelInitialSpawn : null);
        State.IsGameplayActive = true;
    }

    /// <summary>
    /// Ends the attempt and empties the field. A pending out-of-turns failure or movable-bubble check is
    /// cancelled too: left running it would fire into the next attempt if one starts within its delay.
    /// </summary>
    public void ClearLevel()
    {
        State.IsGameplayActive = false;
        CancelOutOfTurns();
        State.effectCheckTweenCase?.Kill();
        State.effectCheckTweenCase = null;
        State.fieldSpentCase?.Kill();
        State.fieldSpentCase = null;
        State.levelBehavior?.Clear();
        FirstLevelTutorial.OnLevelCleared();
        PUController.ResetBehaviors();
    }

    /// <summary>A launch: one more turn; the last allowed one starts the 2 s out-of-turns window.</summary>
    public void TurnMade(BubbleBehavior bubble)
    {
        Turn = State.turn + 1;
        if (State.turn >= State.turnsLimit)
        {
            if (!tapSubscribed && State.levelBehavior != null)
            {
                State.levelBehavior.OnTapHappened += tappedCallback;
                tapSubscribed = true;
            }

            gameOverCase?.Kill();
            gameOverCase = Tween.DelayedCall(OUT_OF_TURNS_DELAY, Tapped);
        }
    }

    /// <summary>The out-of-turns window ended (by time or by a press on a bubble): the level fails unless it is over already.</summary>
    public void Tapped()
    {
        CancelOutOfTurns();
        LevelFail();
    }

    public void BubbleSelected(BubbleBehavior bubble)
    {
    }

    public static void LevelComplete()
    {
        if (!State.IsGameplayActive)
        {
            return;
        }

        if (GameController.Instance != null)
        {
            GameController.OnLevelCompleted();
        }

        State.OnLevelCompleted?.Invoke();
        PlayfieldFx.PlaySound(PlayfieldFx.WIN);
        State.IsGameplayActive = false;
    }

    public static void LevelFail()
    {
        if (!State.IsGameplayActive)
        {
            return;
        }

        if (GameController.Instance != null)
        {
            GameController.OnLevelFailed();
        }

        State.OnLevelFailed?.Invoke();
        PlayfieldFx.PlaySound(PlayfieldFx.LOSE);
        State.IsGameplayActive = false;
    }

    public static void OnRequirementDone(int id) => State.GeneralLevelTargets?.OnRequirementDone(id);

    /// <summary>After every booking: completes the level when everything is delivered; always refreshes the displays.</summary>
    public static void UpdateRequirements()
    {
        var targets = State.GeneralLevelTargets;
        if (targets == null)
        {
            return;
        }

        if (targets.TotalDoneRequirements >= targets.TotalRequirementsAmount)
        {
            LevelComplete();
        }

        State.CurrentTarget = targets.GetActiveRequirements();
        State.levelBehavior?.SetRequirements(State.CurrentTarget);
    }

    /// <summary>A bubble got a special effect: the movable-bubble check runs 1.5 s after the last one.</summary>
    public static void OnSpecialEffectAdded()
    {
        State.effectCheckTweenCase?.Kill();
        State.effectCheckTweenCase = Tween.DelayedCall(EFFECT_CHECK_DELAY, CheckStuckField);
    }

    /// <summary>True while the movable-bubble check is pending.</summary>
    public static bool IsEffectCheckPending => State.effectCheckTweenCase is { isActive: true };

    /// <summary>
    /// The playfield ran out of bubbles with nothing left to spawn: no launch can follow, so neither the
    /// recipe nor the turn limit could ever end the attempt. The level fails after
    /// <see cref="FIELD_SPENT_DELAY"/> unless the field has changed by then (or the level is over).
    /// </summary>
    public static void OnFieldSpent()
    {
        if (State.fieldSpentCase is { isActive: true })
        {
            return;
        }

        State.fieldSpentCase = Tween.DelayedCall(FIELD_SPENT_DELAY, CheckSpentField);
    }

    /// <summary>True while the spent-field check is pending.</summary>
    public static bool IsFieldSpentCheckPending => State.fieldSpentCase is { isActive: true };

    /// <summary>More moves (the more-moves power-up). A pending out-of-turns failure stays pending.</summary>
    public static void AdjustTurnsLimit(int amount)
    {
        State.turnsLimit += amount;
        State.OnTurnChanged?.Invoke();
    }

    /// <summary>Makes <paramref name="settings"/> the attraction in force and tells every live bubble.</summary>
    public static void SetAttractionSettings(AttractionSettings settings)
    {
        State.activeAttractionSettings = settings;
        var bubbles = State.levelBehavior?.GetBubbles();
        if (bubbles == null)
        {
            return;
        }

        for (var i = 0; i < bubbles.Count; i++)
        {
            bubbles[i].OnAttractionSettingsChanged(settings);
        }
    }

    public static void ResetAttractionSettings() => SetAttractionSettings(BubblesPhysicsData.DefaultAttractionSettings);

    public static void OnGamePopupOpened() => State.IsGameplayActive = false;

    /// <summary>Play goes on; a field that was spent while the pop-up was open is checked again.</summary>
    public static void OnGamePopupClosed()
    {
        State.IsGameplayActive = true;
        if (State.levelBehavior != null && State.levelBehavior.IsFieldSpent())
        {
            OnFieldSpent();
        }
    }

    /// <summary>The bubble data of a spawn entry; false (data cleared) for a missing branch or stage.</summary>
    public static bool CreateBubbleData(BubbleSpawnData settings, out BubbleData data) => CreateBubbleData(settings.branch, settings.stageId, out data);

    /// <summary>The bubble data of a requirement's branch and stage; false for a fulfilled (-1) or missing stage.</summary>
    public static bool CreateBubbleData(Requirement requirement, out BubbleData data) => CreateBubbleData(requirement.branch, requirement.stageId, out data);

    /// <summary>Takes the next spawn entry and builds its data; false when the queue is empty or the entry is bad.</summary>
    public static bool CreateRandomBubbleData(out BubbleData data)
    {
        if (!GetRandomSpawnBubble(out var entry))
        {
            data = default;
            return false;
        }

        return CreateBubbleData(entry, out data);
    }

    public static bool CreateRandomBubbleData(BubbleSpawnData settings, out BubbleData data) => CreateBubbleData(settings, out data);

    public static bool GetRandomSpawnBubble([NotNullWhen(true)] out BubbleSpawnData? data)
    {
        data = null;
        return State.Level != null && State.Level.GetNextSpawnData(out data);
    }

    public static bool TryGetSpawnData(BubbleData bubble, [NotNullWhen(true)] out BubbleSpawnData? data)
    {
        data = null;
        return State.Level != null && State.Level.TryGetSimilarSpawnData(bubble, out data);
    }

    /// <summary>The bubble is at its branch's final stage.</summary>
    public static bool IsLastStage(BubbleData data)
    {
        var branch = Database?.GetBranch(data.branch);
        return branch != null && data.stageId == branch.StagesCount - 1;
    }

    /// <summary>The data of the next stage of the same branch. Only for a bubble below its final stage.</summary>
    public static BubbleData IncrementData(BubbleData data)
    {
        if (CreateBubbleData(data.branch, data.stageId + 1, out var next))
        {
            return next;
        }

        Log.Error($"[Level Controller]: {data} has no next stage.");
        return data;
    }

    private static bool CreateBubbleData(Branch branchId, int stageId, out BubbleData data)
    {
        data = default;
        var branch = Database?.GetBranch(branchId);
        if (branch == null || !branch.HasStage(stageId))
        {
            return false;
        }

        var stage = branch.Stages[stageId];
        data = new BubbleData(branchId, stageId, stage.Icon, stage.IconName, branch.BackgroundColor);
        return true;
    }

    private void CancelOutOfTurns()
    {
        gameOverCase?.Kill();
        gameOverCase = null;
        if (tapSubscribed && State.levelBehavior != null)
        {
            State.levelBehavior.OnTapHappened -= tappedCallback;
        }

        tapSubscribed = false;
    }

    private static void CheckStuckField()
    {
        State.effectCheckTweenCase = null;
        var field = State.levelBehavior;
        if (field == null || field.IsActiveBubbleExists())
        {
            return;
        }

        // A merge under way or a burning bomb may free a bubble within moments: look again after the delay.
        if (field.IsChangeUnderway())
        {
            OnSpecialEffectAdded();
            return;
        }

        LevelFail();
    }

    private static void CheckSpentField()
    {
        State.fieldSpentCase = null;
        if (State.levelBehavior != null && State.levelBehavior.IsFieldSpent())
        {
            LevelFail();
        }
    }

    private static void OnFirstLevelInitialSpawn()
    {
        FirstLevelTutorial.OnFirstLevelSpawned();
        State.OnFirstLevelSpawned?.Invoke();
    }

    // What the static members above read and write: one set for each host, so the next host starts fresh.
    private sealed class HostState
    {
        public LevelController? instance;

        public LevelBehavior? levelBehavior;

        public TweenCase? effectCheckTweenCase;

        public TweenCase? fieldSpentCase;

        public AttractionSettings? activeAttractionSettings;

        public int turn;

        public int turnsLimit;

        public SimpleCallback? OnTurnChanged;

        public SimpleCallback? OnLevelCompleted;

        public SimpleCallback? OnLevelFailed;

        public SimpleCallback? OnFirstLevelSpawned;

        public Level? Level;

        public List<Requirement> CurrentTarget = new();

        public GeneralLevelTarget? GeneralLevelTargets;

        public bool IsGameplayActive;
    }
}
