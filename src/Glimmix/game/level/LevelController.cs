using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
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
    /// <summary>Seconds after the last allowed launch before the level fails (unless completed first).</summary>
    public const float OUT_OF_TURNS_DELAY = 2f;

    /// <summary>Seconds after the last special effect before the field is checked for a movable bubble.</summary>
    public const float EFFECT_CHECK_DELAY = 1.5f;

    /// <summary>
    /// Seconds a spent field (no bubble left, nothing left to spawn) is shown before the level fails: as
    /// long as the out-of-turns window, since no further launch is possible.
    /// </summary>
    public const float FIELD_SPENT_DELAY = OUT_OF_TURNS_DELAY;

    private static LevelController? instance;
    private static LevelBehavior? levelBehavior;
    private static TweenCase? effectCheckTweenCase;
    private static TweenCase? fieldSpentCase;
    private static AttractionSettings? activeAttractionSettings;
    private static int turn;
    private static int turnsLimit;

    public LevelDatabase? database;

    /// <summary>The combo tuning; kept for the combo manager.</summary>
    public object? comboDatabase;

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
    public static event SimpleCallback? OnTurnChanged;

    /// <summary>The level was completed (the game controller shows the completion page).</summary>
    public static event SimpleCallback? OnLevelCompleted;

    /// <summary>The level was failed (the game controller shows the game-over page).</summary>
    public static event SimpleCallback? OnLevelFailed;

    /// <summary>The initial spawn of level 0 finished: the first-level tutorial may start.</summary>
    public static event SimpleCallback? OnFirstLevelSpawned;

    public static LevelController? Instance => instance;

    public static LevelDatabase? Database => instance?.database;

    public static object? ComboDatabase => instance?.comboDatabase;

    public static SceneObject? BombPrefab => instance?.bombPrefab;

    public static SceneObject? BombPUPrefab => instance?.bombPUPrefab;

    public static BubbleSpecialEffect? IceSpecialEffect => instance?.iceSpecialEffect;

    public static BubbleSpecialEffect? CrateSpecialEffect => instance?.crateSpecialEffect;

    public static BubbleSpecialEffect? CageSpecialEffect => instance?.cageSpecialEffect;

    /// <summary>The attraction in force: the physics data's, or the magnet power-up's while it runs.</summary>
    public static AttractionSettings ActiveAttractionSettings => activeAttractionSettings ?? BubblesPhysicsData.DefaultAttractionSettings;

    public static LevelBehavior? LevelBehavior
    {
        get => levelBehavior;
        set => levelBehavior = value;
    }

    public static Level? Level { get; set; }

    /// <summary>The active requirements after the last update (one per ingredient, fulfilled ones as stage -1).</summary>
    public static List<Requirement> CurrentTarget { get; set; } = new();

    public static GeneralLevelTarget? GeneralLevelTargets { get; set; }

    public static bool IsGameplayActive { get; set; }

    public static int TurnsLimit => turnsLimit;

    public static int TurnsLeft => turnsLimit - turn;

    /// <summary>Launches made in this attempt; setting it always raises <see cref="OnTurnChanged"/>.</summary>
    public static int Turn
    {
        get => turn;
        set
        {
            turn = value;
            OnTurnChanged?.Invoke();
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
    public static bool IsGameOverPending => instance?.gameOverCase is { isActive: true };

    protected override void Awake()
    {
        // A controller left behind by an earlier scene or host (never destroyed) must not lend its
        // playfield and level to this one.
        if (instance != this)
        {
            ResetStatics();
        }

        instance = this;
        turnMadeCallback = TurnMade;
        bubbleSelectedCallback = BubbleSelected;
        tappedCallback = Tapped;
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            ResetStatics();
        }
    }

    private static void ResetStatics()
    {
        instance = null;
        levelBehavior = null;
        activeAttractionSettings = null;
        effectCheckTweenCase = null;
        fieldSpentCase = null;
        Level = null;
        GeneralLevelTargets = null;
        IsGameplayActive = false;
        turn = 0;
        turnsLimit = 0;
    }

    /// <summary>
    /// Registers the tuning records (what the scene's controller does when it is created): the physics
    /// data becomes the registered one with its attraction active, and so do the controls.
    /// Call after the editor fields are set, before <see cref="Init"/>.
    /// </summary>
    public void RegisterTuning()
    {
        instance = this;
        activeAttractionSettings = null;
        (bubblesPhysicsData ?? new BubblesPhysicsData()).Init();
        (controlsData ?? new ControlsData()).Init();
    }

    /// <summary>Creates the playfield object and follows its launch and selection events. Once, at start-up.</summary>
    public void Init()
    {
        var playfield = new SceneObject("Level Behavior").AddComponent<LevelBehavior>();
        levelBehavior = playfield;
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
        if (instance == null)
        {
            return;
        }

        instance.ClearLevel();
        instance.StartLevel(levelId);
    }

    public static void CloseLevel() => instance?.ClearLevel();

    /// <summary>Builds the field for <paramref name="levelId"/> and starts play; the initial spawn goes on over the next frames.</summary>
    public void StartLevel(int levelId)
    {
        var level = database?.GetLevel(levelId);
        var playfield = levelBehavior;
        if (level == null || playfield == null || database == null)
        {
            Log.Error($"[Level Controller]: Level {levelId} can't be started: the level database or the playfield is missing.");
            return;
        }

        Level = level;
        level.Init();

        playfield.ChangeShape(database.GetShape(level.LevelShapeType)?.Prefab);
        playfield.ChangeBackround(database.GetBackground(level.LevelBackType)?.Prefab);
        playfield.SetLevelItems(level.Items, level.Requirements.BombsData.ToArray(), database);

        turnsLimit = level.TurnsLimit;
        Turn = 0;

        GeneralLevelTargets = level.Requirements;
        GeneralLevelTargets.PrepareVariables();
        CurrentTarget = GeneralLevelTargets.GetActiveRequirements();
        playfield.InitialiseRequirements(CurrentTarget, GeneralLevelTargets.Recipe);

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
        IsGameplayActive = true;
    }

    /// <summary>
    /// Ends the attempt and empties the field. A pending out-of-turns failure or movable-bubble check is
    /// cancelled too: left running it would fire into the next attempt if one starts within its delay.
    /// </summary>
    public void ClearLevel()
    {
        IsGameplayActive = false;
        CancelOutOfTurns();
        effectCheckTweenCase?.Kill();
        effectCheckTweenCase = null;
        fieldSpentCase?.Kill();
        fieldSpentCase = null;
        levelBehavior?.Clear();

        // Power-ups reset their per-level state here once they exist; the tutorial is unloaded here too.
    }

    /// <summary>A launch: one more turn; the last allowed one starts the 2 s out-of-turns window.</summary>
    public void TurnMade(BubbleBehavior bubble)
    {
        Turn = turn + 1;
        if (turn >= turnsLimit)
        {
            if (!tapSubscribed && levelBehavior != null)
            {
                levelBehavior.OnTapHappened += tappedCallback;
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
        if (!IsGameplayActive)
        {
            return;
        }

        if (GameController.Instance != null)
        {
            GameController.OnLevelCompleted();
        }

        OnLevelCompleted?.Invoke();
        PlayfieldFx.PlaySound(PlayfieldFx.WIN);
        IsGameplayActive = false;
    }

    public static void LevelFail()
    {
        if (!IsGameplayActive)
        {
            return;
        }

        if (GameController.Instance != null)
        {
            GameController.OnLevelFailed();
        }

        OnLevelFailed?.Invoke();
        PlayfieldFx.PlaySound(PlayfieldFx.LOSE);
        IsGameplayActive = false;
    }

    public static void OnRequirementDone(int id) => GeneralLevelTargets?.OnRequirementDone(id);

    /// <summary>After every booking: completes the level when everything is delivered; always refreshes the displays.</summary>
    public static void UpdateRequirements()
    {
        var targets = GeneralLevelTargets;
        if (targets == null)
        {
            return;
        }

        if (targets.TotalDoneRequirements >= targets.TotalRequirementsAmount)
        {
            LevelComplete();
        }

        CurrentTarget = targets.GetActiveRequirements();
        levelBehavior?.SetRequirements(CurrentTarget);
    }

    /// <summary>A bubble got a special effect: the movable-bubble check runs 1.5 s after the last one.</summary>
    public static void OnSpecialEffectAdded()
    {
        effectCheckTweenCase?.Kill();
        effectCheckTweenCase = Tween.DelayedCall(EFFECT_CHECK_DELAY, CheckStuckField);
    }

    /// <summary>True while the movable-bubble check is pending.</summary>
    public static bool IsEffectCheckPending => effectCheckTweenCase is { isActive: true };

    /// <summary>
    /// The playfield ran out of bubbles with nothing left to spawn: no launch can follow, so neither the
    /// recipe nor the turn limit could ever end the attempt. The level fails after
    /// <see cref="FIELD_SPENT_DELAY"/> unless the field has changed by then (or the level is over).
    /// </summary>
    public static void OnFieldSpent()
    {
        if (fieldSpentCase is { isActive: true })
        {
            return;
        }

        fieldSpentCase = Tween.DelayedCall(FIELD_SPENT_DELAY, CheckSpentField);
    }

    /// <summary>True while the spent-field check is pending.</summary>
    public static bool IsFieldSpentCheckPending => fieldSpentCase is { isActive: true };

    /// <summary>More moves (the more-moves power-up). A pending out-of-turns failure stays pending.</summary>
    public static void AdjustTurnsLimit(int amount)
    {
        turnsLimit += amount;
        OnTurnChanged?.Invoke();
    }

    /// <summary>Makes <paramref name="settings"/> the attraction in force and tells every live bubble.</summary>
    public static void SetAttractionSettings(AttractionSettings settings)
    {
        activeAttractionSettings = settings;
        var bubbles = levelBehavior?.GetBubbles();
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

    public static void OnGamePopupOpened() => IsGameplayActive = false;

    /// <summary>Play goes on; a field that was spent while the pop-up was open is checked again.</summary>
    public static void OnGamePopupClosed()
    {
        IsGameplayActive = true;
        if (levelBehavior != null && levelBehavior.IsFieldSpent())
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
        return Level != null && Level.GetNextSpawnData(out data);
    }

    public static bool TryGetSpawnData(BubbleData bubble, [NotNullWhen(true)] out BubbleSpawnData? data)
    {
        data = null;
        return Level != null && Level.TryGetSimilarSpawnData(bubble, out data);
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
        if (tapSubscribed && levelBehavior != null)
        {
            levelBehavior.OnTapHappened -= tappedCallback;
        }

        tapSubscribed = false;
    }

    private static void CheckStuckField()
    {
        effectCheckTweenCase = null;
        if (levelBehavior == null || levelBehavior.IsActiveBubbleExists())
        {
            return;
        }

        // A merge under way or a burning bomb may free a bubble within moments: look again after the delay.
        if (levelBehavior.IsChangeUnderway())
        {
            OnSpecialEffectAdded();
            return;
        }

        LevelFail();
    }

    private static void CheckSpentField()
    {
        fieldSpentCase = null;
        if (levelBehavior != null && levelBehavior.IsFieldSpent())
        {
            LevelFail();
        }
    }

    private static void OnFirstLevelInitialSpawn() => OnFirstLevelSpawned?.Invoke();
}
