using System;
using Korvana.Engine;
using Korvana.Engine.Core;
using Korvana.Engine.Logging;
using Korvana.Glimmix;

namespace Korvana;

/// <summary>
/// The game scene's controller on the "Scripts Holder" object: loads the save when it is created, starts
/// the game's parts in a fixed order when it starts, and carries out the level flow (start, complete, next,
/// fail, replay, close). Its operations are static and act on the scene's instance. The parts it drives are
/// its sibling components on the scripts holder (particles, currencies, lives, the level flow and the map, found
/// by type), the aiming display (<see cref="trajectory"/>) and the pages (through the UI controller's roles).
/// The start-up order is: the page controller, particles, currencies, the aiming display, the pages, the main
/// menu, the level flow's Init and the map's Init. A part that is missing is reported when the object wakes and skipped.
/// </summary>
public sealed class GameController : Behaviour
{
    private static readonly HostLocal<HostState> hostState = new(static () => new HostState());

    private static HostState State => hostState.Value;

    private static readonly GamePageRoles EmptyRoles = new();

    /// <summary>The main canvas's page controller (set when the scene is built).</summary>
    public UIController? uiController;

    /// <summary>The aiming display (set when the scene is built).</summary>
    public TrajectoryController? trajectory;

    /// <summary>Raised when the current level changes; the level caption follows it.</summary>
    public static event SimpleCallback? OnLevelChanged
    {
        add => State.OnLevelChanged += value;
        remove => State.OnLevelChanged -= value;
    }

    public static GameController? Instance => State.instance;

    /// <summary>Stores the level, has it loaded and swaps the main menu for the game page.</summary>
    public static void OnLevelStart(int levelId)
    {
        var c = Require();
        SaveController.LevelId = levelId;
        SaveController.AttemptStarted();
        AttemptLog.AttemptStarted(levelId);
        State.OnLevelChanged?.Invoke();
        c.Level?.LoadLevel(levelId);
        c.Map?.Disable();
        c.HidePage(c.Roles.MainMenu);
        c.ShowPage(c.Roles.Game);
    }

    /// <summary>Shows the complete page and moves the saved level on; the unlocked level only grows.</summary>
    public static void OnLevelCompleted()
    {
        var c = Require();
        AttemptLog.AttemptEnded(AttemptOutcome.Won);
        c.ShowPage(c.Roles.Complete);
        c.HidePage(c.Roles.Game);
        SaveController.LevelId += 1;
        if (c.Level is { } level && level.MaxLevelReached < SaveController.LevelId)
        {
            level.MaxLevelReached = SaveController.LevelId;
        }

        // The won level reaches the disk now, not only when the player moves on.
        SaveController.MarkAsSaveIsRequired();
        SaveController.AttemptEnded();
    }

    /// <summary>Loads the saved level (already moved on by the completion); the completion page hides itself.</summary>
    public static void NextLevel()
    {
        var c = Require();
        SaveController.MarkAsSaveIsRequired();
        SaveController.AttemptStarted();
        AttemptLog.AttemptStarted(SaveController.LevelId);
        c.Level?.LoadLevel(SaveController.LevelId);
        State.OnLevelChanged?.Invoke();
    }

    /// <summary>Swaps the game page for the game-over page and takes a life.</summary>
    public static void OnLevelFailed()
    {
        var c = Require();
        AttemptLog.AttemptEnded(AttemptOutcome.Failed);
        c.HidePage(c.Roles.Game);
        c.ShowPage(c.Roles.GameOver);
        if (c.GetComponent<LivesManager>() != null)
        {
            LivesManager.SpendLifeOnLevelFailed();
        }

        SaveController.AttemptEnded();
    }

    /// <summary>Swaps the game-over page for the game page and reloads the failed level.</summary>
    public static void ReplayLevel()
    {
        var c = Require();
        c.HidePage(c.Roles.GameOver);
        c.ShowPage(c.Roles.Game);
        SaveController.AttemptStarted();
        AttemptLog.AttemptStarted(SaveController.LevelId);
        c.Level?.LoadLevel(SaveController.LevelId);
    }

    /// <summary>Clears the level, rebuilds the map and returns to the main menu.</summary>
    public static void CloseLevel()
    {
        var c = Require();
        AttemptLog.AttemptEnded(AttemptOutcome.Left);
        c.Level?.CloseLevel();
        c.Map?.Init();
        c.HidePage(c.Roles.Game);
        c.ShowPage(c.Roles.MainMenu);
        SaveController.AttemptEnded();
    }

    /// <summary>The level was changed by a developer tool.</summary>
    public static void OnLevelManuallyChanged() => State.OnLevelChanged?.Invoke();

    protected override void Awake()
    {
        State.instance = this;
        SaveController.Initialise(false, false, -1f);
        ReportMissingParts();
    }

    protected override void Start() => InitialiseGame();

    protected override void OnDestroy()
    {
        if (State.instance == this)
        {
            State.instance = null;
        }
    }

    private GamePageRoles Roles => uiController?.roles ?? EmptyRoles;

    private ILevelFlow? Level => GetComponent<ILevelFlow>();

    private ILevelMapFlow? Map => GetComponent<ILevelMapFlow>();

    private void InitialiseGame()
    {
        uiController?.Initialise();
        GetComponent<ParticlesController>()?.Initialise();
        GetComponent<CurrenciesController>()?.Initialise();
        GetComponent<Korvana.Glimmix.PUController>()?.Initialise();
        trajectory?.Init();
        GetComponent<TutorialController>()?.Initialise();
        uiController?.InitialisePages();
        ShowPage(Roles.MainMenu);
        Level?.Init();
        Map?.Init();
        GameLoading.MarkAsReadyToHide();
    }

    // In the order the scripts holder lists them. Floating texts are not
    // built yet: their absence is noted at information level, since it is no fault of the running game.
    private void ReportMissingParts()
    {
        ReportMissing(GetComponent<ParticlesController>() != null, "ParticlesController");
        ReportMissing(false, "FloatingTextController", builtYet: false);
        ReportMissing(GetComponent<CurrenciesController>() != null, "CurrenciesController");
        ReportMissing(Level != null, "LevelController");
        ReportMissing(trajectory != null, "TrajectoryController");
        ReportMissing(GetComponent<TutorialController>() != null, "TutorialController");
        ReportMissing(Map != null, "MapBehavior");
        ReportMissing(GetComponent<Korvana.Glimmix.PUController>() != null, "PUController");
    }

    private static void ReportMissing(bool present, string name, bool builtYet = true)
    {
        if (present)
        {
            return;
        }

        if (builtYet)
        {
            Log.Error($"Scripts Holder doesn't have {name} script added to it");
        }
        else
        {
            Log.Info($"Scripts Holder has no {name}: that part is not built in this version yet");
        }
    }

    private void ShowPage(Type? pageType)
    {
        if (uiController != null && pageType != null)
        {
            UIController.ShowPage(pageType);
        }
    }

    private void HidePage(Type? pageType)
    {
        if (uiController != null && pageType != null)
        {
            UIController.HidePage(pageType);
        }
    }

    private static GameController Require() => State.instance ?? throw new InvalidOperationException(
        "The game controller is not running: the level flow works only in the game scene.");

    // What the static members above read and write: one set for each host, so the next host starts fresh.
    private sealed class HostState
    {
        public GameController? instance;

        public SimpleCallback? OnLevelChanged;
    }
}
