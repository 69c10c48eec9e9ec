using System;
using Korvana.Engine.Core;

namespace Korvana;

/// <summary>
/// The game scene's controller on the "Scripts Holder" object: loads the save when it is created, starts
/// the game's parts in a fixed order when it starts, and carries out the level flow (start, complete, next,
/// fail, replay, close). Its operations are static and act on the scene's instance. The parts it drives are
/// reached through <see cref="Modules"/>, the pages through the UI controller's roles.
/// </summary>
public sealed class GameController : Behaviour
{
    private static readonly GamePageRoles EmptyRoles = new();
    private static GameController? instance;

    /// <summary>The main canvas's page controller (set when the scene is built).</summary>
    public UIController? uiController;

    private readonly GameModules modules = new();

    /// <summary>Raised when the current level changes; the level caption follows it.</summary>
    public static event SimpleCallback? OnLevelChanged;

    /// <summary>The parts this controller drives; fill them in before the object wakes up.</summary>
    public GameModules Modules => modules;

    public static GameController? Instance => instance;

    /// <summary>Stores the level, has it loaded and swaps the main menu for the game page.</summary>
    public static void OnLevelStart(int levelId)
    {
        var c = Require();
        SaveController.LevelId = levelId;
        SaveController.AttemptStarted();
        OnLevelChanged?.Invoke();
        c.modules.Level?.LoadLevel(levelId);
        c.modules.Map?.Disable();
        c.HidePage(c.Roles.MainMenu);
        c.ShowPage(c.Roles.Game);
    }

    /// <summary>Shows the complete page and moves the saved level on; the unlocked level only grows.</summary>
    public static void OnLevelCompleted()
    {
        var c = Require();
        c.ShowPage(c.Roles.Complete);
        c.HidePage(c.Roles.Game);
        SaveController.LevelId += 1;
        if (c.modules.Level is { } level && level.MaxLevelReached < SaveController.LevelId)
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
        c.modules.Level?.LoadLevel(SaveController.LevelId);
        OnLevelChanged?.Invoke();
    }

    /// <summary>Swaps the game page for the game-over page and takes a life.</summary>
    public static void OnLevelFailed()
    {
        var c = Require();
        c.HidePage(c.Roles.Game);
        c.ShowPage(c.Roles.GameOver);
        c.modules.RemoveLife?.Invoke();
        SaveController.AttemptEnded();
    }

    /// <summary>Swaps the game-over page for the game page and reloads the failed level.</summary>
    public static void ReplayLevel()
    {
        var c = Require();
        c.HidePage(c.Roles.GameOver);
        c.ShowPage(c.Roles.Game);
        SaveController.AttemptStarted();
        c.modules.Level?.LoadLevel(SaveController.LevelId);
    }

    /// <summary>Clears the level, rebuilds the map and returns to the main menu.</summary>
    public static void CloseLevel()
    {
        var c = Require();
        c.modules.Level?.CloseLevel();
        c.modules.Map?.Init();
        c.HidePage(c.Roles.Game);
        c.ShowPage(c.Roles.MainMenu);
        SaveController.AttemptEnded();
    }

    /// <summary>The level was changed by a developer tool.</summary>
    public static void OnLevelManuallyChanged() => OnLevelChanged?.Invoke();

    /// <summary>Forgets the instance and the listeners (a new run in the same process).</summary>
    internal static void ResetStatics()
    {
        instance = null;
        OnLevelChanged = null;
    }

    protected override void Awake()
    {
        instance = this;
        SaveController.Initialise(false, false, -1f);
        modules.ReportMissing();
    }

    protected override void Start() => InitialiseGame();

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private GamePageRoles Roles => uiController?.roles ?? EmptyRoles;

    private void InitialiseGame()
    {
        uiController?.Initialise();
        modules.Particles?.Invoke();
        modules.FloatingTexts?.Invoke();
        modules.Currencies?.Invoke();
        modules.Trajectory?.Invoke();
        modules.PowerUps?.Invoke();
        modules.Tutorial?.Invoke();
        uiController?.InitialisePages();
        ShowPage(Roles.MainMenu);
        modules.Level?.Init();
        modules.Map?.Init();
        GameLoading.MarkAsReadyToHide();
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

    private static GameController Require() => instance ?? throw new InvalidOperationException(
        "The game controller is not running: the level flow works only in the game scene.");
}
