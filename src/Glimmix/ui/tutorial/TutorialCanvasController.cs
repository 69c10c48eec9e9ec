using System.Numerics;
using Korvana.Engine;
using Korvana.Engine.Animation;
using Korvana.Engine.Core;
using Korvana.Engine.UI;

namespace Korvana.Glimmix;

/// <summary>
/// The tutorial canvas above the pages: the pointing hand, and a dimming layer under which the page waits
/// while one of its elements is lifted onto this canvas to be pointed out.
/// </summary>
public sealed class TutorialCanvasController : Behaviour
{
    private static readonly HostLocal<HostState> hostState = new(static () => new HostState());

    private static HostState State => hostState.Value;

    /// <summary>Name of the object that holds a lifted element's place in its page.</summary>
    public const string DUMMY_NAME = "[TUTORIAL DUMMY]";

    /// <summary>Seconds the dimming layer takes to fade in.</summary>
    public const float FADE_DURATION = 0.3f;

    /// <summary>The hand's clip that presses a bubble and pulls it back.</summary>
    public static readonly int POINTER_DEFAULT = Animator.StringToHash("Default");

    /// <summary>The hand's clip that sweeps from top to bottom.</summary>
    public static readonly int POINTER_TOPDOWN = Animator.StringToHash("Top Down");

    /// <summary>The dimming layer.</summary>
    public CanvasGroup? fadeCanvasGroup;

    /// <summary>The pointing hand with its clips.</summary>
    public PointerBehavior? pointerAnimator;

    public static TutorialCanvasController? Instance => State.instance;

    /// <summary>Whether an element is lifted onto the canvas.</summary>
    public static bool IsActive => State.isActive;

    /// <summary>Whether the canvas is drawn.</summary>
    public static bool IsCanvasShown => State.tutorialCanvas is { Enabled: true };

    /// <summary>Whether the hand is shown.</summary>
    public static bool IsPointerShown => State.instance?.pointerAnimator is { } hand && hand.SceneObject.ActiveSelf;

    /// <summary>Registers the instance, finds its canvas and switches it off.</summary>
    public void Initialise()
    {
        State.instance = this;
        State.tutorialCanvas = GetComponent<Canvas>();
        SetCanvas(false);
        pointerAnimator?.SceneObject.SetActive(false);
        fadeCanvasGroup?.SceneObject.SetActive(false);
    }

    /// <summary>Shows the hand at the playfield point <paramref name="position"/>, playing the clip <paramref name="animationHash"/> from its start.</summary>
    public static void ActivatePointer(Vector3 position, int animationHash)
    {
        var hand = State.instance?.pointerAnimator;
        if (hand == null)
        {
            return;
        }

        hand.SceneObject.SetActive(true);
        hand.Transform.SetAsLastSibling();
        SetCanvas(true);
        hand.Play(position, animationHash);
    }

    /// <summary>Hides the hand and switches the canvas off.</summary>
    public static void ResetPointer()
    {
        var hand = State.instance?.pointerAnimator;
        if (hand != null)
        {
            hand.Stop();
            hand.SceneObject.SetActive(false);
        }

        SetCanvas(false);
    }

    /// <summary>
    /// Lifts <paramref name="element"/> onto the tutorial canvas, keeping where it stands on screen; with
    /// <paramref name="createDummy"/> an empty object keeps its place in the page; with <paramref name="fadeImage"/>
    /// the dimming layer fades in under it. Only one element is lifted at a time.
    /// </summary>
    public static void ActivateTutorialCanvas(RectTransform element, bool createDummy, bool fadeImage)
    {
        var instance = State.instance;
        if (State.isActive || instance == null)
        {
            return;
        }

        State.isActive = true;
        var saved = new TransformCase(element);
        State.activeTransformCase = saved;
        if (createDummy && element.Parent != null)
        {
            var dummy = SceneObject.CreateUI(DUMMY_NAME, element.Parent).RectTransform!;
            dummy.AnchorMin = element.AnchorMin;
            dummy.AnchorMax = element.AnchorMax;
            dummy.Pivot = element.Pivot;
            dummy.AnchoredPosition = saved.anchoredPosition;
            dummy.SizeDelta = saved.size;
            dummy.LocalScale = saved.scale;
            dummy.LocalRotation = saved.rotation;
            dummy.SetSiblingIndex(saved.siblingIndex);
            saved.dummyObject = dummy.SceneObject;
        }

        element.SetParent(instance.Transform, true);
        instance.pointerAnimator?.Transform.SetAsLastSibling();
        SetCanvas(true);
        if (fadeImage && instance.fadeCanvasGroup != null)
        {
            var fade = instance.fadeCanvasGroup;
            fade.SceneObject.SetActive(true);
            fade.Transform.SetSiblingIndex(0);
            fade.Alpha = 0f;
            State.fadeTweenCase = fade.DOFade(1f, FADE_DURATION);
        }
    }

    /// <summary>Puts the lifted element back exactly where it was and hides the canvas.</summary>
    public static void ResetTutorialCanvas()
    {
        if (!State.isActive)
        {
            return;
        }

        var saved = State.activeTransformCase;
        if (saved != null)
        {
            if (saved.dummyObject != null)
            {
                SceneObject.DestroyImmediate(saved.dummyObject);
            }

            var rect = saved.rectTransform;
            rect.SetParent(saved.parentTransform, true);
            rect.AnchoredPosition = saved.anchoredPosition;
            rect.SizeDelta = saved.size;
            rect.LocalScale = saved.scale;
            rect.LocalRotation = saved.rotation;
            rect.SetSiblingIndex(saved.siblingIndex);
        }

        State.fadeTweenCase.KillActive();
        State.fadeTweenCase = null;
        var instance = State.instance;
        if (instance?.fadeCanvasGroup is { } fade)
        {
            fade.Alpha = 0f;
            fade.SceneObject.SetActive(false);
        }

        instance?.pointerAnimator?.SceneObject.SetActive(false);
        SetCanvas(false);
        State.activeTransformCase = null;
        State.isActive = false;
    }

    protected override void OnDestroy()
    {
        if (State.instance == this)
        {
            State.instance = null;
            State.tutorialCanvas = null;
        }
    }

    private static void SetCanvas(bool on)
    {
        if (State.tutorialCanvas != null)
        {
            State.tutorialCanvas.Enabled = on;
        }
    }

    /// <summary>The placement a lifted element had in its page.</summary>
    public sealed class TransformCase
    {
        public readonly RectTransform rectTransform;
        public readonly Transform? parentTransform;
        public readonly Vector2 anchoredPosition;
        public readonly Vector2 size;
        public readonly Vector3 scale;
        public readonly Quaternion rotation;
        public readonly int siblingIndex;
        public SceneObject? dummyObject;

        public TransformCase(RectTransform rect)
        {
            rectTransform = rect;
            parentTransform = rect.Parent;
            anchoredPosition = rect.AnchoredPosition;
            size = rect.SizeDelta;
            scale = rect.LocalScale;
            rotation = rect.LocalRotation;
            siblingIndex = rect.GetSiblingIndex();
        }
    }

    // What the static members above read and write: one set for each host, so the next host starts fresh.
    private sealed class HostState
    {
        public TutorialCanvasController? instance;
        public Canvas? tutorialCanvas;
        public bool isActive;
        public TransformCase? activeTransformCase;
        public TweenCase? fadeTweenCase;
    }
}
