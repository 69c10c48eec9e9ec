using System;
using System.Numerics;
using Korvana.Engine;
using Korvana.Engine.Core;
using Korvana.Engine.Rendering;
using Korvana.Engine.Timing;

namespace Korvana.Glimmix;

/// <summary>
/// The aiming display: an arrow drawn from the held bubble in the launch direction, whose segments
/// light up one after another as the pull grows (each vibrating once per drag). It shows direction
/// and strength only, no prediction of the path. The tutorial drives the same arrow without a held
/// bubble, half as opaque; a player's drag always takes it over.
/// One instance, registered by <see cref="Init"/>; the operations are static and act on it (and do
/// nothing visible without it).
/// </summary>
public sealed class TrajectoryController : Behaviour
{
    private static readonly HostLocal<HostState> hostState = new(static () => new HostState());

    private static HostState State => hostState.Value;

    /// <summary>Depth of the arrow: just in front of the playfield plane.</summary>
    public const float ARROW_DEPTH = -0.1f;

    /// <summary>Root of the arrow; inactive while hidden.</summary>
    public SceneObject? trajectoryObject;

    /// <summary>The arrow's base sprite, faded in when the arrow shows.</summary>
    public SpriteRenderer? trajectorySprite;

    /// <summary>The segments, in order from the bubble outwards.</summary>
    public ArrowData[] arrows = [];

    /// <summary>Drag force (the controls curve's value) shown as display state 0.</summary>
    public float trajectoryMinDistance = 0.5f;

    /// <summary>Drag force (the controls curve's value) shown as display state 1.</summary>
    public float trajectoryMaxDistance = 2.5f;

    /// <summary>Seconds of the base sprite's fade-in.</summary>
    public float appearDuration = 0.5f;

    // Seconds into the base sprite's fade-in; negative when no fade runs.
    [NotCopied]
    private float fadeElapsed = -1f;

    [NotCopied]
    private float displayState;

    /// <summary>The registered instance, or null.</summary>
    public static TrajectoryController? Instance => State.trajectoryController;

    /// <summary>A drag began and the arrow is still to be shown by its first <see cref="Drag"/>.</summary>
    public static bool EnableTrajectory => State.enableTrajectory;

    /// <summary>The arrow is showing a player's drag.</summary>
    public static bool IsDragging => State.isDragging;

    /// <summary>The bubble being aimed, or null.</summary>
    public static BubbleBehavior? CurrentCharacter => State.currentCharacter;

    /// <summary>True while the arrow is on screen (a player's drag or the tutorial's demonstration).</summary>
    public static bool IsShown => State.trajectoryController?.trajectoryObject?.ActiveSelf ?? false;

    /// <summary>The display state (0..1) of the last player drag step.</summary>
    public static float DisplayState => State.trajectoryController?.displayState ?? 0f;

    /// <summary>Registers this instance and takes every segment's colours from its sprite.</summary>
    public void Init()
    {
        State.trajectoryController = this;
        State.enableTrajectory = false;
        State.isDragging = false;
        State.currentCharacter = null;
        for (var i = 0; i < arrows.Length; i++)
        {
            arrows[i].Initialise();
        }

        trajectoryObject?.SetActive(false);
    }

    /// <summary>A drag on <paramref name="bubble"/> begins: the arrow is armed and shows at the first <see cref="Drag"/>.</summary>
    public static void BeginDrag(BubbleBehavior bubble)
    {
        State.enableTrajectory = true;
        State.currentCharacter = bubble;
        var controller = State.trajectoryController;
        if (controller == null)
        {
            return;
        }

        for (var i = 0; i < controller.arrows.Length; i++)
        {
            controller.arrows[i].ResetVibration();
        }
    }

    /// <summary>
    /// One frame of a held drag: the arrow stands at <paramref name="characterPosition"/>, points along
    /// <paramref name="direction"/> (the launch direction) and lights its segments for <paramref name="force"/>.
    /// </summary>
    public static void Drag(Vector3 characterPosition, Vector3 direction, float force)
    {
        var controller = State.trajectoryController;
        if (controller == null)
        {
            return;
        }

        if (State.enableTrajectory)
        {
            State.enableTrajectory = false;
            State.isDragging = true;
            controller.trajectoryObject?.SetActive(true);
            controller.StartFade();
        }

        // The aimed bubble popped (or the drag ended) while the pointer is still held: nothing to show.
        if (!State.isDragging)
        {
            return;
        }

        controller.Place(new Vector3(characterPosition.X, characterPosition.Y, ARROW_DEPTH), direction);
        var state = controller.StateOf(force);
        controller.displayState = state;
        for (var i = 0; i < controller.arrows.Length; i++)
        {
            controller.arrows[i].UpdateState(state);
        }
    }

    /// <summary>Hides the arrow and forgets the aimed bubble.</summary>
    public static void EndDrag()
    {
        State.isDragging = false;
        State.enableTrajectory = false;
        State.currentCharacter = null;
        var controller = State.trajectoryController;
        if (controller != null)
        {
            controller.trajectoryObject?.SetActive(false);
            controller.fadeElapsed = -1f;
        }
    }

    /// <summary>A bubble popped or started merging: when it is the aimed one, the arrow hides at once.</summary>
    public static void OnBubblePoped(BubbleBehavior bubble)
    {
        if ((State.isDragging || State.enableTrajectory) && ReferenceEquals(bubble, State.currentCharacter))
        {
            EndDrag();
        }
    }

    /// <summary>The tutorial's demonstration begins at <paramref name="transform"/>, pointing along <paramref name="direction"/>. Ignored during a player's drag.</summary>
    public static void BeginTutorialDrag(Transform transform, Vector3 direction)
    {
        var controller = State.trajectoryController;
        if (State.isDragging || controller == null)
        {
            return;
        }

        controller.trajectoryObject?.SetActive(true);
        controller.Place(transform.Position, direction);
        controller.StartFade();
        for (var i = 0; i < controller.arrows.Length; i++)
        {
            controller.arrows[i].UpdateTutorialState(0f);
        }
    }

    /// <summary>One step of the tutorial's demonstration at display state <paramref name="state"/> (0..1). Ignored during a player's drag.</summary>
    public static void TutorialDrag(float state)
    {
        var controller = State.trajectoryController;
        if (State.isDragging || controller == null)
        {
            return;
        }

        for (var i = 0; i < controller.arrows.Length; i++)
        {
            controller.arrows[i].UpdateTutorialState(state);
        }
    }

    /// <summary>Ends the tutorial's demonstration. Ignored during a player's drag.</summary>
    public static void EndTutorialDrag()
    {
        if (!State.isDragging)
        {
            State.trajectoryController?.trajectoryObject?.SetActive(false);
        }
    }

    /// <summary>The arrow's rotation about z, degrees, for a launch <paramref name="direction"/>: the art points along −y at rest.</summary>
    public static float AngleOf(Vector3 direction) => MathF.Atan2(direction.X, -direction.Y) * (180f / MathF.PI);

    /// <summary>Display state (0..1) of a drag force; 0 when the two distances are equal.</summary>
    public float StateOf(float force)
    {
        var range = trajectoryMaxDistance - trajectoryMinDistance;
        return range == 0f ? 0f : Math.Clamp((force - trajectoryMinDistance) / range, 0f, 1f);
    }

    protected override void Update()
    {
        if (fadeElapsed < 0f || trajectorySprite == null)
        {
            return;
        }

        fadeElapsed += Time.DeltaTime;
        var alpha = appearDuration > 0f ? Math.Min(1f, fadeElapsed / appearDuration) : 1f;
        SetSpriteAlpha(alpha);
        if (alpha >= 1f)
        {
            fadeElapsed = -1f;
        }
    }

    protected override void OnDestroy()
    {
        if (State.trajectoryController == this)
        {
            State.trajectoryController = null;
            State.enableTrajectory = false;
            State.isDragging = false;
            State.currentCharacter = null;
        }
    }

    private void Place(Vector3 position, Vector3 direction)
    {
        if (trajectoryObject == null)
        {
            return;
        }

        var t = trajectoryObject.Transform;
        t.Position = position;
        var tilt = trajectorySprite != null ? trajectorySprite.Transform.EulerAngles.X : 0f;
        t.EulerAngles = new Vector3(tilt, 0f, AngleOf(direction));
    }

    // The base sprite starts transparent and reaches full opacity after appearDuration (driven by Update).
    private void StartFade()
    {
        SetSpriteAlpha(0f);
        fadeElapsed = 0f;
    }

    private void SetSpriteAlpha(float alpha)
    {
        if (trajectorySprite != null)
        {
            trajectorySprite.Color = trajectorySprite.Color.WithAlpha(alpha);
        }
    }

    // What the static members above read and write: one set for each host, so the next host starts fresh.
    private sealed class HostState
    {
        public TrajectoryController? trajectoryController;

        public bool enableTrajectory;

        public bool isDragging;

        public BubbleBehavior? currentCharacter;
    }
}
