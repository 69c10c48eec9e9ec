/*
 * Checks how GameController starts the game's parts and how each level operation moves between
 * pages, level, map and save data. FakeGameScene builds a UI and a holder whose fakes write to one
 * shared Trace list, so a test compares a whole sequence of calls at once. The controller, lives
 * and save state are the real ones and are read directly through their static members. A scene
 * must run one frame before its start-up has happened.
 */
using System;
using System.Collections.Generic;
using Korvana.Engine.Core;
using Korvana.Engine.UI;
using Korvana.Glimmix.Tests.UI.Pages;
using Xunit;

namespace Korvana.Glimmix.Tests.Game.Startup;

public class GameControllerTests
{
    [Fact]
    public void Start_up_runs_the_parts_in_order_and_then_lets_the_loading_screen_go()
    {
        using var fx = new StartupHostFixture();
        using var scene = new FakeGameScene();

        Assert.Empty(scene.Trace); // nothing starts before the first frame
        fx.Run(1);

        // The comparison is exact, so a part that starts twice, too late or not at all fails here.
        // The first entry also carries the result of the Check callback, which tells whether pages
        // and particles were there before the currencies.
        Assert.Equal(
        [
            "currencies (pages indexed, particles started)",
            "init MenuPage", "init PlayPage", "init CompletePage", "init GameOverPage", "show MenuPage", "level init", "map init",
        ], scene.Trace);
        Assert.Same(scene.Trajectory, TrajectoryController.Instance);
        Assert.True(GameLoading.IsReadyToHide);
        Assert.True(SaveController.IsSaveLoaded);
        Assert.Same(scene.Controller, GameController.Instance);
    }

    [Fact]
    public void Missing_parts_are_reported_by_name_and_start_up_goes_on()
    {
        using var fx = new StartupHostFixture();
        var holder = new SceneObject("Scripts Holder");
        // The holder stays inactive until the controller is attached and is then switched on, the
        // same sequence FakeGameScene uses. No other part is added, so each lookup of a part comes
        // up empty.
        holder.SetActive(false);
        holder.AddComponent<GameController>();
        holder.SetActive(true);
        fx.Run(1);

        foreach (var name in new[] { "ParticlesController", "CurrenciesController", "LevelController", "TrajectoryController", "TutorialController", "MapBehavior", "PUController" })
        {
            // Exactly one error per part: a lookup that is repeated and reports again would fail
            // as surely as a silent one.
            Assert.Equal(1, fx.Errors($"Scripts Holder doesn't have {name} script added to it"));
        }

        // Parts not built yet are no fault of the running game: noted, not errors.
        foreach (var name in new[] { "FloatingTextController" })
        {
            Assert.Equal(0, fx.Errors(name));
            Assert.Equal(1, fx.Host.Log.Count(Korvana.Engine.Logging.LogLevel.Info, $"Scripts Holder has no {name}"));
        }

        Assert.True(GameLoading.IsReadyToHide);
    }

    /// <summary>
    /// Completing level 4 saves 5 as the next level and raises the maximum from 4 to 5, but a
    /// maximum of 9 stays, since replaying an old level must not lower it. That is why "next" loads
    /// 5 with 5 already saved: the step forward was taken on completion. The order of calls is part
    /// of each case: "start 3" announces the level change before loading, "next" after it.
    /// </summary>
    public static TheoryData<string, Type[], int, int, string[], int, int> FlowCases() => new()
    {
        // operation, pages displayed before, saved level, max level reached, calls, saved level after, max after
        { "start 3", [typeof(MenuPage)], 0, 5, ["level changed", "load 3", "map disable", "hide MenuPage", "show PlayPage"], 3, 5 },
        { "complete", [typeof(PlayPage)], 4, 4, ["show CompletePage", "hide PlayPage"], 5, 5 },
        { "complete", [typeof(PlayPage)], 4, 9, ["show CompletePage", "hide PlayPage"], 5, 9 },
        { "next", [typeof(CompletePage)], 5, 5, ["load 5", "level changed"], 5, 5 },
        { "fail", [typeof(PlayPage)], 2, 5, ["hide PlayPage", "show GameOverPage", "life spent"], 2, 5 },
        { "replay", [typeof(GameOverPage)], 2, 5, ["hide GameOverPage", "show PlayPage", "load 2"], 2, 5 },
        { "close", [typeof(PlayPage)], 2, 5, ["level close", "map init", "hide PlayPage", "show MenuPage"], 2, 5 },
        { "manual", [typeof(MenuPage)], 2, 5, ["level changed"], 2, 5 },
    };

    [Theory]
    [MemberData(nameof(FlowCases))]
    public void Level_flow_operations_make_exactly_their_calls(string operation, Type[] displayed, int levelId, int maxLevel, string[] expected, int levelIdAfter, int maxLevelAfter)
    {
        using var fx = new StartupHostFixture();
        using var scene = new FakeGameScene();
        fx.Run(1);
        // Start-up leaves MenuPage showing, so it is hidden before the case's own pages are shown;
        // otherwise cases that begin in play would have two pages open.
        UIController.HidePage<MenuPage>();
        foreach (var page in displayed)
        {
            UIController.ShowPage(page);
        }

        SaveController.LevelId = levelId;
        scene.Level.MaxLevelReached = maxLevel;
        // Cleared after the pages are set up, because start-up and the ShowPage calls above write
        // to the same list.
        scene.Trace.Clear();
        var lives = LivesManager.Lives;

        switch (operation)
        {
            case "start 3": GameController.OnLevelStart(3); break;
            case "complete": GameController.OnLevelCompleted(); break;
            case "next": GameController.NextLevel(); break;
            case "fail": GameController.OnLevelFailed(); break;
            case "replay": GameController.ReplayLevel(); break;
            case "close": GameController.CloseLevel(); break;
            default: GameController.OnLevelManuallyChanged(); break;
        }

        // Lives are not traced by a fake, so the loss is found by comparing counts and is added
        // after the operation. "life spent" therefore stands last in the expected calls whatever
        // the moment it was spent.
        if (LivesManager.Lives == lives - 1)
        {
            scene.Trace.Add("life spent");
        }

        Assert.Equal(expected, scene.Trace);
        Assert.Equal(levelIdAfter, SaveController.LevelId);
        Assert.Equal(maxLevelAfter, scene.Level.MaxLevelReached);
        // An attempt that ends (won, failed, left) is written at once, a spent life with it; a started one waits for its end.
        Assert.Equal(operation is "next", SaveController.IsSaveRequired);
        // The "or" belongs to the pattern, so this is true for these three operations, which leave
        // the player in an attempt, and false for the others, "manual" included.
        Assert.Equal(operation is "start 3" or "next" or "replay", SaveController.IsAttemptRunning);
    }

    /// <summary>A game scene whose parts and pages only write what is asked of them to <see cref="Trace"/>.</summary>
    private sealed class FakeGameScene : IDisposable
    {
        /// <summary>
        /// Kept in a field so that Dispose can remove the very delegate that was added. The event
        /// is static, and a handler left on it would go on writing to this scene's list during
        /// later tests.
        /// </summary>
        private readonly SimpleCallback onLevelChanged;

        public FakeGameScene()
        {
            var canvas = UIFactory.CreateCanvas("UI", null, 10, takesInput: true);
            var ui = canvas.SceneObject.AddComponent<UIController>();
            AddPage<MenuPage>(ui);
            AddPage<PlayPage>(ui);
            AddPage<CompletePage>(ui);
            AddPage<GameOverPage>(ui);
            ui.roles.MainMenu = typeof(MenuPage);
            ui.roles.Game = typeof(PlayPage);
            ui.roles.Complete = typeof(CompletePage);
            ui.roles.GameOver = typeof(GameOverPage);

            var holder = new SceneObject("Scripts Holder");
            // Everything is attached and wired while the holder is inactive, and it is switched on
            // as the last step, so the controller finds its UI, trajectory and sibling parts in
            // place when it starts.
            holder.SetActive(false);
            Controller = holder.AddComponent<GameController>();
            Controller.uiController = ui;
            Trajectory = TrajectoryArrow.Create();
            Controller.trajectory = Trajectory;
            holder.AddComponent<ParticlesController>();
            // Evaluated when the currencies initialise, not here, so the text records what was
            // ready at that moment. The start-up test expects the first wording; the other one
            // shows up in the trace as a wrong order.
            holder.AddComponent<TracedCurrencies>().Check = () => Trace.Add(UIController.Instance == ui && ParticlesController.Instance != null
                ? "currencies (pages indexed, particles started)"
                : "currencies (too early)");
            holder.AddComponent<LivesManager>();
            Level = holder.AddComponent<FakeLevel>();
            Level.Trace = Trace;
            holder.AddComponent<FakeMap>().Trace = Trace;
            onLevelChanged = () => Trace.Add("level changed");
            GameController.OnLevelChanged += onLevelChanged;
            holder.SetActive(true);
        }

        /// <summary>
        /// The initialiser runs before the constructor body, so pages, fakes and lambdas can all be
        /// handed this same list.
        /// </summary>
        public List<string> Trace { get; } = new();

        public GameController Controller { get; }

        public TrajectoryController Trajectory { get; }

        public FakeLevel Level { get; }

        public void Dispose() => GameController.OnLevelChanged -= onLevelChanged;

        private void AddPage<T>(UIController ui) where T : TracePage, new()
        {
            var obj = SceneObject.CreateUI(typeof(T).Name, ui.Transform);
            obj.AddComponent<Canvas>();
            obj.AddComponent<GraphicRaycaster>();
            var page = obj.AddComponent<T>();
            page.trace = Trace;
            // The order of adding matters to the start-up test, which expects the pages to be
            // initialised in this order.
            ui.pages.Add(page);
        }
    }

    private sealed class TracedCurrencies : CurrenciesController
    {
        public Action? Check { get; set; }

        public override void Initialise()
        {
            // Runs before the base call so that the check sees the state the currencies were
            // given, not what their own initialising may change.
            Check?.Invoke();
            base.Initialise();
        }
    }

    private sealed class FakeLevel : Behaviour, ILevelFlow
    {
        public List<string> Trace { get; set; } = new();

        /// <summary>
        /// Plain storage: the test sets it before an operation, and a different value afterwards
        /// was written by the code under test.
        /// </summary>
        public int MaxLevelReached { get; set; }

        public void Init() => Trace.Add("level init");

        public void LoadLevel(int levelId) => Trace.Add("load " + levelId);

        public void CloseLevel() => Trace.Add("level close");
    }

    private sealed class FakeMap : Behaviour, ILevelMapFlow
    {
        /// <summary>
        /// FakeGameScene replaces this list with its own; a fake left with the default would record
        /// where no test looks.
        /// </summary>
        public List<string> Trace { get; set; } = new();

        public void Init() => Trace.Add("map init");

        public void Disable() => Trace.Add("map disable");
    }
}
