/*
 * Builds and drives one power-up button. Create assembles the images and wires the tap, Initialise
 * binds a PUBehavior and hides the button, and Activate reveals it. Redraw then keeps the amount,
 * the purchase marker and the countdown in step with the behaviour, so it has to be called after
 * the amount changes or a timer starts. A tap goes to OnButtonClicked, which either uses the
 * power-up through PUController or opens the purchase panel. The derived class adds one more image
 * by extending Build and ApplyVisuals.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.Routines;
using Korvana.Engine.Timing;
using Korvana.Engine.UI;

namespace Korvana.Glimmix;

/// <summary>
/// One power-up button: the icon on a coloured face, the amount owned (or a "+" purchase marker at 0) and, while a
/// timed power-up runs, a countdown over a dimmed icon. A tap uses the power-up, or opens the purchase panel when
/// none is left. Hidden until a level at or past the power-up's unlock level starts; unusable while play is paused.
/// </summary>
public class PUUIBehavior : Behaviour
{
    public const float DIAMETER = 140f;

    public Image? backgroundImage;
    public Image? iconImage;
    public SceneObject? amountContainerObject;
    public TextLabel? amountText;
    public SceneObject? amountPurchaseObject;
    public SceneObject? timerObject;
    public TextLabel? timerText;
    public Image? timerBackground;
    public Button? button;

    [NotCopied]
    protected PUBehavior? behavior;

    /// <summary>
    /// Set when the countdown coroutine begins and cleared when it ends; Redraw reads it so that
    /// repeated redraws do not start a second countdown beside the first.
    /// </summary>
    [NotCopied]
    private bool isTimerActive;

    [NotCopied]
    private RoutineHandle? timerCoroutine;

    /// <summary>
    /// Set by Activate and cleared by Initialise; while it is false, Redraw does nothing.
    /// </summary>
    [NotCopied]
    private bool isActive;

    [NotCopied]
    private TweenCase? bounceCase;

    public PUBehavior? Behavior => behavior;

    public PUSettings? Settings => behavior?.Settings;

    /// <summary>Shown in this run.</summary>
    public bool IsShown => isActive;

    /// <summary>Whether the countdown of a timed power-up is on.</summary>
    public bool IsTimerActive => isTimerActive;

    /// <summary>Builds a button under <paramref name="parent"/> at <paramref name="offset"/> (design units).</summary>
    public static T Create<T>(Transform parent, Vector2 offset)
        where T : PUUIBehavior, new()
    {
        var face = UIFactory.CreateImage("Power Up", parent, Color.White, new Vector2(0.5f), new Vector2(DIAMETER), offset);
        face.Sprite = ScreenArt.Get(ScreenArt.BUTTON);
        var item = face.SceneObject.AddComponent<T>();
        item.backgroundImage = face;
        item.button = face.SceneObject.AddComponent<Button>();
        item.button.TargetGraphic = face;
        item.button.OnClick.AddListener(item.OnButtonClicked);
        // Build is virtual, so a derived button can add its own parts; the face and the Button
        // component already exist by then.
        item.Build(face.Transform);
        return item;
    }

    protected virtual void Build(Transform root)
    {
        iconImage = UIFactory.CreateImage("Icon", root, Color.White, new Vector2(0.5f), new Vector2(DIAMETER * 0.6f), new Vector2(0f, 4f));
        iconImage.PreserveAspect = true;
        // The icon, like the other decorations here, takes no raycasts, so that taps on it reach
        // the button face underneath.
        iconImage.RaycastTarget = false;

        timerBackground = UIFactory.CreateImage("Timer", root, Color.White, new Vector2(0.5f), new Vector2(DIAMETER * 0.92f));
        timerBackground.Sprite = ScreenArt.Get(ScreenArt.BUTTON);
        // A filled image lets SetFill show the remaining time as a shrinking part of the disc.
        timerBackground.Type = ImageType.Filled;
        timerBackground.RaycastTarget = false;
        timerObject = timerBackground.SceneObject;
        timerText = UIFactory.CreateLabel("Seconds", timerBackground.Transform, "", 70f, ScreenArt.TitleColor, new Vector2(0.5f), new Vector2(DIAMETER, 90f));
        timerText.WordWrap = false;
        timerObject.SetActive(false);

        var badge = UIFactory.CreateImage("Amount", root, ScreenArt.PanelColor, new Vector2(1f, 0f), new Vector2(70f), new Vector2(-8f, 8f));
        badge.Sprite = ScreenArt.Get(ScreenArt.BUTTON);
        badge.RaycastTarget = false;
        amountContainerObject = badge.SceneObject;
        amountText = UIFactory.CreateLabel("Amount Text", badge.Transform, "", 50f, ScreenArt.TitleColor, new Vector2(0.5f), new Vector2(70f));
        amountText.WordWrap = false;

        // Occupies the same corner as the amount badge; Redraw shows one of the two, never both.
        var plus = UIFactory.CreateImage("Purchase", root, ScreenArt.RewardColor, new Vector2(1f, 0f), new Vector2(70f), new Vector2(-8f, 8f));
        plus.Sprite = ScreenArt.Get(ScreenArt.BUTTON);
        plus.RaycastTarget = false;
        amountPurchaseObject = plus.SceneObject;
        var plusText = UIFactory.CreateLabel("Plus", plus.Transform, "+", 64f, ScreenArt.ButtonTextColor, new Vector2(0.5f), new Vector2(70f));
        plusText.WordWrap = false;
    }

    public void Initialise(PUBehavior powerUp)
    {
        behavior = powerUp;
        ApplyVisuals();
        Redraw();
        // The amount is not drawn while the button is hidden; Activate sets the flag first and
        // then redraws, which brings the labels up to date.
        isActive = false;
        SceneObject.SetActive(false);
    }

    public virtual void ApplyVisuals()
    {
        var settings = Settings!;
        if (iconImage != null)
        {
            iconImage.Sprite = settings.Icon;
            iconImage.Color = Color.White;
        }

        if (backgroundImage != null)
        {
            backgroundImage.Color = settings.BackgroundColor;
        }

        if (timerBackground != null)
        {
            // The face colour is darkened to 45 % and made partly transparent, so a channel of 0.8
            // becomes 0.36 and the icon below stays visible.
            var c = settings.BackgroundColor;
            timerBackground.Color = new Color(c.R * 0.45f, c.G * 0.45f, c.B * 0.45f, 0.7f);
        }
    }

    /// <summary>Shows the button with a pop-in the first time, then redraws it.</summary>
    public void Activate()
    {
        if (!isActive)
        {
            isActive = true;
            SceneObject.SetActive(true);
            // Starts from zero so that the tween to 1 reads as a pop-in. Later calls skip this
            // block and only redraw, so a button already on show does not pop again.
            Transform.LocalScale = Vector3.Zero;
            this.DOScale(1f, 0.3f).SetEasing(Ease.Type.BackOut);
        }

        Redraw();
    }

    public void Redraw()
    {
        if (!isActive || behavior == null)
        {
            return;
        }

        var amount = behavior.Settings.Amount;
        amountContainerObject?.SetActive(amount > 0);
        amountPurchaseObject?.SetActive(amount <= 0);
        if (amount > 0 && amountText != null)
        {
            amountText.Text = amount.ToString(CultureInfo.InvariantCulture);
        }

        // This is where a countdown starts: the bar redraws its buttons after a power-up is used,
        // and a behaviour with a running timer then returns it here. Behaviours that return null
        // show no countdown.
        if (behavior.GetTimer() is { } timer && !isTimerActive)
        {
            timerCoroutine = StartCoroutine(TimerCoroutine(timer));
        }
    }

    public void OnButtonClicked()
    {
        if (behavior == null)
        {
            return;
        }

        // The amount is tested before the busy flag and the gameplay state, so a button with
        // nothing left leads to the purchase panel even while its last use is still running.
        if (behavior.Settings.Amount <= 0)
        {
            ButtonSound.Play();
            PUController.PowerUpsUIController?.PowerUpPurchasePanel?.Show(behavior.Settings);
        }
        else if (!behavior.IsBusy && LevelController.IsGameplayActive)
        {
            ButtonSound.Play();
            // A bounce still under way is stopped first, so two tweens do not drive the scale at
            // once.
            bounceCase.KillActive();
            bounceCase = this.DOPushScale(1.12f, 1f, 0.08f, 0.12f, Ease.Type.SineOut, Ease.Type.SineIn);
            PUController.UsePowerUp(behavior.Settings.Type);
        }
    }

    protected override void Update()
    {
        if (button != null)
        {
            // Follows the gameplay state on every update, so no other code has to switch the
            // button when play pauses or resumes.
            button.Interactable = LevelController.IsGameplayActive;
        }
    }

    private IEnumerator TimerCoroutine(PUTimer timer)
    {
        isTimerActive = true;
        timerObject?.SetActive(true);
        SetFill(1f);
        SetSeconds(timer);
        SetIconAlpha(0.3f);
        // Ends when the timer is no longer active or when the computed fill reaches 0, whichever
        // comes first; the icon and the flag are restored below in both cases.
        while (timer.IsActive)
        {
            // Two yields per pass mean the fill and the text are refreshed on every second step of
            // the coroutine.
            yield return null;
            yield return null;
            // The share of time left: a timer of 5 s started at 10 gives 1 - 2/5 = 0.6 at game
            // time 12. The clamp keeps an overrun at 0.
            var fill = System.Math.Clamp(1f - (Time.GameTime - timer.StartTime) / timer.Duration, 0f, 1f);
            SetFill(fill);
            SetSeconds(timer);
            if (fill <= 0f)
            {
                break;
            }
        }

        timerObject?.SetActive(false);
        SetIconAlpha(1f);
        isTimerActive = false;
        timerCoroutine = null;
    }

    private void SetFill(float fill)
    {
        if (timerBackground != null)
        {
            timerBackground.FillAmount = fill;
        }
    }

    private void SetSeconds(PUTimer timer)
    {
        // The text comes ready-made from the timer; the fill is computed separately from its start
        // time and duration.
        if (timerText != null)
        {
            timerText.Text = timer.Seconds;
        }
    }

    private void SetIconAlpha(float alpha)
    {
        if (iconImage != null)
        {
            iconImage.Color = new Color(1f, 1f, 1f, alpha);
        }
    }
}

/// <summary>A power-up button with a solid ring in the power-up's second colour.</summary>
public sealed class PUCustomUIBehavior : PUUIBehavior
{
    public Image? backgroundSolidImage;

    protected override void Build(Transform root)
    {
        // Created before the base parts, so it comes earlier among the siblings and the icon,
        // countdown and badges are drawn over it.
        backgroundSolidImage = UIFactory.CreateImage("Solid", root, Color.White, new Vector2(0.5f), new Vector2(DIAMETER * 0.8f));
        backgroundSolidImage.Sprite = ScreenArt.Get(ScreenArt.BUTTON);
        backgroundSolidImage.RaycastTarget = false;
        base.Build(root);
    }

    public override void ApplyVisuals()
    {
        base.ApplyVisuals();
        // Plain PUSettings carry no second colour; with them the ring stays white, as Build made
        // it.
        if (backgroundSolidImage != null && Settings is PUCustomSettings custom)
        {
            backgroundSolidImage.Color = custom.BackgroundSolidColor;
        }
    }
}
