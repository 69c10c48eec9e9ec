using Korvana.Engine.Rendering;

namespace Korvana;

/// <summary>Waits on particle systems.</summary>
public static partial class TweenExtensions
{
    /// <summary>Completes once the system has no live particle and will make no more (or was destroyed); a looping system never ends by itself.</summary>
    public static TweenCase WaitForEnd(this ParticleSystem particleSystem, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        new ParticleSystemWaitTweenCase(particleSystem).Begin(float.MaxValue, delay, unscaledTime, tweenType);
}
