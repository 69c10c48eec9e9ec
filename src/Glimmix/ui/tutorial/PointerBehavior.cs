using System;
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.Timing;
using Korvana.Engine.UI;

namespace Korvana.Glimmix;

/// <summary>
/// The pointing hand. It plays one of two clips in a loop on game time: "Default" fades in over a bubble,
/// presses it, pulls straight down (while the aiming display grows its demonstration arrow upward), holds,
/// lets go and fades out; "Top Down" sweeps from above the point down onto it. The clip calls
/// <see cref="ActivateTrajectory"/> and <see cref="DisableTrajectory"/> at its press and release.
/// </summary>
public sealed class PointerBehavior : Behaviour
{
    /// <summary>Length of one loop of the "Default" clip, seconds.</summary>
    public const float DEFAULT_CLIP_LENGTH = 2.2f;

    /// <summary>Moments of the "Default" clip, seconds from its start.</summary>
    public const float APPEAR_END = 0.3f, PRESS_END = 0.5f, RELEASE_AT = 1.5f, FADE_END = 1.85f;

    /// <summary>Length of one loop of the "Top Down" clip, seconds.</summary>
    public const float TOPDOWN_CLIP_LENGTH = 1.4f;

    /// <summary>How far the hand pulls the bubble back, design units.</summary>
    public const float DRAG_DISTANCE = 110f;

    /// <summary>Below this height (design units from the canvas's bottom) the hand comes from above, so it stays on screen.</summary>
    public const float LOW_POINT = 420f;

    /// <summary>Seconds the demonstration arrow takes to grow (the pull's length).</summary>
    public float duration = 0.6f;

    public Ease.Type easing = Ease.Type.SineInOut;

    /// <summary>The hand's picture; its pivot is the fingertip.</summary>
    public Image? handImage;

    /// <summary>The ring that flashes under the fingertip on the press.</summary>
    public Image? pressRing;

    [NotCopied]
    private TweenCase? dragTweenCase;

    [NotCopied]
    private TweenCaseFloat.TweenFloatCallback? dragStep;

    [NotCopied]
    private Vector3 worldPoint;

    [NotCopied]
    private int clip;

    [NotCopied]
    private float clipTime;

    [NotCopied]
    private bool trajectoryShown;

    [NotCopied]
    private bool isHeld;

    /// <summary>Whether the aiming display is demonstrating a pull for the hand.</summary>
    public bool IsDemonstrating => trajectoryShown;

    /// <summary>The clip playing (its name's hash).</summary>
    public int CurrentClip => clip;

    /// <summary>Seconds into the current loop of the clip.</summary>
    public float ClipTime => clipTime;

    /// <summary>Whether the hand hangs from above the point (a point low on the screen).</summary>
    public bool IsFromAbove => RectTransform is { } rect && rect.LocalRotation != Quaternion.Identity;

    /// <summary>Where the fingertip is, design units from the canvas's lower left.</summary>
    public Vector2 FingertipPosition => RectTransform?.AnchoredPosition ?? Vector2.Zero;

    private RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>Starts <paramref name="clipHash"/> from its beginning over the playfield point <paramref name="position"/>.</summary>
    public void Play(Vector3 position, int clipHash)
    {
        Stop();
        worldPoint = position;
        clip = clipHash;
        clipTime = 0f;
        Pose();
    }

    /// <summary>Stops the clip and any demonstration it started.</summary>
    public void Stop()
    {
        if (trajectoryShown)
        {
            DisableTrajectory();
        }

        dragTweenCase.KillActive();
        dragTweenCase = null;
    }

    /// <summary>The press: the aiming display demonstrates a pull on the tutorial's bubble.</summary>
    public void ActivateTrajectory()
    {
        dragTweenCase.KillActive();
        dragTweenCase = null;
        var tutorial = TutorialController.GetTutorial(TutorialID.FirstLevel) as FirstLevelTutorial;
        if (tutorial == null || tutorial.IsFinished || tutorial.SelectedBubble == null)
        {
            return;
        }

        TrajectoryController.BeginTutorialDrag(tutorial.SelectedBubble.Transform, new Vector3(0f, 1f, 0f));
        trajectoryShown = true;
        dragTweenCase = Tween.DoFloat(0f, 1f, duration, dragStep ??= TrajectoryController.TutorialDrag).SetEasing(easing);
    }

    /// <summary>The release: the demonstration arrow goes.</summary>
    public void DisableTrajectory()
    {
        trajectoryShown = false;
        TrajectoryController.EndTutorialDrag();
    }

    protected override void Update()
    {
        // A pop-up over the level (the exit question) holds play: the hand waits unseen and starts over after it.
        if (!LevelController.IsGameplayActive)
        {
            if (!isHeld)
            {
                isHeld = true;
                Stop();
            }

            Fade(0f, 0f);
            return;
        }

        if (isHeld)
        {
            isHeld = false;
            clipTime = 0f;
        }

        var length = clip == TutorialCanvasController.POINTER_TOPDOWN ? TOPDOWN_CLIP_LENGTH : DEFAULT_CLIP_LENGTH;
        var before = clipTime;
        clipTime += Time.DeltaTime;
        if (clip != TutorialCanvasController.POINTER_TOPDOWN)
        {
            if (before < PRESS_END && clipTime >= PRESS_END)
            {
                ActivateTrajectory();
            }

            if (before < RELEASE_AT && clipTime >= RELEASE_AT)
            {
                DisableTrajectory();
            }
        }

        if (clipTime >= length)
        {
            clipTime -= length;
        }

        Pose();
    }

    // Places, scales and fades the hand for the current moment of its clip.
    private void Pose()
    {
        var rect = RectTransform;
        if (rect == null)
        {
            return;
        }

        var canvas = GetComponentInParent<Canvas>();
        var screen = UIFlyingObjects.WorldToScreen(worldPoint);
        var anchor = canvas != null ? canvas.ScreenToCanvas(screen) : screen;
        var pose = clip == TutorialCanvasController.POINTER_TOPDOWN ? TopDown(clipTime) : Default(clipTime);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        var fromAbove = anchor.Y < LOW_POINT;
        rect.AnchoredPosition = anchor + pose.Offset;
        rect.LocalScale = new Vector3(pose.Scale, pose.Scale, 1f);
        rect.LocalRotation = fromAbove ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI) : Quaternion.Identity;
        Fade(pose.Alpha, pose.RingAlpha);
        if (pressRing != null)
        {
            var ring = 0.6f + pose.RingGrowth * 0.9f;
            pressRing.Transform.LocalScale = new Vector3(ring / pose.Scale, ring / pose.Scale, 1f);
            // The ring stays on the pressed point while the hand pulls away (the hand's turn applies to it too).
            pressRing.RectTransform.AnchoredPosition = (fromAbove ? pose.Offset : -pose.Offset) / pose.Scale;
        }
    }

    /// <summary>The "Default" clip's pose <paramref name="t"/> seconds into its loop.</summary>
    public static HandPose Default(float t)
    {
        if (t < APPEAR_END)
        {
            var p = Ease.Interpolate(t / APPEAR_END, Ease.Type.SineOut);
            return new HandPose(new Vector2(40f * (1f - p), -40f * (1f - p)), 1.15f - 0.15f * p, p, 0f, 0f);
        }

        if (t < PRESS_END)
        {
            var p = Ease.Interpolate((t - APPEAR_END) / (PRESS_END - APPEAR_END), Ease.Type.QuadOut);
            return new HandPose(Vector2.Zero, 1f - 0.12f * p, 1f, p, p * 0.4f);
        }

        if (t < RELEASE_AT)
        {
            var pull = Math.Clamp((t - PRESS_END) / 0.6f, 0f, 1f);
            var p = Ease.Interpolate(pull, Ease.Type.SineInOut);
            var ringFade = Math.Clamp((t - PRESS_END) / 0.4f, 0f, 1f);
            return new HandPose(new Vector2(0f, -DRAG_DISTANCE * p), 0.88f, 1f, 1f - ringFade, 0.4f + 0.6f * ringFade);
        }

        var rest = Math.Clamp((t - RELEASE_AT) / (FADE_END - RELEASE_AT), 0f, 1f);
        var lift = Ease.Interpolate(rest, MotionSettings.Calm(Ease.Type.BackOut));
        return new HandPose(new Vector2(0f, -DRAG_DISTANCE), 0.88f + 0.12f * lift, 1f - Ease.Interpolate(rest, Ease.Type.SineIn), 0f, 1f);
    }

    /// <summary>The "Top Down" clip's pose <paramref name="t"/> seconds into its loop.</summary>
    public static HandPose TopDown(float t)
    {
        var p = Ease.Interpolate(Math.Clamp(t / 0.9f, 0f, 1f), Ease.Type.SineInOut);
        var alpha = t < 0.2f ? t / 0.2f : t > 1.1f ? Math.Max(0f, 1f - ((t - 1.1f) / 0.3f)) : 1f;
        return new HandPose(new Vector2(0f, DRAG_DISTANCE * (1f - p)), 1f, alpha, 0f, 0f);
    }

    private void Fade(float handAlpha, float ringAlpha)
    {
        if (handImage != null)
        {
            handImage.Color = WithAlpha(handImage.Color, handAlpha);
        }

        if (pressRing != null)
        {
            pressRing.Color = WithAlpha(pressRing.Color, ringAlpha);
        }
    }

    private static Color WithAlpha(Color color, float alpha)
    {
        color.A = alpha;
        return color;
    }

    /// <summary>One moment of a clip: the fingertip's offset from the point (design units), the hand's scale and opacity, and the press ring's.</summary>
    public readonly record struct HandPose(Vector2 Offset, float Scale, float Alpha, float RingAlpha, float RingGrowth);
}
