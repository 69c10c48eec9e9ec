using System;
using System.Numerics;
using Korvana.Engine;
using Korvana.Engine.Core;
using Korvana.Engine.Rendering;
using Korvana.Engine.UI;

namespace Korvana.Glimmix;

/// <summary>
/// A level scene on a headless host, set up the way the game scene starts one: an empty save, the tween
/// engine with the game's easing, the pools, the physics layers, the camera over the field, the aiming
/// display, the level controller with its playfield and (optionally) the game page. Disposing it undoes
/// the static registrations it made, so the next host starts clean.
/// </summary>
public sealed class PlayfieldRig : IDisposable
{
    /// <summary>Portrait view of the reference phone, pixels.</summary>
    public const int SCREEN_WIDTH = 1080;
    public const int SCREEN_HEIGHT = 1920;

    /// <summary>Half the camera's view height, world units: the game's own (<see cref="GameSetup.CAMERA_SIZE"/>).</summary>
    public const float CAMERA_SIZE = GameSetup.CAMERA_SIZE;

    /// <summary>Where the camera stands: the game's own (<see cref="GameSetup.CameraPosition"/>).</summary>
    public static Vector3 CameraPosition => GameSetup.CameraPosition;

    private readonly SimpleCallback completedListener;
    private readonly SimpleCallback failedListener;

    /// <summary>Builds the scene on <paramref name="host"/>, which becomes the current host.</summary>
    public PlayfieldRig(GameHost host, LevelDatabase? database = null, bool withGamePage = true)
    {
        Host = host;
        host.MakeCurrent();
        host.Screen.Width = SCREEN_WIDTH;
        host.Screen.Height = SCREEN_HEIGHT;

        SaveController.InitClear(0f);

        new SceneObject("Tween").AddComponent<Tween>().Init(300, 30, 0, false);
        Ease.Initialise(EasingSettings.LoadDefault());
        new SceneObject("Pool Manager").AddComponent<PoolManager>();
        PhysicsHelper.Init();

        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = CameraPosition;
        Camera = cameraObject.AddComponent<Camera>();
        Camera.OrthographicSize = CAMERA_SIZE;

        Database = database ?? LevelDatabaseLoader.Load();
        PlayfieldContent.Build(Database);
        var (physics, controls) = PlayfieldTuningLoader.Load();
        Physics = physics;
        Controls = controls;

        if (withGamePage)
        {
            var canvas = SceneObject.CreateUI("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<CanvasScaler>();
            canvas.AddComponent<GraphicRaycaster>();
            UIEventSystem.Ensure(host);
            Page = UIGame.Create(canvas.Transform);
        }

        var holder = new SceneObject("Scripts Holder");
        Controller = holder.AddComponent<LevelController>();
        Controller.database = Database;
        Controller.bubblePrefab = BubbleTemplate.Create(Physics);
        Controller.bubblesPhysicsData = Physics;
        Controller.controlsData = Controls;
        ObstacleTemplates.Install(Controller, Database);
        Controller.RegisterTuning();

        // The game controller's start-up order: the aiming display before the level controller.
        Trajectory = TrajectoryArrow.Create();
        Controller.Init();

        completedListener = () => Completed++;
        failedListener = () => Failed++;
        LevelController.OnLevelCompleted += completedListener;
        LevelController.OnLevelFailed += failedListener;
    }

    public GameHost Host { get; }

    public Camera Camera { get; }

    public LevelDatabase Database { get; }

    public BubblesPhysicsData Physics { get; }

    public ControlsData Controls { get; }

    public LevelController Controller { get; }

    public TrajectoryController Trajectory { get; }

    public UIGame? Page { get; }

    public LevelBehavior Field => LevelController.LevelBehavior!;

    /// <summary>Times a level was completed / failed on this rig.</summary>
    public int Completed { get; private set; }

    public int Failed { get; private set; }

    /// <summary>Starts <paramref name="levelId"/>; the initial spawn goes on over the next frames.</summary>
    public void StartLevel(int levelId)
    {
        Host.MakeCurrent();
        LevelController.LoadLevel(levelId);
    }

    /// <summary>The screen point (pixels, y down) of a world point.</summary>
    public Vector2 ToScreen(Vector3 world)
    {
        var s = Camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    public void Dispose()
    {
        Host.MakeCurrent();
        LevelController.OnLevelCompleted -= completedListener;
        LevelController.OnLevelFailed -= failedListener;

        // The controllers and the page keep static links; destroying them drops those.
        if (Page != null && SceneObject.IsAlive(Page))
        {
            SceneObject.DestroyImmediate(Page.SceneObject);
        }

        if (SceneObject.IsAlive(Controller))
        {
            SceneObject.DestroyImmediate(Controller.SceneObject);
        }

        if (SceneObject.IsAlive(Trajectory))
        {
            SceneObject.DestroyImmediate(Trajectory.SceneObject);
        }
    }
}
