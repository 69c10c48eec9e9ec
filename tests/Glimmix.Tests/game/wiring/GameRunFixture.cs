using System;
using System.IO;
using System.Numerics;
using Korvana.Engine;
using Korvana.Engine.Core;
using Korvana.Engine.UI;

namespace Korvana.Glimmix.Tests.Game.Wiring;

/// <summary>
/// The whole game on a headless host, started the way a player starts it: the first screen's button, the
/// start button, the loading screen, then the game scene with its main menu. Frames are 0.02 s (one physics
/// step each). <see cref="Restart"/> closes the game (the save is written) and starts it again on the same
/// data folder. The game's state belongs to the host, so each start is a fresh one.
/// </summary>
public sealed class GameRunFixture : IDisposable
{
    public const float Frame = 0.02f;

    private readonly TestHost test;
    private readonly Action<GameRunFixture>? whileOverlayFades;

    /// <summary>The wall clock the lives see; moved only by the test.</summary>
    public DateTime Now { get; set; } = new(2025, 6, 1, 10, 0, 0);

    public GameRunFixture()
        : this(null)
    {
    }

    /// <param name="whileOverlayFades">Called after every frame from the start button's press until the loading overlay is gone.</param>
    public GameRunFixture(Action<GameRunFixture>? whileOverlayFades)
    {
        test = new TestHost(Frame, seed: 7, fixedDeltaTime: Frame, maxFixedStepsPerFrame: 4);
        this.whileOverlayFades = whileOverlayFades;
        StartGame();
    }

    public GameHost Host => test.Host;

    public string DataPath => test.DataPath;

    public string SavePath => Path.Combine(DataPath, "save");

    public UIMainMenu Menu => UIController.GetPage<UIMainMenu>();

    public UIGame Game => UIController.GetPage<UIGame>();

    public UIComplete Complete => UIController.GetPage<UIComplete>();

    public UIGameOver GameOver => UIController.GetPage<UIGameOver>();

    public IAPStore.IAPStoreUI Store => UIController.GetPage<IAPStore.IAPStoreUI>();

    public void Run(int frames) => test.Run(frames);

    public void RunSeconds(float seconds) => test.RunSeconds(seconds);

    /// <summary>Runs frames until <paramref name="condition"/> holds; false when it did not within <paramref name="maxSeconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds) => test.RunUntil(condition, (int)(maxSeconds / Frame));

    /// <summary>Presses <paramref name="button"/> through the pointer, where the player would: at its centre on screen.</summary>
    public void Press(Button button)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        ((RectTransform)button.Transform).GetWorldCorners(corners);
        var centre = Canvas.WorldToScreen((corners[0] + corners[2]) * 0.5f);
        Host.Input.ReportPointerDown(centre);
        Run(1);
        Host.Input.ReportPointerUp(centre);
        Run(1);
    }

    /// <summary>The game page's settings panel.</summary>
    public InGameSettingsPanel GameSettings => (InGameSettingsPanel)Game.inGameSettings!;

    /// <summary>The exit button of the game page's settings column.</summary>
    public Button ExitButton => GameSettings.GetComponentInChildren<InGameSettingsExitButton>(includeInactive: true)!.button!;

    /// <summary>Unfolds the game page's settings column with its settings button, as a player does, and waits until it stands.</summary>
    public void UnfoldGameSettings()
    {
        if (!GameSettings.IsActiveSettingsButton)
        {
            Press(GameSettings.mainButton!);
        }

        Xunit.Assert.True(RunUntil(() => !GameSettings.IsAnimationActive, 3f), "the settings column did not stop moving");
    }

    /// <summary>Unfolds the settings column and presses its exit button.</summary>
    public void PressExit()
    {
        UnfoldGameSettings();
        Press(ExitButton);
    }

    /// <summary>Whether the page of <typeparamref name="T"/> is displayed (shown or on its way out).</summary>
    public static bool Shown<T>() where T : UIPage => UIController.GetPage<T>().IsPageDisplayed;

    /// <summary>Writes the save, closes the game and starts it again on the same folder.</summary>
    public void Restart()
    {
        SaveController.ForceSave();
        Xunit.Assert.True(SaveController.WaitForWrites(TimeSpan.FromSeconds(10)), "the save writer did not finish in time");
        Stop();
        test.OpenHost();
        StartGame();
    }

    /// <summary>Ends the game as closing the window does (no save forced), then starts it again on the same folder.</summary>
    public void QuitAndRestart()
    {
        Host.ReportQuit();
        Stop();
        test.OpenHost();
        StartGame();
    }

    /// <summary>Closes the game, lets <paramref name="edit"/> change the files of the data folder, and starts the game again.</summary>
    public void RestartWithFiles(Action<string> edit)
    {
        Stop();
        edit(DataPath);
        test.OpenHost();
        StartGame();
    }

    /// <summary>The save file as it is on the disk now (after the writes in flight landed), or null when there is none.</summary>
    public GlobalSave? SaveOnDisk()
    {
        Xunit.Assert.True(SaveController.WaitForWrites(TimeSpan.FromSeconds(10)), "the save writer did not finish in time");
        if (!File.Exists(SavePath))
        {
            return null;
        }

        var save = SaveFileFormat.Decode(File.ReadAllBytes(SavePath));
        save.Init(0f);
        return save;
    }

    public void Dispose()
    {
        Stop();
        test.Dispose();
    }

    /// <summary>Registers the game on the new host and plays through to the main menu.</summary>
    private void StartGame()
    {
        Host.Screen.Width = 1080;
        Host.Screen.Height = 1920;
        LivesManager.Clock = () => Now;
        GlimmixGame.Register(Host);
        Run(2);
        Find<FirstSceneMenu>().playButton!.Click();
        Xunit.Assert.True(RunUntil(() => Initialiser.InitialiserGameObject != null, 5f), "the initialisation scene did not open");
        Run(2);
        Initialiser.InitialiserGameObject!.GetComponent<Initialiser>()!.Btn!.Click();
        Xunit.Assert.True(RunUntil(() => Watched(GameController.Instance != null && GameLoading.IsReadyToHide), 10f), "the game scene did not start");

        // The loading overlay fades out over the menu and takes presses until it is gone; the menu pops in meanwhile.
        Xunit.Assert.True(RunUntil(() => Watched(!OverlayAlive(Host)), 5f), "the loading overlay did not go");
        RunSeconds(0.6f);
    }

    private bool Watched(bool done)
    {
        whileOverlayFades?.Invoke(this);
        return done;
    }

    private void Stop()
    {
        SaveController.Unload();
        test.CloseHost();
    }

    private static bool OverlayAlive(GameHost host)
    {
        foreach (var root in host.Scenes.PersistentScene.RootObjects)
        {
            if (root.GetComponentInChildren<LoadingGraphics>(true) != null)
            {
                return true;
            }
        }

        return false;
    }

    private T Find<T>() where T : Component
    {
        foreach (var root in Host.Scenes.ActiveScene.RootObjects)
        {
            if (root.GetComponentInChildren<T>(true) is { } found)
            {
                return found;
            }
        }

        throw new InvalidOperationException($"No {typeof(T).Name} in the active scene.");
    }
}
