using System;
using System.Numerics;
using Korvana.Engine;
using Korvana.Engine.Core;
using Korvana.Engine.Logging;
using Korvana.Engine.UI;

namespace Korvana;

/// <summary>
/// A short message in a panel over the whole interface. It fades in, stays for a time that grows with the
/// message's length (scaled by the caller's multiplier) and fades out; tapping the panel dismisses it.
/// Runs on real time so a paused game still shows it. One message at a time: a new one replaces the shown one.
/// </summary>
public sealed class FloatingMessage : Behaviour
{
    private static readonly HostLocal<HostState> hostState = new(static () => new HostState());

    private static HostState State => hostState.Value;

    /// <summary>Seconds a message of any length stays, before the multiplier.</summary>
    public const float BASE_DURATION = 1.5f;

    /// <summary>Extra seconds per character, before the multiplier.</summary>
    public const float DURATION_PER_CHARACTER = 0.04f;

    /// <summary>Seconds of the fade in and of the fade out.</summary>
    public const float FADE_DURATION = 0.2f;

    /// <summary>Drawing order of the message canvas: over the pages, under the sponsored-video panel.</summary>
    public const int SORT_ORDER = 150;

    public RectTransform? panel;
    public TextLabel? messageText;
    public CanvasGroup? canvasGroup;
    public Button? dismissButton;

    private TweenCase? fadeCase;
    private TweenCase? hideCase;

    /// <summary>True when the module was created and can show a message.</summary>
    public static bool IsReady => State.instance != null && !State.instance.IsDestroyed;

    /// <summary>True while a message is on screen (including its fades).</summary>
    public static bool IsShown => State.instance != null && State.instance.panel != null && State.instance.panel.SceneObject.ActiveSelf;

    /// <summary>The message on screen, or null.</summary>
    public static string? CurrentMessage => IsShown ? State.instance!.messageText?.Text : null;

    /// <summary>Shows <paramref name="message"/> for a time scaled by <paramref name="timeMultiplier"/>.</summary>
    public static void ShowMessage(string message, float timeMultiplier = 1f)
    {
        if (State.instance == null || State.instance.IsDestroyed)
        {
            Log.Warning("[Floating Message]: ShowMessage() method has called, but module isn't initialized! Add Floating Message module to Project Init Settings.");
            return;
        }

        State.instance.Show(message, timeMultiplier);
    }

    /// <summary>Seconds a message stays on screen before fading out.</summary>
    public static float GetDisplayDuration(string message, float timeMultiplier) =>
        (BASE_DURATION + DURATION_PER_CHARACTER * message.Length) * Math.Max(timeMultiplier, 0f);

    /// <summary>Builds the message canvas under <paramref name="parent"/> and returns its component (not yet initialised).</summary>
    public static FloatingMessage BuildCanvas(Transform? parent)
    {
        var canvas = UIFactory.CreateCanvas("Floating Message Canvas", parent, SORT_ORDER, takesInput: true);
        var root = canvas.Transform;
        var panelImage = UIFactory.CreatePanel("Message Panel", root, new Color(0.12f, 0.1f, 0.22f, 0.94f), new Vector2(0.5f, 0.62f), new Vector2(880f, 220f));
        var group = panelImage.SceneObject.AddComponent<CanvasGroup>();
        var button = panelImage.SceneObject.AddComponent<Button>();
        button.TargetGraphic = panelImage;
        button.Transition = SelectionTransition.None;
        UIFactory.CreateImage("Accent", panelImage.Transform, new Color(1f, 0.78f, 0.36f, 1f), new Vector2(0.5f, 1f), new Vector2(760f, 8f), new Vector2(0f, -22f));
        var text = UIFactory.CreateLabel("Message", panelImage.Transform, string.Empty, 52f, new Color(1f, 0.97f, 0.92f, 1f), new Vector2(0.5f), new Vector2(800f, 180f));
        var message = canvas.SceneObject.AddComponent<FloatingMessage>();
        message.panel = panelImage.RectTransform;
        message.messageText = text;
        message.canvasGroup = group;
        message.dismissButton = button;
        panelImage.SceneObject.SetActive(false);
        return message;
    }

    /// <summary>Registers this as the message pop-up and hides the panel.</summary>
    public void Init()
    {
        State.instance = this;
        dismissButton?.OnClick.AddListener(Dismiss);
        panel?.SceneObject.SetActive(false);
    }

    /// <summary>Fades the shown message out now.</summary>
    public void Dismiss()
    {
        if (panel == null || !panel.SceneObject.ActiveSelf)
        {
            return;
        }

        hideCase.KillActive();
        hideCase = null;
        FadeTo(0f, HidePanel);
    }

    protected override void OnDestroy()
    {
        fadeCase.KillActive();
        if (State.instance == this)
        {
            State.instance = null;
        }
    }

    private void Show(string message, float timeMultiplier)
    {
        if (panel == null)
        {
            return;
        }

        if (messageText != null)
        {
            messageText.Text = message;
        }

        hideCase.KillActive();
        if (!panel.SceneObject.ActiveSelf && canvasGroup != null)
        {
            canvasGroup.Alpha = 0f;
        }

        panel.SceneObject.SetActive(true);
        FadeTo(1f, null);
        hideCase = Tween.DelayedCall(FADE_DURATION + GetDisplayDuration(message, timeMultiplier), Dismiss, unscaledTime: true);
    }

    private void FadeTo(float alpha, Tween.TweenCallback? onDone)
    {
        fadeCase.KillActive();
        if (canvasGroup == null)
        {
            onDone?.Invoke();
            return;
        }

        var group = canvasGroup;
        fadeCase = Tween.DoFloat(group.Alpha, alpha, FADE_DURATION, value => group.Alpha = value, unscaledTime: true);
        if (onDone != null)
        {
            fadeCase.OnComplete(onDone);
        }
    }

    private void HidePanel() => panel?.SceneObject.SetActive(false);

    // What the static members above read and write: one set for each host, so the next host starts fresh.
    private sealed class HostState
    {
        public FloatingMessage? instance;
    }
}
