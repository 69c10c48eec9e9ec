using System;
using System.Collections.Generic;
using System.Numerics;
using Korvana.Engine;
using Korvana.Engine.Core;
using Xunit;

namespace Korvana.Glimmix.Tests.Playfield.Aiming;

/// <summary>
/// A level scene for aiming tests: the headless rig on an empty plain field whose spawn queue is empty
/// (nothing appears unless a test places it), vibration switched on, and a camera whose mapping is exact
/// in binary: 128 pixels per world unit, the world origin at the screen point (360, 640).
/// Frames are 0.02 s, one physics step each. The pointer is driven in world units through <see cref="Press"/>,
/// <see cref="MoveTo"/> and <see cref="ReleaseAt"/>, each followed by one frame.
/// </summary>
public sealed class AimingHostFixture : IDisposable
{
    public const float Frame = 0.02f;

    private readonly TestHost test;

    private readonly List<BubbleBehavior> launched = new();
    private readonly BubbleCallback launchListener;
    private readonly SimpleCallback tapListener;

    public AimingHostFixture()
    {
        test = new TestHost(Frame, seed: 3, fixedDeltaTime: Frame, maxFixedStepsPerFrame: 4);
        var shipped = LevelDatabaseLoader.Load();
        var level = new Level
        {
            BubblesOnTheFieldAmount = 0,
            TurnsLimit = 50,
            Requirements = new GeneralLevelTarget(new RequirementReceipt { Ingridients = [new Requirement(Branch.Bat, 5, 1)] }),
            LevelShapeType = LevelShapeType.Base,
        };
        Rig = new PlayfieldRig(Host, new LevelDatabase
        {
            Levels = [level],
            Branches = shipped.Branches,
            Items = shipped.Items,
            LevelShapes = shipped.LevelShapes,
            LevelBackgrounds = shipped.LevelBackgrounds,
        }, withGamePage: false);

        Host.Screen.Width = 720;
        Host.Screen.Height = 1280;
        Rig.Camera.OrthographicSize = 5f;
        Rig.Camera.Transform.Position = new Vector3(0f, 0f, -10f);

        PrefsSettings.LoadDefault().Init();
        AudioController.SetVibrationState(true);

        Rig.StartLevel(0);
        LevelController.Level!.SpawnQueue.Clear();
        Run(2);

        launchListener = launched.Add;
        tapListener = () => Taps++;
        Field.OnBubbleLaunched += launchListener;
        Field.OnTapHappened += tapListener;
    }

    public GameHost Host => test.Host;

    public string DataPath => test.DataPath;

    public PlayfieldRig Rig { get; }

    public LevelBehavior Field => Rig.Field;

    public TrajectoryController Trajectory => Rig.Trajectory;

    /// <summary>Bubbles launched since the fixture was made, in order.</summary>
    public IReadOnlyList<BubbleBehavior> Launched => launched;

    /// <summary>Presses on an active bubble since the fixture was made.</summary>
    public int Taps { get; private set; }

    public static Vector2 Screen(Vector2 world) => new(360f + world.X * 128f, 640f - world.Y * 128f);

    public void Run(int frames) => test.Run(frames);

    /// <summary>A plain, fully grown bubble resting exactly at <paramref name="position"/>.</summary>
    public BubbleBehavior Place(Vector2 position, Branch branch = Branch.Bat, int stage = 0)
    {
        Assert.True(LevelController.CreateBubbleData(new Requirement(branch, stage, 0), out var data));
        var bubble = Field.SpawnBubble(data, new Vector3(position, 0f), true, Vector2.Zero);
        bubble.RB.IsKinematic = true;
        Run(10);
        bubble.RB.IsKinematic = false;
        bubble.RB.Velocity = Vector2.Zero;
        bubble.Transform.Position = new Vector3(position, 0f);
        return bubble;
    }

    public void Press(Vector2 world)
    {
        Host.Input.ReportPointerDown(Screen(world));
        Run(1);
    }

    public void MoveTo(Vector2 world)
    {
        Host.Input.ReportPointerMove(Screen(world));
        Run(1);
    }

    public void ReleaseAt(Vector2 world)
    {
        Host.Input.ReportPointerUp(Screen(world));
        Run(1);
    }

    public void Dispose()
    {
        Field.OnBubbleLaunched -= launchListener;
        Field.OnTapHappened -= tapListener;
        Rig.Dispose();
        test.Dispose();
    }
}
