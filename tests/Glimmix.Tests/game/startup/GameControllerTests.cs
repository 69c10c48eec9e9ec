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

        Assert.Equal(
        [
            "particles (pages indexed)", "floating texts", "currencies", "trajectory", "power-ups", "tutorial",
            "init MenuPage", "init PlayPage", "init CompletePage", "init GameOverPage", "show MenuPage", "level init", "map init",
        ], scene.Trace);
        Assert.True(GameLoading.IsReadyToHide);
        Assert.True(SaveController.IsSaveLoaded);
        Assert.Same(scene.Controller, GameController.Instance);
    }

    [Fact]
    public void Missing_parts_are_reported_by_name_and_start_up_goes_on()
    {
        using var fx = new StartupHostFixture();
        var holder = new SceneObject("Scripts Holder");
        holder.SetActive(false);
        holder.AddComponent<GameController>();
        holder.SetActive(true);
        fx.Run(1);

        foreach (var name in new[] { "ParticlesController", "FloatingTextController", "CurrenciesController", "LevelController", "TrajectoryController", "TutorialController", "MapBehavior", "PUController" })
        {
            Assert.Equal(1, fx.Errors($"Scripts Holder doesn't have {name} script added to it"));
        }

        Assert.True(GameLoading.IsReadyToHide);
    }

    [Fact]
    public void A_part_not_built_yet_is_noted_quietly_while_a_missing_built_part_is_an_error()
    {
        using var fx = new StartupHostFixture();
        var holder = new SceneObject("Scripts Holder");
        holder.SetActive(false);
        var controller = holder.AddComponent<GameController>();
        controller.Modules.NotBuiltYet = ["MapBehavior"];
        holder.SetActive(true);
        fx.Run(1);

        Assert.Equal(0, fx.Errors("MapBehavior"));
        Assert.Equal(1, fx.Host.Log.Count(Korvana.Engine.Logging.LogLevel.Info, "Scripts Holder has no MapBehavior"));
        Assert.Equal(1, fx.Errors("Scripts Holder doesn't have PUController script added to it"));
    }

    public static TheoryData<string, Type[], int, int, string[], int, int> FlowCases() => new()
    {
        // operation, pages displayed before, saved level, max level reached, calls, saved level after, max after
        { "start 3", [typeof(MenuPage)], 0, 5, ["level changed", "load 3", "map disable", "hide MenuPage", "show PlayPage"], 3, 5 },
        { "complete", [typeof(PlayPage)], 4, 4, ["show CompletePage", "hide PlayPage"], 5, 5 },
        { "complete", [typeof(PlayPage)], 4, 9, ["show CompletePage", "hide PlayPage"], 5, 9 },
        { "next", [typeof(CompletePage)], 5, 5, ["load 5", "level changed"], 5, 5 },
        { "fail", [typeof(PlayPage)], 2, 5, ["hide PlayPage", "show GameOverPage", "remove life"], 2, 5 },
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
        UIController.HidePage<MenuPage>();
        foreach (var page in displayed)
        {
            UIController.ShowPage(page);
        }

        SaveController.LevelId = levelId;
        scene.Level.MaxLevelReached = maxLevel;
        scene.Trace.Clear();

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

        Assert.Equal(expected, scene.Trace);
        Assert.Equal(levelIdAfter, SaveController.LevelId);
        Assert.Equal(maxLevelAfter, scene.Level.MaxLevelReached);
        Assert.Equal(operation == "next", SaveController.IsSaveRequired);
    }

    /// <summary>A game scene whose parts and pages only write what is asked of them to <see cref="Trace"/>.</summary>
    private sealed class FakeGameScene : IDisposable
    {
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
            holder.SetActive(false);
            Controller = holder.AddComponent<GameController>();
            Controller.uiController = ui;
            Level = new FakeLevel(Trace);
            var m = Controller.Modules;
            m.Particles = () => Trace.Add(UIController.Instance == ui ? "particles (pages indexed)" : "particles (pages not indexed)");
            m.FloatingTexts = () => Trace.Add("floating texts");
            m.Currencies = () => Trace.Add("currencies");
            m.Trajectory = () => Trace.Add("trajectory");
            m.PowerUps = () => Trace.Add("power-ups");
            m.Tutorial = () => Trace.Add("tutorial");
            m.Level = Level;
            m.Map = new FakeMap(Trace);
            m.RemoveLife = () => Trace.Add("remove life");
            onLevelChanged = () => Trace.Add("level changed");
            GameController.OnLevelChanged += onLevelChanged;
            holder.SetActive(true);
        }

        public List<string> Trace { get; } = new();

        public GameController Controller { get; }

        public FakeLevel Level { get; }

        public void Dispose() => GameController.OnLevelChanged -= onLevelChanged;

        private void AddPage<T>(UIController ui) where T : TracePage, new()
        {
            var obj = SceneObject.CreateUI(typeof(T).Name, ui.Transform);
            obj.AddComponent<Canvas>();
            obj.AddComponent<GraphicRaycaster>();
            var page = obj.AddComponent<T>();
            page.trace = Trace;
            ui.pages.Add(page);
        }
    }

    private sealed class FakeLevel(List<string> trace) : ILevelFlow
    {
        public int MaxLevelReached { get; set; }

        public void Init() => trace.Add("level init");

        public void LoadLevel(int levelId) => trace.Add("load " + levelId);

        public void CloseLevel() => trace.Add("level close");
    }

    private sealed class FakeMap(List<string> trace) : ILevelMapFlow
    {
        public void Init() => trace.Add("map init");

        public void Disable() => trace.Add("map disable");
    }
}
