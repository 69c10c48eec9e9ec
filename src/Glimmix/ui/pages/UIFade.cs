using Korvana.Engine.UI;

namespace Korvana;

/// <summary>Fades a canvas group in or out on unscaled time (linear).</summary>
public sealed class UIFade
{
    public CanvasGroup? fadeCanvasGroup;

    private TweenCase? fadeTweenCase;

    public UIFade()
    {
    }

    public UIFade(CanvasGroup fadeCanvasGroup) => this.fadeCanvasGroup = fadeCanvasGroup;

    /// <summary>To alpha 1: at once, or from 0 over <paramref name="duration"/> seconds.</summary>
    public void Show(float duration, bool immediately = false, SimpleCallback? onCompleted = null) => Fade(0f, 1f, duration, immediately, onCompleted);

    /// <summary>To alpha 0: at once, or from 1 over <paramref name="duration"/> seconds.</summary>
    public void Hide(float duration, bool immediately = false, SimpleCallback? onCompleted = null) => Fade(1f, 0f, duration, immediately, onCompleted);

    private void Fade(float from, float to, float duration, bool immediately, SimpleCallback? onCompleted)
    {
        fadeTweenCase.KillActive();
        var group = fadeCanvasGroup;
        if (group == null)
        {
            onCompleted?.Invoke();
            return;
        }

        if (immediately)
        {
            group.Alpha = to;
            onCompleted?.Invoke();
            return;
        }

        group.Alpha = from;
        fadeTweenCase = Tween.DoFloat(from, to, duration, value => group.Alpha = value, unscaledTime: true);
        if (onCompleted != null)
        {
            fadeTweenCase.OnComplete(onCompleted.Invoke);
        }
    }
}
