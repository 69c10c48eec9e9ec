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
/// data folder. Start-up state of other tests is cleared before and after.
/// </summary>
public sealed class GameRunFixture : IDisposable
{
    public const float Frame = 0.02f;

    /// <summary>The wall clock the lives see; moved only by the test.</summary>
    public DateTime Now { get; set; } = new(2025, 6, 1, 10, 0, 0);

    public GameRunFixture()
    {
        DataPath = Path.Combine(Path.GetTempPath(), "glimmix-tests", Guid.NewGuid().ToString("N"));
        Host = Start();
    }

    public GameHost Host { get; private set; }

    public string DataPath { get; }

    public string SavePath => Path.Combine(DataPath, "save");

    public UIMainMenu Menu => UIController.GetPage<UIMainMenu>();

    public UIGame Game => UIController.GetPage<UIGame>();

    public UIComplete Complete => UIController.GetPage<UIComplete>();

    public UIGameOver GameOver => UIController.GetPage<UIGameOver>();

    public UIStoreStandIn Store => UIController.GetPage<UIStoreStandIn>();

    public void Run(int frames) => Host.Run(frames, Frame);

    public void RunSeconds(float seconds) => Run((int)MathF.Ceiling(seconds / Frame));

    /// <summary>Runs frames until <paramref name="condition"/> holds; false when it did not within <paramref name="maxSeconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        for (var i = 0; i < (int)(maxSeconds / Frame); i++)
        {
            if (condition())
            {
                return true;
            }

            Run(1);
        }

        return condition();
    }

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

    /// <summary>Whether the page of <typeparamref name="T"/> is displayed (shown or on its way out).</summary>
    public static bool Shown<T>() where T : UIPage => UIController.GetPage<T>().IsPageDisplayed;

    /// <summary>Writes the save, closes the game and starts it again on the same folder.</summary>
    public void Restart()
    {
        SaveController.ForceSave();
        Xunit.Assert.True(SaveController.WaitForWrites(TimeSpan.FromSeconds(10)), "the save writer did not finish in time");
        Stop();
        Host = Start();
    }

    public void Dispose()
    {
        Stop();
        try
        {
            if (Directory.Exists(DataPath))
            {
                Directory.Delete(DataPath, recursive: true);
            }
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }

    private GameHost Start()
    {
        ResetStatics();
        var host = new GameHost(new HostSettings { Seed = 7, FixedDeltaTime = Frame, MaxFixedStepsPerFrame = 4, DataPath = DataPath });
        host.Screen.Width = 1080;
        host.Screen.Height = 1920;
        Host = host;
        LivesManager.Clock = () => Now;
        GlimmixGame.Register(host);
        Run(2);
        Find<FirstSceneMenu>().playButton!.Click();
        Xunit.Assert.True(RunUntil(() => Initialiser.InitialiserGameObject != null, 5f), "the initialisation scene did not open");
        Run(2);
        Initialiser.InitialiserGameObject!.GetComponent<Initialiser>()!.Btn!.Click();
        Xunit.Assert.True(RunUntil(() => GameController.Instance != null && GameLoading.IsReadyToHide, 10f), "the game scene did not start");

        // The loading overlay fades out over the menu and takes presses until it is gone; the menu pops in meanwhile.
        Xunit.Assert.True(RunUntil(() => !OverlayAlive(host), 5f), "the loading overlay did not go");
        RunSeconds(0.6f);
        return host;
    }

    private void Stop()
    {
        SaveController.Unload();
        Host.Dispose();
        ResetStatics();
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

    private static void ResetStatics()
    {
        Initialiser.ResetStatics();
        GameLoading.ResetStatics();
        GameController.ResetStatics();
        UIController.ResetStatics();
        UILevelNumberText.ResetStatics();
        FloatingMessage.ResetStatics();
        AdsManager.ResetStatics();
        StartupHooks.Clear();
        ScreenSettings.DisplayRefreshRate = null;
        SaveController.Unload();
        BaseSaveWrapper.ActiveWrapper = new DefaultSaveWrapper();
    }
}
