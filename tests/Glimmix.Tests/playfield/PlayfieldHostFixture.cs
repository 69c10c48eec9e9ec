using System;
using System.Collections.Generic;
using System.Numerics;
using Korvana.Engine;
using Korvana.Engine.Core;
using Korvana.Engine.UI;

namespace Korvana.Glimmix.Tests.Playfield;

/// <summary>
/// A fresh headless host with what a level needs, set up the way the game starts it: save, tween
/// engine with the easing file, pools, physics layers, the level controller with its playfield, and
/// (optionally) the game page. Frames are 0.02 s, one physics step each. Everything is undone at the end.
/// </summary>
public sealed class PlayfieldHostFixture : IDisposable
{
    public const float Frame = 0.02f;

    private readonly TestHost test;

    private readonly List<string> sounds = new();
    private readonly List<(string Name, Vector3 Position)> particles = new();
    private readonly Action<string> soundListener;
    private readonly Action<string, Vector3> particleListener;
    private readonly SimpleCallback completedListener;
    private readonly SimpleCallback failedListener;

    public PlayfieldHostFixture(LevelDatabase? database = null, BubblesPhysicsData? physics = null, ControlsData? controls = null,
        bool withGamePage = true, Func<SceneObject>? bombPrefab = null, Func<BubbleSpecialEffect>? iceEffect = null, ulong seed = 7,
        bool obstacles = false)
    {
        test = new TestHost(Frame, seed, fixedDeltaTime: Frame, maxFixedStepsPerFrame: 4);
        Host.Screen.Width = 1080;
        Host.Screen.Height = 1920;
        SaveController.Load(0f);

        new SceneObject("Tween").AddComponent<Korvana.Tween>().Init(300, 30, 0, false);
        Ease.Initialise(EasingSettings.LoadDefault());
        new SceneObject("Pool Manager").AddComponent<PoolManager>();
        PhysicsHelper.Init();

        Database = database ?? LevelDatabaseLoader.Load();
        PlayfieldContent.Build(Database);
        Physics = physics ?? PlayfieldTuningLoader.Load().Physics;
        Controls = controls ?? PlayfieldTuningLoader.Load().Controls;

        if (withGamePage)
        {
            var canvas = SceneObject.CreateUI("Canvas");
            canvas.AddComponent<Canvas>();
            Page = UIGame.Create(canvas.Transform);
        }

        var holder = new SceneObject("Scripts Holder");
        Controller = holder.AddComponent<LevelController>();
        Controller.database = Database;
        Controller.bubblePrefab = BubbleTemplate.Create(Physics);
        Controller.bombPrefab = bombPrefab?.Invoke();
        Controller.iceSpecialEffect = iceEffect?.Invoke();
        Controller.bubblesPhysicsData = Physics;
        Controller.controlsData = Controls;
        if (obstacles)
        {
            ObstacleTemplates.Install(Controller, Database);
        }

        Controller.RegisterTuning();
        Controller.Init();

        soundListener = sounds.Add;
        particleListener = (name, position) => particles.Add((name, position));
        completedListener = () => Completed++;
        failedListener = () => Failed++;
        PlayfieldFx.SoundPlayed += soundListener;
        PlayfieldFx.ParticlePlayed += particleListener;
        LevelController.OnLevelCompleted += completedListener;
        LevelController.OnLevelFailed += failedListener;
    }

    public GameHost Host => test.Host;

    public string DataPath => test.DataPath;

    public LevelDatabase Database { get; }

    public BubblesPhysicsData Physics { get; }

    public ControlsData Controls { get; }

    public LevelController Controller { get; }

    public UIGame? Page { get; }

    public LevelBehavior Field => LevelController.LevelBehavior!;

    public List<BubbleBehavior> Bubbles => Field.GetBubbles();

    public IReadOnlyList<string> Sounds => sounds;

    public IReadOnlyList<(string Name, Vector3 Position)> Particles => particles;

    /// <summary>Times the level was completed / failed since the fixture was made.</summary>
    public int Completed { get; private set; }

    public int Failed { get; private set; }

    /// <summary>Physics tuning without drag, so velocities can be checked exactly.</summary>
    public static BubblesPhysicsData Frictionless(bool attraction = false) => new()
    {
        bubbleDragRange = new DuoFloat(0f, 0f),
        attractionSettings = new AttractionSettings { AttractionEnabled = attraction, MaxAtrDistance = 1.6f, MinMaxAttractionForce = new DuoFloat(0.6f, 2.4f) },
        bubbleBounciness = 1f,
        bubbleFriction = 0f,
    };

    /// <summary>A database of the shipped branches and shapes with the given levels.</summary>
    public static LevelDatabase WithLevels(params Level[] levels)
    {
        var shipped = LevelDatabaseLoader.Load();
        return new LevelDatabase
        {
            Levels = levels,
            Branches = shipped.Branches,
            Items = shipped.Items,
            LevelShapes = shipped.LevelShapes,
            LevelBackgrounds = shipped.LevelBackgrounds,
        };
    }

    /// <summary>A level on the plain field.</summary>
    public static Level MakeLevel(int bubbles, int turns, params Requirement[] recipe) => MakeLevel(bubbles, turns, [], recipe);

    public static Level MakeLevel(int bubbles, int turns, List<BombData> bombs, params Requirement[] recipe) => new()
    {
        BubblesOnTheFieldAmount = bubbles,
        TurnsLimit = turns,
        Requirements = new GeneralLevelTarget(new RequirementReceipt { Ingridients = new List<Requirement>(recipe) }, bombsData: bombs),
        LevelShapeType = LevelShapeType.Base,
    };

    public void Run(int frames) => test.Run(frames);

    public void RunSeconds(float seconds) => Run((int)MathF.Round(seconds / Frame));

    /// <summary>Runs frames until <paramref name="condition"/> holds; false when it did not within <paramref name="maxSeconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds) => test.RunUntil(condition, (int)(maxSeconds / Frame));

    /// <summary>Starts <paramref name="levelId"/> and lets the initial spawn finish.</summary>
    public void StartLevel(int levelId = 0)
    {
        LevelController.LoadLevel(levelId);
        RunUntil(() => !Field.IsInitialSpawnRunning, 3f);
    }

    /// <summary>Pops every bubble and empties the spawn queue, for tests that place their own bubbles.</summary>
    public void EmptyField()
    {
        foreach (var bubble in Bubbles.ToArray())
        {
            bubble.Pop();
        }

        LevelController.Level!.SpawnQueue.Clear();
    }

    public BubbleData Data(Branch branch, int stage)
    {
        Xunit.Assert.True(LevelController.CreateBubbleData(new Requirement(branch, stage, 0), out var data));
        return data;
    }

    /// <summary>A plain bubble at <paramref name="position"/>, grown to full size, moving at <paramref name="velocity"/>.</summary>
    public BubbleBehavior Place(Branch branch, int stage, Vector2 position, Vector2 velocity = default, bool grow = true)
    {
        var bubble = Field.SpawnBubble(Data(branch, stage), new Vector3(position, 0f), true, Vector2.Zero);
        if (grow)
        {
            // Let the grow-in finish where the bubble stands, then give it its velocity.
            var body = bubble.RB;
            body.IsKinematic = true;
            RunSeconds(0.2f);
            body.IsKinematic = false;
            bubble.Transform.Position = new Vector3(position, 0f);
        }

        bubble.RB.Velocity = velocity;
        return bubble;
    }

    public void Dispose()
    {
        PlayfieldFx.SoundPlayed -= soundListener;
        PlayfieldFx.ParticlePlayed -= particleListener;
        LevelController.OnLevelCompleted -= completedListener;
        LevelController.OnLevelFailed -= failedListener;

        // The controller and the page keep static links (instance, turn events); destroying them drops those.
        if (Page != null)
        {
            SceneObject.DestroyImmediate(Page.SceneObject);
        }

        SceneObject.DestroyImmediate(Controller.SceneObject);
        SaveController.Unload();
        test.Dispose();
    }
}
