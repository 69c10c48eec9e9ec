using Korvana.Engine.Core;

namespace Korvana.Engine.UI;

/// <summary>
/// A pressable widget. A click (the pointer goes down and up on it) calls <see cref="OnClick"/> at the release,
/// while the button is interactable: its own <see cref="Interactable"/> and every canvas group above it allow it.
/// The target graphic (its own graphic unless set) is tinted normal, pressed or disabled.
/// </summary>
public sealed class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    [NotCopied]
    private readonly UIEvent onClick = new();
    private bool interactable = true;

    /// <summary>Called when the button is clicked.</summary>
    public UIEvent OnClick => onClick;

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            if (!value)
            {
                IsPressed = false;
            }

            ApplyTint();
        }
    }

    /// <summary>The graphic tinted by the transition; null uses the first graphic on the button's object.</summary>
    public Graphic? TargetGraphic { get; set; }

    public SelectionTransition Transition { get; set; } = SelectionTransition.ColorTint;

    public Color NormalColor { get; set; } = Color.White;

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>True between a press on the button and the release.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>Whether a click would be taken now: enabled, active, interactable and allowed by the canvas groups.</summary>
    public bool IsInteractable() => interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(SceneObject);

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            IsPressed = true;
            ApplyTint();
        }
    }

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData)
    {
        IsPressed = false;
        ApplyTint();
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            onClick.Invoke();
        }
    }

    /// <summary>Clicks the button from code (as a person would, if it is interactable).</summary>
    public void Click()
    {
        if (IsInteractable())
        {
            onClick.Invoke();
        }
    }

    protected internal override void OnEnable() => ApplyTint();

    protected internal override void OnDisable()
    {
        IsPressed = false;
        ApplyTint();
    }

    // Canvas groups can change at any time; the tint follows them once a frame.
    protected internal override void LateUpdate() => ApplyTint();

    private void ApplyTint()
    {
        if (IsDestroyed || !IsAwake)
        {
            return;
        }

        var target = TargetGraphic ?? SceneObject.GetComponent<Graphic>();
        if (target == null)
        {
            return;
        }

        if (Transition == SelectionTransition.None)
        {
            target.Tint = Color.White;
            return;
        }

        target.Tint = !IsInteractable() ? DisabledColor : IsPressed ? PressedColor : NormalColor;
    }
}
