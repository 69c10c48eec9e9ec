using System.Numerics;
using Korvana.Engine.Core;

namespace Korvana;

/// <summary>Pops an interface element in (0 → overshoot → 1) or out (overshoot → 0) by scale, on scaled time.</summary>
public sealed class UIScalableObject
{
    public RectTransform? rect;

    private TweenCase? scaleTweenCase;

    public UIScalableObject()
    {
    }

    public UIScalableObject(RectTransform rect) => this.rect = rect;

    public RectTransform? RectTransform => rect;

    /// <summary>Scale 1 at once, or from 0 up to <paramref name="scaleMultiplier"/> (64 % of the time) and back to 1.</summary>
    public void Show(bool immediately = false, float scaleMultiplier = 1.1f, float duration = 0.5f, SimpleCallback? onCompleted = null)
    {
        scaleTweenCase.KillActive();
        if (rect == null)
        {
            onCompleted?.Invoke();
            return;
        }

        if (immediately)
        {
            rect.LocalScale = Vector3.One;
            onCompleted?.Invoke();
            return;
        }

        rect.LocalScale = Vector3.Zero;
        Push(scaleMultiplier, 1f, duration * 0.64f, duration * 0.36f, onCompleted);
    }

    /// <summary>Scale 0 at once, or from the current scale up to <paramref name="scaleMultiplier"/> (36 % of the time) and down to 0.</summary>
    public void Hide(bool immediately = false, float scaleMultiplier = 1.1f, float duration = 0.5f, SimpleCallback? onCompleted = null)
    {
        scaleTweenCase.KillActive();
        if (rect == null)
        {
            onCompleted?.Invoke();
            return;
        }

        if (immediately)
        {
            rect.LocalScale = Vector3.Zero;
            onCompleted?.Invoke();
            return;
        }

        Push(scaleMultiplier, 0f, duration * 0.36f, duration * 0.64f, onCompleted);
    }

    private void Push(float first, float second, float firstTime, float secondTime, SimpleCallback? onCompleted)
    {
        // With reduced motion a pop-in rises to its size without passing it.
        scaleTweenCase = rect!.DOPushScale(Korvana.Glimmix.MotionSettings.Overshoot(first), second, firstTime, secondTime, Ease.Type.CubicOut, Ease.Type.CubicIn);
        if (onCompleted != null)
        {
            scaleTweenCase.OnComplete(onCompleted.Invoke);
        }
    }
}
