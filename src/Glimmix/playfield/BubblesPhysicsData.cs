using Korvana.Engine;
using Korvana.Engine.Animation;

namespace Korvana.Glimmix;

/// <summary>
/// Physics tuning of the playfield: bubble drag after a push and at rest, the launch impulse range and
/// the attraction used outside the magnet power-up. One instance is registered by <see cref="Init"/>;
/// the static accessors read it. Read from physics.json by <see cref="PlayfieldTuningLoader"/>.
/// </summary>
public sealed class BubblesPhysicsData
{
    private static readonly HostLocal<HostState> hostState = new(static () => new HostState());

    private static HostState State => hostState.Value;

    /// <summary>Linear drag right after a push (first) and at rest (second), 1/s.</summary>
    public DuoFloat bubbleDragRange = new(0.3f, 2.5f);

    /// <summary>Seconds the minimum drag is held after a push.</summary>
    public float minDragDuration = 0.5f;

    /// <summary>Seconds the drag takes to return from minimum to maximum.</summary>
    public float dragTransitionDuration = 1f;

    /// <summary>Launch impulse magnitude range, newton-seconds.</summary>
    public DuoFloat force = new(0.5f, 6f);

    /// <summary>Easing of the drag's return, over progress 0..1.</summary>
    public AnimationCurve bubbleDragCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    public AttractionSettings attractionSettings = new() { AttractionEnabled = true, MaxAtrDistance = 1.6f, MinMaxAttractionForce = new DuoFloat(0.8f, 3f) };

    /// <summary>Uniform scale a bubble grows to when spawned.</summary>
    public float bubbleSize = 0.8f;

    /// <summary>Multiplier of the launch impulse.</summary>
    public float forceMult = 1f;

    /// <summary>Mass of a bubble, kg.</summary>
    public float bubbleMass = 1f;

    /// <summary>Restitution of a bubble, 0..1.</summary>
    public float bubbleBounciness = 0.3f;

    /// <summary>Friction of a bubble, 0 or more.</summary>
    public float bubbleFriction = 0.1f;

    /// <summary>The registered instance; null before <see cref="Init"/>.</summary>
    public static BubblesPhysicsData? Instance => State.instance;

    public static float BubbleDragMin => Registered.bubbleDragRange.firstValue;

    public static float BubbleDragMax => Registered.bubbleDragRange.secondValue;

    public static float MinDragDuration => Registered.minDragDuration;

    public static float DragTransitionDuration => Registered.dragTransitionDuration;

    public static float ForceMin => Registered.force.firstValue;

    public static float ForceMax => Registered.force.secondValue;

    public static AnimationCurve BubbleDragCurve => Registered.bubbleDragCurve;

    public static AttractionSettings DefaultAttractionSettings => Registered.attractionSettings;

    private static BubblesPhysicsData Registered => State.instance ??= new BubblesPhysicsData();

    /// <summary>Registers this record and makes its attraction the active one (pushed to every live bubble).</summary>
    public void Init()
    {
        State.instance = this;
        LevelController.SetAttractionSettings(attractionSettings);
    }

    // What the static members above read and write: one set for each host, so the next host starts fresh.
    private sealed class HostState
    {
        public BubblesPhysicsData? instance;
    }
}
