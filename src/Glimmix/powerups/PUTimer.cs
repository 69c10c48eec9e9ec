using System.Globalization;
using Korvana.Engine.Timing;

namespace Korvana.Glimmix;

/// <summary>The countdown of a timed power-up on game time; its completion runs once unless <see cref="Disable"/> comes first.</summary>
public sealed class PUTimer
{
    private readonly float duration;
    private readonly float startTime;
    private readonly TweenCase? endCase;
    private bool isActive;

    public PUTimer(float duration, Tween.TweenCallback onCompleted)
    {
        this.duration = duration;
        startTime = Time.GameTime;
        endCase = Tween.DelayedCall(duration, onCompleted);
        isActive = true;
    }

    public float Duration => duration;

    public float StartTime => startTime;

    /// <summary>Fraction elapsed, not clamped.</summary>
    public float State => duration > 0f ? (Time.GameTime - startTime) / duration : 1f;

    /// <summary>Whole seconds left, as text.</summary>
    public string Seconds => (duration - (Time.GameTime - startTime)).ToString("F0", CultureInfo.InvariantCulture);

    public bool IsActive => isActive;

    /// <summary>Stops the countdown: its completion never runs.</summary>
    public void Disable()
    {
        isActive = false;
        endCase.KillActive();
    }
}
