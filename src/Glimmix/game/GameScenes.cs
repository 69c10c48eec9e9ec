using System;
using System.Collections.Generic;
using System.Numerics;
using Korvana.Engine;
using Korvana.Engine.Core;
using Korvana.Engine.Scenes;
using Korvana.Engine.UI;

namespace Korvana.Glimmix;

/// <summary>
/// The game's three scenes by build index: 0 the first screen with its play button, 1 the initialisation
/// scene (start-up object, start button and loading overlay), 2 the game scene (scripts holder and main canvas).
/// </summary>
public static class GameScenes
{
    public const int FIRST_SCENE = 0;
    public const int INITIALISATION_SCENE = 1;
    public const int GAME_SCENE = 2;

    /// <summary>Drawing order of the loading overlay and of the start button over it.</summary>
    public const int LOADING_SORT_ORDER = 100;
    public const int SYSTEM_SORT_ORDER = 110;

    /// <summary>
    /// Registers the scenes on <paramref name="host"/>. <paramref name="buildGameScene"/> lets the game's parts
    /// add themselves to the game scene; <paramref name="startup"/> replaces the start-up data of startup.json.
    /// </summary>
    public static void Register(GameHost host, Action<GameSceneContext>? buildGameScene = null, StartupData? startup = null)
    {
        var scenes = host.Scenes;
        scenes.Register(FIRST_SCENE, "First", static _ => BuildFirstScene());
        scenes.Register(INITIALISATION_SCENE, "Initialisation", _ => BuildInitialisationScene(startup ?? StartupData.LoadDefault()));
        scenes.Register(GAME_SCENE, "Game", scene => BuildGameScene(scene, buildGameScene));
    }

    private static void BuildFirstScene()
    {
        var canvas = UIFactory.CreateCanvas("First Screen", null, 0, takesInput: true);
        var root = canvas.Transform;
        StartScreenArt.AddBackground(root, null);
        StartScreenArt.AddTitle(root, null);
        var button = UIFactory.CreateButton("Play Button", root, "PLAY", 72f, StartScreenArt.AccentColor, StartScreenArt.ButtonTextColor,
            new Vector2(0.5f, 0.3f), new Vector2(560f, 170f));
        var menu = canvas.SceneObject.AddComponent<FirstSceneMenu>();
        menu.playButton = button;
        menu.sceneToLoad = INITIALISATION_SCENE;
    }

    private static void BuildInitialisationScene(StartupData startup)
    {
        // The overlay wakes up with its fields set, so it is built inactive.
        var overlayCanvas = UIFactory.CreateCanvas("Loading Overlay", null, LOADING_SORT_ORDER, takesInput: true);
        var overlay = overlayCanvas.SceneObject;
        overlay.SetActive(false);
        var decorations = new List<Graphic>();
        var background = StartScreenArt.AddBackground(overlay.Transform, decorations);
        var title = StartScreenArt.AddTitle(overlay.Transform, decorations);
        var loadingText = UIFactory.CreateLabel("Loading Text", overlay.Transform, "Loading..", 56f, StartScreenArt.SoftTextColor,
            new Vector2(0.5f, 0.14f), new Vector2(900f, 100f));
        var graphics = overlay.AddComponent<LoadingGraphics>();
        graphics.loadingText = loadingText;
        graphics.backgroundImage = background;
        graphics.decorations = decorations.ToArray();
        graphics.title = title;
        overlay.SetActive(true);

        var holder = new SceneObject("Initialiser");
        holder.SetActive(false);
        var systemCanvas = UIFactory.CreateCanvas("System Canvas", holder.Transform, SYSTEM_SORT_ORDER, takesInput: true);
        var button = UIFactory.CreateButton("Start Button", systemCanvas.Transform, "TAP TO START", 64f, StartScreenArt.AccentColor, StartScreenArt.ButtonTextColor,
            new Vector2(0.5f, 0.32f), new Vector2(620f, 170f));
        var hint = UIFactory.CreateLabel("Start Hint", systemCanvas.Transform, "Pull a bubble back and let go to launch it", 40f, StartScreenArt.SoftTextColor,
            new Vector2(0.5f, 0.32f), new Vector2(960f, 80f), new Vector2(0f, -150f));
        var initialiser = holder.AddComponent<Initialiser>();
        initialiser.initSettings = startup.InitSettings;
        initialiser.screenSettings = startup.ScreenSettings;
        initialiser.systemCanvas = systemCanvas;
        initialiser.Btn = button;
        initialiser.gob = hint.SceneObject;
        holder.SetActive(true);
    }

    private static void BuildGameScene(Scene scene, Action<GameSceneContext>? buildGameScene)
    {
        var mainCanvas = UIFactory.CreateCanvas("UI", null, 10, takesInput: true);
        var uiController = mainCanvas.SceneObject.AddComponent<UIController>();
        var safeArea = UIFactory.CreateStretched("Safe Area", mainCanvas.Transform);
        uiController.notchSaveArea.safePanels = [safeArea];

        // The controllers wake up together once every part has added itself, the game controller first.
        var scriptsHolder = new SceneObject("Scripts Holder");
        scriptsHolder.SetActive(false);
        var gameController = scriptsHolder.AddComponent<GameController>();
        gameController.uiController = uiController;
        buildGameScene?.Invoke(new GameSceneContext(scene, scriptsHolder, gameController, uiController, safeArea));
        scriptsHolder.SetActive(true);
    }
}
