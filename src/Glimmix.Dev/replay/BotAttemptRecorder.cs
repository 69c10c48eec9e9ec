using System;
using System.IO;
using System.Numerics;
using Korvana.Engine;
using Korvana.Engine.Core;
using Korvana.Engine.Rendering;
using Korvana.Engine.UI;

namespace Korvana.Glimmix;

/// <summary>
/// Records a replay without a window: the whole game on a headless host with the window's view size and frame time,
/// started as a player starts it (the first screen's button, the start button, tap to play, the level pop-up's play
/// button, all pressed through the pointer), and the level played by the <see cref="HeadlessPlayer"/> until the
/// attempt ends. Its replay is what the window would have recorded for the same presses.
/// </summary>
public static class BotAttemptRecorder
{
    /// <summary>The wall clock the recorded run starts at (its lives read it): fixed, so recordings repeat.</summary>
    public static readonly DateTime ClockStart = new(2026, 1, 1, 10, 0, 0, DateTimeKind.Local);

    /// <summary>The window's game view at its first size, pixels: recordings see the screen the window gives.</summary>
    public const int VIEW_WIDTH = 540;

    public const int VIEW_HEIGHT = 960;

    private const float FRAME = 1f / 60f;

    /// <summary>
    /// Plays level <paramref name="levelId"/> (from 0) once with <paramref name="seed"/> and returns the attempt's
    /// replay, or throws when the game did not get there or the attempt did not end within <paramref name="maxSeconds"/>.
    /// </summary>
    /// <param name="dataPath">The data folder to play on (a scratch folder when null); a later level is unlocked in it first.</param>
    /// <param name="attempts">Attempts to play in the run: after a win the next level, after a failure the same one again,
    /// each through the page's button; the replay is the last attempt's.</param>
    public static ReplayFile Record(int levelId, ulong seed, float maxSeconds = BotRun.DEFAULT_MAX_SECONDS, string? dataPath = null, int attempts = 1)
    {
        var scratch = dataPath == null;
        dataPath ??= Path.Combine(Path.GetTempPath(), "glimmix-record", Guid.NewGuid().ToString("N"));
        try
        {
            if (levelId > 0)
            {
                UnlockLevel(dataPath, levelId, seed);
            }

            using var host = new GameHost(new HostSettings { Seed = seed, DataPath = dataPath, FixedDeltaTime = GameSetup.PHYSICS_STEP });
            AttemptLog? log = null;
            try
            {
                host.Screen.Width = VIEW_WIDTH;
                host.Screen.Height = VIEW_HEIGHT;
                log = AttemptLog.StartRecording(host, ReplayFile.TEXT_HEADLESS, () => ClockStart.AddSeconds(host.Clock.UnscaledTime), writeFile: !scratch);
                GlimmixGame.Register(host);
                OpenLevel(host);

                var tuning = PlayfieldTuningLoader.Load().Physics;
                var player = new HeadlessPlayer(host, Camera.Main!, new ShotPlanner(tuning.bubbleMass, tuning.forceMult));
                host.AddSystem(player);
                for (var attempt = 1; ; attempt++)
                {
                    player.Begin();
                    if (!RunUntil(host, () => log.Attempts == attempt && !log.InAttempt, maxSeconds))
                    {
                        throw new InvalidOperationException($"Attempt {attempt} (level {SaveController.LevelId + 1}) did not end within {maxSeconds} s.");
                    }

                    player.End();
                    if (attempt == attempts)
                    {
                        return log.LastReplay!;
                    }

                    // On to the next attempt as a player goes: the complete page's continue, or the game-over page's try again.
                    RunUntil(host, () => false, 2f);
                    var won = log.LastReplay!.Attempt.Outcome == AttemptOutcome.Won;
                    Press(host, won ? UIController.GetPage<UIComplete>().continueButton! : UIController.GetPage<UIGameOver>().tryAgainButton!);
                    Require(RunUntil(host, () => log.InAttempt && LevelController.LevelBehavior is { IsInitialSpawnRunning: false }, 5f), "the next attempt did not start");
                }
            }
            finally
            {
                log?.WaitForReplayEncoded(TimeSpan.FromSeconds(10));
                SaveController.WaitForWrites(TimeSpan.FromSeconds(10));
            }
        }
        finally
        {
            if (scratch)
            {
                TryDelete(dataPath);
            }
        }
    }

    /// <summary>Presses through the first screen, the start button and the menu into the saved level's attempt.</summary>
    public static void OpenLevel(GameHost host)
    {
        host.Run(2, FRAME);
        Press(host, Find<FirstSceneMenu>(host).playButton!);
        Require(RunUntil(host, () => Initialiser.InitialiserGameObject != null, 5f), "the initialisation scene did not open");
        host.Run(2, FRAME);
        Press(host, Initialiser.InitialiserGameObject!.GetComponent<Initialiser>()!.Btn!);
        Require(RunUntil(host, () => GameController.Instance != null && GameLoading.IsReadyToHide, 10f), "the game scene did not start");
        Require(RunUntil(host, () => !OverlayAlive(host), 5f), "the loading overlay did not go");
        host.Run(40, FRAME);
        var menu = UIController.GetPage<UIMainMenu>();
        Press(host, menu.tapToPlayButton!);
        host.Run(30, FRAME);
        Press(host, menu.levelPopUp!.playButton!);
        Require(RunUntil(host, () => UIController.GetPage<UIGame>().IsPageDisplayed && LevelController.LevelBehavior is { IsInitialSpawnRunning: false }, 5f),
            "the level did not open");
    }

    /// <summary>Presses <paramref name="button"/> at its centre through the pointer: down in one frame, up in the next.</summary>
    public static void Press(GameHost host, Button button)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        ((RectTransform)button.Transform).GetWorldCorners(corners);
        var centre = Canvas.WorldToScreen((corners[0] + corners[2]) * 0.5f);
        host.Input.ReportPointerDown(centre);
        host.Tick(FRAME);
        host.Input.ReportPointerUp(centre);
        host.Tick(FRAME);
    }

    // Plays through to the menu without recording and makes the level the saved one.
    private static void UnlockLevel(string dataPath, int levelId, ulong seed)
    {
        using var host = new GameHost(new HostSettings { Seed = seed, DataPath = dataPath, FixedDeltaTime = GameSetup.PHYSICS_STEP });
        host.Screen.Width = VIEW_WIDTH;
        host.Screen.Height = VIEW_HEIGHT;
        LivesManager.Clock = () => ClockStart;
        GlimmixGame.Register(host);
        host.Run(2, FRAME);
        Find<FirstSceneMenu>(host).playButton!.Click();
        Require(RunUntil(host, () => Initialiser.InitialiserGameObject != null, 5f), "the initialisation scene did not open");
        host.Run(2, FRAME);
        Initialiser.InitialiserGameObject!.GetComponent<Initialiser>()!.Btn!.Click();
        Require(RunUntil(host, () => GameController.Instance != null && GameLoading.IsReadyToHide, 10f), "the game scene did not start");
        SaveController.LevelId = levelId;
        LevelController.MaxLevelReached = levelId;
        SaveController.ForceSave();
        Require(SaveController.WaitForWrites(TimeSpan.FromSeconds(10)), "the save was not written");
        host.ReportQuit();
    }

    private static bool RunUntil(GameHost host, Func<bool> condition, float seconds)
    {
        for (var i = 0; i < (int)(seconds / FRAME); i++)
        {
            if (condition())
            {
                return true;
            }

            host.Tick(FRAME);
        }

        return condition();
    }

    private static void Require(bool ok, string what)
    {
        if (!ok)
        {
            throw new InvalidOperationException($"Recording stopped: {what}.");
        }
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

    private static T Find<T>(GameHost host) where T : Component
    {
        foreach (var root in host.Scenes.ActiveScene.RootObjects)
        {
            if (root.GetComponentInChildren<T>(true) is { } found)
            {
                return found;
            }
        }

        throw new InvalidOperationException($"No {typeof(T).Name} in the active scene.");
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (Directory.Exists(path))
            {
                Directory.Delete(path, recursive: true);
            }
        }
        catch (IOException)
        {
            // A leftover scratch folder is harmless.
        }
    }
}
